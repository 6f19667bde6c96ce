/*
 * Edits a track's curve list and checks the curves, the sampled segments, the mesh requests and
 * the per-curve info that follow. Curves come either from TrackTestHost, which sets them up
 * directly, or from the track's own AddCurve, InsertCurveAfter and CreateCircuit, which are the
 * operations under test. The expected segment counts rest on arcs being sampled every 0.25 units,
 * with one closing segment at the end of the track. Several tests read Curves or Segments before
 * an edit, so that a stale cached list would show up afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;
using static SkyRamp.Game.Tests.Track.TrackAssert;

namespace SkyRamp.Game.Tests.Track;

/// <summary>The curve list, adding and inserting curves, closing a circuit and the per-curve respawn data.</summary>
public class TrackCurveEditingTests
{
    [Fact]
    public void Curves_added_while_running_are_seen_and_numbered_in_turn()
    {
        using var t = new TrackTestHost();
        t.Step(); // running, with the curve list read and cached below
        t.AddArc(50f);
        Assert.Single(t.Track.Curves);
        // Forces the segments to be sampled for one curve, so the count below also proves that
        // AddCurve drops the cached list.
        _ = t.Track.Segments;

        var second = t.Track.AddCurve();
        var third = t.Track.AddCurve();

        Assert.Equal([1, 2], new[] { second.Index, third.Index });
        Assert.Equal(3, t.Track.Curves.Count);
        // Both added curves copy the length of 50, and 50 / 0.25 gives 200 segments for a curve;
        // the extra one closes the track and belongs to the last curve.
        Assert.Equal(3 * 200 + 1, t.Track.Segments.Count);
        Assert.Same(third, t.Track.Segments[^1].Curve);
    }

    [Fact]
    public void A_curve_moved_to_another_parent_leaves_the_track()
    {
        using var t = new TrackTestHost();
        var a = t.AddArc(10f);
        var b = t.AddArc(10f);
        // Reading the list here fills it before the move, so the next check fails if changing the
        // parent does not refresh it.
        Assert.Equal(2, t.Track.Curves.Count);

        a.Transform.SetParent(null);

        Assert.Equal([b], t.Track.Curves);
        var other = new GameObject("Other");
        other.Transform.SetParent(t.Track.Transform);
        Assert.Equal([b], t.Track.Curves); // children without a curve are skipped
    }

    [Fact]
    public void The_first_added_curve_keeps_its_defaults_and_later_ones_copy_the_last()
    {
        using var t = new TrackTestHost();
        var first = t.Track.AddCurve();
        Assert.Equal(("Curve", 0, 50f, RacetrackCurveType.Arc), (first.GameObject.Name, first.Index, first.Length, first.Type));
        Assert.Same(t.Track.Transform, first.Transform.Parent);

        first.Length = 12f;
        first.Angles = new Vector3(5f, 30f, 10f);
        first.Widening = new RacetrackWidening(1f, 2f);
        first.IsJump = true;
        first.CanRespawn = false;
        // Set to Loop on purpose: a further curve opens the circuit again, so AddCurve has to put
        // the option back to Extrapolate.
        t.Track.MeshOverrun = RacetrackMeshOverrunOption.Loop;
        var second = t.Track.AddCurve();

        Assert.Equal((12f, new Vector3(5f, 30f, 10f), new RacetrackWidening(1f, 2f), true, false),
            (second.Length, second.Angles, second.Widening, second.IsJump, second.CanRespawn));
        Assert.Equal(RacetrackMeshOverrunOption.Extrapolate, t.Track.MeshOverrun);
    }

    [Fact]
    public void A_curve_added_after_a_bezier_is_a_bezier_ending_fifty_units_straight_ahead()
    {
        using var t = new TrackTestHost();
        t.AddBezier(new Vector3(10f, 0f, 10f), new Vector3(0f, 90f, 0f));

        var added = t.Track.AddCurve();

        Assert.Equal(RacetrackCurveType.Bezier, added.Type);
        // The Bézier ends at (10, 0, 10) heading 90 degrees, which is +x, so fifty units ahead is
        // (60, 0, 10). The tolerance is wide because the new curve is placed from the last sample,
        // which lies a little short of the true end.
        Near(new Vector3(60f, 0f, 10f), added.EndPosition, 0.3f);
        // The list in use is that of the Bézier: its last segment starts on the last sample, short of the end.
        var closing = t.Track.Segments[^1];
        // The upper bound of 0.26 is just over one 0.25 segment, and the lower bound rules out a
        // sample exactly on the end.
        Assert.Same(added, closing.Curve);
        Assert.InRange(Vector3.Distance(added.EndPosition, closing.Position), 0.01f, 0.26f);
    }

    [Fact]
    public void Inserting_a_curve_puts_it_behind_the_given_one_and_requests_meshes_around_it()
    {
        using var t = new TrackTestHost();
        var a = t.AddArc(10f);
        // A child without a curve sits between a and b, so an insert that took the curve index for
        // a child index would land in the wrong place.
        var between = new GameObject("Marker");
        between.Transform.SetParent(t.Track.Transform);
        var b = t.AddArc(20f, new Vector3(0f, 45f, 0f));
        var c = t.AddArc(30f);
        _ = t.Track.Segments;
        var rebuilt = new List<(int, int)>();
        t.Track.MeshesCreated += (s, e) => rebuilt.Add((s, e));

        var inserted = t.Track.InsertCurveAfter(1);

        Assert.Equal([a, b, inserted, c], t.Track.Curves);
        Assert.Equal(2, inserted.Index);
        Assert.Equal((20f, new Vector3(0f, 45f, 0f)), (inserted.Length, inserted.Angles));
        // Lengths 10, 20, 20 and 30 divided by 0.25, plus the closing segment; the inserted curve
        // has the 20 units of the one before it.
        Assert.Equal(40 + 80 + 80 + 120 + 1, t.Track.Segments.Count);
        Assert.True(t.Track.HasScheduledMeshes);
        t.Track.CreateScheduledMeshes();
        // Inserting merely schedules the work, and the event comes with CreateScheduledMeshes. The
        // end of the range is exclusive, so (0, 4) covers curves 0 to 3.
        Assert.Equal([(0, 4)], rebuilt);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Inserting_after_a_curve_that_does_not_exist_is_refused(int index)
    {
        // With two curves the valid indices are 0 and 1, so the cases lie just outside on either
        // side. The count afterwards shows that the refusal came before any change.
        using var t = new TrackTestHost();
        t.AddArc(10f);
        t.AddArc(10f);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Track.InsertCurveAfter(index));
        Assert.Equal(2, t.Track.Curves.Count);
    }

    [Fact]
    public void Closing_a_circuit_adds_a_curve_that_runs_back_to_the_start()
    {
        using var t = new TrackTestHost();
        // Three quarter turns leave the track heading 270 degrees, so the closing curve has to
        // turn the last 90 to meet the start.
        for (int i = 0; i < 3; i++) t.AddArc(50f, new Vector3(0f, 90f, 0f));

        var added = t.Track.CreateCircuit();

        Assert.NotNull(added);
        Assert.Equal(RacetrackMeshOverrunOption.Loop, t.Track.MeshOverrun);
        Assert.Equal(4, t.Track.Curves.Count);
        Assert.Equal(RacetrackCurveType.Bezier, added!.Type);
        Assert.Equal(new Vector3(0f, 90f, 0f), added.Angles); // LocalAngle(-270)
        var closing = t.Track.Segments[^1];
        // The last segment starts on the last sample, up to about one segment short of the origin,
        // hence the range instead of an exact match.
        Assert.InRange(closing.Position.Length(), 0f, 0.3f);
        Near(0f, RacetrackUtil.LocalAngle(closing.Direction.Y), 1e-3f);
        // On a looped track an index equal to the count wraps round to segment 0, set 0.001 lower
        // than the real one.
        Near(t.Track.Segments[0].Position + new Vector3(0f, -0.001f, 0f), t.Track.GetSegment(t.Track.Segments.Count).Position, 1e-5f);
    }

    [Fact]
    public void Closing_a_looped_track_adds_nothing_but_reshapes_the_last_curve()
    {
        using var t = new TrackTestHost();
        t.AddArc(50f, new Vector3(0f, 90f, 0f));
        t.AddArc(50f, new Vector3(0f, 120f, 0f));
        var last = t.AddArc(50f, new Vector3(10f, 100f, 20f));
        t.Track.MeshOverrun = RacetrackMeshOverrunOption.Loop;
        // Moves the start of the track off the origin, so the end position below must come from
        // the first curve's object and not from an assumed zero.
        t.Track.Curves[0].Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var rebuilt = new List<(int, int)>();
        t.Track.MeshesCreated += (s, e) => rebuilt.Add((s, e));

        Assert.Null(t.Track.CreateCircuit());

        Assert.Equal(3, t.Track.Curves.Count);
        Assert.Equal(RacetrackCurveType.Bezier, last.Type);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), last.EndPosition);
        // The headings add up to 90 + 120 + 100 = 310; without the last curve's own 100 the track
        // heads 210, and -210 wraps to 150. The old pitch of 10 and roll of 20 are cleared.
        Assert.Equal(new Vector3(0f, 150f, 0f), last.Angles); // LocalAngle(-(310 - 100))
        // The rebuild happens inside CreateCircuit, with nothing left to schedule, and covers
        // curves 1 and 2: the reshaped one and the one before it.
        Assert.Equal([(1, 3)], rebuilt);
    }

    [Fact]
    public void A_circuit_needs_a_curve()
    {
        using var t = new TrackTestHost();
        var ex = Assert.Throws<InvalidOperationException>(() => t.Track.CreateCircuit());
        Assert.Equal("Must have at least 1 curve to create a circuit", ex.Message);
    }

    [Fact]
    public void A_curve_names_its_missing_track()
    {
        // Looks the track up in three situations: without a parent, under a parent that has no
        // Racetrack, and under a real track. The first two throw with different messages, so the
        // level at which the lookup failed can be told apart.
        using var t = new TrackTestHost();
        var loose = new GameObject("Loose").AddComponent<RacetrackCurve>();
        var ex = Assert.Throws<InvalidOperationException>(() => loose.Track);
        Assert.Equal("Curve (Loose) parent is not set. Parent should exist and have a 'Track' component.", ex.Message);

        loose.Transform.SetParent(new GameObject("Plain").Transform);
        ex = Assert.Throws<InvalidOperationException>(() => loose.Track);
        Assert.Equal("Curve (Loose) parent does not have a 'Racetrack' component.", ex.Message);

        Assert.Same(t.Track, t.AddArc(1f).Track);
    }

    [Theory]
    [InlineData(2f, 208)]    // curve start 200 + ceil(2 / 0.25)
    [InlineData(2.1f, 209)]  // ceil rounds a partial segment up
    [InlineData(40f, 300)]   // never past the middle of the curve
    public void Respawn_points_stand_a_little_after_the_curve_start(float zOffset, int expectedSegment)
    {
        // The curve under test is the second, whose segments run from 200 up to 400 with the
        // middle at 300. An offset of 40 would give 200 + 160 = 360 and is therefore held at 300.
        using var t = new TrackTestHost();
        t.Track.RespawnZOffset = zOffset;
        t.AddArc(50f, new Vector3(0f, 45f, 0f));
        t.AddArc(50f, new Vector3(-20f, 30f, 25f));
        t.AddArc(50f);

        t.Track.RepositionCurves();

        var info = t.Track.CurveInfos![1];
        var m = t.Track.GetSegment(expectedSegment).GetSegmentToTrack(0f);
        Near(Vector3.Transform(new Vector3(0f, 0.75f, 0f), m), info.RespawnPosition, 1e-4f);
        // Comparing the forward and up axes fixes the rotation without comparing quaternions,
        // where q and -q mean the same turn.
        Near(Vector3.TransformNormal(Vector3.UnitZ, m), Vector3.Transform(Vector3.UnitZ, info.RespawnRotation), 1e-4f);
        Near(Vector3.TransformNormal(Vector3.UnitY, m), Vector3.Transform(Vector3.UnitY, info.RespawnRotation), 1e-4f);
        // The normal is taken at the middle of the curve, segment 300, whatever the respawn offset
        // is.
        Near(Vector3.TransformNormal(Vector3.UnitY, t.Track.GetSegment(300).GetSegmentToTrack(0f)), info.Normal, 1e-5f);
        // This is the track distance at which the curve begins, here the length of the first
        // curve, and not the offset set above.
        Assert.Equal(50f, info.zOffset);
    }

    [Fact]
    public void Repositioning_puts_each_curve_object_at_its_start_and_copies_its_flags()
    {
        using var t = new TrackTestHost();
        t.Track.Transform.Position = new Vector3(0f, 10f, 0f);
        t.AddArc(50f, new Vector3(0f, 90f, 0f));
        var jump = t.AddArc(10f);
        jump.IsJump = true;
        jump.CanRespawn = false;

        t.Track.RepositionCurves();

        // Segments are in track space, so the track's own height of 10 has to be added to get the
        // world position. The first curve turns 90 degrees, which leaves the second one facing +x.
        var start = t.Track.Segments[200];
        Near(start.Position + new Vector3(0f, 10f, 0f), jump.Transform.Position, 1e-4f);
        Near(Vector3.UnitX, jump.Transform.Forward, 1e-4f);
        Assert.Equal((true, false), (t.Track.CurveInfos![1].IsJump, t.Track.CurveInfos[1].CanRespawn));
        Assert.Equal((false, true), (t.Track.CurveInfos[0].IsJump, t.Track.CurveInfos[0].CanRespawn));
    }

    [Fact]
    public void A_copied_track_samples_its_own_curves()
    {
        using var t = new TrackTestHost();
        t.AddArc(10f, new Vector3(0f, 30f, 0f));
        t.AddArc(5f);
        t.Track.RepositionCurves();
        // Samples the source before copying, so a copy that took over the cached segments would
        // still point at the source's curves and fail below.
        _ = t.Track.Segments;

        var copy = EngineObject.Instantiate(t.Track);

        Assert.NotSame(t.Track, copy);
        var copied = copy.Curves;
        Assert.Equal(2, copied.Count);
        Assert.DoesNotContain(copied, c => t.Track.Curves.Contains(c));
        Assert.All(copy.Segments, s => Assert.Contains(s.Curve!, copied));
        Assert.Equal(t.Track.Segments.Select(s => s.Position), copy.Segments.Select(s => s.Position));
        Assert.NotSame(t.Track.CurveInfos![0], copy.CurveInfos![0]);
        // The track created last takes over as the instance, although the source is still alive.
        Assert.Same(copy, Racetrack.Instance);
    }

    [Fact]
    public void Track_instance_is_the_live_track()
    {
        using var t = new TrackTestHost();
        Assert.Same(t.Track, Racetrack.Instance);
        // The instance is read straight after the call, with no frame stepped in between.
        EngineObject.Destroy(t.Track.GameObject);
        Assert.Null(Racetrack.Instance);
    }
}
