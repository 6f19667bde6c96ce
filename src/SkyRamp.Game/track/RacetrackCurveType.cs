namespace SkyRamp.Game.Track;

/// <summary>Shape of one curve of the track.</summary>
public enum RacetrackCurveType
{
    /// <summary>Turns steadily by its angles over its length; its end point follows from them.</summary>
    Arc = 0,
    /// <summary>Runs to a set end point; its length follows from the shape.</summary>
    Bezier = 1,
}
