namespace SkyRamp.Game.Services;

/// <summary>The full-screen ad on screen: its format, its countdown and whether its reward has been earned.</summary>
public sealed class LocalAdShowing
{
    internal LocalAdShowing(LocalAdFormat format, float seconds, object ad)
    {
        Format = format;
        Duration = seconds;
        Remaining = seconds;
        Ad = ad;
    }

    public LocalAdFormat Format { get; }
    public float Duration { get; }
    /// <summary>Real seconds left on the countdown (never below 0).</summary>
    public float Remaining { get; internal set; }
    public bool RewardEarned { get; internal set; }
    internal object Ad { get; }

    /// <summary>An interstitial can be closed once its countdown has run out; a rewarded video at any time (early: no reward).</summary>
    public bool CanClose => Format == LocalAdFormat.Rewarded || Remaining <= 0f;
}
