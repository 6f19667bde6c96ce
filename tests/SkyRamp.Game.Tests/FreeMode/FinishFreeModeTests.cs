/*
 * Each test boots a game through a FlowRig, starts a park run with StartRun, ends it with EndGame
 * and reads the FinishFreeModePopup that opens. The gacha tests put a FakeGacha into the popup's
 * static gacha field before the run ends, so the state is in place when the screen comes up. The
 * video tests use the local ad service and wait for it by the wall clock with WaitInRealTime.
 * Whatever the popup counts down or animates is driven by stepping the game, not by waiting.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>The free-mode finish screen: the run's counts, the one extra-time offer, the gacha states and its timer.</summary>
public class FinishFreeModeTests
{
    /// <summary>
    /// Answers the popup's gacha questions from plain fields, so a test fixes the state up front.
    /// ShowGacha opens nothing and only keeps the placement it was given, which stays null until
    /// the call.
    /// </summary>
    private sealed class FakeGacha : IFreeModeGacha
    {
        public bool drained, keyReady, freeReady;
        public float timeLeft;
        public string? shown;
        public bool IsGachaDrained() => drained;
        public bool IsKeyGachaReady() => keyReady;
        public bool IsFreeGachaReady(out float left)
        {
            left = timeLeft;
            return freeReady;
        }
        public void ShowGacha(string placement) => shown = placement;
    }

    /// <summary>The park's run started from the main menu's play button.</summary>
    private static FreeModeController StartRun(FlowRig rig)
    {
        // Each click needs its screen to be up, so the clicks alternate with waits. The HUD comes
        // last, and only then is the run's controller looked up.
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        UiTestDriver.Click(rig.ButtonNamed(rig.WaitForScreen<StartFreeMode>(), "StartButton"));
        rig.WaitForScreen<GameHUD>();
        return EngineObject.FindObjectOfType<FreeModeController>()!;
    }

    [Fact]
    public void Three_keys_and_four_coins_show_as_three_keys_and_four_coins_worth_of_currency()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        // The pick-ups are raised as events, with no car driven to them, so this covers the
        // counting and the screen but not the triggers.
        for (int i = 0; i < 3; i++) ManagerKeys.RaiseKeyTaken();
        for (int i = 0; i < 4; i++) ManagerKeys.RaiseCoinTaken();
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        // The coin's worth is read from the game's own settings, so the expected sum follows when
        // that setting changes.
        int value = ManagerKeys.instance!.freeModeInput!.coinValue;
        Assert.Equal("3", finish.lbKeysTaken!.Text);
        Assert.Equal((4 * value).ToString(CultureInfo.InvariantCulture), finish.lbCurrencyReward!.Text);
        Assert.Equal(run.freeModeInput!.freeModeExtendedTime.ToString(CultureInfo.InvariantCulture) + " SECONDS", finish.lbSecondsExtra!.Text);
    }

    [Fact]
    public void The_extra_time_is_offered_once_and_brings_the_run_back_with_the_extended_time()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        // Calls the reward handler directly, as a fully watched video would, so the test needs no
        // loaded ad.
        finish.VideoRewardSuccess();
        rig.WaitForScreen<GameHUD>();
        Assert.True(run.playing);
        // Some frames pass before the HUD is up, so the clock may already have lost a little of
        // the extended time, but less than a second.
        Assert.InRange(run.Timer, run.freeModeInput!.freeModeExtendedTime - 1f, run.freeModeInput.freeModeExtendedTime);

        run.EndGame();
        rig.WaitForScreen<FinishFreeModePopup>();
        // The reference from the first showing is used again, so this holds only while the popup
        // is one object shown twice, keeping its memory of the video.
        Assert.True(finish.VideoAlreadySeen);
        Assert.False(finish.videoButton!.ActiveSelf);
    }

    /// <summary>
    /// Ready means not drained and either enough keys or a free box. The last row has neither, with
    /// an hour left to wait.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 0f, false)]     // drained: never ready, whatever the keys
    [InlineData(false, true, false, 0f, true)]    // enough keys
    [InlineData(false, false, true, 0f, true)]    // the free box
    [InlineData(false, false, false, 3600f, false)]
    public void The_gacha_state(bool drained, bool keyReady, bool freeReady, float timeLeft, bool ready)
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        var gacha = new FakeGacha { drained = drained, keyReady = keyReady, freeReady = freeReady, timeLeft = timeLeft };
        FinishFreeModePopup.gacha = gacha;
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        Assert.Equal(ready, finish.gachaReady!.ActiveSelf);
        Assert.Equal(!ready, finish.gachaNotReady!.ActiveSelf);
        // The timer and its text are read only after the screen has had two frames to start them.
        rig.Step(2);
        // The timer runs only while there is time to count; drained with none left, it ends at once.
        Assert.Equal(timeLeft > 0f, finish.GachaTimerRunning);
        // The hour has lost a few frames by now, and part seconds are dropped, so 3599.9 shows as
        // 59:59.
        if (timeLeft > 0f) Assert.Equal("00:59:59", finish.lbGachaTimer!.Text);
        // The caption matters only when nothing is ready: time left announces the free box, and
        // drained with no time left asks for keys.
        if (!ready) Assert.Equal(timeLeft > 0f ? FinishFreeModePopup.FreeBoxCaption : FinishFreeModePopup.KeysCaption, finish.lbGachaCaption!.Text);
    }

    [Fact]
    public void Shown_again_after_the_extra_time_the_screen_runs_one_gacha_timer_not_two()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        FinishFreeModePopup.gacha = new FakeGacha { timeLeft = 10f };
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        finish.VideoRewardSuccess();
        rig.WaitForScreen<GameHUD>();
        run.EndGame();
        rig.WaitForScreen<FinishFreeModePopup>();
        // The screen opens again with 10 s to wait. After 1.5 s about 8.5 s remain, shown as 08; a
        // second timer taking from the same count would push it lower.
        rig.Game.Host.RunGameSeconds(1.5f);
        Assert.Equal("00:00:08", finish.lbGachaTimer!.Text);
    }

    [Fact]
    public void The_gacha_button_opens_the_gacha_from_free_mode()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        var gacha = new FakeGacha { keyReady = true };
        FinishFreeModePopup.gacha = gacha;
        run.EndGame();
        rig.WaitForScreen<FinishFreeModePopup>().GoGacha();
        Assert.Equal(FinishFreeModePopup.GachaPlacement, gacha.shown);
    }

    /// <summary>The local ad service answers on worker threads after real seconds, not after frames.</summary>
    private static bool WaitInRealTime(FlowRig rig, Func<bool> done, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            // The step lets the game take in an answer that has arrived, and the sleep gives the
            // worker threads real time to produce one.
            rig.Step();
            Thread.Sleep(5);
        }
        return true;
    }

    [Fact]
    public void The_video_offer_shows_while_a_video_is_loaded_then_its_slot_closes_up_when_it_runs_out()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        // The video must be loaded before the run ends, or the finish screen would open without
        // the offer.
        Assert.True(WaitInRealTime(rig, () => ManagerAds.instance!.CanShowVideoReward()));
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        Assert.True(finish.videoButton!.ActiveSelf);
        Assert.Equal(FinishFreeModePopup.CardHeight, finish.cardRect!.SizeDelta.Y);

        // Runs one second past the offer's own time, so the closing of the slot has finished too.
        rig.Game.Host.RunGameSeconds(finish.time + 1f);
        Assert.False(finish.videoButton.ActiveSelf);
        Assert.Equal(1f, finish.SlotClosed);
        Assert.Equal(FinishFreeModePopup.CardHeight - FinishFreeModePopup.VideoSlotHeight, finish.cardRect.SizeDelta.Y, 3);
        // The upper part has moved down and the lower part up, so the two share the gap between
        // them.
        Assert.True(finish.upperPart!.AnchoredPosition.Y < 0f && finish.lowerPart!.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void With_no_video_loaded_the_finish_shows_no_video_button_and_no_gap_where_it_would_be()
    {
        using var rig = new FlowRig();
        var run = StartRun(rig);
        var ads = ManagerAds.instance!;
        var service = (LocalAdService)ads.service!;
        Assert.True(WaitInRealTime(rig, ads.CanShowVideoReward));
        // Watching the one loaded video uses it up; the next load fails, so none is loaded at the end.
        service.Options.FailRewardedLoads = true;
        service.Options.LoadDelaySeconds = 0f;
        service.Options.RewardedCountdownSeconds = 0f;
        ads.ShowVideoReward(null, "test");
        // Close is itself the condition: it is called again each frame until it reports that the
        // video was closed.
        Assert.True(WaitInRealTime(rig, service.Close));
        // The first request loaded the watched video and the second is the one set to fail.
        // Waiting for it keeps the check below from running too early.
        Assert.True(WaitInRealTime(rig, () => service.LocalRewardedVideo.LoadRequests >= 2));
        rig.Game.Host.RunGameSeconds(3f);
        Assert.False(ads.CanShowVideoReward());

        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
        Assert.False(finish.videoButton!.ActiveSelf);
        // No time is run here: the slot must be closed from the moment the screen shows, not
        // animated shut.
        Assert.Equal(1f, finish.SlotClosed);
        Assert.Equal(FinishFreeModePopup.CardHeight - FinishFreeModePopup.VideoSlotHeight, finish.cardRect!.SizeDelta.Y);
    }
}
