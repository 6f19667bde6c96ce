namespace SkyRamp.Engine;

/// <summary>A perspective view of the world; cameras draw in order of <see cref="Depth"/>.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>When true the sky gradient of <see cref="RenderSettings"/> is drawn behind the world.</summary>
    public bool ClearWithSky { get; set; } = true;
    public float Depth { get; set; }
    /// <summary>Layers drawn by this camera (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled camera).</summary>
    public static Camera? Main
    {
        get
        {
            var all = EngineRuntime.Current.Rendering.Cameras;
            Camera? first = null;
            foreach (var c in all)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current.Rendering.Remove(this);
}
