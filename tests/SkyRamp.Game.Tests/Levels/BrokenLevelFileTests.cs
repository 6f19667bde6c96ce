/*
 * Breaks one career level in a copied content folder, tries to enter it from the main menu and
 * checks the error and the state of the menu. Cases pairs each way of breaking the file with the
 * field the error must name. The main test then restores the sound text and enters the same level
 * in the same session, which shows that the failure left nothing stuck. A second test takes the
 * development start instead, which must fall back to the main menu.
 */
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// A career level whose file is broken, entered from the main menu: one error names the file and the field,
/// the game scene is never entered, and the menu still takes the player into a level once the file is sound.
/// </summary>
public class BrokenLevelFileTests
{
    /// <summary>
    /// The cases rely on the shape of this level: curve 13 is its last, so 14 is one too many,
    /// curve 5 has a loop, and pieces 0, 1, 5 and 6 have the fields that are changed. Editing the
    /// level can mean editing the cases.
    /// </summary>
    private const string Template = "career_s1_l04";
    /// <summary>
    /// The name the error must show is relative to the content folder, so it does not depend on
    /// where the copy lies.
    /// </summary>
    private const string Shown = "levels/" + Template + ".json";

    /// <summary>
    /// Throws if the level has no such curve, so a case that no longer fits the level fails while
    /// breaking the file.
    /// </summary>
    private static JsonNode Curve(JsonNode level, int i) => level["track"]!["curves"]![i]!;
    private static JsonNode Piece(JsonNode level, int i) => level["pieces"]![i]!;
    /// <summary>
    /// Adds at the end, so the indices of the existing pieces stay as they are and the new piece
    /// gets the index in Appended.
    /// </summary>
    private static void Add(JsonNode level, string pieceJson) => level["pieces"]!.AsArray().Add(JsonNode.Parse(pieceJson));
    /// <summary>The index a piece added at the end of the shipped level's list gets.</summary>
    private static readonly int Appended = LevelFileReader.Read(GameTestHost.ContentPath, Template).Level!.Pieces.Count;

    /// <summary>Each case: how the file is broken, and the field its error must name ("$": the whole file).</summary>
    public static TheoryData<string, Action<ContentCopy>, string> Cases => new()
    {
        { "no file", c => File.Delete(c.LevelPath(Template)), "$" },
        { "cut short", c => c.WriteLevel(Template, "{ \"name\": \"Loop School\", \"track\": { \"curves\": ["), "track.curves[0]" },
        { "null", c => c.WriteLevel(Template, "null"), "$" },
        { "misspelt field", c => c.ChangeLevel(Template, n => Curve(n, 2)["lenght"] = 30), "track.curves[2].lenght" },
        { "text for a number", c => c.ChangeLevel(Template, n => n["maxTrys"] = "three"), "maxTrys" },
        { "no name", c => c.ChangeLevel(Template, n => n.AsObject().Remove("name")), "name" },
        { "unknown look", c => c.ChangeLevel(Template, n => n["look"] = "Greenvalley"), "look" },
        { "no track", c => c.ChangeLevel(Template, n => n.AsObject().Remove("track")), "track" },
        { "no spawn point", c => c.ChangeLevel(Template, n => n.AsObject().Remove("spawn")), "spawn" },
        { "spawn on a curve the road lacks", c => c.ChangeLevel(Template, n => n["spawn"]!["curve"] = 14), "spawn.curve" },
        { "negative length", c => c.ChangeLevel(Template, n => Curve(n, 1)["length"] = -5), "track.curves[1].length" },
        { "unknown road template", c => c.ChangeLevel(Template, n => Curve(n, 7)["template"] = "bridges"), "track.curves[7].template" },
        { "loop too tight", c => c.ChangeLevel(Template, n => Curve(n, 5)["loop"]!["radius"] = 2), "track.curves[5].loop.radius" },
        { "gap at the end", c => c.ChangeLevel(Template, n => Curve(n, 13)["jump"] = true), "track.curves[13].jump" },
        { "speed profile out of order", c => c.ChangeLevel(Template, n => n["speedProfile"]![2]!["curve"] = 1), "speedProfile[2].curve" },
        { "piece without a type", c => c.ChangeLevel(Template, n => Piece(n, 0).AsObject().Remove("type")), "pieces[0].type" },
        { "unknown piece type", c => c.ChangeLevel(Template, n => Piece(n, 1)["type"] = "teleporter"), "pieces[1].type" },
        { "unknown scenery prop", c => c.ChangeLevel(Template, n => Piece(n, 5)["kind"] = "windmill"), "pieces[5].kind" },
        { "misspelt piece field", c => c.ChangeLevel(Template, n => Piece(n, 6)["at"]!["ofset"] = 3), "pieces[6].at.ofset" },
        { "ramp steeper than a wall", c => c.ChangeLevel(Template, n => Add(n, """{ "type": "ramp", "at": { "curve": 0, "distance": 30 }, "length": 4, "height": 6 }""")), $"pieces[{Appended}].height" },
        { "fall zone of no size", c => c.ChangeLevel(Template, n => Add(n, """{ "type": "fallZone", "at": { "position": [0, -5, 0] }, "size": [10, 0, 10] }""")), $"pieces[{Appended}].size" },
        { "out-of-level volume off the road", c => c.ChangeLevel(Template, n => Add(n, """{ "type": "outOfLevel", "at": { "curve": -1 }, "size": [4, 4, 4] }""")), $"pieces[{Appended}].at.curve" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_broken_level_file_names_its_file_and_field_and_the_menu_stays_usable(string what, Action<ContentCopy> breakIt, string field)
    {
        // Works on a copy, so the shipped level stays untouched for other tests.
        using var content = new ContentCopy();
        // Must be read before the file is broken, since this text is what mends it later.
        string sound = File.ReadAllText(content.LevelPath(Template));
        breakIt(content);
        using var rig = new FlowRig(contentPath: content.Path);
        rig.BootToMainMenu();

        EnterFromTheMenu(rig);
        // Gives the failed entry a second's worth of frames to log its error and settle before the
        // state is checked.
        rig.Step(60);

        // Exactly one error is allowed, so a follow-up failure caused by the broken level fails
        // the test too.
        var error = Assert.Single(rig.Game.Errors);
        // The colon after the field makes the match exact at its end: an error for spawn.curve
        // does not pass as one for spawn.
        Assert.Contains($"{Shown}: {field}: ", error.Text);
        Assert.Equal(MainMenuScene.Name, rig.ActiveScene);
        Assert.Null(EngineObject.FindObjectOfType<LevelRoot>());
        Assert.IsType<MainMenuScreen>(rig.Current);
        // Entering a level may block input and show the loading state, and a refused entry has to
        // release both.
        Assert.True(UINavigationManager.instance!.IsInputEnabled(), $"{what}: the menu no longer takes input");
        Assert.False(rig.Loading.IsBusy);

        // Mended, the same level is entered from the same menu.
        File.WriteAllText(content.LevelPath(Template), sound);
        // The game is not restarted, so this passes only if the level file is read again and the
        // earlier failure is not remembered.
        EnterFromTheMenu(rig);
        Assert.True(rig.Game.Host.RunUntil(() => EngineObject.FindObjectOfType<LevelRoot>() is not null, 600), $"{what}: the mended level was not entered");
        Assert.Equal(GameScene.Name, rig.ActiveScene);
    }

    /// <summary>
    /// This start skips the player's choice in the menu, so the refusal has to lead to the main
    /// menu and not to an empty game scene.
    /// </summary>
    [Fact]
    public void A_development_start_on_a_broken_level_opens_the_main_menu_with_the_error()
    {
        using var content = new ContentCopy();
        content.ChangeLevel(Template, n => n["look"] = "Moon");
        using var rig = new FlowRig(contentPath: content.Path);
        // Set before the boot, which is when the start level is chosen.
        DevelopmentStart.levelTemplate = Template;
        rig.BootToMainMenu();

        Assert.Equal(MainMenuScene.Name, rig.ActiveScene);
        Assert.Null(EngineObject.FindObjectOfType<LevelRoot>());
        // Asks only that this error is among those logged, unlike the menu test, which allows no
        // other.
        Assert.Contains(rig.Game.Errors, m => m.Text.Contains($"{Shown}: look: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Selects the level through the scene manager without clicking through the career screens. The
    /// template name is turned into a series and level index first, and the mode and both
    /// selections must be set before the load, which takes no arguments.
    /// </summary>
    private static void EnterFromTheMenu(FlowRig rig)
    {
        var career = SkyRamp.Game.Meta.ManagerCareerMode.instance!;
        Assert.True(career.TryFindLevel(Template, out int serie, out int level));
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        rig.Scenes.careerSerieSelection = serie;
        rig.Scenes.careerLevelSelection = level;
        rig.Scenes.LoadCareerModeScene();
    }
}
