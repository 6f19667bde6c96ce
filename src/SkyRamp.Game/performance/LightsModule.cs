using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Performance;

/// <summary>How many point and spot lights (lamps, headlights) are drawn at once; a developer's --lights wins over it.</summary>
public sealed class LightsModule : ProfileModule
{
    public int maxLocalLights = 4;

    public override void Apply() =>
        QualitySettings.MaxLocalLights = Math.Clamp(DevelopmentStart.localLights ?? maxLocalLights, 0, QualitySettings.MaxLocalLightSlots);
}
