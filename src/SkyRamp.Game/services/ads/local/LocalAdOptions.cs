namespace SkyRamp.Game.Services;

/// <summary>
/// How the local ad service behaves; may be changed while it runs (the ads demo toggles these). Tests use it to
/// make loads fail, hide closes or raise every event on the main thread for exact timings.
/// </summary>
public sealed class LocalAdOptions
{
    /// <summary>Real seconds from a load request to its loaded or failed event.</summary>
    public float LoadDelaySeconds = 1.5f;
    public bool FailBannerLoads;
    public bool FailInterstitialLoads;
    public bool FailRewardedLoads;
    /// <summary>The player can close an ad, but the service never reports it (a misbehaving SDK).</summary>
    public bool NeverReportClose;
    /// <summary>Raise events from the per-frame tick instead of a worker thread.</summary>
    public bool RaiseOnMainThread;
    /// <summary>Showing throws, as an SDK in a bad state might.</summary>
    public bool FailShows;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdownSeconds = 5f;
    /// <summary>Seconds a rewarded video must play to earn its reward.</summary>
    public float RewardedCountdownSeconds = 10f;
    public string FailureMessage = "No fill";
}
