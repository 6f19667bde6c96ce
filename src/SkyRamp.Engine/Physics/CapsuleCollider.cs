using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyRamp.Engine;

/// <summary>The local axis a capsule runs along.</summary>
public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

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

    /// <summary>End to end, caps included; never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); height = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(pose.Scale);
        float axisScale = direction switch { CapsuleDirection.X => s.X, CapsuleDirection.Z => s.Z, _ => s.Y };
        float radialScale = direction switch
        {
            CapsuleDirection.X => MathF.Max(s.Y, s.Z),
            CapsuleDirection.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        float r = MathF.Max(radius * radialScale, 1e-3f);
        float length = MathF.Max(height * axisScale - 2f * r, 0f);
        // Jitter2 capsules run along local y; turn them onto the chosen axis.
        var turn = direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        AddPlaced(new ColliderCapsuleShape(this, r, length), pose, center, turn, into);
    }
}
