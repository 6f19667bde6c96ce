using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>In a template: which parts of the cross-section stretch when the road widens, in this object's space.</summary>
public sealed class RacetrackWidenRanges : Behaviour
{
    public Range Left { get; set; }
    public Range Right { get; set; }
    /// <summary>Height at which an authoring tool draws the bands; not read when building.</summary>
    public float Y { get; set; }

    public Ranges GetRanges() => new(Left, Right);
}
