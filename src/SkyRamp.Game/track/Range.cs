using System.Numerics;

namespace SkyRamp.Game.Track;

/// <summary>
/// A band across the road, from <see cref="X0"/> to <see cref="X1"/>, that stretches or shrinks when the road
/// widens; what lies outside it shifts. It never becomes narrower than <see cref="MinWidth"/>.
/// </summary>
public readonly record struct Range(float X0, float X1, float MinWidth)
{
    public static readonly Range zero = new(0f, 0f, 0f);

    /// <summary>Widens the left side by <paramref name="a"/>: points left of the band shift left, the band stretches with X1 fixed.</summary>
    public float AdjustLeft(float x, float a)
    {
        if (x >= X1) return x;
        float w = X1 - X0;
        a = LimitShrink(a, w);
        if (x <= X0) return x - a;
        return X1 - (w + a) / w * (X1 - x);
    }

    /// <summary>Mirror image of <see cref="AdjustLeft"/>: points right of the band shift right, X0 stays fixed.</summary>
    public float AdjustRight(float x, float a)
    {
        if (x <= X0) return x;
        float w = X1 - X0;
        a = LimitShrink(a, w);
        if (x >= X1) return x + a;
        return X0 + (w + a) / w * (x - X0);
    }

    // The band may shrink at most to MinWidth, and not at all when it is already narrower.
    private float LimitShrink(float a, float w) => MathF.Max(a, MathF.Min(w, MinWidth) - w);

    public Range Transform(Matrix4x4 m) => new(TransformX(X0, m), TransformX(X1, m), TransformWidth(MinWidth, m));

    /// <summary>The x of the point (x, 0, 0) mapped by <paramref name="m"/>.</summary>
    public static float TransformX(float x, Matrix4x4 m) => Vector3.Transform(new Vector3(x, 0f, 0f), m).X;

    /// <summary>The x of the direction (w, 0, 0) mapped by <paramref name="m"/>.</summary>
    public static float TransformWidth(float w, Matrix4x4 m) => Vector3.TransformNormal(new Vector3(w, 0f, 0f), m).X;
}
