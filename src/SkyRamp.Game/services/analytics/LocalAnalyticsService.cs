using System.Text.Json;
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>
/// The desktop stand-in of the product-analytics client: every event and every change of a user property is
/// appended as one JSON object per line to <see cref="FileName"/> in the data folder, with the UTC time, the
/// event name, the typed properties and the user properties of that moment. At <see cref="MaxFileBytes"/> the
/// file rolls over to <see cref="RolledFileName"/> (one generation is kept). Main thread only.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string RolledFileName = "analytics.1.jsonl";
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    private readonly string folder;
    private readonly Func<DateTime> utcNow;
    // Kept in order of first setting, so every line lists them the same way.
    private readonly List<KeyValuePair<string, int>> userProperties = new();
    private bool logging;
    private bool writeFailed;

    public LocalAnalyticsService(string folder, Func<DateTime>? utcNow = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        this.folder = folder;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        MaxFileBytes = maxFileBytes;
    }

    public long MaxFileBytes { get; }
    public string FilePath => Path.Combine(folder, FileName);
    public string RolledFilePath => Path.Combine(folder, RolledFileName);
    public bool Initialized { get; private set; }

    public void SetLogging(bool enabled) => logging = enabled;

    public void Initialize(string apiKey)
    {
        // The key stays with the client that would send it; here nothing is sent, so it is only checked.
        if (!AnalyticsSettings.IsWellFormedKey(apiKey))
            Log.Error("The analytics API key setting is not 32 lower-case hexadecimal digits; events are still recorded locally.");
        Initialized = true;
    }

    public void SetUserProperty(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = userProperties.FindIndex(p => p.Key == name);
        if (index >= 0 && userProperties[index].Value == value) return; // only changes are recorded
        if (index >= 0) userProperties[index] = new(name, value);
        else userProperties.Add(new(name, value));
        Append(w =>
        {
            w.WriteString("user_property", name);
            w.WriteNumber("value", value);
        });
    }

    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(properties);
        if (logging) Log.Info($"Analytics event {eventName} ({properties.Count} properties)");
        Append(w =>
        {
            w.WriteString("event", eventName);
            w.WriteStartObject("properties");
            foreach (var (key, value) in properties) WriteTyped(w, key, value);
            w.WriteEndObject();
        });
    }

    // {"int": 1}, {"float": 2.5} or {"text": "JUMP"}: the type travels with the value.
    private static void WriteTyped(Utf8JsonWriter w, string key, object value)
    {
        w.WriteStartObject(key);
        switch (value)
        {
            case int i: w.WriteNumber("int", i); break;
            case float f: w.WriteNumber("float", f); break;
            case string s: w.WriteString("text", s); break;
            case Enum e: w.WriteString("text", e.ToString()); break;
            default: throw new ArgumentException($"The analytics property '{key}' has a value of type {value?.GetType().Name ?? "null"}; only int, float, text and enumerations are sent.", nameof(value));
        }
        w.WriteEndObject();
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteStartObject("user_properties");
            foreach (var (name, value) in userProperties) w.WriteNumber(name, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        WriteLine(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void WriteLine(ReadOnlySpan<byte> line)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > 0 && info.Length + line.Length > MaxFileBytes)
                File.Move(FilePath, RolledFilePath, overwrite: true);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
            writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once per run of failures.
            if (!writeFailed) Log.Error($"The analytics file '{FilePath}' could not be written ({ex.GetType().Name}: {ex.Message}); events are dropped until it can.");
            writeFailed = true;
        }
    }

    public override string ToString() => $"{nameof(LocalAnalyticsService)}({FilePath})";
}
