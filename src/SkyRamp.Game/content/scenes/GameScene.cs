using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Gacha;
using SkyRamp.Game.Content.Panels.Hud;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.FreeMode;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.Core;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The game scene (build index 2), shared by both modes: the spawner that puts the player's car (and in
/// career mode the level) into the world, the follow camera, the car controls fed from the keys, pad and
/// on-screen buttons, and the first screen: in career mode the HUD with the challenge pop-ups and the pause;
/// otherwise the drive screen whose back button (and the back key) return to the main menu.
/// The world itself comes from the level in career mode and from the "FreeMode" scene in free mode.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 2;
    public const string SpawnerName = "SpawnLogic";
    public const string ControlsName = "CarControls";

    public static void Build()
    {
        new GameObject(SpawnerName).AddComponent<SpawnLogic>();
        // The camera takes the player's car when it is spawned.
        SceneLook.FollowCamera(null);

        var ui = MenuCanvas.Build("GameCanvas");
        var gachaTable = Data.DesignTables.ForRun(Application.ContentPath).Gacha;
        // The HUD is the first screen, shown before the run starts, so the start pop-up stacks on it.
        var hud = GameHudPanel.Build(ui.Root);
        if (ManagerScene.instance?.gameMode == GameMode.FreeMode)
        {
            StartFreeModePanel.Build(ui.Root);
            FinishFreeModePanel.Build(ui.Root, gachaInput: gachaTable);
        }
        else
        {
            // The best run's ghost on trial and soccer levels.
            new GameObject("GhostRun").AddComponent<GhostRun>();
            StartChallengePanel.Build(ui.Root);
            FinishChallengePanel.Build(ui.Root, gachaInput: gachaTable);
            FailChallengePanel.Build(ui.Root);
        }
        // A measuring run of a player's level: the scripted driver drives it, with a line saying so.
        if (ManagerScene.instance?.gameMode == GameMode.PlayerLevel && Editor.PlayerLevelPlay.Current is { Measuring: true })
            new GameObject("TierMeasurement").AddComponent<Driver.TierMeasurement>().banner = MeasuringBannerPanel.Build(ui.Root);
        var pause = PausePanel.Build(ui.Root);
        pause.topBars = [TopBarPanel.Build(ui.Root)];
        SettingsPanel.Build(ui.Root).topBars = pause.topBars;
        // The bar's free-keys video announces its keys with this pop-up.
        FreeKeysPanel.Build(ui.Root);
        // The gacha opens over the pause and the finish screens.
        KeyInfoPanel.Build(ui.Root);
        GachaPanel.Build(ui.Root, gachaTable);
        BPRewardPanel.Build(ui.Root);
        GachaSet.Build();
        BuildControls(hud.controlls!.GetComponentsInChildren<CarInputButton>(includeInactive: true));
        NavScreen first = hud;
        BlankScreenPanel.Build(ui.Root);
        ExitPanel.Build(ui.Root, quitsGame: false);
        // Opened from the finish pop-up: the level's board, with a back button of its own.
        Panels.Social.LeaderboardPanel.Build(ui.Root, ownBackButton: true);
        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = first;
        init.screenFromChallenge = first;
    }

    /// <summary>
    /// The four car buttons (with their keys and pad controls) feeding every car of the scene: the HUD's when
    /// given (hiding the HUD's controls then takes the car's input away), otherwise buttons of their own.
    /// </summary>
    private static CarCustomControls BuildControls(CarInputButton[]? hudButtons)
    {
        var go = new GameObject(ControlsName);
        var controls = go.AddComponent<CarCustomControls>();
        CarInputButton Pick(CarInputRole role) => hudButtons?.FirstOrDefault(b => b.Role == role) ?? Button(go, role);
        controls.gasButton = Pick(CarInputRole.Gas);
        controls.brakeButton = Pick(CarInputRole.Brake);
        controls.leftButton = Pick(CarInputRole.Left);
        controls.rightButton = Pick(CarInputRole.Right);
        return controls;
    }

    private static CarInputButton Button(GameObject owner, CarInputRole role)
    {
        var go = new GameObject(role + "Button");
        go.Transform.SetParent(owner.Transform, false);
        var button = go.AddComponent<CarInputButton>();
        button.Role = role;
        return button;
    }
}
