namespace SkyRamp.Game.Save;

/// <summary>
/// Marks a private field as part of a record's saved state. Public fields are saved without it;
/// fields marked <see cref="NonSerializedAttribute"/> never are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
