using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The main menu: career and free-mode buttons, the quick drive, the key timer, the keys taken in the
/// current free-mode set and the career stars. Before it shows it offers an interstitial, grants the old
/// star rewards once, and resets the chosen mode and career selection.
/// </summary>
public sealed class MainMenuScreen : NavScreen
{
    public const string lblKeysTimerFormat = "New keys in<br><font=\"d-din-bold\">{0}</font>";
    public const string lblKeysRemainingFormat = "{0}/{1}<sprite name=\"Key\" color=#FF5200>";
    public const string lblStarsStatusFormat = "{0}/{1}<sprite name=\"Star\" color=#FF5200>";
    /// <summary>The keys of one free-mode key set.</summary>
    public const int KeysPerSet = 10;
    public const string InterstitialPlacement = "main_menu";
    /// <summary>Shown by the key timer while no key manager runs.</summary>
    public const string NoKeyTimer = "--:--:--";

    public Label? lbKeysTimer;
    public Label? lbKeysRemaining;
    public Label? lbStarsStatus;
    /// <summary>Read for the key price of a gacha box.</summary>
    public GachaInput? gachaInput;

    /// <summary>The navigation's pre-show callback, held while an interstitial may be on screen.</summary>
    private Action<NavScreen>? preShowCallback;
    private bool subscribedKeysReset;
    private readonly HashSet<string> reportedSkips = new();

    // Buttons -----------------------------------------------------------------------------------

    /// <summary>The free-mode button: the mode, then the garage to pick a car.</summary>
    public void GoToFreeMode()
    {
        ManagerScene.instance?.SetGameMode(GameMode.FreeMode);
        Manager?.ShowScreen<GarageScreen>();
    }

    /// <summary>The career button: the mode, then the series selection.</summary>
    public void GoToCareerMode()
    {
        ManagerScene.instance?.SetGameMode(GameMode.CareerMode);
        Manager?.ShowScreen<CareerModeSelection>();
    }

    /// <summary>The create button: the level editor, with the level last edited in this run of the game.</summary>
    public void GoToEditor() => ManagerScene.instance?.LoadEditorScene();

    /// <summary>The back key on the main menu asks whether to leave the game.</summary>
    protected override void NoScreensToShowOnBack() => Manager?.ShowPopUp<Exit>();

    // Show and hide -----------------------------------------------------------------------------

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure(DefaultTopBar.HomeTitle, showActions: true, showBack: false);

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        preShowCallback = callback;
        var ads = ManagerAds.instance;
        ads?.ShowBanner();
        if (ManagerAds.gachaFlag)
        {
            // A gacha reward was just given in this scene: no interstitial right after it.
            ManagerAds.gachaFlag = false;
            TriggerConfigurePreShowInterstitial();
        }
        else if (ads is not null) ads.ShowInterstitial(TriggerConfigurePreShowInterstitial, InterstitialPlacement);
        else TriggerConfigurePreShowInterstitial();

        OfferRatePrompt();
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (player is not null && !player.previousRewardChecked)
        {
            CheckOldRewards();
            // Free mode chooses its coin spots anew at the next run.
            var keys = ManagerKeys.instance;
            if (keys is not null) keys.firstTimeCoins = true;
            else Log.Warning("MainMenuScreen: no key manager is running; the first-time coins flag is not set.");
        }
        else OfferSessionGacha(player);
        var gacha = ManagerGacha.instance;
        if (gacha is not null) gacha.popupSeen = true;
    }

    /// <summary>
    /// Once per run, past the first session: the gacha pop-up when a box can be opened (keys enough or the
    /// free box ready) and the gacha is not drained.
    /// </summary>
    private void OfferSessionGacha(PlayerData? player)
    {
        var gacha = ManagerGacha.instance;
        if (gacha is null || player is null || gacha.popupSeen || ManagerSave.instance?.firstSession != false || gacha.IsGachaDrained()) return;
        int price = gachaInput?.gachaKeyPrice ?? gacha.GetNecessaryKeyCount();
        int keys = ManagerSave.instance?.GetData<FreeModeData>()?.GetTotalKeysCount() ?? 0;
        if (keys < price && !gacha.IsFreeGachaReady(out _)) return;
        gacha.ShowGacha(ManagerGacha.SessionPopupPlacement);
    }

    /// <summary>Once a run, to a player back from free mode a second time who has not rated and was asked at most twice.</summary>
    private static void OfferRatePrompt()
    {
        var notifications = ManagerNotifications.instance;
        var player = ManagerSave.instance?.GetData<PlayerData>();
        if (notifications is null || player is null) return;
        if (notifications.freeModeShow || notifications.freeModeCount <= 1 || player.rateUsClicked || player.iOSRateCount > LevelSelection.MaxIosRateCount) return;
        notifications.freeModeShow = true;
        notifications.ShowRateUs();
    }

    /// <summary>The rest of the pre-show, once the interstitial has closed or was skipped.</summary>
    public void TriggerConfigurePreShowInterstitial()
    {
        var callback = preShowCallback;
        preShowCallback = null;
        base.ConfigurePreShow(callback);

        SubscribeKeysReset();
        var scenes = ManagerScene.instance;
        if (scenes is not null)
        {
            scenes.SetGameMode(GameMode.None);
            scenes.careerSerieSelection = -1;
            scenes.careerLevelSelection = -1;
        }
        RefreshKeysRemaining();
        RefreshStars();
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        base.ConfigurePreHide(callback);
        UnsubscribeKeysReset();
    }

    protected override void OnDisable() => UnsubscribeKeysReset();

    protected override void Update()
    {
        if (lbKeysTimer is null) return;
        lbKeysTimer.Text = string.Format(CultureInfo.InvariantCulture, lblKeysTimerFormat, ManagerKeys.instance?.GetKeysTimerString() ?? NoKeyTimer);
    }

    // Labels ------------------------------------------------------------------------------------

    /// <summary>A new key set has begun: none of its keys taken yet.</summary>
    public void ResetKeysCounter()
    {
        if (lbKeysRemaining is not null) lbKeysRemaining.Text = KeysText(0);
    }

    private void RefreshKeysRemaining()
    {
        if (lbKeysRemaining is null) return;
        int taken = ManagerSave.instance?.GetData<FreeModeData>()?.takenKeys.Count ?? 0;
        lbKeysRemaining.Text = KeysText(ManagerKeys.instance?.mustResetKeys == true ? 0 : taken);
    }

    private static string KeysText(int taken) => string.Format(CultureInfo.InvariantCulture, lblKeysRemainingFormat, taken, KeysPerSet);

    private void RefreshStars()
    {
        if (lbStarsStatus is null) return;
        var career = ManagerCareerMode.instance;
        if (career is null)
        {
            Log.Warning("MainMenuScreen: no career manager is running; the stars label is not filled.");
            return;
        }
        lbStarsStatus.Text = string.Format(CultureInfo.InvariantCulture, lblStarsStatusFormat, career.GetTotalObtainedStars(), career.GetTotalAvailableStars());
    }

    private void SubscribeKeysReset()
    {
        UnsubscribeKeysReset();
        ManagerKeys.KeysReset += ResetKeysCounter;
        subscribedKeysReset = true;
    }

    private void UnsubscribeKeysReset()
    {
        if (subscribedKeysReset) ManagerKeys.KeysReset -= ResetKeysCounter;
        subscribedKeysReset = false;
    }

    // Old star rewards --------------------------------------------------------------------------

    /// <summary>
    /// A one-time grant for stars earned before stars paid currency: every level's star rewards are added
    /// to the balance (never replacing it), with the reward pop-up when there is something to give. The
    /// flag is set and the game saved in every case.
    /// </summary>
    public void CheckOldRewards()
    {
        var store = ManagerSave.instance;
        var player = store?.GetData<PlayerData>();
        if (store is null || player is null)
        {
            Log.Error("MainMenuScreen found no player record; the old star rewards are not checked.");
            return;
        }
        player.previousRewardChecked = true;
        var progression = store.GetData<CareerModeProgression>();
        var rewards = ManagerCareerMode.instance?.careerModeData.currencyRewardsByStars ?? progression?.careerData?.currencyRewardsByStars ?? [];
        long sum = 0;
        foreach (var level in progression?.levelsSaveData ?? [])
        {
            if (level is null || level.stars < 1 || level.stars > 3) continue;
            for (int s = 0; s < level.stars && s < rewards.Length; s++) sum += rewards[s];
        }
        if (sum > 0)
        {
            player.playerCurrency = (int)Math.Clamp(player.playerCurrency + sum, int.MinValue, int.MaxValue);
            if (Manager?.ShowPopUp<CurrencyReward>() is null) Log.Warning("MainMenuScreen: no currency-reward pop-up in this scene; the old star rewards are added without it.");
        }
        store.SaveGame();
    }

    /// <summary>Logs once per screen a part of the menu that waits for a later part of the game.</summary>
    private void Skip(string key, string what)
    {
        if (reportedSkips.Add(key)) Log.Info("MainMenuScreen: " + what);
    }
}
