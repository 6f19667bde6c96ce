/*
 * Checks how ManagerAds runs a rewarded video from request to payment: when the callback is paid,
 * when the game is muted, and when the next load is asked for. Each test drives a ServicesRig by
 * hand, stepping simulated time and closing or rewarding the local ad itself. A CallbackCounter
 * stands for the screen waiting to be paid, so its count shows a missing or double payment. Waits
 * come in pairs, one ending just before a delay runs out and one just after it. ManagerAds keeps
 * static state, which the rig resets when it is built and disposed.
 */
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Tests.Services;

public sealed class ManagerAdsRewardedTests
{
    [Fact]
    public void A_watched_video_pays_half_a_second_after_the_reward_and_the_next_loads_after_the_close()
    {
        using var rig = new ServicesRig();
        rig.Step(); // the first video's loaded event is handed over
        int available = 0;
        // Subscribed after the first video was handed over, so the count of 1 at the end belongs
        // to the second video alone.
        ManagerAds.videoRewardAvailable += () => available++;
        Assert.True(rig.Manager.CanShowVideoReward());
        var reward = new CallbackCounter();

        rig.Manager.ShowVideoReward(reward.Run, "key_rewarded");
        Assert.Equal(LocalAdFormat.Rewarded, rig.Ads.Showing?.Format);
        Assert.True(rig.Mute.Muted);
        Assert.False(rig.Manager.CanShowVideoReward());

        // At 10.2 s the reward is earned but unpaid, and at 10.6 s it is paid. That brackets a
        // half-second wait starting at about 10 s.
        rig.RunSeconds(10.2f);
        Assert.True(rig.Ads.Showing?.RewardEarned);
        Assert.Equal(0, reward.Count);
        rig.RunSeconds(0.4f);
        Assert.Equal(1, reward.Count);

        rig.Ads.Close();
        rig.RunSeconds(0.1f);
        Assert.False(rig.Mute.Muted);
        // The count is read 0.1 s after the close, so a load requested at the close itself would
        // already be in it and the loads + 1 below would fail. The next load must come later,
        // within 2.7 s of the close.
        int loads = rig.Ads.LocalRewardedVideo.LoadRequests;
        rig.RunSeconds(2.6f);
        Assert.Equal(loads + 1, rig.Ads.LocalRewardedVideo.LoadRequests);
        Assert.True(rig.Manager.CanShowVideoReward());
        Assert.Equal(1, available);
        Assert.Equal(1, reward.Count);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_unmutes_and_loads_the_next()
    {
        using var rig = new ServicesRig();
        var reward = new CallbackCounter();
        rig.Manager.ShowVideoReward(reward.Run, "extra_time");
        rig.RunSeconds(3f);

        Assert.True(rig.Ads.Close());
        rig.RunSeconds(0.1f);
        Assert.False(rig.Mute.Muted);
        int loads = rig.Ads.LocalRewardedVideo.LoadRequests;
        rig.RunSeconds(2.6f);
        Assert.Equal(loads + 1, rig.Ads.LocalRewardedVideo.LoadRequests);

        // Twenty more seconds is longer than a full showing needs to pay, so a payment still
        // pending from the closed video would show up here.
        rig.RunSeconds(20f);
        Assert.Equal(0, reward.Count);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(3f)]  // after the next video has been asked for
    [InlineData(30f)]
    public void A_reward_reported_after_the_close_still_pays_its_showing_once(float secondsAfterClose)
    {
        // Closing at 2 s is too early to earn anything, so the callback must stay tied to its
        // showing until a late reward event arrives, however long that takes.
        using var rig = new ServicesRig();
        var reward = new CallbackCounter();
        rig.Manager.ShowVideoReward(reward.Run, "extra_time");
        rig.RunSeconds(2f);
        rig.Ads.Close();
        rig.RunSeconds(secondsAfterClose);
        Assert.Equal(0, reward.Count);

        rig.Ads.LocalRewardedVideo.RaiseRewarded();
        // 0.6 s outlasts the half-second delay before payment.
        rig.RunSeconds(0.6f);
        Assert.Equal(1, reward.Count);

        // The first event used up the showing's callback, so a repeated one finds nothing to pay.
        rig.Ads.LocalRewardedVideo.RaiseRewarded();
        rig.RunSeconds(0.6f);
        Assert.Equal(1, reward.Count);
    }

    [Fact]
    public void A_stray_reward_event_never_pays_an_old_screen_again()
    {
        using var rig = new ServicesRig();
        rig.Ads.LocalRewardedVideo.RaiseRewarded(); // before any showing: nothing to pay
        rig.RunSeconds(1f);

        var paid = new CallbackCounter();
        rig.Manager.ShowVideoReward(paid.Run, "key_rewarded");
        // Eleven seconds cover both the earning and the half-second delay, so the callback is paid
        // before the close.
        rig.RunSeconds(11f);
        rig.Ads.Close();
        rig.RunSeconds(3f);
        Assert.Equal(1, paid.Count);
        rig.Ads.LocalRewardedVideo.RaiseRewarded();
        rig.RunSeconds(1f);
        Assert.Equal(1, paid.Count);

        // The next showing is paid by its own reward, and the old screen not again.
        var next = new CallbackCounter();
        rig.Manager.ShowVideoReward(next.Run, "TRIAL");
        rig.RunSeconds(11f);
        rig.Ads.Close();
        // The second showing has been paid by now, so this extra event must reach neither
        // callback.
        rig.Ads.LocalRewardedVideo.RaiseRewarded();
        rig.RunSeconds(3f);
        Assert.Equal((1, 1), (paid.Count, next.Count));
    }

    [Fact]
    public void Without_a_loaded_video_the_request_only_starts_a_load()
    {
        // The 5 s load delay leaves no video ready when the request is made.
        using var rig = new ServicesRig(options: o => o.LoadDelaySeconds = 5f);
        Assert.False(rig.Manager.CanShowVideoReward());
        int loads = rig.Ads.LocalRewardedVideo.LoadRequests;
        var reward = new CallbackCounter();

        rig.Manager.ShowVideoReward(reward.Run, "key_rewarded");

        // The request adds a load of its own even though the one from start-up has not finished.
        Assert.Equal(loads + 1, rig.Ads.LocalRewardedVideo.LoadRequests);
        Assert.Null(rig.Ads.Showing);
        Assert.Empty(rig.Mute.Calls);
        // Six seconds take the clock past the 5 s load; its arrival must not run the callback of
        // the refused request.
        rig.RunSeconds(6f);
        Assert.Equal(0, reward.Count);
    }

    [Fact]
    public void Load_failures_are_retried_every_twenty_seconds()
    {
        using var rig = new ServicesRig(options: o => o.FailRewardedLoads = true);
        var video = rig.Ads.LocalRewardedVideo;
        Assert.Equal(1, video.LoadRequests);

        // The first load failed at start-up. At 19.8 s there is no retry yet, at 20.2 s there is
        // one, and at 40.2 s a second.
        rig.RunSeconds(19.8f);
        Assert.Equal(1, video.LoadRequests);
        rig.RunSeconds(0.4f);
        Assert.Equal(2, video.LoadRequests);
        rig.RunSeconds(20f);
        Assert.Equal(3, video.LoadRequests);
        Assert.False(rig.Manager.CanShowVideoReward());
    }

    [Fact]
    public void An_interstitial_asked_for_during_a_video_completes_at_once_and_the_game_stays_muted_until_the_video_closes()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f);
        // Lets the 1 s interstitial timer run out first, so that the video on screen is what keeps
        // the interstitial from showing.
        rig.RunSeconds(1.2f);
        rig.Manager.ShowVideoReward(null, "key_rewarded");

        var callback = new CallbackCounter();
        rig.Manager.ShowInterstitial(callback.Run, "garage");
        Assert.Equal(1, callback.Count);
        Assert.True(rig.Mute.Muted);

        rig.RunSeconds(2f);
        rig.Ads.Close();
        rig.RunSeconds(0.1f);
        Assert.False(rig.Mute.Muted);
        // One mute and one unmute: the interstitial that was not shown must not add an unmute of
        // its own while the video is running.
        Assert.Equal(["mute", "unmute"], rig.Mute.Calls);
    }

    [Fact]
    public void Each_video_shown_is_reported_with_its_placement_as_type()
    {
        using var rig = new ServicesRig();
        rig.Manager.ShowVideoReward(null, "JUMP");

        // Last throws if no such event was logged, so a missing report fails here as well.
        Assert.Equal([new("type", (object)"JUMP")], rig.Analytics.Last("rewarded"));
    }
}
