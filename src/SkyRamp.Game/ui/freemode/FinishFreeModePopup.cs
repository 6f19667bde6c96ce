using System.Collections;
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeModeScreens;

/// <summary>
/// The end of a free-mode run: the keys and the coin currency of the run, extra time once for a video (its
/// offer runs out on a ring), whether a gacha box can be opened (or the time until the free one), and the
/// way back to the main menu.
/// </summary>
public sealed class FinishFreeModePopup : NavScreen
{
    public const string Title = "TIME'S UP!";
    public const string SecondsSuffix = " SECONDS";
    public const string ExtraTimePlacement = "extra_time";
    public const string GachaPlacement = "free_mode";

    /// <summary>The gacha seen from here: the running gacha manager (a test may put its own).</summary>
    public static IFreeModeGacha gacha = UI.Menu.RunningGacha.Instance;

    private int keysTaken;
    private int coinsTaken;
    public Label? lbKeysTaken;
    public GameObject? gachaReady, gachaNotReady;
    public Label? lbGachaTimer;
    /// <summary>Above the timer: the wait for the free box, or (no wait known) that keys open boxes.</summary>
    public Label? lbGachaCaption;
    public GachaInput? gachaInput;
    public Label? lbSecondsExtra;
    public FreeModeInput? freeModeInput;
    public Label? lbCurrencyReward;
    private bool videoAlreadySeen;
    public GameObject? videoButton;
    /// <summary>The card and its parts above and below the extra-time offer, which close up when it is not offered.</summary>
    public RectTransform? cardRect, cardShadowRect, upperPart, lowerPart;
    public const float CardHeight = 900f;
    /// <summary>How much shorter the card is without the offer: the button's slot and its margins.</summary>
    public const float VideoSlotHeight = 140f;
    private Tween? slotTween;
    private float timeLeft;
    public Image? fillTimer;
    public float time;
    private float temp;
    private bool rewardFlag;
    private Coroutine? gachaTimerRoutine;
    private bool gachaTimerRunning;

    public int KeysTaken => keysTaken;
    public int CoinsTaken => coinsTaken;
    public bool VideoAlreadySeen => videoAlreadySeen;
    public bool GachaTimerRunning => gachaTimerRunning;

    protected override void ConfigureTopBars() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        keysTaken = 0;
        coinsTaken = 0;
        ManagerKeys.KeyTaken += CountKey;
        ManagerKeys.CoinTaken += CountCoin;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ManagerKeys.KeyTaken -= CountKey;
        ManagerKeys.CoinTaken -= CountCoin;
    }

    private void CountKey() => keysTaken++;
    private void CountCoin() => coinsTaken++;

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        backButtonAllowed = false;
        time = ManagerAds.instance?.adsInput?.rewarded_button_duration_free_mode ?? time;
        freeModeInput ??= ManagerKeys.instance?.freeModeInput;
        base.ConfigurePreShow(callback);
        if (lbKeysTaken is not null) lbKeysTaken.Text = keysTaken.ToString(CultureInfo.InvariantCulture);
        bool ready = GachaIsReady();
        ShowGachaState(ready);
        // Shown again after the extra time: the old timer must not write the label beside a new one.
        if (gachaTimerRoutine is not null) StopCoroutine(gachaTimerRoutine);
        gachaTimerRoutine = null;
        gachaTimerRunning = !ready;
        if (!ready) gachaTimerRoutine = StartCoroutine(GachaTimer());
        bool offered = !videoAlreadySeen && ManagerAds.instance?.CanShowVideoReward() == true;
        videoButton?.SetActive(offered);
        FitVideoSlot(offered, animate: false);
        if (lbSecondsExtra is not null) lbSecondsExtra.Text = (freeModeInput?.freeModeExtendedTime ?? 0f).ToString(CultureInfo.InvariantCulture) + SecondsSuffix;
        rewardFlag = true;
        int value = ManagerKeys.instance?.freeModeInput?.coinValue ?? freeModeInput?.coinValue ?? 0;
        if (lbCurrencyReward is not null) lbCurrencyReward.Text = (coinsTaken * value).ToString(CultureInfo.InvariantCulture);
    }

    private bool GachaIsReady()
    {
        if (gacha.IsGachaDrained()) return false;
        if (gacha.IsKeyGachaReady()) return true;
        bool free = gacha.IsFreeGachaReady(out float left);
        timeLeft = left;
        return free;
    }

    public const string FreeBoxCaption = "FREE BOX IN";
    public const string KeysCaption = "COLLECT KEYS TO OPEN A BOX";

    private void ShowGachaState(bool ready)
    {
        gachaReady?.SetActive(ready);
        gachaNotReady?.SetActive(!ready);
        // With no free-box wait to count, a timer of dashes would only puzzle: say what opens a box instead.
        bool counting = !ready && timeLeft > 0f;
        lbGachaTimer?.GameObject.SetActive(counting);
        if (lbGachaCaption is not null) lbGachaCaption.Text = counting ? FreeBoxCaption : KeysCaption;
    }

    private IEnumerator GachaTimer()
    {
        while (timeLeft > 0f)
        {
            timeLeft -= Time.DeltaTime;
            if (lbGachaTimer is not null)
                lbGachaTimer.Text = TimeSpan.FromSeconds(Math.Max(0f, timeLeft)).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
            yield return null;
        }
        ShowGachaState(GachaIsReady());
        gachaTimerRunning = false;
    }

    protected override void Update()
    {
        if (!rewardFlag) return;
        if (temp < time)
        {
            temp += Time.UnscaledDeltaTime;
            if (fillTimer is not null) fillTimer.FillAmount = time > 0f ? Math.Clamp(1f - temp / time, 0f, 1f) : 0f;
            return;
        }
        videoButton?.SetActive(false);
        FitVideoSlot(false, animate: true);
        rewardFlag = false;
    }

    /// <summary>0 with the offer on the card, 1 closed up without it.</summary>
    public float SlotClosed { get; private set; }

    private void FitVideoSlot(bool offered, bool animate)
    {
        slotTween?.Kill();
        slotTween = null;
        float target = offered ? 0f : 1f;
        if (animate)
            slotTween = Tweens.To(() => SlotClosed, ApplySlot, target, 0.35f).SetEase(Ease.OutCubic).SetUpdate(true).Play();
        else
            ApplySlot(target);
    }

    private void ApplySlot(float closed)
    {
        SlotClosed = closed;
        float half = VideoSlotHeight * 0.5f * closed;
        foreach (var rect in new[] { cardRect, cardShadowRect })
            if (rect is not null) rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, CardHeight - 2f * half);
        if (upperPart is not null) upperPart.AnchoredPosition = new System.Numerics.Vector2(0f, -half);
        if (lowerPart is not null) lowerPart.AnchoredPosition = new System.Numerics.Vector2(0f, half);
    }

    public void ExtraTimeButton() => ManagerAds.instance?.ShowVideoReward(VideoRewardSuccess, ExtraTimePlacement);

    public void VideoRewardSuccess()
    {
        videoAlreadySeen = true;
        FindObjectOfType<FreeModeController>()?.AddTimeToPlay();
        (navigationManager ?? UINavigationManager.instance)?.ForceUnstackScreen<FinishFreeModePopup>();
    }

    public void GoToMainMenuButton()
    {
        Time.TimeScale = 1f;
        ManagerScene.instance?.LoadMainScene();
    }

    public void GoGacha()
    {
        if (ManagerAnalytics.instance is { } analytics) analytics.gachaPlacementFlag = GachaPlacement;
        gacha.ShowGacha(GachaPlacement);
    }
}
