using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Obstacles;

/// <summary>The game-wide seasonal switches, read from the settings file of the run.</summary>
public static class SeasonalSettings
{
    /// <summary>A test's answer in place of the settings file's; null reads the file.</summary>
    internal static bool? HalloweenOverride { get; set; }

    /// <summary>The Halloween season is on (content/data/settings.json, "halloween"; off by default).</summary>
    public static bool IsHalloween => HalloweenOverride ?? DesignTables.ForRun(Application.ContentPath).Settings.halloween;
}
