namespace SkyRamp.Engine;

/// <summary>The running application: data folder, quitting, opening links, build flags.</summary>
public static class Application
{
    private static EngineRuntime Rt => EngineRuntime.Current;

    /// <summary>Folder for saves and logs (the user's local application data + "SkyRamp", or --data-dir).</summary>
    public static string PersistentDataPath => Rt.Settings.DataPath;

    /// <summary>Folder of the shipped content files (design tables, levels, fonts).</summary>
    public static string ContentPath => Rt.Settings.ContentPath;

    /// <summary>A setting, never tied to how the code was compiled.</summary>
    public static bool IsDevelopmentBuild => Rt.Settings.DevelopmentBuild;

    public static bool IsHeadless => Rt.Settings.Headless;

    public static bool IsQuitting => Rt.QuitRequested;

    /// <summary>The code the process ends with when the game quits; a game that cannot run sets a non-zero one.</summary>
    public static int ExitCode
    {
        get => Rt.ExitCode;
        set => Rt.ExitCode = value;
    }

    /// <summary>Asks the host to stop after this frame; the quit hooks run first.</summary>
    public static void Quit() => Rt.RequestQuit();

    /// <summary>Raised once when the application is about to quit, after the components' quit hooks.</summary>
    public static event Action? Quitting
    {
        add => Rt.Quitting += value;
        remove => Rt.Quitting -= value;
    }

    /// <summary>Opens a web page in the system browser. Only absolute http and https addresses are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        Log.Info($"Opening {url}");
        return Rt.Host.OpenUrl(url);
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
