using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The main-menu scene (build index 1): a light showroom set — the player's car turning on a lit turntable in
/// front of the loop, a few towers, under the sky — with the menu canvas over it: the main menu, the
/// loading screen, the blank screen and the exit pop-up; the first screen is chosen on arrival.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;
    /// <summary>Where the showroom stands: beside the road just before the loop.</summary>
    public static readonly Vector3 TurntablePosition = new(-9f, 0f, 214f);

    public static void Build()
    {
        Showroom();
        var ui = MenuCanvas.Build("MainMenuCanvas");
        // The boot has read the tables already; this is the same read.
        var tables = DesignTables.ForRun(Application.ContentPath);
        var menu = MainMenuPanel.Build(ui.Root, tables.Gacha);
        menu.topBars = [TopBarPanel.Build(ui.Root)];
        BlankScreenPanel.Build(ui.Root);
        ExitPanel.Build(ui.Root, quitsGame: true);
        FreeKeysPanel.Build(ui.Root);
        KeyInfoPanel.Build(ui.Root);

        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = menu;
        // The career series selection takes this place once it is in the game.
        init.screenFromChallenge = menu;
    }

    private static void Showroom()
    {
        SceneLook.Daylight();
        ProvingGroundCourse.BuildShowroomBackdrop();

        var table = new GameObject("Turntable");
        table.Transform.Position = TurntablePosition;
        var disc = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Disc");
        disc.Transform.SetParent(table.Transform, false);
        disc.Transform.LocalScale = new Vector3(8.4f, 0.14f, 8.4f);
        disc.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        disc.GetComponent<MeshRenderer>()!.Material = new Material("TurntableTop", new Color(0.2f, 0.22f, 0.27f)) { Glossiness = 0.6f };
        var rim = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Rim");
        rim.Transform.Position = TurntablePosition + new Vector3(0, 0.1f, 0);
        rim.Transform.LocalScale = new Vector3(9.2f, 0.1f, 9.2f);
        rim.GetComponent<MeshRenderer>()!.Material = new Material("TurntableRim", new Color(1f, 0.32f, 0f)) { Emission = 0.25f };
        var spinner = table.AddComponent<Turntable>();

        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.22f, 0.12f), "ShowroomCar");
        car.Tag = "Untagged";
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.GetComponent<CarController>()!.Enabled = false;
        car.Transform.SetParent(table.Transform, false);
        car.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        spinner.degreesPerSecond = 14f;

        var fill = new GameObject("ShowroomLight").AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Color = new Color(1f, 0.85f, 0.7f);
        fill.Intensity = 1.4f;
        fill.Range = 16f;
        fill.Shadows = LightShadows.None;
        fill.Transform.Position = TurntablePosition + new Vector3(-3f, 5f, -4f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 600f;
        var eye = TurntablePosition + new Vector3(-3.2f, 3.1f, -13.5f);
        var look = TurntablePosition + new Vector3(3.6f, 1.4f, 0f);
        cam.Transform.SetPositionAndRotation(eye, MathEx.LookRotation(look - eye, Vector3.UnitY));
    }

    /// <summary>Turns the showroom table (and the car on it) at a steady pace.</summary>
    private sealed class Turntable : Behaviour
    {
        public float degreesPerSecond = 15f;
        private float angle = 150f;

        protected override void Update()
        {
            angle = (angle + degreesPerSecond * Time.DeltaTime) % 360f;
            Transform.Rotation = MathEx.Euler(0f, angle, 0f);
        }
    }
}
