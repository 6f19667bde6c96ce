namespace SkyRamp.Game.Editor;

/// <summary>What the game keeps of one player's level: the best finished time and the star times the player set or measured.</summary>
public sealed record PlayerLevelRecord(float? BestTime, StarTimes? Tiers)
{
    public static readonly PlayerLevelRecord Empty = new(null, null);

    public bool IsEmpty => BestTime is null && Tiers is null;
}
