using System.Text.Json;
using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Services;

/// <summary>
/// The desktop stand-in for the phone's local notifications: the channels and the scheduled notifications are
/// kept in <see cref="FileName"/> in the data folder (replaced whole on every change), so a notification scheduled
/// when the game quits is still there at the next start. The desktop has no tray to show it in: the game asks
/// which ones have come due (<see cref="Due"/>) and greets the player itself. Main thread only.
/// </summary>
public sealed class LocalNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions json = new() { IncludeFields = true, WriteIndented = true };

    private readonly string path;
    private readonly State state;

    public LocalNotificationService(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = Path.Combine(folder, FileName);
        state = Read();
    }

    public string FilePath => path;
    public IReadOnlyList<NotificationChannel> Channels => state.channels;
    public IReadOnlyList<GameNotification> Scheduled => state.scheduled;

    /// <summary>The scheduled notifications whose time has come by <paramref name="nowUtc"/>, earliest first.</summary>
    public IReadOnlyList<GameNotification> Due(DateTime nowUtc) =>
        state.scheduled.Where(n => n.fireTimeUtc <= nowUtc).OrderBy(n => n.fireTimeUtc).ToList();

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        state.channels.RemoveAll(c => c.id == channel.id);
        state.channels.Add(channel);
        Write();
    }

    public void Schedule(GameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!state.channels.Any(c => c.id == notification.channelId))
            Log.Warning($"A notification was scheduled on the unregistered channel '{notification.channelId}'.");
        state.scheduled.Add(notification);
        Write();
    }

    public void CancelAll()
    {
        if (state.scheduled.Count == 0) return;
        state.scheduled.Clear();
        Write();
    }

    private State Read()
    {
        SaveFileWriter.RemoveLeftovers(path);
        if (!File.Exists(path)) return new State();
        try
        {
            var read = JsonSerializer.Deserialize<State>(File.ReadAllText(path), json);
            if (read?.channels is not null && read.scheduled is not null && read.scheduled.All(n => n is not null) && read.channels.All(c => c is not null)) return read;
            Log.Error($"The notifications file {FileName} holds no notifications; it is replaced.");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The notifications file {FileName} cannot be read ({ex.Message}); it is replaced.");
        }
        return new State();
    }

    private void Write()
    {
        try { SaveFileWriter.Write(path, JsonSerializer.SerializeToUtf8Bytes(state, json)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The notifications file {FileName} could not be written ({ex.Message}).");
        }
    }

    private sealed class State
    {
        public List<NotificationChannel> channels = new();
        public List<GameNotification> scheduled = new();
    }
}
