using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The on-screen console: every log message of the game as a line (from a pool of <see cref="logItemPoolCount"/>
/// lines made up front, then new ones once it runs dry), a scroll view over them, and a stack-trace view.
/// Lines go back to the pool only when the log is cleared.
/// </summary>
public sealed class ScreenLogger : Behaviour
{
    public const string TimeFormat = "{0:D2}:{1:D2}:{2:D2}";

    public LogItem? logItemTemplate;
    public RectTransform? logLineContainer;
    public GameObject? loggerScrollCanvas;
    public ScrollRect? loggerScroll;
    public GameObject? stackTraceCanvas;
    public Label? stackTraceText;
    public int logItemPoolCount = 2000;
    public bool logEnabled = true;
    public int index;

    private readonly Queue<LogItem> pool = new();
    private readonly List<LogItem> shown = new();

    /// <summary>Lines made from the template since creation, the pool's included.</summary>
    public int LinesCreated { get; private set; }
    public int PooledCount => pool.Count;
    public IReadOnlyList<LogItem> ShownLines => shown;

    protected override void Awake()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        for (int i = 0; i < logItemPoolCount; i++)
        {
            var line = NewLine();
            if (line is null) break;
            line.GameObject.SetActive(false);
            pool.Enqueue(line);
        }
        index = 0;
    }

    protected override void OnEnable()
    {
        Log.MessageReceived += HandleLog;
        LogItem.OnStackTraceOpen += ShowStackTrace;
    }

    protected override void OnDisable()
    {
        Log.MessageReceived -= HandleLog;
        LogItem.OnStackTraceOpen -= ShowStackTrace;
    }

    private LogItem? NewLine()
    {
        if (logItemTemplate is null || logLineContainer is null) return null;
        var copy = Instantiate(logItemTemplate.GameObject, logLineContainer, false);
        LinesCreated++;
        return copy.GetComponent<LogItem>();
    }

    private void HandleLog(LogMessage message)
    {
        if (!logEnabled) return;
        var line = pool.Count > 0 ? pool.Dequeue() : NewLine();
        if (line is null) return;
        line.GameObject.SetActive(true);
        line.Transform.SetAsLastSibling();
        shown.Add(line);
        line.Init(TimeStamp(Time.TimeSinceStart), message.Text, message.StackTrace, message.Level, index);
        index++;
    }

    /// <summary>"hh:mm:ss" of the game time since start.</summary>
    public static string TimeStamp(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, TimeFormat, t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>Shows or hides the console; shown, it scrolls to the newest line. The stack-trace view always closes.</summary>
    public void ToggleLogger()
    {
        if (loggerScrollCanvas is not null)
        {
            bool show = !loggerScrollCanvas.ActiveSelf;
            loggerScrollCanvas.SetActive(show);
            if (show && loggerScroll is not null) loggerScroll.VerticalNormalizedPosition = 0f;
        }
        CloseStackTrace();
    }

    public bool IsShown => loggerScrollCanvas is not null && loggerScrollCanvas.ActiveSelf;

    public void ShowStackTrace(string stackTrace)
    {
        if (stackTraceText is not null) stackTraceText.Text = stackTrace;
        stackTraceCanvas?.SetActive(true);
    }

    public void CloseStackTrace() => stackTraceCanvas?.SetActive(false);

    public void ToggleEnableLog(bool enabled) => logEnabled = enabled;

    /// <summary>Every shown line back to the pool, hidden; the line numbers keep counting.</summary>
    public void ClearLog()
    {
        foreach (var line in shown)
        {
            if (!line.IsAlive) continue;
            line.GameObject.SetActive(false);
            pool.Enqueue(line);
        }
        shown.Clear();
    }
}
