namespace SkyRamp.Engine.Desktop;

/// <summary>
/// Tells, before the window is opened, that a Linux desktop has no display to open it on: neither variable set, or
/// a local X display whose socket is not there. Remote displays and other systems are left to the window library.
/// </summary>
internal static class DisplayCheck
{
    public const string Advice = "the game needs a desktop with OpenGL 3.3. Use --headless to run without a window.";

    /// <summary>Why no window can be opened, or null when a display may be there.</summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() ? MissingDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), File.Exists) : null;

    public static string? MissingDisplay(string? display, string? wayland, Func<string, bool> socketExists)
    {
        if (!string.IsNullOrEmpty(wayland)) return null;
        if (string.IsNullOrEmpty(display)) return "No game window could be opened (no display is set): " + Advice;
        // ":N" or ":N.S" is the local socket /tmp/.X11-unix/XN.
        if (display[0] != ':') return null;
        string number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return null;
        return socketExists("/tmp/.X11-unix/X" + number) ? null : $"No game window could be opened: the display '{display}' is not there; " + Advice;
    }
}
