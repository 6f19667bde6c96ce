using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Forces of one physics step delivered as impulses. The suspension and tyres react to the velocities of
/// this very step; a force that only took effect a step later would let a hard landing sink in and throw
/// the car back out.
/// </summary>
internal static class BodyPush
{
    public static void Push(this Rigidbody rb, Vector3 force, Vector3 point, float dt) =>
        rb.AddForceAtPosition(force * dt, point, ForceMode.Impulse);

    public static void Push(this Rigidbody rb, Vector3 force, float dt) =>
        rb.AddForce(force * dt, ForceMode.Impulse);
}
