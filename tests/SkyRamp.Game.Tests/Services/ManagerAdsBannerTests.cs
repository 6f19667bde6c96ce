/*
 * Tests the banner side of ManagerAds on a ServicesRig, whose fake ad service counts the banners
 * created and can be told to fail their loads. Showing and hiding must keep the manager's static
 * flags and the banner's visibility in step.
 */
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Tests.Services;

public sealed class ManagerAdsBannerTests
{
    [Fact]
    public void A_loaded_banner_is_active_and_follows_show_and_hide()
    {
        using var rig = new ServicesRig();
        rig.Step();
        var banner = rig.Ads.CurrentBanner!;
        Assert.True(ManagerAds.isBannerActive);
        Assert.True(banner.Visible);

        rig.Manager.HideBanner();
        Assert.False(ManagerAds.isBannerActive);
        Assert.False(ManagerAds.canShowBanner);
        Assert.False(banner.Visible);

        rig.Manager.ShowBanner();
        Assert.True(ManagerAds.canShowBanner);
        Assert.True(banner.Visible);
    }

    [Fact]
    public void A_failed_banner_is_retried_every_fifteen_seconds_only_while_a_screen_wants_it()
    {
        using var rig = new ServicesRig(options: o => o.FailBannerLoads = true);
        var first = rig.Ads.CurrentBanner!;
        Assert.Equal(1, rig.Ads.BannersCreated);

        rig.RunSeconds(14.8f);
        Assert.Equal(1, rig.Ads.BannersCreated);
        // 14.8 s and 0.4 s make 15.2 s, just over the retry time. The retry makes a new banner and
        // destroys the failed one.
        rig.RunSeconds(0.4f);
        Assert.Equal(2, rig.Ads.BannersCreated);
        Assert.True(first.IsDestroyed);

        rig.Manager.HideBanner();
        // 45 s would hold three more retries, so an unchanged count shows that hiding stops them.
        rig.RunSeconds(45f);
        Assert.Equal(2, rig.Ads.BannersCreated);
        Assert.False(ManagerAds.isBannerActive);
    }
}
