/*
 * Drops sound and damaged level files into a temporary levels folder and checks what
 * PlayerLevelStore loads, refuses and writes. The damaged texts are all derived from one sound
 * level, which a test of its own proves loadable, so a refusal can be put down to the one change
 * made. The remaining tests cover which file names are looked up, how names are made from level
 * names, and that saving neither overwrites another level nor leaves a bad file.
 */
using System.Text.Json.Nodes;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

public class PlayerLevelStoreTests
{
    /// <summary>
    /// Builds the text anew on each call, so no case sees another's change.
    /// </summary>
    private static string Sound() => EditedLevels.StraightTrial().Document.ToText();

    /// <summary>
    /// Edits the sound level as a JSON tree and writes it back. Cases that need text no tree would
    /// produce, such as a bare NaN, replace a piece of the raw text instead.
    /// </summary>
    private static string Changed(Action<JsonObject> change)
    {
        var node = JsonNode.Parse(Sound())!.AsObject();
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// The sound level has two pieces, so one added here is reported as pieces[2].
    /// </summary>
    private static JsonArray Pieces(JsonObject level) => level["pieces"]!.AsArray();

    /// <summary>
    /// Each row holds a label, the file text, the exact field blamed and a part of the problem
    /// text. The counts go just past their limits: 1001 added pieces against 1000, and 400 curves
    /// added to the two already there against 400. Faults of the whole file are reported at "$". A
    /// Replace that no longer matches leaves the sound text, which loads and so fails its row, a
    /// sign that the format of ToText has changed.
    /// </summary>
    public static TheoryData<string, string, string, string> HostileFiles() => new()
    {
        { "unknown piece", Changed(l => Pieces(l).Add(new JsonObject { ["type"] = "rocketLauncher" })), "pieces[2].type", "'rocketLauncher' is not a kind of piece" },
        { "huge piece count", Changed(l => { for (int i = 0; i < 1001; i++) Pieces(l).Add(new JsonObject { ["type"] = "key", ["at"] = new JsonObject { ["curve"] = 0 } }); }), "pieces", "a list holds at most 1000" },
        { "too many curves", Changed(l => { var c = l["track"]!["curves"]!.AsArray(); for (int i = 0; i < 400; i++) c.Add(new JsonObject { ["length"] = 1 }); }), "track.curves", "a level has at most 400" },
        { "number beyond a float", Sound().Replace("\"length\": 120", "\"length\": 1e39"), "track.curves[0].length", "is not a number a level can hold" },
        { "NaN written out", Sound().Replace("\"length\": 120", "\"length\": NaN"), "track.curves[0].length", "not valid JSON" },
        { "NaN as text", Sound().Replace("\"length\": 120", "\"length\": \"NaN\""), "track.curves[0].length", "the value is of the wrong kind" },
        { "path as the level's name", Changed(l => l["name"] = "../../saves/profile"), "name", "looks like a path" },
        { "path as a piece's name", Changed(l => Pieces(l)[0]!["name"] = "C:\\Windows\\system32"), "pieces[0].name", "looks like a path" },
        { "control characters in a name", Changed(l => l["name"] = "bell\u0007"), "name", "control characters" },
        { "path as the leaderboard", Changed(l => l["leaderboardID"] = "../lb"), "leaderboardID", "only letters, digits" },
        { "career pick-up", Changed(l => Pieces(l).Add(new JsonObject { ["type"] = "blueprint", ["at"] = new JsonObject { ["curve"] = 0 }, ["blueprint"] = "bp_1", ["suffix"] = "x" })), "pieces[2].type", "blueprint" },
        { "deep nesting", Changed(l => { JsonNode n = new JsonArray(); for (int i = 0; i < 20; i++) n = new JsonArray(n); l["speedProfile"] = n; }), "$", "nests deeper than" },
        { "huge text", Changed(l => Pieces(l)[0]!["name"] = new string('x', 5000)), "pieces[0].name", "at most 200 characters" },
        { "oversized file", Sound().Replace("{", "{" + new string(' ', PlayerLevelLimits.MaxBytes)), "$", "larger than" },
        { "misspelt field", Sound().Replace("\"maxTrys\"", "\"maxTries\""), "maxTries", "is not a field of the level format" },
        { "loop too small", Changed(l => l["track"]!["curves"]!.AsArray().Add(new JsonObject { ["loop"] = new JsonObject { ["radius"] = 2 } })), "track.curves[2].loop.radius", "from 4 to 40" },
        { "not JSON", "{ \"name\": ", "name", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_damaged_or_hostile_file_dropped_in_the_folder_is_refused_with_its_error(string what, string text, string field, string problem)
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        // Nothing has been saved through the store yet, so the test makes the folder itself.
        Directory.CreateDirectory(store.Folder);
        File.WriteAllText(Path.Combine(store.Folder, "dropped.json"), text);

        var (document, error) = store.Load("dropped");

        Assert.Null(document);
        Assert.NotNull(error);
        // File, field and problem are checked together so that a failure prints the row's label
        // and the error actually found.
        Assert.True(error.File == "levels/dropped.json" && error.Field == field && error.Problem.Contains(problem, StringComparison.Ordinal), $"{what}: {error}");
    }

    /// <summary>
    /// Guards the rows above: if the shared text were faulty itself, they could be refused for a
    /// reason other than their own change.
    /// </summary>
    [Fact]
    public void The_sound_file_the_hostile_ones_are_made_from_loads()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        Directory.CreateDirectory(store.Folder);
        File.WriteAllText(Path.Combine(store.Folder, "dropped.json"), Sound());
        Assert.Null(store.Load("dropped").Error);
    }

    /// <summary>
    /// The first name would lead from the levels folder to outside.json, which exists and is sound,
    /// so only the check of the name can refuse it. The error must name the allowed characters, not
    /// a missing file.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/level")]
    [InlineData("")]
    public void Only_plain_file_names_are_looked_up(string fileName)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "outside.json"), Sound());

        var (document, error) = new PlayerLevelStore(data.Path).Load(fileName);

        Assert.Null(document);
        Assert.Contains("only letters, digits", error!.Problem);
    }

    [Fact]
    public void A_link_in_the_folder_is_not_followed()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        Directory.CreateDirectory(store.Folder);
        string outside = Path.Combine(data.Path, "outside.json");
        File.WriteAllText(outside, Sound());
        // The link has a plain name and points to a sound level, which leaves being a link as the
        // only ground for refusal.
        File.CreateSymbolicLink(Path.Combine(store.Folder, "linked.json"), outside);

        Assert.Contains("is a link", store.Load("linked").Error!.Problem);
    }

    /// <summary>
    /// Accented letters become their base letters, and a run of other characters becomes one
    /// hyphen, with none at either end: "C:\Windows\evil" gives "c-windows-evil". When nothing is
    /// left, as with "???", the name is "level".
    /// </summary>
    [Theory]
    [InlineData("Loop Test", "loop-test")]
    [InlineData("../../saves/profile", "saves-profile")]
    [InlineData("Ünïcode Rün!", "unicode-run")]
    [InlineData("???", "level")]
    [InlineData("C:\\Windows\\evil", "c-windows-evil")]
    public void A_file_name_is_made_from_the_level_name_with_nothing_of_a_path(string name, string fileName) =>
        Assert.Equal(fileName, PlayerLevelLimits.FileNameFor(name));

    [Fact]
    public void A_new_level_never_overwrites_another_of_the_same_name_and_a_loaded_one_saves_over_its_own_file()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        var first = EditedLevels.StraightTrial().Document;
        var second = EditedLevels.StraightTrial().Document;

        Assert.Null(store.Save(first));
        // This document has the same level name but no file of its own yet, so it gets the next
        // free name, "straight-dash-2".
        Assert.Null(store.Save(second));
        // A loaded document knows its file, so saving it again replaces that file and adds no
        // third one.
        var history = new EditHistory(store.Load("straight-dash").Document!);
        history.Do(new ChangeLevelValues(l => l.maxTrys = 7));
        Assert.Null(store.Save(history.Document));

        Assert.Equal(["straight-dash", "straight-dash-2"], store.List());
        Assert.Equal(7, store.Load("straight-dash").Document!.Level.maxTrys);
        // The second level still has the 3 tries it was built with, so the edit reached only the
        // loaded file.
        Assert.Equal(3, store.Load("straight-dash-2").Document!.Level.maxTrys);
    }

    [Fact]
    public void A_level_that_would_not_load_is_not_saved_and_the_file_before_stays_whole()
    {
        using var data = new TempFolder();
        var store = new PlayerLevelStore(data.Path);
        var history = EditedLevels.StraightTrial();
        Assert.Null(store.Save(history.Document));
        string saved = File.ReadAllText(Path.Combine(store.Folder, "straight-dash.json"));

        // Index 2 puts the loop behind the two existing curves; its radius of 2 is under the
        // minimum of 4.
        history.Do(new AddCurve(2, new LevelCurve { loop = new LoopPlan { radius = 2f } }));
        var error = store.Save(history.Document);

        // The full text is compared here: file, field, offending value, then the rule.
        Assert.Equal("levels/straight-dash.json: track.curves[2].loop.radius: 2; a loop's radius goes from 4 to 40 metres", error?.ToString());
        Assert.Equal(saved, File.ReadAllText(Path.Combine(store.Folder, "straight-dash.json")));
        // A refused save must not leave a temporary or half-written file beside the level.
        Assert.Equal(["straight-dash.json"], Directory.GetFiles(store.Folder).Select(Path.GetFileName));
    }
}
