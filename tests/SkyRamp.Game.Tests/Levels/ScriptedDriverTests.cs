/*
 * Runs the game's own challenge rules with a driver at the wheel and watches what comes of it,
 * from key records and fail pop-ups to ball, jump and bowling results. Most tests prepare a
 * content copy, start an AutoplayRig and gather facts in the callback given to Play, since many of
 * them are true only for a moment of the run. Some replace the scripted driver with a stub task to
 * force a failure or to keep the car idle. Bowling runs in child processes, and the loop test
 * reads the planned driving line without playing the run.
 */
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Driver;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The scripted driver's run through the real rules: a key taken on the way, and a driver that does nothing.</summary>
public class ScriptedDriverTests
{
    /// <summary>
    /// The career level that the content edits below change or overwrite, and whose saved record
    /// KeyRecorded reads.
    /// </summary>
    private const string Trial = "career_s1_l01";

    [Fact]
    public void A_key_on_the_road_of_a_trial_is_recorded_taken_at_the_pick_up_and_kept_after_the_finish()
    {
        using var content = new ContentCopy();
        // The key takes two edits: the career table has to say that the level has one, and the
        // level file has to place the piece. Both come before the rig is built.
        content.Change("career.json", tables => LevelOf(tables, Trial)["hasKey"] = true);
        content.ChangeLevel(Trial, level => level["pieces"]!.AsArray().Add(JsonNode.Parse("""{ "type": "key", "at": { "curve": 4, "distance": 8 }, "id": 1 }""")));
        using var rig = new AutoplayRig(Trial, DriverPace.Careful, content.Path);
        FreeModeKey? key = null;
        bool? recordedAtPickUp = null;
        bool runningAtPickUp = false;

        var result = rig.Play(() =>
        {
            // Once found, the key is kept in the local variable, so Taken can still be read if a
            // later search would no longer find the object.
            key ??= EngineObject.FindObjectOfType<FreeModeKey>();
            // The nullable flag makes this a one-time sample: null until the pick-up, then the
            // answer from the first frame in which Taken is seen. Later frames cannot overwrite it
            // with a record written at the finish.
            if (key is null || !key.Taken || recordedAtPickUp is not null) return;
            recordedAtPickUp = KeyRecorded(rig.Game);
            runningAtPickUp = ChallengeController.instance is { challengeInProgress: true };
        });

        Assert.True(result.Finished, result.Line());
        // A null fails here as well, so a key that was never picked up does not pass unnoticed.
        Assert.True(recordedAtPickUp, "the key was not in the career record the frame it was picked up");
        Assert.True(runningAtPickUp, "the key was picked up outside the run");
        // Restarting and booting again makes the game load its record anew, which shows that the
        // key was saved and not merely held in memory.
        rig.Game.Restart();
        rig.Game.BootWithConsent();
        Assert.True(KeyRecorded(rig.Game), "the key is not in career.dat after the finish");
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void A_driver_that_does_nothing_loses_every_attempt_of_a_trial_and_sees_the_fail_pop_up()
    {
        using var content = new ContentCopy();
        // Downhill from the spawn through the start line into a water basin across the road: a car left alone
        // rolls into it again after every respawn.
        content.WriteLevel(Trial, """
            {
              "name": "Slope", "look": "GreenValley", "maxTrys": 5, "leaderboardID": "lb_slope",
              "track": { "start": [0, 20, 0], "curves": [
                { "length": 8, "template": "road", "climb": -14 },
                { "length": 70 } ] },
              "spawn": { "curve": 1, "distance": 2 },
              "pieces": [
                { "type": "trialStart", "at": { "curve": 1, "distance": 8 } },
                { "type": "trialFallZone", "at": { "curve": 1, "distance": 30, "height": 0.5 }, "size": [14, 3, 4], "water": true },
                { "type": "trialCheckpoint", "at": { "curve": 1, "distance": 60 } }
              ]
            }
            """);
        // The last argument supplies the driving task, here one that leaves the car to roll.
        using var rig = new AutoplayRig(Trial, DriverPace.Careful, content.Path, _ => new IdleDriving());
        // The callback adds the current try over and over; the set keeps each number once and in
        // order, ready to be compared with 1, 2, 3 and so on up to TrialTrys.
        var attempts = new SortedSet<int>();
        bool failShown = false;

        var result = rig.Play(() =>
        {
            if (ChallengeController.instance is { } c) attempts.Add(c.currentTry);
            // The flag latches, because the pop-up may no longer be the current screen when Play
            // returns.
            failShown |= UINavigationManager.instance?.GetCurrentScreen() is FailChallengePopup;
        });

        Assert.False(result.Finished, result.Line());
        Assert.True(failShown, "the fail pop-up was not shown");
        // The expected count comes from the controller's TrialTrys, not from the maxTrys of 5 in
        // the fixture.
        Assert.Equal(ChallengeController.TrialTrys, result.Attempts);
        Assert.Equal(Enumerable.Range(1, ChallengeController.TrialTrys), attempts);
        Assert.Equal(0, result.Stars);
    }

    [Theory]
    [InlineData(DriverPace.Careful)]
    [InlineData(DriverPace.Expert)]
    public void The_soccer_ball_is_released_at_the_button_and_pushed_through_every_gate_into_the_goal(DriverPace pace)
    {
        using var rig = new AutoplayRig("career_s1_l03", pace);
        bool buttonPressed = false;
        // Latched as well: it is enough that the ball was spawned at some moment of the run.
        var result = rig.Play(() => buttonPressed |= ChallengeController.instance is ChallengeController_Football { ballSpawned: true });
        var run = (ChallengeController_Football)ChallengeController.instance!;
        Assert.True(buttonPressed, "the ball was never released");
        Assert.True(result.Finished, result.Line());
        // The index counts the gates passed, so it equals the array's length, one beyond the last
        // valid index, once the final one is behind the ball.
        Assert.Equal(run.checkpoints.Length, run.CheckpointIndex);
        // No ball lost against a wall, no car stuck behind it: the ball is driven home on the first attempt.
        Assert.Equal(1, result.Attempts);
    }

    [Theory]
    [InlineData(DriverPace.Careful)]
    [InlineData(DriverPace.Expert)]
    public void Every_long_jump_leaves_the_lip_and_lands_far_out_and_the_expert_jumps_further(DriverPace pace)
    {
        using var rig = new AutoplayRig("career_s1_l07", pace);
        var lengths = new List<float>();
        float seen = 0f;
        var result = rig.Play(() =>
        {
            if (ChallengeController.instance is not ChallengeController_Jump run) return;
            // While the car is in a jump, seen follows the growing distance; the first frame after
            // it stores the last value and clears it. Readings of 12, 31 and 46 followed by jumped
            // = false add a single 46, and the frames after that add nothing because seen is 0
            // again.
            if (run.jumped) seen = run.currentJumpDistance;
            else if (seen > 0f) { lengths.Add(seen); seen = 0f; }
        });
        Assert.True(result.Finished, result.Line());
        // A jump is added only after jumped falls back to false, so three entries also mean that
        // three jumps were ended.
        Assert.Equal(3, lengths.Count);
        Assert.All(lengths, l => Assert.True(l > (pace == DriverPace.Expert ? 45f : 30f), $"a jump of {l:0.0} m"));
    }

    [Fact]
    public void Bowling_takes_every_throw_and_the_expert_clears_what_the_careful_driver_leaves()
    {
        // In games of their own: pins are chaotic, and a run inside this process depends on what it ran before.
        var runs = new[] { DriverPace.Careful, DriverPace.Expert }.AsParallel().Select(pace =>
        {
            // Both games run at the same time, so each gets a save directory of its own with a
            // random name.
            string data = Path.Combine(Path.GetTempPath(), "skyramp-bowling-driver", Guid.NewGuid().ToString("N"));
            var run = ChildProcess.Run(ChildProcess.Game(["--headless", "--data-dir", data, "--level", "career_s1_l05", "--autoplay", pace.ToString().ToLowerInvariant()]), TimeSpan.FromMinutes(3));
            // Clean-up is best effort: a directory that cannot be deleted because of an I/O error
            // must not fail the test.
            try { Directory.Delete(data, true); } catch (IOException) { }
            // Lines that are not results parse to null and are skipped, and the last real result
            // wins. If there is none, the child's whole output goes into the failure message.
            // ToDictionary then runs the parallel query and keys the two results by pace.
            return run.Output.Split('\n').Select(AutoplayResult.Parse).LastOrDefault(r => r is not null)
                ?? throw new Xunit.Sdk.XunitException($"no result line:\n{run.Output}{run.Errors}");
        }).ToDictionary(r => r.Pace);
        // Three attempts are the expected number here, one for each throw, unlike the trials,
        // where more than one means a failed try.
        Assert.All(runs.Values, r => Assert.True(r.Finished && r.Attempts == 3, r.Line()));
        Assert.True(runs[DriverPace.Careful].Score > 0f);
        Assert.True(runs[DriverPace.Expert].Score > runs[DriverPace.Careful].Score, $"{runs[DriverPace.Expert].Line()} against {runs[DriverPace.Careful].Line()}");
    }

    [Fact]
    public void A_car_with_its_nose_against_a_wall_backs_off_before_it_is_respawned()
    {
        using var content = new ContentCopy();
        // A flat road closed by a wall across it: a car held on the gas ends up pressed against it.
        content.WriteLevel(Trial, """
            {
              "name": "Dead end", "look": "GreenValley", "maxTrys": 5, "leaderboardID": "lb_dead_end",
              "track": { "start": [0, 2, 0], "curves": [ { "length": 80, "template": "road" } ] },
              "spawn": { "curve": 0, "distance": 4 },
              "pieces": [
                { "type": "trialStart", "at": { "curve": 0, "distance": 8 } },
                { "type": "wall", "at": { "curve": 0, "distance": 30, "offset": -5, "yaw": 90 }, "length": 10, "height": 2 },
                { "type": "trialCheckpoint", "at": { "curve": 0, "distance": 70 } }
              ]
            }
            """);
        // This driver gives the same command even when pressed against the wall, so any move
        // backwards has to come from the code around it.
        using var rig = new AutoplayRig(Trial, DriverPace.Careful, content.Path, _ => new IntoTheWall());
        bool backedOffOnFirstAttempt = false;
        int lastTry = 1;
        // Starts at the largest float so that the first frame sets it to the car's own position
        // and measures no distance back.
        float furthest = float.MaxValue;
        var result = rig.Play(() =>
        {
            if (ChallengeController.instance is not { } c || ScriptedDriver.PlayerCar() is not { } car) return;
            lastTry = c.currentTry;
            // Only the first attempt is sampled. A respawn puts the car back up the road, at a
            // larger z, and would otherwise look like backing off.
            if (c.currentTry != 1) return;
            // The road runs towards -z: metres back from the deepest point reached, more than a bounce off the wall.
            float z = car.Transform.Position.Z;
            // The smallest z is the deepest point. If the car goes from -20 to -28 and then back
            // to -24.5, furthest stays at -28 and the difference of 3.5 m passes the 3 m mark.
            furthest = MathF.Min(furthest, z);
            backedOffOnFirstAttempt |= z - furthest > 3f;
        });
        Assert.True(backedOffOnFirstAttempt, "the car never backed off the wall before its first respawn");
        // Backing off cannot free a car that drives straight back in: the respawn still takes over in the end.
        Assert.True(lastTry > 1, result.Line());
    }

    [Fact]
    public void After_a_loop_the_road_is_road_again_and_its_bends_are_slowed_for()
    {
        using var content = new ContentCopy();
        content.WriteLevel(Trial, """
            {
              "name": "Loop then bend", "look": "GreenValley", "leaderboardID": "lb_loop_bend",
              "track": { "start": [0, 2, 0], "curves": [
                { "length": 60, "template": "road" },
                { "loop": { "radius": 9, "twist": 40 }, "template": "loop" },
                { "length": 40, "template": "road" },
                { "length": 30, "turn": 90 },
                { "length": 30 } ] },
              "spawn": { "curve": 0, "distance": 4 },
              "speedProfile": [ { "curve": 0, "speed": 120 } ],
              "pieces": [
                { "type": "trialStart", "at": { "curve": 0, "distance": 8 } },
                { "type": "trialCheckpoint", "at": { "curve": 4, "distance": 20 } }
              ]
            }
            """);
        // Play is not called: the game only has to run until the level exists, and the idle task
        // keeps the car from being driven meanwhile.
        using var rig = new AutoplayRig(Trial, DriverPace.Expert, content.Path, _ => new IdleDriving());
        Assert.True(rig.Game.Host.RunUntil(() => EngineObject.FindObjectOfType<LevelRoot>() is not null, 600), "the level was not entered");
        // The line is worked out straight from the level's road with the expert's settings, so the
        // check needs no driving and depends on no physics.
        var line = DrivingLine.Of(EngineObject.FindObjectOfType<LevelRoot>()!, PaceSettings.For(DriverPace.Expert))!;
        // Some point has to be marked as a stunt, or the next check would pass on a line that
        // never recognised the loop.
        Assert.Contains(true, line.Stunts);
        int last = line.Count - 1;
        Assert.False(line.Stunts[last], "the road after the loop still counts as part of it");
        // The 90° bend of 30 m after the loop is planned well under the profile's 120 km/h.
        Assert.True(line.PlannedKmh.Min() < 90f, $"slowest planned speed {line.PlannedKmh.Min():0} km/h");
    }

    /// <summary>A driver that only ever drives straight on.</summary>
    private sealed class IntoTheWall : IDrivingTask
    {
        public bool Waiting => false;
        public DriverCommand Drive(CarController car, float now) => new(1f, 0f, 0f);
    }

    /// <summary>A driver that never touches the pedals or the wheel.</summary>
    private sealed class IdleDriving : IDrivingTask
    {
        public bool Waiting => true;
        public DriverCommand Drive(CarController car, float now) => DriverCommand.None;
    }

    /// <summary>
    /// Single throws if the template is missing or listed twice, so a content edit cannot miss its
    /// level silently.
    /// </summary>
    private static JsonNode LevelOf(JsonNode tables, string template) =>
        tables["series"]!.AsArray().SelectMany(s => s!["levels"]!.AsArray()).Single(l => (string?)l!["templateName"] == template)!;

    /// <summary>
    /// Progress is stored under the level's id, so the template name is first turned into series
    /// and level indexes and then into that id. A level without a record gives false; a template
    /// unknown to the career fails the test. The managers must be booted before the call.
    /// </summary>
    private static bool KeyRecorded(GameTestHost game)
    {
        var career = ManagerCareerMode.instance!;
        Assert.True(career.TryFindLevel(Trial, out int serie, out int level));
        return game.Record<CareerModeProgression>().GetLevelProgression(career.GetLevelID(serie, level), out var saved) && saved!.keyTakenIfExist;
    }
}
