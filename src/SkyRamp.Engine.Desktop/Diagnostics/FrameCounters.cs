namespace SkyRamp.Engine.Desktop.Diagnostics;

/// <summary>The stages of a desktop frame that the statistics time apart.</summary>
public enum FrameStage { Simulation, ShadowMap, World, Ui, Present }

/// <summary>
/// What the passes report about the frame being drawn: draw calls and triangles, time per stage, and what the
/// GPU caches hold. The host clears the per-frame figures before each frame; the cache sizes stay as they are.
/// </summary>
public sealed class FrameCounters
{
    private readonly double[] stageMs = new double[Enum.GetValues<FrameStage>().Length];

    /// <summary>Meshes drawn into the world (one per uploaded part and sub-mesh, one per particle system).</summary>
    public int DrawCalls { get; set; }
    /// <summary>Meshes drawn into the shadow map.</summary>
    public int ShadowDrawCalls { get; set; }
    public long Triangles { get; set; }
    /// <summary>Particle quads drawn (their draw calls and triangles are counted with the world's too).</summary>
    public int Particles { get; set; }
    public int ResidentMeshes { get; set; }
    public int ResidentTextures { get; set; }

    public double StageMs(FrameStage stage) => stageMs[(int)stage];
    public void AddStage(FrameStage stage, double ms) => stageMs[(int)stage] += ms;

    public void BeginFrame()
    {
        DrawCalls = ShadowDrawCalls = 0;
        Triangles = 0;
        Particles = 0;
        Array.Clear(stageMs);
    }
}
