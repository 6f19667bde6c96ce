using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The start-up quality, before any profile: the display is kept awake, the frame rate is capped at 60, and the
/// shader level follows the system memory (<see cref="ShaderLOD.Low"/> under <see cref="minRAM"/> MB). On a device
/// that low, anisotropic filtering goes off and the world is drawn at <see cref="resFactor"/> of the screen.
/// </summary>
public sealed class ManagerQuality : Singleton<ManagerQuality>
{
    public enum ShaderLOD { High = 600, Low = 400 }

    public const int DefaultFrameCap = 60;

    public int minRAM = 3000;
    public float resFactor = 0.75f;
    public ShaderLOD defaultShaderLOD = ShaderLOD.High;
    private Resolution capturedResolution;

    protected override void Awake() => CarShadowSeam.DefaultShaderLod = () => (int)(instance?.defaultShaderLOD ?? ShaderLOD.High);

    protected override void Start()
    {
        QualitySettings.KeepScreenAwake = true;
        QualitySettings.TargetFrameRate = DefaultFrameCap;
        defaultShaderLOD = SystemInfo.SystemMemorySize < minRAM ? ShaderLOD.Low : ShaderLOD.High;
        QualitySettings.MaximumShaderLevel = (int)defaultShaderLOD;
        if (defaultShaderLOD != ShaderLOD.Low) return;
        QualitySettings.AnisotropicFiltering = 1;
        capturedResolution = Screen.CurrentResolution;
        var (w, h) = ScreenModule.Scaled(capturedResolution, resFactor);
        if (w > 0 && h > 0) Screen.SetResolution(w, h);
    }
}
