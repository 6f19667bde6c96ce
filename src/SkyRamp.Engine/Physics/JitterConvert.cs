using System.Numerics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

/// <summary>
/// The one place where engine values become Jitter2 values and back. Jitter2 is plain vector maths with no
/// handedness of its own: its quaternions rotate vectors exactly as System.Numerics does, so our left-handed,
/// y-up world maps component for component (x right, y up, z forward; angular velocity about the same axes).
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToEngine(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToEngine(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>A rotation matrix for shape transforms (Jitter2 matrices act on column vectors).</summary>
    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Bounds ToEngine(this in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());
}
