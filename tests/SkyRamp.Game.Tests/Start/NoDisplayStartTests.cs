using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Start;

/// <summary>A windowed start where there is no display ends with one clear line and its own exit code, not a crash.</summary>
public sealed class NoDisplayStartTests : IDisposable
{
    private const int NoWindow = 6;
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyramp-start-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(null)]      // nothing set
    [InlineData(":4719")]   // a local display that is not there
    public void A_windowed_start_without_a_display_says_so_and_exits_with_its_code(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var result = ChildProcess.Run(ChildProcess.Game(["--data-dir", data, "--frames", "1"], env));

        Assert.True(result.ExitCode == NoWindow, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains("No game window could be opened", result.Errors);
        Assert.Contains("--headless", result.Errors);
        Assert.DoesNotContain("Exception", result.Errors + result.Output);
    }
}
