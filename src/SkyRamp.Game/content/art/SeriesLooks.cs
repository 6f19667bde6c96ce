/*
 * Holds one fixed SeriesLook per career series, and For picks the one that belongs to a series.
 * The looks are built once and shared, so callers receive the same object each time, and its
 * properties can't be set after construction. A look that leaves out ShadowStrength, Glow, Moon,
 * LampsShine or Headlights takes the default from SeriesLook; the other properties are required
 * and the compiler insists on them.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Art;

/// <summary>The looks of the four series: a bright green morning, a desert afternoon, a harbour at dusk and a
/// sunset above the clouds.</summary>
public static class SeriesLooks
{
    /// <summary>
    /// A new series needs both a look and a case here, since a value without a case throws instead
    /// of falling back to another look.
    /// </summary>
    public static SeriesLook For(LevelSeries series) => series switch
    {
        LevelSeries.GreenValley => GreenValley,
        LevelSeries.RedCanyon => RedCanyon,
        LevelSeries.HarbourLights => HarbourLights,
        LevelSeries.SkyCircuit => SkyCircuit,
        _ => throw new ArgumentOutOfRangeException(nameof(series), series, "Not a series."),
    };

    private static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// The highest sun of the four: at 38 degrees a shadow is about 1.3 times as long as its object
    /// is tall. Glow is set below the default of 0.9 to keep lamps faint by day.
    /// </summary>
    public static readonly SeriesLook GreenValley = new()
    {
        Series = LevelSeries.GreenValley,
        SkyTop = C(0.22f, 0.5f, 0.93f), SkyHorizon = C(0.8f, 0.91f, 1f), SkyBottom = C(0.5f, 0.66f, 0.42f),
        Ambient = C(0.55f, 0.6f, 0.62f),
        Fog = C(0.78f, 0.88f, 0.98f), FogStart = 160f, FogEnd = 650f,
        Sun = C(1f, 0.95f, 0.82f), SunIntensity = 1.15f, SunElevation = 38f, SunYaw = 35f,
        Asphalt = C(0.95f, 0.95f, 0.97f), KerbA = C(0.92f, 0.14f, 0.1f), KerbB = C(0.97f, 0.97f, 0.97f),
        Side = C(0.58f, 0.56f, 0.5f), Rail = C(0.88f, 0.89f, 0.92f), Post = C(0.96f, 0.96f, 0.94f),
        Lamp = C(1f, 0.95f, 0.75f), Stunt = C(0.16f, 0.55f, 0.95f), Support = C(0.66f, 0.64f, 0.6f),
        Glow = 0.5f,
    };

    /// <summary>
    /// The sun at 20 degrees stretches shadows to about 2.7 times an object's height, and they are
    /// set darker than the default 0.75.
    /// </summary>
    public static readonly SeriesLook RedCanyon = new()
    {
        Series = LevelSeries.RedCanyon,
        SkyTop = C(0.36f, 0.46f, 0.78f), SkyHorizon = C(1f, 0.68f, 0.5f), SkyBottom = C(0.78f, 0.46f, 0.32f),
        Ambient = C(0.6f, 0.5f, 0.46f),
        Fog = C(0.97f, 0.72f, 0.56f), FogStart = 140f, FogEnd = 700f,
        Sun = C(1f, 0.78f, 0.55f), SunIntensity = 1.2f, SunElevation = 20f, SunYaw = -60f,
        ShadowStrength = 0.85f,
        Asphalt = C(0.9f, 0.82f, 0.78f), KerbA = C(1f, 0.78f, 0.1f), KerbB = C(0.2f, 0.18f, 0.17f),
        Side = C(0.72f, 0.42f, 0.28f), Rail = C(0.55f, 0.4f, 0.3f), Post = C(0.45f, 0.3f, 0.22f),
        Lamp = C(1f, 0.85f, 0.6f), Stunt = C(0.95f, 0.45f, 0.12f), Support = C(0.74f, 0.42f, 0.27f),
        Glow = 0.5f,
    };

    /// <summary>
    /// The one look with a moon, shining road lamps and headlights, which go with its weak sun and
    /// dark ambient light. Its fog is also the closest: being linear from 90 to 480, it hides half
    /// of what stands 285 away. Moon holds elevation first, then yaw, so it hangs 9 degrees up.
    /// </summary>
    public static readonly SeriesLook HarbourLights = new()
    {
        Series = LevelSeries.HarbourLights,
        SkyTop = C(0.05f, 0.07f, 0.2f), SkyHorizon = C(0.72f, 0.42f, 0.45f), SkyBottom = C(0.06f, 0.09f, 0.14f),
        Ambient = C(0.34f, 0.36f, 0.52f),
        Fog = C(0.3f, 0.25f, 0.36f), FogStart = 90f, FogEnd = 480f,
        Sun = C(1f, 0.6f, 0.45f), SunIntensity = 0.75f, SunElevation = 12f, SunYaw = 150f,
        ShadowStrength = 0.6f, Moon = new System.Numerics.Vector2(9f, 165f),
        Asphalt = C(0.75f, 0.78f, 0.86f), KerbA = C(1f, 0.82f, 0.15f), KerbB = C(0.12f, 0.12f, 0.14f),
        Side = C(0.38f, 0.34f, 0.32f), Rail = C(0.85f, 0.72f, 0.2f), Post = C(0.25f, 0.26f, 0.3f),
        Lamp = C(1f, 0.82f, 0.45f), Stunt = C(0.1f, 0.85f, 0.9f), Support = C(0.36f, 0.27f, 0.2f),
        Glow = 1.6f, LampsShine = true, Headlights = true,
    };

    /// <summary>
    /// The lowest sun, 9 degrees up, gives shadows over 6 times an object's height. Fog starts and
    /// ends farther out than in the other looks and is half strength at 585, so distant track stays
    /// visible longest. Shadow strength is left at its default.
    /// </summary>
    public static readonly SeriesLook SkyCircuit = new()
    {
        Series = LevelSeries.SkyCircuit,
        SkyTop = C(0.24f, 0.18f, 0.5f), SkyHorizon = C(1f, 0.6f, 0.38f), SkyBottom = C(0.98f, 0.78f, 0.74f),
        Ambient = C(0.6f, 0.5f, 0.62f),
        Fog = C(0.98f, 0.7f, 0.58f), FogStart = 220f, FogEnd = 950f,
        Sun = C(1f, 0.72f, 0.46f), SunIntensity = 1.15f, SunElevation = 9f, SunYaw = 20f,
        Asphalt = C(0.8f, 0.82f, 0.95f), KerbA = C(0.2f, 0.85f, 1f), KerbB = C(0.98f, 0.98f, 1f),
        Side = C(0.85f, 0.86f, 0.92f), Rail = C(0.92f, 0.93f, 1f), Post = C(0.82f, 0.84f, 0.92f),
        Lamp = C(0.5f, 0.95f, 1f), Stunt = C(0.72f, 0.3f, 0.95f), Support = C(0.7f, 0.72f, 0.8f),
        Glow = 1.2f,
    };
}
