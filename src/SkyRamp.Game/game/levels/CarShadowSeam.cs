using SkyRamp.Engine;

namespace SkyRamp.Game.Levels;

/// <summary>
/// What the player car's <see cref="CarController"/> asks of the quality and light modules: the default shader
/// level (the quality manager's) and the scene's car light (the light controller's). Those modules fill these
/// in while they run; until then the shader level is <see cref="CarController.HighShaderLod"/> and the car light
/// is the scene's first active directional light.
/// </summary>
public static class CarShadowSeam
{
    /// <summary>The quality manager's default shader level (400 low, 600 high).</summary>
    public static Func<int>? DefaultShaderLod { get; set; }
    /// <summary>The light controller's car light.</summary>
    public static Func<Transform?>? CarLight { get; set; }

    public static void Reset()
    {
        DefaultShaderLod = null;
        CarLight = null;
    }

    public static int ShaderLod => DefaultShaderLod?.Invoke() ?? CarController.HighShaderLod;

    public static Transform? FindCarLight()
    {
        if (CarLight is not null) return CarLight();
        foreach (var light in EngineObject.FindObjectsOfType<Light>())
            if (light.Type == LightType.Directional && light.IsActiveAndEnabled) return light.Transform;
        return null;
    }
}
