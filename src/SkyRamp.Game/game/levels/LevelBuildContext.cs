using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Levels;

/// <summary>
/// What a piece's builder works with while a level is built: the level's root, its road, its look and
/// materials, and the placement of points on the road. Positions are in level space (the root's space).
/// </summary>
public sealed class LevelBuildContext
{
    /// <summary>A point of the road's centre line every few metres, with the road's half width there.</summary>
    public readonly record struct RoadSample(Vector3 Point, Vector3 Forward, Vector3 Up, float HalfWidth, int Curve, string? Template, float Z = 0f);

    private readonly int[] firstTrackCurve;
    private readonly string?[] templateOfTrackCurve;

    internal LevelBuildContext(LevelDefinition level, GameObject root, Racetrack track, int[] firstTrackCurve, string?[] templateOfTrackCurve, LevelPalette palette)
    {
        Level = level;
        Root = root;
        Track = track;
        this.firstTrackCurve = firstTrackCurve;
        this.templateOfTrackCurve = templateOfTrackCurve;
        Palette = palette;
        RoadLine = SampleRoad(3f);
    }

    public LevelDefinition Level { get; }
    public GameObject Root { get; }
    public Racetrack Track { get; }
    public LevelPalette Palette { get; }
    public SeriesLook Look => Palette.Look;
    public float GroundHeight => Level.File.groundHeight;
    public IReadOnlyList<RoadSample> RoadLine { get; }

    /// <summary>The first track curve made of authored curve <paramref name="curve"/> (a loop is several).</summary>
    public int TrackCurve(int curve) => firstTrackCurve[Math.Clamp(curve, 0, firstTrackCurve.Length - 1)];

    /// <summary>The authored curve and the metres into it of the point <paramref name="z"/> metres from the road's start.</summary>
    public (int Curve, float Distance) AuthoredAt(float z)
    {
        var infos = Track.CurveInfos!;
        int curve = 0;
        for (int i = 0; i < firstTrackCurve.Length; i++)
            if (infos[firstTrackCurve[i]].zOffset <= z) curve = i;
        return (curve, z - infos[firstTrackCurve[curve]].zOffset);
    }

    /// <summary>Metres from the road's start to authored curve <paramref name="curve"/> plus <paramref name="distance"/>.</summary>
    public float RoadDistance(int curve, float distance)
    {
        var infos = Track.CurveInfos!;
        float total = Track.Segments.Count * Track.SegmentLength;
        return Math.Clamp(infos[TrackCurve(curve)].zOffset + distance, 0f, total - Track.SegmentLength);
    }

    /// <summary>The road's frame (level space) <paramref name="z"/> metres from its start.</summary>
    public (Vector3 Position, Vector3 Forward, Vector3 Up) FrameAt(float z)
    {
        float sl = Track.SegmentLength;
        int k = (int)MathF.Floor(z / sl);
        var seg = Track.GetSegment(k);
        var m = seg.GetSegmentToTrack(z - k * sl) * Track.Transform.LocalToWorldMatrix;
        return (Vector3.Transform(Vector3.Zero, m), MathEx.SafeNormalize(Vector3.TransformNormal(Vector3.UnitZ, m)), MathEx.SafeNormalize(Vector3.TransformNormal(Vector3.UnitY, m)));
    }

    /// <summary>Where a placement puts a piece: on the road, or at its own point of level space.</summary>
    public (Vector3 Position, Quaternion Rotation) Resolve(LevelPlacement at)
    {
        var yaw = MathEx.Euler(0f, at.yaw, 0f);
        if (at.position is { } p) return (p, yaw);
        var (pos, fwd, up) = FrameAt(RoadDistance(at.curve, at.distance));
        var right = Vector3.Cross(up, fwd);
        var road = MathEx.LookRotation(fwd, up);
        return (pos + right * at.offset + up * at.height, road * yaw);
    }

    /// <summary>The road template in force on track curve <paramref name="trackCurve"/>.</summary>
    public string? TemplateOn(int trackCurve) => templateOfTrackCurve[trackCurve];

    /// <summary>A new child of the level root.</summary>
    public GameObject Add(string name, Vector3 position, Quaternion? rotation = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Root.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>A trigger box of <paramref name="size"/> centred on the object; returns it.</summary>
    public static BoxCollider AddTrigger(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Horizontal distance from <paramref name="p"/> to the nearest point of the road's centre line, and that sample.</summary>
    public (float Distance, RoadSample Nearest) DistanceToRoad(Vector3 p)
    {
        float best = float.MaxValue;
        RoadSample nearest = RoadLine[0];
        foreach (var s in RoadLine)
        {
            float dx = s.Point.X - p.X, dz = s.Point.Z - p.Z;
            float d = dx * dx + dz * dz;
            if (d < best) { best = d; nearest = s; }
        }
        return (MathF.Sqrt(best), nearest);
    }

    /// <summary>The level-space box round the road, grown by <paramref name="margin"/> on every side (y untouched).</summary>
    public (Vector3 Min, Vector3 Max) RoadBounds(float margin)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in RoadLine)
        {
            min = Vector3.Min(min, s.Point);
            max = Vector3.Max(max, s.Point);
        }
        return (min - new Vector3(margin, 0f, margin), max + new Vector3(margin, 0f, margin));
    }

    private List<RoadSample> SampleRoad(float step)
    {
        var list = new List<RoadSample>();
        int segmentsPerSample = Math.Max(1, (int)MathF.Round(step / Track.SegmentLength));
        for (int k = 0; k < Track.Segments.Count - 1; k += segmentsPerSample)
        {
            var seg = Track.Segments[k];
            var (pos, fwd, up) = FrameAt(k * Track.SegmentLength);
            int curve = seg.Curve?.Index ?? 0;
            if (seg.Curve is { IsJump: true }) continue;
            string? template = templateOfTrackCurve[curve];
            float half = RoadTemplates.HalfWidth(template) + MathF.Max(seg.Widening.Left, seg.Widening.Right);
            list.Add(new RoadSample(pos, fwd, up, half, curve, template, k * Track.SegmentLength));
        }
        if (list.Count == 0) list.Add(new RoadSample(Track.Transform.Position, Vector3.UnitZ, Vector3.UnitY, 3.5f, 0, null));
        return list;
    }
}
