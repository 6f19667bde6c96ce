using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Save;

/// <summary>The cars the player owns, the selected one, and the blueprints collected per car.</summary>
public sealed class CarSave : SaveData
{
    [SerializeField] private string _selectedCar = "";
    [SerializeField] private List<string> _unlockedCars = new();
    [SerializeField] private List<BPSave> _blueprintCollection = new();
    [SerializeField] private List<BPSave> _gachaBlueprintCollection = new();
    [SerializeField] private List<string> _individualBlueprintsObtained = new();

    /// <summary>The car table; the defaults come from its first car. Given when the record is authored,
    /// since the car manager is not active yet when the records load.</summary>
    [NonSerialized] public CarInput? carInput;

    public sealed class BPSave
    {
        public string bpId = "";
        public int bpCount;
    }

    public string selectedCar { get => _selectedCar; set => Set(ref _selectedCar, value); }
    public IReadOnlyList<string> unlockedCars => _unlockedCars;
    public IReadOnlyList<BPSave> blueprintCollection => _blueprintCollection;
    public IReadOnlyList<BPSave> gachaBlueprintCollection => _gachaBlueprintCollection;
    public IReadOnlyList<string> individualBlueprintsObtained => _individualBlueprintsObtained;

    public override void SetDefaults()
    {
        var first = carInput?.cars.FirstOrDefault();
        if (first is null) Log.Error("CarSave has no car table to take its starting car from; it starts with no car.");
        _selectedCar = first?.carId ?? "";
        _unlockedCars = first is null ? new List<string>() : new List<string> { first.carId };
        _blueprintCollection = new List<BPSave>();
        _gachaBlueprintCollection = new List<BPSave>();
        _individualBlueprintsObtained = new List<string>();
        KeepADrivableCar();
    }

    protected override void OnLoaded() => KeepADrivableCar();

    /// <summary>
    /// A player always has a car to drive: the starting car (the one needing no blueprints) is always owned, and
    /// a selection that is not an owned car of the table falls back to it. The repair is made again at every
    /// load and does not mark the record dirty.
    /// </summary>
    private void KeepADrivableCar()
    {
        var cars = carInput?.cars;
        if (cars is null || cars.Count == 0) return;
        var starting = cars.Find(c => c is not null && c.blueprintUnlockCount == 0) ?? cars.Find(c => c is not null);
        if (starting is null) return;
        _unlockedCars ??= new List<string>();
        if (!_unlockedCars.Contains(starting.carId)) _unlockedCars.Add(starting.carId);
        if (!cars.Exists(c => c is not null && c.carId == _selectedCar) || !_unlockedCars.Contains(_selectedCar))
            _selectedCar = starting.carId;
    }

    public void AddUnlockedCar(string carId)
    {
        if (_unlockedCars.Contains(carId)) return;
        _unlockedCars.Add(carId);
        dirty = true;
    }

    public bool IsCarUnlocked(string carId) => _unlockedCars.Contains(carId);

    public void AddBlueprint(string bpId, int count, bool fromGacha)
    {
        AddTo(_blueprintCollection, bpId, count);
        if (fromGacha) AddTo(_gachaBlueprintCollection, bpId, count);
        dirty = true;
    }

    private static void AddTo(List<BPSave> list, string bpId, int count)
    {
        var entry = list.Find(b => b.bpId == bpId);
        if (entry is null) list.Add(new BPSave { bpId = bpId, bpCount = count });
        else entry.bpCount += count;
    }

    public int GetBlueprintCount(string bpId) => _blueprintCollection.Find(b => b.bpId == bpId)?.bpCount ?? 0;
    public int GetGachaBlueprintCount(string bpId) => _gachaBlueprintCollection.Find(b => b.bpId == bpId)?.bpCount ?? 0;

    public bool IsIndividualBPObtained(string individualBPId) => _individualBlueprintsObtained.Contains(individualBPId);

    /// <summary>Counts one blueprint of a level pickup and remembers the pickup (callers check it first).</summary>
    public void AddIndividualBP(string bpId, string individualBPId)
    {
        AddBlueprint(bpId, 1, false);
        if (!_individualBlueprintsObtained.Contains(individualBPId)) _individualBlueprintsObtained.Add(individualBPId);
    }
}
