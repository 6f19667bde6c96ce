namespace SkyRamp.Engine;

/// <summary>What the host tells the engine when it starts it.</summary>
public sealed record EngineSettings
{
    /// <summary>Saves and logs; defaults to the user's local application data + "SkyRamp".</summary>
    public string DataPath { get; init; } = DefaultDataPath();
    /// <summary>The shipped content folder (design tables, levels, fonts).</summary>
    public string ContentPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    public bool Headless { get; init; }
    public bool DevelopmentBuild { get; init; }
    /// <summary>Write the log to "log.txt" in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>The default data folder; empty when the system knows no home folder (a relative folder would land
    /// wherever the game was started from).</summary>
    public static string DefaultDataPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(home)) return "";
            baseDir = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(baseDir, "SkyRamp");
    }
}

/// <summary>What the engine asks of the host it runs in (window or headless).</summary>
public interface IHostServices
{
    /// <summary>Hands a checked http(s) address to the system browser.</summary>
    bool OpenUrl(string url);
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
}

/// <summary>Headless stand-in: remembers the links it was asked to open.</summary>
public sealed class HeadlessHostServices : IHostServices
{
    public List<string> OpenedUrls { get; } = new();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
}

/// <summary>
/// A part of the engine stepped by the frame loop (physics, UI, tweens, audio, input). Each phase is
/// called at its place in the frame; see <see cref="EngineRuntime.Frame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Start of the frame, before the first-frame hooks (input is read here).</summary>
    void BeginFrame() { }
    /// <summary>After the components' fixed steps: simulate one fixed step and report contacts.</summary>
    void FixedStep(float fixedDelta) { }
    /// <summary>After the fixed steps, before the per-frame steps (the UI event system).</summary>
    void BeforeUpdate() { }
    /// <summary>After the per-frame steps and routines, before the late steps (tweens).</summary>
    void AfterUpdate() { }
    /// <summary>After the late steps and end-of-frame routines, before destroys and loads.</summary>
    void EndFrame() { }
    /// <summary>The runtime is going away.</summary>
    void Shutdown() { }
}
