namespace SkyRamp.Game.Services;

/// <summary>A notification channel as the phone's notification service registers it.</summary>
public sealed record NotificationChannel(
    string id, string title, string description, int importance,
    bool canBypassDnd, bool canShowBadge, bool enableLights, bool enableVibration, int lockScreenVisibility, long[]? vibrationPattern);
