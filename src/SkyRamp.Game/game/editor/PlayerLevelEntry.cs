using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// One file of the player's levels folder as the "My levels" list shows it: the level's name, its record and
/// star times when it loads; the reason when it does not (it is listed greyed, never hidden).
/// </summary>
public sealed record PlayerLevelEntry(string FileName, string? Name, string? Error, PlayerLevelRecord Record, StarTimes? Tiers)
{
    public bool Playable => Error is null;

    /// <summary>The stars of the best time under the level's star times; none without both.</summary>
    public int Stars => Record.BestTime is { } best && Tiers is { } t ? t.Stars(best) : 0;
}
