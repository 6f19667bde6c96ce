using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

public sealed partial class WheelCollider
{
    // Share of the sliding speed the tyre takes out per step. Taking it all out at once fights the other
    // wheels through the body's rotation and shakes; half settles in a few steps and stays calm.
    private const float GripResponse = 0.5f;
    private const float RollingResistance = 0.015f;
    private const float BumpStopStiffness = 4f;

    private Transform? groundTransform;
    private Matrix4x4 groundPreviousPose;

    private void Step(Rigidbody rb, float dt)
    {
        var up = rb.Transform.Up;
        var origin = Transform.Position;
        if (!Cast(rb, out var ray, out var ground))
        {
            InAir(dt);
            return;
        }

        float newTravel = Math.Clamp(ray.Distance - radius, 0f, suspensionDistance);
        float sunk = MathF.Max(0f, radius - ray.Distance);
        var hub = origin - up * newTravel;
        var contact = ray.Point;
        var groundVelocity = GroundVelocity(ground, contact, dt);
        float share = rb.Mass / wheelsOnBody;
        var motion = BodySnapshot.Of(rb);

        // Suspension: a spring about its rest point along the travel and a damper on the speed at which the
        // hub closes on the ground. Pressed past full compression, a bump stop takes out the closing speed
        // at once (it is dead, not springy, so a hard landing does not throw the car back up) and eases the
        // tyre out of the ground.
        var spring = SuspensionSpring;
        float rest = MathEx.Clamp01(spring.TargetPosition) * suspensionDistance;
        // The rate at which the ray shortens: motion towards the ground along its normal, seen along the
        // (possibly tilted) suspension axis. Motion along the ground is not compression.
        var n = ray.Normal;
        float closing = -Vector3.Dot(motion.PointVelocity(hub) - groundVelocity, n) / MathF.Max(Vector3.Dot(up, n), 0.2f);
        float damper = spring.Damper * closing;
        float damperLimit = share * MathF.Abs(closing) / dt;
        damper = Math.Clamp(damper, -damperLimit, damperLimit);
        float load = MathF.Max(0f, spring.Spring * (rest - newTravel) + damper);
        if (ray.Distance - radius <= 0f)
        {
            // Whatever closing speed the spring and damper leave is stopped by the bump stop in this step.
            float stop = MathF.Max(0f, closing) * share / dt + spring.Spring * BumpStopStiffness * sunk;
            load = MathF.Max(load, stop);
        }

        // The tyre's frame on the ground.
        var steered = Vector3.Transform(Vector3.UnitZ, Transform.Rotation * MathEx.Euler(0f, SteerAngle, 0f));
        var forward = MathEx.SafeNormalize(MathEx.ProjectOnPlane(steered, n));
        if (forward == Vector3.Zero) forward = MathEx.SafeNormalize(MathEx.ProjectOnPlane(rb.Transform.Forward, n));
        var side = Vector3.Cross(n, forward);

        var slide = motion.PointVelocity(contact) - groundVelocity;
        float vForward = Vector3.Dot(slide, forward);
        float vSide = Vector3.Dot(slide, side);
        var gravity = rb.UseGravity ? Physics.Gravity : Vector3.Zero;

        // Across the tyre: take out the sideways slide and the pull of gravity down a bank, within grip.
        float sideLimit = SidewaysFriction.Evaluate(hit.SidewaysSlip) * load;
        float sideForce = Math.Clamp(-vSide * share / dt * GripResponse - Vector3.Dot(gravity, side) * share, -sideLimit, sideLimit);

        // Along the tyre: drive, brake (which also holds against a slope) and a little rolling resistance.
        float drive = MotorTorque / radius;
        float brakeMax = brakeTorque / radius;
        float brake = Math.Clamp(-vForward * share / dt * GripResponse - Vector3.Dot(gravity, forward) * share, -brakeMax, brakeMax);
        float roll = -MathF.Sign(vForward) * MathF.Min(MathF.Abs(vForward) * share / dt, RollingResistance * load);
        float wanted = drive + brake + roll;
        float forwardLimit = ForwardFriction.Evaluate(hit.ForwardSlip) * load;
        float forwardForce = Math.Clamp(wanted, -forwardLimit, forwardLimit);

        var force = up * load + forward * forwardForce + side * sideForce;
        // Tyre forces act at the height of the centre of mass: a hard turn or stop leans the body on its
        // springs but cannot lever a stunt car onto its roof.
        var grip = hub + up * Vector3.Dot(motion.CentreOfMass - hub, up);
        rb.Push(up * load, contact, dt);
        rb.Push(forward * forwardForce + side * sideForce, grip, dt);
        var groundBody = ray.Rigidbody;
        if (groundBody is not null && !groundBody.IsKinematic) groundBody.Push(-force, contact, dt);

        // Spin: rolling with the ground, faster when the drive overpowers the grip, locked by a brake stronger than the grip.
        float excess = MathF.Abs(wanted) - forwardLimit;
        float forwardSlip = 0f;
        if (excess > 0f)
        {
            forwardSlip = MathF.Sign(wanted) * excess / share * dt;
            if (brakeMax > forwardLimit && MathF.Abs(drive) < brakeMax) forwardSlip = -vForward;
        }
        spinVelocity = (vForward + forwardSlip) / radius;

        travel = newTravel;
        IsGrounded = true;
        hit = new WheelHit
        {
            Point = contact,
            Normal = n,
            Collider = ray.Collider,
            Force = load,
            ForwardDir = forward,
            SidewaysDir = side,
            ForwardSlip = forwardSlip,
            SidewaysSlip = vSide,
        };
    }

    private void InAir(float dt)
    {
        IsGrounded = false;
        hit = default;
        groundTransform = null;
        travel = suspensionDistance;
        // Free spin: the motor turns it, the brake and the bearings slow it.
        float inertia = 0.5f * mass * radius * radius;
        spinVelocity += MotorTorque / inertia * dt;
        spinVelocity = MathEx.MoveTowards(spinVelocity, 0f, (brakeTorque / inertia + 0.5f) * dt);
        spinVelocity = Math.Clamp(spinVelocity, -300f, 300f);
    }

    /// <summary>Nearest ground below the suspension top, skipping the car's own colliders and triggers.</summary>
    private bool Cast(Rigidbody rb, out RaycastHit nearest, out Collider? ground)
    {
        var up = rb.Transform.Up;
        nearest = default;
        ground = null;
        float best = float.MaxValue;
        foreach (var h in Physics.RaycastAll(Transform.Position, -up, suspensionDistance + radius, GroundMask, QueryTriggerInteraction.Ignore))
        {
            if (h.Distance >= best || h.Collider is null || ReferenceEquals(h.Rigidbody, rb)) continue;
            best = h.Distance;
            nearest = h;
            ground = h.Collider;
        }
        return ground is not null;
    }

    /// <summary>Velocity of the ground under the tyre: a dynamic body's own, else the motion of the ground's
    /// object since the last step (kinematic platforms, pistons), so a car rides a moving platform.</summary>
    private Vector3 GroundVelocity(Collider? ground, Vector3 point, float dt)
    {
        if (ground is null) return Vector3.Zero;
        var groundBody = ground.AttachedRigidbody;
        if (groundBody is not null && !groundBody.IsKinematic)
        {
            groundTransform = null;
            return groundBody.GetPointVelocity(point);
        }
        var t = groundBody?.Transform ?? ground.Transform;
        var pose = t.LocalToWorldMatrix;
        var velocity = Vector3.Zero;
        if (ReferenceEquals(t, groundTransform) && Matrix4x4.Invert(pose, out var toLocal))
        {
            var before = Vector3.Transform(Vector3.Transform(point, toLocal), groundPreviousPose);
            velocity = (point - before) / dt;
            // A teleported platform is not a moving one.
            if (velocity.LengthSquared() > 100f * 100f) velocity = Vector3.Zero;
        }
        groundTransform = t;
        groundPreviousPose = pose;
        return velocity;
    }
}
