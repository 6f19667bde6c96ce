/*
 * Plays the track demo scene in a headless host, with no TrackTestHost in between. One test lets a
 * pursuit driver follow the centre line until the progress tracker counts a lap, noting on the way
 * whether the car cleared the jump and drove upside down. The other throws the car off the road
 * and waits for the tracker to put it back. Both register the scene before starting the host on
 * it, then find the car, and through it the tracker, in the running scene.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Track;
using SkyRamp.Game.Tests.Vehicles;
using SkyRamp.Game.Track;
using SkyRamp.Vehicles;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.Track;

/// <summary>The track demo driven headless by a scripted driver.</summary>
public class TrackDemoDriveTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_driver_completes_a_lap_over_the_jump_and_through_the_loop()
    {
        Log.WriteToConsole = false;
        var messages = new List<LogMessage>();
        void Collect(LogMessage m) => messages.Add(m);
        Log.MessageReceived += Collect;
        try
        {
            using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-trackdemo-" + Guid.NewGuid().ToString("N")) });
            SceneManager.Register(TrackDemoScene.SceneName, -1, new TrackDemoScene().Build);
            host.Start(TrackDemoScene.SceneName);
            var car = EngineObject.FindObjectOfType<CarController>()!;
            var tracker = car.GetComponent<RacetrackProgressTracker>()!;
            var track = Racetrack.Instance!;
            var line = DrivingLine(track);
            var driver = new PursuitDriver(line, 10f);

            int frames = 0, lastCurve = 0;
            bool jumped = false, inverted = false;
            var curvesSeen = new HashSet<int>();
            int jump = JumpCurve(track);
            // The condition does the driving as well as the checking: it steers, records what the
            // car did and then says whether a lap is done. The limit of 60 * 120 is 7200 frames,
            // two minutes at 60 a second.
            bool lapped = host.RunUntil(() =>
            {
                driver.Drive(car, Throttle(car, track, tracker.currentCurve));
                curvesSeen.Add(tracker.currentCurve);
                // Counts the move from the jump curve, or one before it, to the curve right after,
                // so lastCurve may be updated only after this test.
                if (tracker.currentCurve == jump + 1 && lastCurve <= jump) jumped = true;
                // A dot product below -0.8 means the car's up is within about 37 degrees of
                // straight down; the two grounded wheels keep a tumble in the air from counting.
                if (Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.8f && car.GroundedWheels >= 2) inverted = true;
                lastCurve = tracker.currentCurve;
                if (frames++ % 60 == 0)
                    output.WriteLine($"t {frames / 60f:F0} curve {tracker.currentCurve} above {tracker.isAboveRoad} off {tracker.offRoadTimer:F1} speed {car.Speed:F0} pos {car.Transform.Position} line {driver.Index}");
                return tracker.lapCount >= 1;
            }, 60 * 120);

            output.WriteLine($"frames {frames}, lap {tracker.LastLapTime:F1} s, curves seen {curvesSeen.Count}/{track.Curves.Count}");
            Assert.True(lapped, "no lap within two minutes");
            Assert.True(jumped, "the car never landed past the gap");
            Assert.True(inverted, "the car never drove upside down through the loop");
            Assert.DoesNotContain(messages, m => m.Level >= LogLevel.Error);
        }
        finally
        {
            // Log is static, so a handler left behind would go on receiving messages from later
            // tests.
            Log.MessageReceived -= Collect;
        }
    }

    [Fact]
    public void A_car_that_falls_off_is_put_back_on_the_road_at_rest()
    {
        Log.WriteToConsole = false;
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-trackdemo-" + Guid.NewGuid().ToString("N")) });
        SceneManager.Register(TrackDemoScene.SceneName, -1, new TrackDemoScene().Build);
        host.Start(TrackDemoScene.SceneName);
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var tracker = car.GetComponent<RacetrackProgressTracker>()!;
        host.Step(30);
        Assert.True(tracker.isAboveRoad);

        car.Rigidbody!.Position = car.Transform.Position + new Vector3(30f, 0f, 0f); // over the fields, 20 m up
        // The fall has to end before the off-road timeout does, since the next checks expect the
        // car still down on the ground.
        host.RunGameSeconds(2f);
        Assert.False(tracker.isAboveRoad);
        Assert.True(car.Transform.Position.Y < 5f, "the car should have fallen to the ground");

        // Two seconds off the road have already passed, so another full timeout is sure to reach
        // the reset; the 30 frames after it let the car settle.
        host.RunGameSeconds(tracker.OffRoadTimeout);
        host.Step(30);

        Assert.True(tracker.isAboveRoad);
        Assert.Equal(0, tracker.currentCurve);
        Assert.True(car.Rigidbody.Velocity.Length() < 2f);
        Assert.True(car.Transform.Position.Y > TrackDemoCourse.Altitude - 1f);
    }

    private static int JumpCurve(Racetrack track) => track.Curves.First(c => c.IsJump).Index;

    /// <summary>Full throttle on the straights, held back in the turns.</summary>
    private static float Throttle(CarController car, Racetrack track, int curve)
    {
        // A curve with yaw and no pitch is limited to 70, anything else, pitched curves included,
        // to 95. At speed 80 a flat 90 degree turn gives throttle 0 and a straight gives 1.
        var c = track.Curves[curve];
        float limit = MathF.Abs(c.Angles.Y) > 1f && c.Angles.X == 0f ? 70f : 95f;
        return car.Speed < limit ? 1f : 0f;
    }

    private static List<Vector3> DrivingLine(Racetrack track)
    {
        // Takes one world point for a segment, 0.4 above the road centre along the segment's own
        // up, so the line stays on the driving side of the road in the loop too.
        var t = track.Transform;
        return track.Segments.Select(s => t.TransformPoint(Vector3.Transform(new Vector3(0f, 0.4f, 0f), s.GetSegmentToTrack(0f)))).ToList();
    }
}
