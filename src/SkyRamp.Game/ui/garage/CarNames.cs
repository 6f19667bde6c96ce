/*
 * Looks up a car's display name by its id; an id missing from the table comes back in upper case,
 * so car_009 would show as CAR_009.
 */
namespace SkyRamp.Game.UI.Garage;

/// <summary>The names the garage shows for the cars.</summary>
public static class CarNames
{
    private static readonly Dictionary<string, string> Names = new()
    {
        ["car_000"] = "HATCHBACK", ["car_001"] = "COMPACT SUV", ["car_002"] = "COUPE",
        ["car_003"] = "PICK-UP", ["car_004"] = "RALLY CAR", ["car_005"] = "BUGGY",
        ["car_006"] = "MUSCLE CAR", ["car_007"] = "MONSTER SUV", ["car_008"] = "ROADSTER",
    };

    public static string For(string carId) => Names.TryGetValue(carId, out var name) ? name : carId.ToUpperInvariant();
}
