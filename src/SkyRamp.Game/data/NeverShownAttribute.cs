namespace SkyRamp.Game.Data;

/// <summary>
/// Marks a setting whose value is a secret of the build (a cipher key, an API key): a problem with it names the
/// field, never what the file holds there.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NeverShownAttribute : Attribute;
