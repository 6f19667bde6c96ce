using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Flow;

/// <summary>
/// The whole game headless, driven the way a player drives it: boot, the loading screen, the main menu, the
/// drive and back, with the scene loads and the analytics events recorded as they happen.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public FlowRig(string? dataPath = null, string? contentPath = null, bool developmentBuild = false)
    {
        Game = new GameTestHost(dataPath, contentPath, developmentBuild);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public GameTestHost Game { get; }
    public FlowAnalytics Analytics { get; } = new();
    /// <summary>Every scene loaded since the rig started, with its mode, in order.</summary>
    public List<(string Name, LoadSceneMode Mode)> Loads { get; } = new();

    public ManagerScene Scenes => ManagerScene.instance ?? throw new InvalidOperationException("No scene manager is running.");
    public UINavigationManager Nav => UINavigationManager.instance ?? throw new InvalidOperationException("No navigation manager in the scene.");
    public NavScreen? Current => UINavigationManager.instance?.GetCurrentScreen();
    public LoadingScreen Loading => Nav.GetScreen<LoadingScreen>()!;
    public string ActiveScene => SceneManager.GetActiveScene().Name;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Loads.Add((scene.Name, mode));

    /// <summary>A returning player's start: consent on disk, boot, then frames until the main menu is current and idle.</summary>
    public MainMenuScreen BootToMainMenu()
    {
        Game.GiveConsentBeforeStart();
        Game.Boot(frames: 1);
        RecordAnalytics();
        return WaitForScreen<MainMenuScreen>();
    }

    /// <summary>From now on the analytics events go to <see cref="Analytics"/>.</summary>
    public void RecordAnalytics()
    {
        var analytics = ManagerAnalytics.instance ?? throw new InvalidOperationException("No analytics manager is running.");
        analytics.service = Analytics;
    }

    /// <summary>Runs frames until a screen of class T is current and the navigation takes input again.</summary>
    public T WaitForScreen<T>(int maxFrames = 600) where T : NavScreen
    {
        bool reached = Game.Host.RunUntil(() => Current is T && UINavigationManager.instance!.IsInputEnabled(), maxFrames);
        if (!reached) throw new InvalidOperationException($"{typeof(T).Name} was not reached; the current screen is {Current?.GetType().Name ?? "none"} in scene {ActiveScene}.");
        return (T)Current!;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldKey(KeyCode key, int frames = 1)
    {
        Input.InjectKey(key, true);
        Step(frames);
        Input.InjectKey(key, false);
        Step();
    }

    public void PressBack() => HoldKey(KeyCode.Escape);

    /// <summary>Presses a pad button for one frame and lets it go, <paramref name="times"/> times over.</summary>
    public void PressPad(GamepadButton button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Input.InjectGamepadButton(button, true);
            Step();
            Input.InjectGamepadButton(button, false);
            Step();
        }
    }

    public Button ButtonNamed(NavPanel panel, string name) =>
        panel.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public object Property(string eventName, string property) =>
        Analytics.Last(eventName).Single(p => p.Key == property).Value;

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Input.ClearInjected();
        Game.Dispose();
    }

    /// <summary>The name of the boot scene, for readability in the tests.</summary>
    public const string Boot = BootScene.Name;
}

/// <summary>An analytics client that keeps the events, and lets a test look at the game at the moment each is sent.</summary>
internal sealed class FlowAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Properties)> Events { get; } = new();
    public Action<string>? OnEvent { get; set; }

    public void SetLogging(bool enabled) { }
    public void Initialize(string apiKey) { }
    public void SetUserProperty(string name, int value) { }
    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties)
    {
        Events.Add((eventName, properties));
        OnEvent?.Invoke(eventName);
    }

    public IReadOnlyList<KeyValuePair<string, object>> Last(string eventName) => Events.Last(e => e.Name == eventName).Properties;
}
