using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>Refuses tracks that would take unbounded time and memory to sample (250 km at the default length).</summary>
    public const int MaxSegmentCount = 1 << 20;

    private const float BezierSampleStep = 0.0001f;
    private const float Rad2DegTrack = 57.29578f;

    /// <summary>
    /// Samples the curve chain into segments, lazily: arcs turn steadily over their length, Béziers are
    /// sampled at equal distances along the shape, and one closing segment ends the list.
    /// </summary>
    public IEnumerable<Segment> GenerateSegmentsEnumerable()
    {
        float sl = segmentLength;
        if (!(sl > 0f) || !float.IsFinite(sl))
            throw new InvalidOperationException($"Track '{Name}': the segment length must be a positive number, not {sl}.");
        return Generate(sl);
    }

    private IEnumerable<Segment> Generate(float sl)
    {
        var curves = Curves;
        var p = Vector3.Zero;
        var dir = Vector3.Zero;
        var s = Vector3.Zero;
        var dd = Vector3.Zero;
        var w = RacetrackWidening.zero;
        var wd = RacetrackWidening.zero;
        var f = new Vector3(0f, 0f, sl);
        int emitted = 0;

        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var e = new Vector3(c.Angles.X, dir.Y + c.Angles.Y, c.Angles.Z);
            // The bank runs from the previous curve's end bank to this curve's end bank.
            var bank = GetCurve1D([Bank(curves, i - 2), Bank(curves, i - 1), c.Angles.Z, Bank(curves, i + 1)], BankAngleInterpolation);

            if (c.Type == RacetrackCurveType.Arc)
            {
                float len = c.Length;
                if (!float.IsFinite(len))
                    throw new InvalidOperationException($"Curve ({c.GameObject.Name}) has a length that is not a number: {len}.");
                if (len > 0f)
                {
                    dd = new Vector3(RacetrackUtil.LocalAngle(c.Angles.X - dir.X), c.Angles.Y, 0f) / len * sl;
                    wd = (c.Widening - w) / len * sl;
                }
                else
                {
                    // An empty arc has no segments; zero steps keep the closing segment free of NaN.
                    dd = Vector3.Zero;
                    wd = RacetrackWidening.zero;
                }
                for (int j = 0; ; j++)
                {
                    float d = j * sl;
                    if (!(d < len)) break;
                    CheckCount(++emitted);
                    s = Vector3.Transform(f, MathEx.Euler(dir));
                    dir.Z = bank.GetPt(d / len);
                    yield return new Segment
                    {
                        Position = p, PositionDelta = s, Direction = dir, DirectionDelta = dd,
                        Widening = w, WideningDelta = wd, Length = sl, Curve = c,
                    };
                    p += s;
                    dir += dd;
                    w += wd;
                }
                host.ObjectChanging(c);
                c.EndPosition = p;
                // Pitch and yaw keep their accumulated values (they overshoot when the length is not a multiple of the segment length).
                dir.Z = c.Angles.Z;
            }
            else
            {
                var a = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(dir));
                var b = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(e));
                var end = c.EndPosition;
                float m = Vector3.Distance(end, p);
                var bezier = new Bezier(p, p + a * m * c.StartControlPtDist, end - b * m * c.EndControlPtDist, end);
                var ts = bezier.BuildDistanceLookup(BezierSampleStep, sl);
                host.ObjectChanging(c);
                c.Length = sl * ts.Count;
                wd = (c.Widening - w) / c.Length * sl;
                foreach (float t in ts)
                {
                    CheckCount(++emitted);
                    p = bezier.GetPt(t);
                    s = bezier.GetTangent(t) * sl;
                    dir.Y = MathF.Atan2(s.X, s.Z) * Rad2DegTrack;
                    dir.X = MathF.Atan2(s.Y, MathF.Sqrt(s.X * s.X + s.Z * s.Z)) * -Rad2DegTrack;
                    // The bank follows the curve parameter, not the distance.
                    dir.Z = bank.GetPt(t);
                    yield return new Segment
                    {
                        Position = p, PositionDelta = s, Direction = dir, DirectionDelta = Vector3.Zero,
                        Widening = w, WideningDelta = wd, Length = sl, Curve = c,
                    };
                    w += wd;
                }
                // The position stays on the last sample: the next curve starts where this one's last segment starts.
                dir = e;
            }
        }

        yield return new Segment
        {
            Position = p, PositionDelta = s, Direction = dir, DirectionDelta = dd,
            Widening = w, WideningDelta = wd, Length = sl, Curve = curves.Count > 0 ? curves[^1] : null,
        };
    }

    private void CheckCount(int count)
    {
        if (count > MaxSegmentCount)
            throw new InvalidOperationException($"Track '{Name}' would need more than {MaxSegmentCount} segments; lengthen the segments or shorten the curves.");
    }

    private static float Bank(IReadOnlyList<RacetrackCurve> curves, int i) => i >= 0 && i < curves.Count ? curves[i].Angles.Z : 0f;

    /// <summary>The bank profile through z1 (start) and z2 (end), with z0 and z3 the banks of the neighbours on either side.</summary>
    public static ICurve1D GetCurve1D(float[] z, Racetrack1DInterpolationType interpolation)
    {
        ArgumentNullException.ThrowIfNull(z);
        if (z.Length != 4) throw new ArgumentException($"A bank profile takes four values, got {z.Length}.", nameof(z));
        switch (interpolation)
        {
            case Racetrack1DInterpolationType.Linear:
                return new Linear1D(z[1], z[2]);
            case Racetrack1DInterpolationType.Bezier:
            {
                // Inner control values are kept within the neighbours' range, so the bank never overshoots.
                float q1 = Math.Clamp(z[1] + (z[2] - z[0]) * 0.5f * 0.3333f, Min(z[0], z[1], z[2]), Max(z[0], z[1], z[2]));
                float q2 = Math.Clamp(z[2] - (z[3] - z[1]) * 0.5f * 0.3333f, Min(z[1], z[2], z[3]), Max(z[1], z[2], z[3]));
                return new Bezier1D(z[1], q1, q2, z[2]);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(interpolation), interpolation, "Unknown interpolation.");
        }
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
