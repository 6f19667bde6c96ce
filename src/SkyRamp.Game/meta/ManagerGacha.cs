using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Meta;

/// <summary>
/// The gacha: a box of blueprints opened for free once per <c>freeGachaTimer</c> or for <c>gachaKeyPrice</c>
/// keys. A claim spends the draw and grants every blueprint of the box at once, saved together, before the
/// reward pop-up reveals them one per press: quitting half-way through the reveal loses nothing paid for.
/// Each blueprint is drawn from the odds left after the one before, so a car completed mid-box leaves them.
/// </summary>
public sealed class ManagerGacha : Singleton<ManagerGacha>, IGachaBoxes, IFreeModeGacha, GarageActionButton.IGacha
{
    public const string CarButtonPlacement = "car_button";
    public const string SessionPopupPlacement = "session_popup";

    public GachaInput gachaInput = new();
    /// <summary>The main menu has already considered offering the gacha pop-up in this run.</summary>
    public bool popupSeen;
    public TimeData? timeData;
    public FreeModeData? freeModeData;
    public CarSave? carSave;
    /// <summary>The wall clock; a test gives its own.</summary>
    public TimeProvider clock = TimeProvider.System;
    /// <summary>The draws' source; a test gives a seeded one.</summary>
    public Random random = new(Environment.TickCount);

    /// <summary>Raised with the blueprint id after every gacha blueprint is granted.</summary>
    public event Action<string>? OnBlueprintObtained;
    /// <summary>Raised after a draw paid with keys.</summary>
    public static event Action? GachaBought;

    private bool started;

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    protected override void Start()
    {
        started = true;
        RootPersistent.RunWhenReady(Init);
    }

    protected override void OnEnable()
    {
        if (started) RootPersistent.RunWhenReady(Init);
    }

    protected override void OnDisable() => RootPersistent.CancelWhenReady(Init);

    public void Init()
    {
        var store = ManagerSave.instance;
        timeData = store?.GetData<TimeData>();
        freeModeData = store?.GetData<FreeModeData>();
        carSave = store?.GetData<CarSave>();
        if (timeData is null || freeModeData is null || carSave is null)
            Log.Error("ManagerGacha found no time, free-mode or car record in the save store; no box can be opened.");
    }

    private TimeData? Times => timeData ??= ManagerSave.instance?.GetData<TimeData>();
    private FreeModeData? Keys => freeModeData ??= ManagerSave.instance?.GetData<FreeModeData>();
    private CarSave? Cars => carSave ??= ManagerSave.instance?.GetData<CarSave>();

    // Readiness ------------------------------------------------------------------------------------

    public bool IsKeyGachaReady(out int keyCount, out int necessaryKeys)
    {
        keyCount = GetObtainedKeys();
        necessaryKeys = GetNecessaryKeyCount();
        return keyCount >= necessaryKeys;
    }

    public bool IsKeyGachaReady() => IsKeyGachaReady(out _, out _);

    /// <summary>
    /// Ready strictly after <c>freeGachaTimer</c> seconds since the last free box. An empty, unreadable or
    /// future date (the clock was set back) is taken as now, so the wait restarts instead of never ending.
    /// </summary>
    public bool IsFreeGachaReady(out float timeLeft)
    {
        timeLeft = 0f;
        var times = Times;
        if (times is null) return false;
        string text = times.lastFreeGachaOpenedTime;
        if (!SaveDates.TryParse(text, out var last) || last > Now)
        {
            if (!string.IsNullOrWhiteSpace(text))
                Log.Warning($"ManagerGacha: the last free box ({text}) is unreadable or later than now; its wait restarts from now.");
            last = Now;
            times.lastFreeGachaOpenedTime = SaveDates.Format(last);
        }
        double elapsed = (Now - last).TotalSeconds;
        timeLeft = (float)Math.Max(0, gachaInput.freeGachaTimer - elapsed);
        return gachaInput.freeGachaTimer < elapsed;
    }

    public int GetObtainedKeys() => Keys?.GetTotalKeysCount() ?? 0;
    public int GetNecessaryKeyCount() => gachaInput.gachaKeyPrice;

    /// <summary>The free box is ready, or the balance buys one.</summary>
    public bool CanOpenBox() => !IsGachaDrained() && (IsKeyGachaReady() || IsFreeGachaReady(out _));

    /// <summary>No car can be drawn any more: none is eligible with a weight above 0.</summary>
    public bool IsGachaDrained() => !gachaInput.HasDrawableCar();

    // Claims ---------------------------------------------------------------------------------------

    /// <summary>Takes the free box: the wait restarts and its blueprints are granted and saved, then revealed.</summary>
    public IReadOnlyList<string> ClaimFreeGacha()
    {
        var times = Times;
        if (times is null || !IsFreeGachaReady(out _) || RefusedDrained()) return [];
        times.lastFreeGachaOpenedTime = SaveDates.Format(Now);
        var drawn = GrantBlueprints(gachaInput.freeGachaBlueprints);
        ShowReward(drawn, isFree: true);
        return drawn;
    }

    /// <summary>Buys a box with keys: the keys go and its blueprints are granted and saved, then revealed.</summary>
    public IReadOnlyList<string> ClaimKeyGacha()
    {
        var keys = Keys;
        if (keys is null || !IsKeyGachaReady() || RefusedDrained()) return [];
        keys.SpendKeys(gachaInput.gachaKeyPrice);
        var drawn = GrantBlueprints(gachaInput.paidGachaBlueprints);
        ShowReward(drawn, isFree: false);
        GachaBought?.Invoke();
        return drawn;
    }

    // A drained gacha has nothing to give: taking the keys or the free box then would pay for an empty box.
    private bool RefusedDrained()
    {
        if (!IsGachaDrained()) return false;
        Log.Warning("ManagerGacha: no car can receive a blueprint any more; the box is not opened and nothing is spent.");
        return true;
    }

    /// <summary>Draws and grants one blueprint and saves; null when there is nothing to draw from.</summary>
    public string? GetNewBlueprint()
    {
        string? id = DrawAndAdd();
        ManagerSave.instance?.SaveGame();
        return id;
    }

    /// <summary>Draws <paramref name="count"/> blueprints, each from the odds left by the one before, and saves once with the claim.</summary>
    private List<string> GrantBlueprints(int count)
    {
        gachaInput.CalculateOdds();
        var drawn = new List<string>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            string? id = DrawAndAdd();
            if (id is null) break;
            drawn.Add(id);
        }
        ManagerSave.instance?.SaveGame();
        return drawn;
    }

    private string? DrawAndAdd()
    {
        var cars = Cars;
        string? id = gachaInput.CalculateBlueprint(random.NextSingle());
        if (id is null || cars is null)
        {
            Log.Error("ManagerGacha: there are no odds to draw a blueprint from; the box gives nothing more.");
            return null;
        }
        cars.AddBlueprint(id, 1, true);
        gachaInput.CalculateOdds();
        OnBlueprintObtained?.Invoke(id);
        return id;
    }

    private static void ShowReward(IReadOnlyList<string> drawn, bool isFree)
    {
        var nav = UINavigationManager.instance;
        var popUp = nav?.GetPopUp<BPReward>();
        if (popUp is null)
        {
            Log.Warning("ManagerGacha: no blueprint reward pop-up in this scene; the blueprints are granted without it.");
            return;
        }
        popUp.Init(drawn, isFree);
        nav!.ShowPopUp(popUp);
    }

    // Entry points ---------------------------------------------------------------------------------

    /// <summary>Opens the gacha pop-up, telling analytics where from.</summary>
    public void ShowGacha(string placement)
    {
        var analytics = ManagerAnalytics.instance;
        if (analytics is not null) analytics.gachaPlacementFlag = placement;
        var nav = UINavigationManager.instance;
        if (nav?.ShowPopUp<Gacha>() is null) Log.Warning("ManagerGacha: no gacha pop-up in this scene.");
    }

    void GarageActionButton.IGacha.OpenGacha() => ShowGacha(CarButtonPlacement);

    event Action? IGachaBoxes.GachaBought
    {
        add => GachaBought += value;
        remove => GachaBought -= value;
    }

    internal static void ResetStatics() => GachaBought = null;
}
