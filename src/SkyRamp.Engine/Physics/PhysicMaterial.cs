namespace SkyRamp.Engine;

/// <summary>Surface properties of a collider. A Jitter2 body has one friction and one bounciness, so a compound
/// body takes them from its first collider that has a material.</summary>
public sealed class PhysicMaterial
{
    public static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "") => Name = name;

    public string Name { get; set; }

    private float friction = 0.6f;
    private float bounciness;

    /// <summary>0 slides freely; higher values grip harder.</summary>
    public float Friction
    {
        get => friction;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); friction = value; }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }
}
