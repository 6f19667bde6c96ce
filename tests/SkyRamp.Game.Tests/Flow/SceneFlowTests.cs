/*
 * Drives a booted game through the scene manager's load requests and checks how analytics events,
 * the loading screen and scene loads follow one another. Most tests boot to the main menu, clear
 * what the boot recorded, call a request on rig.Scenes and compare the events and rig.Loads with
 * the expected order. A request sends its event during the call, but the load is an action held by
 * the loading screen, so tests step the host before they look for the new scene. The remaining
 * tests cover the boot's own path to the menu and the music that follows scene changes.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Flow;

/// <summary>The scene manager's switches: order of events and loads, the checkpoint text, and the requests that must do nothing.</summary>
public class SceneFlowTests
{
    /// <summary>A running career level as the scene manager sees it.</summary>
    private sealed class TestChallenge : Behaviour, ManagerScene.IChallengeReport
    {
        public LevelType levelType { get; set; }
        /// <summary>
        /// Left null by the career test, which expects the level_ended event to report it as
        /// "none".
        /// </summary>
        public string? blueprintIdObtained { get; set; }
        public int checkpointIndex { get; set; }
    }

    /// <summary>
    /// The override is empty because the test only needs a screen that registers itself, not one
    /// that sets up a bar.
    /// </summary>
    private sealed class TestFreeModeScreen : NavScreen
    {
        protected override void ConfigureTopBars() { }
    }


    /// <summary>Records, at each analytics event, whether the loading screen was already showing.</summary>
    private static List<(string Event, bool LoadingShown)> WatchLoading(FlowRig rig)
    {
        // The returned list is live: it is empty now and the callback fills it as events arrive,
        // so call this before the request under test.
        var seen = new List<(string, bool)>();
        var loading = rig.Loading;
        // Drops the boot's events, so that a later look-up by event name finds only what the
        // request sent.
        rig.Analytics.Events.Clear();
        rig.Analytics.OnEvent = name => seen.Add((name, loading.IsShowed()));
        return seen;
    }

    /// <summary>
    /// Leaves the game in free mode with the start screen up; the run itself is not started. The
    /// mode is set first because the load request acts on the mode already chosen.
    /// </summary>
    private static void DriveIn(FlowRig rig)
    {
        rig.Scenes.SetGameMode(GameMode.FreeMode);
        rig.Scenes.LoadFreeModeScene();
        rig.WaitForScreen<StartFreeMode>();
    }

    [Fact]
    public void Free_mode_sends_its_start_after_the_loading_screen_shows_and_loads_the_game_scene_then_FreeMode_when_the_action_runs()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var seen = WatchLoading(rig);
        // The boot has already recorded its own loads; without this the exact comparison at the
        // end would include them.
        rig.Loads.Clear();

        rig.Scenes.SetGameMode(GameMode.FreeMode);
        rig.Scenes.LoadFreeModeScene();
        // No frame has been stepped yet, so the event must have been sent inside the call; true
        // means the loading screen was already showing at that moment.
        Assert.Equal(new[] { ("free_mode_start", true) }, seen);
        // The action waits for the loading screen's enter animation.
        Assert.True(rig.Loading.HasPendingAction);
        // The current scene changes only when the held action runs, not when the load is
        // requested.
        Assert.Equal(SceneType.MainMenu, rig.Scenes.currentScene);
        Assert.True(rig.Game.Host.RunUntil(() => !rig.Loading.HasPendingAction, 120));
        Assert.Equal(SceneType.Game, rig.Scenes.currentScene);
        Assert.Equal(new[] { (GameScene.Name, LoadSceneMode.Single), (FreeModeScene.Name, LoadSceneMode.Additive) }, rig.Loads);
    }

    /// <summary>
    /// The free-mode scene is loaded on top of the game scene, so a navigation manager of its own
    /// would give two; Assert.Single fails in that case.
    /// </summary>
    [Fact]
    public void Free_mode_runs_under_the_game_scenes_one_navigation_manager()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        DriveIn(rig);

        var manager = Assert.Single(EngineObject.FindObjectsOfType<UINavigationManager>());
        Assert.Equal(GameScene.Name, manager.GameObject.Scene!.Name);
        // A screen of the free-mode scene joins it, so its shows hold that manager's input gate.
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(FreeModeScene.Name)!);
        // A new object lands in the active scene, which is why the free-mode scene is made active
        // first. Created earlier, the screen could belong to the game scene and prove nothing
        // about joining across scenes.
        var screen = new GameObject("FreeModeScreen").AddComponent<TestFreeModeScreen>();
        Assert.Equal(FreeModeScene.Name, screen.GameObject.Scene!.Name);
        Assert.Same(manager, screen.navigationManager);
        Assert.Contains(screen, manager.RegisteredScreens);
    }

    [Fact]
    public void Leaving_free_mode_sends_its_end_before_the_loading_screen_shows_and_sends_it_once_however_often_back_is_asked()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        DriveIn(rig);
        // The run's counts, as the pick-ups leave them.
        SkyRamp.Game.FreeMode.FreeModeController.keysAmount = 3;
        SkyRamp.Game.FreeMode.FreeModeController.coinsAmount = 2;
        var seen = WatchLoading(rig);

        // Two requests in the same frame and a third one frame later cover both kinds of repeat:
        // before anything has moved on, and while the first request is still under way.
        rig.Scenes.LoadMainScene();
        rig.Scenes.LoadMainScene();
        rig.Step();
        rig.Scenes.LoadMainScene();
        // One entry for three requests, and false because the end event goes out before the
        // loading screen shows, the reverse of the start event.
        Assert.Equal(new[] { ("free_mode_ended", false) }, seen);
        Assert.Equal(3, rig.Property("free_mode_ended", "keys_obtained"));
        Assert.Equal(2, rig.Property("free_mode_ended", "currency_packs_obtained"));

        Assert.True(rig.Game.Host.RunUntil(() => rig.Scenes.currentScene == SceneType.MainMenu, 120));
        rig.WaitForScreen<MainMenuScreen>();
        // Checked again after the menu is reached, since the finished transition could have sent a
        // second end event.
        Assert.Single(seen);
    }

    /// <summary>
    /// Bowling and jump levels report "none" whatever the index, here 3 and 1, while trial and
    /// soccer levels report the index as text, so 2 becomes "2" and 4 becomes "4".
    /// </summary>
    [Theory]
    [InlineData(LevelType.BOWLING, 3, "none")]
    [InlineData(LevelType.JUMP, 1, "none")]
    [InlineData(LevelType.TRIAL, 2, "2")]
    [InlineData(LevelType.SOCCER, 4, "4")]
    public void Leaving_a_career_level_sends_the_level_end_with_the_checkpoint_text_of_its_kind(LevelType kind, int checkpoints, string expected)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        DriveIn(rig);
        // Driving in only served to reach the game scene. With the mode switched to career, the
        // same LoadMainScene call has to send level_ended instead of free_mode_ended.
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        rig.Scenes.careerSerieSelection = 0;
        rig.Scenes.careerLevelSelection = 1;
        // Must exist before the request, because the event reports this object's kind and
        // checkpoint index.
        var challenge = new GameObject("Challenge").AddComponent<TestChallenge>();
        challenge.levelType = kind;
        challenge.checkpointIndex = checkpoints;
        var seen = WatchLoading(rig);

        rig.Scenes.LoadMainScene();

        Assert.Equal(new[] { ("level_ended", false) }, seen);
        Assert.Equal(expected, rig.Scenes.LastCheckpoint);
        // Selections count from 0 and the event counts from 1: selection 1 is reported as level 2.
        Assert.Equal(2, rig.Property("level_ended", "level"));
        Assert.Equal("none", rig.Property("level_ended", "blueprint_obtained"));
        // The selection survives into the main-menu scene so its first screen can tell where the player comes from.
        Assert.True(rig.Game.Host.RunUntil(() => rig.ActiveScene == MainMenuScene.Name, 120));
        // 0 is the series chosen above; a cleared selection would read -1.
        Assert.Equal(0, rig.Scenes.careerSerieSelection);
    }

    [Fact]
    public void A_career_level_with_a_template_loads_the_game_scene_and_sends_its_start_after_the_loading_screen_shows()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var seen = WatchLoading(rig);
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        rig.Scenes.careerSerieSelection = 0;
        rig.Scenes.careerLevelSelection = 3; // a level with its file
        // Read before the request, so that nextScene is compared with the career data and not with
        // something the request changed.
        string template = ManagerCareerModeTemplate(0, 3);

        rig.Scenes.LoadCareerModeScene();

        Assert.Equal(template, rig.Scenes.nextScene);
        Assert.Equal(new[] { ("level_start", true) }, seen);
        Assert.True(rig.Game.Host.RunUntil(() => rig.ActiveScene == GameScene.Name, 120));
        // A career level uses the game scene alone; the additive free-mode scene belongs to free
        // mode only.
        Assert.DoesNotContain(rig.Loads, l => l.Name == FreeModeScene.Name);
    }

    /// <summary>
    /// Needs a booted game, since ManagerCareerMode.instance is set by then; both indexes count
    /// from 0.
    /// </summary>
    private static string ManagerCareerModeTemplate(int serie, int level) =>
        ManagerCareerMode.instance!.GetTemplateToLoad(serie, level);

    /// <summary>
    /// Each text must match a case in the switch of the test below. One without a case would run a
    /// plain LoadMainScene on a healthy game, and the test would fail because that does load.
    /// </summary>
    public static TheoryData<string> NoOpRequests => new()
    {
        "empty main scene name",
        "empty game scene name",
        "empty level template",
        "no level selected",
        "no navigation manager",
        "a pop-up in the way",
    };

    [Theory]
    [MemberData(nameof(NoOpRequests))]
    public void A_request_that_cannot_be_carried_out_sends_no_event_shows_nothing_and_loads_nothing(string situation)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var scenes = rig.Scenes;
        var career = ManagerCareerMode.instance!;
        scenes.SetGameMode(GameMode.FreeMode);
        // The request for the cases that do not choose another: the empty main scene name, the
        // missing navigation manager and the pop-up.
        Action request = scenes.LoadMainScene;
        switch (situation)
        {
            case "empty main scene name":
                scenes.mainScenePath = "";
                break;
            case "empty game scene name":
                scenes.gameLogicScenePath = "";
                request = scenes.LoadFreeModeScene;
                break;
            case "empty level template":
                // Series 0, level 0 is a valid selection, so the empty template is the only
                // obstacle. The text "before" is a marker that shows whether the request overwrote
                // nextScene.
                career.careerModeData.series[0].levels[0].templateName = "";
                scenes.careerSerieSelection = scenes.careerLevelSelection = 0;
                scenes.nextScene = "before";
                request = scenes.LoadCareerModeScene;
                break;
            case "no level selected":
                // Nothing is set here: the case relies on the boot leaving no level selected.
                request = scenes.LoadCareerModeScene;
                break;
            case "no navigation manager":
                EngineObject.Destroy(rig.Nav.GameObject);
                // The frame lets the destruction take effect before the request looks for a
                // manager.
                rig.Step();
                break;
            case "a pop-up in the way":
                rig.Nav.ShowPopUp<Exit>();
                break;
        }
        // Cleared after the switch, so that nothing the setup itself sent or loaded is counted
        // against the request.
        rig.Analytics.Events.Clear();
        rig.Loads.Clear();
        // Null when the navigation manager is gone, and the loading screen checks below are then
        // skipped.
        var loading = UINavigationManager.instance?.GetScreen<LoadingScreen>();

        request();
        // Stepping on gives a wrongly queued load time to run; checking straight after the call
        // would miss it.
        rig.Step(90);

        Assert.Empty(rig.Analytics.Events);
        Assert.Empty(rig.Loads);
        if (loading is not null)
        {
            Assert.False(loading.IsShowed());
            Assert.False(loading.HasPendingAction);
        }
        // Only this case must also explain itself in the log and leave nextScene as it was.
        if (situation == "empty level template")
        {
            Assert.Equal("before", scenes.nextScene);
            Assert.Contains(rig.Game.Messages, m => m.Text.Contains("has no template name"));
        }
    }

    [Fact]
    public void The_boot_reaches_the_main_menu_through_the_loading_screen_without_a_run_event()
    {
        using var rig = new FlowRig();
        rig.Game.GiveConsentBeforeStart();
        rig.Game.StartBoot();
        var analytics = GameObject.Find("RootPersistent")!.Transform.Find(nameof(ManagerAnalytics))!.GetComponent<ManagerAnalytics>()!;
        // The recording service has to be in place before the first step, or start_app would go to
        // the service the boot installed and be missing from the list.
        analytics.service = rig.Analytics;
        rig.Step();
        Assert.IsType<LoadingScreen>(rig.Current);
        Assert.Equal(BootScene.Name, rig.ActiveScene);

        rig.WaitForScreen<MainMenuScreen>();
        Assert.Equal(new[] { "start_app" }, rig.EventNames);
        // The loads are not cleared in this test, so the list starts with the boot scene itself.
        Assert.Equal(new[] { (BootScene.Name, LoadSceneMode.Single), (MainMenuScene.Name, LoadSceneMode.Single) }, rig.Loads);
    }

    [Fact]
    public void At_boot_the_main_menu_loads_at_the_loading_screens_post_show_without_waiting_for_its_intro()
    {
        using var rig = new FlowRig();
        rig.Game.GiveConsentBeforeStart();
        rig.Game.StartBoot();
        rig.Step();
        var loading = Assert.IsType<LoadingScreen>(rig.Current);
        // Both hold at once: the intro is still playing and the load is still pending. One further
        // step must then run the load, which shows that it does not wait for the intro.
        Assert.True(loading.introSequence!.isPlaying);
        Assert.True(loading.HasPendingAction);

        rig.Step();

        // The first screen of a scene has no enter animation, so nothing holds the load back.
        Assert.Equal(new[] { (BootScene.Name, LoadSceneMode.Single), (MainMenuScene.Name, LoadSceneMode.Single) }, rig.Loads);
        Assert.Equal(MainMenuScene.Name, rig.ActiveScene);
    }

    [Fact]
    public void Only_the_boot_scene_asks_for_the_main_menu_when_the_scene_manager_is_created()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        rig.Loads.Clear();
        var extra = new GameObject("SecondSceneManager");
        // Inactive while the component is added, so that mainScenePath is filled in before the new
        // manager starts up. Any request it made would then have a valid scene to load and would
        // show in rig.Loads.
        extra.SetActive(false);
        var second = extra.AddComponent<ManagerScene>();
        second.mainScenePath = MainMenuScene.Name;
        extra.SetActive(true);
        rig.Step(90);
        Assert.Empty(rig.Loads);
        // -1 stands for no selection, as 0 is the first series.
        Assert.Equal(-1, second.careerSerieSelection);
        Assert.False(rig.Loading.IsShowed());
    }

    /// <summary>
    /// isFreeMode picks the theme for the game scene: true gives gameTheme, false gives
    /// challengeTheme. The 0.6 second waits let a change finish, while the 0.2 second one cuts the
    /// menu change short.
    /// </summary>
    [Fact]
    public void Two_scene_changes_in_quick_succession_leave_one_theme_playing()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var audio = ManagerAudio.instance!;
        rig.Game.Host.RunGameSeconds(0.6f);
        Assert.True(audio.mainTheme!.IsPlaying);

        // Free mode, then back to the menu and on into a career level, each change before the last fade ended.
        audio.isFreeMode = () => true;
        audio.OnGameSceneLoaded();
        rig.Game.Host.RunGameSeconds(0.6f);
        Assert.True(audio.gameTheme!.IsPlaying);
        audio.OnMenuSceneLoaded();
        rig.Game.Host.RunGameSeconds(0.2f);
        audio.isFreeMode = () => false;
        audio.OnGameSceneLoaded();
        rig.Game.Host.RunGameSeconds(0.7f);

        // All three themes are checked, so one left running by the interrupted change would appear
        // as a second entry.
        var playing = new[] { audio.mainTheme, audio.gameTheme, audio.challengeTheme }.Where(t => t!.IsPlaying).ToList();
        Assert.Equal(new[] { audio.challengeTheme }, playing);
        // A fade stopped halfway must not leave the theme silent, or its next play could not be
        // heard.
        Assert.True(audio.gameTheme.Volume > 0f, "the cut theme keeps its volume for its next play");
    }
}
