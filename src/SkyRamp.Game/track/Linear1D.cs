namespace SkyRamp.Game.Track;

/// <summary>A straight run from <see cref="P0"/> at 0 to <see cref="P1"/> at 1.</summary>
public sealed class Linear1D(float p0, float p1) : ICurve1D
{
    public float P0 { get; } = p0;
    public float P1 { get; } = p1;

    public float GetPt(float t) => (1f - t) * P0 + t * P1;
}
