using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Services;

/// <summary>
/// Owns the three ad formats: the bottom banner, interstitials between screens at most once per interval, and
/// rewarded videos the player chooses to watch. Screens ask with a callback and a placement; the manager
/// answers through the callback, mutes the game while an ad is on screen and keeps one interstitial and one
/// rewarded video loaded, retrying on its own after failures.
/// </summary>
/// <remarks>
/// The SDK may raise its events on its own threads. Every handler only logs and sets a flag; the per-frame
/// step turns the flags into work, so callbacks, muting and new requests all happen on the main thread.
/// </remarks>
public sealed partial class ManagerAds : Singleton<ManagerAds>
{
    /// <summary>The callback of a finished interstitial or an earned rewarded video.</summary>
    public delegate void VideoCallback();

    /// <summary>Raised on the main thread each time a rewarded video has finished loading.</summary>
    public static event Action? videoRewardAvailable;

    /// <summary>A banner has loaded and has not failed or been hidden since.</summary>
    public static bool isBannerActive;

    /// <summary>The current screen wants the banner.</summary>
    public static bool canShowBanner = true;

    /// <summary>Set by the blueprint reward panel when the reward came in the main menu; the menu then skips one interstitial.</summary>
    public static bool gachaFlag;

    public const float SafetyReleaseSeconds = 8f;
    public const float CloseToCallbackSeconds = 0.5f;
    public const float CloseToNextLoadSeconds = 2f;
    public const float InterstitialRetrySeconds = 15f;
    public const float BannerRetrySeconds = 15f;
    public const float RewardRetrySeconds = 20f;
    public const float RewardToCallbackSeconds = 0.5f;

    /// <summary>Design data, set in the editor; the interval between interstitials is read from it.</summary>
    public AdsInput? adsInput;

    /// <summary>The ad network's ids; the boot scene gives the ones of the settings file.</summary>
    public AdsSettings settings = new();

    /// <summary>The SDK; the local ad service when none is set before the first frame.</summary>
    public IAdService? service;

    /// <summary>The game's mute switch; the audio manager's when none is set.</summary>
    public IGameMute? mute;

    private float timeBeforeInterstitialReady;
    private bool interstitialTimerReady;
    private float aux;

    // Written by the SDK's threads, read by the per-frame step.
    private volatile bool flagInterstitialClosed;
    private volatile bool flagRetryInterstitial;
    private volatile bool flagRetryReward;
    private volatile bool flagRewardLoaded;
    private volatile bool flagRewardSuccess;
    private volatile bool flagRewardClosed;
    private volatile bool flagBannerLoaded;
    private volatile bool flagBannerFailed;

    /// <summary>Whether the interval since the start or the last interstitial has elapsed.</summary>
    public bool InterstitialTimerReady => interstitialTimerReady;

    private int adsMuting;

    /// <summary>Whether an advertisement this manager showed is still muting the game.</summary>
    public bool IsMutingGame => adsMuting > 0;

    protected override void Start()
    {
        timeBeforeInterstitialReady = adsInput?.interstitial_timer ?? 0f;
        if (adsInput is null) Log.Error("ManagerAds has no ads table; interstitials are allowed at once.");
        interstitialTimerReady = false;
        service ??= LocalAdService.AttachTo(GameObject);
        // Each format starts on its own: one failing does not keep the others from loading.
        Guard("initialising the ads SDK", () => service.Initialize(settings.applicationId));
        Guard("requesting a banner", RequestBanner);
        RequestInterstitial();
        Guard("taking the rewarded video", SubscribeRewardedVideo);
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        if (!interstitialTimerReady)
        {
            if (aux >= timeBeforeInterstitialReady)
            {
                interstitialTimerReady = true;
                aux = 0f;
            }
            else aux += Time.UnscaledDeltaTime;
        }
        if (flagInterstitialClosed)
        {
            flagInterstitialClosed = false;
            OnInterstitialClosedOnMainThread();
        }
        if (flagRetryInterstitial)
        {
            flagRetryInterstitial = false;
            StartCoroutine(RetryInterstitial());
        }
        if (flagRetryReward)
        {
            flagRetryReward = false;
            StartCoroutine(RetryRewardBasedVideo());
        }
        if (flagRewardClosed)
        {
            flagRewardClosed = false;
            OnRewardedClosedOnMainThread();
        }
        if (flagRewardSuccess)
        {
            flagRewardSuccess = false;
            StartCoroutine(GiveReward(TakeRewardCallback()));
        }
        if (flagRewardLoaded)
        {
            flagRewardLoaded = false;
            videoRewardAvailable?.Invoke();
        }
        if (flagBannerLoaded)
        {
            flagBannerLoaded = false;
            isBannerActive = true;
        }
        if (flagBannerFailed)
        {
            flagBannerFailed = false;
            isBannerActive = false;
            StartCoroutine(RetryBanner());
        }
    }

    // Counted per ad on screen, so an ad that ends while another is still up cannot make the game audible.
    private void MuteGame()
    {
        if (adsMuting++ == 0) Guard("muting the game", () => ResolveMute()?.MuteGame());
    }

    private void UnmuteGame()
    {
        if (adsMuting == 0) return;
        if (--adsMuting == 0) Guard("unmuting the game", () => ResolveMute()?.UnmuteGame());
    }

    private IGameMute? ResolveMute() => mute ?? AudioGameMute.Instance;

    /// <summary>Runs a caller's callback so that a failing one cannot leave the ad state half-updated.</summary>
    private static void Invoke(VideoCallback? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, what); }
    }

    private static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, "ManagerAds " + what); }
    }

    internal static void ResetStatics()
    {
        videoRewardAvailable = null;
        isBannerActive = false;
        canShowBanner = true;
        gachaFlag = false;
    }
}
