using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;

namespace SkyRamp.App;

/// <summary>
/// Multisampling is fixed when the window opens, before the game reads its settings: the player's anti-aliasing is
/// read from the settings file here, ahead of the window, so a change made in the settings screen shows from the
/// next start. Anything unreadable leaves the start-up quality; the game itself reports a damaged file.
/// </summary>
internal static class SavedAntiAliasing
{
    public static void Apply(string dataFolder)
    {
        try
        {
            var path = SettingsFile.PathIn(dataFolder);
            if (!File.Exists(path)) return;
            var settings = SettingsFile.Parse(File.ReadAllText(path), out _);
            if (settings.graphics.antiAliasing is { } samples) QualitySettings.AntiAliasing = samples;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException) { }
    }
}
