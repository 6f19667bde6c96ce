/*
 * Loads the design tables from disk and checks both what the shipped ones hold and how faulty ones
 * are reported. Load goes through the files and collects problems in Errors instead of throwing,
 * each with file, field and message. A later CheckReferences call adds the names that lead to no
 * scene or template. Most tests change one file in a copy of the content, load it and compare the
 * start of an error. The rest cover the balance of the shipped career and shop, reading the tables
 * once per run, and the gacha odds.
 */
using System.Text.Json.Nodes;
using SkyRamp.Game.Data;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Data;

public class DesignTablesTests
{
    private static DesignTables Shipped()
    {
        // The host has to be there while the tables load, as problems are written to its log too.
        // The tables outlive it: they are plain data once loaded.
        using var game = new GameTestHost();
        var tables = DesignTables.Load(GameTestHost.ContentPath);
        // Guards the tests built on this: on tables with errors their own checks would fail for
        // reasons that have nothing to do with them.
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
            // A key may lie only in a trial level, so moving hasKey to a jump or soccer level
            // breaks the career even if the number of keys stays the same.
            Assert.All(levels.Where(l => l.hasKey), l => Assert.Equal(LevelType.TRIAL, l.levelType));
            if (s > 0)
            {
                Assert.True(career.series[s].starsToUnlock > career.series[s - 1].starsToUnlock);
                // Reachable with the stars of the series before it.
                int starsBefore = career.series.Take(s).Sum(x => x.levels.Count * 3);
                // Each level gives up to 3 stars, so 8 levels give 24. The second series may ask
                // for at most 24 stars, the third 48 and the fourth 72, or a perfect player would
                // be stuck.
                Assert.True(career.series[s].starsToUnlock <= starsBefore);
            }
        }
        // Four series of eight levels make 32 ids, which must differ across the whole career and
        // not only within a series.
        Assert.Equal(32, career.series.SelectMany(x => x.levels).Select(l => l.levelId).Distinct().Count());
    }

    [Fact]
    public void The_garage_cars_exist_and_the_first_is_owned_from_the_start()
    {
        var tables = Shipped();
        // Compares the order as well as the ids, car_000 to car_008. The order matters because
        // gacha lists are matched to the cars by position.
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
        // Three stars on a level pay the first three rewards added together. With made-up rewards
        // of 100, 200 and 300, eight levels would pay 8 × 600 = 4800.
        int seriesReward = tables.Career.series[0].levels.Count * tables.Career.currencyRewardsByStars.Take(3).Sum();
        var prices = tables.Customization.Body_Colors.Select(b => b.price).Concat(tables.Customization.Car_Rims.Select(r => r.price)).Order().ToList();
        // Paints and rims are sorted together and the middle price is taken, the upper of the two
        // for an even count, so one very dear item does not shift the result.
        int median = prices[prices.Count / 2];
        // Whole-number division drops the rest: 4800 against a middle price of 1300 gives 3. The
        // range thus allows anything from two to just under four items.
        Assert.InRange(seriesReward / median, 2, 3);
    }

    /// <summary>A copy of the shipped data folder with one file changed.</summary>
    private static DesignTables LoadWith(string file, Action<JsonNode> change)
    {
        using var game = new GameTestHost();
        using var content = new ContentCopy().Change(file, change);
        // The tables are read in full before the copy is disposed, so the result can be used after
        // its folder is gone.
        return DesignTables.Load(content.Path);
    }

    /// <summary>
    /// The helpers count from 0 like the field paths in the errors, so the numbers in a case and in
    /// its expected text are the same.
    /// </summary>
    private static JsonNode Level(JsonNode career, int serie, int level) => career["series"]![serie]!["levels"]![level]!;
    private static JsonNode Car(JsonNode cars, int index) => cars["cars"]![index]!;
    /// <summary>
    /// Checks that the field was really there. A misspelt name would otherwise leave the table
    /// sound and make the case fail in a puzzling way.
    /// </summary>
    private static void Remove(JsonNode node, string field) => Assert.True(node.AsObject().Remove(field));

    /// <summary>Each case: the table to change, the change, and how its error starts ("file: field: problem").</summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenTables => new()
    {
        { "cars.json", n => Car(n, 2)["defaultBodyPaintID"] = "paint_nowhere", "data/cars.json: cars[2].defaultBodyPaintID: 'paint_nowhere'" },
        { "cars.json", n => Car(n, 4)["defaultCarRimID"] = "rim_nowhere", "data/cars.json: cars[4].defaultCarRimID: 'rim_nowhere'" },
        { "cars.json", n => Car(n, 1)["carId"] = "car_000", "data/cars.json: cars[1].carId: 'car_000' is a duplicate" },
        { "cars.json", n => Car(n, 3)["blueprintId"] = "bp_car_000", "data/cars.json: cars[3].blueprintId: 'bp_car_000' is a duplicate" },
        { "customization.json", n => n["Car_Rims"]![1]!["rimID"] = "rim_classic", "data/customization.json: Car_Rims[1].rimID: 'rim_classic' is a duplicate" },
        { "career.json", n => Level(n, 0, 0)["star3Tier"] = 99, "data/career.json: series[0].levels[0]: star tiers" },
        { "career.json", n => Level(n, 1, 5)["star1Tier"] = 99, "data/career.json: series[1].levels[5]: star tiers" },
        { "career.json", n => Level(n, 2, 3)["levelId"] = Level(n, 0, 0)["levelId"]!.GetValue<string>(), "data/career.json: series[2].levels[3].levelId: " },
        { "career.json", n => Level(n, 0, 1)["levelId"] = "level-two", "data/career.json: series[0].levels[1].levelId: 'level-two' is not a GUID" },
        { "career.json", n => n["series"]![2]!["starsToUnlock"] = 1, "data/career.json: series[2].starsToUnlock: is 1, lower" },
        { "career.json", n => n["currencyRewardsByStars"] = new JsonArray(100, 200), "data/career.json: currencyRewardsByStars: needs 3 entries" },
        { "gacha.json", n => n["maxBPFromGacha"]!.AsArray().RemoveAt(0), "data/gacha.json: maxBPFromGacha: has 8 entries" },
        { "gacha.json", n => n["blueprintWeights"]!.AsArray().Add(5), "data/gacha.json: blueprintWeights: has 10 entries" },
        { "freemode.json", n => n["freeModeTime"] = "two minutes", "data/freemode.json: freeModeTime: is \"two minutes\"; it must be a number" },
        { "cars.json", n => Car(n, 0)["stats"]!["speeed"] = 1, "data/cars.json: cars[0].stats.speeed: is not a field here; the fields are speed, power, grid" },
        { "career.json", n => Level(n, 0, 0)["levelType"] = "RACE", "data/career.json: series[0].levels[0].levelType: \"RACE\" is not a level kind" },
        { "settings.json", n => n["termsUrl"] = "file:///etc/passwd", "data/settings.json: termsUrl: is not an http or https address" },
        // A null list or entry anywhere names where it is.
        { "career.json", n => n["series"] = null, "data/career.json: series: is null" },
        { "career.json", n => n["series"]![1] = null, "data/career.json: series[1]: is null" },
        { "career.json", n => n["series"]![0]!["levels"] = null, "data/career.json: series[0].levels: is null" },
        { "career.json", n => n["series"]![3]!["levels"]![7] = null, "data/career.json: series[3].levels[7]: is null" },
        { "career.json", n => n["currencyRewardsByStars"] = null, "data/career.json: currencyRewardsByStars: is null" },
        { "career.json", n => n["currencyRewardsByStars"]![1] = null, "data/career.json: currencyRewardsByStars[1]: is null" },
        { "cars.json", n => n["cars"] = null, "data/cars.json: cars: is null" },
        { "cars.json", n => n["cars"]![0] = null, "data/cars.json: cars[0]: is null" },
        { "cars.json", n => Car(n, 5)["stats"] = null, "data/cars.json: cars[5].stats: is null" },
        { "cars.json", n => Car(n, 5)["carId"] = null, "data/cars.json: cars[5].carId: is null" },
        { "customization.json", n => n["Body_Colors"] = null, "data/customization.json: Body_Colors: is null" },
        { "customization.json", n => n["Car_Rims"]![2] = null, "data/customization.json: Car_Rims[2]: is null" },
        { "gacha.json", n => n["blueprintWeights"] = null, "data/gacha.json: blueprintWeights: is null" },
        { "gacha.json", n => n["maxBPFromGacha"]![3] = null, "data/gacha.json: maxBPFromGacha[3]: is null" },
        // A field left out is an error, not a silent zero.
        { "cars.json", n => Remove(Car(n, 3), "blueprintUnlockCount"), "data/cars.json: cars[3].blueprintUnlockCount: is missing" },
        { "cars.json", n => Remove(Car(n, 3)["stats"]!, "grid"), "data/cars.json: cars[3].stats.grid: is missing" },
        { "cars.json", n => Remove(Car(n, 6), "isSuv"), "data/cars.json: cars[6].isSuv: is missing" },
        { "career.json", n => Remove(Level(n, 1, 2), "levelType"), "data/career.json: series[1].levels[2].levelType: is missing" },
        { "career.json", n => Remove(n["series"]![2]!, "starsToUnlock"), "data/career.json: series[2].starsToUnlock: is missing" },
        { "freemode.json", n => Remove(n, "freeModeTime"), "data/freemode.json: freeModeTime: is missing" },
        { "ads.json", n => Remove(n, "key_reward"), "data/ads.json: key_reward: is missing" },
        { "customization.json", n => Remove(n["Body_Colors"]![4]!, "uiColor"), "data/customization.json: Body_Colors[4].uiColor: is missing" },
        { "gacha.json", n => Remove(n, "paidGachaBlueprints"), "data/gacha.json: paidGachaBlueprints: is missing" },
        // Numbers: finite, whole where counted, in range.
        { "freemode.json", n => n["freeModeTime"] = JsonNode.Parse("1e39"), "data/freemode.json: freeModeTime: is 1e39; it is too large" },
        { "cars.json", n => Car(n, 2)["stats"]!["power"] = JsonNode.Parse("-4e40"), "data/cars.json: cars[2].stats.power: is -4e40; it is too large" },
        { "cars.json", n => Car(n, 2)["blueprintUnlockCount"] = 2.5, "data/cars.json: cars[2].blueprintUnlockCount: is 2.5; it must be a whole number" },
        { "cars.json", n => Car(n, 2)["stats"]!["speed"] = 1.5, "data/cars.json: cars[2].stats.speed: is 1.5; bar fills go from 0 to 1" },
        { "cars.json", n => Car(n, 0)["blueprintUnlockCount"] = 5, "data/cars.json: cars[0].blueprintUnlockCount: is 5; the first car is the starting car" },
        { "career.json", n => Level(n, 0, 4)["star1Tier"] = -1, "data/career.json: series[0].levels[4].star1Tier: is -1; it cannot be negative" },
        { "gacha.json", n => n["blueprintWeights"] = new JsonArray(0, 0, 0, 0, 0, 0, 0, 0, 0), "data/gacha.json: blueprintWeights: has no weight above 0" },
        { "gacha.json", n => n["blueprintWeights"] = new JsonArray(0, -3, -1), "data/gacha.json: blueprintWeights: has no weight above 0" },
        { "gacha.json", n => n["freeGachaTimer"] = 0, "data/gacha.json: freeGachaTimer: is 0; it must be above 0" },
        // A key period of 0 or less would reset the keys, or offer their video, every frame.
        { "freemode.json", n => n["timeToResetKeys"] = 0, "data/freemode.json: timeToResetKeys: is 0; it must be above 0" },
        { "freemode.json", n => n["timeToResetKeys"] = -60, "data/freemode.json: timeToResetKeys: is -60; it must be above 0" },
        { "ads.json", n => n["key_rewarded_timer"] = 0, "data/ads.json: key_rewarded_timer: is 0; it must be above 0" },
        { "ads.json", n => n["key_rewarded_timer"] = -1.5, "data/ads.json: key_rewarded_timer: is -1.5; it must be above 0" },
        // A level kind is a name or a number of a kind, nothing else.
        { "career.json", n => Level(n, 0, 0)["levelType"] = 7, "data/career.json: series[0].levels[0].levelType: 7 is not a level kind" },
        { "career.json", n => Level(n, 0, 0)["levelType"] = "2", "data/career.json: series[0].levels[0].levelType: \"2\" is not a level kind" },
        { "career.json", n => Level(n, 0, 0)["levelType"] = "TRIAL, JUMP", "data/career.json: series[0].levels[0].levelType: \"TRIAL, JUMP\" is not a level kind" },
        { "career.json", n => Level(n, 0, 0)["levelType"] = true, "data/career.json: series[0].levels[0].levelType: true is not a level kind" },
        { "settings.json", n => n["analytics"] = null, "data/settings.json: analytics: is null" },
        { "settings.json", n => n["analytics"]!["apiKey"] = " ", "data/settings.json: analytics.apiKey: is empty" },
        { "settings.json", n => n["ads"]!["rewardedUnitId"] = "", "data/settings.json: ads.rewardedUnitId: is empty" },
    };

    /// <summary>
    /// Each case goes through a full load. The two star tier cases raise different tiers, the third
    /// in one and the first in the other, because the tiers of a jump run the other way from those
    /// of a trial. The gacha cases leave 8 or 10 entries against nine cars. The level kind "2" is
    /// refused as text although the number 2 is accepted.
    /// </summary>
    [Theory, MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_reported_naming_its_file_and_field(string file, Action<JsonNode> change, string expected)
    {
        var tables = LoadWith(file, change);
        Assert.False(tables.IsValid);
        // Only the start is compared, so the wording after it may change freely, and further
        // errors caused by the same change do not matter.
        Assert.Contains(tables.Errors, e => e.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("null", "data/cars.json: the file holds null; it must be an object")]
    [InlineData("[]", "data/cars.json: the file holds a list; it must be an object")]
    [InlineData("{ \"cars\": [", "data/cars.json: the text is not valid JSON at line 1")]
    [InlineData("", "data/cars.json: the text is not valid JSON")]
    public void A_table_file_that_holds_no_table_is_reported(string text, string expected)
    {
        using var game = new GameTestHost();
        using var content = new ContentCopy().Write("cars.json", text);
        // These texts fail before any field can be looked at, so the error names the file alone.
        // Two of them are valid JSON of the wrong kind, and the other two cannot be parsed.
        var tables = DesignTables.Load(content.Path);
        Assert.Contains(tables.Errors, e => e.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shape_problem_of_a_file_is_reported_at_once()
    {
        var tables = LoadWith("cars.json", n =>
        {
            // Three different kinds of problem, a null, a missing field and a wrong type, in three
            // cars. Reading must go on after each one for all of them to be found in a single run.
            Car(n, 1)["stats"] = null;
            Remove(Car(n, 4), "carId");
            Car(n, 7)["isSuv"] = "yes";
        });
        // An exact comparison, so a follow-up error on the same file would fail it too. Sorting
        // the fields keeps the order of discovery out of the test.
        Assert.Equal(
            new[] { "cars[1].stats", "cars[4].carId", "cars[7].isSuv" },
            tables.Errors.Where(e => e.File == "data/cars.json").Select(e => e.Field).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("JUMP", LevelType.JUMP)]
    [InlineData("soccer", LevelType.SOCCER)]
    [InlineData(2, LevelType.JUMP)]
    [InlineData(0, LevelType.TRIAL)]
    public void A_level_kind_is_read_from_its_name_or_its_number(object given, LevelType expected)
    {
        // Series 0, level 3 is a trial: a jump's tiers run the other way, so give it tiers both kinds accept.
        var tables = LoadWith("career.json", n =>
        {
            var level = Level(n, 0, 3);
            // The value has to go in as a JSON number or a JSON string according to its type,
            // since the loader treats 2 and "2" differently.
            level["levelType"] = given is int i ? JsonValue.Create(i) : JsonValue.Create((string)given);
            // Three equal tiers are in order whether they are read as rising or falling, so the
            // change of kind brings no tier error with it.
            foreach (var tier in new[] { "star1Tier", "star2Tier", "star3Tier" }) level[tier] = 40;
        });
        Assert.Empty(tables.Errors);
        Assert.Equal(expected, tables.Career.series[0].levels[3].levelType);
    }

    [Fact]
    public void A_setting_left_out_keeps_its_default()
    {
        var tables = LoadWith("settings.json", n => Remove(n, "developmentBuild"));
        // Settings differ from the design tables here: leaving out this field is no error, and the
        // value stays false.
        Assert.Empty(tables.Errors);
        Assert.False(tables.Settings.developmentBuild);
    }

    [Fact]
    public void A_missing_table_is_reported_and_the_others_still_load()
    {
        using var game = new GameTestHost();
        using var content = new ContentCopy();
        // The file is removed from the copy only, so the shipped content stays whole for the other
        // tests.
        File.Delete(content.TablePath("gacha.json"));
        var tables = DesignTables.Load(content.Path);
        Assert.Contains(tables.Errors, e => e.ToString().StartsWith("data/gacha.json: the file cannot be read"));
        // The nine cars show that loading went on past the missing file. The problem must also be
        // in the log, not just in the list of errors.
        Assert.Equal(9, tables.Cars.cars.Count);
        Assert.Contains(game.Errors, m => m.Text.Contains("data/gacha.json"));
    }

    [Fact]
    public void A_table_that_cannot_be_read_is_reported_once_without_follow_up_errors()
    {
        var tables = LoadWith("cars.json", n => Car(n, 0)["stats"] = "fast");
        // The whole list is compared, not just a start. With no cars read, checks that set other
        // tables against them, such as the length of the gacha weights, would report faults that
        // are not there, so they have to stay silent.
        Assert.Equal(new[] { "data/cars.json: cars[0].stats: is \"fast\"; it must be an object { … }." }, tables.Errors.Select(e => e.ToString()));
    }

    /// <summary>Scenes and resources of a made-up game: everything the shipped tables name, less what a case takes away.</summary>
    private static TableReferences.Content ContentWithout(params string[] missing)
    {
        var gone = missing.ToHashSet();
        // Says yes to each path that was not taken away, so a case lists only what it lacks. The
        // sole scene it knows is "Game", and that one can be taken away by name too.
        return new(name => name == "Game" && !gone.Contains(name), path => !gone.Contains(path));
    }

    [Fact]
    public void Names_that_lead_nowhere_are_reported_for_the_kinds_checked()
    {
        var tables = Shipped();
        // One name is taken away for each kind of template. The level's path is the folder
        // "Levels/" and the template name, while its error gives the name alone.
        var content = ContentWithout("Cars/car_003", "Garage/car_005", "Rims/rim_sport", "Levels/career_s2_l04");
        // Loading does not look for templates, so the tables come in without errors and this call
        // adds the missing names to the same list. They arrive by table, career first, whatever
        // order they were taken away in.
        tables.CheckReferences(content, TableReferenceKinds.All);
        Assert.Equal(new[]
        {
            "data/career.json: series[1].levels[3].templateName: 'career_s2_l04' has no level template.",
            "data/cars.json: cars[3].carTemplate: 'Cars/car_003' is not a registered template.",
            "data/cars.json: cars[5].carGarageTemplate: 'Garage/car_005' is not a registered template.",
            "data/customization.json: Car_Rims[1].rimTemplate: 'Rims/rim_sport' is not a registered template.",
        }, tables.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Levels_can_be_looked_up_by_their_files_instead_of_the_registry()
    {
        var tables = Shipped();
        // Replaces the level lookup alone and keeps the rest of the content. This lookup is given
        // the bare template name, without the folder that the registry path has.
        var onlySeriesOneFiles = ContentWithout() with { LevelExists = name => name.StartsWith("career_s1_", StringComparison.Ordinal) };
        tables.CheckReferences(onlySeriesOneFiles, TableReferenceKinds.LevelTemplates);
        // Only the eight levels of the first series are found, which leaves 3 × 8 = 24 errors.
        // Their series indices are 1 to 3, as the pattern below requires.
        Assert.Equal(24, tables.Errors.Count);
        Assert.All(tables.Errors, e => Assert.Matches(@"^series\[[123]\]\.levels\[\d\]\.templateName$", e.Field));
    }

    [Fact]
    public void Only_the_kinds_asked_for_are_checked_and_each_only_once()
    {
        using var content = new ContentCopy().Change("career.json", n => Level(n, 2, 6)["scenePath"] = "Gaem");
        using var game = new GameTestHost();
        var tables = DesignTables.Load(content.Path);
        var nothingRegistered = new TableReferences.Content(_ => false, _ => false);
        // The missing level template is not reported, because only scene names were asked for.
        tables.CheckReferences(ContentWithout("Levels/career_s1_l01"), TableReferenceKinds.SceneNames);
        // Here no scene exists at all, so a second check of this kind would add an error for each
        // level. The list stays as it was because the kind has been checked already.
        tables.CheckReferences(nothingRegistered, TableReferenceKinds.SceneNames);
        Assert.Equal(new[] { "data/career.json: series[2].levels[6].scenePath: 'Gaem' is not a scene of the game." }, tables.Errors.Select(e => e.ToString()));
        Assert.Single(game.Errors, m => m.Text.Contains("'Gaem'"));
    }

    [Fact]
    public void A_run_reads_its_tables_once()
    {
        using var content = new ContentCopy().Change("ads.json", n => n["key_reward"] = 0);
        using var game = new GameTestHost(contentPath: content.Path);
        var first = DesignTables.ForRun(content.Path);
        // The second call gives back the very same object, so the file's one problem is logged
        // once even if several parts of a game ask for the tables.
        Assert.Same(first, DesignTables.ForRun(content.Path));
        Assert.Single(game.Errors, m => m.Text.Contains("data/ads.json: key_reward"));
    }

    [Fact]
    public void Gacha_odds_follow_the_weights_of_the_eligible_cars_and_skip_weights_of_zero_or_less()
    {
        var cars = new CarInput { cars = { new() { blueprintId = "a" }, new() { blueprintId = "b" }, new() { blueprintId = "c" } } };
        var gacha = new GachaInput { carInput = cars, blueprintWeights = { 1, 0, 3 } };
        // Weights 1, 0 and 3 add up to 4, so c gets 3 / 4 and a gets 1 / 4, with the likeliest
        // first. The car with weight 0 is left out altogether instead of being listed at 0.
        Assert.Equal(new[] { ("c", 0.75f), ("a", 0.25f) }, gacha.blueprintOdds!.Select(o => (o.bpId, o.probability)));

        // A weight below 0 takes no share either: the others still add up to 1.
        gacha.blueprintWeights[1] = -4;
        // Changing a weight or the eligibility does not by itself renew the odds, so each change
        // here is followed by this call. Counting the -4 in would bring the total to 0 and leave
        // nothing sensible to divide by.
        gacha.CalculateOdds();
        Assert.Equal(new[] { ("c", 0.75f), ("a", 0.25f) }, gacha.blueprintOdds!.Select(o => (o.bpId, o.probability)));

        // The index is the car's place in the list, so this shuts out c. Only the weight of a is
        // left, and 1 / 1 gives it the whole share.
        gacha.isEligible = i => i != 2;
        gacha.CalculateOdds();
        Assert.Equal(new[] { ("a", 1f) }, gacha.blueprintOdds!.Select(o => (o.bpId, o.probability)));

        gacha.isEligible = _ => false; // nothing left: the last odds stay for the rest of a reward
        gacha.CalculateOdds();
        Assert.Equal(new[] { "a" }, gacha.blueprintOdds!.Select(o => o.bpId));
    }
}
