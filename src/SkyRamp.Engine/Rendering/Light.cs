namespace SkyRamp.Engine;

public enum LightType { Directional, Point }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light; the renderer uses the first enabled directional light as the sun.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;
    public float ShadowStrength { get; set; } = 0.8f;

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current.Rendering.Remove(this);
}
