using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Vehicles;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Flow;

/// <summary>The game played from a fresh data folder by pressing its real buttons, and started again.</summary>
public class PlayThroughTests
{
    [Fact]
    public void A_new_player_accepts_consent_drives_comes_back_quits_and_the_next_start_goes_straight_to_the_menu()
    {
        using (var rig = new FlowRig())
        {
            rig.Game.Boot();
            var consent = EngineObject.FindObjectOfType<CoppaLogic>()!.coppaCanvas!;
            Assert.True(consent.ActiveInHierarchy);
            Assert.Null(ManagerScene.instance);

            UiTestDriver.Click(consent.GetComponentsInChildren<Button>().Single(b => b.Name == "Accept"));
            // The loading screen of the boot scene comes first, then the main menu.
            Assert.Equal(FlowRig.Boot, rig.ActiveScene);
            Assert.IsType<LoadingScreen>(rig.Current);
            var menu = rig.WaitForScreen<MainMenuScreen>();
            Assert.Equal(MainMenuScene.Name, rig.ActiveScene);
            Assert.Null(EngineObject.FindObjectOfType<CoppaLogic>());

            // Free mode: the play button, the loading screen, the game scene with FreeMode on top, its start screen.
            UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
            Assert.Equal(GameMode.FreeMode, rig.Scenes.gameMode);
            var start = rig.WaitForScreen<StartFreeMode>();
            Assert.Equal(new[] { (GameScene.Name, LoadSceneMode.Single), (FreeModeScene.Name, LoadSceneMode.Additive) }, rig.Loads.TakeLast(2));
            Assert.Equal(SceneType.Game, rig.Scenes.currentScene);
            // Free mode was chosen before the load, so the free-mode theme follows the menu music.
            rig.Game.Host.RunGameSeconds(0.6f);
            var audio = ManagerAudio.instance!;
            Assert.True(audio.gameTheme!.IsPlaying);
            Assert.False(audio.challengeTheme!.IsPlaying || audio.mainTheme!.IsPlaying);
            UiTestDriver.Click(rig.ButtonNamed(start, "StartButton"));
            rig.WaitForScreen<GameHUD>();

            var car = EngineObject.FindObjectOfType<SpawnLogic>()!.Car!;
            var spawn = GameObject.Find(SpawnLogic.SpawnPointName)!.Transform.Position;
            Assert.True(Vector3.Distance(spawn, car.Transform.Position) < 1f, "the car starts at the spawn point");
            rig.HoldKey(KeyCode.UpArrow, frames: 150);
            // The park's road starts towards −z.
            Assert.True(spawn.Z - car.Transform.Position.Z > 10f, $"the car drove forward (z {car.Transform.Position.Z:F1})");
            Assert.True(car.GetComponent<CarController>()!.Speed > 5f);

            // The back key pauses the run; its exit, confirmed, leaves for the main menu.
            rig.PressBack();
            var pause = rig.WaitForScreen<Pause>();
            UiTestDriver.Click(rig.ButtonNamed(pause, "ExitButton"));
            Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is Exit && rig.Nav.IsInputEnabled(), 120));
            UiTestDriver.Click(rig.ButtonNamed((Exit)rig.Nav.GetCurrentPopUp()!, "Confirm"));
            menu = rig.WaitForScreen<MainMenuScreen>();
            Assert.Equal(GameMode.None, rig.Scenes.gameMode);
            Assert.Equal(SceneType.MainMenu, rig.Scenes.currentScene);

            // The back key on the main menu asks to leave; confirming quits through the normal path.
            rig.PressBack();
            Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is Exit && rig.Nav.IsInputEnabled(), 120));
            var exit = (Exit)rig.Nav.GetCurrentPopUp()!;
            UiTestDriver.Click(rig.ButtonNamed(exit, "Confirm"));
            Assert.True(Application.IsQuitting);
            Assert.Empty(rig.Game.Errors);

            rig.Game.Restart();
            rig.Game.Boot(frames: 1);
            Assert.False(EngineObject.FindObjectOfType<CoppaLogic>()!.coppaCanvas!.ActiveSelf);
            Assert.True(RootPersistent.persistentReady);
            Assert.False(ManagerSave.instance!.firstSession);
            Assert.True(rig.Game.Host.RunUntil(() => UINavigationManager.instance?.GetCurrentScreen() is MainMenuScreen, 600));
            Assert.True(rig.Game.Record<PlayerData>().coppaAccepted);
        }
    }

    [Fact]
    public void A_player_file_made_outside_the_game_keeps_its_balance_of_4321_after_the_old_rewards_check()
    {
        using var game = new GameTestHost();
        game.WriteSaveFile("player.dat", "{\"saveFileName\":\"player.dat\",\"_coppaAccepted\":true,\"_playerCurrency\":4321}");
        game.Boot(frames: 1);
        Assert.True(game.Host.RunUntil(() => UINavigationManager.instance?.GetCurrentScreen() is MainMenuScreen, 600));

        var player = game.Record<PlayerData>();
        Assert.True(player.previousRewardChecked);
        Assert.Equal(4321, player.playerCurrency);
        // The check saved: the file on disk says the same.
        string json = TestCipher.Decrypt(File.ReadAllBytes(game.FilePath("player.dat")));
        Assert.Contains("\"_playerCurrency\":4321", json);
        Assert.Contains("\"_previousRewardChecked\":true", json);
    }
}
