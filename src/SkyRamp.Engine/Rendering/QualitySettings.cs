namespace SkyRamp.Engine;

/// <summary>How the sun's shadows are drawn.</summary>
public enum ShadowQuality { Off, Hard, Soft }

/// <summary>
/// Where static objects' shadows come from. <see cref="Shadowmask"/>: from the level's bake only, so static
/// objects stay out of the real-time shadow map; <see cref="DistanceShadowmask"/>: real-time shadows from everything
/// within the shadow distance, the bake beyond it.
/// </summary>
public enum ShadowmaskMode { Shadowmask, DistanceShadowmask }

/// <summary>
/// Presentation quality the renderer reads every frame: shadows, anti-aliasing, texture filtering, how many
/// point and spot lights are drawn at once and the scale of the 3D scene's render target. The game's quality profiles set these; nothing headless reads them.
/// Anti-aliasing is fixed when the window opens, so a later change applies at the next start.
/// </summary>
public static class QualitySettings
{
    private static int shadowResolution = 2048;
    private static float shadowDistance = 80f;
    private static int antiAliasing = 4;
    private static int anisotropicFiltering = 4;
    private static float mipBias;
    private static float renderScale = 1f;
    private static int masterTextureLimit;
    private static float lodBias = 1f;
    private static int targetFrameRate = -1;
    private static int maxLocalLights = 8;

    /// <summary>The most point and spot lights the lit shader can draw at once.</summary>
    public const int MaxLocalLightSlots = 8;

    public static ShadowQuality ShadowMode { get; set; } = ShadowQuality.Soft;

    /// <summary>Side of the square shadow map in texels, a power of two from 256 to 8192.</summary>
    public static int ShadowResolution
    {
        get => shadowResolution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 256);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 8192);
            if ((value & (value - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The shadow map side must be a power of two.");
            shadowResolution = value;
        }
    }

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public static float ShadowDistance
    {
        get => shadowDistance;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            shadowDistance = value;
        }
    }

    /// <summary>Samples per pixel of multisampling: 0 or 1 (off), 2, 4 or 8.</summary>
    public static int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            if (value is not (0 or 1 or 2 or 4 or 8)) throw new ArgumentOutOfRangeException(nameof(value), value, "Anti-aliasing takes 0, 1, 2, 4 or 8 samples.");
            antiAliasing = value;
        }
    }

    /// <summary>Anisotropic filtering level of mip-mapped textures: 0 or 1 (off) up to 16.</summary>
    public static int AnisotropicFiltering
    {
        get => anisotropicFiltering;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 16);
            anisotropicFiltering = value;
        }
    }

    /// <summary>Added to the mip level textures are sampled at: negative is sharper, positive blurrier (−4..4).</summary>
    public static float MipBias
    {
        get => mipBias;
        set => mipBias = Math.Clamp(value, -4f, 4f);
    }

    /// <summary>The 3D scene is drawn at this fraction of the window's size and scaled up (0.25..1); the UI stays sharp.</summary>
    public static float RenderScale
    {
        get => renderScale;
        set
        {
            if (!(value >= 0.25f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The render scale is 0.25..1.");
            renderScale = value;
        }
    }

    /// <summary>
    /// The richest shader level drawn: 600 and up the full lit shader (specular highlights, rim light, metallic
    /// paint), below that the plain one (sun, sky and ambient only). Unlimited by default.
    /// </summary>
    public static int MaximumShaderLevel { get; set; } = int.MaxValue;

    public static ShadowmaskMode ShadowmaskMode { get; set; } = ShadowmaskMode.DistanceShadowmask;

    /// <summary>Mip-mapped textures are uploaded at 1/2^limit of their size: 0 full, 1 half, 2 quarter, 3 eighth.</summary>
    public static int MasterTextureLimit
    {
        get => masterTextureLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 3);
            masterTextureLimit = value;
        }
    }

    /// <summary>
    /// Scales how far small loose objects are drawn: an object is skipped once it would cover less than
    /// <see cref="SmallObjectScreenShare"/> / bias of the view's height. 0 or below draws everything.
    /// </summary>
    public static float LodBias
    {
        get => lodBias;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The level-of-detail bias must be a number.");
            lodBias = value;
        }
    }

    /// <summary>Share of the view's height below which a loose object is skipped at a bias of 1.</summary>
    public const float SmallObjectScreenShare = 0.004f;

    /// <summary>Frames per second the host waits for; −1 leaves it to the host (its own cap or the command line's).</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>True: the display is kept awake while the game runs (no screen saver, no dimming).</summary>
    public static bool KeepScreenAwake { get; set; }

    /// <summary>
    /// How many point and spot lights (lamps, headlights) are drawn at once, 0 (none: only the sun) to
    /// <see cref="MaxLocalLightSlots"/>; when a scene has more, the ones that matter most to the view are drawn.
    /// Each costs the lit shader per pixel.
    /// </summary>
    public static int MaxLocalLights
    {
        get => maxLocalLights;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxLocalLightSlots);
            maxLocalLights = value;
        }
    }

    /// <summary>Back to the defaults (tests, and a profile that starts from scratch).</summary>
    public static void Reset()
    {
        ShadowMode = ShadowQuality.Soft;
        shadowResolution = 2048;
        shadowDistance = 80f;
        antiAliasing = 4;
        anisotropicFiltering = 4;
        mipBias = 0f;
        renderScale = 1f;
        MaximumShaderLevel = int.MaxValue;
        ShadowmaskMode = ShadowmaskMode.DistanceShadowmask;
        masterTextureLimit = 0;
        lodBias = 1f;
        targetFrameRate = -1;
        KeepScreenAwake = false;
        Screen.ForgetRequestedResolution();
        maxLocalLights = 8;
    }
}
