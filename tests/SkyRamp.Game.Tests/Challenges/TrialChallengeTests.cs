/*
 * Runs the trial challenge in the game scene through a ChallengeRig, from the start pop-up to the
 * finish or fail pop-up. The usual path is Start, CrossStartLine, then PutCar on checkpoints or
 * calls to OutOfLevel, with WaitFor used where a screen takes time to appear. OutOfLevel takes the
 * fall at once, while the last test puts the car in the fall zone itself and so also covers the
 * slow motion before the return.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>A trial run in the game scene: attempts, falls, checkpoints, the video's unlimited attempts and restarts.</summary>
public class TrialChallengeTests
{
    /// <summary>
    /// The authored values lie on either side of five, so both a raise and a cut to TrialTrys are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_trial_runs_five_attempts_whatever_the_level_says(int authored)
    {
        using var rig = ChallengeRig.Trial(authoredTrys: authored);
        Assert.Equal(ChallengeController.TrialTrys, rig.Controller.maxTrys);
        var hud = rig.Start();
        Assert.Equal("x5", hud.lbLifeCounter!.Text);
        Assert.True(rig.Active(hud.lifeCounter));
    }

    /// <summary>
    /// The freeze shows as a kinematic body, which forces do not move until Start dismisses the
    /// pop-up.
    /// </summary>
    [Fact]
    public void The_start_pop_up_freezes_the_car_and_hides_the_controls_until_the_start_button()
    {
        using var rig = ChallengeRig.Trial();
        var body = rig.Car.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(rig.Active(rig.Hud.controlls));
        Assert.True(System.Numerics.Vector3.Distance(TrialFixture.Start, rig.Car.Transform.Position) < 0.01f, $"car at {rig.Car.Transform.Position}");
        rig.Start();
        Assert.False(body.IsKinematic);
        Assert.True(rig.Active(rig.Hud.controlls));
    }

    [Fact]
    public void A_fall_before_the_start_line_uses_no_attempt_and_returns_the_car_to_the_spawn_point()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        // The car is teleported past the start line at z = 6 without entering its volume, so the
        // run has not begun.
        rig.PutCar(new System.Numerics.Vector3(5f, 0.8f, 14f));
        rig.Controller.OutOfLevel();
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.False(rig.Controller.challengeInProgress);
        Assert.True(System.Numerics.Vector3.Distance(TrialFixture.Start, rig.Car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Passing_the_third_checkpoint_finishes_and_records_the_stars_and_time()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        rig.CrossStartLine();
        Assert.True(rig.Controller.challengeInProgress);
        Assert.True(rig.Active(hud.toastGo));
        rig.PutCar(TrialFixture.Checkpoints[0]);
        rig.PutCar(TrialFixture.Checkpoints[1]);
        // The index counts the checkpoints passed, so it also points at the next one: at 2,
        // checkpoints[2] is due and must be active.
        Assert.Equal(2, rig.TrialRun.checkpointIndex);
        Assert.True(rig.Active(hud.toastCheckpoint), "the second checkpoint shows its notice");
        Assert.Same(rig.TrialRun.checkpoints[1], rig.TrialRun.LastCheckpoint);
        Assert.True(rig.Active(rig.TrialRun.checkpoints[2].GameObject));
        rig.PutCar(TrialFixture.Checkpoints[2]);

        var finish = rig.WaitFor<FinishChallengePopup>();
        float time = rig.TrialRun.challengeTotalTime;
        // The car is teleported from checkpoint to checkpoint, so the whole run lasts only a
        // moment; the lower bound shows that the clock did run.
        Assert.InRange(time, 0.05f, 2f);
        // Single throws unless exactly one result was saved, so a double record fails here.
        var entry = rig.Career.levelsSaveData.Single();
        Assert.Equal(3, entry.stars);
        Assert.Equal(time, entry.score);
        Assert.Equal("board_trial", entry.leaderboardId);
        Assert.Equal(ChallengeController.GetTimeFormatFromSeconds(time), finish.lbCurrentScore!.Text);
        Assert.Equal(FinishChallengePopup.SuccessText, finish.lbResult!.Text);
        Assert.All(finish.starsContainer, m => Assert.True(m!.ActiveSelf));
        // A finished trial offers no video: the continue button at once.
        Assert.False(rig.Active(finish.videoRewardButton));
        Assert.True(rig.Active(finish.continueButton));
    }

    [Fact]
    public void Falling_on_the_last_attempt_before_any_checkpoint_fails_without_a_video_offer()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        rig.CrossStartLine();
        // Four falls move the try from 1 to 5 and leave one attempt; the fifth fall below ends the
        // run.
        for (int i = 1; i < 5; i++) rig.Controller.OutOfLevel();
        Assert.Equal(5, rig.Controller.currentTry);
        Assert.Equal("x1", hud.lbLifeCounter!.Text);
        rig.Controller.OutOfLevel();

        var fail = rig.WaitFor<FailChallengePopup>();
        Assert.False(rig.Controller.canSeeVideoReward);
        Assert.False(rig.Active(fail.videoRewardButton));
        Assert.True(rig.Active(fail.continueButton));
        Assert.False(rig.Controller.challengeInProgress);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(FailChallengePopup.TrialRewardText, fail.lbRewardButton!.Text);
    }

    [Fact]
    public void After_the_video_every_fall_is_free_and_the_clock_goes_on_from_where_it_stopped()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        rig.CrossStartLine();
        rig.PutCar(TrialFixture.Checkpoints[0]);
        // The checkpoint passed above is what makes the video available after these five falls;
        // with none passed the offer is withheld.
        for (int i = 0; i < 5; i++) rig.Controller.OutOfLevel();
        var fail = rig.WaitFor<FailChallengePopup>();
        Assert.True(SkyRamp.Game.Services.ManagerAds.instance!.CanShowVideoReward(), "a video is loaded");
        Assert.True(rig.Controller.canSeeVideoReward);
        Assert.True(rig.Active(fail.videoRewardButton), "a checkpoint was passed: the video is offered");
        float stopped = rig.TrialRun.challengeTotalTime;
        // Thirty more steps must not move the clock while the fail pop-up is open.
        rig.Step(30);
        Assert.Equal(stopped, rig.TrialRun.challengeTotalTime);

        fail.VideoRewarSucess();
        rig.WaitFor<GameHUD>();
        Assert.True(rig.Controller.infinityMode);
        Assert.False(rig.Active(hud.lifeCounter));
        Assert.True(ChallengeRig.Beside(TrialFixture.Checkpoints[0], rig.Car.Transform.Position), "back at the last checkpoint");
        // Eight falls are more than the five attempts of a normal trial, so a run that survives
        // them is not counting them.
        for (int i = 0; i < 8; i++) rig.Controller.OutOfLevel();
        Assert.True(rig.Controller.challengeInProgress);
        Assert.IsType<GameHUD>(rig.Current);
        Assert.True(rig.TrialRun.challengeTotalTime > stopped);
        Assert.True(rig.TrialRun.challengeTotalTime < stopped + 2f, "the clock went on from the stopped time, it did not start over");
    }

    [Fact]
    public void A_restart_after_a_video_allows_the_offer_again_and_gives_back_the_levels_own_attempt_rule()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        rig.CrossStartLine();
        rig.PutCar(TrialFixture.Checkpoints[0]);
        for (int i = 0; i < 5; i++) rig.Controller.OutOfLevel();
        var fail = rig.WaitFor<FailChallengePopup>();
        fail.VideoRewarSucess();
        rig.WaitFor<GameHUD>();
        // These falls cost nothing, and the video must still count as seen after them.
        for (int i = 0; i < 5; i++) rig.Controller.OutOfLevel();
        Assert.True(rig.Controller.videoRewardSeen);

        rig.Controller.RestartChallenge();
        rig.WaitFor<StartChallengePopup>();
        // The video's effects belong to one run: the restart must clear the seen flag, the
        // unlimited mode and the clock.
        Assert.False(rig.Controller.videoRewardSeen);
        Assert.True(rig.Controller.canSeeVideoReward);
        Assert.False(rig.Controller.infinityMode);
        Assert.Equal(0f, rig.TrialRun.challengeTotalTime);
        Assert.Contains("00:00:000", rig.Hud.lblChallengeStatus!.Text);
    }

    [Fact]
    public void A_restart_keeps_a_level_authored_as_unlimited_unlimited()
    {
        using var rig = ChallengeRig.Trial(infinityMode: true);
        var hud = rig.Start();
        Assert.False(rig.Active(hud.lifeCounter));
        rig.Controller.RestartChallenge();
        rig.WaitFor<StartChallengePopup>();
        // Here unlimited mode comes from the level and not from a video, so the reset must go back
        // to the authored value and not simply to false.
        Assert.True(rig.Controller.infinityMode);
    }

    [Fact]
    public void After_a_restart_the_new_car_is_found_and_placed_on_the_spawn_point()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        // Kept so that the restart can be shown to replace this car and not merely move it.
        var first = rig.Car;
        rig.PutCar(TrialFixture.Checkpoints[1]);
        rig.Controller.RestartChallenge();
        rig.Step(2);
        var second = rig.Car;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        // The controller must swap its reference to the new car, or it would go on placing and
        // freezing a destroyed one.
        Assert.Same(second, rig.Controller.carInstance);
        Assert.True(System.Numerics.Vector3.Distance(TrialFixture.Start, second.Transform.Position) < 0.01f);
        Assert.True(second.GetComponent<Rigidbody>()!.IsKinematic, "the start pop-up freezes the new car");
    }

    [Fact]
    public void A_fall_zone_slows_the_game_then_puts_the_car_back_and_waits_while_the_pause_is_open()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        rig.CrossStartLine();
        rig.PutCar(TrialFixture.FallZone);
        // Entering the zone slows time to a fifth; the attempt is spent only when the car is put
        // back.
        Assert.Equal(0.2f, Time.TimeScale, 3);
        Assert.False(rig.Active(hud.ChallengeElements));
        hud.GoToPause();
        rig.WaitFor<Pause>();
        Assert.Equal(0f, Time.TimeScale);
        // Six real seconds pass at a time scale of 0, longer than the 2.6 that complete the return
        // below, so only the pause can be holding it up.
        rig.Game.Host.RunRealSeconds(6f);
        Assert.Equal(1, rig.Controller.currentTry);

        rig.Nav.Back();
        rig.WaitFor<GameHUD>();
        // Closing the pause lets the interrupted wait run on, after which the time scale is back
        // at 1.
        rig.Game.Host.RunRealSeconds(2.6f);
        Assert.Equal(2, rig.Controller.currentTry);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Active(hud.ChallengeElements));
        // Back on the spawn point; by now it has settled on its wheels.
        Assert.True(ChallengeRig.Beside(TrialFixture.Start, rig.Car.Transform.Position), $"car at {rig.Car.Transform.Position}");
    }
}
