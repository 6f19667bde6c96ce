using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    // The segment list is derived data, rebuilt lazily. The version counter only grows, so a list built
    // for an older edit is never taken as current.
    private int requiredVersion = 1;
    private int builtVersion;
    private int highestVersion = 1;
    private List<Segment>? segments;

    /// <summary>The sampled track, rebuilt on the first read after an edit. Never empty: a closing segment ends it.</summary>
    public IReadOnlyList<Segment> Segments
    {
        get
        {
            if (segments is null || builtVersion != requiredVersion)
            {
                UpdateSegments();
                builtVersion = requiredVersion;
                highestVersion = Math.Max(highestVersion, requiredVersion);
            }
            return segments!;
        }
    }

    /// <summary>Marks the segments stale. Every edit of a curve must call it.</summary>
    public void InvalidateSegments()
    {
        host.ObjectChanging(this);
        requiredVersion = highestVersion + 1;
        highestVersion = requiredVersion;
    }

    /// <summary>Numbers the curves and samples them into a fresh segment list.</summary>
    public void UpdateSegments()
    {
        var curves = Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            host.ObjectChanging(curves[i]);
            curves[i].Index = i;
        }
        var list = GenerateSegmentsEnumerable().ToList();
        for (int i = 0; i + 1 < list.Count; i++)
            list[i].DirectionDelta = list[i + 1].Direction - list[i].Direction;
        segments = list;
    }

    /// <summary>
    /// Segment <paramref name="i"/>: below 0 the first one; past the end a new segment that continues the last
    /// one straight (<see cref="RacetrackMeshOverrunOption.Extrapolate"/>) or wraps to the start, lowered by
    /// <see cref="LoopYOffset"/> (<see cref="RacetrackMeshOverrunOption.Loop"/>).
    /// </summary>
    public Segment GetSegment(int i)
    {
        var list = Segments;
        int n = list.Count;
        if (i < 0) return list[0];
        if (i < n) return list[i];
        switch (MeshOverrun)
        {
            case RacetrackMeshOverrunOption.Loop:
            {
                var s = list[i % n].Clone();
                s.Position.Y += LoopYOffset;
                s.Curve = list[n - 1].Curve;
                return s;
            }
            case RacetrackMeshOverrunOption.Extrapolate:
            {
                var last = list[n - 1];
                var s = last.Clone();
                // Index n sits on the last segment itself, n + 1 one segment length beyond it.
                s.Position = last.Position + Vector3.TransformNormal(new Vector3(0f, 0f, last.Length * (i - n)), last.GetSegmentToTrack(0f));
                s.DirectionDelta = Vector3.Zero;
                s.WideningDelta = RacetrackWidening.zero;
                return s;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(MeshOverrun), MeshOverrun, "Unknown overrun option.");
        }
    }

    /// <summary>Places <paramref name="dst"/> at the segment's start in the world, looking along the road (world up).</summary>
    public void GetSegmentTransform(Segment seg, Transform dst)
    {
        ArgumentNullException.ThrowIfNull(seg);
        ArgumentNullException.ThrowIfNull(dst);
        var (position, rotation) = SegmentPose(seg);
        dst.SetPositionAndRotation(position, rotation);
    }

    /// <summary>World position of the segment's start and the look rotation along it (world up).</summary>
    private (Vector3 Position, Quaternion Rotation) SegmentPose(Segment seg)
    {
        var m = seg.GetSegmentToTrack(0f);
        var position = Transform.TransformPoint(Vector3.Transform(Vector3.Zero, m));
        var forward = Transform.TransformDirection(Vector3.TransformNormal(Vector3.UnitZ, m));
        return (position, MathEx.LookRotation(forward));
    }

    /// <summary>The segments of <paramref name="curve"/>, read from the current list at every step.</summary>
    public IEnumerable<Segment> GetCurveSegments(RacetrackCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int i = 0;
        while (i < Segments.Count && CurveIndexOf(Segments[i]) < curve.Index) i++;
        while (i < Segments.Count && CurveIndexOf(Segments[i]) == curve.Index)
        {
            yield return Segments[i];
            i++;
        }
    }

    private static int CurveIndexOf(Segment s) => s.Curve is null ? int.MaxValue : s.Curve.Index;
}
