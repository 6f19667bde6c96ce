using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Engine;

/// <summary>
/// Builds the Jitter2 bodies behind rigid bodies and static colliders: the shapes of each collider in the body's
/// frame, the centre of mass, the mass and inertia, motion type and surface.
/// </summary>
internal static class PhysicsBodies
{
    private static readonly List<RigidBodyShape> scratch = new();

    /// <summary>A static collider gets a body of its own at its transform.</summary>
    public static void BuildStatic(Jitter2.World world, Collider c)
    {
        var t = c.Transform;
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        c.staticBody = body;
        c.builtScale = t.LossyScale;
        c.poseVersion = t.PoseVersion;
        c.shapes.Clear();
        c.CreateShapes(new ShapePose(Quaternion.Identity, Vector3.Zero, c.builtScale), c.shapes);
        if (c.shapes.Count > 0) body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        ApplySurface(body, c.Material);
    }

    /// <summary>Puts a static collider's body where its transform now is.</summary>
    public static void MoveStatic(Jitter2.World world, Collider c)
    {
        var t = c.Transform;
        var body = c.staticBody!;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        c.poseVersion = t.PoseVersion;
        RefreshProxies(world, c.shapes);
        foreach (var s in c.shapes)
            if (s is ColliderTriangleTreeShape tree) tree.RefreshLive(world.DynamicTree);
    }

    /// <summary>Rebuilds a rigid body's shapes from its colliders, then its centre of mass, mass and pose.</summary>
    public static void Rebuild(Jitter2.World world, Rigidbody rb)
    {
        var body = rb.body!;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var rotation = t.Rotation;
        var origin = t.Position;

        Vector3 com;
        if (rb.CustomCenterOfMass is { } custom)
        {
            com = custom;
            CreateShapes(rb, origin, rotation, com);
        }
        else
        {
            // Shapes about the transform's origin first; shifted ones only when the centre of mass lies elsewhere.
            CreateShapes(rb, origin, rotation, Vector3.Zero);
            com = SolidCentroid(rb);
            if (com.LengthSquared() > 1e-12f) CreateShapes(rb, origin, rotation, com);
            else com = Vector3.Zero;
        }
        rb.centerOfMass = com;

        scratch.Clear();
        PhysicMaterial? material = null;
        foreach (var c in rb.colliders)
        {
            scratch.AddRange(c.shapes);
            material ??= c.Material;
        }
        if (scratch.Count > 0) body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        scratch.Clear();

        ApplyMass(rb);
        ApplySurface(body, material);
        body.Position = (origin + Vector3.Transform(com, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        rb.poseVersion = t.PoseVersion;
    }

    private static void CreateShapes(Rigidbody rb, Vector3 origin, Quaternion rotation, Vector3 com)
    {
        var inverse = Quaternion.Inverse(rotation);
        foreach (var c in rb.colliders)
        {
            var ct = c.Transform;
            c.shapes.Clear();
            c.relativeRotation = Quaternion.Normalize(inverse * ct.Rotation);
            c.relativePosition = Vector3.Transform(ct.Position - origin, inverse);
            c.builtScale = ct.LossyScale;
            c.poseVersion = ct.PoseVersion;
            c.CreateShapes(new ShapePose(c.relativeRotation, c.relativePosition - com, c.builtScale), c.shapes);
        }
    }

    /// <summary>Mass-weighted centre of the solid, non-trigger shapes (unit density), in the body frame.</summary>
    private static Vector3 SolidCentroid(Rigidbody rb)
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var c in rb.colliders)
        {
            if (c.IsTriggerFast || !c.IsSolid) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                total += m;
                sum += com.ToEngine() * m;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Inertia from the solid shapes about the centre of mass, scaled to the body's mass.</summary>
    public static void ApplyMass(Rigidbody rb)
    {
        var body = rb.body!;
        float total = 0f;
        var inertia = new JSymmetricMatrix();
        foreach (var c in rb.colliders)
        {
            if (c.IsTriggerFast || !c.IsSolid) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var I, out _, out var m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                total += m;
                inertia = Add(inertia, I);
            }
        }
        float mass = rb.Mass;
        if (total > 0f) inertia = Scale(inertia, mass / total);
        else
        {
            // No volume to go by: the inertia of a unit cube of this mass.
            inertia = new JSymmetricMatrix();
            inertia.M11 = inertia.M22 = inertia.M33 = mass / 6f;
        }
        body.SetMassInertia(inertia, mass, false);
    }

    public static void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.ClearAccumulatedForces();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!rb.IsKinematic) ApplyMass(rb);
        body.AffectedByGravity = rb.UseGravity;
        body.SetActivationState(true);
    }

    public static void ApplySurface(JRigidBody body, PhysicMaterial? material)
    {
        var m = material ?? PhysicMaterial.Default;
        body.Friction = m.Friction;
        body.Restitution = m.Bounciness;
    }

    /// <summary>Tells the broad phase at once about shapes moved outside a step, so casts see them.</summary>
    public static void RefreshProxies(Jitter2.World world, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) world.DynamicTree.Update(s);
    }

    private static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b)
    {
        var r = a;
        r.M11 += b.M11; r.M12 += b.M12; r.M13 += b.M13;
        r.M22 += b.M22; r.M23 += b.M23; r.M33 += b.M33;
        return r;
    }

    private static JSymmetricMatrix Scale(in JSymmetricMatrix a, float k)
    {
        var r = a;
        r.M11 *= k; r.M12 *= k; r.M13 *= k;
        r.M22 *= k; r.M23 *= k; r.M33 *= k;
        return r;
    }
}
