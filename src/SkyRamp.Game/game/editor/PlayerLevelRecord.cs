using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// What the game keeps of one player's level: the best finished time with the layout it was driven on
/// (<see cref="PlayerLevelLayout"/>), and the star times the player set or measured.
/// </summary>
public sealed record PlayerLevelRecord(float? BestTime, StarTimes? Tiers, string? Layout = null)
{
    public static readonly PlayerLevelRecord Empty = new(null, null);

    /// <summary>The record as it stands for the level laid out as <paramref name="layout"/>: a best time driven on another layout is no best of this one.</summary>
    public PlayerLevelRecord For(string layout) => Layout is not null && Layout != layout ? this with { BestTime = null, Layout = null } : this;

    public bool IsEmpty => BestTime is null && Tiers is null;
}
