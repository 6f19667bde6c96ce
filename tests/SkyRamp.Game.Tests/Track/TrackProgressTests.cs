/*
 * Checks how a progress tracker on a car finds the curve below it, times laps and puts a stray car
 * back on the road. Road builds and meshes a straight track, adds a car with a tracker and runs
 * one step; Over turns a curve number into a world point above that curve. A test then sets the
 * tracker's curve or the car's position, steps the host and reads the tracker's state, or calls
 * PutCarOnRoad or LapCompleted directly. Expected times follow from 0.02 s per step, and the step
 * inside Road already counts towards the lap time.
 */
using System.Collections;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Track;
using static SkyRamp.Game.Tests.Track.TrackAssert;

namespace SkyRamp.Game.Tests.Track;

/// <summary>The progress tracker: curve progress, laps, jumps, the off-road timeout and the reset.</summary>
public class TrackProgressTests
{
    private sealed class CountingTracker : RacetrackProgressTracker
    {
        public int Resets { get; private set; }

        /// <summary>
        /// Counts requests for the routine. The override is not an iterator itself, so the
        /// increment runs at the call and not at the first MoveNext of the returned routine.
        /// </summary>
        public override IEnumerator PutCarOnRoadRoutine()
        {
            Resets++;
            return base.PutCarOnRoadRoutine();
        }
    }

    /// <summary>A built straight road of 10-unit curves with solid decks, and a car with a tracker. One fixed step per frame.</summary>
    private static (TrackTestHost t, CountingTracker tracker) Road(int curves, params int[] jumps)
    {
        var t = new TrackTestHost();
        t.Host.FrameDelta = 0.02f;
        var road = TestTemplates.Road(10f);
        var deck = road.Transform.GetChild(0).GameObject;
        // The deck's own mesh serves as its collision shape, so the tracker's ray has something to
        // hit. It has to be on the template before CreateMeshes builds the road from it.
        deck.AddComponent<MeshCollider>().SharedMesh = deck.GetComponent<MeshFilter>()!.Mesh;
        for (int i = 0; i < curves; i++)
        {
            var c = t.AddArc(10f);
            // Only the first curve names the template, yet the tests find a deck under later
            // curves too: a curve without a template carries on with an earlier one's.
            if (i == 0) c.Template = road;
            c.IsJump = jumps.Contains(i);
        }
        t.Track.CreateMeshes();
        var tracker = new GameObject("Car").AddComponent<CountingTracker>();
        t.Step();
        return (t, tracker);
    }

    /// <summary>A point one unit above the road in the middle of curve <paramref name="curve"/>.</summary>
    private static Vector3 Over(Racetrack track, int curve)
    {
        // A 10-unit curve holds 10 / 0.25 = 40 segments, so curve 3 starts at segment 120 and has
        // its middle at 140. This holds only while the curves before it have that length too.
        var m = track.GetSegment(curve * 40 + 20).GetSegmentToTrack(0f);
        return track.Transform.TransformPoint(Vector3.Transform(Vector3.Zero, m)) + track.Transform.TransformDirection(Vector3.TransformNormal(Vector3.UnitY, m));
    }

    /// <summary>
    /// The count includes the current curve: from curve 2, a count of 2 tests curves 2 and 3, a
    /// count of 1 tests curve 2 alone. A search without a hit leaves the current curve as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(1, 2, false)] // curve 3 is not tested: the car is lost
    public void The_search_ahead_advances_the_current_curve(int searchAhead, int expectedCurve, bool above)
    {
        var (t, tracker) = Road(5);
        // A deconstructed tuple cannot be declared with using, so this extra variable, really
        // named _, disposes the host when the test ends.
        using var _ = t;
        tracker.CurveSearchAhead = searchAhead;
        tracker.currentCurve = 2;
        tracker.Transform.Position = Over(t.Track, 3);

        t.Step();

        Assert.Equal((expectedCurve, above), (tracker.currentCurve, tracker.isAboveRoad));
    }

    [Fact]
    public void Passing_from_the_last_curve_onto_the_first_completes_a_lap_and_the_best_lap_keeps_the_fastest()
    {
        var (t, tracker) = Road(4);
        using var _ = t;
        tracker.currentCurve = 3;
        // Drops the 0.02 s left by the step in Road, so that the ten steps below make a lap time
        // of 10 * 0.02 = 0.2 s.
        tracker.CurrentLapTime = 0f;
        tracker.Transform.Position = Over(t.Track, 3);
        t.Step(10);

        tracker.Transform.Position = Over(t.Track, 0);
        t.Step();

        Assert.Equal((1, 0), (tracker.lapCount, tracker.currentCurve));
        // The step that crosses the start does not add its own time to the finished lap, otherwise
        // this would be 0.22.
        Near(0.2f, tracker.LastLapTime, 1e-4f);
        Assert.Equal(tracker.LastLapTime, tracker.BestLapTime);

        // Laps with chosen times: 5 s is slower and leaves the best at 0.2 s, 0.1 s is faster and
        // replaces it.
        tracker.CurrentLapTime = 5f;
        tracker.LapCompleted();
        Assert.Equal((2, 5f), (tracker.lapCount, tracker.LastLapTime));
        Near(0.2f, tracker.BestLapTime, 1e-4f);
        tracker.CurrentLapTime = 0.1f;
        tracker.LapCompleted();
        Assert.Equal(0.1f, tracker.BestLapTime);
    }

    [Fact]
    public void Driving_backwards_past_the_start_counts_no_lap()
    {
        var (t, tracker) = Road(4);
        using var _ = t;
        tracker.Transform.Position = Over(t.Track, 3);
        // Seen forwards, curve 3 is three curves on from curve 0, beyond the default reach of the
        // search, so the current curve stays put.
        t.Step(3);
        Assert.Equal(0, tracker.currentCurve); // curve 3 is never tested from curve 0
        Assert.Equal(0, tracker.lapCount);
    }

    [Fact]
    public void After_curves_are_removed_the_search_starts_from_the_last_one_left_and_counts_no_false_lap()
    {
        var (t, tracker) = Road(6);
        using var _ = t;
        tracker.currentCurve = 5;
        // ToList copies the selection first, so the loop does not depend on Curves staying
        // unchanged while its members are destroyed.
        foreach (var curve in t.Track.Curves.Skip(4).ToList()) EngineObject.Destroy(curve.GameObject);
        t.Track.InvalidateSegments();
        t.Track.CreateMeshes();
        Assert.Equal(4, t.Track.CurveInfos!.Length);

        tracker.Transform.Position = Over(t.Track, 3);
        // The tracker still holds 5 while the valid numbers are now 0 to 3. The number is brought
        // down to 3 before the search, so finding the car on curve 3 is not taken for a passage
        // over the start.
        t.Step();
        Assert.Equal((3, 0), (tracker.currentCurve, tracker.lapCount));

        // A real crossing from 3 to 0 must still count after the stale number was corrected.
        tracker.Transform.Position = Over(t.Track, 0);
        t.Step();
        Assert.Equal((0, 1), (tracker.currentCurve, tracker.lapCount));
    }

    [Fact]
    public void Jump_curves_are_skipped_by_the_search()
    {
        var (t, tracker) = Road(4, jumps: 1);
        using var _ = t;
        tracker.Transform.Position = Over(t.Track, 2);

        t.Step();

        Assert.Equal(2, tracker.currentCurve);
        Assert.True(tracker.isAboveRoad);
    }

    [Fact]
    public void An_off_road_car_is_reset_once_on_the_first_step_past_the_timeout()
    {
        var (t, tracker) = Road(3);
        using var _ = t;
        // Lies midway between two multiples of the step, 0.08 and 0.10, so float rounding in the
        // timer cannot move the reset to another step.
        tracker.OffRoadTimeout = 0.09f;
        tracker.Transform.Position = new Vector3(100f, 50f, 0f);

        t.Step(4);
        Assert.Equal(0, tracker.Resets);
        Near(0.08f, tracker.offRoadTimer, 1e-5f);
        // The fifth step brings the timer to 0.10, past 0.09. The reset and the return of the
        // timer to zero both happen within this step.
        t.Step();
        Assert.Equal(1, tracker.Resets);
        Assert.Equal(0f, tracker.offRoadTimer);
        // The track object is neither moved nor rotated here, so the track-space respawn position
        // can be compared with the world position directly.
        Near(Vector3.Transform(Vector3.Zero, Matrix4x4.CreateTranslation(t.Track.CurveInfos![0].RespawnPosition)), tracker.Transform.Position, 1e-4f);
        // Twenty steps are 0.4 s, over four timeouts, so a car that had not come down above the
        // road would be reset again.
        t.Step(20);
        Assert.Equal(1, tracker.Resets);
        Assert.True(tracker.isAboveRoad);
    }

    [Fact]
    public void Without_auto_reset_the_timer_stays_at_zero()
    {
        var (t, tracker) = Road(3);
        using var _ = t;
        tracker.AutoReset = false;
        tracker.OffRoadTimeout = 0.01f;
        tracker.Transform.Position = new Vector3(100f, 50f, 0f);
        t.Step(5);
        Assert.Equal((0, 0f), (tracker.Resets, tracker.offRoadTimer));
        // The lap time runs on off the road: one step in Road and five here give 6 * 0.02 = 0.12.
        Near(0.12f, tracker.CurrentLapTime, 1e-4f);
    }

    /// <summary>
    /// With 5 and 4 forbidden, the walk from curve 5 passes 4 and stops at 3. It ends at curve 0
    /// and does not wrap round to the last curve.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 5, 4 }, 3)]
    [InlineData(5, new int[0], 5)]
    [InlineData(2, new[] { 0, 1, 2 }, 0)] // curve 0 is used even when it forbids respawning
    [InlineData(9, new int[0], 5)]        // a stale curve number is clamped first
    public void The_reset_steps_back_over_curves_that_forbid_respawning(int current, int[] forbidden, int expected)
    {
        var (t, tracker) = Road(6);
        using var _ = t;
        foreach (int f in forbidden) t.Track.Curves[f].CanRespawn = false;
        // Runs after the flags are set, so the reset works on placement data that reflects them.
        t.Track.RepositionCurves();
        tracker.currentCurve = current;

        tracker.PutCarOnRoad();

        Assert.Equal(expected, tracker.currentCurve);
        Near(t.Track.Transform.TransformPoint(t.Track.CurveInfos![expected].RespawnPosition), tracker.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_reset_puts_the_car_at_rest_facing_along_the_road()
    {
        var (t, tracker) = Road(3);
        using var _ = t;
        t.Track.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
        t.Track.RepositionCurves();
        var body = tracker.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        t.Step();
        // Set after the step, so the reset alone has to clear both velocities. The current curve
        // is also set here, because the step's own search could change it.
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        tracker.currentCurve = 1;

        // No step follows, so velocities, facing and position must be final when the call returns.
        tracker.PutCarOnRoad();

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Near(Vector3.UnitX, tracker.Transform.Forward, 1e-4f);
        Near(new Vector3(12f, 0.75f, 0f), tracker.Transform.Position, 1e-3f); // 2 units into curve 1, turned onto +x
    }

    /// <summary>
    /// The first text picks a case in the switch of the test below and must match it; the second is
    /// compared with the whole logged message.
    /// </summary>
    public static TheoryData<string, string> ResetErrors => new()
    {
        { "no track", "Racetrack instance not found. Cannot place car on track." },
        { "never placed", "Racetrack curves have not been generated. Cannot place car on track." },
        { "no curves", "Racetrack has no curves. Cannot place car on track." },
    };

    [Theory]
    [MemberData(nameof(ResetErrors))]
    public void A_reset_without_a_usable_track_is_reported_and_the_car_stays(string kind, string message)
    {
        using var t = new TrackTestHost();
        switch (kind)
        {
            case "no track": EngineObject.Destroy(t.Track.GameObject); break;
            // The track has a curve but its curves were never positioned. The next case is the
            // reverse: positioning runs on a track without curves.
            case "never placed": t.AddArc(10f); break;
            case "no curves": t.Track.RepositionCurves(); break;
        }
        var tracker = new GameObject("Car").AddComponent<RacetrackProgressTracker>();
        tracker.Transform.Position = new Vector3(1f, 2f, 3f);

        tracker.PutCarOnRoad();

        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Text == message);
        Assert.Equal(new Vector3(1f, 2f, 3f), tracker.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hits_on_objects_without_a_surface_are_passed_over(bool roadBelow)
    {
        var (t, tracker) = Road(3);
        using var _ = t;
        var above = Over(t.Track, 1);
        tracker.Transform.Position = roadBelow ? above : above + new Vector3(30f, 0f, 0f);
        // The plate hangs 0.5 below the car and the road 1 below it, so the ray meets the plate
        // first and has to look past it. Without road below, the plate alone must not count as
        // road.
        var plate = new GameObject("Plate");
        plate.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.1f, 8f);
        plate.Transform.Position = tracker.Transform.Position - new Vector3(0f, 0.5f, 0f);
        t.Step();

        Assert.Equal(roadBelow, tracker.isAboveRoad);
        Assert.Equal(roadBelow ? 1 : 0, tracker.currentCurve);
    }

    [Fact]
    public void On_a_rotated_track_the_ray_follows_the_roads_world_normal()
    {
        var (t, tracker) = Road(3);
        using var _ = t;
        t.Track.Transform.Rotation = MathEx.Euler(0f, 0f, 90f); // the road runs up a wall
        t.Track.CreateMeshes();
        t.Step();
        // The 90 degree bank turns the road's up axis from +y to -x, so the car hovers beside the
        // deck. A ray along world down would run parallel to the deck and miss it.
        tracker.Transform.Position = Over(t.Track, 1);

        t.Step();

        Assert.True(tracker.isAboveRoad);
        Assert.Equal(1, tracker.currentCurve);
        Assert.Equal(0, tracker.Resets);
    }
}
