using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// A timed run that ran out of attempts: restart, leave, or (once per run, after a checkpoint) a rewarded
/// video that brings the car back for a few seconds of real time.
/// </summary>
public sealed class FailChallengePopup : NavScreen
{
    public const string TrialRewardText = "last checkpoint";
    public const string OtherRewardText = "extra attempt";

    public GameObject? videoRewardButton, continueButton;
    public Image? fillTimer;
    public Label? lbRewardButton;
    public float time;

    private readonly VideoOfferCountdown countdown = new();

    public bool OfferRunning => countdown.Running;

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        base.ConfigurePreShow(callback);
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.MISSION_FAIL);
        var challenge = ChallengeController.instance;
        if (lbRewardButton is not null)
            lbRewardButton.Text = challenge?.levelType == LevelType.TRIAL ? TrialRewardText : OtherRewardText;
        var ads = ManagerAds.instance;
        time = ads?.adsInput?.rewarded_button_duration ?? time;
        countdown.Start(time);
        if (fillTimer is not null) fillTimer.FillAmount = 1f;
        bool offer = challenge?.canSeeVideoReward == true && ads?.CanShowVideoReward() == true;
        videoRewardButton?.SetActive(offer);
        continueButton?.SetActive(!offer);
    }

    protected override void Update()
    {
        if (countdown.Running)
        {
            if (countdown.Tick(Time.UnscaledDeltaTime))
            {
                videoRewardButton?.SetActive(false);
                continueButton?.SetActive(true);
            }
            else if (fillTimer is not null) fillTimer.FillAmount = countdown.Fill;
        }
        if (ChallengePopups.KeyFor(this, Core.Settings.ControlKeys.Restart, Core.Settings.ControlKeys.PadRestart)) RestartChallengeButton();
    }

    /// <summary>Restart button (and R).</summary>
    public void RestartChallengeButton()
    {
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<FailChallengePopup>();
        ChallengeController.instance?.RestartChallenge();
    }

    public void WatchVideoRewardButton()
    {
        var kind = ChallengeController.instance?.levelType ?? LevelType.TRIAL;
        ManagerAds.instance?.ShowVideoReward(VideoRewarSucess, kind.ToString());
    }

    /// <summary>The video was watched: the run goes on, back to the HUD.</summary>
    public void VideoRewarSucess()
    {
        ChallengeController.instance?.SetVideoRewardSuccess();
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<FailChallengePopup>();
    }

    /// <summary>Exit button: asks whether to leave for the main menu.</summary>
    public void BackToMainMenuButton() => (navigationManager ?? UINavigationManager.instance)?.ShowPopUp<Exit>();

    /// <summary>The back key asks the same.</summary>
    public override void CustomBack() => BackToMainMenuButton();
}
