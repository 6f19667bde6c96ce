namespace SkyRamp.Engine.Desktop;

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
    public int TargetFps { get; init; } = 60;
    public bool Msaa { get; init; } = true;
}
