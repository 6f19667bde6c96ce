using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// How one career series looks: the sky gradient, ambient light, fog and sun, and the colours its road and
/// props are painted in. A level carries its series' look and applies it when it is spawned.
/// </summary>
public sealed record SeriesLook
{
    public required LevelSeries Series { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyBottom { get; init; }
    public required Color Ambient { get; init; }
    public required Color Fog { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color Sun { get; init; }
    public required float SunIntensity { get; init; }
    /// <summary>Degrees the sun stands above the horizon (low: long shadows).</summary>
    public required float SunElevation { get; init; }
    /// <summary>Direction the sunlight travels, degrees of yaw.</summary>
    public required float SunYaw { get; init; }
    public float ShadowStrength { get; init; } = 0.75f;
    /// <summary>A moon in the sky at (elevation, yaw) degrees, or none.</summary>
    public System.Numerics.Vector2? Moon { get; init; }

    // The road.
    public required Color Asphalt { get; init; }
    public required Color KerbA { get; init; }
    public required Color KerbB { get; init; }
    public required Color Side { get; init; }
    public required Color Rail { get; init; }
    public required Color Post { get; init; }
    public required Color Lamp { get; init; }
    public required Color Stunt { get; init; }
    public required Color Support { get; init; }
    /// <summary>How strongly lamps and beacons glow.</summary>
    public float Glow { get; init; } = 0.9f;
    /// <summary>Whether the road's lamps shine on it (a spot light under each lamp head); off by day.</summary>
    public bool LampsShine { get; init; }
    /// <summary>Whether the player's car drives with its headlights on.</summary>
    public bool Headlights { get; init; }

    /// <summary>Sets the world's sky, ambient light and fog to this look.</summary>
    public void ApplyToWorld()
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyBottomColor = SkyBottom;
        RenderSettings.AmbientLight = Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Fog;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
    }

    /// <summary>The sun as a child "Sun" of <paramref name="parent"/>.</summary>
    public Light AddSun(Transform parent)
    {
        var go = new GameObject("Sun");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalRotation = MathEx.Euler(SunElevation, SunYaw, 0f);
        var light = go.AddComponent<Light>();
        light.Color = Sun;
        light.Intensity = SunIntensity;
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = ShadowStrength;
        return light;
    }
}
