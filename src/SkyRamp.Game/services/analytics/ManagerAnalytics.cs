using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Services;

/// <summary>
/// Reports what players do: named events with a few properties, preceded by a refresh of the two user
/// properties that describe the player's wealth. Also brings up the second analytics service at start.
/// Analytics never stops the game: a failing client is logged and the caller goes on.
/// </summary>
public sealed class ManagerAnalytics : Singleton<ManagerAnalytics>
{
    /// <summary>The event names as they are sent.</summary>
    public enum AnalyticsEvents
    {
        car_unlocked,
        free_mode_start,
        level_start,
        free_mode_ended,
        level_ended,
        interstitial_triggered,
        rewarded,
        gacha,
        start_app,
        customization_purchase,
        popup_click,
    }

    public const string KeysQuantity = "KeysQuantity";
    public const string CurrencyQuantity = "CurrencyQuantity";
    /// <summary>Sent for a missing blueprint or checkpoint.</summary>
    public const string NONE = "none";
    public const string DependencyErrorFormat = "Could not resolve all Firebase dependencies: {0}";

    /// <summary>The API key; the boot scene gives the one of the settings file.</summary>
    public AnalyticsSettings settings = new();

    /// <summary>The product-analytics client; the local event file when none is set before creation.</summary>
    public IAnalyticsService? service;

    /// <summary>The second service; the local stand-in when none is set before the first frame.</summary>
    public IDependencyCheckService? dependencyService;

    /// <summary>Where the player opened the gacha from; set by the caller before it opens, sent with the next gacha event.</summary>
    public string gachaPlacementFlag = "";

    private bool missingRecordReported;

    public string API_KEY => settings.apiKey;

    protected override void Awake()
    {
        service ??= new LocalAnalyticsService(Application.PersistentDataPath);
        Guard("starting the analytics client", () =>
        {
            service.SetLogging(true);
            service.Initialize(API_KEY);
        });
    }

    protected override void Start()
    {
        InitFirebase();
        SetUserProperties();
        SendStartApp();
    }

    /// <summary>Starts the second service's dependency check; the game does not wait for it.</summary>
    public void InitFirebase()
    {
        var check = dependencyService ??= new LocalDependencyCheck();
        Task<DependencyStatus> task;
        try { task = check.CheckAndFixDependenciesAsync(); }
        catch (Exception ex)
        {
            Log.Exception(ex, "starting the analytics dependency check");
            return;
        }
        // Runs on whatever thread finishes the check: it only reads the status, takes the instance or logs.
        task.ContinueWith(t =>
        {
            if (t.IsFaulted || t.IsCanceled)
            {
                Log.Error(string.Format(DependencyErrorFormat, t.IsCanceled ? "Canceled" : t.Exception?.GetBaseException().Message));
                return;
            }
            if (t.Result == DependencyStatus.Available)
            {
                try { check.TakeDefaultInstance(); }
                catch (Exception ex) { Log.Exception(ex, "taking the analytics default instance"); }
            }
            else Log.Error(string.Format(DependencyErrorFormat, t.Result));
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Refreshes "KeysQuantity" then "CurrencyQuantity" from the save records.</summary>
    public void SetUserProperties()
    {
        var store = ManagerSave.instance;
        var freeMode = store?.GetData<FreeModeData>();
        var player = store?.GetData<PlayerData>();
        if ((freeMode is null || player is null) && !missingRecordReported)
        {
            missingRecordReported = true;
            Log.Warning("ManagerAnalytics found no free-mode or player record; the wealth user properties are not refreshed.");
        }
        Guard("setting the user properties", () =>
        {
            if (freeMode is not null) service!.SetUserProperty(KeysQuantity, freeMode.GetTotalKeysCount());
            if (player is not null) service!.SetUserProperty(CurrencyQuantity, player.playerCurrency);
        });
    }

    public void SendStartApp() => Guard("sending start_app", () => service!.LogEvent(nameof(AnalyticsEvents.start_app)));

    public void SendCarUnlocked(string carId) =>
        Send(AnalyticsEvents.car_unlocked, ("car_id", Text(carId)));

    public void SendFreeModeStart(string carId) =>
        Send(AnalyticsEvents.free_mode_start, ("car_id", Text(carId)));

    public void SendFreeModeEnded(string carId, int keys, int coins) =>
        Send(AnalyticsEvents.free_mode_ended, ("car_id", Text(carId)), ("keys_obtained", keys), ("currency_packs_obtained", coins));

    /// <summary>Series and level are stored from 0 and sent from 1.</summary>
    public void SendLevelStart(string carId, int serie, int level, LevelType levelType) =>
        Send(AnalyticsEvents.level_start, ("car_id", Text(carId)), ("serie", serie + 1), ("level", level + 1), ("level_type", levelType.ToString()));

    /// <summary>
    /// A missing blueprint is sent as "none"; so is the checkpoint, which only trial and soccer levels have.
    /// </summary>
    public void SendLevelEnded(string carId, int serie, int level, LevelType levelType, int stars, float result, string? blueprintId, string? lastCheckpoint)
    {
        bool hasCheckpoints = levelType is LevelType.TRIAL or LevelType.SOCCER;
        Send(AnalyticsEvents.level_ended,
            ("car_id", Text(carId)),
            ("serie", serie + 1),
            ("level", level + 1),
            ("level_type", levelType.ToString()),
            ("stars", stars),
            ("result", result),
            ("blueprint_obtained", OrNone(blueprintId)),
            ("last_checkpoint", hasCheckpoints ? OrNone(lastCheckpoint) : NONE));
    }

    public void SendInterstitialTriggered(string placement) =>
        Send(AnalyticsEvents.interstitial_triggered, ("placement", Text(placement)));

    public void SendRewardedTriggered(string type) =>
        Send(AnalyticsEvents.rewarded, ("type", Text(type)));

    /// <summary><paramref name="type"/> is "free" or "keys"; the placement is the one the caller set last.</summary>
    public void SendGachaReceived(string type) =>
        Send(AnalyticsEvents.gacha, ("type", Text(type)), ("placement", Text(gachaPlacementFlag)));

    public void SendCustomizationPurchase(CustomizationType type, string customizationID, int price, string carID) =>
        Send(AnalyticsEvents.customization_purchase, ("customization_type", type), ("customization_id", Text(customizationID)), ("customization_price", price), ("car_id", Text(carID)));

    public void SendPopupClicked(string popupID, int starsClicked) =>
        Send(AnalyticsEvents.popup_click, ("popup_id", Text(popupID)), ("stars_click", starsClicked));

    private void Send(AnalyticsEvents ev, params (string Key, object Value)[] properties)
    {
        SetUserProperties();
        var map = new List<KeyValuePair<string, object>>(properties.Length);
        foreach (var (key, value) in properties) map.Add(new(key, value));
        Guard("sending " + ev, () => service!.LogEvent(ev.ToString(), map));
    }

    private static string Text(string? value) => value ?? "";
    private static string OrNone(string? value) => string.IsNullOrEmpty(value) ? NONE : value;

    private void Guard(string what, Action action)
    {
        if (service is null) return;
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, "ManagerAnalytics " + what); }
    }
}
