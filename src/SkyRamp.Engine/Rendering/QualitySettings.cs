namespace SkyRamp.Engine;

/// <summary>How the sun's shadows are drawn.</summary>
public enum ShadowQuality { Off, Hard, Soft }

/// <summary>
/// Presentation quality the renderer reads every frame: shadows, anti-aliasing, texture filtering and the
/// scale of the 3D scene's render target. The game's quality profiles set these; nothing headless reads them.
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
    }
}
