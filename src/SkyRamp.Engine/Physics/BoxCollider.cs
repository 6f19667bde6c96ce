using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space (scaled by its transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Box sizes cannot be negative.");
            size = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        // Jitter2 needs a little volume; a flat box still collides as a thin slab.
        var s = Vector3.Max(Vector3.Abs(size * pose.Scale), new Vector3(1e-3f));
        AddPlaced(new ColliderBoxShape(this, s.ToJitter()), pose, center, Quaternion.Identity, into);
    }
}
