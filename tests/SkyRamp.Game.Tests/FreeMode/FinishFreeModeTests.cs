using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>The free-mode finish screen: the run's counts, the one extra-time offer, the gacha states and its timer.</summary>
public class FinishFreeModeTests
{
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
        for (int i = 0; i < 3; i++) ManagerKeys.RaiseKeyTaken();
        for (int i = 0; i < 4; i++) ManagerKeys.RaiseCoinTaken();
        run.EndGame();
        var finish = rig.WaitForScreen<FinishFreeModePopup>();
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
        finish.VideoRewardSuccess();
        rig.WaitForScreen<GameHUD>();
        Assert.True(run.playing);
        Assert.InRange(run.Timer, run.freeModeInput!.freeModeExtendedTime - 1f, run.freeModeInput.freeModeExtendedTime);

        run.EndGame();
        rig.WaitForScreen<FinishFreeModePopup>();
        Assert.True(finish.VideoAlreadySeen);
        Assert.False(finish.videoButton!.ActiveSelf);
    }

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
        rig.Step(2);
        // The timer runs only while there is time to count; drained with none left, it ends at once.
        Assert.Equal(timeLeft > 0f, finish.GachaTimerRunning);
        if (timeLeft > 0f) Assert.Equal("00:59:59", finish.lbGachaTimer!.Text);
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
}
