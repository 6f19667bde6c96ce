using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

public sealed partial class ManagerAds
{
    private volatile IBannerAd? bannerView;

    /// <summary>The current screen wants the banner: shows it when there is one.</summary>
    public void ShowBanner()
    {
        canShowBanner = true;
        Guard("showing the banner", () => bannerView?.Show());
    }

    /// <summary>The current screen does not want the banner.</summary>
    public void HideBanner()
    {
        isBannerActive = false;
        canShowBanner = false;
        Guard("hiding the banner", () => bannerView?.Hide());
    }

    private void RequestBanner()
    {
        if (service is null) return;
        var view = service.CreateBanner(settings.bannerUnitId);
        bannerView = view;
        view.Loaded += () =>
        {
            if (view != bannerView) return;
            Log.Info("HandleAdLoaded event received");
            flagBannerLoaded = true;
        };
        view.FailedToLoad += message =>
        {
            if (view != bannerView) return;
            Log.Info("HandleFailedToReceiveAd event received with message: " + message);
            flagBannerFailed = true;
        };
        // A screen that hid the banner before this view existed still does not want it.
        if (!canShowBanner) view.Hide();
        view.Load();
    }

    /// <summary>Tries again while the banner is still missing and a screen wants it.</summary>
    private IEnumerator RetryBanner()
    {
        yield return new WaitForSecondsRealtime(BannerRetrySeconds);
        if (isBannerActive || !canShowBanner) yield break;
        var old = bannerView;
        if (old is not null)
        {
            Guard("hiding the old banner", old.Hide);
            Guard("destroying the old banner", old.Destroy);
        }
        Guard("requesting a banner", RequestBanner);
    }
}
