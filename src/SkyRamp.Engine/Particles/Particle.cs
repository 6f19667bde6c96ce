using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// One live particle as the system keeps it: position and velocity in the system's simulation space, age and
/// lifetime in seconds, start size (metres), rotation and spin (degrees, degrees per second) and start colour.
/// The size and colour drawn are these times the system's curves at <see cref="Life"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float Spin;
    public Color StartColor;

    /// <summary>Part of the life gone, 0 at birth to 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Age / Lifetime : 1f;
}
