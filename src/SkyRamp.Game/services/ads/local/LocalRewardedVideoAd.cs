/*
 * Simulates one reusable rewarded video on top of LocalAdService, which delays and raises its
 * events. A load must succeed before Show, and each showing uses that load up. The service's Tick
 * and Close come back through RaiseRewarded and RaiseClosed, on a worker thread unless the options
 * say otherwise.
 */
namespace SkyRamp.Game.Services;

/// <summary>The local rewarded video: a card whose reward is earned only when its countdown runs out.</summary>
public sealed class LocalRewardedVideoAd : IRewardedVideoAd
{
    private readonly LocalAdService service;
    private volatile bool loaded;
    private volatile bool loading;

    internal LocalRewardedVideoAd(LocalAdService service) => this.service = service;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Rewarded;
    public event Action? Closed;

    public bool IsLoaded => loaded;
    /// <summary>The number of loads asked for.</summary>
    public int LoadRequests { get; private set; }
    public string? UnitId { get; private set; }

    public void Load(string unitId)
    {
        LoadRequests++;
        UnitId = unitId;
        // The load under way answers this request too, with a single event.
        if (loading) return;
        if (loaded)
        {
            service.Raise(0f, () => Loaded?.Invoke());
            return;
        }
        loading = true;
        // Read now, so options changed during the delay do not affect this load.
        bool fail = service.Options.FailRewardedLoads;
        string message = service.Options.FailureMessage;
        service.Raise(service.Options.LoadDelaySeconds, () =>
        {
            // Cleared before the events, so a handler can call Load again at once.
            loading = false;
            if (fail) FailedToLoad?.Invoke(message);
            else
            {
                loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    public void Show()
    {
        if (!loaded) throw new InvalidOperationException("The rewarded video is not loaded.");
        // Throws when showing fails; loaded is cleared only afterwards, so the video stays
        // available.
        service.BeginShowing(new LocalAdShowing(LocalAdFormat.Rewarded, service.Options.RewardedCountdownSeconds, this));
        loaded = false;
        service.Raise(0f, () => Opening?.Invoke());
    }

    internal void RaiseRewarded() => Rewarded?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}
