namespace SkyRamp.Game.Services;

/// <summary>A local banner strip: visible once loaded, unless hidden or destroyed.</summary>
public sealed class LocalBannerView : IBannerAd
{
    private readonly LocalAdService service;
    private volatile bool loaded;
    private volatile bool hidden;
    private volatile bool destroyed;

    internal LocalBannerView(LocalAdService service, string unitId, int number)
    {
        this.service = service;
        UnitId = unitId;
        Number = number;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public string UnitId { get; }
    /// <summary>Counts the banners made by the service, so the strip can show which one it is.</summary>
    public int Number { get; }
    public bool IsLoaded => loaded;
    public bool IsDestroyed => destroyed;
    public bool Visible => loaded && !hidden && !destroyed;

    public void Load()
    {
        if (destroyed) return;
        bool fail = service.Options.FailBannerLoads;
        string message = service.Options.FailureMessage;
        service.Raise(service.Options.LoadDelaySeconds, () =>
        {
            if (destroyed) return;
            if (fail) FailedToLoad?.Invoke(message);
            else
            {
                loaded = true;
                Loaded?.Invoke();
            }
        });
    }

    public void Show() => hidden = false;
    public void Hide() => hidden = true;
    public void Destroy() => destroyed = true;
}
