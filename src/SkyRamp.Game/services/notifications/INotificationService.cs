namespace SkyRamp.Game.Services;

/// <summary>The phone's local notifications as the game uses them.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    void Schedule(GameNotification notification);
    void CancelAll();
    IReadOnlyList<GameNotification> Scheduled { get; }
}
