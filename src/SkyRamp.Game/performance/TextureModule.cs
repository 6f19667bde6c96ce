using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>Texture resolution (the master mip limit) and anisotropic filtering.</summary>
public sealed class TextureModule : ProfileModule
{
    public enum TextureQuality { FullRes = 0, HalfRes = 1, QuarterRes = 2, EighthRes = 3 }
    public enum AnisotropicFiltering { Disable, Enable, ForceEnable }

    public TextureQuality textureQuality = TextureQuality.FullRes;
    public AnisotropicFiltering anisotropicSetup = AnisotropicFiltering.Enable;
    /// <summary>Kept with the profile; the filtering level follows <see cref="anisotropicSetup"/>.</summary>
    public int anisotropicLevel = 1;

    /// <summary>Filtering level of each setting: enabled is the textures' usual 4×, forced on the most the renderer offers.</summary>
    public const int EnabledLevel = 4;
    public const int ForcedLevel = 16;

    public override void Apply()
    {
        QualitySettings.MasterTextureLimit = (int)textureQuality;
        QualitySettings.AnisotropicFiltering = anisotropicSetup switch
        {
            AnisotropicFiltering.Disable => 1,
            AnisotropicFiltering.Enable => EnabledLevel,
            _ => ForcedLevel,
        };
    }
}
