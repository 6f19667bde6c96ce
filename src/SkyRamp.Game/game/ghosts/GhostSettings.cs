namespace SkyRamp.Game.Ghosts;

/// <summary>Whether the best run's ghost is shown on trial and soccer levels; on unless the player turns it off.</summary>
public static class GhostSettings
{
    public static bool Enabled { get; set; } = true;
}
