/*
 * Draws the world's particle systems with one shader and one material shared by them all.
 * LoadParticles must run before DrawParticles, which filters and sorts the systems, sets the fog
 * uniforms once, then refills and draws each system's cached batch. ReleaseParticleBatches frees
 * batches whose systems are gone, and UnloadParticles drops the batches and the shader.
 */
using System.Numerics;
using Raylib_cs;
using EngineCamera = SkyRamp.Engine.Camera;
using RMaterial = Raylib_cs.Material;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Particles: after the transparent meshes, each enabled system on the camera's layers with live particles
/// in view is drawn far to near as one batch of camera-facing quads, alpha-blended, tested against the depth
/// of the world but not writing it, both faces shown.
/// </summary>
public sealed partial class ScenePass
{
    /// <summary>
    /// MaxParticles serves as the version, so changing a system's budget replaces its batch with
    /// one of the new capacity; otherwise the GPU buffers are reused and only refilled.
    /// </summary>
    private readonly GpuResourceCache<ParticleSystem, ParticleBatch> particleBatches =
        new(p => ParticleBatch.Create(p.MaxParticles), b => b.Release(), p => p.MaxParticles);
    /// <summary>
    /// Scratch list, cleared and refilled on each draw so its storage is reused.
    /// </summary>
    private readonly List<(ParticleSystem system, float dist)> particleOrder = new();
    /// <summary>
    /// Comparing b with a puts the largest distance first. Held in a field so sorting does not
    /// create a delegate each time.
    /// </summary>
    private readonly Comparison<(ParticleSystem system, float dist)> particlesFarToNear = (a, b) => b.dist.CompareTo(a.dist);
    private Shader particleShader;
    private RMaterial particleMaterial;
    private ParticleLocations particleLoc;

    private struct ParticleLocations
    {
        public int CameraPosition, FogMode, FogColor, FogDensity, FogStart, FogEnd;
    }

    /// <summary>
    /// Needs a live GL context. A uniform the compiled shader lacks gets location -1, which
    /// SetParticleValue skips.
    /// </summary>
    private void LoadParticles()
    {
        particleShader = Raylib.LoadShaderFromMemory(ParticleShaders.Vertex, ParticleShaders.Fragment);
        particleMaterial = Raylib.LoadMaterialDefault();
        particleMaterial.Shader = particleShader;
        particleLoc = new ParticleLocations
        {
            CameraPosition = Raylib.GetShaderLocation(particleShader, "cameraPosition"),
            FogMode = Raylib.GetShaderLocation(particleShader, "fogMode"),
            FogColor = Raylib.GetShaderLocation(particleShader, "fogColor"),
            FogDensity = Raylib.GetShaderLocation(particleShader, "fogDensity"),
            FogStart = Raylib.GetShaderLocation(particleShader, "fogStart"),
            FogEnd = Raylib.GetShaderLocation(particleShader, "fogEnd"),
        };
    }

    private unsafe void DrawParticles(RenderWorld world, EngineCamera cam, in ViewFrustum frustum, Vector3 camPos)
    {
        particleOrder.Clear();
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            // The layer number selects one bit of the mask: layer 3 tests 1 << 3 = 8.
            if (p.ParticleCount == 0 || (cam.CullingMask & (1 << p.GameObject.Layer)) == 0) continue;
            var m = p.SimulationToWorld;
            if (!frustum.MayContain(p.Bounds, m)) continue;
            // Squared distance sorts the same as distance and saves a root. Each system is ordered
            // as a whole by its bounds' centre, so particles of overlapping systems are not
            // interleaved.
            particleOrder.Add((p, Vector3.DistanceSquared(camPos, Vector3.Transform(p.Bounds.Center, m))));
        }
        if (particleOrder.Count == 0) return;
        particleOrder.Sort(particlesFarToNear);

        SetParticleUniforms(world, camPos);
        var t = cam.Transform;
        Vector3 right = t.Right, up = t.Up, forward = t.Forward;
        // Fill writes corners already in world space, so a real model matrix would move them
        // twice.
        var identity = RaylibConvert.ToRaylib(Matrix4x4.Identity);
        // With depth writes on, a near quad could hide ones blended after it. Both switches are
        // global GL state and are restored after the loop for later drawing.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (system, _) in particleOrder)
        {
            var batch = particleBatches.Get(system);
            if (batch.Fill(system, right, up, forward) == 0) continue;
            // The material is shared, so the texture must be set before each batch is drawn.
            particleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(system.Texture);
            batch.Draw(particleMaterial, identity);
            counters.DrawCalls++;
            counters.Triangles += batch.Quads * 2;
            counters.Particles += batch.Quads;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private unsafe void SetParticleUniforms(RenderWorld world, Vector3 camPos)
    {
        SetParticleValue(particleLoc.CameraPosition, camPos, ShaderUniformDataType.Vec3);
        // These numbers must match the fogMode branches in the fragment shader. Fog switched off
        // gives 0 whatever the mode, and any mode other than linear or exponential becomes 3.
        int fog = !world.Fog ? 0 : world.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        SetParticleValue(particleLoc.FogMode, fog, ShaderUniformDataType.Int);
        SetParticleValue(particleLoc.FogColor, world.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        SetParticleValue(particleLoc.FogDensity, world.FogDensity, ShaderUniformDataType.Float);
        SetParticleValue(particleLoc.FogStart, world.FogStart, ShaderUniformDataType.Float);
        SetParticleValue(particleLoc.FogEnd, world.FogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// T must have the layout that type names, since Raylib reads raw bytes from the value's
    /// address: an int for Int, a Vector3 for Vec3.
    /// </summary>
    private unsafe void SetParticleValue<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Raylib.SetShaderValue(particleShader, location, &value, type);
    }

    private void ReleaseParticleBatches() => particleBatches.ReleaseCollected();

    /// <summary>
    /// Must run while the GL context still exists, since both calls free GPU objects.
    /// </summary>
    private void UnloadParticles()
    {
        particleBatches.Clear();
        Raylib.UnloadShader(particleShader);
    }
}
