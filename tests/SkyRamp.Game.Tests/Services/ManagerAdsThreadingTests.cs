/*
 * Checks that ad events raised on a worker thread change nothing until a main-thread frame picks
 * them up. The test waits for the worker, sees no effect, steps a frame and then compares thread
 * ids for the availability event, the reward and the mute switch.
 */
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Tests.Services;

public sealed class ManagerAdsThreadingTests
{
    /// <summary>
    /// Upper limit for real worker threads, which simulated frames do not advance.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    [Fact]
    public void Events_raised_on_a_worker_thread_are_acted_on_only_by_the_next_frame_on_the_main_thread()
    {
        // A short wall-clock delay keeps the first loads from landing inside the first frame.
        using var rig = new ServicesRig(options: o =>
        {
            o.RaiseOnMainThread = false;
            o.LoadDelaySeconds = 0.2f;
        });
        int main = Environment.CurrentManagedThreadId;
        var availableOn = new List<int>();
        ManagerAds.videoRewardAvailable += () => availableOn.Add(Environment.CurrentManagedThreadId);

        Assert.True(rig.Ads.WaitForWorkerEvents(Wait));
        Assert.Empty(availableOn);
        Assert.False(ManagerAds.isBannerActive);

        rig.Step();
        Assert.Equal([main], availableOn);
        Assert.True(ManagerAds.isBannerActive);

        var reward = new CallbackCounter();
        rig.Manager.ShowVideoReward(reward.Run, "key_rewarded");
        rig.RunSeconds(10.1f);
        // The reward event must have been raised before the frames that count off its half-second
        // delay.
        Assert.True(rig.Ads.WaitForWorkerEvents(Wait));
        rig.RunSeconds(0.6f);
        Assert.Equal(1, reward.Count);
        Assert.Equal(main, reward.LastThread);

        rig.Ads.Close();
        Assert.True(rig.Ads.WaitForWorkerEvents(Wait));
        rig.Step(2);
        Assert.False(rig.Mute.Muted);
        // Threads is a set, so a single entry covers both the mute and the unmute.
        Assert.Equal([main], rig.Mute.Threads);
    }
}
