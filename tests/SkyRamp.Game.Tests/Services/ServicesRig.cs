using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Services;

/// <summary>
/// A headless game with just the save store (player and free-mode records), the analytics manager and the ads
/// manager, the latter on the local ad service raising its events on the main thread with no load delay
/// unless a test says otherwise. Frames last 1/60 s of real time, so every wait is exact.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    private const string SceneName = "ServicesTest";

    public ServicesRig(float interstitialTimer = 10f, Action<LocalAdOptions>? options = null, bool withAds = true)
    {
        Game = new GameTestHost();
        ManagerAds.ResetStatics();
        Options = new LocalAdOptions { LoadDelaySeconds = 0f, RaiseOnMainThread = true };
        options?.Invoke(Options);
        Ads = new LocalAdService(Options);
        SceneManager.Register(SceneName, -1, () => Build(interstitialTimer, withAds));
        Game.Host.Start(SceneName);
        Step();
    }

    public GameTestHost Game { get; }
    public LocalAdOptions Options { get; }
    public LocalAdService Ads { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingMute Mute { get; } = new();
    public ManagerAds Manager { get; private set; } = null!;
    public ManagerAnalytics AnalyticsManager { get; private set; } = null!;
    public PlayerData Player { get; private set; } = null!;
    public FreeModeData FreeMode { get; private set; } = null!;

    private void Build(float interstitialTimer, bool withAds)
    {
        var root = new GameObject("Managers");
        Player = new PlayerData { saveFileName = "player.dat" };
        FreeMode = new FreeModeData { saveFileName = "freemode.dat" };
        root.AddComponent<ManagerSave>().saveDatas = new SaveData[] { Player, FreeMode };

        var analyticsObject = new GameObject("ManagerAnalytics");
        analyticsObject.SetActive(false);
        AnalyticsManager = analyticsObject.AddComponent<ManagerAnalytics>();
        AnalyticsManager.service = Analytics;
        analyticsObject.SetActive(true);

        if (!withAds) return;
        var adsObject = new GameObject("ManagerAds");
        adsObject.SetActive(false);
        Manager = adsObject.AddComponent<ManagerAds>();
        Manager.adsInput = new AdsInput { interstitial_timer = interstitialTimer };
        Manager.service = Ads;
        Manager.mute = Mute;
        adsObject.AddComponent<LocalAdsDriver>().service = Ads;
        adsObject.SetActive(true);
    }

    public void Step(int frames = 1) => Game.Step(frames);
    public void RunSeconds(float seconds) => Game.Host.RunRealSeconds(seconds);

    public void Dispose()
    {
        Ads.WaitForWorkerEvents(TimeSpan.FromSeconds(2));
        ManagerAds.ResetStatics();
        Game.Dispose();
    }
}

/// <summary>Counts how often a callback ran, and on which thread.</summary>
internal sealed class CallbackCounter
{
    public int Count { get; private set; }
    public int LastThread { get; private set; }
    public void Run()
    {
        Count++;
        LastThread = Environment.CurrentManagedThreadId;
    }
}

/// <summary>The mute switch, remembering every call and the thread it came on.</summary>
internal sealed class RecordingMute : IGameMute
{
    public List<string> Calls { get; } = new();
    public HashSet<int> Threads { get; } = new();
    public bool Muted { get; private set; }
    public void MuteGame() => Record("mute", true);
    public void UnmuteGame() => Record("unmute", false);

    private void Record(string call, bool muted)
    {
        Calls.Add(call);
        Threads.Add(Environment.CurrentManagedThreadId);
        Muted = muted;
    }
}

/// <summary>The analytics client as a list of calls: "user KeysQuantity=3", "event level_start".</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Calls { get; } = new();
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Properties)> Events { get; } = new();
    public string? ApiKey { get; private set; }
    public bool Logging { get; private set; }

    public void SetLogging(bool enabled) => Logging = enabled;
    public void Initialize(string apiKey) => ApiKey = apiKey;
    public void SetUserProperty(string name, int value) => Calls.Add($"user {name}={value}");
    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties)
    {
        Calls.Add("event " + eventName);
        Events.Add((eventName, properties));
    }

    public IReadOnlyList<KeyValuePair<string, object>> Last(string eventName) => Events.Last(e => e.Name == eventName).Properties;
}
