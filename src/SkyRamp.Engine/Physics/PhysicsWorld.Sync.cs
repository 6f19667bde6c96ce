using System.Numerics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Picks up transforms changed since the world last wrote or read them: a moved rigid body is teleported, a
    /// moved static collider follows, a child collider that moved inside its body rebuilds the body.
    /// </summary>
    internal void SyncTransforms()
    {
        foreach (var rb in bodies) SyncBody(rb, flush: false);
        foreach (var c in staticColliders)
        {
            var t = c.Transform;
            if (c.SourceChanged) { pendingColliders.Add(c); continue; }
            if (t.PoseVersion == c.poseVersion) continue;
            if (t.LossyScale != c.builtScale) pendingColliders.Add(c);
            else PhysicsBodies.MoveStatic(Jitter, c);
        }
        if (pendingColliders.Count > 0 || pendingBodies.Count > 0) Flush();
    }

    internal void SyncBeforeChange(Rigidbody rb) => SyncBody(rb);

    /// <summary>Teleports the Jitter2 body to its transform when the transform was moved from outside.</summary>
    internal void SyncBody(Rigidbody rb, bool flush = true)
    {
        if (flush) Flush();
        var body = rb.body;
        if (body is null) return;
        var t = rb.Transform;
        if (t.PoseVersion != rb.poseVersion)
        {
            var rotation = t.Rotation;
            body.Position = (t.Position + Vector3.Transform(rb.centerOfMass, rotation)).ToJitter();
            body.Orientation = rotation.ToJitter();
            rb.poseVersion = t.PoseVersion;
            foreach (var c in rb.colliders) PhysicsBodies.RefreshProxies(Jitter, c.shapes);
        }
        foreach (var c in rb.colliders)
        {
            if (c.SourceChanged) pendingBodies.Add(rb);
            var ct = c.Transform;
            if (ReferenceEquals(ct, t) || ct.PoseVersion == c.poseVersion) continue;
            c.poseVersion = ct.PoseVersion;
            if (MovedInsideBody(rb, c)) pendingBodies.Add(rb);
        }
    }

    private static bool MovedInsideBody(Rigidbody rb, Collider c)
    {
        var t = rb.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        var ct = c.Transform;
        var pos = Vector3.Transform(ct.Position - t.Position, inverse);
        var rot = inverse * ct.Rotation;
        return Vector3.DistanceSquared(pos, c.relativePosition) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rot, c.relativeRotation)) < 1f - 1e-7f
            || ct.LossyScale != c.builtScale;
    }

    /// <summary>Drag, gravity switch and kinematic moves for the coming step.</summary>
    private void PrepareBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.IsKinematic) PrepareKinematic(rb, body, dt);
            else rb.ApplyAccumulatedForces(dt);
            rb.velocityBeforeStep = body.Velocity.ToEngine();
            rb.angularVelocityBeforeStep = body.AngularVelocity.ToEngine();
            if (rb.IsKinematic) continue;
            float linear = rb.Drag * dt / (1f + rb.Drag * dt);
            float angular = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
            if (linear != rb.appliedLinearDamping || angular != rb.appliedAngularDamping)
            {
                body.Damping = (linear, angular);
                rb.appliedLinearDamping = linear;
                rb.appliedAngularDamping = angular;
            }
        }
    }

    /// <summary>A kinematic body gets the velocities that carry it to its move target in exactly one step, so the
    /// solver pushes what it meets; without a target it stands still.</summary>
    private static void PrepareKinematic(Rigidbody rb, Jitter2.Dynamics.RigidBody body, float dt)
    {
        if (!rb.movePositionPending && !rb.moveRotationPending)
        {
            if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
            if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
            return;
        }
        var rotation = body.Orientation.ToEngine();
        var com = body.Position.ToEngine();
        var origin = com - Vector3.Transform(rb.centerOfMass, rotation);
        var targetRotation = rb.moveRotationPending ? rb.moveRotationTarget : rotation;
        var targetOrigin = rb.movePositionPending ? rb.moveTarget : origin;
        var targetCom = targetOrigin + Vector3.Transform(rb.centerOfMass, targetRotation);

        body.Velocity = ((targetCom - com) / dt).ToJitter();
        body.AngularVelocity = (AngularStep(rotation, targetRotation) / dt).ToJitter();
        rb.movePositionPending = rb.moveRotationPending = false;
        rb.kinematicMoved = true;
    }

    /// <summary>The rotation vector (axis · angle, shortest way) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    /// <summary>Dynamic bodies that moved, and kinematic bodies that were carried, write their pose to the transform.</summary>
    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.IsKinematic)
            {
                if (!rb.kinematicMoved) continue;
                rb.kinematicMoved = false;
            }
            else if (!body.IsActive) continue;
            var t = rb.Transform;
            var rotation = body.Orientation.ToEngine();
            var origin = body.Position.ToEngine() - Vector3.Transform(rb.centerOfMass, rotation);
            t.SetPositionAndRotation(origin, rotation);
            rb.poseVersion = t.PoseVersion;
            foreach (var c in rb.colliders)
                if (!ReferenceEquals(c.Transform, t)) c.poseVersion = c.Transform.PoseVersion;
        }
    }
}
