using System.Numerics;

namespace SkyRamp.Game.Track;

/// <summary>The stretchable bands of both sides of a road cross-section.</summary>
public readonly record struct Ranges(Range Left, Range Right)
{
    public static readonly Ranges zero = new(Range.zero, Range.zero);

    /// <summary>Where the cross-section point <paramref name="x"/> goes under <paramref name="widening"/>.</summary>
    public float Apply(float x, RacetrackWidening widening) => Right.AdjustRight(Left.AdjustLeft(x, widening.Left), widening.Right);

    public Ranges Transform(Matrix4x4 m) => new(Left.Transform(m), Right.Transform(m));
}
