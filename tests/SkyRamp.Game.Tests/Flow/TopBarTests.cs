/*
 * Checks the bar that the main menu shows, taken from the navigation manager of a fully booted
 * game. Configure sets the title, actions and back button; the width and the gacha badge follow
 * from whether the actions end up visible. The gacha is reached through the static
 * DefaultTopBar.gacha, which tests replace with a FakeGacha after the boot. The counts are
 * refreshed by events while the bar is enabled, and the free-keys button depends on both the
 * reward timer and a loaded video, for which BootWithQuickAds speeds up the local ads.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Flow;

/// <summary>The menus' top bar on the real main menu: per-screen configuration, the counts, the gacha badge, the free-keys video.</summary>
public class TopBarTests
{
    /// <summary>
    /// Lets a test set both gacha answers by hand. ShowGacha only counts its calls in shown, and
    /// Buy raises GachaBought as a purchase would, doing nothing when no one has subscribed.
    /// </summary>
    private sealed class FakeGacha : IGachaBoxes
    {
        public bool drained, box;
        public int shown;
        public bool IsGachaDrained() => drained;
        public bool CanOpenBox() => box;
        public void ShowGacha(string placement) => shown++;
        public event Action? GachaBought;
        public void Buy() => GachaBought?.Invoke();
    }

    /// <summary>
    /// Works only once a screen with this bar is up, so call it after the main menu is reached.
    /// </summary>
    private static DefaultTopBar Bar(FlowRig rig) => rig.Nav.GetTopBar<DefaultTopBar>()!;

    /// <summary>To the main menu with the local ads loading at once and a rewarded video that can be closed after a moment.</summary>
    private static LocalAdService BootWithQuickAds(FlowRig rig)
    {
        rig.Game.GiveConsentBeforeStart();
        rig.Game.StartBoot();
        // Fetched between StartBoot and the first step, so that the options below are set before
        // the boot goes on. The cast holds only while the boot installs the local ad service.
        var ads = GameObject.Find("RootPersistent")!.Transform.Find(nameof(ManagerAds))!.GetComponent<ManagerAds>()!;
        var service = (LocalAdService)ads.service!;
        service.Options.RaiseOnMainThread = true;
        service.Options.LoadDelaySeconds = 0f;
        // A rewarded video can be closed only after this countdown, so a test has to step past it
        // before calling Close.
        service.Options.RewardedCountdownSeconds = 0.2f;
        rig.Step();
        rig.RecordAnalytics();
        rig.WaitForScreen<MainMenuScreen>();
        return service;
    }

    /// <summary>
    /// The background's width is the visible result of the full or shrunk layout.
    /// </summary>
    private static float Width(DefaultTopBar bar) => bar.topbarBG!.SizeDelta.X;

    /// <summary>
    /// The width depends on the actions alone: the garage has a back button and is still full
    /// width, while the career title without actions shrinks. Home and pause share the same flags,
    /// yet only home shows the login button.
    /// </summary>
    [Theory]
    [InlineData(DefaultTopBar.HomeTitle, true, false)]
    [InlineData(DefaultTopBar.PauseTitle, true, false)]
    [InlineData(DefaultTopBar.CareerTitle, false, true)]
    [InlineData(DefaultTopBar.LevelSelectionTitle, false, true)]
    [InlineData(DefaultTopBar.GarageTitle, true, true)]
    [InlineData("", false, true)]
    public void Each_screen_sets_its_title_actions_back_button_and_the_width_that_follows(string title, bool actions, bool back)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var bar = Bar(rig);
        bar.Configure(title, actions, back);
        Assert.Equal(title, bar.lblScreen!.Text);
        Assert.Equal(actions, bar.actionsContainer!.ActiveSelf);
        Assert.Equal(back, bar.backButton!.ActiveSelf);
        Assert.Equal(title == DefaultTopBar.HomeTitle, bar.androidLoginButton!.ActiveSelf);
        Assert.Equal(actions ? TopBarPanel.FullWidth : TopBarPanel.ShrinkWidth, Width(bar));
        Assert.Equal(TopBarPanel.Height, bar.topbarBG!.SizeDelta.Y);
    }

    [Fact]
    public void The_main_menu_shows_the_bar_as_home_with_the_balances()
    {
        using var rig = new FlowRig();
        rig.Game.GiveConsentBeforeStart();
        // Written before the boot, which reads it; the 7 keys then appear at the start of the key
        // label.
        rig.Game.WriteSaveFile("freemode.dat", "{\"saveFileName\":\"freemode.dat\",\"_totalKeyCount\":7}");
        rig.Game.Boot(frames: 1);
        rig.WaitForScreen<MainMenuScreen>();
        var bar = Bar(rig);
        Assert.Contains(bar, rig.Nav.ActiveTopBars);
        Assert.Equal("HOME", bar.lblScreen!.Text);
        Assert.Equal("7<size=95%><sprite name=\"Key\" color=#FFF97E>", bar.lblKeyCount!.Text);
        // The currency label has a space before its sprite and no size tag, unlike the key and
        // star labels, so the formats cannot be swapped.
        Assert.Equal($"{rig.Game.Record<PlayerData>().playerCurrency} <sprite name=\"SP\">", bar.lblCurrencyCount!.Text);
        Assert.Equal($"{ManagerCareerMode.instance!.GetTotalObtainedStars()}<size=95%><sprite name=\"Star\">", bar.lbStarsCount!.Text);
        Assert.Equal($"+{ManagerKeys.instance!.adsInput!.key_reward} FREE", bar.lblFreeKeyCount!.Text);
    }

    [Fact]
    public void A_drained_gacha_hides_the_actions_and_shrinks_the_bar_even_where_a_screen_asks_for_them()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // A box is on offer although the gacha is drained, so the hidden badge below shows that
        // being drained wins.
        var gacha = new FakeGacha { drained = true, box = true };
        // A static field, so it outlives the bar's configuration; it has to be set before
        // Configure, which reads it.
        DefaultTopBar.gacha = gacha;
        var bar = Bar(rig);
        bar.Configure(DefaultTopBar.GarageTitle, showActions: true, showBack: true);
        Assert.False(bar.actionsContainer!.ActiveSelf);
        Assert.False(bar.warningGacha!.ActiveSelf);
        Assert.Equal(TopBarPanel.ShrinkWidth, Width(bar));
        // The same object with one flag changed: calling Configure again is enough to bring the
        // full width back, so the drained state is not remembered by the bar.
        gacha.drained = false;
        bar.Configure(DefaultTopBar.GarageTitle, showActions: true, showBack: true);
        Assert.Equal(TopBarPanel.FullWidth, Width(bar));
    }

    [Fact]
    public void The_badge_shows_and_pulses_only_while_the_actions_show_and_a_box_can_be_opened()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var bar = Bar(rig);
        // The actions show in this first case but no box can be opened, so the badge must stay
        // hidden.
        var gacha = new FakeGacha { box = false };
        DefaultTopBar.gacha = gacha;
        bar.Configure(DefaultTopBar.HomeTitle, true, false);
        Assert.False(bar.warningGacha!.ActiveSelf);

        gacha.box = true;
        DefaultTopBar.gacha = gacha;
        bar.Configure(DefaultTopBar.HomeTitle, true, false);
        // The pulse is checked after one frame has run with the badge visible.
        rig.Step();
        Assert.True(bar.warningGacha.ActiveSelf);
        Assert.True(bar.warningAnimation!.isPlaying);

        // box is still true here; only the missing actions hide the badge and stop its animation.
        bar.Configure(DefaultTopBar.CareerTitle, false, true);
        Assert.False(bar.warningGacha.ActiveSelf);
        Assert.False(bar.warningAnimation.isPlaying);

        bar.Configure(DefaultTopBar.HomeTitle, true, false);
        gacha.box = false;
        // Rereads the gacha without a new Configure, so the badge goes away while the screen stays
        // the same.
        bar.RefreshGachaAnimation();
        Assert.False(bar.warningGacha.ActiveSelf);
        // The gacha opens even with no box to open and the badge hidden; one call must reach
        // ShowGacha exactly once.
        bar.OpenGacha();
        Assert.Equal(1, gacha.shown);
    }

    [Fact]
    public void The_counts_follow_the_events_while_the_bar_is_enabled_and_stop_when_it_is_disabled()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var gacha = new FakeGacha();
        DefaultTopBar.gacha = gacha;
        var bar = Bar(rig);
        // The gacha in use is taken when the bar's object is enabled.
        bar.GameObject.SetActive(false);
        // Switching off and on makes the bar subscribe to the fake's GachaBought. Without this,
        // gacha.Buy() below would not reach the bar.
        bar.GameObject.SetActive(true);
        var freeMode = rig.Game.Record<FreeModeData>();
        var player = rig.Game.Record<PlayerData>();

        ManagerKeys.instance!.AddRewardKey();
        Assert.StartsWith($"{freeMode.GetTotalKeysCount()}<size", bar.lblKeyCount!.Text);
        // The balance is changed directly on the record, so the event on the next line is what
        // tells the bar to read it again.
        player.playerCurrency += 40;
        ManagerKeys.RaiseCoinTaken();
        Assert.Equal($"{player.playerCurrency} <sprite name=\"SP\">", bar.lblCurrencyCount!.Text);
        // Changes the key count before the purchase event, so the label can match the new total
        // only if the bar recounts.
        freeMode.TakeKey(1, freeMode: false);
        gacha.Buy();
        Assert.StartsWith($"{freeMode.GetTotalKeysCount()}<size", bar.lblKeyCount.Text);

        // Copies of the last texts shown, to compare with after the bar is disabled.
        string keys = bar.lblKeyCount.Text, currency = bar.lblCurrencyCount.Text;
        bar.GameObject.SetActive(false);
        // The same events are raised again with real changes behind them; a handler still
        // subscribed would alter the labels and fail the test.
        ManagerKeys.instance.AddRewardKey();
        player.playerCurrency += 40;
        ManagerKeys.RaiseCoinTaken();
        gacha.Buy();
        Assert.Equal(keys, bar.lblKeyCount.Text);
        Assert.Equal(currency, bar.lblCurrencyCount.Text);
    }

    [Fact]
    public void The_video_button_shows_only_with_the_offer_open_and_a_video_loaded_and_the_countdown_runs_otherwise()
    {
        using var rig = new FlowRig();
        var service = BootWithQuickAds(rig);
        var bar = Bar(rig);
        var keys = ManagerKeys.instance!;
        // The video must be loaded first, as an open offer alone does not show the button.
        Assert.True(rig.Game.Host.RunUntil(() => service.LocalRewardedVideo.IsLoaded, 600));

        // The offer open and a video loaded: the video button.
        keys.KeyVideoRewardAvailable = true;
        bar.UpdateVideoRewardButtons();
        Assert.True(bar.btVideoRewardKey!.ActiveSelf);
        Assert.False(bar.btGetKeysDisabled!.ActiveSelf);

        // On cooldown: the greyed button with the countdown, refreshed every frame.
        keys.ResetKeyVideoRewardTimer();
        keys.KeyVideoRewardAvailable = false;
        bar.UpdateVideoRewardButtons();
        Assert.False(bar.btVideoRewardKey.ActiveSelf);
        Assert.True(bar.btGetKeysDisabled.ActiveSelf);
        rig.Step(2);
        Assert.Equal(keys.GetRewardKeysTimerString(), bar.lbKeyRewardTimer!.Text);
        // Accepts 00:59:50 to 00:59:59: the wait is about an hour and only moments of it have
        // passed.
        Assert.Matches(@"^00:59:5\d$", bar.lbKeyRewardTimer.Text);

        // The offer open but no video loaded: neither, until one has loaded.
        service.Options.FailRewardedLoads = true;
        bar.GetFreeKeys();
        Assert.False(bar.btVideoRewardKey.ActiveSelf);
        Assert.False(bar.btGetKeysDisabled.ActiveSelf);
    }

    [Fact]
    public void Watching_the_free_keys_video_pays_the_keys_shows_the_keys_pop_up_and_turns_the_button_into_its_countdown()
    {
        using var rig = new FlowRig();
        var service = BootWithQuickAds(rig);
        var bar = Bar(rig);
        var keys = ManagerKeys.instance!;
        var freeMode = rig.Game.Record<FreeModeData>();
        // Taken before the video, so the payout is checked as a difference: with 2 keys and a
        // reward of 3 the total must be 5.
        int before = freeMode.GetTotalKeysCount();
        int reward = keys.adsInput!.key_reward;
        // A new player's record offers the video at once.
        Assert.True(rig.Game.Host.RunUntil(() => bar.btVideoRewardKey!.ActiveSelf, 600));

        rig.ButtonNamed(bar, "VideoButton").OnClick.Invoke();
        Assert.NotNull(service.Showing);
        // The button hides as soon as the video is showing, before any reward is paid, so it
        // cannot be pressed twice.
        Assert.False(bar.btVideoRewardKey!.ActiveSelf);
        Assert.Equal("key_rewarded", rig.Property("rewarded", "type"));
        // Steps past the 0.2 second countdown; Close must then return true.
        rig.Step(30);
        Assert.True(service.Close());
        // The pop-up arrives some frames after the close, so the payout is checked only once it is
        // up.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is FreeKeys, 600));

        Assert.Equal(before + reward, freeMode.GetTotalKeysCount());
        Assert.Equal("x" + reward, rig.Nav.GetPopUp<FreeKeys>()!.lbKeysAmount!.Text);
        Assert.StartsWith($"{before + reward}<size", bar.lblKeyCount!.Text);
        Assert.False(keys.KeyVideoRewardAvailable);
        Assert.True(bar.btGetKeysDisabled!.ActiveSelf);
        Assert.False(bar.btVideoRewardKey.ActiveSelf);
        // The cooldown is kept as text in the time record. It must parse and lie within a minute
        // of the current UTC time, which shows that this video restarted it.
        Assert.True(SaveDates.TryParse(rig.Game.Record<TimeData>().lastVideoRewardKeysResetDateTime, out var last));
        Assert.True((DateTime.UtcNow - last).TotalMinutes < 1);
    }
}
