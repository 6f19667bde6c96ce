namespace SkyRamp.Game.Track;

/// <summary>Which faces a UV generator re-projects.</summary>
public enum RacetrackUVGenerationSide
{
    Top = 0,
    Bottom = 1,
    TopAndBottom = 2,
}
