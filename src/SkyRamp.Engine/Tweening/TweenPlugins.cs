using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The arithmetic a tween needs for one value type: the change from start to end, and the value at a
/// progress along that change (progress may leave 0..1 through overshoot and incremental loops).
/// </summary>
internal abstract class TweenPlugin<T> where T : struct
{
    public abstract T Add(T a, T b);
    public abstract T Change(T start, T end);
    public abstract T Evaluate(T start, T change, float progress);
    /// <summary>Adjusts an absolute end value after the start is known (the short way of rotations).</summary>
    public virtual T AdjustEnd(T start, T end) => end;
}

internal sealed class FloatPlugin : TweenPlugin<float>
{
    public static readonly FloatPlugin Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Change(float start, float end) => end - start;
    public override float Evaluate(float start, float change, float progress) => start + change * progress;
}

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Change(Vector2 start, Vector2 end) => end - start;
    public override Vector2 Evaluate(Vector2 start, Vector2 change, float progress) => start + change * progress;
}

internal class Vector3Plugin : TweenPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Change(Vector3 start, Vector3 end) => end - start;
    public override Vector3 Evaluate(Vector3 start, Vector3 change, float progress) => start + change * progress;
}

/// <summary>Euler angles in degrees that turn the short way: each axis moves at most 180° towards an
/// absolute end (relative ends are kept as given, so a relative 360 still spins once).</summary>
internal sealed class EulerShortWayPlugin : Vector3Plugin
{
    public static new readonly EulerShortWayPlugin Instance = new();
    public override Vector3 AdjustEnd(Vector3 start, Vector3 end) => new(
        start.X + MathEx.DeltaAngle(start.X, end.X),
        start.Y + MathEx.DeltaAngle(start.Y, end.Y),
        start.Z + MathEx.DeltaAngle(start.Z, end.Z));
}

internal sealed class ColorPlugin : TweenPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Change(Color start, Color end) => new(end.R - start.R, end.G - start.G, end.B - start.B, end.A - start.A);
    public override Color Evaluate(Color start, Color change, float progress) =>
        new(start.R + change.R * progress, start.G + change.G * progress, start.B + change.B * progress, start.A + change.A * progress);
}

/// <summary>Rotations along the shortest arc; the change is the rotation that takes the start to the end.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    /// <summary>Rotation <paramref name="a"/> followed by <paramref name="b"/>.</summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(a, b));

    public override Quaternion Change(Quaternion start, Quaternion end)
    {
        var d = Quaternion.Concatenate(Quaternion.Inverse(start), end);
        return d.W < 0f ? Quaternion.Negate(d) : d;   // same rotation, shorter arc
    }

    public override Quaternion Evaluate(Quaternion start, Quaternion change, float progress)
    {
        // change^progress: the same axis, the angle scaled.
        float w = Math.Clamp(change.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(change.X, change.Y, change.Z);
        float len = axis.Length();
        if (len < 1e-7f) return start;
        var partial = Quaternion.CreateFromAxisAngle(axis / len, angle * progress);
        return Add(start, partial);
    }
}
