namespace SkyRamp.Engine;

/// <summary>How the window is shown on the desktop.</summary>
public enum WindowMode { Windowed, FullScreen, Borderless }

/// <summary>
/// What the game asks of the window: its mode, its size when windowed (or the monitor mode when full screen),
/// vertical sync and a frame cap. The desktop host applies a change at the start of the next frame; headless,
/// nothing reads them. <see cref="Version"/> moves on every change so the host applies each one once.
/// </summary>
public static class DisplaySettings
{
    private static WindowMode mode;
    private static int width = 1280, height = 720;
    private static bool vsync;
    private static int frameCap = -1;

    public static int Version { get; private set; }

    /// <summary>The monitor's own size, as the host last saw it (the headless screen's otherwise).</summary>
    public static Resolution MonitorSize { get; set; } = new(1920, 1080);

    public static WindowMode Mode { get => mode; set { if (mode != value) { mode = value; Version++; } } }
    public static bool VSync { get => vsync; set { if (vsync != value) { vsync = value; Version++; } } }

    /// <summary>Frames a second the host waits for: 0 runs uncapped, −1 leaves it to the host's own cap.</summary>
    public static int FrameCap { get => frameCap; set { int v = value < 0 ? -1 : value; if (frameCap != v) { frameCap = v; Version++; } } }

    public static Resolution Size => new(width, height);

    /// <summary>The window's size (windowed) or the monitor mode (full screen).</summary>
    public static void SetSize(int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(w, 320);
        ArgumentOutOfRangeException.ThrowIfLessThan(h, 240);
        if (w == width && h == height) return;
        (width, height) = (w, h);
        Version++;
    }

    /// <summary>Common display sizes that fit the monitor, smallest first, always with the monitor's own size.</summary>
    public static IReadOnlyList<Resolution> Modes()
    {
        Resolution[] common = [new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];
        var list = common.Where(r => r.Width <= MonitorSize.Width && r.Height <= MonitorSize.Height).ToList();
        if (!list.Any(r => r.Width == MonitorSize.Width && r.Height == MonitorSize.Height)) list.Add(MonitorSize);
        return list.OrderBy(r => r.Width * r.Height).ToList();
    }

    /// <summary>Back to a plain 1280 × 720 window (tests).</summary>
    public static void Reset()
    {
        (mode, width, height, vsync, frameCap) = (WindowMode.Windowed, 1280, 720, false, -1);
        Version = 0;
    }
}
