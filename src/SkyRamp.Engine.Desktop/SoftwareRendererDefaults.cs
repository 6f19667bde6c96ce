namespace SkyRamp.Engine.Desktop;

/// <summary>
/// The quality a software GL renderer holds 60 frames a second with: no multisampling (resolving it costs
/// the CPU as much as the scene), one-tap shadows from a 1024² map over a shorter distance, four lamps at a time, the world drawn
/// at three quarters of the window's size. The game's quality settings may change these later; this is only
/// where a window on such a driver starts.
/// </summary>
internal static class SoftwareRendererDefaults
{
    public static void Apply()
    {
        QualitySettings.AntiAliasing = 0;
        QualitySettings.ShadowMode = ShadowQuality.Hard;
        QualitySettings.ShadowResolution = 1024;
        QualitySettings.ShadowDistance = 60f;
        QualitySettings.AnisotropicFiltering = 1;
        // Every lamp slot is paid per pixel; four keep a night road lit round the car and the frame rate up.
        QualitySettings.MaxLocalLights = 4;
        // Drawn at three quarters of the window and stretched: the UI stays sharp, the pixels shaded drop by
        // nearly half, and that is what takes a software renderer from about 45 to 60 frames and more.
        QualitySettings.RenderScale = 0.75f;
    }
}
