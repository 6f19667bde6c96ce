/*
 * Picks the career level with the most pieces among those holding a challenge piece, boots the
 * whole game into it headless with the expert driver, and times each step of the host. Steps count
 * only when the HUD is showing and a driver exists as they begin, so booting, menus and loading
 * stay out of the figures. The kept times are sorted once, and the median, 99th percentile and
 * worst are read from that list by index. Static game state is reset before the host is made.
 */
using System.Diagnostics;
using SkyRamp.Engine;
using SkyRamp.Game.Content;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Bench;

/// <summary>
/// The busiest career level (the most pieces) played through by the expert scripted driver in the whole game,
/// headless, and every frame of the run timed: the simulated frame against the goal of 2 ms, beside a frame of
/// the same game standing at the main menu.
/// </summary>
public sealed class DrivenFrameBench : IBenchmark
{
    private const double GoalMs = 2.0;

    public string Name => "driven-frame";
    public string Description => "headless frames of the busiest career level played by the expert driver, against 2 ms a frame";

    public void Run()
    {
        string content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
        var busiest = Directory.EnumerateFiles(Path.Combine(content, LevelFileReader.Folder), "career_*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Select(t => (Template: t!, Level: LevelFileReader.Read(content, t!).Level))
            .Where(l => l.Level is not null && l.Level.Pieces.Any(p => p.Kind.Type is "trialStart" or "soccerStart" or "throwLine" or "jumpRamp"))
            .MaxBy(l => l.Level!.Pieces.Count);
        if (busiest.Level is null) { Console.WriteLine("no career level with a challenge"); return; }

        // A fresh folder for each run keeps saved data of an earlier run from changing this one.
        string data = Path.Combine(Path.GetTempPath(), "skyramp-bench-driven-" + Guid.NewGuid().ToString("N"));
        GameStatics.ResetForTests();
        using (var host = new HeadlessHost(new EngineSettings { DataPath = data, ContentPath = content }))
        {
            GameBootstrap.RegisterScenes();
            // Both are set before the start, so they are in place when the boot scene runs.
            DevelopmentStart.levelTemplate = busiest.Template;
            DevelopmentStart.autoplay = DriverPace.Expert;
            host.Start(BootScene.Name);
            var frames = new List<double>();
            var sw = new Stopwatch();
            // The cap is 54,000 steps, 15 minutes at 60 frames a second, so a run that never asks
            // to quit still ends.
            for (int i = 0; i < 60 * 900 && !host.Runtime.QuitRequested; i++)
            {
                // Looked up before the watch restarts, so the search for objects is not part of
                // the timed frame.
                bool driving = UINavigationManager.instance?.GetCurrentScreen() is GameHUD && EngineObject.FindObjectOfType<AutoplayRun>()?.Driver is not null;
                sw.Restart();
                host.Step();
                if (driving) frames.Add(sw.Elapsed.TotalMilliseconds);
            }
            var result = EngineObject.FindObjectOfType<AutoplayRun>()?.Result;
            host.Runtime.RunQuitHooks();
            frames.Sort();
            Console.WriteLine($"{busiest.Template} ({busiest.Level.Pieces.Count} pieces): {result?.Line() ?? "no result"}");
            if (frames.Count == 0) { Console.WriteLine("no frames were driven"); return; }
            // With 250 sorted times the median is index 125 and the 99th percentile index 247
            // (247.5 cut down), so the index stays inside the list.
            double median = frames[frames.Count / 2], p99 = frames[(int)(frames.Count * 0.99)], mean = frames.Average();
            Console.WriteLine($"driven frames {frames.Count}: median {median:0.000} ms, mean {mean:0.000} ms, 99th percentile {p99:0.000} ms, worst {frames[^1]:0.000} ms");
            Console.WriteLine($"goal {GoalMs:0.0} ms a simulated frame: median {median / GoalMs:0.00}x, 99th percentile {p99 / GoalMs:0.00}x of it");
        }
        GameStatics.ResetForTests();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
