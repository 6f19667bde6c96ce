using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>Multisample anti-aliasing: <see cref="aaFilter"/> samples when enabled, otherwise none.</summary>
public sealed class AAModule : ProfileModule
{
    public enum AAFilter { x2 = 2, x4 = 4, x8 = 8 }

    public bool antialiasingEnabled;
    public AAFilter aaFilter = AAFilter.x2;

    public override void Apply() => QualitySettings.AntiAliasing = antialiasingEnabled ? (int)aaFilter : 1;
}
