namespace SkyRamp.Engine;

/// <summary>What there is to draw: the enabled renderers, particle systems, cameras and lights, and the world-wide look.
/// The desktop host reads it after each frame; headless nothing draws it.</summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<StaticBatch> batches = new();
    private readonly List<MeshRenderer> pendingStatic = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private uint particleSeeds;

    internal RenderWorld(EngineRuntime rt) { _ = rt; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    /// <summary>The enabled particle systems, in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    /// <summary>The merged static renderers; a batched renderer is not in <see cref="Renderers"/>.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => batches;

    /// <summary>Whether static renderers are merged (off: each is drawn on its own, to compare).</summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>
    /// Brings the static batches up to date before drawing: static renderers shown since the last call are
    /// merged, members that moved or changed leave their batch, destroyed ones are dropped, and each batch's
    /// triangles follow its members' visibility. The host calls it once per drawn frame.
    /// </summary>
    public void PrepareFrame()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            var members = b.Members;
            for (int j = members.Count - 1; j >= 0; j = Math.Min(j - 1, members.Count - 1))
                if (StaticBatch.IsStale(members[j])) Eject(members[j].Renderer);
            if (b.DropDestroyed()) { batches.RemoveAt(i); continue; }
            b.RefreshTriangles();
        }
        if (pendingStatic.Count == 0) return;
        var ready = new List<MeshRenderer>();
        foreach (var r in pendingStatic)
            if (r.IsAlive && r.renderSlot >= 0 && StaticBatching && StaticBatcher.CanBatch(r)) ready.Add(r);
        pendingStatic.Clear();
        if (ready.Count == 0) return;
        foreach (var b in StaticBatcher.Build(ready))
        {
            b.RefreshTriangles();
            batches.Add(b);
        }
        foreach (var r in ready) RemoveFromList(r);
    }

    /// <summary>
    /// Merges the static renderers of <paramref name="objects"/> and their children now rather than at the next
    /// drawn frame, so objects that are hidden again right after (and would never reach a drawn frame enabled)
    /// are batched too; hidden members stay in their batch, switched off. Returns the batches made.
    /// </summary>
    public int BatchNow(IEnumerable<GameObject> objects)
    {
        if (!StaticBatching) return 0;
        var ready = new List<MeshRenderer>();
        foreach (var go in objects)
        {
            if (go is null || !go.IsAlive) continue;
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
                if (r.IsAlive && r.renderSlot >= 0 && StaticBatcher.CanBatch(r) && !ready.Contains(r)) ready.Add(r);
        }
        if (ready.Count == 0) return 0;
        var made = StaticBatcher.Build(ready);
        foreach (var b in made)
        {
            b.RefreshTriangles();
            batches.Add(b);
        }
        foreach (var r in ready)
        {
            RemoveFromList(r);
            pendingStatic.Remove(r);
        }
        return made.Count;
    }

    /// <summary>A member that moved or changed is drawn on its own from now on.</summary>
    private void Eject(MeshRenderer r)
    {
        if (r.batches is { } list)
            for (int i = list.Count - 1; i >= 0; i--) list[i].Remove(r);
        r.leftBatch = true;
        if (r.IsActiveAndEnabled) Add(r);
    }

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
        if (r.IsBatched) { foreach (var b in r.batches!) b.SetVisible(r, true); return; }
        if (r.renderSlot >= 0) return;
        r.renderSlot = renderers.Count;
        renderers.Add(r);
        if (StaticBatching && r.GameObject.IsStatic && !r.leftBatch) pendingStatic.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.IsBatched) { foreach (var b in r.batches!) b.SetVisible(r, false); return; }
        RemoveFromList(r);
    }

    private void RemoveFromList(MeshRenderer r)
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
    internal void Add(ParticleSystem p)
    {
        if (p.renderSlot >= 0) return;
        p.renderSlot = particleSystems.Count;
        particleSystems.Add(p);
    }

    internal void Remove(ParticleSystem p)
    {
        int slot = p.renderSlot;
        if (slot < 0) return;
        int last = particleSystems.Count - 1;
        if (slot != last)
        {
            particleSystems[slot] = particleSystems[last];
            particleSystems[slot].renderSlot = slot;
        }
        particleSystems.RemoveAt(last);
        p.renderSlot = -1;
    }

    /// <summary>A seed for a particle system that was given none: different for each, the same in every run
    /// that makes its systems in the same order.</summary>
    internal uint NextParticleSeed() => ParticleRandom.Scramble(++particleSeeds);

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
