using System.Collections.Concurrent;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>What one scripted run of a level left: the game's exit code, its result line, its log and its data folder.</summary>
public sealed record CareerRun(string Template, DriverPace Pace, int ExitCode, AutoplayResult? Result, string Output, string Log, string DataDir);

/// <summary>
/// Plays every driven row of the level table with both paces, each run its own headless copy of the game on
/// its own data folder, several at a time. The runs start together when the table's first case asks for one;
/// each case then waits only for its own.
/// </summary>
public sealed class CareerRuns : IDisposable
{
    /// <summary>Game processes at once: each keeps about one core busy.</summary>
    public static int PoolSize => Math.Clamp(Environment.ProcessorCount - 2, 2, 12);

    private readonly string root = Path.Combine(Path.GetTempPath(), "skyramp-level-table", Guid.NewGuid().ToString("N"));
    private readonly ConcurrentDictionary<(string, DriverPace), Task<CareerRun>> runs = new();
    private readonly SemaphoreSlim pool = new(PoolSize);

    public CareerRuns()
    {
        foreach (var row in CareerLevelFigures.All.Where(r => r.Pending is null))
            foreach (var pace in new[] { DriverPace.Careful, DriverPace.Expert })
                runs[(row.Template, pace)] = Task.Run(() => Play(row.Template, pace));
    }

    public CareerRun Get(string template, DriverPace pace) =>
        runs.GetOrAdd((template, pace), _ => Task.Run(() => Play(template, pace))).GetAwaiter().GetResult();

    private async Task<CareerRun> Play(string template, DriverPace pace)
    {
        await pool.WaitAsync();
        try
        {
            string dir = Path.Combine(root, $"{template}-{pace}".ToLowerInvariant());
            Directory.CreateDirectory(dir);
            var info = ChildProcess.Game(["--headless", "--data-dir", dir, "--level", template, "--autoplay", pace.ToString().ToLowerInvariant()]);
            var run = ChildProcess.Run(info, TimeSpan.FromMinutes(4));
            var line = run.Output.Split('\n').Select(AutoplayResult.Parse).LastOrDefault(r => r is not null);
            string logFile = Path.Combine(dir, "log.txt");
            return new CareerRun(template, pace, run.ExitCode, line, run.Output + run.Errors, File.Exists(logFile) ? File.ReadAllText(logFile) : "", dir);
        }
        finally
        {
            pool.Release();
        }
    }

    public void Dispose()
    {
        try { Task.WaitAll(runs.Values.ToArray<Task>(), TimeSpan.FromMinutes(5)); } catch (AggregateException) { }
        try { if (Directory.Exists(root)) Directory.Delete(root, true); } catch (IOException) { }
    }
}
