/*
 * Turns a stored centre and radius into one sphere shape for the physics body; each setter calls
 * ShapeChanged after storing, and CreateShapes reads the values stored by then.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); radius = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        // Radius 0 passes the setter, so the floor keeps the sphere from having no size; 0.5 at
        // MaxAbsScale 3 gives 1.5.
        float r = MathF.Max(radius * pose.MaxAbsScale, 1e-3f);
        AddPlaced(new ColliderSphereShape(this, r), pose, center, Quaternion.Identity, into);
    }
}
