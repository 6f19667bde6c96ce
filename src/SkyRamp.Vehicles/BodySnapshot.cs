using System.Numerics;
using System.Runtime.CompilerServices;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// The car body's motion at the start of a physics step, shared by its wheels. Every wheel pushes the
/// body with an immediate impulse; reading the live velocity would let the first wheel's push change what
/// the others see, and the order of the wheels would twist the car. All wheels of a step read this instead.
/// </summary>
internal sealed class BodySnapshot
{
    private static readonly ConditionalWeakTable<Rigidbody, BodySnapshot> Table = new();

    private float takenAt = float.NaN;
    private int takenFrame = -1;
    private Vector3 velocity, angularVelocity, centreOfMass;

    public static BodySnapshot Of(Rigidbody rb)
    {
        var s = Table.GetOrCreateValue(rb);
        if (s.takenAt != Time.FixedTime || s.takenFrame != Time.FrameCount)
        {
            s.takenAt = Time.FixedTime;
            s.takenFrame = Time.FrameCount;
            s.velocity = rb.Velocity;
            s.angularVelocity = rb.AngularVelocity;
            s.centreOfMass = rb.WorldCenterOfMass;
        }
        return s;
    }

    public Vector3 Velocity => velocity;
    public Vector3 CentreOfMass => centreOfMass;

    public Vector3 PointVelocity(Vector3 point) => velocity + Vector3.Cross(angularVelocity, point - centreOfMass);
}
