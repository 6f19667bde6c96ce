using SkyRamp.Game.Driver;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Tests.Levels;
using SkyRamp.Game.Tests.Support;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>A level made in the editor plays as any level does: built by the game's level builder and driven to the finish.</summary>
public class EditedLevelDrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_scripted_driver_finishes_a_simple_edited_level_as_a_trial()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        Assert.Null(store.Save(EditedLevels.StraightTrial().Document));
        string saved = File.ReadAllText(Path.Combine(store.Folder, "straight-dash.json"));

        // Played in a career level's place, the way the command line's --autoplay plays one.
        using var content = new ContentCopy();
        content.WriteLevel("career_s1_l01", saved);
        using var rig = new AutoplayRig("career_s1_l01", DriverPace.Careful, content.Path);
        var result = rig.Play();

        output.WriteLine(result.Line());
        Assert.True(result.Finished, result.Line());
        Assert.Equal(1, result.Attempts);
    }
}
