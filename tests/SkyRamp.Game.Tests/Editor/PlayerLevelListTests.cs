/*
 * Fills a temporary levels folder with a good level, a level without a trial start, a cut-off JSON
 * file and a copy whose name breaks the naming rule, then reads the folder through
 * PlayerLevelList. The stars come from joining the store's files with the times and tiers in the
 * records.
 */
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The "My levels" list reads every level file of the folder: those that cannot be played are listed with the reason, never hidden.</summary>
public class PlayerLevelListTests
{
    [Fact]
    public void Every_file_is_listed_the_playable_first_and_the_rest_with_their_errors()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        Assert.Null(store.Save(EditedLevels.StraightTrial().Document));
        Assert.Null(store.Save(LevelDocument.New("Empty Road", LevelSeries.GreenValley)));
        File.WriteAllText(Path.Combine(store.Folder, "broken.json"), "{ \"name\": \"Broken\", ");
        File.Copy(Path.Combine(store.Folder, "straight-dash.json"), Path.Combine(store.Folder, "My Copy.json"));
        var records = new PlayerLevelRecords(data.Path);
        records.RecordTime("straight-dash", 20f);
        records.SetTiers("straight-dash", new StarTimes(30, 25, 21));

        var entries = PlayerLevelList.Read(store, records);

        // The three unplayable files sort without regard to case; in ordinal order "My Copy" would
        // come before "broken".
        Assert.Equal(new[] { "straight-dash", "broken", "empty-road", "My Copy" }, entries.Select(e => e.FileName));
        var dash = entries[0];
        Assert.True(dash.Playable);
        Assert.Equal("Straight Dash", dash.Name);
        // The kept 20 seconds is within the 21 set for three stars.
        Assert.Equal(3, dash.Stars);
        Assert.Contains("levels/broken.json", entries[1].Error);
        Assert.Contains("trial start", entries[2].Error);
        Assert.Contains("'my-copy.json'", entries[3].Error);
        Assert.All(entries.Skip(1), e => Assert.False(e.Playable));
    }
}
