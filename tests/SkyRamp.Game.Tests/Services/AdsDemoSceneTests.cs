/*
 * Plays the ads demo scene on a test host, pressing its buttons through UiTestDriver and moving
 * time on with RunRealSeconds. The constructor clears the ad statics, starts the scene and then
 * finds the demo and its overlay, so each test begins with ads already loaded. Results are read in
 * three places: the overlay's objects, the mixer's master volume and the text lines the demo logs.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Panels;
using SkyRamp.Game.Core;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The ads demo played through its real buttons: each ad mutes the game, blocks the scene and calls back once.</summary>
public sealed class AdsDemoSceneTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly AdsDemoScene.AdsDemo demo;
    private readonly AdOverlay overlay;

    public AdsDemoSceneTests()
    {
        // The ad manager keeps static state, so it is cleared before the scene starts; otherwise
        // an earlier test's instance or flags could leak into this one.
        ManagerAds.ResetStatics();
        DevelopmentScenes.RegisterAll();
        game.Host.Start(AdsDemoScene.SceneName);
        var service = (LocalAdService)ManagerAds.instance!.service!;
        service.Options.RaiseOnMainThread = true;
        // Half a second per load fits inside the one-second run at the end of this constructor.
        service.Options.LoadDelaySeconds = 0.5f;
        demo = EngineObject.FindObjectOfType<AdsDemoScene.AdsDemo>()!;
        overlay = EngineObject.FindObjectOfType<AdOverlay>()!;
        game.Host.RunRealSeconds(1f); // the first banner and rewarded video have loaded
    }

    /// <summary>
    /// NaN stands for a parameter the mixer does not know, so a missing one fails both the -80 and
    /// the 0 comparison.
    /// </summary>
    private static float MasterVolume() =>
        AudioMixer.Main.GetFloat(ManagerAudio.MasterVolume, out float db) ? db : float.NaN;

    [Fact]
    public void The_interstitial_mutes_covers_the_scene_and_calls_back_once_after_its_close()
    {
        // The extra 0.2 s carries the clock past the interval; a click before that would not bring
        // up the ad.
        game.Host.RunRealSeconds(AdsDemoScene.InterstitialInterval + 0.2f);
        UiTestDriver.Click(demo.interstitialButton!);
        game.Step();

        Assert.True(overlay.card!.ActiveInHierarchy);
        Assert.Equal(-80f, MasterVolume());
        Assert.False(UiTestDriver.TryClick(demo.rewardedButton!)); // the card takes the touch
        Assert.False(overlay.closeButton!.Interactable);

        // The close button is still locked just after the ad opens, and 5.1 s is enough for it to
        // unlock.
        game.Host.RunRealSeconds(5.1f);
        UiTestDriver.Click(overlay.closeButton);
        game.Host.RunRealSeconds(0.7f);

        Assert.False(overlay.card.ActiveInHierarchy);
        Assert.Equal(0f, MasterVolume());
        Assert.Single(demo.Lines, l => l.Contains("interstitial callback"));
        Assert.Contains(demo.Lines, l => l.Contains("interstitial callback #1  (main thread)"));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_once_and_one_closed_early_pays_nothing()
    {
        UiTestDriver.Click(demo.rewardedButton!);
        game.Host.RunRealSeconds(10.2f);
        UiTestDriver.Click(overlay.closeButton!);
        game.Host.RunRealSeconds(3.5f);
        Assert.Equal(0f, MasterVolume());
        Assert.Single(demo.Lines, l => l.Contains("reward #1 earned"));

        // The second video is closed after 2 s, against 10.2 s for the paid one. The 12 s that
        // follow would expose a reward paid late.
        UiTestDriver.Click(demo.rewardedButton!);
        game.Host.RunRealSeconds(2f);
        Assert.Equal(-80f, MasterVolume());
        UiTestDriver.Click(overlay.closeButton!);
        game.Host.RunRealSeconds(12f);

        Assert.Equal(0f, MasterVolume());
        Assert.DoesNotContain(demo.Lines, l => l.Contains("reward #2"));
    }

    [Fact]
    public void The_banner_strip_follows_the_banner_buttons()
    {
        Assert.True(overlay.banner!.ActiveInHierarchy);
        ManagerAds.instance!.HideBanner();
        game.Step();
        Assert.False(overlay.banner.ActiveInHierarchy);
        ManagerAds.instance.ShowBanner();
        game.Step();
        Assert.True(overlay.banner.ActiveInHierarchy);
    }

    public void Dispose()
    {
        ManagerAds.ResetStatics();
        game.Dispose();
    }
}
