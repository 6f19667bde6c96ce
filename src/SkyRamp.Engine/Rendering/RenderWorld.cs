namespace SkyRamp.Engine;

/// <summary>What there is to draw: the enabled renderers, cameras and lights, and the world-wide look.
/// The desktop host reads it after each frame; headless nothing draws it.</summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();

    internal RenderWorld(EngineRuntime rt) { _ = rt; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;
    public Color SkyTop { get; set; } = new(0.22f, 0.45f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.86f, 0.96f);
    public Color SkyBottom { get; set; } = new(0.55f, 0.6f, 0.65f);

    /// <summary>The sun: the first enabled directional light.</summary>
    public Light? Sun => lights.FirstOrDefault(l => l.Type == LightType.Directional);

    // Renderers are drawn in no particular order, so removal swaps the last one into the hole.
    internal void Add(MeshRenderer r)
    {
        if (r.renderSlot >= 0) return;
        r.renderSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        int last = renderers.Count - 1;
        if (slot != last)
        {
            renderers[slot] = renderers[last];
            renderers[slot].renderSlot = slot;
        }
        renderers.RemoveAt(last);
        r.renderSlot = -1;
    }
    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        cameras.Add(c);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
}
