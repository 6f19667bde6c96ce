using SkyRamp.Engine;

namespace SkyRamp.App;

/// <summary>Runs the game without a window: fixed 1/60 s frames until it quits or the frame count is reached.</summary>
internal static class HeadlessRun
{
    public static int Run(EngineSettings settings, int frames, Func<string> setUp)
    {
        using var host = new HeadlessHost(settings);
        host.Start(setUp());
        int run = 0;
        while (!host.Runtime.QuitRequested && (frames == 0 || run < frames))
        {
            host.Step();
            if (run == 0) Log.Info($"First frame done {StartUp.MillisecondsSinceProcessStart():0} ms after the process started.");
            run++;
        }
        host.Runtime.RunQuitHooks();
        Log.Info($"Headless run ended after {run} frames.");
        if (host.Runtime.ExitCode != 0) return host.Runtime.ExitCode;
        return Log.ErrorCount > 0 ? 1 : 0;
    }
}
