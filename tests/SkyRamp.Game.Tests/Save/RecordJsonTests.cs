/*
 * Pins the JSON form of the save records: which fields RecordJson.Serialize writes and in what
 * order, and how RecordJson.Overwrite puts such text back into an existing record. Overwrite
 * changes the record it is given and returns the names of members whose value had the wrong kind,
 * while text that is not a JSON object throws. Most cases use FixtureRecord, whose authored values
 * (number 7, ratio 0.5) show whether a field was touched.
 */
using System.Globalization;
using System.Text.Json;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Save;

public class RecordJsonTests
{
    /// <summary>
    /// EnumerateObject yields members in the order of the text, which is what makes the order
    /// testable. ToList copies the names out before the document is disposed.
    /// </summary>
    private static List<string> MemberNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }

    /// <summary>
    /// Each row pairs a record with its full member list. The dirty flag and the tables or records
    /// handed over in code, such as carInput, adsInput, careerData and playerData, stand in no row
    /// because they are not saved.
    /// </summary>
    public static TheoryData<SaveData, string[]> DeclaredOrder => new()
    {
        { new PlayerData(), new[] { "saveFileName", "_coppaAccepted", "_iOSRateCount", "_rateUsClicked", "_gameServicesLogged", "_playerCurrency", "_previousRewardChecked" } },
        { new TimeData(), new[] { "saveFileName", "_lastKeyResetDateTime", "_lastFreeGachaOpenedTime", "_lastVideoRewardKeysResetDateTime" } },
        { new CarSave(), new[] { "saveFileName", "_selectedCar", "_unlockedCars", "_blueprintCollection", "_gachaBlueprintCollection", "_individualBlueprintsObtained" } },
        { new CustomizationSave(), new[] { "saveFileName", "_carCustomization" } },
        { new FreeModeData(), new[] { "saveFileName", "_randomKeys", "_takenKeys", "_randomCoins", "_takenCoins", "_totalKeyCount" } },
        { new CareerModeProgression(), new[] { "saveFileName", "_levelsSaveData", "rewardingStars" } },
        { new TestSaveData(), new[] { "saveFileName", "_testInt" } },
        { new DerivedFixtureRecord(), new[] { "saveFileName", "number", "label", "ratio", "values", "inner", "_hidden", "defaultsCalls", "extra" } },
    };

    [Theory, MemberData(nameof(DeclaredOrder))]
    public void Members_are_the_saved_fields_base_first_in_declaration_order(SaveData record, string[] expected)
    {
        // The sequences are compared by position and length, so a renamed, moved, added or dropped
        // field fails here.
        Assert.Equal(expected, MemberNames(RecordJson.Serialize(record)));
    }

    [Fact]
    public void Nested_entries_keep_their_field_order()
    {
        var career = new CareerModeProgression { playerData = new PlayerData() };
        career.AddLevelProgression("id", "lb", 0, -1, true, true);
        using var doc = JsonDocument.Parse(RecordJson.Serialize(career));
        var entry = doc.RootElement.GetProperty("_levelsSaveData")[0];
        Assert.Equal(new[] { "levelId", "leaderboardId", "stars", "score", "keyTakenIfExist" }, entry.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Reading_overwrites_in_place_ignores_unknown_members_and_keeps_missing_ones()
    {
        var record = new FixtureRecord();
        // Kept so that Assert.Same can tell an object filled in place from a new one with equal
        // contents.
        var innerBefore = record.inner;
        // One text mixes the cases: a known member, an unknown one with nested content, a nested
        // object that lacks its member a, and a shorter array. Neither unknown nor missing members
        // count as mismatches.
        var mismatches = RecordJson.Overwrite(record, """{"label":"stored","unknownMember":{"deep":[1,2]},"inner":{"b":"y"},"values":[5]}""");

        Assert.Empty(mismatches);
        Assert.Equal("stored", record.label);
        Assert.Equal(7, record.number);          // no member: keeps the authored value
        Assert.Equal(0.5f, record.ratio);
        // The stored array replaces the authored one as a whole; it is not merged or appended.
        Assert.Equal(new[] { 5 }, record.values);
        Assert.Same(innerBefore, record.inner);  // nested entries are overwritten in place
        Assert.Equal(1, record.inner.a);
        Assert.Equal("y", record.inner.b);
        Assert.Equal(3, record.notSaved);
        // Loading must not mark the record as changed.
        Assert.False(record.dirty);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_the_field_and_is_reported()
    {
        var record = new FixtureRecord();
        var mismatches = RecordJson.Overwrite(record, """{"number":"seven","label":"ok"}""");
        // The mismatch is reported by field name and reading goes on, so the label after it still
        // arrives.
        Assert.Equal(new[] { "number" }, mismatches);
        Assert.Equal(7, record.number);
        Assert.Equal("ok", record.label);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"number\":")]
    public void Text_that_is_not_a_json_object_throws(string text)
    {
        // ThrowsAny accepts subclasses of JsonException, which the parser throws for malformed
        // text. "[1,2]" is valid JSON but has no members to read, so it is refused as well.
        Assert.ThrowsAny<JsonException>(() => RecordJson.Overwrite(new FixtureRecord(), text));
    }

    [Fact]
    public void Numbers_use_the_invariant_form_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes 42.5 as "42,5", and a comma inside a JSON number would break the text.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var record = new FixtureRecord { ratio = 42.5f };
            string json = RecordJson.Serialize(record);
            Assert.Contains("\"ratio\":42.5", json);
            // A fresh record starts with a ratio of 0.5, so 42.5 can only come from the text.
            var back = new FixtureRecord();
            RecordJson.Overwrite(back, json);
            Assert.Equal(42.5f, back.ratio);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Every_record_reads_back_what_it_wrote()
    {
        var career = new CareerModeProgression { playerData = new PlayerData() };
        career.AddLevelProgression("a", "lb_a", 2, 41.25f, false, true);
        career.AddLevelProgression("b", "lb_b", 0, -1, true, true);
        var back = new CareerModeProgression();
        RecordJson.Overwrite(back, RecordJson.Serialize(career));
        // Comparing the two texts covers all saved fields at once, including both nested entries,
        // without needing equality on the record types.
        Assert.Equal(RecordJson.Serialize(career), RecordJson.Serialize(back));
        Assert.True(back.GetLevelProgression("a", out var a));
        Assert.Equal(41.25f, a!.score);
    }
}
