using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// The end of a run: the result, the stars, the currency the newly earned stars paid, restart and continue.
/// The scored kinds may offer one more attempt for a rewarded video for a few seconds of real time.
/// </summary>
public sealed class FinishChallengePopup : NavScreen
{
    public const string SuccessText = "SUCCESS";
    public const string FailText = "FAIL";
    public const float StoppingDrag = 5f;

    public Label? lb_1StarScore, lb_2StarScore, lb_3StarScore;
    public Label? lbTotalCurrency;
    public Label? lbCurrentScore;
    public GameObject?[] starsContainer = new GameObject?[3];
    public Label? lbResult;
    /// <summary>The title's colours for a run that earned a star and for one that did not.</summary>
    public Color successColor = Color.White, failColor = Color.White;
    public GameObject? btGacha;
    public GachaInput? gachaInput;
    public GameObject? videoRewardButton, continueButton;
    /// <summary>The level's leaderboard button; a player's level has no board.</summary>
    public GameObject? btLeaderboard;
    public Image? fillTimer;
    /// <summary>Length of the video offer, in seconds.</summary>
    public float time;

    private readonly VideoOfferCountdown countdown = new();

    /// <summary>The video offer's countdown runs.</summary>
    public bool OfferRunning => countdown.Running;

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        var ads = ManagerAds.instance;
        time = ads?.adsInput?.rewarded_button_duration ?? time;
        var challenge = ChallengeController.instance;
        challenge?.SetCarDrag(StoppingDrag);
        btGacha?.SetActive(GachaOffered());
        btLeaderboard?.SetActive(challenge?.playerRun is null);
        ManagerAudio.instance?.MuteCar();
        if (challenge is not null) StarMarks.SetAll([lb_1StarScore, lb_2StarScore, lb_3StarScore], ChallengePopups.ThresholdTexts(challenge));
        bool timed = challenge is null || challenge.levelType is LevelType.TRIAL or LevelType.SOCCER;
        if (!timed && ads?.CanShowVideoReward() == true)
        {
            bool seen = challenge!.videoRewardSeen;
            videoRewardButton?.SetActive(!seen);
            continueButton?.SetActive(seen);
            countdown.Start(time);
            if (fillTimer is not null) fillTimer.FillAmount = 1f;
        }
        else
        {
            videoRewardButton?.SetActive(false);
            continueButton?.SetActive(true);
            countdown.Stop();
        }
        base.ConfigurePreShow(callback);
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        base.ConfigurePreHide(callback);
        ManagerAds.instance?.HideBanner();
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
        if (ChallengePopups.KeyFor(this, Core.Settings.ControlKeys.Restart, Core.Settings.ControlKeys.PadRestart)) Restart();
        else if (btLeaderboard?.ActiveSelf != false && ChallengePopups.KeyFor(this, KeyCode.L)) ShowLeaderboard();
    }

    public void SetScore(string score, bool success)
    {
        if (lbCurrentScore is not null) lbCurrentScore.Text = score;
        ManagerAudio.instance?.PlayFX(success ? ManagerAudio.FXSoundClip.MISSION_COMPLETE : ManagerAudio.FXSoundClip.MISSION_FAIL);
        if (lbResult is not null)
        {
            lbResult.Text = success ? SuccessText : FailText;
            lbResult.Color = success ? successColor : failColor;
        }
    }

    /// <summary>The star marks, and the currency paid by the stars the result just earned for the first time.</summary>
    public void SetStars(int stars)
    {
        StarMarks.Show(starsContainer, stars);
        // A player's level pays nothing; the career record's newly paid stars belong to the last career run.
        int sum = ChallengeController.instance?.playerRun is not null ? 0 : NewStarsCurrency(ManagerSave.instance?.GetData<CareerModeProgression>()?.rewardingStars,
            ManagerCareerMode.instance?.careerModeData.currencyRewardsByStars);
        if (lbTotalCurrency is null) return;
        lbTotalCurrency.GameObject.SetActive(sum > 0);
        lbTotalCurrency.Text = CurrencyText(sum);
    }

    /// <summary>The sum of the rewards of the newly earned stars (a star the table has no reward for pays nothing).</summary>
    public static int NewStarsCurrency(IReadOnlyList<int>? rewardingStars, IReadOnlyList<int>? currencyRewardsByStars)
    {
        if (rewardingStars is null || currencyRewardsByStars is null) return 0;
        int sum = 0;
        foreach (int s in rewardingStars)
            if (s >= 1 && s <= currencyRewardsByStars.Count) sum += currencyRewardsByStars[s - 1];
        return sum;
    }

    public static string CurrencyText(int sum) => sum.ToString(CultureInfo.InvariantCulture) + " <sprite name=\"SP\">";

    /// <summary>Restart button (and R): the run starts over from the start pop-up.</summary>
    public void Restart()
    {
        ManagerAudio.instance?.SetTimescale(1f);
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<FinishChallengePopup>();
        ChallengeController.instance?.RestartChallenge();
    }

    /// <summary>Continue button: back to the main menu (a player's level goes back where it was started from).</summary>
    public void Continue()
    {
        ManagerAudio.instance?.SetTimescale(1f);
        var scenes = ManagerScene.instance;
        if (scenes is null) Log.Warning("FinishChallengePopup: no scene manager is running; the main menu cannot be loaded.");
        else scenes.LeaveLevel();
    }

    /// <summary>The level's leaderboard (signing in first when needed); back returns here.</summary>
    public void ShowLeaderboard()
    {
        var social = Services.ManagerSocial.instance;
        if (social is null) Log.Warning("FinishChallengePopup: the game service is not running; no leaderboard.");
        else social.ShowLeaderboard(ChallengeController.instance?.leaderboardID);
    }

    public const string GachaPlacement = "career_mode";

    /// <summary>A box can be opened: the gacha is not drained and the keys buy one or the free one is ready.</summary>
    private bool GachaOffered()
    {
        var gacha = ManagerGacha.instance;
        if (gacha is null || gacha.IsGachaDrained()) return false;
        int price = gachaInput?.gachaKeyPrice ?? gacha.GetNecessaryKeyCount();
        return gacha.GetObtainedKeys() >= price || gacha.IsFreeGachaReady(out _);
    }

    /// <summary>The gacha button: the gacha pop-up over the result.</summary>
    public void OpenGacha()
    {
        var gacha = ManagerGacha.instance;
        if (gacha is null) Log.Warning("FinishChallengePopup: no gacha manager is running; the gacha cannot be opened.");
        else gacha.ShowGacha(GachaPlacement);
    }

    public void WatchVideoRewardButton()
    {
        var kind = ChallengeController.instance?.levelType ?? LevelType.TRIAL;
        ManagerAds.instance?.ShowVideoReward(VideoRewardSucess, kind.ToString());
    }

    /// <summary>The video was watched: one more attempt, back to the HUD.</summary>
    public void VideoRewardSucess()
    {
        ManagerAudio.instance?.SetTimescale(1f);
        ChallengeController.instance?.SetVideoRewardSuccess();
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<FinishChallengePopup>();
    }
}
