using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>Where a grounded wheel touches: point, normal, what it stands on, load and slips of the last physics step.</summary>
public readonly record struct WheelHit
{
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Collider? Collider { get; init; }
    /// <summary>Suspension force pressing the tyre on the ground, in newtons.</summary>
    public float Force { get; init; }
    /// <summary>Rolling direction of the tyre along the ground (steer included).</summary>
    public Vector3 ForwardDir { get; init; }
    public Vector3 SidewaysDir { get; init; }
    /// <summary>Sliding speeds of the contact along and across the tyre, in metres per second.</summary>
    public float ForwardSlip { get; init; }
    public float SidewaysSlip { get; init; }
}
