using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Garage;

/// <summary>
/// The showroom: the nine display models, one of them on the turntable pivot. Looking at a locked car
/// shows it without choosing it; leaving the garage puts the car the player drives back on show.
/// </summary>
public sealed class GarageLogic : Behaviour
{
    public const string UnknownIdMessage = "ID no encontrado";

    public static GarageLogic? instance { get; private set; }

    public Transform? garageCarPivot;
    /// <summary>Entry N is the display model of car_00N.</summary>
    public GameObject?[] garageCars = new GameObject?[9];
    public GameObject? carInstance;
    public CarInput.CarInfo? currentCarInfo;
    public bool flagOpeningCustomization;

    private int tempSelectedCar = -1;

    public event Action<int>? OnCarSelected;

    /// <summary>The index of the car on show, -1 before any.</summary>
    public int DisplayedCar => tempSelectedCar;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => UINavigationManager.ScreenHidden += OnScreenHidden;
    protected override void OnDisable() => UINavigationManager.ScreenHidden -= OnScreenHidden;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => SpawnSelectedCar();

    /// <summary>The model of <paramref name="carId"/>; an id outside car_000 … car_008 gets the first model.</summary>
    public GameObject? GetCargarage(string carId)
    {
        if (carId.Length == 7 && carId.StartsWith("car_00", StringComparison.Ordinal) && carId[6] is >= '0' and <= '8')
            return garageCars[carId[6] - '0'];
        Log.Info(UnknownIdMessage);
        return garageCars[0];
    }

    /// <summary>Puts the player's own car on show (again).</summary>
    public void SpawnSelectedCar()
    {
        var cars = ManagerCars.instance;
        if (cars is null) return;
        string selected = ManagerSave.instance?.GetData<CarSave>()?.selectedCar ?? "";
        int index = Math.Max(0, cars.GetCarIndex(selected));
        if (index != tempSelectedCar)
        {
            SpawnCar(index);
            tempSelectedCar = index;
        }
        OnCarSelected?.Invoke(index);
    }

    /// <summary>Shows another car; an owned one also becomes the car the player drives.</summary>
    public void SelectCar(int carIndex)
    {
        var cars = ManagerCars.instance;
        if (cars is null || carIndex < 0 || carIndex >= cars.GetCarCount() || carIndex == tempSelectedCar) return;
        SpawnCar(carIndex);
        tempSelectedCar = carIndex;
        if (cars.IsCarUnlocked(carIndex)) cars.SelectCar(carIndex);
        OnCarSelected?.Invoke(tempSelectedCar);
    }

    public void SelectNextCar() => SelectCar(tempSelectedCar + 1);
    public void SelectPreviousCar() => SelectCar(tempSelectedCar - 1);

    public const string UnlockSuvTrigger = "Unlock_SUV";
    public const string UnlockSportTrigger = "Unlock_Sport";

    /// <summary>The unlock flourish last played, by its trigger name.</summary>
    public string? LastUnlockTrigger { get; private set; }

    /// <summary>The showroom's animation controller, with a clip for each unlock trigger.</summary>
    public Animator? animator;

    /// <summary>The unlock plays over the blank screen; the showroom's clip ends it.</summary>
    public void SetUnlockAnimation(bool isSuv)
    {
        LastUnlockTrigger = isSuv ? UnlockSuvTrigger : UnlockSportTrigger;
        UINavigationManager.instance?.ShowScreen<UI.Menu.BlankScreen>();
        animator?.SetTrigger(LastUnlockTrigger);
    }

    private void SpawnCar(int carIndex)
    {
        var info = ManagerCars.instance?.GetCarInfo(carIndex);
        if (info is null) return;
        currentCarInfo = info;
        if (carInstance is not null && carInstance.IsAlive) carInstance.SetActive(false);
        carInstance = null;
        if (string.IsNullOrEmpty(info.carGarageTemplatePath)) return;
        var model = GetCargarage(info.carId);
        if (model is null || !model.IsAlive) return;
        model.SetActive(true);
        if (garageCarPivot is not null) model.Transform.SetParent(garageCarPivot, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        carInstance = model;
    }

    private void OnScreenHidden(NavScreen screen)
    {
        if (screen is GarageScreen && !flagOpeningCustomization) SpawnSelectedCar();
    }
}
