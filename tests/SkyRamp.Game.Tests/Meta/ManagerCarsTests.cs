/*
 * Checks how the car catalogue reports, unlocks and selects cars, using the scene and tables that
 * the game really boots with. A test makes a host, boots it through Booted, and then works on two
 * views of the same state: the ManagerCars instance, which answers the questions, and the CarSave
 * record, which holds blueprints, owned cars and the selection. Blueprints are put straight into
 * the record, so the manager must read it at the time of the call. Where a test counts unlocks, it
 * subscribes to OnCarUnlocked before the first UnlockCar call.
 */
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Meta;

/// <summary>The car catalogue on the real boot scene and tables (car_001 needs 10 blueprints, the gacha gives it at most 8).</summary>
public class ManagerCarsTests
{
    /// <summary>
    /// Consent has to be given before Boot, and the static instance is read only afterwards,
    /// because booting is what creates the manager.
    /// </summary>
    private static ManagerCars Booted(GameTestHost game)
    {
        game.GiveConsentBeforeStart();
        game.Boot();
        return ManagerCars.instance!;
    }

    [Fact]
    public void A_car_is_locked_until_its_last_blueprint_and_unlocks_only_then()
    {
        using var game = new GameTestHost();
        var cars = Booted(game);
        var record = game.Record<CarSave>();
        var unlocked = new List<int>();
        cars.OnCarUnlocked += unlocked.Add;

        // Nine of the ten blueprints is the last locked state. UnlockCar must then do nothing on
        // its own account, without the caller having to ask IsCarReadyToClaim first.
        record.AddBlueprint("bp_car_001", 9, false);
        Assert.False(cars.IsCarReadyToClaim(1, out int have, out int need));
        Assert.Equal((9, 10), (have, need));
        cars.UnlockCar(1);
        Assert.False(cars.IsCarUnlocked(1));
        Assert.Empty(unlocked);

        record.AddBlueprint("bp_car_001", 1, false);
        Assert.True(cars.IsCarReadyToClaim(1, out _, out _));
        cars.UnlockCar(1);
        Assert.True(cars.IsCarUnlocked(1));
        Assert.Equal(new[] { 1 }, unlocked);
        Assert.True(File.Exists(game.FilePath("cars.dat"))); // unlocking saves
        // An owned car is no longer claimable, even though its ten blueprints were enough a moment
        // ago.
        Assert.False(cars.IsCarReadyToClaim(1, out _, out _));
    }

    [Fact]
    public void Only_an_owned_car_can_be_selected()
    {
        using var game = new GameTestHost();
        var cars = Booted(game);
        var record = game.Record<CarSave>();
        Assert.Equal("car_000", record.selectedCar);
        Assert.True(cars.IsCarUnlocked(0));

        // Car 2 is not owned yet, so the call leaves the earlier selection in place and doesn't
        // throw.
        cars.SelectCar(2);
        Assert.Equal("car_000", record.selectedCar);

        record.AddUnlockedCar("car_002");
        cars.SelectCar(2);
        Assert.Equal("car_002", record.selectedCar);
    }

    /// <summary>
    /// The table has nine cars with indexes 0 to 8, so -1 and 9 are the nearest values outside it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void An_index_outside_the_table_reads_as_no_car_and_unlocks_nothing(int index)
    {
        using var game = new GameTestHost();
        var cars = Booted(game);
        var record = game.Record<CarSave>();
        // The cars at both ends of the table are ready to claim, so an index taken for its nearest car would unlock one.
        record.AddBlueprint("bp_car_008", 50, false);
        // Saving here clears the dirty flag and fixes the file's bytes, so any change made by the
        // calls below shows up in one or the other.
        game.Store.SaveGame();
        byte[] saved = File.ReadAllBytes(game.FilePath("cars.dat"));
        var unlocked = new List<int>();
        cars.OnCarUnlocked += unlocked.Add;

        Assert.Null(cars.GetCarInfo(index));
        Assert.False(cars.IsCarUnlocked(index));
        Assert.Equal(-1, cars.GetUnlockBlueprintCount(index));
        Assert.Equal(0, cars.GetBlueprintCount(index));
        Assert.False(cars.IsCarReadyToClaim(index, out _, out _));
        cars.UnlockCar(index);

        Assert.Empty(unlocked);
        Assert.Equal(new[] { "car_000" }, record.unlockedCars);
        Assert.False(record.dirty);
        Assert.Equal(saved, File.ReadAllBytes(game.FilePath("cars.dat")));
        Assert.Equal("car_000", record.selectedCar);
    }

    [Fact]
    public void Lookups_by_id_and_blueprint()
    {
        using var game = new GameTestHost();
        var cars = Booted(game);
        Assert.Equal(9, cars.GetCarCount());
        Assert.Equal("car_000", cars.GetDefaultCarInfo().carId);
        Assert.Equal(4, cars.GetCarIndex("car_004"));
        Assert.Equal(4, cars.GetCarIndexFromBP("bp_car_004"));
        Assert.Equal(-1, cars.GetCarIndex("car_999"));
        Assert.Null(cars.GetCarInfo("car_999"));
    }

    [Fact]
    public void The_gacha_limit_counts_gacha_blueprints_even_while_the_car_is_locked()
    {
        using var game = new GameTestHost();
        var cars = Booted(game);
        var record = game.Record<CarSave>();
        // The last argument marks blueprints as coming from the gacha. Seven is one below its
        // limit of 8; the next one reaches the limit while the car, which needs 10, stays locked.
        record.AddBlueprint("bp_car_001", 7, true);
        Assert.False(cars.IsGachaBPMaxedOut(1));
        Assert.True(cars.IsGachaEligible(1));

        record.AddBlueprint("bp_car_001", 1, true);
        Assert.True(cars.IsGachaBPMaxedOut(1));
        Assert.False(cars.IsCarUnlocked(1));
        Assert.False(cars.IsGachaEligible(1));
        Assert.DoesNotContain(cars.gachaInput.blueprintOdds!, o => o.bpId == "bp_car_001");
        Assert.DoesNotContain(cars.gachaInput.blueprintOdds!, o => o.bpId == "bp_car_000"); // owned from the start
    }
}
