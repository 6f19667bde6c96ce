using SkyRamp.Engine;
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
        Daylight();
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
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 600f;
        cam.AddComponent<CarCamera>().Target = car.Transform;
        return car;
    }

    /// <summary>The daylight the flow's scenes share: a blue sky, soft fog far away and a warm sun with soft shadows.</summary>
    public static Light Daylight()
    {
        RenderSettings.SkyTopColor = new Color(0.18f, 0.46f, 0.92f);
        RenderSettings.SkyHorizonColor = new Color(0.74f, 0.88f, 1f);
        RenderSettings.SkyBottomColor = new Color(0.62f, 0.7f, 0.66f);
        RenderSettings.AmbientLight = new Color(0.52f, 0.56f, 0.64f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.74f, 0.86f, 0.98f);
        RenderSettings.FogStartDistance = 120f;
        RenderSettings.FogEndDistance = 520f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = MathEx.Euler(48f, -40f, 0f);
        return light;
    }
}
