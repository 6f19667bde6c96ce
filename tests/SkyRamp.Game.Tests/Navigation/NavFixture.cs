using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>
/// A fresh headless engine for one navigation test: a root canvas with a navigation manager under it,
/// helpers to add panels and authored sequences, and the log captured.
/// </summary>
public sealed class NavFixture : IDisposable
{
    public NavFixture(bool withManager = true)
    {
        Log.WriteToConsole = false;
        UINavigationManager.ResetStatics();
        JovSequenceManager.QualitySwitch = null;
        CallLog.Entries.Clear();
        Host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-nav-tests") });
        Log.MessageReceived += OnMessage;
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        if (withManager) Nav = CreateManager();
    }

    public HeadlessHost Host { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UINavigationManager Nav { get; private set; } = null!;
    public List<LogMessage> Messages { get; } = new();
    public IEnumerable<string> Errors => Messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Text);

    private void OnMessage(LogMessage m) => Messages.Add(m);

    public UINavigationManager CreateManager()
    {
        var go = new GameObject("Navigation");
        go.Transform.SetParent(Canvas.Transform, false);
        Nav = go.AddComponent<UINavigationManager>();
        return Nav;
    }

    /// <summary>Switches every UI animation off, as a weak device's quality profile does.</summary>
    public static void SequencesOff() => JovSequenceManager.QualitySwitch = () => false;

    /// <summary>A panel under the canvas, with its own canvas, raycaster and canvas group; <paramref name="setup"/>
    /// runs before its creation hook, as authored fields would be set.</summary>
    public T AddPanel<T>(Action<T>? setup = null, string? name = null) where T : NavPanel, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        go.Transform.SetParent(Canvas.Transform, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<T>();
        setup?.Invoke(panel);
        go.SetActive(true);
        return panel;
    }

    /// <summary>A sequence on <paramref name="owner"/> with one fade step of <paramref name="seconds"/> on the owner's group.</summary>
    public static JovSequence Fade(GameObject owner, float seconds, float to = 1f)
    {
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep { target = owner, animationType = AnimType.Fade, duration = seconds, targetFloat = to, ease = Ease.Linear });
        return seq;
    }

    /// <summary>A sequence on a child object of <paramref name="owner"/> moving it by one linear step.</summary>
    public static JovSequence Move(GameObject owner, float seconds, Vector2 to)
    {
        var child = new GameObject("Moved");
        child.Transform.SetParent(owner.Transform, false);
        child.AddComponent<RectTransform>();
        var seq = owner.AddComponent<JovSequence>();
        seq.sequenceSteps.Add(new JovSequenceStep { target = child, animationType = AnimType.Move, duration = seconds, targetVector2 = to, ease = Ease.Linear });
        return seq;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (UI animations count real time).</summary>
    public void RunSeconds(float seconds) => Host.RunRealSeconds(seconds);

    /// <summary>Presses the back key for one frame.</summary>
    public void PressBack()
    {
        Input.InjectKey(KeyCode.Escape, true);
        Step();
        Input.InjectKey(KeyCode.Escape, false);
        Step();
    }

    public bool TouchesAllowed => Canvas.GetComponent<CanvasGroup>()!.BlocksRaycasts;

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        Host.Dispose();
        UINavigationManager.ResetStatics();
        JovSequenceManager.QualitySwitch = null;
    }
}
