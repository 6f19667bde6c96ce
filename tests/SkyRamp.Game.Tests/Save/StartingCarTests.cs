using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Tests.Support.StoreFixture;

namespace SkyRamp.Game.Tests.Save;

/// <summary>Whatever the cars file says, the player owns the starting car and drives an owned car of the table.</summary>
public class StartingCarTests
{
    /// <summary>The starting car (no blueprints needed) is not the first of this table, to tell the two apart.</summary>
    private static CarInput Cars() => new()
    {
        cars =
        {
            new CarInput.CarInfo { carId = "car_a", blueprintUnlockCount = 5 },
            new CarInput.CarInfo { carId = "car_start", blueprintUnlockCount = 0 },
            new CarInput.CarInfo { carId = "car_b", blueprintUnlockCount = 3 },
        },
    };

    public static TheoryData<string, string, string[]> StoredCars => new()
    {
        // stored members, the car selected after loading, cars that must be owned
        { """ "_selectedCar":"","_unlockedCars":[] """, "car_start", ["car_start"] },
        { """ "_selectedCar":"car_gone","_unlockedCars":["car_gone"] """, "car_start", ["car_start", "car_gone"] },
        { """ "_selectedCar":"car_b","_unlockedCars":["car_start"] """, "car_start", ["car_start"] },
        { """ "_selectedCar":null,"_unlockedCars":["car_b"] """, "car_start", ["car_start", "car_b"] },
        { """ "_selectedCar":"car_b","_unlockedCars":"car_b" """, "car_start", ["car_start"] },
        { """ "_selectedCar":"car_b","_unlockedCars":["car_b"] """, "car_b", ["car_start", "car_b"] },
    };

    [Theory, MemberData(nameof(StoredCars))]
    public void A_stored_cars_record_always_leaves_the_starting_car_owned_and_an_owned_car_selected(string members, string selected, string[] owned)
    {
        using var game = new GameTestHost();
        game.WriteSaveFile("cars.dat", "{" + members + "}");
        var cars = new CarSave { saveFileName = "cars.dat", carInput = Cars() };
        StoreWith(cars);

        Assert.Equal(selected, cars.selectedCar);
        Assert.All(owned, id => Assert.True(cars.IsCarUnlocked(id), id));
        Assert.Equal(owned.Length, cars.unlockedCars.Count);
    }

    [Fact]
    public void A_new_player_drives_the_first_car_and_owns_the_starting_car_too()
    {
        var cars = new CarSave { carInput = Cars() };
        cars.SetDefaults();
        Assert.Equal("car_a", cars.selectedCar);
        Assert.Equal(new[] { "car_a", "car_start" }, cars.unlockedCars);
    }
}
