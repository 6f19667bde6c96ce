using System.Text.Json.Nodes;
using SkyRamp.Game.Data;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Data;

public class DesignTablesTests
{
    private static DesignTables Shipped()
    {
        using var game = new GameTestHost();
        var tables = DesignTables.Load(GameTestHost.ContentPath);
        Assert.Empty(tables.Errors);
        return tables;
    }

    [Fact]
    public void The_career_has_four_series_of_eight_scored_levels_opening_in_order()
    {
        var career = Shipped().Career;
        Assert.Equal(4, career.series.Count);
        Assert.Equal(0, career.series[0].starsToUnlock); // the first series is open from the start
        for (int s = 0; s < career.series.Count; s++)
        {
            var levels = career.series[s].levels;
            Assert.Equal(8, levels.Count);
            Assert.DoesNotContain(levels, l => l.levelType == LevelType.TARGET);
            Assert.InRange(levels.Count(l => l.levelType == LevelType.TRIAL), 3, 5);
            Assert.Contains(levels, l => l.levelType == LevelType.SOCCER);
            Assert.Contains(levels, l => l.hasKey);
            Assert.All(levels.Where(l => l.hasKey), l => Assert.Equal(LevelType.TRIAL, l.levelType));
            if (s > 0)
            {
                Assert.True(career.series[s].starsToUnlock > career.series[s - 1].starsToUnlock);
                // Reachable with the stars of the series before it.
                int starsBefore = career.series.Take(s).Sum(x => x.levels.Count * 3);
                Assert.True(career.series[s].starsToUnlock <= starsBefore);
            }
        }
        Assert.Equal(32, career.series.SelectMany(x => x.levels).Select(l => l.levelId).Distinct().Count());
    }

    [Fact]
    public void The_garage_cars_exist_and_the_first_is_owned_from_the_start()
    {
        var tables = Shipped();
        Assert.Equal(Enumerable.Range(0, 9).Select(i => $"car_{i:000}"), tables.Cars.cars.Select(c => c.carId));
        Assert.Equal(0, tables.Cars.cars[0].blueprintUnlockCount);
        Assert.Contains(tables.Cars.cars, c => c.isSuv);
        Assert.Contains(tables.Cars.cars, c => !c.isSuv);
        Assert.True(tables.Customization.Body_Colors.Count >= 8);
        Assert.True(tables.Customization.Car_Rims.Count >= 6);
    }

    [Fact]
    public void Three_stars_on_a_whole_series_buy_two_or_three_items()
    {
        var tables = Shipped();
        int seriesReward = tables.Career.series[0].levels.Count * tables.Career.currencyRewardsByStars.Take(3).Sum();
        var prices = tables.Customization.Body_Colors.Select(b => b.price).Concat(tables.Customization.Car_Rims.Select(r => r.price)).Order().ToList();
        int median = prices[prices.Count / 2];
        Assert.InRange(seriesReward / median, 2, 3);
    }

    /// <summary>A copy of the shipped data folder with one file changed.</summary>
    private static DesignTables LoadWith(string file, Action<JsonNode> change)
    {
        using var game = new GameTestHost();
        string content = Path.Combine(game.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(content, "data"));
        foreach (var f in Directory.GetFiles(Path.Combine(GameTestHost.ContentPath, "data")))
            File.Copy(f, Path.Combine(content, "data", Path.GetFileName(f)));
        string path = Path.Combine(content, "data", file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
        return DesignTables.Load(content);
    }

    public static TheoryData<string, Action<JsonNode>, string> BrokenTables => new()
    {
        { "cars.json", n => n["cars"]![2]!["defaultBodyPaintID"] = "paint_nowhere", "data/cars.json: cars[2].defaultBodyPaintID 'paint_nowhere'" },
        { "cars.json", n => n["cars"]![4]!["defaultCarRimID"] = "rim_nowhere", "data/cars.json: cars[4].defaultCarRimID 'rim_nowhere'" },
        { "cars.json", n => n["cars"]![1]!["carId"] = "car_000", "data/cars.json: cars[1].carId 'car_000' is a duplicate" },
        { "cars.json", n => n["cars"]![3]!["blueprintId"] = "bp_car_000", "data/cars.json: cars[3].blueprintId 'bp_car_000' is a duplicate" },
        { "customization.json", n => n["Car_Rims"]![1]!["rimID"] = "rim_classic", "data/customization.json: Car_Rims[1].rimID 'rim_classic' is a duplicate" },
        { "career.json", n => n["series"]![0]!["levels"]![0]!["star3Tier"] = 99, "data/career.json: series[0].levels[0] star tiers" },
        { "career.json", n => n["series"]![1]!["levels"]![5]!["star1Tier"] = 99, "data/career.json: series[1].levels[5] star tiers" },
        { "career.json", n => n["series"]![2]!["levels"]![3]!["levelId"] = n["series"]![0]!["levels"]![0]!["levelId"]!.GetValue<string>(), "data/career.json: series[2].levels[3].levelId" },
        { "career.json", n => n["series"]![0]!["levels"]![1]!["levelId"] = "level-two", "data/career.json: series[0].levels[1].levelId 'level-two' is not a GUID" },
        { "career.json", n => n["series"]![2]!["starsToUnlock"] = 1, "data/career.json: series[2].starsToUnlock" },
        { "career.json", n => n["currencyRewardsByStars"] = new JsonArray(100, 200), "data/career.json: currencyRewardsByStars needs 3 entries" },
        { "gacha.json", n => n["maxBPFromGacha"]!.AsArray().RemoveAt(0), "data/gacha.json: maxBPFromGacha has 8 entries" },
        { "gacha.json", n => n["blueprintWeights"]!.AsArray().Add(5), "data/gacha.json: blueprintWeights has 10 entries" },
        { "freemode.json", n => n["freeModeTime"] = "two minutes", "data/freemode.json: $.freeModeTime" },
        { "cars.json", n => n["cars"]![0]!["stats"]!["speeed"] = 1, "data/cars.json: $.cars[0].stats.speeed" },
        { "career.json", n => n["series"]![0]!["levels"]![0]!["levelType"] = "RACE", "data/career.json: $.series[0].levels[0].levelType" },
        { "settings.json", n => n["termsUrl"] = "file:///etc/passwd", "data/settings.json: termsUrl" },
        { "settings.json", n => n["analytics"] = null, "data/settings.json: analytics is null" },
        { "settings.json", n => n["analytics"]!["apiKey"] = " ", "data/settings.json: analytics.apiKey is empty" },
        { "settings.json", n => n["ads"]!["rewardedUnitId"] = "", "data/settings.json: ads.rewardedUnitId is empty" },
    };

    [Theory, MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_reported_naming_its_file_and_field(string file, Action<JsonNode> change, string expected)
    {
        var tables = LoadWith(file, change);
        Assert.Contains(tables.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_table_is_reported_and_the_others_still_load()
    {
        using var game = new GameTestHost();
        string content = Path.Combine(game.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(content, "data"));
        foreach (var f in Directory.GetFiles(Path.Combine(GameTestHost.ContentPath, "data")).Where(f => !f.EndsWith("gacha.json")))
            File.Copy(f, Path.Combine(content, "data", Path.GetFileName(f)));
        var tables = DesignTables.Load(content);
        Assert.Contains(tables.Errors, e => e.StartsWith("data/gacha.json: the file cannot be read"));
        Assert.Equal(9, tables.Cars.cars.Count);
        Assert.Contains(game.Errors, m => m.Text.Contains("data/gacha.json"));
    }

    [Fact]
    public void A_table_that_cannot_be_read_is_reported_once_without_follow_up_errors()
    {
        var tables = LoadWith("cars.json", n => n["cars"]![0]!["stats"] = "fast");
        Assert.Equal(new[] { "data/cars.json: $.cars[0].stats" }, tables.Errors.Select(e => e[..e.IndexOf(": ", "data/cars.json: ".Length, StringComparison.Ordinal)]));
    }

    [Fact]
    public void Gacha_odds_follow_the_weights_of_the_eligible_cars_and_skip_weight_zero()
    {
        var cars = new CarInput { cars = { new() { blueprintId = "a" }, new() { blueprintId = "b" }, new() { blueprintId = "c" } } };
        var gacha = new GachaInput { carInput = cars, blueprintWeights = { 1, 0, 3 } };
        Assert.Equal(new[] { ("c", 0.75f), ("a", 0.25f) }, gacha.blueprintOdds!.Select(o => (o.bpId, o.probability)));

        gacha.isEligible = i => i != 2;
        gacha.CalculateOdds();
        Assert.Equal(new[] { ("a", 1f) }, gacha.blueprintOdds!.Select(o => (o.bpId, o.probability)));

        gacha.isEligible = _ => false; // nothing left: the last odds stay for the rest of a reward
        gacha.CalculateOdds();
        Assert.Equal(new[] { "a" }, gacha.blueprintOdds!.Select(o => o.bpId));
    }
}
