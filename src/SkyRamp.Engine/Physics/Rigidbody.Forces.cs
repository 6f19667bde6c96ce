using System.Numerics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

public sealed partial class Rigidbody
{
    // Forces and torques (world, about the centre of mass) gathered until the next step turns them into velocity.
    private Vector3 accumulatedForce, accumulatedTorque;

    /// <summary>Turns the gathered forces into the velocity change of one step of <paramref name="dt"/> seconds,
    /// so a force added before a step acts in that step (Jitter2's own force input lags one step behind).</summary>
    internal void ApplyAccumulatedForces(float dt)
    {
        if (accumulatedForce == Vector3.Zero && accumulatedTorque == Vector3.Zero) return;
        var b = body!;
        if (accumulatedForce != Vector3.Zero) b.Velocity += (accumulatedForce / mass * dt).ToJitter();
        if (accumulatedTorque != Vector3.Zero) b.AngularVelocity += (ApplyInverseInertia(accumulatedTorque) * dt).ToJitter();
        accumulatedForce = accumulatedTorque = Vector3.Zero;
    }

    internal void ClearAccumulatedForces() => accumulatedForce = accumulatedTorque = Vector3.Zero;

    /// <summary>Pushes the body at its centre of mass. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(force)) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force:
                accumulatedForce += force;
                break;
            case ForceMode.Acceleration:
                accumulatedForce += force * mass;
                break;
            case ForceMode.Impulse:
                b.Velocity += (force / mass).ToJitter();
                break;
            case ForceMode.VelocityChange:
                b.Velocity += force.ToJitter();
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Pushes the body at a world point: a force and the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(force)) return;
        var b = body!;
        var p = position.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                accumulatedForce += force;
                accumulatedTorque += Vector3.Cross(position - b.Position.ToEngine(), force);
                break;
            case ForceMode.Acceleration:
                accumulatedForce += force * mass;
                accumulatedTorque += Vector3.Cross(position - b.Position.ToEngine(), force * mass);
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(force.ToJitter(), p, true);
                break;
            case ForceMode.VelocityChange:
                b.ApplyImpulse((force * mass).ToJitter(), p, true);
                break;
        }
    }

    /// <summary>Turns the body about a world axis; the length is newton-metres (or the mode's unit).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(torque)) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force:
                accumulatedTorque += torque;
                break;
            case ForceMode.Acceleration:
                accumulatedTorque += ApplyInertia(torque);
                break;
            case ForceMode.Impulse:
                b.AngularVelocity += ApplyInverseInertia(torque).ToJitter();
                break;
            case ForceMode.VelocityChange:
                b.AngularVelocity += torque.ToJitter();
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    private bool CanTakeForces(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            Log.Warning($"Ignored a non-finite force or torque on '{Name}'.");
            return false;
        }
        if (body is null || isKinematic) return false;
        EngineRuntime.CurrentOrNull?.Physics.Flush();
        return true;
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        ref var data = ref body!.Data;
        return JVector.Transform(torque.ToJitter(), data.InverseInertiaWorld).ToEngine();
    }

    private Vector3 ApplyInertia(Vector3 angularAcceleration)
    {
        ref var data = ref body!.Data;
        var inv = data.InverseInertiaWorld;
        // Solve I⁻¹ · x = α for x with the full 3x3 inverse.
        var m = new Matrix4x4(inv.M11, inv.M12, inv.M13, 0, inv.M12, inv.M22, inv.M23, 0, inv.M13, inv.M23, inv.M33, 0, 0, 0, 0, 1);
        return Matrix4x4.Invert(m, out var inertia) ? Vector3.TransformNormal(angularAcceleration, inertia) : angularAcceleration * mass;
    }
}
