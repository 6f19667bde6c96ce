using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

public sealed partial class ManagerAds
{
    private IRewardedVideoAd? rewardBasedVideo;
    // The reward callback of the last showing, until its reward is paid (once) or the next showing replaces it.
    private VideoCallback? onVideoRewardSuccessCallback;
    private bool rewardedOnScreen;

    /// <summary>Whether a rewarded video is loaded; callers offer their video buttons only then.</summary>
    public bool CanShowVideoReward() => rewardBasedVideo?.IsLoaded == true;

    /// <summary>
    /// Shows the loaded rewarded video; <paramref name="callback"/> runs only when the player earns the reward.
    /// With no video loaded, a load starts and nothing else happens.
    /// </summary>
    public void ShowVideoReward(VideoCallback? callback, string placement)
    {
        if (rewardBasedVideo is not { IsLoaded: true })
        {
            RequestRewardBasedVideo();
            return;
        }
        onVideoRewardSuccessCallback = callback;
        rewardedOnScreen = true;
        MuteGame();
        try
        {
            rewardBasedVideo.Show();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "showing a rewarded video");
            onVideoRewardSuccessCallback = null;
            rewardedOnScreen = false;
            UnmuteGame();
            return;
        }
        ManagerAnalytics.instance?.SendRewardedTriggered(placement);
    }

    private void SubscribeRewardedVideo()
    {
        rewardBasedVideo = service!.RewardedVideo;
        rewardBasedVideo.FailedToLoad += message =>
        {
            Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
            flagRetryReward = true;
        };
        rewardBasedVideo.Opening += () => Log.Info("HandleRewardBasedVideoOpened event received");
        rewardBasedVideo.Rewarded += () => flagRewardSuccess = true;
        rewardBasedVideo.Closed += () => flagRewardClosed = true;
        rewardBasedVideo.Loaded += () =>
        {
            Log.Info("HandleRewardBasedVideoLoaded event received");
            flagRewardLoaded = true;
        };
    }

    private void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null) return;
        Guard("loading a rewarded video", () => rewardBasedVideo.Load(settings.rewardedUnitId));
    }

    private void OnRewardedClosedOnMainThread()
    {
        // A close without a showing (a duplicate event) must not unmute an ad that is still on screen.
        if (rewardedOnScreen)
        {
            rewardedOnScreen = false;
            UnmuteGame();
        }
        StartCoroutine(AfterRewardBasedVideo());
    }

    /// <summary>
    /// The callback is taken when the reward is reported, so a repeated event finds none. Until then it stays
    /// with its showing, however late the reward comes: the SDK may report it well after the close.
    /// </summary>
    private IEnumerator GiveReward(VideoCallback? callback)
    {
        yield return new WaitForSecondsRealtime(RewardToCallbackSeconds);
        Log.Info("HandleRewardBasedVideoRewarded event received");
        Invoke(callback, "a rewarded-video callback");
    }

    private IEnumerator AfterRewardBasedVideo()
    {
        yield return new WaitForSecondsRealtime(CloseToCallbackSeconds);
        Log.Info("HandleRewardBasedVideoClosed event received");
        yield return new WaitForSecondsRealtime(CloseToNextLoadSeconds);
        RequestRewardBasedVideo();
    }

    private IEnumerator RetryRewardBasedVideo()
    {
        yield return new WaitForSecondsRealtime(RewardRetrySeconds);
        if (rewardBasedVideo is not { IsLoaded: true }) RequestRewardBasedVideo();
    }

    private VideoCallback? TakeRewardCallback()
    {
        var callback = onVideoRewardSuccessCallback;
        onVideoRewardSuccessCallback = null;
        return callback;
    }
}
