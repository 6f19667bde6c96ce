using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// On a level's root: installs the level's baked light, one lightmap with its shadow mask, and gives every
/// <see cref="StaticProp"/> below it its region. A level that ships no bake installs an empty lightmap and its
/// objects keep their real-time light.
/// </summary>
public sealed class LightmapSetup : Behaviour
{
    public const string ShadowmaskProperty = "_Custom_Shadowmask";

    public Texture2D? lightmapTexture;
    public Texture2D? shadowmaskTexture;

    public void SetupLightmaps()
    {
        foreach (var prop in GetComponentsInChildren<StaticProp>(includeInactive: true)) prop.AssignLightmapParameters();
        AssignShadowmask();
        LightmapSettings.Lightmaps = [new LightmapData(lightmapTexture, shadowmaskTexture)];
        LightmapSettings.LightmapsMode = LightmapsMode.NonDirectional;
    }

    public void AssignShadowmask() => GlobalShaderTextures.Set(ShadowmaskProperty, shadowmaskTexture);

    public void ClearShadowmask() => GlobalShaderTextures.Set(ShadowmaskProperty, null);

    protected override void OnApplicationQuit() => ClearShadowmask();
}
