/*
 * Starts the whole game on content that was broken on purpose and checks that it halts on the
 * error screen, with its exit code set and the player's progress untouched. Each test changes a
 * ContentCopy first and then boots a GameTestHost on its path, since the tables are read during
 * the boot. The screen is read back through its labels and worked through its one button or the
 * keys. One test boots on sound tables for comparison.
 */
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Data;

/// <summary>The game started on a broken table: it stops on a screen naming file and field, and saves nothing.</summary>
public class BrokenTablesBootTests
{
    /// <summary>
    /// Both indices count from 0, as in the field paths on the screen, so Level(career, 1, 2) is
    /// series[1].levels[2].
    /// </summary>
    private static JsonNode Level(JsonNode career, int serie, int level) => career["series"]![serie]!["levels"]![level]!;

    /// <summary>Each case: how the content is broken, and the file and field the screen must name.</summary>
    public static TheoryData<Action<ContentCopy>, string, string> Cases => new()
    {
        { c => c.Change("cars.json", n => n["cars"]![0] = null), "data/cars.json", "cars[0]" },
        { c => c.Change("cars.json", n => n["cars"]![2]!["stats"] = null), "data/cars.json", "cars[2].stats" },
        { c => c.Change("career.json", n => Level(n, 1, 2).AsObject().Remove("levelType")), "data/career.json", "series[1].levels[2].levelType" },
        { c => c.Change("career.json", n => Level(n, 0, 2)["scenePath"] = "Gaem"), "data/career.json", "series[0].levels[2].scenePath" },
        { c => c.Change("freemode.json", n => n["freeModeTime"] = JsonNode.Parse("1e39")), "data/freemode.json", "freeModeTime" },
        { c => c.Change("gacha.json", n => n["blueprintWeights"] = new JsonArray(0, 0, 0)), "data/gacha.json", "blueprintWeights" },
        { c => c.Change("customization.json", n => n["Body_Colors"] = null), "data/customization.json", "Body_Colors" },
        { c => c.Write("ads.json", "{ \"key_reward\": "), "data/ads.json", "" },
        { c => c.Change("cars.json", n => n["cars"]![3]!["carTemplate"] = "Cars/car_0O3"), "data/cars.json", "cars[3].carTemplate" },
        { c => c.Change("cars.json", n => n["cars"]![5]!["carGarageTemplate"] = "Garage/car_050"), "data/cars.json", "cars[5].carGarageTemplate" },
        { c => c.Change("customization.json", n => n["Car_Rims"]![4]!["rimTemplate"] = "Rims/rim_neon"), "data/customization.json", "Car_Rims[4].rimTemplate" },
    };

    private static IEnumerable<string> ScreenTexts()
    {
        // The lookup and its check run at the call, while the texts are read only as the result is
        // walked. A test that needs them more than once makes a list.
        var screen = GameObject.Find(TableErrorScreen.CanvasName);
        Assert.NotNull(screen);
        return screen.GetComponentsInChildren<Label>().Select(l => l.Text);
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_broken_table_stops_the_boot_on_a_screen_naming_it_and_nothing_is_saved(Action<ContentCopy> breakIt, string file, string field)
    {
        // Declared before the host and so disposed after it, which keeps the changed files in
        // place for as long as the game runs.
        using var content = new ContentCopy();
        breakIt(content);
        using var game = new GameTestHost(contentPath: content.Path);
        game.GiveConsentBeforeStart(); // a returning player, whose progress must survive the broken start
        // The saved bytes are kept from before the boot and compared at the very end, so even a
        // rewrite with equal meaning but other bytes would be noticed.
        byte[] progress = File.ReadAllBytes(game.FilePath("player.dat"));

        game.Boot(frames: 120);

        // A file that cannot be parsed has no field to name, so its line is the file alone,
        // without the separator. That is the ads.json case with the empty field.
        string where = field.Length == 0 ? file : file + TableErrorScreen.Separator + field;
        Assert.Contains(where, ScreenTexts());
        // Logged once: the stop and its screen do not repeat it.
        Assert.Single(game.Errors, m => m.Text.StartsWith($"Design table problem: {file}: {field}", StringComparison.Ordinal));
        // With no save manager and the persistent root not ready, nothing is there that could
        // write default progress over the player's file.
        Assert.Null(ManagerSave.instance);
        Assert.False(RootPersistent.persistentReady);
        Assert.Null(SceneManager.GetSceneByName(MainMenuScene.Name));
        Assert.Equal(BootScene.BrokenTablesExitCode, Application.ExitCode);

        // Quitting is a moment when a game may save, so the hooks run before the folder is
        // compared.
        game.Runtime.RunQuitHooks();
        Assert.Equal(new[] { "player.dat" }, Directory.GetFiles(game.DataPath).Select(Path.GetFileName));
        Assert.Equal(progress, File.ReadAllBytes(game.FilePath("player.dat")));
    }

    [Fact]
    public void A_run_on_sound_tables_keeps_the_exit_code_zero_and_shows_no_error_screen()
    {
        using var game = new GameTestHost();
        game.BootWithConsent();
        Assert.Null(GameObject.Find(TableErrorScreen.CanvasName));
        // The exit code is shared by the whole application, so this also shows that a sound run
        // does not keep the code of an earlier broken one.
        Assert.Equal(0, Application.ExitCode);
        Assert.NotNull(ManagerSave.instance);
    }

    [Fact]
    public void The_screen_lists_what_fits_and_counts_the_rest()
    {
        using var content = new ContentCopy().Change("cars.json", n =>
        {
            // Gives each of the nine cars one problem, more than the screen has room for.
            foreach (var car in n["cars"]!.AsArray()) car!["stats"] = null;
        });
        using var game = new GameTestHost(contentPath: content.Path);
        game.Boot();

        var texts = ScreenTexts().ToList();
        int listed = texts.Count(t => t.StartsWith("data/cars.json" + TableErrorScreen.Separator + "cars[", StringComparison.Ordinal));
        // The number of lines that fit is left open, but at least one problem must be left over
        // for the closing line to count. With 6 listed, that line says 3 more.
        Assert.InRange(listed, 2, 8);
        Assert.Contains($"… and {9 - listed} more. Every problem is listed in {Path.Combine(game.DataPath, "log.txt")}", texts);
    }

    [Fact]
    public void A_file_with_one_problem_is_listed_even_behind_a_file_with_many()
    {
        using var content = new ContentCopy()
            .Change("cars.json", n =>
            {
                foreach (var car in n["cars"]!.AsArray()) car!["stats"] = null;
            })
            .Write("ads.json", "{ \"key_reward\": ");
        using var game = new GameTestHost(contentPath: content.Path);
        game.Boot();

        var headings = ScreenTexts().Where(t => t.StartsWith("data/", StringComparison.Ordinal)).ToList();
        // Nine car problems and one in ads.json make ten. The first line is still the first car,
        // and the last is kept for the other file, so the cars cannot push it off the screen. With
        // 6 headings the rest is 4.
        Assert.Equal("data/cars.json" + TableErrorScreen.Separator + "cars[0].stats", headings[0]);
        Assert.Equal("data/ads.json", headings[^1]); // found after the cars, so shown after them
        Assert.Contains($"… and {10 - headings.Count} more. Every problem is listed in {Path.Combine(game.DataPath, "log.txt")}", ScreenTexts());
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    [InlineData("back")]
    public void The_screen_quits_the_game(string how)
    {
        using var content = new ContentCopy().Change("ads.json", n => n["key_reward"] = null);
        using var game = new GameTestHost(contentPath: content.Path);
        game.Boot();
        Assert.False(Application.IsQuitting);

        // Single also checks that the screen offers no other button, and so no way to play on with
        // broken tables.
        var quit = GameObject.Find(TableErrorScreen.CanvasName)!.GetComponentsInChildren<Button>().Single();
        if (how == "button") UiTestDriver.Click(quit);
        else
        {
            // A key is seen only when a frame runs, so it is held down for one step and then let
            // go. The button's click acts at once and needs no step.
            Input.InjectKey(how == "enter" ? KeyCode.Return : KeyCode.Escape, true);
            game.Step();
            Input.InjectKey(how == "enter" ? KeyCode.Return : KeyCode.Escape, false);
        }
        Assert.True(Application.IsQuitting);
    }
}
