using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>On the first bent mesh of every template copy: the curves the copy spans, read from ray hits by the progress tracker.</summary>
public sealed class RacetrackSurface : Behaviour
{
    public int StartCurveIndex { get; set; }
    /// <summary>Inclusive.</summary>
    public int EndCurveIndex { get; set; }

    public bool ContainsCurveIndex(int index) => StartCurveIndex <= index && index <= EndCurveIndex;
}
