using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Content.Panels.Career;
using SkyRamp.Game.Content.Panels.Gacha;
using SkyRamp.Game.Content.Panels.Garage;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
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
        var (rig, turntable) = Showroom();
        var ui = MenuCanvas.Build("MainMenuCanvas");
        // The boot has read the tables already; this is the same read.
        var tables = DesignTables.ForRun(Application.ContentPath);
        var menu = MainMenuPanel.Build(ui.Root, tables.Gacha);
        // One top bar for every menu screen; each screen sets its title and buttons.
        var bar = TopBarPanel.Build(ui.Root);
        menu.topBars = [bar];
        var series = CareerModeSelectionPanel.Build(ui.Root);
        var garage = GaragePanel.Build(ui.Root);
        var levels = LevelSelectionPanel.Build(ui.Root);
        var myLevels = MyLevelsPanel.Build(ui.Root);
        var freeView = Panels.FreeView.FreeViewPanel.Build(ui.Root, rig);
        freeView.turntable = turntable;
        freeView.topBars = [bar];
        series.topBars = [bar];
        garage.topBars = [bar];
        levels.topBars = [bar];
        myLevels.topBars = [bar];
        BlankScreenPanel.Build(ui.Root);
        ExitPanel.Build(ui.Root, quitsGame: true);
        FreeKeysPanel.Build(ui.Root);
        KeyInfoPanel.Build(ui.Root);
        GachaPanel.Build(ui.Root, tables.Gacha);
        BPRewardPanel.Build(ui.Root);
        CurrencyRewardPanel.Build(ui.Root);
        GachaSet.Build();
        Panels.Social.LeaderboardPanel.Build(ui.Root, ownBackButton: false).topBars = [bar];
        RateUsPanel.Build(ui.Root);
        ComeBackToastPanel.Build(ui.Root);
        SettingsPanel.Build(ui.Root).topBars = [bar];
        StarTimesPanel.Build(ui.Root);

        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = menu;
        // Back from a career level the player lands on that series' levels, the next one in view.
        init.screenFromChallenge = levels;
        init.screenFromPlayerLevel = myLevels;
    }

    private static (UI.FreeView.RotateAround rig, Behaviour turntable) Showroom()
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

        // The showroom holds every car's display model; the garage puts one at a time on the turntable.
        var pivot = new GameObject("GarageCarPivot");
        pivot.Transform.SetParent(table.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        var logic = table.AddComponent<GarageLogic>();
        logic.garageCarPivot = pivot.Transform;
        logic.animator = UnlockAnimations(table, pivot.Transform);
        for (int i = 0; i < logic.garageCars.Length; i++)
        {
            string path = CarTemplates.GaragePrefix + "car_00" + i;
            var template = Resources.Load(path);
            if (template is null)
            {
                Log.Error($"MainMenuScene: the showroom model \"{path}\" is missing; that car cannot be shown.");
                continue;
            }
            var model = EngineObject.Instantiate(template, table.Transform);
            model.Name = "car_00" + i;
            model.SetActive(false);
            logic.garageCars[i] = model;
            // The garage list shows each car as its own model drawn small.
            var info = ManagerCars.instance?.GetCarInfo("car_00" + i);
            if (info is not null) info.carThumbnail ??= CarThumbnails.For(info.carId, model);
        }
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
        // The home view, and the garage view a step closer with the car in the middle of the screen.
        var home = new GameObject("HomeView");
        home.Transform.SetPositionAndRotation(eye, cam.Transform.Rotation);
        var garageEye = TurntablePosition + new Vector3(-2.2f, 2.6f, -11f);
        var garageLook = TurntablePosition + new Vector3(1.2f, 1.1f, 0f);
        var garage = new GameObject("GarageView");
        garage.Transform.SetPositionAndRotation(garageEye, MathEx.LookRotation(garageLook - garageEye, Vector3.UnitY));
        var far = cam.AddComponent<Performance.SetCameraFar>();
        far.camera = camera;
        far.homePosition = home.Transform;
        far.garagePosition = garage.Transform;
        // The free view's orbit rig is the camera itself; it opens from the front-left, a little above the roof.
        var rig = cam.AddComponent<UI.FreeView.RotateAround>();
        rig.camera = camera;
        var start = new GameObject("FreeViewStart");
        start.Transform.Position = TurntablePosition + new Vector3(-4.6f, 2.4f, -5.4f);
        rig.startCameraPosition = start.Transform;
        return (rig, spinner);
    }

    /// <summary>
    /// The unlock flourish: the new car springs up off the turntable while it makes a full turn (an SUV a
    /// little slower and lower); when it lands the garage comes back from the blank screen.
    /// </summary>
    private static Animator UnlockAnimations(GameObject table, Transform pivot)
    {
        var animator = table.AddComponent<Animator>();
        var rest = pivot.LocalPosition;
        animator.AddClip(GarageLogic.UnlockSuvTrigger, () => UnlockClip(pivot, rest, 0.5f, 0.9f));
        animator.AddClip(GarageLogic.UnlockSportTrigger, () => UnlockClip(pivot, rest, 0.8f, 0.7f));
        animator.ClipFinished += _ =>
        {
            var nav = UINavigationManager.instance;
            if (nav?.GetCurrentScreen() is BlankScreen blank) nav.ForceUnstackScreen(blank);
        };
        return animator;
    }

    private static Sequence UnlockClip(Transform pivot, Vector3 rest, float height, float seconds)
    {
        return Tweens.Sequence().Append(Tweens.Virtual(0f, 1f, seconds, t =>
        {
            if (!pivot.IsAlive) return;
            pivot.LocalPosition = rest + new Vector3(0f, height * MathF.Sin(MathF.PI * t), 0f);
            pivot.LocalRotation = MathEx.Euler(0f, 360f * t, 0f);
        }).SetEase(Ease.InOutQuad)).AppendCallback(() =>
        {
            if (!pivot.IsAlive) return;
            pivot.LocalPosition = rest;
            pivot.LocalRotation = System.Numerics.Quaternion.Identity;
        });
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
