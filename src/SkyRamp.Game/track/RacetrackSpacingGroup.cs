using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// On a spaced subtree or one of its ancestors: the rhythm its copies follow. Copies stand <see cref="Spacing"/>
/// apart, each <see cref="SpacingBefore"/> after the start of its slot; the rhythm carries over from one
/// template copy to the next while consecutive copies use the group.
/// </summary>
public sealed class RacetrackSpacingGroup : Behaviour
{
    /// <summary>The group number, 0 to <see cref="Racetrack.MaxSpacingGroups"/> − 1.</summary>
    public int Index { get; set; }
    public float SpacingBefore { get; set; } = 10f;
    public float SpacingAfter { get; set; } = 10f;

    public float Spacing => SpacingBefore + SpacingAfter;
}
