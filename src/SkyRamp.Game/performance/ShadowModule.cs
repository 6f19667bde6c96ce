/*
 * Copies a profile's shadow settings into the engine-wide QualitySettings when Apply runs, turning
 * its own quality and resolution steps into the engine's mode and a texel count.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The sun's shadows: quality, where static objects' shadows come from, the map's resolution and the distance.</summary>
public sealed class ShadowModule : ProfileModule
{
    /// <summary>
    /// Hides the engine's enum of the same name inside this class, so engine values must be written
    /// Engine.ShadowQuality.
    /// </summary>
    public enum ShadowQuality { Disable, HardOnly, All }
    public enum ShadowResolution { Low, Medium, High, VeryHigh }

    public ShadowQuality shadows = ShadowQuality.All;
    public ShadowmaskMode shadowmaskMode = ShadowmaskMode.DistanceShadowmask;
    public ShadowResolution shadowResolution = ShadowResolution.Medium;
    public float shadowDistance = 60f;

    public override void Apply()
    {
        QualitySettings.ShadowMode = shadows switch
        {
            ShadowQuality.Disable => Engine.ShadowQuality.Off,
            ShadowQuality.HardOnly => Engine.ShadowQuality.Hard,
            _ => Engine.ShadowQuality.Soft,
        };
        QualitySettings.ShadowmaskMode = shadowmaskMode;
        // The default Medium gives 1024; a value outside the enum falls through to 4096.
        QualitySettings.ShadowResolution = MapSide(shadowResolution);
        // Zero, negative and NaN distances fail this test and keep the previous distance, though
        // the three settings above are already applied.
        if (shadowDistance > 0f) QualitySettings.ShadowDistance = shadowDistance;
        else Log.Warning($"A shadow distance of {shadowDistance} is not a distance; it stays {QualitySettings.ShadowDistance}.");
    }

    /// <summary>Texels per side of the shadow map for each resolution step.</summary>
    public static int MapSide(ShadowResolution r) => r switch
    {
        ShadowResolution.Low => 512,
        ShadowResolution.Medium => 1024,
        ShadowResolution.High => 2048,
        _ => 4096,
    };
}
