/*
 * Checks what the player reads and presses in two ways: static text and index helpers are fed rows
 * of values with no game running, while the other tests boot a trial level through ChallengeRig
 * and inspect the live HUD and pop-ups. A booted test calls Start first, which dismisses the start
 * pop-up and hands back the HUD, then drives keys, falls or car positions and waits for the screen
 * that must follow. The waits matter because a screen change takes frames, and a key sent too
 * early would reach the previous screen.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>The HUD's speedometer, notices and respawn buttons, and the pop-ups' texts.</summary>
public class HudAndPopupTests
{
    /// <summary>
    /// The doubled speed is cut down, not rounded: 12.4 gives 24.8 and so index 24. From 500 up the
    /// double reaches 1000, one past the last index, and is held at 999; negative and NaN speeds
    /// give 0, so the index stays usable for a lookup.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(12.4f, 24)]
    [InlineData(499.7f, 999)]
    [InlineData(500f, 999)]
    [InlineData(2000f, 999)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_speedometer_picks_twice_the_speed_within_its_thousand_texts(float speed, int index)
    {
        Assert.Equal(index, GameHUD.SpeedIndex(speed));
    }

    /// <summary>
    /// The number is the attempts left including the running one, maxTrys - currentTry + 1, with a
    /// floor of 1: 5 and 1 give x5, while 3 and 4 would give 0 and read x1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "x5")]
    [InlineData(5, 5, "x1")]
    [InlineData(3, 4, "x1")]
    [InlineData(3, 9, "x1")]
    public void The_attempt_counter_counts_the_running_attempt_and_never_drops_below_x1(int maxTrys, int currentTry, string text)
    {
        Assert.Equal(text, GameHUD.TryText(maxTrys, currentTry));
    }

    [Fact]
    public void A_second_notice_within_a_second_finishes_the_first_at_once_and_plays_in_full()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        var key = hud.keyObtainedToast!;
        var coin = hud.coinObtainedToast!;
        // Read before any animation runs, because the slide moves this position and the last
        // assert needs the true resting place.
        var rest = coin.GetComponent<RectTransform>()!.AnchoredPosition;
        hud.AnimateToast(key);
        rig.Game.Host.RunRealSeconds(0.5f);
        hud.AnimateToast(coin);
        Assert.False(key.ActiveSelf, "the first notice is hidden at once");
        // The interrupted notice must be left opaque, or its next showing would start part faded.
        Assert.Equal(1f, key.GetComponent<CanvasGroup>()!.Alpha);
        // Re-triggered mid-slide, the coin notice still comes to rest where it belongs.
        rig.Game.Host.RunRealSeconds(0.4f);
        hud.AnimateToast(coin);
        // The 3 s count from the second trigger: at 2.8 s the notice is still up and at 3.2 s it
        // is gone. Had the first trigger's clock gone on, it would have ended 2.6 s after the
        // second.
        rig.Game.Host.RunRealSeconds(2.8f);
        Assert.True(coin.ActiveSelf, "the second notice plays its full 3 s");
        rig.Game.Host.RunRealSeconds(0.4f);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(rest, coin.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Without_a_loaded_video_the_video_respawn_hides_both_buttons_until_one_loads()
    {
        using var rig = ChallengeRig.Trial(videoLoads: false);
        var hud = rig.Start();
        hud.EnableSpawnButton(true, true);
        Assert.False(rig.Active(hud.respawnButton));
        Assert.False(rig.Active(hud.respawnButtonVideoReward));

        rig.Ads.Options.FailRewardedLoads = false;
        // One retry interval plus a second lets the ads manager ask again; with the failure
        // switched off and no load delay, that request succeeds.
        rig.Game.Host.RunRealSeconds(SkyRamp.Game.Services.ManagerAds.RewardRetrySeconds + 1f);
        Assert.True(SkyRamp.Game.Services.ManagerAds.instance!.CanShowVideoReward());
        // EnableSpawnButton is not called a second time, so the HUD itself has to reveal both
        // buttons once the video is there.
        Assert.True(rig.Active(hud.respawnButton));
        Assert.True(rig.Active(hud.respawnButtonVideoReward));
    }

    [Fact]
    public void On_the_last_attempt_a_pause_brings_back_no_plain_respawn_and_a_press_without_a_video_grants_nothing()
    {
        using var rig = ChallengeRig.Trial(videoLoads: false);
        var hud = rig.Start();
        rig.CrossStartLine();
        rig.PutCar(TrialFixture.Checkpoints[0]);
        // Attempts start at 1, so four falls lead to attempt 5. That is the last one: a fifth fall
        // brings the fail pop-up.
        for (int i = 0; i < 4; i++) rig.Controller.OutOfLevel();
        Assert.Equal(5, rig.Controller.currentTry);
        Assert.False(rig.Active(hud.respawnButton));

        hud.GoToPause();
        rig.WaitFor<Pause>();
        rig.Nav.Back();
        rig.WaitFor<GameHUD>();
        Assert.False(rig.Active(hud.respawnButton), "the pause must not bring the plain respawn back on the last attempt");

        // Both handlers are called directly, since the buttons are hidden. With no video loaded,
        // neither may mark a reward as seen, lift the attempt limit or move the attempt on from 5.
        hud.NewTry();
        rig.Controller.RespawnButton();
        Assert.False(rig.Controller.videoRewardSeen);
        Assert.False(rig.Controller.infinityMode);
        Assert.Equal(5, rig.Controller.currentTry);
    }

    [Theory]
    [InlineData(LevelType.TRIAL, "End", "01:23:500", "00:41:000")]
    [InlineData(LevelType.SOCCER, "End", "01:23:500", "00:41:000")]
    [InlineData(LevelType.BOWLING, "120 points", "83.5 points", "41 points")]
    [InlineData(LevelType.JUMP, "120 m", "83.5 m", "41 m")]
    public void The_threshold_labels_read_as_the_kind_scores(LevelType kind, string first, string second, string third)
    {
        // The expected texts use a decimal point, which a comma culture would break. The finally
        // block puts the old culture back even when the assert fails. For the timed kinds, 83.5 s
        // reads as 1 minute, 23 seconds and 500 thousandths.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(new[] { first, second, third }, ChallengeTexts.Thresholds(kind, 120f, 83.5f, 41f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Star numbers count from 1, so stars 2 and 3 pick 150 and 250 for a sum of 400. Star 4 has no
    /// reward in the table and adds 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 100)]
    [InlineData(new[] { 2, 3 }, 400)]
    [InlineData(new[] { 1, 2, 3 }, 500)]
    [InlineData(new[] { 4 }, 0)]
    public void The_currency_of_newly_earned_stars_is_the_sum_of_their_rewards(int[] newStars, int sum)
    {
        Assert.Equal(sum, FinishChallengePopup.NewStarsCurrency(newStars, new[] { 100, 150, 250 }));
    }

    [Fact]
    public void The_pause_outside_career_mode_has_no_restart_button_and_stops_the_clock()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        hud.GoToPause();
        var pause = rig.WaitFor<Pause>();
        Assert.True(rig.Active(pause.btRestartChallenge));
        Assert.Equal(0f, Time.TimeScale);
        rig.Nav.Back();
        rig.WaitFor<GameHUD>();
        Assert.Equal(1f, Time.TimeScale);

        // The rig starts in career mode, where the button was just seen active. Switching the mode
        // between two pauses of the same level shows that the button is decided again at each
        // opening.
        rig.Flow.Scenes.SetGameMode(GameMode.FreeMode);
        hud.GoToPause();
        pause = rig.WaitFor<Pause>();
        Assert.False(rig.Active(pause.btRestartChallenge));
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_and_R_restarts_from_it()
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        rig.CrossStartLine();
        rig.HoldKey(KeyCode.Escape);
        rig.WaitFor<Pause>();
        rig.HoldKey(KeyCode.Escape);
        rig.WaitFor<GameHUD>();
        // Closing the pause must resume the same run, whereas R below ends it and also has to undo
        // the pause's zero time scale.
        Assert.True(rig.Controller.challengeInProgress);

        rig.HoldKey(KeyCode.Escape);
        rig.WaitFor<Pause>();
        rig.HoldKey(KeyCode.R);
        rig.WaitFor<StartChallengePopup>();
        Assert.False(rig.Controller.challengeInProgress);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_on_the_finish_or_fail_pop_up_is_an_instant_retry(bool finished)
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        rig.CrossStartLine();
        if (finished)
        {
            foreach (var checkpoint in TrialFixture.Checkpoints) rig.PutCar(checkpoint);
            rig.WaitFor<FinishChallengePopup>();
        }
        else
        {
            // The fifth fall uses up the last attempt and fails the run; the other branch finishes
            // it by passing the checkpoints in order.
            for (int i = 0; i < 5; i++) rig.Controller.OutOfLevel();
            rig.WaitFor<FailChallengePopup>();
        }
        rig.HoldKey(KeyCode.R);
        rig.WaitFor<StartChallengePopup>();
        // A retry has to clear the clock and bring the car back, whichever pop-up it came from.
        Assert.Equal(0f, rig.TrialRun.challengeTotalTime);
        Assert.True(ChallengeRig.Beside(TrialFixture.Start, rig.Car.Transform.Position));
    }
}
