/*
 * Follows the boot from the first frame to the ready event: the consent gate, the activation of
 * the manager children under RootPersistent, and the consumers waiting for them. StartBoot leaves
 * the root before its first frame, which is when tests add probes or handlers; a Step or an accept
 * then lets the managers come up. CreationProbe logs its creation and ReadyConsumer counts its
 * initialisations, so order and repetition can be read afterwards. Other tests cover the tweening
 * defaults, the service keys read from the settings file, and consent kept over a restart.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Core;

/// <summary>Records the order in which managers are created.</summary>
public sealed class CreationProbe : Behaviour
{
    /// <summary>
    /// AddProbes replaces this with one list shared by its probes, so the names appear in creation
    /// order across objects.
    /// </summary>
    public List<string> log = new();
    public bool sawCarsManager;

    protected override void Awake()
    {
        log.Add(Name);
        // Tells whether the cars manager, an earlier child of the root, could already be found
        // when this probe was created.
        sawCarsManager = ManagerCars.instance is not null;
    }
}

/// <summary>A component that initialises once the managers are ready, following the ready-gate convention.</summary>
public sealed class ReadyConsumer : Behaviour
{
    public int initCount;
    /// <summary>
    /// OnEnable also runs before the first Start. Without this flag the first enable would register
    /// Init as well, and one object could initialise twice.
    /// </summary>
    private bool started;

    protected override void Start()
    {
        started = true;
        RootPersistent.RunWhenReady(Init);
    }

    protected override void OnEnable()
    {
        // Start runs only once, so a component enabled again has to ask for readiness here.
        if (started) RootPersistent.RunWhenReady(Init);
    }

    /// <summary>
    /// Withdraws a pending call, so a disabled component is not initialised when the managers
    /// become ready.
    /// </summary>
    protected override void OnDisable() => RootPersistent.CancelWhenReady(Init);

    private void Init() => initCount++;
}

public class StartUpTests
{
    private static RootPersistent Root => EngineObject.FindObjectOfType<RootPersistent>()!;
    private static CoppaLogic Gate => EngineObject.FindObjectOfType<CoppaLogic>()!;

    /// <summary>Appends inactive probe managers after the boot scene's own, before the root's first frame.</summary>
    private static List<string> AddProbes(params string[] names)
    {
        var log = new List<string>();
        foreach (var name in names)
        {
            var go = new GameObject(name);
            // The object is inactive before the component is added, which holds Awake back until
            // the root activates it. By then the shared log has been assigned.
            go.SetActive(false);
            go.AddComponent<CreationProbe>().log = log;
            // Parenting appends the probe as the last child, so the order of the names is the
            // order under the root.
            go.Transform.SetParent(Root.Transform, false);
        }
        return log;
    }

    private static CreationProbe Probe(string name) => Root.Transform.Find(name)!.GameObject.GetComponent<CreationProbe>()!;

    [Fact]
    public void With_consent_given_the_managers_come_up_in_child_order_before_the_ready_event()
    {
        using var game = new GameTestHost();
        game.GiveConsentBeforeStart();
        game.StartBoot();
        var log = AddProbes("A", "B", "C");
        var atReady = new List<string>();
        // Each raise adds one entry holding the log and the flag as seen at that moment.
        // "A,B,C:ready" therefore proves that all three probes existed and the flag was set before
        // the handlers ran.
        RootPersistent.OnPersistentReady += () => atReady.Add(string.Join(",", log) + (RootPersistent.persistentReady ? ":ready" : ":not ready"));

        Assert.Empty(log); // nothing before the root's first frame
        game.Step();

        Assert.Equal(new[] { "A", "B", "C" }, log);
        Assert.True(Probe("A").sawCarsManager); // the earlier child was created first
        Assert.Equal(new[] { "A,B,C:ready" }, atReady);
        Assert.False(game.Store.firstSession);
        Assert.False(Gate.coppaCanvas!.ActiveSelf);

        game.Step(5);
        // Five more frames must not raise the event again.
        Assert.Single(atReady);
    }

    [Fact]
    public void Without_consent_the_boot_scene_waits_on_the_consent_screen_until_accept()
    {
        using var game = new GameTestHost();
        game.StartBoot();
        var log = AddProbes("A", "B");
        game.Step(5);

        Assert.Empty(log);
        Assert.False(RootPersistent.persistentReady);
        Assert.Null(ManagerCars.instance);
        Assert.True(Gate.coppaCanvas!.ActiveSelf);
        Assert.True(game.Store.firstSession);

        // No frame is stepped between this call and the asserts, so the managers must come up
        // within the accept itself.
        Gate.AcceptCoppa();

        Assert.Equal(new[] { "A", "B" }, log);
        Assert.True(RootPersistent.persistentReady);
        Assert.NotNull(ManagerCars.instance);
        Assert.False(Gate.coppaCanvas.ActiveSelf);
        var player = game.Record<PlayerData>();
        Assert.True(player.coppaAccepted && player.dirty);
        Assert.False(File.Exists(game.FilePath("player.dat"))); // reaches the disk with the next save
    }

    [Fact]
    public void An_accept_event_while_the_flag_is_still_false_changes_nothing()
    {
        using var game = new GameTestHost();
        game.StartBoot();
        var log = AddProbes("A");
        game.Step(2);

        // Raises the event without setting the stored flag; the root must go by the flag and keep
        // waiting.
        CoppaLogic.RaiseAccepted();
        Assert.Empty(log);
        Assert.False(RootPersistent.persistentReady);

        Gate.AcceptCoppa(); // the root is still waiting
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void Without_consent_a_start_in_another_scene_goes_to_the_boot_scene_and_activates_nothing()
    {
        using var game = new GameTestHost();
        // Filled by the scene's build function below, which runs only once the scene is loaded.
        CreationProbe? probe = null;
        SceneManager.Register("Elsewhere", -1, () =>
        {
            var root = new GameObject("OtherRoot");
            root.AddComponent<RootPersistent>();
            // The scene brings its own save manager with a player record, so consent can be
            // checked here too; nothing is stored, so the answer is no.
            root.AddComponent<ManagerSave>().saveDatas = new SaveData[] { new PlayerData { saveFileName = "player.dat" } };
            var child = new GameObject("Manager");
            child.SetActive(false);
            probe = child.AddComponent<CreationProbe>();
            child.Transform.SetParent(root.Transform, false);
        });
        game.Host.Start("Elsewhere");
        game.Step();

        Assert.Equal(BootScene.Name, SceneManager.GetActiveScene().Name);
        // The log is an ordinary list held by the probe object, so it can still be read after its
        // scene has been replaced.
        Assert.Empty(probe!.log);
        Assert.False(RootPersistent.persistentReady);
    }

    [Fact]
    public void A_consumer_disabled_before_the_ready_event_is_not_called_and_checks_again_when_enabled()
    {
        using var game = new GameTestHost();
        game.StartBoot();
        var staying = new GameObject("Staying").AddComponent<ReadyConsumer>();
        var leaving = new GameObject("Leaving").AddComponent<ReadyConsumer>();
        game.Step(2);

        // This runs OnDisable, which cancels the waiting Init before the accept raises the event.
        leaving.GameObject.SetActive(false);
        Gate.AcceptCoppa();
        Assert.Equal(1, staying.initCount);
        Assert.Equal(0, leaving.initCount);

        leaving.GameObject.SetActive(true); // ready now: initialises at once
        Assert.Equal(1, leaving.initCount);

        var late = new GameObject("Late").AddComponent<ReadyConsumer>();
        // Start needs a frame to run. The managers are ready by then, so Init is called without
        // another event.
        game.Step();
        Assert.Equal(1, late.initCount);
        Assert.Equal(1, staying.initCount);
    }

    [Fact]
    public void A_failing_ready_handler_does_not_stop_the_others()
    {
        using var game = new GameTestHost();
        game.GiveConsentBeforeStart();
        game.StartBoot();
        int after = 0;
        // The failing handler is registered first on purpose: a plain multicast call would end at
        // its exception and never reach the counter.
        RootPersistent.OnPersistentReady += () => throw new InvalidOperationException("broken consumer");
        RootPersistent.OnPersistentReady += () => after++;
        game.Step();
        Assert.Equal(1, after);
        Assert.Contains(game.Errors, m => m.Text.Contains("broken consumer"));
    }

    [Fact]
    public void The_boot_sets_the_tweening_system_up_before_the_consent_gate_is_passed()
    {
        using var game = new GameTestHost();
        // Checked before the boot, so the true value found afterwards must have been set by it.
        Assert.False(Tweens.Defaults.RecycleAll); // the engine's own default

        game.StartBoot(); // a first start: the consent screen waits, no manager is up

        Assert.False(RootPersistent.persistentReady);
        Assert.True(Tweens.Defaults.RecycleAll);
        Assert.Equal(TweenLogBehaviour.Verbose, Tweens.Defaults.LogBehaviour);
        Assert.True(Tweens.SafeMode);
        Assert.False(Tweens.DefaultAutoPlay || Tweens.DefaultAutoKill);
        Assert.True(Tweens.DefaultUnscaledTime);
        Assert.Contains(game.Messages, m => m.Text == "Tweening ready (safe mode on).");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_analytics_key_and_the_ad_ids_come_from_the_settings_file(bool changed)
    {
        // Unchanged, these hold the defaults of the settings classes, so the first case expects
        // the shipped file to give the same values. The second case replaces them and writes the
        // replacements into the copied file.
        var expectedAnalytics = new AnalyticsSettings();
        var expectedAds = new AdsSettings();
        // The changed copy lives in the test's data folder, which the host deletes afterwards.
        string data = Path.Combine(Path.GetTempPath(), "skyramp-game-tests", Guid.NewGuid().ToString("N"));
        string? content = null;
        if (changed)
        {
            expectedAnalytics.apiKey = "0123456789abcdef0123456789abcdef";
            expectedAds = new AdsSettings
            {
                applicationId = "ca-app-pub-1~1", bannerUnitId = "ca-app-pub-1/2", interstitialUnitId = "ca-app-pub-1/3", rewardedUnitId = "ca-app-pub-1/4",
            };
            content = CopyOfContent(Path.Combine(data, "content"), settings =>
            {
                settings["analytics"] = new JsonObject { ["apiKey"] = expectedAnalytics.apiKey };
                // System.Text.Json leaves public fields out unless IncludeFields is set.
                settings["ads"] = JsonSerializer.SerializeToNode(expectedAds, new JsonSerializerOptions { IncludeFields = true });
            });
        }
        using var game = new GameTestHost(data, content);
        // A single frame is enough for the managers to come up, as consent is already given.
        game.BootWithConsent(frames: 1);

        Assert.Equal(expectedAnalytics.apiKey, ManagerAnalytics.instance!.API_KEY);
        var ads = ManagerAds.instance!.settings;
        Assert.Equal(
            (expectedAds.applicationId, expectedAds.bannerUnitId, expectedAds.interstitialUnitId, expectedAds.rewardedUnitId),
            (ads.applicationId, ads.bannerUnitId, ads.interstitialUnitId, ads.rewardedUnitId));
        Assert.Empty(game.Errors);
    }

    /// <summary>A copy of the shipped content folder at <paramref name="root"/>, its settings file edited by <paramref name="change"/>.</summary>
    private static string CopyOfContent(string root, Action<JsonNode> change)
    {
        // The root must be a new folder, because File.Copy without an overwrite flag throws when
        // the target exists; the caller's GUID path sees to that. Only the copy is edited, so
        // other tests keep reading the shipped content unchanged.
        foreach (var file in Directory.GetFiles(GameTestHost.ContentPath, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(GameTestHost.ContentPath, file));
            // File.Copy does not create folders, so the one for each nested file is made first;
            // creating an existing folder does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string settings = Path.Combine(root, "data", "settings.json");
        var node = JsonNode.Parse(File.ReadAllText(settings))!;
        change(node);
        File.WriteAllText(settings, node.ToJsonString());
        return root;
    }

    [Fact]
    public void Declining_quits_the_game()
    {
        using var game = new GameTestHost();
        game.Boot();
        Gate.CloseApp();
        Assert.True(Application.IsQuitting);
        Assert.False(RootPersistent.persistentReady);
    }

    [Fact]
    public void Accepting_is_remembered_so_the_next_start_skips_the_consent_screen()
    {
        using var game = new GameTestHost();
        game.Boot();
        Gate.AcceptCoppa();
        // Accepting only marks the player record dirty, so the flag has to survive this restart
        // for the second boot to skip the screen.
        game.Restart();
        game.Boot(frames: 1); // a frame later the main menu replaces the boot scene and its gate
        Assert.True(RootPersistent.persistentReady);
        Assert.False(Gate.coppaCanvas!.ActiveSelf);
        Assert.False(game.Store.firstSession);
    }
}
