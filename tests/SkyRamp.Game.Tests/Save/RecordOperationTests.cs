/*
 * Tests the rules that the records apply when play changes them: payouts, best scores, keys,
 * blueprints, unlocked cars and customisation. Most tests build a record alone, hand it the tables
 * or the player it needs through its properties, and usually call SetDefaults before using its
 * lists. Many then watch the dirty flag, which marks a record as changed and is reset by hand
 * where only a later call is of interest. Applying a customisation item writes to disk at once, so
 * that test alone boots a whole game.
 */
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Save;

public class RecordOperationTests
{
    /// <summary>
    /// Returns the player together with the career because star rewards are paid into that player's
    /// balance. The three amounts add up to 500 for a level finished with all stars.
    /// </summary>
    private static (CareerModeProgression career, PlayerData player) Career()
    {
        var player = new PlayerData();
        var career = new CareerModeProgression
        {
            careerData = new CareerModeData { currencyRewardsByStars = new[] { 100, 150, 250 } },
            playerData = player,
        };
        return (career, player);
    }

    [Fact]
    public void Each_star_pays_once_the_first_time_it_is_reached()
    {
        var (career, player) = Career();

        // Two stars on a new level pay both steps: 100 + 150 = 250.
        career.AddLevelProgression("L", "lb", 2, 50f, false, true);
        Assert.Equal(250, player.playerCurrency);
        Assert.Equal(new[] { 1, 2 }, career.rewardingStars);

        // Stars one and two are already paid, so only the third adds its 250, giving 500. The list
        // of rewarding stars describes the latest call alone and is replaced, not extended.
        career.AddLevelProgression("L", "lb", 3, 40f, false, true);
        Assert.Equal(500, player.playerCurrency);
        Assert.Equal(new[] { 3 }, career.rewardingStars);

        // A worse run pays nothing and empties the list, while the entry keeps its best of three
        // stars.
        career.AddLevelProgression("L", "lb", 1, 60f, false, true);
        Assert.Equal(500, player.playerCurrency);
        Assert.Empty(career.rewardingStars);
        Assert.True(career.GetLevelProgression("L", out var entry));
        Assert.Equal(3, entry!.stars);
        Assert.True(career.dirty);
    }

    [Theory]
    [InlineData(true, 42.5f, 40.0f, 40.0f)]   // a faster time improves
    [InlineData(true, 42.5f, 45.0f, 42.5f)]   // a slower one does not
    [InlineData(false, 300f, 310f, 310f)]     // more points improve
    [InlineData(false, 300f, 290f, 300f)]
    [InlineData(true, 42.5f, -1f, 42.5f)]     // "no score" never replaces a score
    [InlineData(false, -1f, 5f, 5f)]          // any score replaces "no score"
    public void The_best_score_follows_the_direction_of_the_level(bool lowIsBetter, float first, float second, float kept)
    {
        var (career, _) = Career();
        career.AddLevelProgression("L", "lb", 1, first, false, lowIsBetter);
        // Stars are the same in both calls, so only the score rule decides what is kept. A score
        // of -1 means none: it would win as the lower time if it were compared like a real one.
        career.AddLevelProgression("L", "lb", 1, second, false, lowIsBetter);
        career.GetLevelProgression("L", out var entry);
        Assert.Equal(kept, entry!.score);
    }

    [Fact]
    public void A_key_taken_before_the_level_was_finished_makes_a_key_only_entry()
    {
        var (career, player) = Career();
        // Zero stars and a score of -1 store just the key, and no star means no payout.
        career.AddLevelProgression("L", "lb", 0, -1, true, true);
        career.GetLevelProgression("L", out var entry);
        Assert.Equal((0, -1f, true), (entry!.stars, entry.score, entry.keyTakenIfExist));
        Assert.Equal(0, player.playerCurrency);

        // The call passes false for the key, yet the entry keeps true: a key once taken stays
        // taken. The entry fetched earlier shows the new values, so the update happens in the same
        // object.
        career.AddLevelProgression("L", "lb", 1, 55f, false, true);
        Assert.Equal((1, 55f, true), (entry.stars, entry.score, entry.keyTakenIfExist));
        // The key-only entry had no stars, so the first star still counts as new and pays its 100.
        Assert.Equal(100, player.playerCurrency);
        Assert.False(career.GetLevelProgression("other", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Setting_a_property_to_its_current_value_leaves_the_record_clean()
    {
        var player = new PlayerData();
        // A new record already holds 0, so this assignment changes nothing and must not cause a
        // save.
        player.playerCurrency = 0;
        Assert.False(player.dirty);
        player.playerCurrency = 10;
        Assert.True(player.dirty);

        var test = new TestSaveData();
        test.testInt = 0; // the debug record marks every assignment
        Assert.True(test.dirty);
    }

    /// <summary>
    /// Spending is all or nothing: 6 from a balance of 5 leaves 5 and a clean record, not 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(5, 6, 5)]
    public void SpendKeys_only_spends_what_the_balance_covers(int balance, int spend, int left)
    {
        var keys = new FreeModeData();
        keys.SetDefaults();
        for (int i = 0; i < balance; i++) keys.TakeKey(i, false);
        // Taking keys has changed the record, so the flag is cleared to let the later check see
        // the spending alone.
        keys.dirty = false;
        keys.SpendKeys(spend);
        Assert.Equal(left, keys.GetKeyCount());
        Assert.Equal(spend <= balance, keys.dirty);
        Assert.Empty(keys.takenKeys); // keys outside free mode are not marked taken
    }

    [Fact]
    public void A_video_key_reward_pays_the_ads_table_amount()
    {
        var keys = new FreeModeData { adsInput = new AdsInput { key_reward = 3 } };
        keys.SetDefaults();
        keys.TakeVideoRewardKey();
        // Defaults start without keys, so the total equals the table amount exactly.
        Assert.Equal(3, keys.GetTotalKeysCount());
    }

    [Fact]
    public void Blueprints_are_counted_per_id_in_the_total_and_the_gacha_lists()
    {
        var cars = new CarSave();
        cars.SetDefaults();
        // With true as the last argument the amount goes into both the total and the gacha count;
        // with false it goes into the total only. That gives 1 + 1 + 3 = 5 in total and 1 + 1 = 2
        // from the gacha, all under one entry for the id.
        cars.AddBlueprint("bp", 1, true);
        cars.AddBlueprint("bp", 1, true);
        cars.AddBlueprint("bp", 3, false);
        Assert.Single(cars.blueprintCollection);
        Assert.Equal(5, cars.GetBlueprintCount("bp"));
        Assert.Equal(2, cars.GetGachaBlueprintCount("bp"));
        Assert.Equal(0, cars.GetBlueprintCount("other"));

        // Each call adds one to the total of "bp", so 5 becomes 7, but the list of obtained pieces
        // holds "bp_L1" once.
        cars.AddIndividualBP("bp", "bp_L1");
        cars.AddIndividualBP("bp", "bp_L1"); // callers check first; a repeat still counts
        Assert.Equal(7, cars.GetBlueprintCount("bp"));
        Assert.Equal(new[] { "bp_L1" }, cars.individualBlueprintsObtained);
    }

    [Fact]
    public void Unlocking_a_car_twice_keeps_one_entry_and_marks_dirty_once()
    {
        var cars = new CarSave();
        cars.SetDefaults();
        cars.AddUnlockedCar("car_001");
        Assert.True(cars.dirty);
        // Cleared so that the repeated unlock has to set it again to be noticed.
        cars.dirty = false;
        cars.AddUnlockedCar("car_001");
        Assert.False(cars.dirty);
        Assert.True(cars.IsCarUnlocked("car_001"));
    }

    /// <summary>
    /// Each call builds a fresh table. The braces after cars add to the list that CarInput already
    /// holds, and the order matters because the first car becomes the selected and unlocked one.
    /// </summary>
    private static CarInput TwoCars() => new()
    {
        cars =
        {
            new CarInput.CarInfo { carId = "car_000", defaultBodyPaintID = "red", defaultCarRimID = "classic" },
            new CarInput.CarInfo { carId = "car_001", defaultBodyPaintID = "blue", defaultCarRimID = "sport" },
        },
    };

    [Fact]
    public void Car_and_customisation_defaults_come_from_the_car_table()
    {
        var cars = new CarSave { carInput = TwoCars() };
        cars.SetDefaults();
        Assert.Equal("car_000", cars.selectedCar);
        Assert.Equal(new[] { "car_000" }, cars.unlockedCars);

        var custom = new CustomizationSave { carInput = TwoCars() };
        custom.SetDefaults();
        // Every car in the table gets an entry, in table order, even though only the first is
        // unlocked by default.
        Assert.Equal(new[] { ("car_000", "red", "classic"), ("car_001", "blue", "sport") },
            custom.carCustomization.Select(e => (e.carID, e.bodyColorID, e.carRimID)));
    }

    [Fact]
    public void A_car_missing_from_the_customisation_falls_back_to_the_first_entry()
    {
        var custom = new CustomizationSave { carInput = TwoCars() };
        custom.SetDefaults();
        // An unknown id gets another car's entry, not null, so a caller that must know whether the
        // car exists has to compare carID.
        Assert.Equal("car_000", custom.GetCustomizationDataByCarID("car_999")!.carID);
    }

    [Fact]
    public void Applying_an_item_puts_it_on_that_car_only_and_saves_it_at_once()
    {
        using var game = new GameTestHost();
        game.BootWithConsent();
        var custom = game.Record<CustomizationSave>();
        // Remembered before the changes, to show that the other car's paint is left alone.
        string otherPaint = custom.GetCustomizationDataByCarID("car_000")!.bodyColorID;

        // Rim and paint are applied in separate calls; the second must keep what the first stored.
        custom.SaveCarCustomizationItem("rim_chrome", "car_001", CustomizationType.rim_type);
        custom.SaveCarCustomizationItem("paint_pink", "car_001", CustomizationType.body_color);
        var entry = custom.GetCustomizationDataByCarID("car_001")!;
        Assert.Equal(("paint_pink", "rim_chrome"), (entry.bodyColorID, entry.carRimID));
        Assert.Equal(otherPaint, custom.GetCustomizationDataByCarID("car_000")!.bodyColorID);

        // On disk already, without a quit: the file read back holds both items.
        Assert.False(custom.dirty);
        string onDisk = TestCipher.Decrypt(File.ReadAllBytes(game.FilePath("customization.dat")));
        Assert.Contains("\"carID\":\"car_001\",\"bodyColorID\":\"paint_pink\",\"carRimID\":\"rim_chrome\"", onDisk);

        // An item for a car the record does not hold changes nothing.
        custom.SaveCarCustomizationItem("paint_pink", "car_999", CustomizationType.body_color);
        // Unlike the lookup, applying an item has no fallback to the first entry; otherwise a
        // wrong id would repaint another car.
        Assert.Equal(onDisk, TestCipher.Decrypt(File.ReadAllBytes(game.FilePath("customization.dat"))));
    }
}
