namespace SkyRamp.Game.Services;

/// <summary>
/// The advertising SDK as the game uses it: initialise, then per format create, load, ask whether loaded and
/// show (plus hide and destroy for banners). Every ad object may raise its events on any thread.
/// </summary>
public interface IAdService
{
    void Initialize(string applicationId);

    /// <summary>A new full-width banner at the bottom of the screen; not loaded yet.</summary>
    IBannerAd CreateBanner(string unitId);

    /// <summary>A new interstitial; a fresh one is made for every load.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The single shared rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>A banner view. Events may come from any thread.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    void Load();
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>One interstitial: loaded once, shown once. Events may come from any thread.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    bool IsLoaded { get; }
    void Load();
    void Show();
    void Destroy();
}

/// <summary>The rewarded video: loaded with a unit id, shown, then loaded again. Events may come from any thread.</summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Rewarded;
    event Action? Closed;
    bool IsLoaded { get; }
    void Load(string unitId);
    void Show();
}
