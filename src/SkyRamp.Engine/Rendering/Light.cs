namespace SkyRamp.Engine;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light; the renderer uses the first enabled directional light as the sun. Point and spot lights light
/// what lies within <see cref="Range"/> metres of them, fading to nothing at the range; a spot shines along
/// the transform's forward in a cone of <see cref="SpotAngle"/> degrees, full strength inside
/// <see cref="InnerSpotAngle"/>. They cast no shadows, and the renderer draws only as many of them at a time
/// as <see cref="QualitySettings.MaxLocalLights"/> allows.
/// </summary>
public sealed class Light : Behaviour
{
    private float spotAngle = 60f;
    private float innerSpotAngle = 40f;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;
    public float ShadowStrength { get; set; } = 0.8f;

    /// <summary>Full angle of a spot light's cone in degrees (1..179).</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Full angle of the fully lit core of a spot light's cone; never wider than the cone.</summary>
    public float InnerSpotAngle
    {
        get => MathF.Min(innerSpotAngle, spotAngle);
        set => innerSpotAngle = Math.Clamp(value, 0f, 179f);
    }

    /// <summary>A point or spot light (the kinds the lit shader draws besides the sun).</summary>
    public bool IsLocal => Type is LightType.Point or LightType.Spot;

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current.Rendering.Remove(this);
}
