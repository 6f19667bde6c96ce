using System.Diagnostics;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Track;
using SkyRamp.Vehicles;

namespace SkyRamp.Bench;

/// <summary>
/// A scripted lap of the track demo, headless: the cost of registering the circuit's static colliders (and the
/// frame after, when the broad phase takes them in) and of every simulated frame of the lap, for static meshes
/// as triangle trees against every triangle a broad-phase proxy of its own. One run, the two taking turns.
/// </summary>
public sealed class TrackLapBench : IBenchmark
{
    public string Name => "TrackLap";
    public string Description => "track demo lap: collider registration and simulated frame times, triangle trees vs one proxy per triangle";

    private sealed record Lap(double Register, double FrameAfter, List<double> Frames, bool Lapped, int Triangles, int LiveMax);

    public void Run()
    {
        // A lap of each kind first, so the JIT has compiled every path (the jump, the loop) before anything is timed.
        Drive(everyTriangle: false, seconds: 120f);
        Drive(everyTriangle: true, seconds: 120f);
        var trees = Drive(everyTriangle: false, seconds: 120f);
        var triangles = Drive(everyTriangle: true, seconds: 120f);

        Console.WriteLine($"static triangles on the circuit: {trees.Triangles:N0}; live in the broad phase at most: {trees.LiveMax:N0} (trees) / {triangles.Triangles:N0} (per triangle)");
        Console.WriteLine("                        register    frame after   frames   median    p99     p99.9    max     lap done");
        Report("triangle trees", trees);
        Report("one proxy a triangle", triangles);
        Console.WriteLine($"p99.9 per triangle / trees: {Percentile(triangles.Frames, 0.999) / Percentile(trees.Frames, 0.999):0.0}x; registration + frame after: {(triangles.Register + triangles.FrameAfter) / (trees.Register + trees.FrameAfter):0.0}x (goal: no simulated frame over 4 ms)");
    }

    private static void Report(string label, Lap lap) =>
        Console.WriteLine($"{label,-22} {Stopwatches.Ms(lap.Register),10} {Stopwatches.Ms(lap.FrameAfter),12} {lap.Frames.Count,8} " +
            $"{Ms(Percentile(lap.Frames, 0.5)),8} {Ms(Percentile(lap.Frames, 0.99)),8} {Ms(Percentile(lap.Frames, 0.999)),8} {Ms(lap.Frames.Max()),8}   {(lap.Lapped ? "yes" : "no")}");

    private static string Ms(double seconds) => $"{seconds * 1000:0.00}";

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static Lap Drive(bool everyTriangle, float seconds)
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-lap") });
        SceneManager.Register(TrackDemoScene.SceneName, -1, new TrackDemoScene().Build);
        host.Start(TrackDemoScene.SceneName);
        var track = Racetrack.Instance!;
        var car = EngineObject.FindObjectOfType<CarController>()!;
        var tracker = car.GetComponent<RacetrackProgressTracker>()!;

        // Take the circuit out of the world, choose the shape, and time it coming back.
        track.GameObject.SetActive(false);
        host.Step();
        var colliders = track.GameObject.GetComponentsInChildren<MeshCollider>(includeInactive: true);
        int triangleCount = 0;
        foreach (var c in colliders)
        {
            c.EveryTriangleInBroadPhase = everyTriangle;
            triangleCount += (c.SharedMesh?.Triangles.Length ?? 0) / 3;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        track.GameObject.SetActive(true);
        long start = Stopwatch.GetTimestamp();
        Physics.SyncTransforms();
        double register = Stopwatch.GetElapsedTime(start).TotalSeconds;
        start = Stopwatch.GetTimestamp();
        host.Step();
        double after = Stopwatch.GetElapsedTime(start).TotalSeconds;

        var t = track.Transform;
        var line = track.Segments.Select(s => t.TransformPoint(Vector3.Transform(new Vector3(0f, 0.4f, 0f), s.GetSegmentToTrack(0f)))).ToList();
        var driver = new PursuitDriver(line, 10f);
        var frames = new List<double>();
        int live = 0;
        int limit = (int)(seconds * 60f);
        for (int i = 0; i < limit && tracker.lapCount < 1; i++)
        {
            var c = track.Curves[Math.Clamp(tracker.currentCurve, 0, track.Curves.Count - 1)];
            float speedLimit = MathF.Abs(c.Angles.Y) > 1f && c.Angles.X == 0f ? 70f : 95f;
            driver.Drive(car, car.Speed < speedLimit ? 1f : 0f);
            start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            live = Math.Max(live, host.Runtime.Physics.LiveTriangleCount);
        }
        return new Lap(register, after, frames, tracker.lapCount >= 1, triangleCount, live);
    }
}
