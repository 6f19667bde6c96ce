using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Engine;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest <see cref="Rigidbody"/> at or above its object;
/// without one it is static and follows its transform when that changes. Triggers make no contacts: they report
/// enter, stay and exit instead.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicMaterial? material;

    // Engine state, owned by PhysicsWorld; never shared by copies.
    internal Rigidbody? attached;
    internal JRigidBody? staticBody;
    internal List<RigidBodyShape> shapes = new();
    internal bool registered;
    internal int poseVersion = -1;
    internal Vector3 builtScale;
    /// <summary>Pose in the attached body's frame when the shapes were built.</summary>
    internal Vector3 relativePosition;
    internal Quaternion relativeRotation = Quaternion.Identity;

    private static PhysicsWorld? World => EngineRuntime.CurrentOrNull?.Physics;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    internal bool IsTriggerFast => isTrigger;

    /// <summary>Friction and bounciness; null uses <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set { material = value; ShapeChanged(); }
    }

    internal PhysicMaterial EffectiveMaterial => material ?? PhysicMaterial.Default;

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get { World?.Flush(); return attached; }
    }

    /// <summary>World-space box around the collider (zero size at the object's position while it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            var w = World;
            if (w is not null) { w.Flush(); w.SyncTransforms(); }
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                JBoundingBox.AddPointInPlace(ref box, other.Min);
                JBoundingBox.AddPointInPlace(ref box, other.Max);
            }
            return box.ToEngine();
        }
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var w = World;
        return w is not null && w.RaycastCollider(this, origin, direction, maxDistance, out hit);
    }

    /// <summary>Adds the Jitter2 shapes of this collider, placed by <paramref name="pose"/> in the body's frame.</summary>
    internal abstract void CreateShapes(in ShapePose pose, List<RigidBodyShape> into);

    /// <summary>Whether what the shapes were made from changed behind the collider's back (an edited mesh).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Whether the shapes have volume (triangle meshes do not, and give no mass).</summary>
    internal virtual bool IsSolid => true;

    /// <summary>Call after a change of size, centre or kind: the body is rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    /// <summary>Adds a primitive shape placed at a local centre and rotation inside the collider.</summary>
    private protected void AddPlaced(RigidBodyShape shape, in ShapePose pose, Vector3 localCenter, Quaternion localRotation, List<RigidBodyShape> into)
    {
        var translation = pose.TransformPoint(localCenter);
        var rotation = pose.Rotation * localRotation;
        bool centred = translation.LengthSquared() < 1e-12f;
        bool unrotated = MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        if (centred && unrotated) into.Add(shape);
        else into.Add(new ColliderPlacedShape(this, shape, translation.ToJitter(), rotation.ToJitterMatrix()));
    }

    protected override void OnEnable() => World?.Register(this);
    protected override void OnDisable() => World?.Unregister(this);
    internal override void OnMarkedDestroyed() => World?.Unregister(this, destroyed: true);

    internal override void ResetAfterCopy()
    {
        attached = null;
        staticBody = null;
        shapes = new List<RigidBodyShape>();
        registered = false;
        poseVersion = -1;
    }
}

/// <summary>Where a collider's shapes go in its body's frame: body point = Rotation · (local ⊙ Scale) + Offset.</summary>
internal readonly record struct ShapePose(Quaternion Rotation, Vector3 Offset, Vector3 Scale)
{
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Offset;

    public JVector TransformPointJ(Vector3 local) => TransformPoint(local).ToJitter();

    /// <summary>The largest absolute scale factor (spheres and capsule radii stay round).</summary>
    public float MaxAbsScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
