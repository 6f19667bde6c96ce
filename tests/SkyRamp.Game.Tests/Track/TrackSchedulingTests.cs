/*
 * Checks when a track rebuilds its meshes and which curves it covers, what it reports to its host
 * services, and how the coroutine helpers spend frames. The rebuild tests share TenCurves, which
 * returns a live list filled by the MeshesCreated event: a test schedules a request, runs
 * CreateScheduledMeshes and compares the list. The host tests either plug in RecordingHost or call
 * the run-time services directly. The routine tests step the host first, then start a coroutine
 * and count what happens per step.
 */
using System.Collections;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Tests.Track;

/// <summary>The deferred rebuild request, the run-time host services and the track routines.</summary>
public class TrackSchedulingTests
{
    private static List<(int, int)> TenCurves(TrackTestHost t, int bezierAt)
    {
        for (int i = 0; i < 10; i++)
        {
            // The Bézier ends where a 10-unit arc in its place would, so the road stays straight.
            // An index of -1 gives arcs only.
            if (i == bezierAt) t.AddBezier(new Vector3(0f, 0f, 10f * (i + 1)));
            else t.AddArc(10f);
        }
        _ = t.Track.Segments; // numbers the curves
        var rebuilt = new List<(int, int)>();
        // Subscribed after the curves are in place, so the list holds only rebuilds made by the
        // test itself. The caller sees later entries because it gets this same list.
        t.Track.MeshesCreated += (s, e) => rebuilt.Add((s, e));
        return rebuilt;
    }

    /// <summary>
    /// An edit of curve c rebuilds [c - 1, c + 2). The next Bézier b after it adds [max(b - 1, c +
    /// 2), b + 2), so the two ranges never overlap. For c = 4 and b = 8 this gives [3, 6) and [7,
    /// 10).
    /// </summary>
    public static TheoryData<int, bool, (int, int)[]> SingleCurveEdits => new()
    {
        // Bézier index, single-curve edit of curve 4, rebuilt ranges [from, to)
        { 8, true, [(3, 6), (7, 10)] },
        { 6, true, [(3, 6), (6, 8)] },   // s = max(6, 5)
        { 5, true, [(3, 6), (6, 7)] },   // the Bézier right after: its follow-up starts where the first range ended
        { 3, true, [(3, 6)] },           // a Bézier before the edit is not followed up
        { 8, false, [(3, 10)] },         // a whole-track edit runs from the curve before to the end
    };

    [Theory]
    [MemberData(nameof(SingleCurveEdits))]
    public void A_request_rebuilds_the_edited_range_and_the_next_beziers_neighbourhood(int bezierAt, bool single, (int, int)[] expected)
    {
        using var t = new TrackTestHost();
        var rebuilt = TenCurves(t, bezierAt);

        t.Track.ScheduleCreateMeshes(t.Track.Curves[4], single);
        t.Track.CreateScheduledMeshes();

        Assert.Equal(expected, rebuilt);
        Assert.False(t.Track.HasScheduledMeshes);
    }

    [Fact]
    public void The_last_of_several_requests_wins_and_one_rebuild_serves_them_all()
    {
        using var t = new TrackTestHost();
        var rebuilt = TenCurves(t, 8);

        t.Track.ScheduleCreateMeshes(t.Track.Curves[4], true);
        // Replaces the request for curve 4, which alone would have given (3, 6) and (7, 10); the
        // two are not merged.
        t.Track.ScheduleCreateMeshes(1, 2);
        t.Track.CreateScheduledMeshes();
        // Finds the request already used up and rebuilds nothing, so the list keeps a single
        // entry.
        t.Track.CreateScheduledMeshes();

        Assert.Equal([(1, 2)], rebuilt);
    }

    [Fact]
    public void A_failing_rebuild_leaves_no_request_behind()
    {
        using var t = new TrackTestHost();
        var rebuilt = TenCurves(t, -1);
        t.Track.Curves[2].Length = float.NaN;
        // TenCurves has already sampled the segments, so they must be invalidated for the rebuild
        // to sample again and meet the NaN length.
        t.Track.InvalidateSegments();

        t.Track.ScheduleCreateMeshes(t.Track.Curves[4], false);
        Assert.Throws<InvalidOperationException>(() => t.Track.CreateScheduledMeshes());

        Assert.False(t.Track.HasScheduledMeshes);
        t.Track.Curves[2].Length = 10f;
        t.Track.InvalidateSegments();
        // With the length repaired, a request that had survived the exception would now succeed
        // and be recorded. The empty list shows that it was dropped.
        t.Track.CreateScheduledMeshes();
        Assert.Empty(rebuilt);
    }

    [Fact]
    public void Editing_reports_to_the_host_services_it_was_given()
    {
        using var t = new TrackTestHost();
        var host = new RecordingHost();
        t.Track.SetHostServices(host);
        t.AddArc(10f);

        var added = t.Track.AddCurve();
        var inserted = t.Track.InsertCurveAfter(0);

        // An exact match: the arc added through the test host is not reported as created, although
        // the services were already set. The changes below are only searched, so further reports
        // are allowed.
        Assert.Equal([added.GameObject, inserted.GameObject], host.Created);
        Assert.Contains(t.Track, host.Changing);
        Assert.Contains(added, host.Changing);
        Assert.Equal([inserted.Transform], host.Reparented);
    }

    [Fact]
    public void Run_time_destruction_waits_for_the_end_of_the_frame()
    {
        using var t = new TrackTestHost();
        var copy = new GameObject("Copy");
        copy.Transform.SetParent(t.Track.Transform);

        RuntimeRacetrackHostServices.Instance.DestroyObject(copy);

        Assert.True(EngineObject.IsNullOrDestroyed(copy)); // reads as absent at once
        Assert.Same(t.Track.Transform, copy.Transform.Parent); // but stays in place until the frame ends
        t.Step();
        // No curve was added, so the copy was the only child and the count falls to zero.
        Assert.Equal(0, t.Track.Transform.ChildCount);
    }

    [Fact]
    public void Run_time_reparenting_keeps_the_world_pose()
    {
        using var t = new TrackTestHost();
        t.Track.Transform.Position = new Vector3(0f, 5f, 0f);
        var curve = new GameObject("Curve").Transform;
        curve.Position = new Vector3(1f, 2f, 3f);

        RuntimeRacetrackHostServices.Instance.SetTransformParent(curve, t.Track.Transform);

        Assert.Same(t.Track.Transform, curve.Parent);
        // Keeping the local pose instead would have lifted the curve by the track's height, to (1,
        // 7, 3).
        Assert.Equal(new Vector3(1f, 2f, 3f), curve.Position);
    }

    [Theory]
    [InlineData(0.1f, 6)]    // 1/60 s frames: 0.1 s takes six steps
    [InlineData(0.05f, 3)]
    [InlineData(0.001f, 1)]
    public void A_lerp_runs_above_zero_from_the_first_step_and_ends_at_exactly_one(float duration, int steps)
    {
        using var t = new TrackTestHost();
        t.Step();
        var seen = new List<float>();
        t.Track.StartCoroutine(RacetrackRoutineUtil.LerpUnscaled(duration, seen.Add));
        // More steps than the longest case needs, so the count also shows that the calls stop at
        // the end. A duration shorter than one frame still gets one call, with the value 1.
        t.Step(20);

        Assert.Equal(steps, seen.Count);
        Assert.True(seen[0] > 0f);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_lerp_without_duration_never_calls(float duration)
    {
        using var t = new TrackTestHost();
        t.Step();
        int calls = 0;
        var routine = t.Track.StartCoroutine(RacetrackRoutineUtil.LerpUnscaled(duration, _ => calls++));
        t.Step(3);
        Assert.Equal(0, calls);
        // The routine must end by itself and not wait for a duration that never passes.
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Routines_chain_in_order_and_do_acts_once_then_waits_a_frame()
    {
        using var t = new TrackTestHost();
        t.Step();
        var log = new List<string>();
        var routine = t.Track.StartCoroutine(RacetrackRoutineUtil.Then(
            RacetrackRoutineUtil.Then(RacetrackRoutineUtil.Do(() => log.Add("first")), RacetrackRoutineUtil.EmptyRoutine()),
            () => log.Add("second")));

        // StartCoroutine runs up to the first yield at once, so the first action is done before a
        // step is taken.
        Assert.Equal(["first"], log);
        t.Step();
        // One step ends the wait of Do, passes through the empty routine without using a frame and
        // runs the second action. That action is followed by a wait of its own, so the chain
        // finishes one step later.
        Assert.Equal(["first", "second"], log);
        Assert.False(routine.IsFinished);
        t.Step();
        Assert.True(routine.IsFinished);
        Assert.False(RacetrackRoutineUtil.EmptyRoutine().MoveNext());
    }

    /// <summary>
    /// Logs what the track reports but still carries out destruction and reparenting, so that edits
    /// act on a real hierarchy. Destruction is not logged.
    /// </summary>
    private sealed class RecordingHost : IRacetrackHostServices
    {
        public List<object> Created { get; } = new();
        public List<object> Changing { get; } = new();
        public List<Transform> Reparented { get; } = new();

        public void ObjectCreated(object o) => Created.Add(o);
        public void DestroyObject(EngineObject o) => EngineObject.Destroy(o);
        public void ObjectChanging(object o) => Changing.Add(o);
        public void SetTransformParent(Transform t, Transform? parent) { Reparented.Add(t); t.SetParent(parent); }
        public void GenerateSecondaryUVSet(Mesh m) { }
    }
}
