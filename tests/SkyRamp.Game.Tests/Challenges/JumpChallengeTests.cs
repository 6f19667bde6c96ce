/*
 * Plays long jumps by placing the car instead of driving it: HoldCar freezes it on the take-off
 * line so the trigger fires, then at a chosen distance along −z, and Land or OutOfLevel is called
 * to end the attempt. A landing starts a wait in slow motion before the next attempt, while a fall
 * moves on within frames, and many tests check the order of those two paths. Waits are measured in
 * real seconds because the time scale is slowed or zero during them. The later tests run all
 * attempts through the Jump helper and check the finish pop-up against the saved career record.
 */
using System.Globalization;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>The long jump on a hand-built level: measuring, landing, falls, the waits, the finish and the extra jump.</summary>
public class JumpChallengeTests
{
    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are real ties: the first goes down to 0.12 and
    /// the second up to 0.38, each to the even digit. Rounding halves away from zero would give
    /// 0.13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(12.346f, 12.35f)]
    [InlineData(31.5f, 31.5f)]
    public void A_length_is_shown_to_two_decimals_with_ties_to_even(float metres, float shown) =>
        Assert.Equal(shown, ChallengeController_Jump.ShownLength(metres));

    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    public void A_landing_scores_the_length_the_player_saw(float metres, float scored)
    {
        using var rig = ChallengeRig.Jump();
        var hud = rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        Assert.True(rig.JumpRun.jumped);
        // Forward is −z, so subtracting the metres puts the car that far past the line. At z
        // −10.125 the measured length is exactly 0.125, which keeps the tie intact.
        rig.HoldCar(JumpFixture.TakeOff - new Vector3(0f, 0f, metres));
        Assert.Contains(scored.ToString(CultureInfo.CurrentCulture), hud.lblChallengeStatus!.Text);
        rig.JumpRun.Land();
        // Compared without a tolerance: the score must be the rounded length from the label, not
        // the raw measurement.
        Assert.Equal(scored, rig.JumpRun.totalScore);
        Assert.Equal(ChallengeController_Jump.LandingSlowMotion, Time.TimeScale, 3);
        Assert.Contains(scored.ToString(CultureInfo.CurrentCulture), hud.lbJumpPartialScores[0].Text);
    }

    [Fact]
    public void A_landing_waits_three_and_a_half_real_seconds_in_slow_motion_then_the_next_jump_starts_from_the_spawn()
    {
        using var rig = ChallengeRig.Jump();
        rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        rig.HoldCar(JumpFixture.Field);
        rig.JumpRun.Land();
        // The field point is at z −30 and the line at z −10, hence 20 m.
        Assert.Equal(20f, rig.JumpRun.totalScore, 2);
        // The two runs bracket the 3.5 s wait: at 3.3 s the attempt is still 1, and at 3.7 s it is
        // 2 with normal time restored.
        rig.Game.Host.RunRealSeconds(3.3f);
        Assert.Equal(1, rig.Controller.currentTry);
        rig.Game.Host.RunRealSeconds(0.4f);
        Assert.Equal(2, rig.Controller.currentTry);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ChallengeRig.Beside(Vector3.Zero, rig.Car.Transform.Position), $"car at {rig.Car.Transform.Position}");
    }

    [Fact]
    public void A_fall_after_the_take_off_ends_the_attempt_at_once_with_no_length()
    {
        using var rig = ChallengeRig.Jump();
        var hud = rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        rig.HoldCar(JumpFixture.TakeOff - new Vector3(0f, 0f, 3f));
        rig.JumpRun.OutOfLevel();
        // Two frames are enough, as a fall has no landing wait. The 3 m already measured must not
        // be scored.
        rig.Step(2);
        Assert.Equal(2, rig.Controller.currentTry);
        Assert.Equal(0f, rig.JumpRun.totalScore);
        Assert.False(rig.JumpRun.jumped);
        Assert.Equal("-", hud.lbJumpPartialScores[0].Text);
        Assert.Contains(ChallengeController_Jump.ZeroLength, hud.lblChallengeStatus!.Text);
    }

    [Fact]
    public void A_fall_during_the_landing_wait_ends_the_attempt_only_once()
    {
        using var rig = ChallengeRig.Jump();
        rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        rig.HoldCar(JumpFixture.Field);
        rig.JumpRun.Land();
        // The landing has already settled this attempt, so the fall must neither cancel the 20 m
        // nor move the attempt on a second time.
        rig.JumpRun.OutOfLevel();
        rig.Game.Host.RunRealSeconds(1f);
        Assert.Equal(1, rig.Controller.currentTry);
        rig.Game.Host.RunRealSeconds(3f);
        Assert.Equal(2, rig.Controller.currentTry);
        // Once the wait is over falls count again, even before a take-off: this one ends attempt 2
        // and leaves the total alone.
        rig.JumpRun.OutOfLevel();
        rig.Step(3);
        Assert.Equal(3, rig.Controller.currentTry);
        Assert.Equal(20f, rig.JumpRun.totalScore, 2);
    }

    [Fact]
    public void The_landing_wait_goes_on_while_the_pause_is_open()
    {
        using var rig = ChallengeRig.Jump();
        var hud = rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        rig.HoldCar(JumpFixture.Field);
        rig.JumpRun.Land();
        hud.GoToPause();
        rig.WaitFor<Pause>();
        // Six seconds outlast the 3.5 s wait, yet the next attempt must not start under the pause,
        // nor may the end of the wait set the time scale back to 1.
        rig.Game.Host.RunRealSeconds(6f);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.Equal(0f, Time.TimeScale);
        Assert.IsType<Pause>(rig.Current);

        rig.Nav.Back();
        rig.WaitFor<GameHUD>();
        // The wait ran out while paused, so the next attempt begins within two frames of closing
        // instead of after another 3.5 s.
        rig.Step(2);
        Assert.Equal(2, rig.Controller.currentTry);
    }

    [Fact]
    public void A_restart_stops_the_pending_wait()
    {
        using var rig = ChallengeRig.Jump();
        rig.Start();
        rig.HoldCar(JumpFixture.TakeOff);
        rig.HoldCar(JumpFixture.Field);
        rig.JumpRun.Land();
        rig.Controller.RestartChallenge();
        rig.WaitFor<StartChallengePopup>();
        // Longer than the landing wait: if the restart left it pending, it would move the fresh
        // run to attempt 2 behind the start pop-up.
        rig.Game.Host.RunRealSeconds(5f);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.Equal(0f, rig.JumpRun.totalScore);
        Assert.Equal(1f, Time.TimeScale);
        Assert.IsType<StartChallengePopup>(rig.Current);
        Assert.Equal("-", rig.Hud.lbJumpPartialScores[0].Text);
    }

    // Series 1 level 7's tiers: 70, 117.3 and 170 m; a score exactly on a tier earns it.
    [Theory]
    [InlineData(117.3f, 2, "SUCCESS")]
    [InlineData(170f, 3, "SUCCESS")]
    [InlineData(69.99f, 0, "FAIL")]
    public void The_run_finishes_after_the_last_jump_with_the_stars_of_its_total_and_is_recorded(float metresPerJump, int stars, string result)
    {
        using var rig = ChallengeRig.Jump();
        rig.Start();
        // Only the first jump has a length and the other two are falls, so the total equals that
        // one jump. Rounding to two decimals also removes the float error of subtracting
        // positions, which lets 117.3 land exactly on its tier.
        for (int i = 0; i < 3; i++) Jump(rig, i == 0 ? metresPerJump : 0f);
        var finish = rig.WaitFor<FinishChallengePopup>();
        Assert.Equal(result, finish.lbResult!.Text);
        // A run without a star reads as a failure in colour too, not in the success green.
        Assert.Equal(stars > 0 ? finish.successColor : finish.failColor, finish.lbResult.Color);
        // If both colours were equal, the check above would pass whatever the result.
        Assert.NotEqual(finish.successColor, finish.failColor);
        // Stars light from the left: with 2 earned, indexes 0 and 1 are active and 2 is not.
        for (int i = 0; i < 3; i++) Assert.Equal(stars > i, finish.starsContainer[i]!.ActiveInHierarchy);
        Assert.Equal(ChallengeScoring.MetresText(ChallengeController_Jump.ShownLength(metresPerJump)) + " m", finish.lbCurrentScore!.Text);
        // A record is expected in every row, including the failed run with 0 stars.
        Assert.True(rig.Career.GetLevelProgression(rig.Controller.levelID, out var saved));
        Assert.Equal(stars, saved!.stars);
        Assert.Equal(ChallengeController_Jump.ShownLength(metresPerJump), saved.score, 3);
    }

    [Fact]
    public void The_extra_jump_after_a_video_goes_in_the_extra_slot_and_records_the_new_total()
    {
        using var rig = ChallengeRig.Jump();
        var hud = rig.Start();
        for (int i = 0; i < 3; i++) Jump(rig, 5f);
        var finish = rig.WaitFor<FinishChallengePopup>();
        Assert.True(rig.Active(finish.videoRewardButton), "the finish offers an extra jump for a video");
        // Calls the reward handler directly in place of watching a video; it reopens the finished
        // run for one more jump.
        finish.VideoRewardSucess();
        rig.WaitFor<GameHUD>();
        Assert.True(rig.Active(hud.lastJumpPartial));
        Jump(rig, 30f);
        // No WaitFor here: the helper has already run past the landing wait, so the finish must be
        // up by now. The message gives the state if it is not.
        Assert.True(rig.Current is FinishChallengePopup, $"after the extra jump: {rig.Current}, attempt {rig.Controller.currentTry}, total {rig.JumpRun.totalScore}");
        Assert.Contains("30", hud.lbJumpPartialScores[3].Text);
        Assert.True(rig.Career.GetLevelProgression(rig.Controller.levelID, out var saved));
        // Three jumps of 5 m plus the extra 30 m make 45, which must replace the 15 recorded at
        // the first finish.
        Assert.Equal(45f, saved!.score, 3);
    }

    [Fact]
    public void A_board_write_past_its_slots_goes_to_the_extra_slot()
    {
        using var rig = ChallengeRig.Jump();
        var hud = rig.Start();
        // Attempt 7 is beyond the board, so the write is directed to the last slot instead of
        // failing on the index.
        hud.SetJumpScore(7, 12f, 40f);
        Assert.Contains("12", hud.lbJumpPartialScores[^1].Text);
    }

    /// <summary>One jump of <paramref name="metres"/> (0: a fall), then the wait after it.</summary>
    private static void Jump(ChallengeRig rig, float metres)
    {
        // The take-off has to come first, since it sets the jumped state that the landing is
        // measured from.
        rig.HoldCar(JumpFixture.TakeOff);
        if (metres > 0f)
        {
            rig.HoldCar(JumpFixture.TakeOff - new Vector3(0f, 0f, metres));
            rig.JumpRun.Land();
            // Just over the 3.5 s landing wait, so the next attempt or the finish is in place when
            // the helper returns.
            rig.Game.Host.RunRealSeconds(3.7f);
        }
        else
        {
            rig.JumpRun.OutOfLevel();
            rig.Step(3);
        }
    }
}
