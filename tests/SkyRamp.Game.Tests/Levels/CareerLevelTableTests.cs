/*
 * Checks the career levels against their measured figures. The theory takes its cases from the
 * figure rows, fetches the matching run from the shared CareerRuns fixture, and judges exit code,
 * log, stars and score before a second, in-process game reads the saves back. The two facts need
 * no driven run: one compares level files, rows and career table, the other loads the rows that
 * are still pending.
 */
using System.Text.RegularExpressions;
using SkyRamp.Game.Data;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using Xunit.Abstractions;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// Every career level of the table played by the scripted driver through the real screens, in a game of its
/// own: it loads without a warning, the careful driver earns two stars and the expert three, the career record
/// read back from disk holds the result, and the figure stays near the one measured when the tiers were set
/// (a change of handling that breaks a level shows here).
/// </summary>
public class CareerLevelTableTests(CareerRuns runs, ITestOutputHelper output) : IClassFixture<CareerRuns>
{
    /// <summary>
    /// Gives two cases per driven row: the 32 rows, none of them pending, make 64. The filter is
    /// the one the CareerRuns constructor uses, so each case finds its run already started.
    /// </summary>
    public static TheoryData<string, DriverPace> DrivenRows()
    {
        var data = new TheoryData<string, DriverPace>();
        foreach (var row in CareerLevelFigures.All.Where(r => r.Pending is null))
        {
            data.Add(row.Template, DriverPace.Careful);
            data.Add(row.Template, DriverPace.Expert);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DrivenRows))]
    public void The_driver_earns_the_stars_of_its_pace_and_the_record_keeps_them(string template, DriverPace pace)
    {
        var row = CareerLevelFigures.All.Single(r => r.Template == template);
        // Blocks until this level's own process has ended; other runs may still be going.
        var run = runs.Get(template, pace);
        output.WriteLine(run.Result?.Line() ?? "no result line");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WarningsIn(run.Log));
        var result = run.Result ?? throw new Xunit.Sdk.XunitException($"no result line in:\n{run.Output}");
        Assert.True(result.Finished, $"the run did not finish: {result.Line()}");
        // The check is "at least", so a careful run that earns three stars passes as well.
        int wanted = pace == DriverPace.Expert ? 3 : 2;
        Assert.True(result.Stars >= wanted, $"{pace} earned {result.Stars} stars, not {wanted}: {result.Line()}");

        // Timed kinds get 2% with a floor of 0.3 s, scored ones 5% with a floor of 1. A careful
        // 37.166 s trial may thus stray by about 0.74 s, and a bowling score of 22 by 1.1.
        bool timed = result.Kind is LevelType.TRIAL or LevelType.SOCCER;
        float measured = pace == DriverPace.Expert ? row.Expert : row.Careful;
        float tolerance = LevelFigures.Tolerance(measured, timed);
        Assert.True(MathF.Abs(result.Score - measured) <= tolerance,
            $"{template} {pace}: {result.Score:0.000} against the measured {measured:0.000} (± {tolerance:0.000})");

        // The reading game works on a copy in a sibling folder, such as
        // career_s1_l01-careful-read, so the run's own folder stays as it was left. The sibling is
        // still under the fixture's root and is deleted with it. The saves are copied before Boot
        // so that they are in place when the game starts.
        using var game = new GameTestHost(dataPath: Path.Combine(run.DataDir, "..", Path.GetFileName(run.DataDir) + "-read"));
        CopySaves(run.DataDir, game.DataPath);
        game.Boot(frames: 2);
        var career = ManagerCareerMode.instance!;
        Assert.True(career.TryFindLevel(template, out int serie, out int level));
        Assert.True(game.Record<CareerModeProgression>().GetLevelProgression(career.GetLevelID(serie, level), out var saved), "career.dat has no result for the level");
        Assert.Equal(result.Stars, saved!.stars);
        Assert.Equal(result.Score, saved.score, 0.01f);
    }

    [Fact]
    public void Every_career_level_file_has_a_row_and_every_row_a_level_of_the_career()
    {
        var rows = CareerLevelFigures.All.Select(r => r.Template).ToList();
        // A template listed twice would make Single throw in the theory above.
        Assert.Equal(rows.Distinct().Count(), rows.Count);
        var files = Directory.GetFiles(Path.Combine(GameTestHost.ContentPath, LevelFileReader.Folder), "career_*.json")
            .Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.All(files, f => Assert.Contains(f, rows));
        using var game = new GameTestHost();
        game.BootWithConsent();
        Assert.All(rows, r => Assert.True(ManagerCareerMode.instance!.TryFindLevel(r, out _, out _), $"{r} is not in the career table"));
    }

    [Fact]
    public void Levels_not_driven_yet_still_load_without_a_problem()
    {
        // With no pending row the loop body does not run and the test passes.
        foreach (var row in CareerLevelFigures.All.Where(r => r.Pending is not null))
        {
            output.WriteLine($"{row.Template}: not driven yet, {row.Pending}");
            using var game = new GameTestHost();
            game.BootWithConsent();
            Assert.Null(LevelLibrary.Check(row.Template));
        }
    }

    /// <summary>
    /// Matches the bracketed lower-case tags only, so the word "error" inside an ordinary message
    /// does not count.
    /// </summary>
    private static IEnumerable<string> WarningsIn(string log) =>
        log.Split('\n').Where(l => Regex.IsMatch(l, @"\[(warning|error)\]"));

    private static void CopySaves(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*.dat")) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }
}
