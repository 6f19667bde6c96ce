/*
 * Keeps the two sides independent through all its arithmetic; Ranges.Apply hands each side to its
 * own band, where a positive value pushes points outward and a negative one pulls them in.
 */
namespace SkyRamp.Game.Track;

/// <summary>How far the road's left and right parts are pushed outward, in track units.</summary>
public readonly record struct RacetrackWidening(float Left, float Right)
{
    public static readonly RacetrackWidening zero = new(0f, 0f);

    public static RacetrackWidening operator +(RacetrackWidening a, RacetrackWidening b) => new(a.Left + b.Left, a.Right + b.Right);
    public static RacetrackWidening operator -(RacetrackWidening a, RacetrackWidening b) => new(a.Left - b.Left, a.Right - b.Right);
    public static RacetrackWidening operator *(RacetrackWidening a, float f) => new(a.Left * f, a.Right * f);
    public static RacetrackWidening operator *(float f, RacetrackWidening a) => new(a.Left * f, a.Right * f);
    /// <summary>
    /// Float division, so an f of 0 does not throw: a side becomes infinite, or NaN if it was 0.
    /// </summary>
    public static RacetrackWidening operator /(RacetrackWidening a, float f) => new(a.Left / f, a.Right / f);
}
