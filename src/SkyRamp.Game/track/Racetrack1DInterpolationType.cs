namespace SkyRamp.Game.Track;

/// <summary>How a value such as the bank angle runs from one curve's end value to the next.</summary>
public enum Racetrack1DInterpolationType
{
    Linear = 0,
    Bezier = 1,
}
