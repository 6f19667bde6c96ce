/*
 * Plays two hand-written levels to the end with the scripted driver and checks that it finishes on
 * the first attempt. Each test writes its level into a private copy of the content, builds an
 * AutoplayRig on that copy and passes Play a callback that samples the game while the run goes on.
 * The samples are judged only after Play returns. Both levels demand patience: one is full of
 * moving obstacles, the other has a gap that the car crosses on a moving deck.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Obstacles;
using SkyRamp.Game.Tests.Support;
using Xunit.Abstractions;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The scripted driver before timed obstacles: it holds back until it will be through, and is never struck.</summary>
public class ObstacleDrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The career level whose file both tests overwrite in their content copy; the rig is then
    /// started on the same id and so plays the fixture.
    /// </summary>
    private const string Trial = "career_s1_l01";

    // A straight road: a piston punching across it from the left, a hammer swinging over it, a turnstile beside it sweeping it.
    private const string Gauntlet = """
        {
          "name": "Gauntlet", "look": "RedCanyon", "maxTrys": 5, "leaderboardID": "lb_gauntlet",
          "track": { "start": [0, 0.3, 0], "curves": [ { "length": 260, "template": "road" } ] },
          "spawn": { "curve": 0, "distance": 5 },
          "speedProfile": [ { "curve": 0, "speed": 70 } ],
          "pieces": [
            { "type": "trialStart", "at": { "curve": 0, "distance": 15 } },
            { "type": "piston", "at": { "curve": 0, "distance": 70, "offset": -4.6, "yaw": 90 }, "pushDistance": 7, "pushTime": 0.35, "recoverTime": 1.2, "waitTime": 1.6 },
            { "type": "hammer", "at": { "curve": 0, "distance": 130 }, "hitTime": 0.9, "recoverTime": 0.9, "waitHitTime": 0.8, "waitHitRecover": 0.8 },
            { "type": "rotator", "at": { "curve": 0, "distance": 190, "offset": -5.5 }, "axis": "y", "speed": 30, "radius": 6.5, "bars": 1 },
            { "type": "trialCheckpoint", "at": { "curve": 0, "distance": 245 } }
          ]
        }
        """;

    [Theory]
    [InlineData(DriverPace.Careful)]
    [InlineData(DriverPace.Expert)]
    public void The_driver_waits_for_pistons_hammers_and_turnstiles_and_passes_them_untouched(DriverPace pace)
    {
        using var content = new ContentCopy();
        // The level has to be written before the rig is built on the copy's path. Disposal runs in
        // reverse, so the rig is gone before its content copy is.
        content.WriteLevel(Trial, Gauntlet);
        using var rig = new AutoplayRig(Trial, pace, content.Path);
        HitRecorder? hits = null;
        int heldFrames = 0;

        var result = rig.Play(() =>
        {
            var car = ScriptedDriver.PlayerCar();
            // The car is looked up on each call because it may not exist yet. While hits is null
            // its GameObject is null too and differs from the car's, so the first car seen gets a
            // recorder; a later, different car gets one of its own.
            if (car is not null && hits?.GameObject != car.GameObject) hits = car.GameObject.GetComponent<HitRecorder>() ?? car.GameObject.AddComponent<HitRecorder>();
            if (rig.Run.Driver?.Waiting == true) heldFrames++;

        });

        output.WriteLine($"{result.Line()}; held {heldFrames} frames; struck by {string.Join(", ", hits?.Struck ?? [])}");
        Assert.True(result.Finished, result.Line());
        // Finishing alone would also pass after a failed try, so the run must have needed just
        // one.
        Assert.Equal(1, result.Attempts);
        Assert.Empty(hits!.Struck);
        // Without this check, a run that happened to meet every obstacle open would pass and prove
        // nothing about waiting.
        Assert.True(heldFrames > 0, "the driver never waited");
    }

    // A gap over water that only a platform crosses: the deck stands at the near edge, then travels to the far one.
    private const string Ferry = """
        {
          "name": "Ferry", "look": "HarbourLights", "maxTrys": 5, "leaderboardID": "lb_ferry",
          "track": { "start": [0, 3, 0], "curves": [
            { "length": 60, "template": "road" }, { "length": 14, "jump": true }, { "length": 60 } ] },
          "spawn": { "curve": 0, "distance": 5 },
          "speedProfile": [ { "curve": 0, "speed": 70 } ],
          "pieces": [
            { "type": "trialStart", "at": { "curve": 0, "distance": 15 } },
            { "type": "platform", "stops": [ { "at": { "curve": 1, "distance": 4.6 }, "wait": 1.5 }, { "at": { "curve": 1, "distance": 9.4 }, "wait": 1.5 } ], "speed": 2, "length": 9, "width": 7 },
            { "type": "trialFallZone", "at": { "curve": 1, "distance": 7, "height": -4 }, "size": [24, 3, 18], "water": true },
            { "type": "trialCheckpoint", "at": { "curve": 2, "distance": 40 } }
          ]
        }
        """;

    /// <summary>
    /// Neither stop bridges the 14 m gap: the 9 m deck covers 0.1 to 9.1 m of it at the first stop
    /// (4.6) and 4.9 to 13.9 m at the second (9.4). The car therefore has to be on the deck while
    /// it moves.
    /// </summary>
    [Theory]
    [InlineData(DriverPace.Careful)]
    [InlineData(DriverPace.Expert)]
    public void The_driver_boards_a_platform_at_its_stop_rides_it_across_the_gap_and_drives_off(DriverPace pace)
    {
        using var content = new ContentCopy();
        content.WriteLevel(Trial, Ferry);
        using var rig = new AutoplayRig(Trial, pace, content.Path);
        int carried = 0;

        var result = rig.Play(() =>
        {
            var car = ScriptedDriver.PlayerCar();
            var deck = EngineObject.FindObjectOfType<StuntPlatform>();
            // Frames in which the deck stands at a stop are left out, so boarding and waiting do
            // not count as being carried.
            if (car is null || deck is null || deck.State != StuntPlatform.PlatformState.MOVE) return;
            var d = car.Transform.Position - deck.Transform.Position;
            // Half of the deck's 7 m width and 9 m length around its centre. World axes serve as
            // deck axes because the track has no turn. A car 2 m to the side and 1 m up counts,
            // one 4 m to the side does not.
            if (MathF.Abs(d.X) < 3.5f && MathF.Abs(d.Z) < 4.5f && d.Y > -0.5f && d.Y < 2f) carried++;
        });

        output.WriteLine($"{result.Line()}; carried {carried} frames");
        Assert.True(result.Finished, result.Line());
        Assert.Equal(1, result.Attempts);
        Assert.True(carried > 30, "the car never rode the moving deck");
    }

    /// <summary>Notes every moving obstacle part the car touches.</summary>
    private sealed class HitRecorder : Behaviour
    {
        public List<string> Struck { get; } = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            // The collider hit may belong to a child of the obstacle, so the stunt is sought up
            // through its parents. Road, walls and other objects without a DynamicStunt above them
            // are ignored; repeated contacts are listed again.
            if (collision.GameObject is { } other && other.GetComponentInParent<DynamicStunt>() is { } stunt)
                Struck.Add(stunt.GetType().Name);
        }
    }
}
