using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The strip at the top of the menu screens: the screen's title, the key, currency and star counts, a back
/// button, the gacha button with its badge when a box can be opened, and the video for free keys (or its
/// countdown while that offer waits). Each screen calls <see cref="Configure"/> from its top-bar step; the
/// counts follow the key, coin and gacha events while the bar's object is enabled.
/// </summary>
public sealed class DefaultTopBar : NavTopBar
{
    public const string STAR_FORMAT = "{0}<size=95%><sprite name=\"Star\">";
    public const string SP_FORMAT = "{0} <sprite name=\"SP\">";
    public const string KEY_FORMAT = "{0}<size=95%><sprite name=\"Key\" color=#FFF97E>";
    public const string FREE_KEY_FORMAT = "+{0} FREE";
    public const string HomeTitle = "HOME";
    public const string SignInCaption = "SIGN IN";
    public const string SignedInCaption = "RANKS";
    public const string PauseTitle = "PAUSE";
    public const string CareerTitle = "CAREER MODE";
    public const string LevelSelectionTitle = "LEVEL SELECTION";
    public const string GarageTitle = "GARAGE";
    public const string VideoPlacement = "key_rewarded";
    public const string GachaPlacement = "top_bar";

    public Label? lblScreen;
    public Label? lblKeyCount;
    public Label? lblCurrencyCount;
    public Label? lbStarsCount;
    public Label? lblFreeKeyCount;
    public Label? lbKeyRewardTimer;
    public GameObject? actionsContainer;
    public GameObject? btVideoRewardKey;
    public GameObject? btGetKeysDisabled;
    public GameObject? backButton;
    public GameObject? warningGacha;
    public JovSequence? warningAnimation;
    public JovSequence? adAnimation;
    public GameObject? androidLoginButton;
    /// <summary>Opens the settings; shown on the main menu only.</summary>
    public GameObject? settingsButton;
    /// <summary>The bar's buttons a keyboard or pad reaches, left to right (back is the back key's).</summary>
    public Button[] focusButtons = [];
    /// <summary>The sign-in button's caption: it names the boards once the player is signed in.</summary>
    public Label? lblSignIn;
    /// <summary>Part of the template; the bar never shows or hides it.</summary>
    public GameObject? iosLoginButton;
    public RectTransform? topbarBG;
    /// <summary>The background's width while the actions are hidden.</summary>
    public float shrinkWidth = 900f;

    /// <summary>The gacha as the bar sees it: the running gacha manager (a test may put its own).</summary>
    public static IGachaBoxes gacha = RunningGacha.Instance;

    private FreeModeData? freeModeData;
    private PlayerData? playerData;
    private float originalWidth;
    private IGachaBoxes? subscribedGacha;

    /// <summary>Whether the bar's labels were filled from the records (set by <see cref="Init"/>).</summary>
    public bool Initialised => freeModeData is not null;

    protected override void Awake()
    {
        base.Awake();
        // The authored width, taken before any screen can have shrunk it.
        if (topbarBG is not null) originalWidth = topbarBG.SizeDelta.X;
    }

    protected override void OnEnable()
    {
        RootPersistent.RunWhenReady(Init);
        ManagerKeys.RewardKey += RefreshKeys;
        ManagerKeys.CoinTaken += RefreshCurrency;
        ManagerKeys.ResetRewardKeys += UpdateVideoRewardButtons;
        ManagerAds.videoRewardAvailable += UpdateVideoRewardButtons;
        subscribedGacha = gacha;
        subscribedGacha.GachaBought += RefreshKeys;
    }

    protected override void OnDisable()
    {
        RootPersistent.CancelWhenReady(Init);
        ManagerKeys.RewardKey -= RefreshKeys;
        ManagerKeys.CoinTaken -= RefreshCurrency;
        ManagerKeys.ResetRewardKeys -= UpdateVideoRewardButtons;
        ManagerAds.videoRewardAvailable -= UpdateVideoRewardButtons;
        if (subscribedGacha is not null) subscribedGacha.GachaBought -= RefreshKeys;
        subscribedGacha = null;
    }

    public void Init()
    {
        var store = ManagerSave.instance;
        freeModeData = store?.GetData<FreeModeData>();
        playerData = store?.GetData<PlayerData>();
        if (freeModeData is null || playerData is null) Log.Error("DefaultTopBar found no free-mode or player record; its counts stay empty.");
        RefreshKeys();
        RefreshCurrency();
        UpdateVideoRewardButtons();
        if (adAnimation is not null && adAnimation.IsAlive) adAnimation.PlaySequence();
    }

    protected override void Update()
    {
        if (lbKeyRewardTimer is null || !Active(actionsContainer) || !Active(btGetKeysDisabled)) return;
        var keys = ManagerKeys.instance;
        if (keys is not null) lbKeyRewardTimer.Text = keys.GetRewardKeysTimerString();
    }

    // Configuration ------------------------------------------------------------------------------

    /// <summary>Called by a screen from its top-bar step: its title, whether it offers the actions and a back button.</summary>
    public void Configure(string screenName, bool showActions, bool showBack)
    {
        androidLoginButton?.SetActive(screenName == HomeTitle);
        settingsButton?.SetActive(screenName == HomeTitle);
        if (lblSignIn is not null) lblSignIn.Text = ManagerSocial.instance?.IsUserAuthenticated() == true ? SignedInCaption : SignInCaption;
        if (lblScreen is not null) lblScreen.Text = screenName;
        bool actions = showActions && !gacha.IsGachaDrained();
        actionsContainer?.SetActive(actions);
        SetWidth(actions);
        backButton?.SetActive(showBack);
        RefreshGachaAnimation();
    }

    protected override void ConfigurePreShow()
    {
        RefreshKeys();
        if (lbStarsCount is not null)
            lbStarsCount.Text = Format(STAR_FORMAT, ManagerCareerMode.instance?.GetTotalObtainedStars() ?? 0);
        var keys = ManagerKeys.instance;
        if (lblFreeKeyCount is not null) lblFreeKeyCount.Text = Format(FREE_KEY_FORMAT, keys?.adsInput?.key_reward ?? 0);
        if (Active(actionsContainer))
        {
            if (gacha.IsGachaDrained()) actionsContainer!.SetActive(false);
            SetWidth(Active(actionsContainer));
        }
        base.ConfigurePreShow();
    }

    private void SetWidth(bool actionsShown)
    {
        if (topbarBG is null) return;
        var size = topbarBG.SizeDelta;
        topbarBG.SizeDelta = new System.Numerics.Vector2(actionsShown ? originalWidth : shrinkWidth, size.Y);
    }

    // Labels -------------------------------------------------------------------------------------

    public void RefreshKeys()
    {
        RefreshGachaAnimation();
        if (freeModeData is not null && lblKeyCount is not null) lblKeyCount.Text = Format(KEY_FORMAT, freeModeData.GetTotalKeysCount());
    }

    public void RefreshCurrency()
    {
        if (playerData is not null && lblCurrencyCount is not null) lblCurrencyCount.Text = Format(SP_FORMAT, playerData.playerCurrency);
    }

    public void RefreshGachaAnimation()
    {
        bool badge = Active(actionsContainer) && gacha.CanOpenBox();
        warningGacha?.SetActive(badge);
        if (warningAnimation is null || !warningAnimation.IsAlive) return;
        if (badge) warningAnimation.PlaySequence();
        else if (warningAnimation.isPlaying) warningAnimation.PauseSequence();
    }

    /// <summary>The video button while the offer is open and a video is loaded; the countdown while it waits; neither in between.</summary>
    public void UpdateVideoRewardButtons()
    {
        if (btVideoRewardKey is null || btGetKeysDisabled is null) return;
        bool available = ManagerKeys.instance?.KeyVideoRewardAvailable == true;
        btGetKeysDisabled.SetActive(!available);
        btVideoRewardKey.SetActive(available && ManagerAds.instance?.CanShowVideoReward() == true);
    }

    // Buttons ------------------------------------------------------------------------------------

    public void OpenGacha() => gacha.ShowGacha(GachaPlacement);

    public void GetFreeKeys()
    {
        btGetKeysDisabled?.SetActive(false);
        btVideoRewardKey?.SetActive(false);
        var ads = ManagerAds.instance;
        if (ads is null)
        {
            Log.Warning("DefaultTopBar: no ads manager is running; the video for keys cannot be shown.");
            UpdateVideoRewardButtons();
            return;
        }
        ads.ShowVideoReward(VideoRewarSuccess, VideoPlacement);
    }

    /// <summary>The video for keys was watched to the end: the wait restarts, the keys are paid and announced.</summary>
    public void VideoRewarSuccess()
    {
        var keys = ManagerKeys.instance;
        if (keys is null)
        {
            Log.Error("DefaultTopBar: no key manager is running; the video's keys cannot be paid.");
            return;
        }
        keys.ResetKeyVideoRewardTimer();
        keys.AddRewardKey();
        var popUp = Manager?.GetPopUp<FreeKeys>();
        if (popUp is not null)
        {
            popUp.SetupKeysAmount(keys.adsInput?.key_reward ?? 0);
            Manager!.ShowPopUp(popUp);
        }
        else Log.Warning("DefaultTopBar: no keys pop-up in this scene; the keys are paid without it.");
        UpdateVideoRewardButtons();
    }

    public void BackAction() => Manager?.Back();

    /// <summary>The sign-in button: signs in when needed, then opens the leaderboards.</summary>
    public void OpenSettings() => (navigationManager ?? UINavigationManager.instance)?.ShowScreen<Settings.SettingsScreen>();

    public void SignIn() => LoginButton.LoginServices();

    internal static void ResetStatics()
    {
        gacha = RunningGacha.Instance;
    }

    private static bool Active(GameObject? go) => go is not null && go.IsAlive && go.ActiveInHierarchy;
    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
