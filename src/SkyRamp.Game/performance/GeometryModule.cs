using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The level-of-detail bias: how small a loose object may get on screen before it is skipped.</summary>
public sealed class GeometryModule : ProfileModule
{
    public float lodBias;

    public override void Apply() => QualitySettings.LodBias = lodBias;
}
