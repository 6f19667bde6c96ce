using System.Diagnostics;
using Raylib_cs;
using SkyRamp.Engine;
using SkyRamp.Engine.Desktop.Rendering;

namespace SkyRamp.Engine.Desktop;

/// <summary>
/// Runs the engine in a Raylib window: read input, step the engine's frame, draw the world and the UI,
/// and on the way out run the quit hooks. Escape never closes the window; closing it quits the game.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private readonly List<IDesktopPass> passes;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        passes = CreatePasses();
    }

    /// <summary>The frame's stages in order. Each system adds its pass here.</summary>
    private static List<IDesktopPass> CreatePasses() =>
    [
        new Input.RaylibInputPass(),
        new Audio.RaylibAudioPass(),
        new ScenePass(),
        new Ui.UiPass(),
    ];

    /// <summary>Opens the window, lets <paramref name="setUp"/> register scenes on the new runtime and name the
    /// first one, loads it and runs until the game quits or the window closes; answers the game's exit code.</summary>
    public int Run(EngineSettings settings, Func<EngineRuntime, string> setUp)
    {
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling is fixed when the window opens: the quality settings at start decide it.
        if (options.Msaa && QualitySettings.AntiAliasing > 1) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);

        using var runtime = new EngineRuntime(settings, new DesktopHostServices());
        foreach (var p in passes) p.Load();
        runtime.LoadFirstScene(setUp(runtime));

        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { Log.Info("The window was closed."); break; }
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (frame == 0) dt = 1f / options.TargetFps;

            // F11 switches between the window and the whole screen (borderless, so the desktop stays as it was).
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            foreach (var p in passes) p.BeforeFrame(runtime);
            runtime.Frame(dt, dt);
            frame++;
            bool lastFrame = runtime.QuitRequested || (options.Frames > 0 && frame >= options.Frames);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            foreach (var p in passes) p.Draw(runtime, w, h);
            if (lastFrame && options.ScreenshotPath is not null) Screenshot.Save(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (frame == 1)
            {
                using var process = Process.GetCurrentProcess();
                Log.Info($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after the process started.");
            }

            if (lastFrame)
            {
                if (!runtime.QuitRequested) Log.Info($"Quitting after {frame} frames.");
                break;
            }
        }

        runtime.RunQuitHooks();
        foreach (var p in passes) p.Unload();
        Raylib.CloseWindow();
        return runtime.ExitCode;
    }
}
