/*
 * Evaluates one number along a cubic Bézier; both constructors fill the same four read-only
 * fields, which GetPt blends.
 */
namespace SkyRamp.Game.Track;

/// <summary>A cubic Bézier over four values.</summary>
public sealed class Bezier1D : ICurve1D
{
    private readonly float p0, p1, p2, p3;

    public Bezier1D(float p0, float p1, float p2, float p3)
    {
        this.p0 = p0; this.p1 = p1; this.p2 = p2; this.p3 = p3;
    }

    public Bezier1D(float[] p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Length != 4) throw new ArgumentException($"A cubic Bézier takes four values, got {p.Length}.", nameof(p));
        (p0, p1, p2, p3) = (p[0], p[1], p[2], p[3]);
    }

    public float GetPt(float t)
    {
        float u = 1f - t;
        // The weights sum to 1: t = 0 gives p0, t = 1 gives p3, and values 0, 0, 1, 1 give 0.5 at
        // t = 0.5.
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
