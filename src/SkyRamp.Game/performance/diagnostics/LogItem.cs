using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>One line of the on-screen console: time stamp and message coloured by kind on an alternating background; pressing it shows its stack trace.</summary>
public sealed class LogItem : Behaviour
{
    public static readonly Color normalColor = Color.FromBytes(225, 225, 225, 255);
    public static readonly Color warningColor = Color.FromBytes(255, 255, 0, 255);
    public static readonly Color errorColor = Color.FromBytes(255, 0, 0, 255);
    public static readonly Color oddColor = Color.FromBytes(0, 0, 45, 175);
    public static readonly Color evenColor = Color.FromBytes(40, 40, 100, 175);

    public const string LineFormat = "[{0}] - {1} ";

    /// <summary>A line asked for its stack trace to be shown.</summary>
    public static event Action<string>? OnStackTraceOpen;

    public Label? logText;
    public Image? background;
    private string stackTrace = "";

    internal static void ResetStatics() => OnStackTraceOpen = null;

    public void Init(string timeStamp, string logMessage, string? stackTrace, LogLevel logType, int index)
    {
        this.stackTrace = stackTrace ?? "";
        if (logText is not null)
        {
            logText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LineFormat, timeStamp, logMessage);
            logText.Color = logType switch
            {
                LogLevel.Warning => warningColor,
                LogLevel.Info => normalColor,
                _ => errorColor,
            };
        }
        if (background is not null) background.Color = index % 2 == 1 ? oddColor : evenColor;
    }

    public string StackTrace => stackTrace;

    public void StackTraceOpen() => OnStackTraceOpen?.Invoke(stackTrace);
}
