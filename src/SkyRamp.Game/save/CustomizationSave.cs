using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.Save;

/// <summary>The paint and rims each car wears, one entry per car of the car table.</summary>
public sealed class CustomizationSave : SaveData
{
    [SerializeField] private CarCustomizationData[] _carCustomization = Array.Empty<CarCustomizationData>();

    /// <summary>The car table the defaults come from; given when the record is authored.</summary>
    [NonSerialized] public CarInput? carInput;

    public sealed class CarCustomizationData
    {
        public string carID = "";
        public string bodyColorID = "";
        public string carRimID = "";
    }

    public CarCustomizationData[] carCustomization { get => _carCustomization; set => Set(ref _carCustomization, value); }

    public override void SetDefaults()
    {
        if (carInput is null) Log.Error("CustomizationSave has no car table to take its defaults from; it starts empty.");
        _carCustomization = (carInput?.cars ?? new List<CarInput.CarInfo>()).Select(DefaultsOf).ToArray();
    }

    /// <summary>
    /// A file written before a car was added lacks its entry; the car gets its default entry appended, so the
    /// stored choices of the other cars stay and the new car does not borrow another car's paint.
    /// </summary>
    protected override void OnLoaded()
    {
        if (carInput is null) return;
        _carCustomization ??= Array.Empty<CarCustomizationData>();
        var missing = carInput.cars.Where(car => !_carCustomization.Any(e => e?.carID == car.carId)).Select(DefaultsOf).ToArray();
        if (missing.Length > 0) _carCustomization = _carCustomization.Concat(missing).ToArray();
    }

    private static CarCustomizationData DefaultsOf(CarInput.CarInfo car) =>
        new() { carID = car.carId, bodyColorID = car.defaultBodyPaintID, carRimID = car.defaultCarRimID };

    /// <summary>The entry of <paramref name="carID"/>; the first entry when the car has none (null when empty).</summary>
    public CarCustomizationData? GetCustomizationDataByCarID(string carID)
    {
        foreach (var e in _carCustomization)
            if (e is not null && e.carID == carID) return e;
        return _carCustomization.Length > 0 ? _carCustomization[0] : null;
    }

    /// <summary>Puts an item on a car and saves the game (every customisation change is saved at once).</summary>
    public void SaveCarCustomizationItem(string itemID, string carID, CustomizationType type)
    {
        var entry = Array.Find(_carCustomization, e => e is not null && e.carID == carID);
        if (entry is not null)
        {
            if (type == CustomizationType.rim_type) entry.carRimID = itemID;
            else if (type == CustomizationType.body_color) entry.bodyColorID = itemID;
            dirty = true;
        }
        ManagerSave.instance?.SaveGame();
    }
}
