using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Meta;

/// <summary>
/// The car catalogue: the car table, blueprint counts and unlock state, and unlocking and selection applied
/// to the car record. A car is unlocked (its id is in the record), ready to unlock (enough blueprints) or locked.
/// </summary>
public sealed class ManagerCars : Singleton<ManagerCars>
{
    public CarInput carInput = new();
    public GachaInput gachaInput = new();
    public CarSave? carSave;

    /// <summary>Raised with the car index after a car is unlocked.</summary>
    public event Action<int>? OnCarUnlocked;

    private bool started;

    protected override void Awake() => gachaInput.isEligible = IsGachaEligible;

    protected override void Start()
    {
        started = true;
        RootPersistent.RunWhenReady(Setup);
    }

    protected override void OnEnable()
    {
        if (started) RootPersistent.RunWhenReady(Setup);
    }

    protected override void OnDisable() => RootPersistent.CancelWhenReady(Setup);

    public void Setup()
    {
        carSave = ManagerSave.instance?.GetData<CarSave>();
        if (carSave is null) Log.Error("ManagerCars found no car record in the save store.");
    }

    private CarSave? Record
    {
        get
        {
            if (carSave is null) Setup();
            return carSave;
        }
    }

    private bool Valid(int carIndex) => carIndex >= 0 && carIndex < carInput.cars.Count;

    public int GetCarCount() => carInput.cars.Count;
    public CarInput.CarInfo GetDefaultCarInfo() => carInput.cars[0];
    public CarInput.CarInfo? GetCarInfo(int carIndex) => Valid(carIndex) ? carInput.cars[carIndex] : null;
    public CarInput.CarInfo? GetCarInfo(string carId) => carInput.cars.Find(c => c.carId == carId);
    public int GetCarIndex(string carId) => carInput.cars.FindIndex(c => c.carId == carId);
    public int GetCarIndexFromBP(string blueprintId) => carInput.cars.FindIndex(c => c.blueprintId == blueprintId);

    public bool IsCarUnlocked(int carIndex) => Valid(carIndex) && Record?.IsCarUnlocked(carInput.cars[carIndex].carId) == true;
    public int GetUnlockBlueprintCount(int carIndex) => Valid(carIndex) ? carInput.cars[carIndex].blueprintUnlockCount : -1;
    public int GetBlueprintCount(int carIndex) => Valid(carIndex) ? Record?.GetBlueprintCount(carInput.cars[carIndex].blueprintId) ?? 0 : 0;
    public int GetGachaBlueprintCount(int carIndex) => Valid(carIndex) ? Record?.GetGachaBlueprintCount(carInput.cars[carIndex].blueprintId) ?? 0 : 0;

    /// <summary>The gacha has given this car all it may (a car without a limit entry gets none).</summary>
    public bool IsGachaBPMaxedOut(int carIndex)
    {
        if (carIndex < 0 || carIndex >= gachaInput.maxBPFromGacha.Count) return true;
        return GetGachaBlueprintCount(carIndex) >= gachaInput.maxBPFromGacha[carIndex];
    }

    /// <summary>Whether a gacha draw may give this car a blueprint: locked, still short of blueprints, under its gacha limit.</summary>
    public bool IsGachaEligible(int carIndex) =>
        Valid(carIndex) && !IsCarUnlocked(carIndex) && GetBlueprintCount(carIndex) < GetUnlockBlueprintCount(carIndex) && !IsGachaBPMaxedOut(carIndex);

    public bool IsCarReadyToClaim(int carIndex, out int bpCount, out int unlockBpCount)
    {
        bpCount = GetBlueprintCount(carIndex);
        unlockBpCount = GetUnlockBlueprintCount(carIndex);
        return Valid(carIndex) && !IsCarUnlocked(carIndex) && bpCount >= unlockBpCount;
    }

    public void UnlockCar(int carIndex)
    {
        if (GetBlueprintCount(carIndex) < GetUnlockBlueprintCount(carIndex) || !Valid(carIndex)) return;
        var record = Record;
        if (record is null) return;
        record.AddUnlockedCar(carInput.cars[carIndex].carId);
        ManagerSave.instance?.SaveGame();
        OnCarUnlocked?.Invoke(carIndex);
    }

    /// <summary>Makes an owned car the one the player drives; a locked car is never selected.</summary>
    public void SelectCar(int carIndex)
    {
        if (!IsCarUnlocked(carIndex)) return;
        Record!.selectedCar = carInput.cars[carIndex].carId;
    }
}
