namespace SkyRamp.Game.Track;

/// <summary>What lies beyond the last segment when a query or a mesh reaches past it.</summary>
public enum RacetrackMeshOverrunOption
{
    /// <summary>The last segment continues straight ahead.</summary>
    Extrapolate = 0,
    /// <summary>The track wraps round to its start (a circuit).</summary>
    Loop = 1,
}
