/*
 * Runs over design tables that are already loaded and appends a TableError for each broken rule,
 * so one run can report many problems. Check is the way in: it picks the checks to run from the
 * set of unread files and hands the same error list to each of them. CheckCustomization has to run
 * before CheckCars, because it fills the paint and rim id sets that the cars' defaults are looked
 * up in. CheckGacha likewise depends on the car table, but only for its number of cars. The small
 * helpers at the end hold the shared range, presence and uniqueness rules. No state is kept
 * between runs.
 */
using static System.FormattableString;

namespace SkyRamp.Game.Data;

/// <summary>
/// The rules the game relies on in its tables: unique ids, ordered star tiers, a starting car that needs no
/// blueprints, defaults that name real items, gacha lists aligned with the car table with a car left to draw,
/// and numbers in their ranges. Each broken rule adds one error naming the file and the field. The tables'
/// shape (every field given, nothing null, finite numbers) was checked when they were read. Numbers in the
/// messages are written the same way whatever the machine's language.
/// </summary>
internal static class TableValidation
{
    /// <summary>
    /// These prefixed paths only label errors. The unread set is looked up with the bare
    /// DesignTables names, so the two forms must not be mixed.
    /// </summary>
    private const string Career = "data/" + DesignTables.CareerFile;
    private const string Cars = "data/" + DesignTables.CarsFile;
    private const string Custom = "data/" + DesignTables.CustomizationFile;
    private const string Gacha = "data/" + DesignTables.GachaFile;
    private const string FreeMode = "data/" + DesignTables.FreeModeFile;
    private const string Ads = "data/" + DesignTables.AdsFile;
    private const string Settings = "data/" + DesignTables.SettingsFile;

    /// <summary>Checks every table that was read; a table whose file could not be read was reported already and
    /// is left out, with the cross-checks that need it, so one broken file does not bury its error under others.</summary>
    public static void Check(DesignTables t, IReadOnlySet<string> unread, List<TableError> errors)
    {
        // Expects the bare file name; a name with the "data/" prefix would not match an entry such
        // as DesignTables.CareerFile, and the table would count as read.
        bool Read(string file) => !unread.Contains(file);
        if (Read(DesignTables.CareerFile)) CheckCareer(t.Career, errors);
        bool itemsRead = Read(DesignTables.CustomizationFile);
        // Both sets start empty and are filled by CheckCustomization. If that file was unread they
        // stay empty, and itemsRead then tells CheckCars to skip the lookups; otherwise the
        // defaults of all cars would be reported as unknown.
        var paints = new HashSet<string>(StringComparer.Ordinal);
        var rims = new HashSet<string>(StringComparer.Ordinal);
        if (itemsRead) CheckCustomization(t.Customization, paints, rims, errors);
        if (Read(DesignTables.CarsFile)) CheckCars(t.Cars, paints, rims, itemsRead, errors);
        // A null count means the car table is unknown, which turns off the comparisons with it
        // while the gacha's own ranges are still checked.
        if (Read(DesignTables.GachaFile)) CheckGacha(t.Gacha, Read(DesignTables.CarsFile) ? t.Cars.cars.Count : null, errors);
        if (Read(DesignTables.FreeModeFile)) CheckFreeMode(t.FreeMode, errors);
        if (Read(DesignTables.AdsFile)) CheckAds(t.Ads, errors);
        if (Read(DesignTables.SettingsFile)) CheckSettings(t.Settings, errors);
    }

    private static void CheckCareer(CareerModeData c, List<TableError> errors)
    {
        // Only a shortage is an error: a fourth entry passes here, and the loop below still checks
        // it for being negative.
        if (c.currencyRewardsByStars.Length < 3)
            errors.Add(new(Career, "currencyRewardsByStars", $"needs 3 entries (stars 1, 2, 3), it has {c.currencyRewardsByStars.Length}."));
        for (int i = 0; i < c.currencyRewardsByStars.Length; i++)
            NotNegative(c.currencyRewardsByStars[i], Career, $"currencyRewardsByStars[{i}]", errors);
        if (c.series.Count == 0) errors.Add(new(Career, "series", "is empty; the career needs at least one series."));

        // One set serves the whole career, so a level id repeated in a different series is caught
        // as well.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // The lowest int lets the first series pass the order check whatever its value.
        int previousUnlock = int.MinValue;
        for (int s = 0; s < c.series.Count; s++)
        {
            var serie = c.series[s];
            string sp = $"series[{s}]";
            NotNegative(serie.starsToUnlock, Career, sp + ".starsToUnlock", errors);
            // Equal thresholds pass. Each series is compared with the one just before it, not with
            // the highest so far: 0, 10, 5, 7 gives one error, for the 5, because 7 is then
            // compared with 5.
            if (serie.starsToUnlock < previousUnlock)
                errors.Add(new(Career, sp + ".starsToUnlock", Invariant($"is {serie.starsToUnlock}, lower than the series before it ({previousUnlock}); series open in order.")));
            previousUnlock = serie.starsToUnlock;
            for (int l = 0; l < serie.levels.Count; l++) CheckLevel(serie.levels[l], $"{sp}.levels[{l}]", ids, errors);
        }
    }

    private static void CheckLevel(CareerModeData.Level level, string lp, HashSet<string> ids, List<TableError> errors)
    {
        // Only ids of the right form go into the set, so a malformed id that appears twice gets
        // two form errors and no duplicate error.
        if (!Guid.TryParseExact(level.levelId, "D", out _))
            errors.Add(new(Career, lp + ".levelId", $"'{level.levelId}' is not a GUID text (8-4-4-4-12 hexadecimal digits)."));
        else if (!ids.Add(level.levelId))
            errors.Add(new(Career, lp + ".levelId", $"'{level.levelId}' is used by another level; level ids must be unique."));
        // An enum variable can hold a number that has no named member, so a value that was read is
        // not proof of a real kind. The cast makes the message show that number.
        if (!Enum.IsDefined(level.levelType)) errors.Add(new(Career, lp + ".levelType", $"{(int)level.levelType} is not a level kind."));
        if (string.IsNullOrWhiteSpace(level.templateName)) errors.Add(new(Career, lp + ".templateName", "is empty."));
        if (string.IsNullOrWhiteSpace(level.scenePath)) errors.Add(new(Career, lp + ".scenePath", "is empty."));
        NotNegative(level.star1Tier, Career, lp + ".star1Tier", errors);
        NotNegative(level.star2Tier, Career, lp + ".star2Tier", errors);
        NotNegative(level.star3Tier, Career, lp + ".star3Tier", errors);
        CheckTiers(level, lp, errors);
    }

    /// <summary>
    /// Compares the tiers with one another only; their signs were checked by the caller, for TARGET
    /// levels too.
    /// </summary>
    private static void CheckTiers(CareerModeData.Level level, string lp, List<TableError> errors)
    {
        if (level.levelType == LevelType.TARGET) return; // no scoring of its own
        // The direction depends on the kind of score. With times, tiers 1 to 3 of 60, 45, 30 are
        // in order; with points, 100, 200, 300 are. Equal neighbours pass in both cases.
        bool ordered = level.levelType.LowScoreIsBetter()
            ? level.star3Tier <= level.star2Tier && level.star2Tier <= level.star1Tier
            : level.star1Tier <= level.star2Tier && level.star2Tier <= level.star3Tier;
        if (!ordered)
        {
            // Repeats in words the condition chosen above, so a change to one has to be made to
            // the other. The error is placed on the level itself, since the fault lies between
            // tiers and not in a single field.
            string rule = level.levelType.LowScoreIsBetter() ? "star3Tier <= star2Tier <= star1Tier (times)" : "star1Tier <= star2Tier <= star3Tier (points)";
            errors.Add(new(Career, lp, Invariant($"star tiers {level.star1Tier}, {level.star2Tier}, {level.star3Tier} are not ordered for a {level.levelType} level; expected {rule}.")));
        }
    }

    private static void CheckCustomization(CustomizationInput items, HashSet<string> paints, HashSet<string> rims, List<TableError> errors)
    {
        // Adds to the caller's sets instead of replacing them, which is how the ids reach
        // CheckCars. Blank ids are left out and a duplicated id is still present once, so a car
        // that names it gets no second error.
        paints.UnionWith(UniqueIds(items.Body_Colors.Select(b => b.bodyID), Custom, "Body_Colors", "bodyID", errors));
        rims.UnionWith(UniqueIds(items.Car_Rims.Select(r => r.rimID), Custom, "Car_Rims", "rimID", errors));
        for (int i = 0; i < items.Body_Colors.Count; i++)
            NotNegative(items.Body_Colors[i].price, Custom, $"Body_Colors[{i}].price", errors);
        for (int i = 0; i < items.Car_Rims.Count; i++)
        {
            NotNegative(items.Car_Rims[i].price, Custom, $"Car_Rims[{i}].price", errors);
            if (string.IsNullOrWhiteSpace(items.Car_Rims[i].rimTemplatePath)) errors.Add(new(Custom, $"Car_Rims[{i}].rimTemplate", "is empty."));
        }
    }

    private static void CheckCars(CarInput input, HashSet<string> paints, HashSet<string> rims, bool itemsRead, List<TableError> errors)
    {
        // The empty case comes first because the next branch reads cars[0].
        if (input.cars.Count == 0) errors.Add(new(Cars, "cars", "is empty; the first car is the starting car."));
        else if (input.cars[0].blueprintUnlockCount != 0)
            errors.Add(new(Cars, "cars[0].blueprintUnlockCount", $"is {input.cars[0].blueprintUnlockCount}; the first car is the starting car every player owns, so it needs 0 blueprints."));
        // The returned sets are not needed here; the calls are made for the errors they add. The
        // two fields are checked apart, so a carId may equal a blueprintId.
        UniqueIds(input.cars.Select(c => c.carId), Cars, "cars", "carId", errors);
        UniqueIds(input.cars.Select(c => c.blueprintId), Cars, "cars", "blueprintId", errors);
        for (int i = 0; i < input.cars.Count; i++)
        {
            var car = input.cars[i];
            string cp = $"cars[{i}]";
            // A blank default is reported here too, since blank ids are not put in the set.
            if (itemsRead && !paints.Contains(car.defaultBodyPaintID))
                errors.Add(new(Cars, cp + ".defaultBodyPaintID", $"'{car.defaultBodyPaintID}' is not a bodyID in {Custom}."));
            if (itemsRead && !rims.Contains(car.defaultCarRimID))
                errors.Add(new(Cars, cp + ".defaultCarRimID", $"'{car.defaultCarRimID}' is not a rimID in {Custom}."));
            if (string.IsNullOrWhiteSpace(car.carTemplatePath)) errors.Add(new(Cars, cp + ".carTemplate", "is empty."));
            if (string.IsNullOrWhiteSpace(car.carGarageTemplatePath)) errors.Add(new(Cars, cp + ".carGarageTemplate", "is empty."));
            NotNegative(car.blueprintUnlockCount, Cars, cp + ".blueprintUnlockCount", errors);
            Fraction(car.stats.speed, cp + ".stats.speed", errors);
            Fraction(car.stats.power, cp + ".stats.power", errors);
            Fraction(car.stats.grid, cp + ".stats.grid", errors);
        }
    }

    private static void Fraction(float v, string field, List<TableError> errors)
    {
        // Written as a negated range so that NaN, for which both comparisons are false, is
        // reported as well. Exactly 0 and exactly 1 pass.
        if (!(v >= 0f && v <= 1f)) errors.Add(new(Cars, field, Invariant($"is {v}; bar fills go from 0 to 1.")));
    }

    private static void CheckGacha(GachaInput g, int? carCount, List<TableError> errors)
    {
        // The null test is needed: comparing a count with a null count by != gives true, which
        // would report an error whenever the car file was unread.
        if (carCount is not null && g.maxBPFromGacha.Count != carCount)
            errors.Add(new(Gacha, "maxBPFromGacha", $"has {g.maxBPFromGacha.Count} entries but {Cars} has {carCount} cars; it needs one per car."));
        // Unlike maxBPFromGacha, this list may be shorter than the car list; only surplus entries
        // are an error.
        if (carCount is not null && g.blueprintWeights.Count > carCount)
            errors.Add(new(Gacha, "blueprintWeights", $"has {g.blueprintWeights.Count} entries but {Cars} has only {carCount} cars."));
        // Weights of 0 or less mean "never drawn"; at least one car must be left to draw.
        int drawable = Math.Min(g.blueprintWeights.Count, carCount ?? int.MaxValue);
        // Weights beyond the last car do not count. With 2 cars and weights 0, 0, 5 only the first
        // two are looked at, so this error is added besides the one for the surplus entry. With no
        // car count, the whole list is looked at.
        if (!g.blueprintWeights.Take(drawable).Any(w => w > 0))
            errors.Add(new(Gacha, "blueprintWeights", "has no weight above 0, so the gacha could never draw a car."));
        for (int i = 0; i < g.maxBPFromGacha.Count; i++) NotNegative(g.maxBPFromGacha[i], Gacha, $"maxBPFromGacha[{i}]", errors);
        Positive(g.freeGachaTimer, Gacha, "freeGachaTimer", errors);
        Positive(g.gachaKeyPrice, Gacha, "gachaKeyPrice", errors);
        Positive(g.freeGachaBlueprints, Gacha, "freeGachaBlueprints", errors);
        Positive(g.paidGachaBlueprints, Gacha, "paidGachaBlueprints", errors);
    }

    private static void CheckFreeMode(FreeModeInput f, List<TableError> errors)
    {
        Positive(f.timeToResetKeys, FreeMode, "timeToResetKeys", errors);
        Positive(f.freeModeTime, FreeMode, "freeModeTime", errors);
        // Zero is accepted for the extension and the coin value, while the two times above must be
        // greater than 0.
        NotNegative(f.freeModeExtendedTime, FreeMode, "freeModeExtendedTime", errors);
        NotNegative(f.coinValue, FreeMode, "coinValue", errors);
    }

    private static void CheckAds(AdsInput a, List<TableError> errors)
    {
        Positive(a.key_reward, Ads, "key_reward", errors);
        // A wait of 0 would offer the video for keys again every frame.
        Positive(a.key_rewarded_timer, Ads, "key_rewarded_timer", errors);
        NotNegative(a.rewarded_button_duration, Ads, "rewarded_button_duration", errors);
        NotNegative(a.rewarded_button_duration_free_mode, Ads, "rewarded_button_duration_free_mode", errors);
        NotNegative(a.interstitial_timer, Ads, "interstitial_timer", errors);
    }

    private static void CheckSettings(GameSettings s, List<TableError> errors)
    {
        // The addresses are checked for form only; their text is public, the cipher values are never shown.
        if (!Engine.Application.IsWebAddress(s.privacyPolicyUrl)) errors.Add(new(Settings, "privacyPolicyUrl", "is not an http or https address."));
        if (!Engine.Application.IsWebAddress(s.termsUrl)) errors.Add(new(Settings, "termsUrl", "is not an http or https address."));
        if (!Engine.Application.IsWebAddress(s.storeUrl)) errors.Add(new(Settings, "storeUrl", "is not an http or https address."));
        // Counts bytes, not characters: 15 characters of which one is "é" make 16 bytes and pass,
        // while 16 such characters make 17 and fail. A null is reported as a wrong length instead
        // of throwing.
        if (System.Text.Encoding.UTF8.GetByteCount(s.cipherKey ?? "") != 16) errors.Add(new(Settings, "cipherKey", "must be 16 bytes of UTF-8 text."));
        if (System.Text.Encoding.UTF8.GetByteCount(s.cipherIV ?? "") != 16) errors.Add(new(Settings, "cipherIV", "must be 16 bytes of UTF-8 text."));
        // The service ids are checked for presence only; the clients judge their form (and never show them).
        if (s.analytics is null) errors.Add(new(Settings, "analytics", "is null; leave it out for the built-in API key."));
        else NotEmpty(s.analytics.apiKey, "analytics.apiKey", errors);
        // The null test guards the field reads in the else branch, so a null section gives one
        // error instead of an exception.
        if (s.ads is null) errors.Add(new(Settings, "ads", "is null; leave it out for the built-in ad ids."));
        else
        {
            NotEmpty(s.ads.applicationId, "ads.applicationId", errors);
            NotEmpty(s.ads.bannerUnitId, "ads.bannerUnitId", errors);
            NotEmpty(s.ads.interstitialUnitId, "ads.interstitialUnitId", errors);
            NotEmpty(s.ads.rewardedUnitId, "ads.rewardedUnitId", errors);
        }
    }

    /// <summary>
    /// The message names the field without its value, which keeps the ids out of the error list;
    /// keep it so when adding fields.
    /// </summary>
    private static void NotEmpty(string? value, string field, List<TableError> errors)
    {
        if (string.IsNullOrWhiteSpace(value)) errors.Add(new(Settings, field, "is empty; leave it out for the built-in value."));
    }

    /// <summary>
    /// Returns the distinct non-blank ids and reports the rest by position. For "a", blank, "a" it
    /// adds errors at [1] and [2] and returns just "a". Ids are compared ordinally, so "A" and "a"
    /// are different.
    /// </summary>
    private static HashSet<string> UniqueIds(IEnumerable<string> ids, string file, string list, string field, List<TableError> errors)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var id in ids)
        {
            if (string.IsNullOrWhiteSpace(id)) errors.Add(new(file, $"{list}[{i}].{field}", "is empty."));
            else if (!seen.Add(id)) errors.Add(new(file, $"{list}[{i}].{field}", $"'{id}' is a duplicate; ids must be unique."));
            // Moves on for blank and duplicate ids too, so the index in the message stays the
            // entry's place in the list.
            i++;
        }
        return seen;
    }

    /// <summary>
    /// Whole numbers are converted to float on the way in. That keeps their sign, but above
    /// 16,777,216 the number shown may be rounded. The negated test also reports NaN.
    /// </summary>
    private static void NotNegative(float v, string file, string field, List<TableError> errors)
    {
        if (!(v >= 0f)) errors.Add(new(file, field, Invariant($"is {v}; it cannot be negative.")));
    }

    /// <summary>
    /// Differs from NotNegative only at 0, which is reported here.
    /// </summary>
    private static void Positive(float v, string file, string field, List<TableError> errors)
    {
        if (!(v > 0f)) errors.Add(new(file, field, Invariant($"is {v}; it must be above 0.")));
    }
}
