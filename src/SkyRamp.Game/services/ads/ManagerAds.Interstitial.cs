using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

public sealed partial class ManagerAds
{
    private volatile IInterstitialAd? interstitial;
    private VideoCallback? onInterstitialClosedCallback;
    /// <summary>An interstitial load failed and no load has succeeded since (written by the SDK's threads).</summary>
    private volatile bool needRetry;
    // The showing in progress: counted so that a safety release can only ever act on its own showing.
    private int interstitialShowing;
    private bool interstitialOnScreen;
    private Coroutine? safetyRoutine;

    /// <summary>
    /// Shows an interstitial when the interval has elapsed and one is loaded. <paramref name="callback"/> runs
    /// exactly once in every case: at once when nothing is shown, otherwise when the game may go on.
    /// </summary>
    public void ShowInterstitial(VideoCallback? callback, string placement)
    {
        if (!interstitialTimerReady)
        {
            Invoke(callback, "an interstitial callback");
            return;
        }
        if (interstitialOnScreen || interstitial is not { IsLoaded: true })
        {
            Invoke(callback, "an interstitial callback");
            if (!interstitialOnScreen) RequestInterstitial();
            return;
        }
        try
        {
            onInterstitialClosedCallback = callback;
            interstitialOnScreen = true;
            int showing = ++interstitialShowing;
            MuteGame();
            interstitial.Show();
            ManagerAnalytics.instance?.SendInterstitialTriggered(placement);
            safetyRoutine = StartCoroutine(SafetyRelease(showing));
        }
        catch (Exception ex)
        {
            // Nothing is on screen after all: take the held callback so no later path can run it again.
            Log.Exception(ex, "showing an interstitial");
            EndShowing();
            UnmuteGame();
            Invoke(TakeInterstitialCallback(), "an interstitial callback");
        }
    }

    private void RequestInterstitial()
    {
        if (service is null) return;
        try { LoadNewInterstitial(service); }
        catch (Exception ex) { Log.Exception(ex, "requesting an interstitial"); }
    }

    private void LoadNewInterstitial(IAdService service)
    {
        var old = interstitial;
        var ad = service.CreateInterstitial(settings.interstitialUnitId);
        interstitial = ad;
        // Handlers of a replaced interstitial fall silent: only the current one's events count.
        ad.Loaded += () =>
        {
            if (ad != interstitial) return;
            Log.Info("HandleAdLoaded event received");
            needRetry = false;
        };
        ad.FailedToLoad += message =>
        {
            if (ad != interstitial) return;
            Log.Info("HandleFailedToReceiveAd event received with message: " + message);
            if (needRetry) return;
            needRetry = true;
            flagRetryInterstitial = true;
        };
        ad.Opening += () =>
        {
            if (ad == interstitial) Log.Info("HandleAdOpened event received");
        };
        ad.Closed += () =>
        {
            if (ad == interstitial) flagInterstitialClosed = true;
        };
        if (old is not null) Guard("destroying an old interstitial", old.Destroy);
        ad.Load();
    }

    private void OnInterstitialClosedOnMainThread()
    {
        if (!interstitialOnScreen) return; // already released by its safety routine
        UnmuteGame();
        EndShowing();
        StartCoroutine(AfterInterstitial());
    }

    private IEnumerator AfterInterstitial()
    {
        yield return new WaitForSecondsRealtime(CloseToCallbackSeconds);
        Log.Info("HandleAdClosed event received");
        RestartInterval();
        Invoke(TakeInterstitialCallback(), "an interstitial callback");
        yield return new WaitForSecondsRealtime(CloseToNextLoadSeconds);
        RequestInterstitial();
    }

    /// <summary>Releases the waiting screen when the close of this showing is never reported.</summary>
    private IEnumerator SafetyRelease(int showing)
    {
        yield return new WaitForSecondsRealtime(SafetyReleaseSeconds);
        if (showing != interstitialShowing || !interstitialOnScreen) yield break;
        safetyRoutine = null;
        interstitialOnScreen = false;
        UnmuteGame();
        RestartInterval();
        Invoke(TakeInterstitialCallback(), "an interstitial callback");
        yield return new WaitForSecondsRealtime(CloseToNextLoadSeconds);
        if (!interstitialOnScreen) RequestInterstitial();
    }

    private IEnumerator RetryInterstitial()
    {
        yield return new WaitForSecondsRealtime(InterstitialRetrySeconds);
        if (interstitial is not { IsLoaded: true } && needRetry && !interstitialOnScreen) RequestInterstitial();
    }

    private void EndShowing()
    {
        interstitialOnScreen = false;
        if (safetyRoutine is not null) StopCoroutine(safetyRoutine);
        safetyRoutine = null;
    }

    private void RestartInterval()
    {
        interstitialTimerReady = false;
        aux = 0f;
    }

    private VideoCallback? TakeInterstitialCallback()
    {
        var callback = onInterstitialClosedCallback;
        onInterstitialClosedCallback = null;
        return callback;
    }
}
