using System.Diagnostics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Bench;

/// <summary>
/// A level's load, headless: reading its file, building it, registering its colliders with the physics world
/// and the first frame after (which takes them into the broad phase and batches the static meshes), for each
/// level file that has landed. The first load in the process apart (it pays for the JIT), then the median of
/// five.
/// </summary>
public sealed class LevelLoadBench : IBenchmark
{
    public string Name => "LevelLoad";
    public string Description => "level file read + build + collider registration + first frame, each level (goal under 100 ms)";

    public void Run()
    {
        string content = FindContent();
        var levels = Directory.GetFiles(Path.Combine(content, LevelFileReader.Folder), "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-levels"), ContentPath = content });
        SceneManager.Register("empty", -1, () => { });
        host.Start("empty");
        Console.WriteLine("level              first load   median of 5   (read / build / colliders / first frame, median)   colliders");
        foreach (var name in levels)
        {
            var first = Load(host, name!);
            var runs = Enumerable.Range(0, 5).Select(_ => Load(host, name!)).ToList();
            var median = runs.OrderBy(r => r.Total).ElementAt(2);
            Console.WriteLine($"{name,-18} {Ms(first.Total),10} {Ms(median.Total),12}      ({Ms(median.Read)} / {Ms(median.Build)} / {Ms(median.Colliders)} / {Ms(median.Frame)}){"",16}{median.ColliderCount,6}");
        }
    }

    private sealed record Timing(double Read, double Build, double Colliders, double Frame, int ColliderCount)
    {
        public double Total => Read + Build + Colliders + Frame;
    }

    private static Timing Load(HeadlessHost host, string name)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long t0 = Stopwatch.GetTimestamp();
        var (level, error) = LevelFileReader.Read(Application.ContentPath, name);
        if (level is null) throw new InvalidOperationException($"{name}: {error}");
        long t1 = Stopwatch.GetTimestamp();
        var root = LevelBuilder.Build(level);
        long t2 = Stopwatch.GetTimestamp();
        Physics.SyncTransforms();
        long t3 = Stopwatch.GetTimestamp();
        host.Step();
        long t4 = Stopwatch.GetTimestamp();
        int colliders = root.GetComponentsInChildren<Collider>().Length;
        EngineObject.Destroy(root);
        host.Step();
        double S(long a, long b) => (double)(b - a) / Stopwatch.Frequency;
        return new Timing(S(t0, t1), S(t1, t2), S(t2, t3), S(t3, t4), colliders);
    }

    private static string Ms(double seconds) => $"{seconds * 1000:0.0} ms";

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, LevelFileReader.Folder))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/levels folder above the benchmark.");
    }
}
