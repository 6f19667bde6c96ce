namespace SkyRamp.Game.Services;

/// <summary>A local interstitial: loaded once, shown once as a card with a short countdown and a close button.</summary>
public sealed class LocalInterstitialAd : IInterstitialAd
{
    private readonly LocalAdService service;
    private volatile bool loaded;
    private volatile bool loading;
    private volatile bool destroyed;

    internal LocalInterstitialAd(LocalAdService service, string unitId)
    {
        this.service = service;
        UnitId = unitId;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string UnitId { get; }
    public bool IsLoaded => loaded && !destroyed;
    public bool IsDestroyed => destroyed;

    public void Load()
    {
        if (destroyed || loading || loaded) return;
        loading = true;
        bool fail = service.Options.FailInterstitialLoads;
        string message = service.Options.FailureMessage;
        service.Raise(service.Options.LoadDelaySeconds, () =>
        {
            loading = false;
            if (destroyed) return;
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
        if (!IsLoaded) throw new InvalidOperationException("The interstitial is not loaded.");
        service.BeginShowing(new LocalAdShowing(LocalAdFormat.Interstitial, service.Options.InterstitialCountdownSeconds, this));
        loaded = false; // one showing per load
        service.Raise(0f, () => Opening?.Invoke());
    }

    /// <summary>Destroying never takes a card off the screen; the player still closes it.</summary>
    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => Closed?.Invoke();
}
