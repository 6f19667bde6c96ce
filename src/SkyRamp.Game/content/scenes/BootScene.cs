using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Content.Panels;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The boot scene (build index 0): the persistent root with the save store on the root object itself, so the
/// records are loaded before the root's first frame, and the managers as inactive children in the order they
/// come up; beside it the consent gate with its screen. The design tables are read first, and handed to the
/// records and managers that need them; when one is broken the boot shows the table error screen instead.
/// </summary>
public static partial class BootScene
{
    public const string Name = "Boot";

    /// <summary>The process's exit code when the game stopped on broken design tables.</summary>
    public const int BrokenTablesExitCode = 3;

    public static void Build()
    {
        // First of all: the tweening system's set-up (capacities, recycling, safe mode) comes before any animation is built.
        new GameObject(nameof(JovSequenceManager)).AddComponent<JovSequenceManager>();
        var tables = DesignTables.ForRun(Application.ContentPath);
        CarTemplates.RegisterAll(tables.Cars, tables.Customization);
        // Once the content is registered, the names in the tables that point at it can be checked.
        tables.CheckReferences(TableReferences.Content.Registered, TableReferences.CheckedAtBoot);
        if (!tables.IsValid)
        {
            StopOnBrokenTables(tables);
            return;
        }
        // Every career level is a resource; one whose file is missing says so when it is asked for.
        LevelLibrary.Register(tables.Career.series.SelectMany(s => s.levels).Select(l => l.templateName));

        BuildPerformance();
        // The player's settings, before anything is shown: the window, the sound and the quality as last chosen.
        var settings = new GameObject(nameof(Core.Settings.ManagerSettings));
        settings.AddComponent<Core.Settings.ManagerSettings>();
        settings.AddComponent<Core.Settings.ScreenshotKey>();
        bool development = tables.Settings.developmentBuild || Application.IsDevelopmentBuild;
        if (development || tables.Settings.diagnosticsKeys) Panels.Dev.DiagnosticsOverlay.Build(showReadout: development, keys: true);

        var root = new GameObject("RootPersistent");
        root.AddComponent<RootPersistent>();
        var store = root.AddComponent<ManagerSave>();
        store.cipherKey = tables.Settings.cipherKey;
        store.cipherIV = tables.Settings.cipherIV;
        store.saveDatas = CreateRecords(tables);
        // The scripted run watches from the very first frame: a first start's consent screen is its first button.
        if (DevelopmentStart.autoplay is { } pace) root.AddComponent<Driver.AutoplayRun>().Pace = pace;

        // The managers, in the order they are created once consent is given.
        AddManager<ManagerAudio>(root, ConfigureAudio);
        AddManager<ManagerCars>(root, m =>
        {
            m.carInput = tables.Cars;
            m.gachaInput = tables.Gacha;
        });
        AddManager<ManagerCustomization>(root, m => m.customizationInput = tables.Customization);
        AddManager<ManagerCareerMode>(root, m => m.careerModeData = tables.Career);
        AddManager<ManagerKeys>(root, m =>
        {
            m.freeModeInput = tables.FreeMode;
            m.adsInput = tables.Ads;
        });
        AddManager<ManagerGacha>(root, m => m.gachaInput = tables.Gacha);
        AddManager<ManagerAnalytics>(root, m => m.settings = tables.Settings.analytics ?? new());
        AddManager<ManagerAds>(root, m =>
        {
            m.adsInput = tables.Ads;
            m.settings = tables.Settings.ads ?? new();
            AdOverlay.Install(m);
        });
        AddManager<ManagerSocial>(root, m => m.careerModeData = tables.Career);
        AddManager<ManagerGameServices>(root);
        StorePage.webAddress = tables.Settings.storeUrl;
        AddManager<ManagerNotifications>(root);
        // Last: its creation asks for the main menu through the boot canvas's loading screen (built below, active from the start).
        AddManager<ManagerScene>(root, m =>
        {
            m.mainScenePath = MainMenuScene.Name;
            m.gameLogicScenePath = GameScene.Name;
        });
        MenuCanvas.Build("BootCanvas", sortOrder: 50, withEventSystem: false);

        var gate = new GameObject("CoppaLogic");
        var coppa = gate.AddComponent<CoppaLogic>();
        coppa.coppaCanvas = ConsentScreen.Build(coppa, tables.Settings);
    }

    /// <summary>
    /// The quality side, kept for the whole run on an object of its own: the start-up quality, the frame meter and
    /// the profile manager with the shipped table (without a readable table it applies nothing and says why).
    /// </summary>
    private static void BuildPerformance()
    {
        // The physics layers whose colliders shade the car's paint on low-end devices.
        LayerMask.SetLayerName(16, "CoverRoof");
        LayerMask.SetLayerName(17, "CoverTunnel");
        LayerMask.SetLayerName(18, "CoverBridge");
        var go = new GameObject("Performance");
        go.SetActive(false);
        go.AddComponent<Performance.ManagerQuality>();
        go.AddComponent<Performance.FPSMeasurement>();
        var manager = go.AddComponent<Performance.PerformanceManager>();
        manager.performanceTable = Performance.PerformanceTableFile.Load(Application.ContentPath);
        manager.inGameSceneName = GameScene.Name;
        go.SetActive(true);
    }

    /// <summary>
    /// Shows what is broken instead of starting: no save store, no managers, no menus, so no save is read or
    /// written from a broken table (records built from it would overwrite the player's progress with nonsense).
    /// </summary>
    private static void StopOnBrokenTables(DesignTables tables)
    {
        Log.Error($"The game cannot start: {tables.Errors.Count} problem(s) in the design tables (listed above). Nothing was saved.");
        Application.ExitCode = BrokenTablesExitCode;
        TableErrorScreen.Build(tables.Errors, Path.Combine(Application.PersistentDataPath, "log.txt"));
    }

    /// <summary>The save records in loading and writing order, each with its file name and the tables its defaults need.</summary>
    public static SaveData[] CreateRecords(DesignTables tables)
    {
        bool development = tables.Settings.developmentBuild || Application.IsDevelopmentBuild;
        var player = new PlayerData { saveFileName = "player.dat", developmentBuild = development };
        return new SaveData[]
        {
            player,
            new TimeData { saveFileName = "time.dat" },
            new CarSave { saveFileName = "cars.dat", carInput = tables.Cars },
            new CustomizationSave { saveFileName = "customization.dat", carInput = tables.Cars },
            new FreeModeData { saveFileName = "freemode.dat", adsInput = tables.Ads },
            new CareerModeProgression { saveFileName = "career.dat", careerData = tables.Career, playerData = player },
        };
    }

    /// <summary>Adds an inactive child of the root carrying manager <typeparamref name="T"/>, set up by <paramref name="configure"/>.</summary>
    public static T AddManager<T>(GameObject root, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(root.Transform, false);
        go.SetActive(false);
        var manager = go.AddComponent<T>();
        configure?.Invoke(manager);
        return manager;
    }
}
