using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// Swaps a scene's light set by the device's shader level: <see cref="highLight"/> is on exactly at the high
/// level, <see cref="lowLight"/> exactly at the low one, where <see cref="thisLight"/> casts no shadows either.
/// </summary>
public sealed class LightController : Behaviour
{
    public GameObject? highLight;
    public GameObject? lowLight;
    public Light? thisLight;

    protected override void Awake()
    {
        var level = ManagerQuality.instance?.defaultShaderLOD ?? ManagerQuality.ShaderLOD.High;
        highLight?.SetActive(level == ManagerQuality.ShaderLOD.High);
        lowLight?.SetActive(level == ManagerQuality.ShaderLOD.Low);
        if (level == ManagerQuality.ShaderLOD.Low && thisLight is not null) thisLight.Shadows = LightShadows.None;
    }

    protected override void OnEnable() => Levels.CarShadowSeam.CarLight = GetCarLight;

    protected override void OnDisable()
    {
        if (Levels.CarShadowSeam.CarLight == GetCarLight) Levels.CarShadowSeam.CarLight = null;
    }

    /// <summary>The light the car's shade looks towards: the high set when it is on, else the low one.</summary>
    public Transform? GetCarLight() => highLight is { ActiveSelf: true } ? highLight.Transform : lowLight?.Transform;
}
