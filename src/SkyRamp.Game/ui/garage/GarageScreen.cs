/*
 * Fills the garage's labels, bars and buttons for one car at a time and turns key and pad input
 * into calls on GarageLogic. Input never updates the display directly: Update asks GarageLogic for
 * the next or previous car, and its OnCarSelected event comes back here to refresh the stats and
 * the action button. Showing the screen runs in two steps, since the base pre-show and the list
 * animation wait for the interstitial's callback. Subscriptions are made on enable, tried again
 * before each show, and dropped on disable.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Garage;

/// <summary>
/// The garage over the showroom: the car's name and three stat bars, a lock on a car not yet owned, arrows
/// to look through the cars, and the action button. Left and right (keys or pad) change the car, Enter or A
/// presses the action.
/// </summary>
public sealed class GarageScreen : NavScreen
{
    public const string InterstitialPlacement = "garage";

    public Image? speedStatSlider;
    public Image? powerStatSlider;
    public Image? gridStatSlider;
    public GameObject? lockIcon;
    public GameObject? customizationBtn;
    public Label? lblCarName;
    public GarageActionButton? actionButton;
    public CarScroll? carScroll;
    /// <summary>
    /// Set once the scroll has its items. BuildList runs from Start and again after each
    /// interstitial, so without this flag the cars would be added twice.
    /// </summary>
    private bool listBuilt;

    private Action<NavScreen>? preShowCallback;
    /// <summary>
    /// The very objects whose events are being listened to, or null when not subscribed. OnDisable
    /// detaches from these rather than from the static instances, which may have changed since.
    /// </summary>
    private GarageLogic? subscribedLogic;
    private ManagerCars? subscribedCars;
    private ManagerGacha? subscribedGacha;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (subscribedLogic is not null)
        {
            subscribedLogic.OnCarSelected -= OnCarSelected;
            subscribedLogic = null;
        }
        if (subscribedCars is not null)
        {
            subscribedCars.OnCarUnlocked -= UpdateLockIcon;
            subscribedCars = null;
        }
        if (subscribedGacha is not null)
        {
            subscribedGacha.OnBlueprintObtained -= OnBlueprintObtained;
            subscribedGacha = null;
        }
    }

    protected override void Start()
    {
        base.Start();
        BuildList();
    }

    /// <summary>One list item per car, in table order.</summary>
    private void BuildList()
    {
        var cars = ManagerCars.instance;
        // The flag is set only past this check, so a call made before the car manager or the
        // scroll exists does nothing and a later one can still build the list.
        if (listBuilt || carScroll is null || cars is null) return;
        listBuilt = true;
        for (int i = 0; i < cars.GetCarCount(); i++) carScroll.AddCarScrollItem(i, cars.GetCarInfo(i)!);
    }

    /// <summary>
    /// May be called repeatedly: a source already held is skipped, so no handler is attached twice.
    /// The call before each show picks up a manager that did not exist yet at OnEnable.
    /// </summary>
    private void Subscribe()
    {
        if (subscribedLogic is null && GarageLogic.instance is { } logic)
        {
            subscribedLogic = logic;
            logic.OnCarSelected += OnCarSelected;
        }
        if (subscribedCars is null && ManagerCars.instance is { } cars)
        {
            subscribedCars = cars;
            cars.OnCarUnlocked += UpdateLockIcon;
        }
        if (subscribedGacha is null && ManagerGacha.instance is { } gacha)
        {
            subscribedGacha = gacha;
            gacha.OnBlueprintObtained += OnBlueprintObtained;
        }
    }

    /// <summary>A blueprint of the car on show came in: its button may now unlock it, or the gacha may be drained.</summary>
    private void OnBlueprintObtained(string blueprintId)
    {
        var logic = GarageLogic.instance;
        var cars = ManagerCars.instance;
        if (logic is null || cars is null || actionButton is null) return;
        // A blueprint for a car other than the one on show leaves the button as it is.
        if (cars.GetCarIndexFromBP(blueprintId) == logic.DisplayedCar) actionButton.TriggerCarSelection(logic.DisplayedCar);
    }

    private void OnCarSelected(int carIndex)
    {
        UpdateStats(carIndex);
        actionButton?.TriggerCarSelection(carIndex);
    }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        Subscribe();
        // Kept in a field because AfterInterstitial takes no argument. It must be set before the
        // ad call, as AfterInterstitial reads it and, with no ad manager, runs at once.
        preShowCallback = callback;
        var ads = ManagerAds.instance;
        if (ads is not null) ads.ShowInterstitial(AfterInterstitial, InterstitialPlacement);
        else AfterInterstitial();
        var logic = GarageLogic.instance;
        if (logic is null) return;
        // The flag skips the spawn for one show only: it is cleared below whether or not it was
        // set, so the next show spawns the selected car again.
        if (!logic.flagOpeningCustomization) logic.SpawnSelectedCar();
        logic.flagOpeningCustomization = false;
    }

    private void AfterInterstitial()
    {
        // The field is emptied before the callback is passed on, so the same callback cannot be
        // handed to the base twice.
        var callback = preShowCallback;
        preShowCallback = null;
        base.ConfigurePreShow(callback);
        BuildList();
        carScroll?.AnimateItems();
    }

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure(DefaultTopBar.GarageTitle, showActions: true, showBack: true);

    protected override void Update()
    {
        // Comparing with false lets a missing navigation manager through: null is not false, and
        // its pop-up is null too, so the keys then work on the panel state alone.
        if (navPanelState != NavPanelState.Showed || navigationManager?.IsInputEnabled() == false || navigationManager?.GetCurrentPopUp() is not null) return;
        var logic = GarageLogic.instance;
        if (MenuKeys.Right || Input.GetKeyDown(KeyCode.D)) logic?.SelectNextCar();
        else if (MenuKeys.Left || Input.GetKeyDown(KeyCode.A)) logic?.SelectPreviousCar();
        // UpdateStats activates this button only for an unlocked car, so the shortcut does nothing
        // on a locked one.
        if ((Input.GetKeyDown(KeyCode.C) || Input.GetGamepadButtonDown(GamepadButton.North)) && customizationBtn?.ActiveSelf == true)
        {
            OpenCustomization();
            return;
        }
        // Enter and A press the action button through the garage's focus (its first button), which also reaches
        // the customisation and the top bar by up and down.
    }

    /// <summary>Starts the chosen career level, or free mode.</summary>
    public void GoToGame()
    {
        var scenes = ManagerScene.instance;
        if (scenes is null)
        {
            Log.Warning("GarageScreen: no scene manager is running; the drive cannot start.");
            return;
        }
        // Any mode other than CareerMode starts free mode.
        if (scenes.gameMode == GameMode.CareerMode) scenes.LoadCareerModeScene();
        else scenes.LoadFreeModeScene();
    }

    public void OpenCustomization()
    {
        var logic = GarageLogic.instance;
        // Raised before leaving, so that the garage's next pre-show does not spawn the car again.
        if (logic is not null) logic.flagOpeningCustomization = true;
        Manager?.ShowScreen<FreeView.FreeViewScreen>();
    }

    public void UpdateStats(int carIndex)
    {
        var cars = ManagerCars.instance;
        var info = cars?.GetCarInfo(carIndex);
        // Without car info the whole display keeps the previous car's values instead of being half
        // updated.
        if (cars is null || info is null) return;
        if (speedStatSlider is not null) speedStatSlider.FillAmount = info.stats.speed;
        if (powerStatSlider is not null) powerStatSlider.FillAmount = info.stats.power;
        if (gridStatSlider is not null) gridStatSlider.FillAmount = info.stats.grid;
        if (lblCarName is not null) lblCarName.Text = CarNames.For(info.carId);
        bool unlocked = cars.IsCarUnlocked(carIndex);
        lockIcon?.SetActive(!unlocked);
        customizationBtn?.SetActive(unlocked);
    }

    public void UpdateLockIcon(int carIndex)
    {
        // The unlocked car may not be the one on show. With no GarageLogic the comparison is with
        // null, which also returns here.
        if (GarageLogic.instance?.DisplayedCar != carIndex) return;
        // Comparing with true shows the lock when there is no car manager to ask.
        lockIcon?.SetActive(ManagerCars.instance?.IsCarUnlocked(carIndex) != true);
    }
}
