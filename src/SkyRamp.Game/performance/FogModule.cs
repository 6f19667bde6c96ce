using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>Fog on or off and its mode; linear fog takes the start and end distances, the others the density.</summary>
public sealed class FogModule : ProfileModule
{
    public bool fogEnabled;
    public FogMode fogMode = FogMode.Linear;
    public float fogStartDistance;
    public float fogEndDistance;
    public float fogDensity;

    public override void Apply()
    {
        RenderSettings.Fog = fogEnabled;
        RenderSettings.FogMode = fogMode;
        if (RenderSettings.FogMode == FogMode.Linear)
        {
            RenderSettings.FogStartDistance = fogStartDistance;
            RenderSettings.FogEndDistance = fogEndDistance;
        }
        else RenderSettings.FogDensity = fogDensity;
    }
}
