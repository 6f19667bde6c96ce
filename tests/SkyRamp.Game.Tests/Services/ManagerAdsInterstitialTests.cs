/*
 * Tests when ManagerAds shows an interstitial and that its callback runs exactly once on each
 * path: shown, refused, failed or never reported closed. Each test builds a ServicesRig with its
 * own interval and faults, moves time on with RunSeconds, and reads the callback counter, the
 * recorded mute calls and the number of ads created. Many waits come in pairs, one ending just
 * before a deadline and the next just after it.
 */
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Tests.Services;

public sealed class ManagerAdsInterstitialTests
{
    [Fact]
    public void Interstitials_are_spaced_by_the_interval_counted_from_the_previous_callback()
    {
        using var rig = new ServicesRig(interstitialTimer: 10f);

        var early = new CallbackCounter();
        rig.RunSeconds(5f);
        rig.Manager.ShowInterstitial(early.Run, "main_menu");
        // A refused request still runs its callback at once, so a caller waiting to change screen
        // is not held up.
        Assert.Equal(1, early.Count);
        Assert.Null(rig.Ads.Showing);
        Assert.Empty(rig.Mute.Calls);

        // 5 s and 5.2 s make 10.2 s, just past the 10 s interval.
        rig.RunSeconds(5.2f);
        var shown = new CallbackCounter();
        rig.Manager.ShowInterstitial(shown.Run, "garage");
        Assert.Equal(LocalAdFormat.Interstitial, rig.Ads.Showing?.Format);
        Assert.Equal(0, shown.Count);
        Assert.Equal(["mute"], rig.Mute.Calls);

        var meanwhile = new CallbackCounter();
        // A request made while an ad is on screen gets its own callback at once and leaves the
        // first one pending.
        rig.Manager.ShowInterstitial(meanwhile.Run, "level_selection");
        Assert.Equal(1, meanwhile.Count);

        rig.RunSeconds(5f);
        Assert.True(rig.Ads.Close());
        // The sound returns before the callback does: at 0.4 s after the close the game is unmuted
        // but the callback waits, and by 0.6 s it has run.
        rig.RunSeconds(0.4f);
        Assert.Equal(0, shown.Count);
        Assert.Equal(["mute", "unmute"], rig.Mute.Calls);
        rig.RunSeconds(0.2f);
        Assert.Equal(1, shown.Count);

        var tooSoon = new CallbackCounter();
        // Counted from the callback, 9.7 s is still under the 10 s interval. Counted from the
        // close it would be 10.3 s and the ad would show, so this wait tells the two apart.
        rig.RunSeconds(9.7f);
        rig.Manager.ShowInterstitial(tooSoon.Run, "main_menu");
        Assert.Equal(1, tooSoon.Count);
        Assert.Null(rig.Ads.Showing);

        rig.RunSeconds(0.5f);
        var next = new CallbackCounter();
        rig.Manager.ShowInterstitial(next.Run, "main_menu");
        Assert.NotNull(rig.Ads.Showing);
        Assert.Equal(0, next.Count);
        Assert.Equal(1, shown.Count);
    }

    [Fact]
    public void With_nothing_loaded_the_callback_runs_at_once_and_a_load_starts()
    {
        // The interval has passed after 1.2 s but a load takes 30 s, so the missing ad is the only
        // reason to refuse.
        using var rig = new ServicesRig(interstitialTimer: 1f, o => o.LoadDelaySeconds = 30f);
        rig.RunSeconds(1.2f);
        int made = rig.Ads.InterstitialsCreated;

        var callback = new CallbackCounter();
        rig.Manager.ShowInterstitial(callback.Run, "garage");

        Assert.Equal(1, callback.Count);
        Assert.Equal(made + 1, rig.Ads.InterstitialsCreated);
        Assert.Null(rig.Ads.Showing);
        Assert.Empty(rig.Mute.Calls);
    }

    [Fact]
    public void An_unreported_close_is_released_at_eight_seconds_once_and_the_game_is_unmuted()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f, o => o.NeverReportClose = true);
        rig.RunSeconds(1.2f);
        var callback = new CallbackCounter();
        rig.Manager.ShowInterstitial(callback.Run, "main_menu");
        rig.RunSeconds(5f);
        // Close succeeds on the ad's side, but NeverReportClose keeps the news from the manager,
        // leaving only the time limit to end the wait.
        Assert.True(rig.Ads.Close());

        // 5 s and 2.8 s make 7.8 s since the showing, still under the 8 s limit; the next 0.3 s
        // passes it.
        rig.RunSeconds(2.8f);
        Assert.Equal(0, callback.Count);
        Assert.True(rig.Mute.Muted);

        rig.RunSeconds(0.3f);
        Assert.Equal(1, callback.Count);
        Assert.False(rig.Mute.Muted);
        // The release restarts the interval just as a normal close does, so the next ad is not due
        // at once.
        Assert.False(rig.Manager.InterstitialTimerReady);

        // The close that comes late, before and after the next interstitial is asked for, changes nothing.
        rig.Ads.RaiseLateClose();
        rig.RunSeconds(0.5f);
        // The count is taken before the next load. Exactly one more ad may follow, so a late close
        // that started a load of its own would show up here.
        int made = rig.Ads.InterstitialsCreated;
        rig.RunSeconds(2f);
        Assert.Equal(made + 1, rig.Ads.InterstitialsCreated);
        rig.Ads.RaiseLateClose();
        rig.RunSeconds(3f);

        Assert.Equal(1, callback.Count);
        Assert.Equal(["mute", "unmute"], rig.Mute.Calls);
        Assert.Equal(made + 1, rig.Ads.InterstitialsCreated);
    }

    [Fact]
    public void The_safety_release_of_an_earlier_showing_never_releases_a_later_one()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f);
        rig.RunSeconds(1.2f);
        var first = new CallbackCounter();
        rig.Manager.ShowInterstitial(first.Run, "main_menu");
        rig.RunSeconds(5f);
        rig.Ads.Close();
        rig.RunSeconds(0.6f);
        Assert.Equal(1, first.Count);

        rig.RunSeconds(2.3f); // interval elapsed and the next one loaded; 7.9 s after the first showing
        var second = new CallbackCounter();
        rig.Manager.ShowInterstitial(second.Run, "garage");
        Assert.NotNull(rig.Ads.Showing);

        // This takes the clock to 8.4 s after the first showing, past that showing's 8 s limit,
        // while the second ad has been up for only 0.5 s.
        rig.RunSeconds(0.5f);
        Assert.Equal(0, second.Count);
        Assert.True(rig.Mute.Muted);

        rig.RunSeconds(5f);
        rig.Ads.Close();
        rig.RunSeconds(0.6f);
        Assert.Equal(1, second.Count);
        Assert.Equal(1, first.Count);
        Assert.False(rig.Mute.Muted);
    }

    [Fact]
    public void An_error_while_showing_runs_the_callback_once_and_leaves_the_game_audible()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f, o => o.FailShows = true);
        rig.RunSeconds(1.2f);
        var callback = new CallbackCounter();

        rig.Manager.ShowInterstitial(callback.Run, "main_menu");
        // The failure is handled inside the call itself: the callback has run and the mute is
        // undone before any time passes.
        Assert.Equal(1, callback.Count);
        Assert.False(rig.Mute.Muted);
        Assert.False(rig.Manager.IsMutingGame);

        // 10 s goes beyond the 8 s safety release, which must not run the callback or unmute a
        // second time.
        rig.RunSeconds(10f);
        Assert.Equal(1, callback.Count);
        Assert.Equal(["mute", "unmute"], rig.Mute.Calls);
    }

    [Fact]
    public void Two_load_failures_in_a_row_get_one_automatic_retry_then_wait_for_the_next_request()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f, o => o.FailInterstitialLoads = true);
        // The first load starts with the rig, before any ad is requested.
        Assert.Equal(1, rig.Ads.InterstitialsCreated);

        rig.RunSeconds(14.8f);
        Assert.Equal(1, rig.Ads.InterstitialsCreated);
        rig.RunSeconds(0.4f);
        Assert.Equal(2, rig.Ads.InterstitialsCreated);
        // The retry at about 15 s fails too. A minute with no third load shows that retries do not
        // go on by themselves.
        rig.RunSeconds(60f);
        Assert.Equal(2, rig.Ads.InterstitialsCreated);

        var callback = new CallbackCounter();
        rig.Manager.ShowInterstitial(callback.Run, "garage");
        Assert.Equal(1, callback.Count);
        // A request with nothing loaded still calls back at once, and it is also what starts
        // loading again.
        Assert.Equal(3, rig.Ads.InterstitialsCreated);
        Assert.Contains(rig.Game.Messages, m => m.Text == "HandleFailedToReceiveAd event received with message: No fill");
    }

    [Fact]
    public void Each_interstitial_shown_is_reported_with_its_placement()
    {
        using var rig = new ServicesRig(interstitialTimer: 1f);
        rig.RunSeconds(1.2f);
        // The callback may be null when the caller has nothing to continue with; the event is
        // still reported.
        rig.Manager.ShowInterstitial(null, "serie_selection");

        var properties = rig.Analytics.Last("interstitial_triggered");
        // The whole list is compared, so an extra property would fail the test as well as a wrong
        // placement.
        Assert.Equal([new("placement", (object)"serie_selection")], properties);
    }
}
