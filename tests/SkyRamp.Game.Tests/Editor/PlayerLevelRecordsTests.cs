/*
 * Writes times, star times and damaged text into the records file of a temporary folder and reads
 * them back, often through a second PlayerLevelRecords so that the value must come from disk. The
 * last two tests tie a time to the road it was driven on: a record answers only for its own
 * layout, and PlayerLevelRun drops the ghost once the layout differs.
 */
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The records of the player's levels: only a better time replaces the kept one, and damage costs only the damaged values.</summary>
public class PlayerLevelRecordsTests
{
    /// <summary>
    /// In the fourth row 31.5 beats 40 and then 35 loses to 31.5. In the last row negative, zero
    /// and NaN times are ignored, although -1 and 0 are numerically below 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40f }, 40f)]
    [InlineData(new[] { 40f, 45f }, 40f)]
    [InlineData(new[] { 40f, 40f }, 40f)]
    [InlineData(new[] { 40f, 31.5f, 35f }, 31.5f)]
    [InlineData(new[] { 40f, -1f, 0f, float.NaN }, 40f)]
    public void Only_a_better_time_replaces_the_kept_one(float[] runs, float kept)
    {
        using var data = new TempFolder();
        var records = new PlayerLevelRecords(data.Path);
        foreach (float run in runs) records.RecordTime("my-level", run);
        Assert.Equal(kept, records.Get("my-level").BestTime);
        // Read back by a fresh reader, as the next start of the game reads it.
        Assert.Equal(kept, new PlayerLevelRecords(data.Path).Get("my-level").BestTime);
    }

    [Fact]
    public void A_damaged_value_is_skipped_and_every_other_record_is_kept_through_the_next_write()
    {
        using var data = new TempFolder();
        var records = new PlayerLevelRecords(data.Path);
        // One kind of damage per entry. "fast" is no number, so only the star times survive; 10,
        // 20, 30 runs the wrong way, so only the time survives. 1e39 exceeds a float and two star
        // times are too few, which leaves that record empty and unlisted. A path as key and a bare
        // 7 are dropped whole.
        File.WriteAllText(records.FilePath, """
            { "levels": {
                "tiers-only": { "bestTime": "fast", "starTimes": [30, 20, 10] },
                "time-only": { "bestTime": 12.5, "starTimes": [10, 20, 30] },
                "short-tiers": { "bestTime": 1e39, "starTimes": [30, 20] },
                "../outside": { "bestTime": 3 },
                "not-an-object": 7
            } }
            """);

        // Adding a record writes the file again, which is when the sound values read beside the
        // damaged ones could be lost.
        Assert.True(records.RecordTime("new-one", 50f));

        var all = new PlayerLevelRecords(data.Path).All();
        Assert.Equal(new[] { "new-one", "tiers-only", "time-only" }, all.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(new PlayerLevelRecord(null, new StarTimes(30, 20, 10)), all["tiers-only"]);
        Assert.Equal(new PlayerLevelRecord(12.5f, null), all["time-only"]);
        Assert.Equal(50f, all["new-one"].BestTime);
    }

    [Fact]
    public void A_file_that_is_no_json_is_kept_aside_and_the_records_start_again()
    {
        using var data = new TempFolder();
        var records = new PlayerLevelRecords(data.Path);
        // The text breaks off inside an object, so no single value can be skipped and the whole
        // file is unreadable.
        File.WriteAllText(records.FilePath, "{ \"levels\": { \"a\": { \"bestTime\": 3");

        Assert.Empty(records.All());
        Assert.True(records.RecordTime("b", 20f));

        // The unreadable text must survive unchanged under the added extension even though a new
        // records file has been written since.
        Assert.Equal("{ \"levels\": { \"a\": { \"bestTime\": 3", File.ReadAllText(records.FilePath + ".corrupt"));
        Assert.Equal(20f, new PlayerLevelRecords(data.Path).Get("b").BestTime);
    }

    [Fact]
    public void Star_times_are_kept_cleared_and_refused_out_of_order_beside_the_best_time()
    {
        using var data = new TempFolder();
        var records = new PlayerLevelRecords(data.Path);
        records.RecordTime("lvl", 33f);
        Assert.True(records.SetTiers("lvl", new StarTimes(50, 40, 30)));
        // A refused set returns false and leaves the earlier 50, 40, 30 in place.
        Assert.False(records.SetTiers("lvl", new StarTimes(30, 40, 50)));
        Assert.Equal(new PlayerLevelRecord(33f, new StarTimes(50, 40, 30)), records.Get("lvl"));
        // Null clears the star times only; the best time of 33 stays.
        Assert.True(records.SetTiers("lvl", null));
        Assert.Equal(new PlayerLevelRecord(33f, null), records.Get("lvl"));
    }

    [Fact]
    public void A_time_driven_on_an_earlier_layout_is_no_best_of_the_edited_level()
    {
        using var data = new TempFolder();
        var records = new PlayerLevelRecords(data.Path);
        // Two differing layout values; RecordTime stores the one it is given beside the time.
        const string before = "00112233aabbccdd", after = "0123456789abcdef";
        Assert.True(records.RecordTime("lvl", 30f, before));
        // For leaves out a time whose layout is not the one asked for, while the stored record
        // still answers for its own layout.
        Assert.Null(records.Get("lvl").For(after).BestTime);
        Assert.Equal(30f, records.Get("lvl").For(before).BestTime);
        // Slower, but the first time on the new road.
        Assert.True(records.RecordTime("lvl", 40f, after));
        // On the same layout the usual rule holds again: 45 does not beat 40.
        Assert.False(records.RecordTime("lvl", 45f, after));
        Assert.Equal(new PlayerLevelRecord(40f, null, after), new PlayerLevelRecords(data.Path).Get("lvl"));
    }

    [Fact]
    public void Playing_an_edited_level_drops_the_ghost_of_its_earlier_road()
    {
        using var data = new TempFolder();
        var history = EditedLevels.StraightTrial();
        // Check turns the text into a playable level without any file in the levels folder.
        var (first, _) = PlayerLevelStore.Check(history.Document.ToText(), "dash");
        var run = new PlayerLevelRun(first!, "dash", null, data.Path);
        Assert.True(run.Finished(30f));
        var ghost = new SkyRamp.Game.Ghosts.GhostTrack(0.1f, 30f, [new SkyRamp.Game.Ghosts.GhostPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)]);
        Assert.True(run.Ghosts.SaveIfBest("dash", ghost));

        // The same level again keeps its ghost; once a curve is longer, the ghost of the old road goes.
        Assert.NotNull(new PlayerLevelRun(first!, "dash", null, data.Path).Ghosts.Load("dash"));
        // The first curve grows from 120 to 140, which is enough to make it another road.
        history.Do(ChangeCurve.Of(history.Document, 0, c => c.length = 140f));
        var (edited, _) = PlayerLevelStore.Check(history.Document.ToText(), "dash");
        // Constructing the run is the step that drops the old ghost; nothing else happens between
        // the edit and the load.
        var again = new PlayerLevelRun(edited!, "dash", null, data.Path);
        Assert.Null(again.Ghosts.Load("dash"));
        Assert.Null(again.Record.BestTime);
    }
}
