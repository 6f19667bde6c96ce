using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>A cubic Bézier curve in 3D through four points.</summary>
public sealed class Bezier
{
    private readonly Vector3[] p;

    public Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => p = [p0, p1, p2, p3];

    public IReadOnlyList<Vector3> Points => p;

    public Vector3 GetPt(float t)
    {
        float u = 1f - t;
        return u * u * u * p[0] + 3f * u * u * t * p[1] + 3f * u * t * t * p[2] + t * t * t * p[3];
    }

    public Vector3 GetDerivative(float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p[1] - p[0]) + 6f * u * t * (p[2] - p[1]) + 3f * t * t * (p[3] - p[2]);
    }

    /// <summary>The direction of travel at <paramref name="t"/>; zero where the curve stands still (coinciding control points).</summary>
    public Vector3 GetTangent(float t) => MathEx.SafeNormalize(GetDerivative(t));

    /// <summary>
    /// Curve parameters spaced <paramref name="interval"/> apart along the curve: 0 first, then every parameter
    /// (sampled every <paramref name="step"/>, below 1) at which the summed chord length reaches the next
    /// multiple of the interval. At most one value per sample.
    /// </summary>
    public List<float> BuildDistanceLookup(float step, float interval)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "The sampling step must be positive.");
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "The distance interval must be positive.");
        var result = new List<float> { 0f };
        float sum = 0f;
        float threshold = interval;
        Vector3 prev = p[0];
        for (int i = 1; ; i++)
        {
            // The parameter is computed from the sample number, so it does not drift as a running sum would.
            float t = i * step;
            if (!(t < 1f)) break;
            Vector3 pt = GetPt(t);
            sum += Vector3.Distance(prev, pt);
            prev = pt;
            if (threshold <= sum)
            {
                result.Add(t);
                threshold += interval;
            }
        }
        return result;
    }
}
