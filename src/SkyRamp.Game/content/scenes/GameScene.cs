using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The game scene (build index 2), shared by both modes. Until levels are spawned into it, it carries the
/// proving-ground course with the player's car at "InitSpawnPoint", the follow camera, and the drive
/// screen whose back button (and the back key) return to the main menu.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 2;
    public const string PlayerCarName = "PlayerCar";

    public static void Build()
    {
        SceneLook.Daylight();
        ProvingGroundCourse.Build();
        var car = SpawnCar();

        var ui = MenuCanvas.Build("GameCanvas");
        var drive = QuickDrivePanel.Build(ui.Root);
        drive.car = car.GetComponent<CarController>();
        BlankScreenPanel.Build(ui.Root);
        ExitPanel.Build(ui.Root, quitsGame: false);
        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = drive;
        init.screenFromChallenge = drive;
    }

    /// <summary>The player's car at the level's start point, driven by the keys and pad, the camera behind it.</summary>
    private static GameObject SpawnCar()
    {
        var spawn = GameObject.Find(ProvingGroundCourse.SpawnPointName);
        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.22f, 0.12f), PlayerCarName);
        if (spawn is null) Log.Error($"GameScene: no \"{ProvingGroundCourse.SpawnPointName}\" in the scene; the car starts at the origin.");
        else car.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);

        CarButtonInput.CreateWithKeyboard(new GameObject("CarControls"));
        SceneLook.FollowCamera(car.Transform);
        return car;
    }
}
