using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The game scene (build index 2), shared by both modes: the spawner that puts the player's car (and in
/// career mode the level) into the world, the follow camera, the car controls fed from the keys, pad and
/// on-screen buttons, and the drive screen whose back button (and the back key) return to the main menu.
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
        BuildControls();

        var ui = MenuCanvas.Build("GameCanvas");
        var drive = QuickDrivePanel.Build(ui.Root);
        BlankScreenPanel.Build(ui.Root);
        ExitPanel.Build(ui.Root, quitsGame: false);
        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = drive;
        init.screenFromChallenge = drive;
    }

    /// <summary>The four car buttons (with their keys and pad controls) feeding every car of the scene.</summary>
    private static CarCustomControls BuildControls()
    {
        var go = new GameObject(ControlsName);
        var controls = go.AddComponent<CarCustomControls>();
        controls.gasButton = Button(go, CarInputRole.Gas);
        controls.brakeButton = Button(go, CarInputRole.Brake);
        controls.leftButton = Button(go, CarInputRole.Left);
        controls.rightButton = Button(go, CarInputRole.Right);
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
