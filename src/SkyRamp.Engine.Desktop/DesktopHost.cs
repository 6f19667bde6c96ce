using System.Diagnostics;
using Raylib_cs;
using SkyRamp.Engine;
using SkyRamp.Engine.Desktop.Diagnostics;
using SkyRamp.Engine.Desktop.Rendering;

namespace SkyRamp.Engine.Desktop;

/// <summary>
/// Runs the engine in a Raylib window: read input, step the engine's frame, draw the world and the UI,
/// and on the way out run the quit hooks. Escape never closes the window; closing it quits the game.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private readonly FrameCounters counters = new();
    private readonly List<IDesktopPass> passes;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        passes = CreatePasses();
    }

    /// <summary>The frame's stages in order. Each system adds its pass here.</summary>
    private List<IDesktopPass> CreatePasses() =>
    [
        new Input.RaylibInputPass(),
        new Audio.RaylibAudioPass(),
        new ScenePass(counters),
        new Ui.UiPass(counters),
    ];

    /// <summary>Opens the window, lets <paramref name="setUp"/> register scenes on the new runtime and name the
    /// first one, loads it and runs until the game quits or the window closes; answers the game's exit code.</summary>
    public int Run(EngineSettings settings, Func<EngineRuntime, string> setUp)
    {
        if (options.Quality == StartQuality.Software) SoftwareRendererDefaults.Apply();
        string renderer = OpenWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        int appliedCap = Math.Max(options.TargetFps, 0);
        Raylib.SetTargetFPS(appliedCap);
        ReadDeviceFigures();

        using var runtime = new EngineRuntime(settings, new DesktopHostServices());
        Log.Info(renderer);
        using var stats = options.StatsPath is null ? null : StatsWriter.Open(options.StatsPath);
        foreach (var p in passes) p.Load();
        runtime.LoadFirstScene(setUp(runtime));

        var display = new DisplayApplier(options.FpsCapFixed);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { Log.Info("The window was closed."); break; }
            counters.BeginFrame();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (frame == 0) dt = 1f / (options.TargetFps > 0 ? options.TargetFps : 60);
            if (options.FixedFrameSeconds is { } fixedFrame) dt = fixedFrame;

            // F11 switches between the window and the whole screen (borderless, so the desktop stays as it was).
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            display.Update();
            // The quality profile's frame cap, unless the command line or the player fixed one.
            if (!options.FpsCapFixed && DisplaySettings.FrameCap < 0 && QualitySettings.TargetFrameRate > 0 && QualitySettings.TargetFrameRate != appliedCap)
                Raylib.SetTargetFPS(appliedCap = QualitySettings.TargetFrameRate);
            runtime.SetFocus(Raylib.IsWindowFocused());
            foreach (var p in passes) p.BeforeFrame(runtime);
            runtime.Frame(dt, dt);
            frame++;
            bool lastFrame = runtime.QuitRequested || (options.Frames > 0 && frame >= options.Frames);
            double simulated = clock.Elapsed.TotalSeconds;
            counters.AddStage(FrameStage.Simulation, (simulated - now) * 1000.0);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            foreach (var p in passes) p.Draw(runtime, w, h);
            if (lastFrame && options.ScreenshotPath is not null) Screenshot.Save(options.ScreenshotPath);
            if (ScreenCapture.TakePending() is { } shot) shot.Done(Screenshot.Save(shot.Path));
            double drawn = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            counters.AddStage(FrameStage.Present, (clock.Elapsed.TotalSeconds - drawn) * 1000.0);
            stats?.AddFrame(clock.Elapsed.TotalSeconds, counters);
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

    /// <summary>The machine's figures for the game's quality choice, the graphics ones from the window's GL driver.</summary>
    private static void ReadDeviceFigures()
    {
        var system = DeviceFigures.FromSystem();
        string? name = GlRendererInfo.Read();
        int? reported = GlMemoryInfo.ReadMb();
        var figures = system with
        {
            GraphicsDeviceName = name ?? "unknown",
            SoftwareGraphics = GlRendererInfo.IsSoftware(name),
            GraphicsMemoryMb = reported ?? DeviceFigures.EstimateGraphicsMemoryMb(system.SystemMemoryMb),
            GraphicsMemoryEstimated = reported is null,
        };
        SystemInfo.Set(figures);
        Log.Info("Device: " + figures);
    }

    /// <summary>
    /// Opens the window. Multisampling is fixed when a window opens, so when the driver turns out to shade on the
    /// CPU and the quality is left to the host, the software defaults apply and a multisampled window is opened
    /// again without it.
    /// </summary>
    /// <returns>A line for the log naming the renderer and the quality chosen.</returns>
    private string OpenWindow()
    {
        bool msaa = Open();
        string? renderer = GlRendererInfo.Read();
        bool software = GlRendererInfo.IsSoftware(renderer);
        string line = $"GL renderer: {renderer ?? "unknown"}";
        if (options.Quality != StartQuality.Auto || !software) return line + $"; {options.Quality.ToString().ToLowerInvariant()} quality.";
        SoftwareRendererDefaults.Apply();
        if (msaa)
        {
            Raylib.CloseWindow();
            Open();
        }
        return line + "; a software renderer, so the software quality defaults.";
    }

    private const int WindowOpenAttempts = 4;

    private bool Open()
    {
        var flags = ConfigFlags.ResizableWindow;
        bool msaa = options.Msaa && QualitySettings.AntiAliasing > 1;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window library can crash outright on a display that is not there, so a missing one is caught first.
        if (DisplayCheck.MissingDisplay() is { } missing) throw new WindowUnavailableException(missing);
        // Opening again right after a close (the switch to the software defaults) is refused now and then by a busy
        // X server, so a refused open is tried again before giving up.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady()) return msaa;
            // Without a display (or without OpenGL 3.3) nothing past this point can work; say so instead of crashing later.
            if (attempt == WindowOpenAttempts) throw new WindowUnavailableException("No game window could be opened: " + DisplayCheck.Advice);
            Log.Warning($"The window could not be opened (try {attempt} of {WindowOpenAttempts}); trying again.");
            Thread.Sleep(250 * attempt);
        }
    }
}
