namespace SkyRamp.Game.Levels;

/// <summary>The four career series; each has its own look (ground, sky, fog, sun, props).</summary>
public enum LevelSeries
{
    GreenValley = 1,
    RedCanyon = 2,
    HarbourLights = 3,
    SkyCircuit = 4,
}

public static class LevelSeriesNames
{
    /// <summary>The series named <paramref name="text"/> exactly (as in a level file's "look"), or null.</summary>
    public static LevelSeries? Parse(string? text) =>
        Enum.GetValues<LevelSeries>().Where(s => s.ToString() == text).Select(s => (LevelSeries?)s).FirstOrDefault();

    public static string All => string.Join(", ", Enum.GetNames<LevelSeries>());
}
