namespace SkyRamp.Engine.Desktop;

/// <summary>Which quality the window starts with before the game changes any of it.</summary>
public enum StartQuality
{
    /// <summary>The engine's defaults, or the software-renderer defaults when the GL driver shades on the CPU.</summary>
    Auto,
    /// <summary>The software-renderer defaults whatever the driver.</summary>
    Software,
    /// <summary>The engine's defaults (4× multisampling, soft shadows) whatever the driver.</summary>
    Full,
}

/// <summary>How the window is opened and how long it runs.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Sky Ramp";
    /// <summary>Quit through the normal quit path after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }
    /// <summary>PNG of the last frame, written when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames per second the loop waits for; 0 runs uncapped.</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>True when the command line set the cap: the game's own frame cap then leaves it alone.</summary>
    public bool FpsCapFixed { get; init; }
    public bool Msaa { get; init; } = true;
    public StartQuality Quality { get; init; } = StartQuality.Auto;
    /// <summary>CSV of per-second frame statistics, or null for none.</summary>
    public string? StatsPath { get; init; }
    /// <summary>When set, every frame advances the game by this many seconds however long it took to draw, as a
    /// headless run does: a recording, or a screenshot at a chosen frame, shows exactly what a headless run plays.</summary>
    public float? FixedFrameSeconds { get; init; }
}
