using System.Diagnostics;
using SkyRamp.Engine;

namespace SkyRamp.Bench;

/// <summary>The cost of one headless frame of 2,000 objects, each with a per-frame component, against a plain
/// loop calling the same method on the same components directly (the floor).</summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";
    public string Description => "one headless frame of 2,000 stepped objects against a plain loop";

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += 0.5f;
        /// <summary>The same per-frame method, called directly by the floor loop.</summary>
        public void Step() => Update();
    }

    public void Run()
    {
        const int count = 2000, frames = 1000;
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        var spinners = new List<Spinner>();
        SceneManager.Register("bench", -1, () =>
        {
            for (int i = 0; i < count; i++) spinners.Add(new GameObject($"o{i}").AddComponent<Spinner>());
        });
        host.Start("bench");
        host.Step(10);

        double engine = Stopwatches.Best(() => host.Step(frames)) / frames;
        var arr = spinners.ToArray();
        double floor = Stopwatches.Best(() =>
        {
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < arr.Length; i++) arr[i].Step();
        }) / frames;
        // The same hook through the component base, as any caller that does not know the concrete type makes it.
        Component[] asComponents = arr;
        double virtualFloor = Stopwatches.Best(() =>
        {
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < asComponents.Length; i++) asComponents[i].RunUpdate();
        }) / frames;
        // The per-frame dispatch alone, as the frame runs it, without clocks, physics or the other systems.
        var lifecycle = host.Runtime.Lifecycle;
        double dispatch = Stopwatches.Best(() =>
        {
            for (int f = 0; f < frames; f++) lifecycle.RunUpdates();
        }) / frames;
        // The frame also runs clocks, systems and bookkeeping that have nothing to do with the objects.
        double empty;
        using (var h2 = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() }))
        {
            SceneManager.Register("empty", -1, () => { });
            h2.Start("empty");
            empty = Stopwatches.Best(() => h2.Step(frames)) / frames;
        }
        Console.WriteLine($"engine frame, {count} objects: {Stopwatches.Ms(engine)}");
        Console.WriteLine($"plain loop, same calls:       {Stopwatches.Ms(floor)} (concrete type, inlined)");
        Console.WriteLine($"plain loop, virtual hook:     {Stopwatches.Ms(virtualFloor)} (through the component base)");
        Console.WriteLine($"empty engine frame:           {Stopwatches.Ms(empty)}");
        Console.WriteLine($"ratio engine / plain loop:    {engine / floor:0.00}x (inlined), {engine / virtualFloor:0.00}x (virtual hook)");
        // The empty frame is the fixed cost of the systems (an empty physics step, UI, audio); what the objects add is the rest.
        double objects = Math.Max(engine - empty, 0);
        Console.WriteLine($"objects' share of the frame:  {Stopwatches.Ms(objects)} = {objects / floor:0.00}x (inlined), {objects / virtualFloor:0.00}x (virtual hook)");
        Console.WriteLine($"per-object cost beyond the call: {(objects - floor) / count * 1e9:0.0} ns");
        Console.WriteLine($"component dispatch alone:     {Stopwatches.Ms(dispatch)} = {dispatch / floor:0.00}x (inlined), {dispatch / virtualFloor:0.00}x (virtual hook)");
        MeasureStartUp();
    }

    /// <summary>Starts the built game headless for one frame and reads how long the first frame took from process start.</summary>
    private static void MeasureStartUp()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "SkyRamp.App", "bin", "Release", "net10.0", "SkyRamp.App.dll");
        app = Path.GetFullPath(app);
        if (!File.Exists(app))
        {
            Console.WriteLine($"start-up: build the game in Release first ({app} is missing)");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "skyramp-bench-start");
        var best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var sw = Stopwatch.StartNew();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { app, "--headless", "--frames", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            var line = output.Split('\n').FirstOrDefault(l => l.Contains("First frame"));
            if (i == 0 && line is not null) Console.WriteLine($"start-up: {line.Trim()}");
        }
        Console.WriteLine($"start-up: whole headless run of one frame, best of 3: {best:0} ms");
    }
}
