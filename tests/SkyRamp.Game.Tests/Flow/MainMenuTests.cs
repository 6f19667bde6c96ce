/*
 * Boots the headless game, usually through FlowRig, and checks the main menu by its labels,
 * pop-ups, analytics events and saved files. Tests that depend on a save write it before the boot,
 * since the menu works from what was loaded. Settings that act on the first show of the menu, such
 * as the reward table or the ad options, are changed after the managers exist but before enough
 * frames have run to show it. Most waits end only when the wanted screen is current and navigation
 * takes input again.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Flow;

/// <summary>The main menu and its small screens: first screen, labels, the one-time star rewards, the interstitial, the buttons.</summary>
public class MainMenuTests
{
    /// <summary>
    /// These endings are compared exactly with the label text, so a change of sprite name or colour
    /// in the menu has to be made here too.
    /// </summary>
    private const string Key = "<sprite name=\"Key\" color=#FF5200>";
    private const string Star = "<sprite name=\"Star\" color=#FF5200>";

    /// <summary>
    /// Two empty screens of different classes, so the type of the current screen tells which one
    /// was chosen.
    /// </summary>
    private sealed class StartScreen : NavScreen { protected override void ConfigureTopBars() { } }
    private sealed class ComeBackScreen : NavScreen { protected override void ConfigureTopBars() { } }

    /// <summary>
    /// Series 0 counts as selected and -1 as none. In the last row a series is selected, but the
    /// scene is not the menu, so the selection is ignored.
    /// </summary>
    [Theory]
    [InlineData(SceneType.MainMenu, 2, typeof(ComeBackScreen))]
    [InlineData(SceneType.MainMenu, 0, typeof(ComeBackScreen))]
    [InlineData(SceneType.MainMenu, -1, typeof(StartScreen))]
    [InlineData(SceneType.Game, 2, typeof(StartScreen))]
    public void The_first_screen_is_the_come_back_screen_only_when_a_series_is_selected_on_arrival_in_the_menu(SceneType current, int serie, Type expected)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // Registers a small scene whose build function runs when it is loaded, which gives the
        // initial-state component two known screens to choose from.
        SceneManager.Register("InitStateProbe", 9, () =>
        {
            var ui = MenuCanvas.Build("ProbeCanvas");
            var start = Screen<StartScreen>(ui.Root);
            var back = Screen<ComeBackScreen>(ui.Root);
            var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
            init.initialScreen = start;
            init.screenFromChallenge = back;
        });
        // Set after the boot and right before the load, so that the probe scene finds these values
        // and not those the boot left.
        rig.Scenes.currentScene = current;
        rig.Scenes.careerSerieSelection = serie;
        SceneManager.LoadScene("InitStateProbe");
        rig.Step(3);
        Assert.IsType(expected, rig.Current);
    }

    /// <summary>
    /// Activates the panel explicitly, so the probe does not depend on the state the factory leaves
    /// it in.
    /// </summary>
    private static T Screen<T>(Transform parent) where T : NavScreen, new()
    {
        var screen = MenuStyle.Panel<T>(parent);
        screen.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// With the table 10, 20, 30 set in the test, a result earns the sum up to its star count: one
    /// star 10, two 30, three 60. The first row therefore adds 100. Counts of 0, 4 and -1 lie
    /// outside the table and add nothing.
    /// </summary>
    public static TheoryData<int[], int> OldResults => new()
    {
        { new[] { 1, 2, 3 }, 10 + 30 + 60 },
        { new[] { 3, 3 }, 60 + 60 },
        { new[] { 0, 4, -1 }, 0 },
        { Array.Empty<int>(), 0 },
    };

    [Theory]
    [MemberData(nameof(OldResults))]
    public void The_old_star_rewards_are_added_to_the_balance_once_and_the_check_is_saved(int[] stars, int added)
    {
        using var game = new GameTestHost();
        // The save has no _previousRewardChecked, so the one-time check is still due at this boot.
        // It also carries the consent, which the other tests get from GiveConsentBeforeStart.
        game.WriteSaveFile("player.dat", "{\"saveFileName\":\"player.dat\",\"_coppaAccepted\":true,\"_playerCurrency\":4321}");
        string levels = string.Join(",", stars.Select((s, i) => $"{{\"levelId\":\"old{i}\",\"leaderboardId\":\"\",\"stars\":{s},\"score\":5,\"keyTakenIfExist\":false}}"));
        game.WriteSaveFile("career.dat", $"{{\"saveFileName\":\"career.dat\",\"_levelsSaveData\":[{levels}]}}");
        game.Boot(frames: 1);
        // Replaced after a single frame, while the menu is not yet shown, because the rewards are
        // worked out when it appears.
        ManagerCareerMode.instance!.careerModeData.currencyRewardsByStars = new[] { 10, 20, 30 };

        Assert.True(game.Host.RunUntil(() => UINavigationManager.instance?.GetCurrentScreen() is MainMenuScreen, 600));
        var player = game.Record<PlayerData>();
        Assert.Equal(4321 + added, player.playerCurrency);
        Assert.True(player.previousRewardChecked);
        Assert.True(ManagerKeys.instance!.firstTimeCoins);
        // Reads the file back from disk: the balance and the flag must be saved together, or a
        // restart could grant the rewards again or lose them.
        string json = TestCipher.Decrypt(File.ReadAllBytes(game.FilePath("player.dat")));
        Assert.Contains($"\"_playerCurrency\":{4321 + added}", json);
        Assert.Contains("\"_previousRewardChecked\":true", json);
        if (added > 0)
        {
            // The grant is announced with the new balance; the player closes the announcement.
            var reward = Assert.IsType<CurrencyReward>(UINavigationManager.instance!.GetCurrentPopUp());
            Assert.Equal($"{4321 + added} <sprite name=\"SP\">", reward.lbCurrency!.Text);
            reward.ClosePopup();
            game.Step();
        }
        else Assert.Null(UINavigationManager.instance!.GetCurrentPopUp());

        // Once only: the next main-menu show grants nothing more.
        ManagerScene.instance!.LoadMainScene();
        // Makes sure the old menu has gone; otherwise the wait below could be met at once by the
        // menu that was already there.
        Assert.IsType<LoadingScreen>(UINavigationManager.instance!.GetCurrentScreen());
        Assert.True(game.Host.RunUntil(() => UINavigationManager.instance?.GetCurrentScreen() is MainMenuScreen && UINavigationManager.instance.IsInputEnabled(), 600));
        Assert.Equal(4321 + added, player.playerCurrency);
    }

    /// <summary>
    /// Both rows start from a save with three taken keys; only the age of the last reset differs.
    /// </summary>
    [Theory]
    [InlineData(false, "3/10" + Key)]
    [InlineData(true, "0/10" + Key)]
    public void The_key_label_counts_the_keys_of_the_current_set_and_reads_zero_when_a_reset_is_due(bool resetDue, string expected)
    {
        using var rig = new FlowRig();
        rig.Game.GiveConsentBeforeStart();
        rig.Game.WriteSaveFile("freemode.dat", "{\"saveFileName\":\"freemode.dat\",\"_takenKeys\":[1,4,7],\"_totalKeyCount\":3}");
        // The last key reset an hour and a bit ago, or longer ago than the key-set period (6 hours in the shipped table).
        var lastReset = DateTime.UtcNow.AddSeconds(resetDue ? -7 * 3600 : -(6 * 3600 - 3723 - 30));
        rig.Game.WriteSaveFile("time.dat", "{\"saveFileName\":\"time.dat\",\"_lastKeyResetDateTime\":\"" + SaveDates.Format(lastReset) + "\"}");
        rig.Game.Boot(frames: 1);

        var menu = rig.WaitForScreen<MainMenuScreen>();
        Assert.Equal(expected, menu.lbKeysRemaining!.Text);
        Assert.Matches(@"^New keys in<br><font=""d-din-bold"">(01:02:\d\d|05:59:\d\d)</font>$", menu.lbKeysTimer!.Text);
        var career = ManagerCareerMode.instance!;
        // The expected counts come from the career manager, so new levels in the shipped table do
        // not break this line.
        Assert.Equal($"{career.GetTotalObtainedStars()}/{career.GetTotalAvailableStars()}{Star}", menu.lbStarsStatus!.Text);

        // A new key set begins while the menu is shown.
        ManagerKeys.instance!.ResetKeysTimer();
        // No frame is stepped after the reset, so the label has to follow within the call.
        Assert.Equal("0/10" + Key, menu.lbKeysRemaining.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_gacha_reward_the_menu_skips_its_interstitial_once(bool gachaReward)
    {
        using var rig = new FlowRig();
        rig.Game.GiveConsentBeforeStart();
        // StartBoot creates the managers without running on to the menu, which leaves time to set
        // up the ads first.
        rig.Game.StartBoot();
        // Interstitials allowed at once and loaded without delay, closable at once.
        var ads = GameObject.Find("RootPersistent")!.Transform.Find(nameof(ManagerAds))!.GetComponent<ManagerAds>()!;
        ads.adsInput = new AdsInput { interstitial_timer = 0f };
        var service = (LocalAdService)ads.service!;
        service.Options.RaiseOnMainThread = true;
        service.Options.LoadDelaySeconds = 0f;
        service.Options.InterstitialCountdownSeconds = 0f;
        // The flag is static, so both rows set it and neither relies on what an earlier test left.
        ManagerAds.gachaFlag = gachaReward;
        rig.Step();
        rig.RecordAnalytics();

        // Stops at whichever comes first, the menu or an ad, so the reward row can prove that no
        // ad came before the menu.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Current is MainMenuScreen || service.Showing is not null, 600));
        if (gachaReward)
        {
            Assert.Null(service.Showing);
            // The menu has used up the flag, so only this one show goes without an interstitial.
            Assert.False(ManagerAds.gachaFlag);
            rig.WaitForScreen<MainMenuScreen>();
            Assert.DoesNotContain("interstitial_triggered", rig.EventNames);
            return;
        }
        // Without the reward the interstitial holds the menu's show until it closes.
        Assert.True(rig.Game.Host.RunUntil(() => service.Showing is not null, 120));
        rig.Step(30);
        // Half a minute is not needed: 30 frames with the ad open must still not give a menu that
        // takes input.
        Assert.False(rig.Current is MainMenuScreen && rig.Nav.IsInputEnabled());
        Assert.Equal("main_menu", rig.Property("interstitial_triggered", "placement"));
        Assert.True(service.Close());
        var menu = rig.WaitForScreen<MainMenuScreen>();
        // The star label is filled once the menu is really shown, which happens only after the ad
        // has closed.
        Assert.EndsWith(Star, menu.lbStarsStatus!.Text);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_blank_screen()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var blank = rig.Nav.ShowScreen<BlankScreen>();
        rig.WaitForScreen<BlankScreen>();
        Assert.False(blank!.backButtonAllowed);

        rig.PressBack();
        rig.Step(30);
        // On the main menu the back key opens the exit pop-up, so both the screen and the absence
        // of a pop-up are checked.
        Assert.Same(blank, rig.Current);
        Assert.Null(rig.Nav.GetCurrentPopUp());
    }

    [Fact]
    public void The_loading_screen_runs_its_action_once_and_forgets_it()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        int runs = 0;
        rig.Loading.SetupAction(() => runs++);
        // Called by hand in place of the screen's own entrance; the second call must find no
        // action left.
        rig.Loading.FinishEnterSequence();
        rig.Loading.FinishEnterSequence();
        Assert.Equal(1, runs);
        Assert.False(rig.Loading.HasPendingAction);
    }

    [Theory]
    [InlineData(typeof(PlayButton))]
    [InlineData(typeof(BackButton))]
    public void Play_and_back_buttons_drop_every_other_listener_of_their_button(Type kind)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // Starts from career mode, so that free mode at the end can only come from the play
        // button.
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        var menu = (MainMenuScreen)rig.Current!;
        var button = MenuStyle.Button(menu.Transform, "Probe", "Probe", new System.Numerics.Vector2(300, 100), Color.White, Color.Black, System.Numerics.Vector2.Zero);
        int other = 0;
        // One listener added at run time and one persistent one that would open career mode; the
        // component has to drop both kinds.
        button.OnClick.AddListener(() => other++);
        button.OnClick.AddPersistentListener(menu, nameof(MainMenuScreen.GoToCareerMode));
        // Added after the listeners, so that there is something to drop; the frame that follows
        // lets the component set itself up.
        button.GameObject.AddComponent(kind);
        rig.Step();
        // Forgets the events of the boot, so the list below holds only what the click sent.
        rig.Analytics.Events.Clear();

        UiTestDriver.Click(button);

        Assert.Equal(0, other);
        Assert.True(rig.Loading.IsBusy, "the button asked for a scene change");
        if (kind == typeof(PlayButton))
        {
            Assert.Equal(GameMode.FreeMode, rig.Scenes.gameMode);
            Assert.Equal(new[] { "free_mode_start" }, rig.EventNames);
        }
        else Assert.DoesNotContain(rig.EventNames, e => e.StartsWith("level_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_keyboard_moves_the_focus_over_the_menu_buttons_and_enter_presses_the_focused_one()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var focus = menu.GetComponent<MenuFocus>()!;
        Assert.Null(focus.Focused);

        // The first arrow key only gives the focus a place, on the top button. Two more go past
        // FreeModeButton to CareerButton, and Up returns by one.
        rig.HoldKey(KeyCode.DownArrow);
        Assert.Equal("PlayButton", focus.Focused!.Name);
        rig.HoldKey(KeyCode.DownArrow);
        rig.HoldKey(KeyCode.DownArrow);
        Assert.Equal("CareerButton", focus.Focused!.Name);
        rig.HoldKey(KeyCode.UpArrow);
        Assert.Equal("FreeModeButton", focus.Focused!.Name);
        var halo = menu.GameObject.GetComponentsInChildren<Image>().Single(i => i.Name == "FocusHalo");
        Assert.True(halo.GameObject.ActiveInHierarchy);

        // The exit pop-up over the menu takes the keys: Enter there picks its safe choice and closes it.
        rig.PressBack();
        rig.Step(30);
        Assert.IsType<Exit>(rig.Nav.GetCurrentPopUp());
        rig.HoldKey(KeyCode.Return);
        rig.Step(30);
        Assert.Null(rig.Nav.GetCurrentPopUp());
        // Enter must not also have reached the focused menu button underneath, which would have
        // started something.
        Assert.False(rig.Loading.IsBusy);
        Assert.False(Application.IsQuitting);

        // Free mode opens the garage; Enter there drives the car on show.
        rig.HoldKey(KeyCode.Return);
        // The focus was still on FreeModeButton from before the pop-up. The mode is set at once,
        // while the garage takes some frames to appear.
        Assert.Equal(GameMode.FreeMode, rig.Scenes.gameMode);
        rig.WaitForScreen<SkyRamp.Game.UI.Garage.GarageScreen>();
        rig.HoldKey(KeyCode.Return);
        Assert.True(rig.Loading.IsBusy);
    }

    [Fact]
    public void The_input_module_answers_what_the_last_event_of_a_pointer_hit()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var module = EventSystem.Current!.GetComponent<ExtendedInputModule>()!;
        // No pointer has sent an event yet, so even the id the test driver uses has no object; 42
        // stands for an id never used.
        Assert.Null(module.ObjectUnderPointer(UiTestDriver.PointerId));
        Assert.Null(module.ObjectUnderPointer(42));

        var career = rig.ButtonNamed(menu, "CareerButton");
        UiTestDriver.Click(career);
        var hit = module.ObjectUnderPointer(UiTestDriver.PointerId);
        Assert.NotNull(hit);
        // A click may land on a child of the button, such as its label, so being inside the button
        // is enough.
        Assert.True(hit!.Transform.IsChildOf(career.Transform));
    }
}
