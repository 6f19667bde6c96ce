namespace SkyRamp.Game.Track;

/// <summary>A value that runs along a curve parameter 0..1.</summary>
public interface ICurve1D
{
    float GetPt(float t);
}
