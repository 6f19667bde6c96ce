namespace SkyRamp.Game.Services;

/// <summary>A local notification scheduled for one moment (UTC), on one channel.</summary>
public sealed record GameNotification(string title, string text, string smallIcon, string largeIcon, DateTime fireTimeUtc, string channelId)
{
    /// <summary>Null: it fires once.</summary>
    public TimeSpan? repeatInterval { get; init; }
    public bool shouldAutoCancel { get; init; }
}
