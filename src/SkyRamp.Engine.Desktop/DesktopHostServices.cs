using System.Diagnostics;
using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop;

/// <summary>What the engine asks of the window: its size, its dpi and the system browser.</summary>
internal sealed class DesktopHostServices : IHostServices
{
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public float Dpi => Raylib.GetWindowScaleDPI().X * 96f;

    public bool OpenUrl(string url)
    {
        // The engine has already checked it is an absolute http(s) address; the shell only ever sees that.
        try
        {
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be opened: {ex.Message}");
            return false;
        }
    }
}
