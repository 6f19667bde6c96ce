using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>A part turning steadily about one of its own axes, <see cref="speed"/> degrees per second.</summary>
public sealed class StuntRotate : DynamicStunt
{
    public enum RotateAxis { X = 0, Y = 1, Z = 2 }

    public RotateAxis axis = RotateAxis.Y;
    public float speed = 45f;
    private Rigidbody? rb;
    /// <summary>The rotation sent last step: the body reaches it only during the physics step.</summary>
    private Quaternion rotation;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        rotation = Transform.Rotation;
    }

    public override void FixedLoop()
    {
        if (rb is null) return;
        float angle = speed * Time.FixedDeltaTime;
        var about = axis switch { RotateAxis.X => Vector3.UnitX, RotateAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(about, angle * MathEx.Deg2Rad));
        rb.MoveRotation(rotation);
    }
}
