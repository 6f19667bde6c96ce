using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The --autoplay command line of the game's executable: a wrong pace, and a level that cannot be entered.</summary>
public class AutoplayCommandLineTests
{
    [Fact]
    public void A_pace_that_is_not_careful_or_expert_stops_the_start_with_the_argument_named()
    {
        var run = ChildProcess.Run(ChildProcess.Game(["--headless", "--data-dir", TempDir(), "--autoplay", "sideways"]));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--autoplay takes careful or expert, not 'sideways'", run.Errors);
    }

    [Fact]
    public void A_level_that_is_not_in_the_career_ends_the_run_with_an_unplayable_line_instead_of_waiting()
    {
        string data = TempDir();
        var run = ChildProcess.Run(ChildProcess.Game(["--headless", "--data-dir", data, "--level", "career_s9_l99", "--autoplay"]), TimeSpan.FromSeconds(60));
        Assert.Contains("autoplay: level=career_s9_l99 result=unplayable", run.Output);
        // The unknown level is an error of the start, so a headless run says so in its exit code.
        Assert.Equal(1, run.ExitCode);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_runs_of_the_same_level_in_two_processes_end_with_the_same_line()
    {
        // Bowling pins and their throw are the most sensitive to the physics: a difference in the last bit of one
        // contact grows into another time or score.
        string[] data = [TempDir(), TempDir()];
        var runs = data.Select(d => Task.Run(() => ChildProcess.Run(
            ChildProcess.Game(["--headless", "--data-dir", d, "--level", "career_s1_l05", "--autoplay", "expert"]), TimeSpan.FromSeconds(180)))).ToArray();
        var lines = runs.Select(r => r.Result.Output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("autoplay: level=", StringComparison.Ordinal))).ToArray();
        Assert.NotNull(lines[0]);
        Assert.Contains("result=finished", lines[0]);
        Assert.Equal(lines[0], lines[1]);
        foreach (var d in data) try { Directory.Delete(d, true); } catch (IOException) { }
    }

    private static string TempDir() => Path.Combine(Path.GetTempPath(), "skyramp-autoplay-cli", Guid.NewGuid().ToString("N"));
}
