namespace SkyRamp.Engine;

/// <summary>A contact between two colliders, as reported to collision hooks.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
}
