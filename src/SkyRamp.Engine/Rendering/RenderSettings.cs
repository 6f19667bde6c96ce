/*
 * Forwards each get and set to the current runtime's RenderWorld, which holds the values and their
 * defaults, so nothing is stored here.
 */
namespace SkyRamp.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>World-wide look: ambient light, fog and the sky gradient.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access rather than cached, so settings follow whichever runtime is
    /// current at that moment.
    /// </summary>
    private static RenderWorld W => EngineRuntime.Current.Rendering;

    public static Color AmbientLight { get => W.AmbientLight; set => W.AmbientLight = value; }
    public static bool Fog { get => W.Fog; set => W.Fog = value; }
    /// <summary>
    /// Changing the mode does not switch fog on; Fog is separate and starts false in RenderWorld.
    /// </summary>
    public static FogMode FogMode { get => W.FogMode; set => W.FogMode = value; }
    public static Color FogColor { get => W.FogColor; set => W.FogColor = value; }
    public static float FogDensity { get => W.FogDensity; set => W.FogDensity = value; }
    public static float FogStartDistance { get => W.FogStart; set => W.FogStart = value; }
    public static float FogEndDistance { get => W.FogEnd; set => W.FogEnd = value; }
    public static Color SkyTopColor { get => W.SkyTop; set => W.SkyTop = value; }
    public static Color SkyHorizonColor { get => W.SkyHorizon; set => W.SkyHorizon = value; }
    public static Color SkyBottomColor { get => W.SkyBottom; set => W.SkyBottom = value; }
}
