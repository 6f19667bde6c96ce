using System.Diagnostics;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Track;
using SkyRamp.Game.Track;

namespace SkyRamp.Bench;

/// <summary>Track mesh building: the demo circuit, tracks of growing length (cost per 100 units and the fixed part),
/// a partial rebuild against a full one, and the progress tracker's cost per fixed step.</summary>
public sealed class TrackBuildBench : IBenchmark
{
    public string Name => "TrackBuild";
    public string Description => "full track builds (demo, 100 to 5,000 units), partial vs full rebuild, tracker cost per fixed step";

    public void Run()
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-trackbuild") });
        host.FrameDelta = 0.02f;

        Console.WriteLine("                               build loop  deleting old    next frame (old copies retired, colliders registered)");
        var demo = TrackDemoCourse.Build();
        var d = TimeFull(host, demo.Track);
        float demoLength = demo.Track.Segments.Count * demo.Track.SegmentLength;
        Console.WriteLine($"demo circuit     {demoLength,6:0} units  {Stopwatches.Ms(d.Build),12}  {Stopwatches.Ms(d.Delete),12}  {Stopwatches.Ms(d.Frame),12}");
        EngineObject.Destroy(demo.Track.GameObject);
        host.Step();

        var templates = new TrackTemplates();
        var lengths = new[] { 100, 500, 1000, 2000, 5000 };
        var times = new List<double>();
        foreach (int length in lengths)
        {
            var track = Straightaway(templates.Road, length);
            var t = TimeFull(host, track, rounds: length >= 2000 ? 3 : 5);
            times.Add(t.Build);
            Console.WriteLine($"track            {length,6} units  {Stopwatches.Ms(t.Build),12}  {Stopwatches.Ms(t.Delete),12}  {Stopwatches.Ms(t.Frame),12}");
            EngineObject.Destroy(track.GameObject);
            host.Step();
        }
        var (slope, intercept) = Fit(lengths.Select(l => (double)l).ToArray(), times.ToArray());
        Console.WriteLine($"build loop fit: {slope * 100 * 1000,8:0.00} ms per 100 units, intercept {intercept * 1000,8:0.00} ms");

        // The live track (the tracker reads Racetrack.Instance) for the partial rebuild and the tracker.
        var thousand = Straightaway(templates.Road, 1000);
        thousand.CreateMeshes();
        host.Step();
        var full = Time(host, () => thousand.CreateMeshes());
        var partial = Time(host, () => thousand.CreateMeshes(10, 12));
        Console.WriteLine($"1,000 units: full CreateMeshes {Stopwatches.Ms(full.Build)} (+ frame {Stopwatches.Ms(full.Frame)}), " +
            $"curves 10-11 only {Stopwatches.Ms(partial.Build)} (+ frame {Stopwatches.Ms(partial.Frame)}), full/partial = {full.Build / partial.Build:0.0}x");

        TrackerCost(host, thousand);
    }

    /// <summary>A full rebuild in its phases: deleting the old copies, the build loop (placing the curves and laying
    /// the copies) and the frame after, which retires the old copies and registers the new static colliders.</summary>
    private static (double Build, double Delete, double Frame) TimeFull(HeadlessHost host, Racetrack track, int rounds = 5)
    {
        double build = double.MaxValue, delete = double.MaxValue, frame = double.MaxValue;
        for (int r = 0; r < rounds + 1; r++)
        {
            var sw = Stopwatch.StartNew();
            track.DeleteMeshes();
            double d = sw.Elapsed.TotalSeconds;
            track.RepositionCurves();
            track.BuildMeshes();
            double b = sw.Elapsed.TotalSeconds - d;
            host.Step();
            double f = sw.Elapsed.TotalSeconds - d - b;
            if (r == 0) continue; // warm-up
            build = Math.Min(build, b);
            delete = Math.Min(delete, d);
            frame = Math.Min(frame, f);
        }
        return (build, delete, frame);
    }

    /// <summary>Best times of a rebuild and of the frame after it.</summary>
    private static (double Build, double Frame) Time(HeadlessHost host, Action build, int rounds = 5)
    {
        double best = double.MaxValue, bestFrame = double.MaxValue;
        for (int r = 0; r < rounds + 1; r++)
        {
            var sw = Stopwatch.StartNew();
            build();
            double b = sw.Elapsed.TotalSeconds;
            host.Step();
            double f = sw.Elapsed.TotalSeconds - b;
            if (r == 0) continue; // warm-up
            best = Math.Min(best, b);
            bestFrame = Math.Min(bestFrame, f);
        }
        return (best, bestFrame);
    }

    /// <summary>A winding road of 50-unit curves: straights and gentle banked bends.</summary>
    private static Racetrack Straightaway(RacetrackMeshTemplate road, int length)
    {
        var track = new GameObject($"Track{length}").AddComponent<Racetrack>();
        for (int i = 0; i < length / 50; i++)
        {
            var c = track.AddCurve();
            c.Length = 50f;
            c.Angles = (i % 4) switch { 1 => new Vector3(0f, 30f, -8f), 3 => new Vector3(0f, -30f, 8f), _ => Vector3.Zero };
            c.Template = i == 0 ? road : null;
        }
        track.InvalidateSegments();
        return track;
    }

    private static (double Slope, double Intercept) Fit(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average();
        double sxy = x.Zip(y, (a, b) => (a - mx) * (b - my)).Sum();
        double sxx = x.Sum(a => (a - mx) * (a - mx));
        double slope = sxy / sxx;
        return (slope, my - slope * mx);
    }

    /// <summary>Frames with a tracker over the road against the same frames with it switched off: one fixed step per frame.</summary>
    private static void TrackerCost(HeadlessHost host, Racetrack track)
    {
        var car = new GameObject("Car");
        car.Transform.Position = track.Transform.TransformPoint(track.Segments[100].Position) + Vector3.UnitY;
        var tracker = car.AddComponent<RacetrackProgressTracker>();
        host.Step(10);
        const int frames = 2000;
        double Run(bool on)
        {
            tracker.Enabled = on;
            host.Step(50);
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            return sw.Elapsed.TotalSeconds;
        }
        double with = double.MaxValue, without = double.MaxValue;
        for (int r = 0; r < 5; r++)
        {
            with = Math.Min(with, Run(true));
            without = Math.Min(without, Run(false));
        }
        Console.WriteLine($"tracker: {(with - without) / frames * 1e6,8:0.0} µs per fixed step ({tracker.CurveSearchAhead} rays; frame with {with / frames * 1e6:0.0} µs, without {without / frames * 1e6:0.0} µs), above road: {tracker.isAboveRoad}");
    }
}
