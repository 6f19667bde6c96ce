using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>
/// The desktop stand-in of the advertising SDK. It serves ads the game draws over everything else (the ad
/// overlay): a banner strip, an interstitial card with a countdown and a close button, and a rewarded video
/// card that earns its reward only when its countdown runs out. Like a phone SDK it answers a load after a
/// delay and raises its events from a worker thread, unless told to raise them on the main thread.
/// </summary>
/// <remarks>
/// <see cref="Tick"/> runs on the main thread once per frame (see <see cref="LocalAdsDriver"/>): it advances
/// the card's countdown and raises the events queued for the main thread.
/// </remarks>
public sealed class LocalAdService : IAdService
{
    private readonly List<(double Due, Action Raise)> mainThreadQueue = new();
    private readonly LocalRewardedVideoAd rewarded;
    private LocalInterstitialAd? lastShownInterstitial;
    private double clock;
    private int pendingWorkerEvents;

    public LocalAdService(LocalAdOptions? options = null)
    {
        Options = options ?? new LocalAdOptions();
        rewarded = new LocalRewardedVideoAd(this);
    }

    public LocalAdOptions Options { get; }
    public string? ApplicationId { get; private set; }
    public IRewardedVideoAd RewardedVideo => rewarded;
    public LocalRewardedVideoAd LocalRewardedVideo => rewarded;

    /// <summary>The newest banner that is not destroyed; the overlay draws it while it is visible.</summary>
    public LocalBannerView? CurrentBanner { get; private set; }
    public LocalInterstitialAd? CurrentInterstitial { get; private set; }
    public int BannersCreated { get; private set; }
    public int InterstitialsCreated { get; private set; }

    /// <summary>The full-screen card on screen, or null.</summary>
    public LocalAdShowing? Showing { get; private set; }

    /// <summary>A new service ticked by a driver added to <paramref name="host"/> (draws nothing on its own; see the ad overlay).</summary>
    public static LocalAdService AttachTo(GameObject host, LocalAdOptions? options = null)
    {
        var service = new LocalAdService(options);
        host.AddComponent<LocalAdsDriver>().service = service;
        return service;
    }

    public void Initialize(string applicationId) => ApplicationId = applicationId;

    public IBannerAd CreateBanner(string unitId)
    {
        var view = new LocalBannerView(this, unitId, ++BannersCreated);
        CurrentBanner = view;
        return view;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        InterstitialsCreated++;
        var ad = new LocalInterstitialAd(this, unitId);
        CurrentInterstitial = ad;
        return ad;
    }

    /// <summary>The player pressed the card's close button; false when there is nothing that can be closed yet.</summary>
    public bool Close()
    {
        var showing = Showing;
        if (showing is null || !showing.CanClose) return false;
        Showing = null;
        if (Options.NeverReportClose) return true;
        switch (showing.Ad)
        {
            case LocalInterstitialAd interstitial: Raise(0f, interstitial.RaiseClosed); break;
            case LocalRewardedVideoAd video: Raise(0f, video.RaiseClosed); break;
        }
        return true;
    }

    /// <summary>Advances the card's countdown and raises the main-thread events that are due. Main thread only.</summary>
    public void Tick(float realDelta)
    {
        clock += realDelta;
        var showing = Showing;
        if (showing is not null && showing.Remaining > 0f)
        {
            showing.Remaining = MathF.Max(0f, showing.Remaining - realDelta);
            if (showing.Remaining <= 0f && showing.Ad is LocalRewardedVideoAd video)
            {
                showing.RewardEarned = true;
                Raise(0f, video.RaiseRewarded);
            }
        }
        RaiseDueEvents();
    }

    /// <summary>Raises the stale close of an interstitial whose close was withheld (a late SDK event), for tests.</summary>
    internal void RaiseLateClose()
    {
        if (lastShownInterstitial is { } ad) Raise(0f, ad.RaiseClosed);
    }

    /// <summary>Waits until every event handed to a worker thread has been raised; false on timeout.</summary>
    public bool WaitForWorkerEvents(TimeSpan timeout) =>
        SpinWait.SpinUntil(() => Volatile.Read(ref pendingWorkerEvents) == 0, timeout);

    internal void BeginShowing(LocalAdShowing showing)
    {
        if (Options.FailShows) throw new InvalidOperationException("The local ad service was told to fail showing ads.");
        if (Showing is not null) throw new InvalidOperationException("Another ad is already on screen.");
        Showing = showing;
        if (showing.Ad is LocalInterstitialAd ad) lastShownInterstitial = ad;
    }

    /// <summary>Raises an ad event after <paramref name="delaySeconds"/> of real time, on a worker or the main thread.</summary>
    internal void Raise(float delaySeconds, Action raise)
    {
        if (Options.RaiseOnMainThread)
        {
            mainThreadQueue.Add((clock + delaySeconds, raise));
            return;
        }
        Interlocked.Increment(ref pendingWorkerEvents);
        Task.Run(async () =>
        {
            try
            {
                if (delaySeconds > 0f) await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
                raise();
            }
            catch (Exception ex) { Log.Exception(ex, "an ad event on a worker thread"); }
            finally { Interlocked.Decrement(ref pendingWorkerEvents); }
        });
    }

    private void RaiseDueEvents()
    {
        // Events raised by handlers join the queue and run in the same tick when they are already due.
        while (true)
        {
            int index = -1;
            for (int i = 0; i < mainThreadQueue.Count; i++)
                if (mainThreadQueue[i].Due <= clock + 1e-9 && (index < 0 || mainThreadQueue[i].Due < mainThreadQueue[index].Due)) index = i;
            if (index < 0) return;
            var raise = mainThreadQueue[index].Raise;
            mainThreadQueue.RemoveAt(index);
            try { raise(); }
            catch (Exception ex) { Log.Exception(ex, "an ad event"); }
        }
    }
}
