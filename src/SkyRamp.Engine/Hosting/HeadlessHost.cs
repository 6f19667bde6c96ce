namespace SkyRamp.Engine;

/// <summary>
/// Runs the engine without a window on a controllable clock: every frame lasts <see cref="FrameDelta"/>
/// seconds of real (unscaled) time. Tests and the --headless command line use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineSettings? settings = null, HeadlessHostServices? services = null)
    {
        Services = services ?? new HeadlessHostServices();
        Runtime = new EngineRuntime((settings ?? new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "SkyRamp-headless") }) with { Headless = true }, Services);
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHostServices Services { get; }

    /// <summary>Seconds of real time per frame (1/60 by default).</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public int FramesRun { get; private set; }

    /// <summary>Registers nothing; loads a registered scene at once.</summary>
    public void Start(string sceneName) => Runtime.LoadFirstScene(sceneName);

    /// <summary>Runs <paramref name="frames"/> frames (stops early once the game asked to quit).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(FrameDelta, FrameDelta);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunRealSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Runs frames until <paramref name="seconds"/> of game (scaled) time have passed, at most <paramref name="maxFrames"/>.</summary>
    public void RunGameSeconds(float seconds, int maxFrames = 100_000)
    {
        float end = Runtime.Time.ScaledTime + seconds - 1e-5f;
        for (int i = 0; i < maxFrames && Runtime.Time.ScaledTime < end && !Runtime.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return condition();
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
