using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// Collects the log for an in-game log window, from whatever thread logged: ordinary messages in
/// <see cref="output"/>, errors and exceptions with their stack traces in the two error lists. Listeners of
/// <see cref="NewLog"/> may be called off the main thread and must hand UI work over to it.
/// </summary>
public sealed class JOV_IngameLog : Behaviour
{
    private readonly object gate = new();
    public readonly List<string> output = new();
    public readonly List<string> error_output = new();
    public readonly List<string> error_output_stack = new();
    private string lastStackTrace = "";

    public static event Action<string, LogLevel>? NewLog;

    internal static void ResetStatics() => NewLog = null;

    protected override void Awake()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => Log.MessageReceivedThreaded += HandleLog;
    protected override void OnDisable() => Log.MessageReceivedThreaded -= HandleLog;

    public string LastStackTrace { get { lock (gate) return lastStackTrace; } }

    public void HandleLog(LogMessage message)
    {
        string text = message.Text;
        lock (gate)
        {
            string stack = message.StackTrace ?? "";
            if (message.Level >= LogLevel.Error)
            {
                error_output.Add(text);
                error_output_stack.Add(stack);
                text = text + "\n" + stack;
            }
            else output.Add(text);
            lastStackTrace = stack;
        }
        NewLog?.Invoke(text, message.Level);
    }

    public int GetNumErrors()
    {
        lock (gate) return error_output.Count;
    }
}
