using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Content.Track;

/// <summary>
/// A circuit built by the track builder, high above the ground: a start straight, a banked U-turn, a ramp into
/// a jump gap, a loop in a half-pipe that comes out beside its entry, a second banked U-turn and a long run home
/// (the closing Bézier). <see cref="Line"/> is the road's centre line in driving order, for a driver to follow.
/// </summary>
public sealed class TrackDemoCourse
{
    public const float Altitude = 20f;
    /// <summary>Yaw the loop turns to one side while it is up, so its exit passes beside its entry.</summary>
    public const float LoopTwist = 60f;

    private TrackDemoCourse(Racetrack track, TrackTemplates templates)
    {
        Track = track;
        Templates = templates;
    }

    public Racetrack Track { get; }
    public TrackTemplates Templates { get; }
    public Transform SpawnPoint { get; private set; } = null!;
    public IReadOnlyList<Vector3> Line { get; private set; } = [];
    /// <summary>Index of the jump curve (no road) and of the first and last loop curves.</summary>
    public int JumpCurve { get; private set; }
    public (int First, int Last) LoopCurves { get; private set; }

    public static TrackDemoCourse Build()
    {
        var root = new GameObject("TrackDemo");
        root.Transform.Position = new Vector3(0f, Altitude, 0f);
        var course = new TrackDemoCourse(root.AddComponent<Racetrack>(), new TrackTemplates());
        course.LayCurves();
        // Closed first and then built once, whole.
        course.Track.CreateCircuit(buildMeshes: false);
        course.Track.CreateMeshes();
        course.Finish();
        return course;
    }

    private void LayCurves()
    {
        var road = Templates.Road;
        Arc(40f, template: road);
        BankedUTurn();
        Arc(30f);
        Arc(16f, pitch: -14f, template: Templates.Ramp);
        JumpCurve = Arc(10f, pitch: 14f).Index;
        var gap = Track.Curves[JumpCurve];
        gap.IsJump = true;
        gap.CanRespawn = false;
        Arc(24f, template: Templates.Ramp);
        Arc(36f, template: road);

        // The loop: eased in and out, turned to one side at the top and back on the way down.
        int first = Arc(10f, pitch: -30f, template: Templates.Tube).Index;
        Arc(8.38f, pitch: -90f);
        Arc(12.57f, pitch: -180f, yaw: -LoopTwist);
        Arc(12.57f, pitch: -270f);
        Arc(8.38f, pitch: -330f, yaw: LoopTwist);
        int last = Arc(10f, pitch: -360f).Index;
        LoopCurves = (first, last);
        for (int i = first; i <= last; i++) Track.Curves[i].CanRespawn = false;

        Arc(40f, template: road);
        BankedUTurn();
        Arc(30f);
        Track.InvalidateSegments();
    }

    private void BankedUTurn()
    {
        Arc(24f, yaw: 45f, bank: -15f);
        Arc(40f, yaw: 90f, bank: -15f);
        Arc(24f, yaw: 45f);
    }

    private RacetrackCurve Arc(float length, float pitch = 0f, float yaw = 0f, float bank = 0f, RacetrackMeshTemplate? template = null)
    {
        var curve = Track.AddCurve();
        curve.Type = RacetrackCurveType.Arc;
        curve.Length = length;
        curve.Angles = new Vector3(pitch, yaw, bank);
        curve.Template = template;
        curve.IsJump = false;
        curve.CanRespawn = true;
        curve.GameObject.Name = "Curve " + curve.Index;
        return curve;
    }

    private void Finish()
    {
        var t = Track.Transform;
        var line = new List<Vector3>(Track.Segments.Count);
        foreach (var seg in Track.Segments)
        {
            var m = seg.GetSegmentToTrack(0f);
            line.Add(t.TransformPoint(Vector3.Transform(new Vector3(0f, 0.4f, 0f), m)));
        }
        Line = line;

        var spawn = new GameObject("InitSpawnPoint");
        spawn.Transform.SetParent(t, false);
        Track.GetSegmentTransform(Track.GetSegment(12), spawn.Transform);
        spawn.Transform.Position += new Vector3(0f, 0.6f, 0f);
        SpawnPoint = spawn.Transform;
    }
}
