using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Driver;

/// <summary>
/// The level's road as the scripted driver follows it: a point on the centre line at the start of every track
/// segment (in world space), the track curve it belongs to, and the speed planned there — the level's speed
/// profile at the pace's share, lowered before sharp bends so that the car can brake for them in time. Loops,
/// pipes and gaps are taken at the profile's speed.
/// </summary>
public sealed class DrivingLine
{
    /// <summary>Segments pitched beyond this are part of a loop or a wall ride: no bend limit there.</summary>
    private const float StuntPitch = 25f;
    /// <summary>Bend speeds are not planned below this (km/h): a hairpin is still driven.</summary>
    private const float SlowestBendKmh = 25f;

    private DrivingLine(Vector3[] points, int[] curves, float[] plannedKmh, float[] distances, RacetrackWidening[] widenings, bool[] stunts)
    {
        Points = points;
        Stunts = stunts;
        Widenings = widenings;
        Curves = curves;
        PlannedKmh = plannedKmh;
        Distances = distances;
    }

    public IReadOnlyList<Vector3> Points { get; }
    /// <summary>Track curve of each point.</summary>
    public IReadOnlyList<int> Curves { get; }
    /// <summary>Planned speed at each point, km/h.</summary>
    public IReadOnlyList<float> PlannedKmh { get; }
    /// <summary>Metres along the line from its first point.</summary>
    public IReadOnlyList<float> Distances { get; }

    /// <summary>Whether each point lies in a loop or on a wall ride, where the car cannot brake.</summary>
    public IReadOnlyList<bool> Stunts { get; }

    /// <summary>How far the deck's edges are pushed out at each point, metres.</summary>
    public IReadOnlyList<RacetrackWidening> Widenings { get; }

    public int Count => Points.Count;

    /// <summary>The line of a built level's road at a pace; none for a level without a road.</summary>
    public static DrivingLine? Of(LevelRoot root, PaceSettings pace)
    {
        var track = root.track;
        if (track is null || !track.IsAlive) return null;
        var segments = track.Segments;
        if (segments.Count < 2) return null;
        var t = track.Transform;
        int n = segments.Count;
        var points = new Vector3[n];
        var curves = new int[n];
        var planned = new float[n];
        var distances = new float[n];
        var widenings = new RacetrackWidening[n];
        var stunts = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var s = segments[i];
            points[i] = t.TransformPoint(Vector3.Transform(new Vector3(0f, 0.4f, 0f), s.GetSegmentToTrack(0f)));
            curves[i] = s.Curve?.Index ?? 0;
            widenings[i] = s.Widening;
            float profile = root.speedProfile.Length > 0 ? root.TargetSpeed(curves[i]) : PaceSettings.DefaultKmh;
            planned[i] = profile * pace.ProfileShare;
            if (i > 0) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        for (int i = 0; i < n; i++)
        {
            var s = segments[i];
            stunts[i] = StuntCurve(s);
            if (stunts[i] || s.Curve is { IsJump: true }) continue;
            float bend = MathF.Abs(s.DirectionDelta.Y) * MathEx.Deg2Rad / MathF.Max(s.Length, 0.01f);
            if (bend < 1e-4f) continue;
            float limit = MathF.Sqrt(pace.CornerGrip / bend) * 3.6f;
            planned[i] = MathF.Min(planned[i], MathF.Max(limit, SlowestBendKmh));
        }
        // Brake in time: no point is planned faster than the car can still slow from for the next one.
        for (int i = n - 2; i >= 0; i--)
        {
            float gap = distances[i + 1] - distances[i];
            float next = planned[i + 1] / 3.6f;
            float reachable = MathF.Sqrt(next * next + 2f * pace.Braking * gap) * 3.6f;
            planned[i] = MathF.Min(planned[i], reachable);
        }
        return new DrivingLine(points, curves, planned, distances, widenings, stunts);
    }

    // The pitch adds up along the road (a loop leaves it 360° on), so it is read as an angle about level.
    private static bool StuntCurve(Racetrack.Segment s) =>
        MathF.Abs(RacetrackUtil.LocalAngle(s.Direction.X)) > StuntPitch
        || MathF.Abs(RacetrackUtil.LocalAngle(s.Direction.X + s.DirectionDelta.X)) > StuntPitch;

    /// <summary>The index of the point nearest to <paramref name="position"/>.</summary>
    public int Nearest(Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Points.Count; i++)
        {
            float d = Vector3.DistanceSquared(Points[i], position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The driver's right at point <paramref name="index"/>, flat.</summary>
    public Vector3 RightAt(int index)
    {
        int i = Math.Clamp(index, 0, Count - 2);
        var d = Points[i + 1] - Points[i];
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return Vector3.UnitX;
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>The index <paramref name="metres"/> further on from <paramref name="index"/> (the last point at most).</summary>
    public int Ahead(int index, float metres)
    {
        float goal = Distances[Math.Clamp(index, 0, Count - 1)] + metres;
        int i = Math.Clamp(index, 0, Count - 1);
        while (i + 1 < Count && Distances[i] < goal) i++;
        return i;
    }
}
