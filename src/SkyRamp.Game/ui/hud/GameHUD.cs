using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Vehicles;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.UI.Hud;

/// <summary>
/// The screen shown while driving: the driving controls, the speedometer, the status label (run time or
/// jump length), the attempt counter, the respawn buttons, the score boards of the scored kinds and the
/// short notices. The challenge controllers write to it through the operations here; the notices' animation
/// is in GameHUD.Toasts.cs. It is the game scene's first screen, so the start pop-up stacks on it.
/// </summary>
public sealed partial class GameHUD : NavScreen
{
    public const string pointsScoreFormat = "{0} <size=75%>points</size>";
    public const string metersScoreFormat = "{0} <size=75%>meters</size>";
    public const string mspaceFormat = "<mspace=0.45em>{0}</mspace>";
    /// <summary>The status label before a run has a time.</summary>
    public const string NoTimeText = "-:-:---";
    public const int SpeedTexts = 1000;

    /// <summary>The driving controls panel (spelled so); hidden, the car takes no input.</summary>
    public GameObject? controlls;
    public GameObject? respawnButton;
    public GameObject? respawnButtonVideoReward;
    public Label? lblSpeed;
    public Label? lblFreeModeCountdown;
    public GameObject? cronoIcon, distanceIcon;
    /// <summary>Everything specific to career levels.</summary>
    public GameObject? ChallengeElements;
    public GameObject? lifeCounter;
    public Label? lbLifeCounter;
    public GameObject? toastGo, toastCheckpoint, toastBP, toastDirection;
    public GameObject? bullseyeContainer;
    public Label[] lbBullseyePartialScores = [];
    public Label? lbBullseyeTotalScore;
    public GameObject? lastBullseyePartial;
    public GameObject? jumpContainer;
    public Label[] lbJumpPartialScores = [];
    public Label? lbJumpTotalScore;
    public GameObject? lastJumpPartial;
    public GameObject? bowlContainer;
    public Label[] lbBowlsPartialScores = [];
    public Label? lbBowlsTotalScore;
    public GameObject? lastBowlPartial;
    public GameObject? keyObtainedToast;
    public GameObject? totalKeysObject;
    public Label? lbKeysTotal;
    public GameObject? coinObtainedToast;
    public Label? currencyAmount;
    public GameObject? challengeStatusContainer;
    public Label? lblChallengeStatus;
    /// <summary>The soft-currency value of one free-mode coin, shown in the coin notice.</summary>
    public int coinValue;

    private CarController? carController;
    private string[] speedNumbers = [];
    private bool lastStateVideo, lastStateRespawn;

    /// <summary>The speedometer text last picked.</summary>
    public string SpeedText => lblSpeed?.Text ?? "";

    protected override void ConfigureTopBars() { }

    protected override void Start()
    {
        base.Start();
        ManagerAds.instance?.HideBanner();
        speedNumbers = new string[SpeedTexts];
        for (int n = 0; n < SpeedTexts; n++) speedNumbers[n] = string.Format(CultureInfo.InvariantCulture, mspaceFormat, n);
        SetStatusText(NoTimeText);
        Hide(lastBullseyePartial);
        Hide(lastJumpPartial);
        Hide(lastBowlPartial);
        if (lblFreeModeCountdown is not null) lblFreeModeCountdown.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        CarController.PlayerCarSpawned += OnPlayerCarSpawned;
        ManagerAds.videoRewardAvailable += OnVideoRewardReady;
        Levels.BP.OnUniqueBPObtained += TriggerBPToast;
    }

    protected override void OnDisable()
    {
        CarController.PlayerCarSpawned -= OnPlayerCarSpawned;
        ManagerAds.videoRewardAvailable -= OnVideoRewardReady;
        Levels.BP.OnUniqueBPObtained -= TriggerBPToast;
    }

    private void OnPlayerCarSpawned(CarController car)
    {
        if (!car.IsAI) carController = car;
    }

    protected override void Update()
    {
        if (IsShowed() && carController is not null && carController.IsAlive) SetSpeed(carController.Speed);
        // The player's pause button on the pad (Start unless changed) pauses, as the pause button and the back key do.
        if (Core.Settings.ControlKeys.PadPause != GamepadButton.East && Input.GetGamepadButtonDown(Core.Settings.ControlKeys.PadPause) && IsCurrent()) GoToPause();
        // The player's own pause key, when it is not the back key (which pauses through the navigation).
        else if (Core.Settings.ControlKeys.Pause != KeyCode.Escape && Input.GetKeyDown(Core.Settings.ControlKeys.Pause) && IsCurrent()) GoToPause();
        // The respawn button without a pointer: Backspace or the pad's Y press whichever respawn button shows.
        else if (RespawnAsked() && RespawnShown() && IsCurrent()) NewTry();
    }

    public const KeyCode RespawnKey = KeyCode.Backspace;
    public const GamepadButton RespawnPadButton = GamepadButton.North;

    // A key or button the player gave to driving drives only.
    private static bool RespawnAsked()
    {
        bool key = Input.GetKeyDown(RespawnKey) && !DriveRoles.Any(r => CarControlSettings.KeysFor(r).Contains(RespawnKey));
        bool pad = Input.GetGamepadButtonDown(RespawnPadButton) && !DriveRoles.Any(r => CarControlSettings.PadButtonsFor(r).Contains(RespawnPadButton));
        return key || pad;
    }

    private static readonly CarInputRole[] DriveRoles = [CarInputRole.Gas, CarInputRole.Brake, CarInputRole.Left, CarInputRole.Right];

    private bool RespawnShown() =>
        (respawnButton is not null && respawnButton.IsAlive && respawnButton.ActiveInHierarchy)
        || (respawnButtonVideoReward is not null && respawnButtonVideoReward.IsAlive && respawnButtonVideoReward.ActiveInHierarchy);

    /// <summary>Picks the speedometer's pre-built text for a speed (the index is twice the speed, held within the texts).</summary>
    public void SetSpeed(float speed)
    {
        if (lblSpeed is null || speedNumbers.Length == 0) return;
        lblSpeed.Text = speedNumbers[SpeedIndex(speed)];
    }

    /// <summary>Twice the speed, truncated and held to 0..999 (a glitch can report a speed below 0 or beyond the dial).</summary>
    public static int SpeedIndex(float speed)
    {
        if (!float.IsFinite(speed)) return 0;
        double index = Math.Truncate((double)speed * 2.0);
        return (int)Math.Clamp(index, 0, SpeedTexts - 1);
    }

    // Showing and hiding -----------------------------------------------------------------------------

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        base.ConfigurePreShow(callback);
        ManagerAds.instance?.HideBanner();
        var scenes = ManagerScene.instance;
        bool career = scenes?.gameMode.PlaysALevel() == true;
        bool free = scenes?.gameMode == GameMode.FreeMode;
        ChallengeElements?.SetActive(career);
        totalKeysObject?.SetActive(free);
        if (currencyAmount is not null) currencyAmount.Text = "+" + coinValue.ToString(CultureInfo.InvariantCulture) + "SP";
        // Coming back from a pause or a pop-up, the buttons are what the controller last asked for: a hidden
        // video button must not leave the plain respawn button in its place on the last attempt.
        EnableSpawnButton(lastStateVideo, lastStateRespawn);
        if (career)
        {
            var kind = ChallengeController.instance?.levelType ?? LevelType.TRIAL;
            bullseyeContainer?.SetActive(kind == LevelType.TARGET);
            jumpContainer?.SetActive(kind == LevelType.JUMP);
            bowlContainer?.SetActive(kind == LevelType.BOWLING);
            cronoIcon?.SetActive(kind != LevelType.JUMP);
            distanceIcon?.SetActive(kind == LevelType.JUMP);
        }
        else
        {
            bullseyeContainer?.SetActive(false);
            jumpContainer?.SetActive(false);
            bowlContainer?.SetActive(false);
            cronoIcon?.SetActive(true);
            distanceIcon?.SetActive(false);
        }
        RefreshKeys();
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        base.ConfigurePreHide(callback);
        StopAllCoroutines();
    }

    /// <summary>Back with no earlier screen opens the pause.</summary>
    /// <summary>The back key pauses; in a test drive from the level editor it goes straight back to the editor.</summary>
    protected override void NoScreensToShowOnBack()
    {
        if (SkyRamp.Game.Editor.EditorTestDrive.Active && Core.ManagerScene.instance is { } scenes) scenes.LeaveLevel();
        else GoToPause();
    }

    /// <summary>A run stops when the window loses the focus: the player who switched away comes back to the pause.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsShowed() && IsCurrent()) GoToPause();
    }

    public void GoToPause() => (navigationManager ?? UINavigationManager.instance)?.ShowScreen<Pause>();

    /// <summary>The HUD is the current screen, with nothing over it, and the navigation takes input.</summary>
    private bool IsCurrent()
    {
        var nav = navigationManager ?? UINavigationManager.instance;
        return nav is not null && nav.GetCurrentScreen() == this && navPanelState == NavPanelState.Showed && nav.IsInputEnabled();
    }

    /// <summary>The free-mode key counter: the keys taken out of ten.</summary>
    public void RefreshKeys()
    {
        if (lbKeysTotal is null) return;
        var keys = ManagerSave.instance?.GetData<FreeModeData>();
        int taken = keys?.takenKeys?.Count ?? 0;
        lbKeysTotal.Text = taken.ToString(CultureInfo.InvariantCulture) + "/10";
    }

    // Written by the controllers ---------------------------------------------------------------------

    public void SetStatusText(string text)
    {
        if (lblChallengeStatus is not null) lblChallengeStatus.Text = string.Format(CultureInfo.InvariantCulture, mspaceFormat, text);
    }

    public void SetTrialScore(string text) => SetStatusText(text);
    public void SetFootbalScore(string text) => SetStatusText(text);

    /// <summary>A jump's length in its board slot; an attempt past the board (extra attempts) writes the last, the extra attempt's, slot.</summary>
    public void SetJumpScore(int index, float partial, float total)
    {
        if (lbJumpPartialScores.Length > 0)
            lbJumpPartialScores[Math.Clamp(index, 0, lbJumpPartialScores.Length - 1)].Text = string.Format(CultureInfo.CurrentCulture, metersScoreFormat, Math.Round((double)partial, 2));
        if (lbJumpTotalScore is not null) lbJumpTotalScore.Text = string.Format(CultureInfo.CurrentCulture, metersScoreFormat, Math.Round((double)total, 2));
    }

    public void SetBowlsScore(int index, float partial, float total)
    {
        if (index >= 0 && index < lbBowlsPartialScores.Length)
            lbBowlsPartialScores[index].Text = string.Format(CultureInfo.CurrentCulture, pointsScoreFormat, partial);
        if (lbBowlsTotalScore is not null) lbBowlsTotalScore.Text = string.Format(CultureInfo.CurrentCulture, pointsScoreFormat, total);
    }

    public void ResetHudScores(Label[] scores, GameObject? lastPartial, Label? totalScore)
    {
        foreach (var label in scores) label.Text = "-";
        Hide(lastPartial);
        if (totalScore is not null) totalScore.Text = "-";
    }

    /// <summary>"x" and the attempts left counting the running one (x1 on the last and beyond).</summary>
    public void SetCurrentTry(int currentTry)
    {
        int maxTrys = ChallengeController.instance?.maxTrys ?? 1;
        if (lbLifeCounter is not null) lbLifeCounter.Text = TryText(maxTrys, currentTry);
    }

    public static string TryText(int maxTrys, int currentTry) =>
        "x" + (Math.Max(maxTrys - currentTry, 0) + 1).ToString(CultureInfo.InvariantCulture);

    public void DisableVisualTrys() => Hide(lifeCounter);
    public void ShowVisualTrys() => lifeCounter?.SetActive(true);

    /// <summary>Shows or hides the driving controls (hidden, the car takes no input).</summary>
    public void ShowControls(bool shown) => controlls?.SetActive(shown);

    // Respawn buttons -------------------------------------------------------------------------------

    /// <summary>
    /// Shows the plain and the video respawn button as asked, and remembers the request; a video button with
    /// no video to show hides both until a video loads (<see cref="OnVideoRewardReady"/> applies it again).
    /// </summary>
    public void EnableSpawnButton(bool videoReward, bool respawn)
    {
        lastStateVideo = videoReward;
        lastStateRespawn = respawn;
        respawnButton?.SetActive(respawn);
        respawnButtonVideoReward?.SetActive(videoReward);
        if (videoReward && ManagerAds.instance?.CanShowVideoReward() != true)
        {
            Hide(respawnButton);
            Hide(respawnButtonVideoReward);
        }
    }

    /// <summary>A respawn button was pressed: the plain one respawns; the video one asks for a rewarded video first.</summary>
    public void NewTry()
    {
        if (respawnButtonVideoReward is null || !respawnButtonVideoReward.ActiveInHierarchy)
        {
            ChallengeController.instance?.RespawnButton();
            return;
        }
        Hide(respawnButton);
        Hide(respawnButtonVideoReward);
        var kind = ChallengeController.instance?.levelType ?? LevelType.TRIAL;
        ManagerAds.instance?.ShowVideoReward(VideoRewardSucess, kind.ToString());
    }

    /// <summary>The rewarded video was watched: the respawn that only a video may grant.</summary>
    public void VideoRewardSucess() => ChallengeController.instance?.RespawnButtonAfterVideo();

    /// <summary>A rewarded video has loaded: the buttons the controller last asked for come back.</summary>
    public void OnVideoRewardReady() => EnableSpawnButton(lastStateVideo, lastStateRespawn);

    /// <summary>"mm:ss" of a time in seconds.</summary>
    public static string FormatTimeToString(float time) =>
        TimeSpan.FromSeconds(Math.Max(0f, time)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    private static void Hide(GameObject? o)
    {
        if (o is not null && o.IsAlive) o.SetActive(false);
    }
}
