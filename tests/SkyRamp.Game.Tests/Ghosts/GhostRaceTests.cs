/*
 * Drives whole trials with simulated keys and checks which run GhostStore keeps and what GhostRun
 * shows in the next one. A test drives to the finish popup, restarts from it and starts again, so
 * the second run meets the ghost the first one left. The driven path is sampled on the GhostRun
 * clock, which lets it be compared with the ghost at equal times. The cruise speed given to the
 * driver decides which run is the faster.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Tests.Challenges;
using SkyRamp.Game.UI.Popups;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Ghosts;

/// <summary>A trial driven by the keys leaves its ghost, and the next run races it along the same path.</summary>
public class GhostRaceTests
{
    /// <summary>Drives the fixture trial's straight line with the keys to the finish; the car's path on the run's clock.</summary>
    private static List<(float Clock, Vector3 At)> DriveToFinish(ChallengeRig rig, GhostRun ghosts, float kmh)
    {
        var driver = new KeyDriver { CruiseKmh = kmh };
        var path = new List<(float, Vector3)>();
        var car = EngineObject.FindObjectOfType<CarController>()!;
        // Stops at the finish popup; the cap of 3000 frames keeps a car that never arrives from
        // hanging the test.
        for (int i = 0; i < 3000 && rig.Current is not FinishChallengePopup; i++)
        {
            driver.Towards(car, new Vector3(0f, 0.8f, 100f));
            rig.Step();
            // Sampled after the step and only while the challenge runs, so the wait before the
            // start adds no points.
            if (rig.Controller.challengeInProgress) path.Add((ghosts.Clock, car.Transform.Position));
        }
        // Keys left down would carry over into whatever the test does next.
        driver.Release();
        return path;
    }

    /// <summary>
    /// Interpolates between the samples on either side of the clock. With samples at 1.00 and 1.02
    /// s, a clock of 1.015 gives the point three quarters of the way along. A clock at or before
    /// the first sample gives the first position.
    /// </summary>
    private static Vector3 At(List<(float Clock, Vector3 At)> path, float clock)
    {
        int i = path.FindIndex(p => p.Clock >= clock);
        if (i <= 0) return path[Math.Max(i, 0)].At;
        var (t0, a) = path[i - 1];
        var (t1, b) = path[i];
        return Vector3.Lerp(a, b, (clock - t0) / (t1 - t0));
    }

    [Fact]
    public void The_finished_run_is_kept_and_the_next_run_races_its_ghost_along_the_same_path()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        var ghosts = EngineObject.FindObjectOfType<GhostRun>()!;
        Assert.Null(ghosts.Shown);
        var path = DriveToFinish(rig, ghosts, kmh: 60f);
        var finish = rig.WaitFor<FinishChallengePopup>();
        var kept = GhostStore.InDataFolder().Load(rig.Controller.levelID);
        Assert.NotNull(kept);
        Assert.Equal(rig.TrialRun.challengeTotalTime, kept.Duration);

        finish.Restart();
        rig.Start();
        rig.CrossStartLine();
        Assert.NotNull(ghosts.Shown);
        var ghost = ghosts.GhostObject!;
        Assert.True(ghost.ActiveInHierarchy);
        Assert.NotEmpty(ghost.GetComponentsInChildren<MeshRenderer>());
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(ShaderKind.Transparent, r.Material.Shader));
        // With no colliders the ghost cannot touch the player's car or the track.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>());

        // The player's car waits; the ghost drives the kept run on the same clock.
        int compared = 0;
        // Stops 0.2 s early so that a step does not carry the clock past the recorded samples.
        while (ghosts.Clock < kept.Duration - 0.2f)
        {
            rig.Step();
            var expected = At(path, ghosts.Clock);
            // At 60 km/h, about 16.7 m/s, the 0.3 m allowed is roughly 0.018 s of driving.
            float off = Vector3.Distance(ghost.Transform.Position, expected);
            Assert.True(off < 0.3f, $"at {ghosts.Clock:0.00} s the ghost is {off:0.00} m from the driven path");
            compared++;
        }
        // Makes sure the loop really compared a stretch of the run and did not end after a few
        // frames.
        Assert.True(compared > 60);
        rig.Step(30);
        Assert.False(ghost.ActiveInHierarchy, "past the end of its run the ghost has gone");
    }

    [Fact]
    public void A_slower_run_leaves_the_kept_ghost_alone_and_a_faster_one_replaces_it()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        var ghosts = EngineObject.FindObjectOfType<GhostRun>()!;
        DriveToFinish(rig, ghosts, kmh: 70f);
        var store = GhostStore.InDataFolder();
        float best = store.Load(rig.Controller.levelID)!.Duration;

        rig.WaitFor<FinishChallengePopup>().Restart();
        rig.Start();
        DriveToFinish(rig, ghosts, kmh: 35f);
        // Confirms that the run at 35 km/h was slower, without which the unchanged record would
        // prove nothing.
        Assert.True(rig.TrialRun.challengeTotalTime > best);
        Assert.Equal(best, store.Load(rig.Controller.levelID)!.Duration);

        rig.WaitFor<FinishChallengePopup>().Restart();
        rig.Start();
        DriveToFinish(rig, ghosts, kmh: 110f);
        float faster = rig.TrialRun.challengeTotalTime;
        Assert.True(faster < best);
        Assert.Equal(faster, store.Load(rig.Controller.levelID)!.Duration);
    }

    [Fact]
    public void With_ghosts_turned_off_no_ghost_drives()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        var ghosts = EngineObject.FindObjectOfType<GhostRun>()!;
        DriveToFinish(rig, ghosts, kmh: 60f);
        // Turned off only after a run has been kept, so a ghost exists and the setting alone can
        // hide it.
        GhostSettings.Enabled = false;
        // The setting is static, so it is put back even when a check fails, or later tests would
        // run without ghosts.
        try
        {
            rig.WaitFor<FinishChallengePopup>().Restart();
            rig.Start();
            rig.CrossStartLine();
            Assert.Null(ghosts.Shown);
            Assert.Null(ghosts.GhostObject);
        }
        finally { GhostSettings.Enabled = true; }
    }
}
