using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop;

/// <summary>
/// Brings the window in line with <see cref="DisplaySettings"/> when the game changes them: mode, size, vertical
/// sync and the frame cap (unless the command line fixed one). F11 still flips borderless full screen by hand.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly bool fpsCapFixed;
    private int applied;

    public DisplayApplier(bool fpsCapFixed) => this.fpsCapFixed = fpsCapFixed;

    public void Update()
    {
        int monitor = Raylib.GetCurrentMonitor();
        DisplaySettings.MonitorSize = new Resolution(Math.Max(320, Raylib.GetMonitorWidth(monitor)), Math.Max(240, Raylib.GetMonitorHeight(monitor)), Math.Max(1, Raylib.GetMonitorRefreshRate(monitor)));
        if (DisplaySettings.Version == applied) return;
        applied = DisplaySettings.Version;

        bool full = Raylib.IsWindowFullscreen(), borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var want = DisplaySettings.Mode;
        // Leave the current full-screen kind first: the two toggles do not combine.
        if (full && want != WindowMode.FullScreen) Raylib.ToggleFullscreen();
        if (borderless && want != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        var size = DisplaySettings.Size;
        if (want == WindowMode.Windowed) Raylib.SetWindowSize(size.Width, size.Height);
        if (want == WindowMode.FullScreen && !Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            Raylib.ToggleFullscreen();
        }
        if (want == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();

        if (DisplaySettings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (!fpsCapFixed && DisplaySettings.FrameCap >= 0) Raylib.SetTargetFPS(DisplaySettings.FrameCap);
        Log.Info($"Display: {want}, {size.Width}×{size.Height}, vsync {(DisplaySettings.VSync ? "on" : "off")}, frame cap {(DisplaySettings.FrameCap > 0 ? DisplaySettings.FrameCap.ToString() : DisplaySettings.FrameCap == 0 ? "none" : "the host's")}.");
    }
}
