using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineCamera = SkyRamp.Engine.Camera;
using EngineMaterial = SkyRamp.Engine.Material;
using RMaterial = Raylib_cs.Material;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: for each enabled camera in depth order, the sky gradient, then every enabled mesh
/// renderer and static batch on the camera's layers with the lit shader (opaque first, the batches nearest
/// first, then transparent far to near), then the particle systems. Nothing in the frame's drawing allocates;
/// GPU copies of meshes and textures that are gone are
/// released after each scene change.
/// </summary>
public sealed partial class ScenePass : IDesktopPass
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly Diagnostics.FrameCounters counters;
    private Shader lit;
    private RMaterial material;
    private ShaderLocations loc;
    private readonly List<(MeshRenderer r, float dist)> transparent = new();
    private readonly Comparison<(MeshRenderer r, float dist)> farToNear = (a, b) => b.dist.CompareTo(a.dist);
    private readonly List<EngineCamera> cameras = new();
    private readonly List<(StaticBatch b, float dist)> batchesByDistance = new();
    private readonly Comparison<(StaticBatch b, float dist)> nearToFar = (a, b) => a.dist.CompareTo(b.dist);
    private EngineMaterial? appliedMaterial;
    private bool releaseAfterLoad;

    public ScenePass(Diagnostics.FrameCounters counters)
    {
        this.counters = counters;
    }

    private struct ShaderLocations
    {
        public int TexScale, SunDirection, SunColor, Ambient, Sky, Ground, CameraPosition, Glossiness, Emission, Unlit,
            FogColor, FogDensity, FogStart, FogEnd;
    }

    public void Load()
    {
        SceneManager.SceneLoaded += (_, mode) => { if (mode == LoadSceneMode.Single) releaseAfterLoad = true; };
        material = Raylib.LoadMaterialDefault();
        UseLit(QualitySettings.ShadowMode, 0);
        LoadQuality();
        LoadParticles();
    }

    /// <summary>One build of the lit shader and where its uniforms are.</summary>
    private sealed record LitVariant(Shader Shader, ShaderLocations Loc, ShadowLocations ShadowLoc, int MipBias, int[] MaterialFloats, LocalLightLocations LocalLights);

    private readonly LitVariant?[,,,] litVariants = new LitVariant?[3, QualitySettings.MaxLocalLightSlots + 1, 2, 4];
    private (ShadowQuality Mode, int Lights, bool Rich, int Fog)? litMode;

    /// <summary>Switches to the lit shader built for <paramref name="mode"/>, this frame's light slots, the quality's
    /// shader level and the scene's fog, building it the first time. Every uniform is set again each frame, so
    /// nothing is lost in the switch.</summary>
    private void UseLit(ShadowQuality mode, int fog)
    {
        bool rich = QualitySettings.MaximumShaderLevel >= Shaders.RichShaderLevel;
        if (litMode == (mode, localSlots, rich, fog)) return;
        var v = litVariants[(int)mode, localSlots, rich ? 1 : 0, fog] ??= LoadLit(mode, localSlots, rich, fog);
        lit = v.Shader;
        loc = v.Loc;
        shadowLoc = v.ShadowLoc;
        mipBiasLocation = v.MipBias;
        materialFloatLocations = v.MaterialFloats;
        localLightLoc = v.LocalLights;
        material.Shader = lit;
        litMode = (mode, localSlots, rich, fog);
    }

    private static unsafe LitVariant LoadLit(ShadowQuality mode, int localLights, bool rich, int fog)
    {
        var s = Raylib.LoadShaderFromMemory(Shaders.LitVertexFor(mode), Shaders.LitFragmentFor(mode, localLights, rich, fog));
        int At(string name) => Raylib.GetShaderLocation(s, name);
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = At("matModel");
        s.Locs[(int)ShaderLocationIndex.MatrixNormal] = At("matNormal");
        s.Locs[(int)ShaderLocationIndex.MapOcclusion] = At("shadowMap");
        var loc = new ShaderLocations
        {
            TexScale = At("texScale"),
            SunDirection = At("sunDirection"),
            SunColor = At("sunColor"),
            Ambient = At("ambientColor"),
            Sky = At("skyColor"),
            Ground = At("groundColor"),
            CameraPosition = At("cameraPosition"),
            Glossiness = At("glossiness"),
            Emission = At("emission"),
            Unlit = At("unlit"),
            FogColor = At("fogColor"),
            FogDensity = At("fogDensity"),
            FogStart = At("fogStart"),
            FogEnd = At("fogEnd"),
        };
        var shadowLoc = new ShadowLocations
        {
            LightSpace = At("lightSpace"),
            Strength = At("shadowStrength"),
            Texel = At("shadowTexel"),
            NormalOffset = At("shadowNormalOffset"),
            FadeStart = At("shadowFadeStart"),
            FadeEnd = At("shadowFadeEnd"),
        };
        var lights = new LocalLightLocations(At("lightPosition"), At("lightColor"), At("lightDirection"));
        return new LitVariant(s, loc, shadowLoc, At("mipBias"), MaterialFloats.Select(f => At(f.Uniform)).ToArray(), lights);
    }

    public void Draw(EngineRuntime rt, int width, int height)
    {
        if (releaseAfterLoad) ReleaseLeftBehind();
        long start = Stopwatch.GetTimestamp();
        var world = rt.Rendering;
        world.PrepareFrame();
        cameras.Clear();
        foreach (var c in world.Cameras) if (c.IsActiveAndEnabled) cameras.Add(c);
        PickLocalLights(world, cameras.Count > 0 ? EngineCamera.Main ?? cameras[0] : null);
        if (cameras.Count > 0) RenderShadows(world, EngineCamera.Main ?? cameras[0], width, height);
        long shadowsDone = Stopwatch.GetTimestamp();
        counters.AddStage(Diagnostics.FrameStage.ShadowMap, Stopwatch.GetElapsedTime(start, shadowsDone).TotalMilliseconds);
        appliedMaterial = null;
        var (w, h) = BeginScaledScene(width, height);
        bool first = true;
        foreach (var cam in cameras)
        {
            DrawCamera(world, cam, w, h, first);
            first = false;
        }
        if (first) Raylib.ClearBackground(world.SkyHorizon.ToRaylib());
        EndScaledScene(width, height);
        // Hand the batched 2D work (sky, scaled blit) to the GPU now, so a screenshot read before the
        // frame ends sees it.
        Rlgl.DrawRenderBatchActive();
        counters.AddStage(Diagnostics.FrameStage.World, Stopwatch.GetElapsedTime(shadowsDone).TotalMilliseconds);
        counters.ResidentMeshes = meshes.Count;
        counters.ResidentTextures = textures.Count;
    }

    /// <summary>
    /// After a scene change the meshes and textures of the scene left are garbage: one full collection finds
    /// them (the load's frame is a hitch anyway), and their GPU copies go with them.
    /// </summary>
    private void ReleaseLeftBehind()
    {
        releaseAfterLoad = false;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int m = meshes.ReleaseCollected(), t = textures.ReleaseCollected();
        Diagnostics.NativeHeap.Trim();
        ReleaseParticleBatches();
        if (m + t > 0) Log.Info($"Released the GPU copies of {m} meshes and {t} textures left by the last scene.");
    }

    private void DrawCamera(RenderWorld world, EngineCamera cam, int width, int height, bool first)
    {
        var t = cam.Transform;
        // On a freshly cleared target the sky goes in after the opaque world, behind it in depth, so the pixels
        // the ground and the course cover are never filled twice; a later camera's sky paints over what is there.
        bool skyLast = cam.ClearWithSky && first;
        if (cam.ClearWithSky && !skyLast) DrawSky(world, cam, width, height);
        else if (first && !cam.ClearWithSky) Raylib.ClearBackground(cam.BackgroundColor.ToRaylib());

        float aspect = height > 0 ? (float)width / height : 1f;
        var camPos = t.Position;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(t));
        SetFrameUniforms(world, camPos);

        transparent.Clear();
        // Loose objects smaller on screen than the quality's share of the view are skipped (the level-of-detail bias).
        float bias = QualitySettings.LodBias;
        smallCull = bias > 0f ? QualitySettings.SmallObjectScreenShare / bias * MathF.Tan(cam.FieldOfView * MathEx.Deg2Rad / 2f) : 0f;
        var frustum = new ViewFrustum(t, cam.FieldOfView, aspect, cam.FarClipPlane);
        var identity = RaylibConvert.ToRaylib(Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        opaquePass = true;
        appliedMaterial = null;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.SharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            if (!frustum.MayContain(mesh.Bounds, m)) continue;
            if (smallCull > 0f && TooSmall(mesh.Bounds, m, camPos)) continue;
            if (r.Material.Shader == ShaderKind.Transparent)
            {
                transparent.Add((r, Vector3.DistanceSquared(camPos, m.Translation)));
                continue;
            }
            DrawRenderer(r, mesh, m);
        }
        // Static batches after the loose renderers (the car, near the camera) and nearest first: the depth test
        // then turns away the hidden parts of the ground and the far course before they are shaded, which is
        // most of the cost of a software renderer.
        batchesByDistance.Clear();
        foreach (var b in world.StaticBatches)
        {
            if (!b.IsVisible || (cam.CullingMask & (1 << b.Layer)) == 0) continue;
            if (!frustum.MayContain(b.Mesh.Bounds, Matrix4x4.Identity)) continue;
            batchesByDistance.Add((b, DistanceSquaredToBox(camPos, b.Mesh.Bounds)));
        }
        batchesByDistance.Sort(nearToFar);
        foreach (var (b, _) in batchesByDistance)
        {
            ApplyMaterial(b.Material);
            foreach (var part in meshes.Get(b.Mesh)[0]) Draw(part, identity);
        }
        if (skyLast) DrawSkyBehind(world, cam, height);
        opaquePass = false;
        SetBlending(true);
        if (transparent.Count > 0)
        {
            transparent.Sort(farToNear);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in transparent) DrawRenderer(r, r.SharedMesh!, r.Transform.LocalToWorldMatrix);
            Rlgl.EnableDepthMask();
        }
        DrawParticles(world, cam, frustum, camPos);
        Raylib.EndMode3D();
    }

    private float smallCull;

    /// <summary>Whether a box of <paramref name="bounds"/> placed by <paramref name="model"/> covers less of the view's height than the cull share.</summary>
    private bool TooSmall(Bounds bounds, Matrix4x4 model, Vector3 camPos)
    {
        var centre = Vector3.Transform(bounds.Center, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float radius = bounds.Extents.Length() * scale;
        float distance = Vector3.Distance(camPos, centre);
        return distance > radius && radius < distance * smallCull;
    }

    private static float DistanceSquaredToBox(Vector3 p, Bounds box) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max));

    private void DrawRenderer(MeshRenderer r, Mesh mesh, Matrix4x4 model)
    {
        var parts = meshes.Get(mesh);
        var mats = r.Materials;
        var rlModel = RaylibConvert.ToRaylib(model);
        for (int s = 0; s < parts.Length; s++)
        {
            ApplyMaterial(mats[Math.Min(s, mats.Length - 1)]);
            foreach (var part in parts[s]) Draw(part, rlModel);
        }
    }

    private void Draw(Raylib_cs.Mesh part, Matrix4x4 rlModel)
    {
        Raylib.DrawMesh(part, material, rlModel);
        counters.DrawCalls++;
        counters.Triangles += part.TriangleCount;
    }

    private bool opaquePass, blending = true;

    /// <summary>
    /// Opaque surfaces cover what is behind them, so in the opaque pass a fully opaque material (colour and texture)
    /// is written without blending: a software renderer then skips reading back the colour under every pixel it
    /// shades. A see-through colour or texture on a non-transparent material still blends as before.
    /// </summary>
    private void SetBlending(bool on)
    {
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Sets the material's uniforms, unless the last draw already used the same material.</summary>
    private unsafe void ApplyMaterial(EngineMaterial mat)
    {
        if (ReferenceEquals(mat, appliedMaterial)) return;
        appliedMaterial = mat;
        SetBlending(!opaquePass || mat.Color.A < 1f || !textures.IsOpaque(mat.MainTexture));
        material.Maps[(int)MaterialMapIndex.Albedo].Color = mat.Color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(mat.MainTexture);
        SetFloat(loc.Glossiness, mat.Glossiness);
        SetFloat(loc.Emission, mat.Emission);
        SetFloat(loc.Unlit, mat.Shader == ShaderKind.Unlit ? 1f : mat.GetFloat("_Unlit", 0f));
        SetVec2(loc.TexScale, mat.TextureScale);
        ApplyMaterialFloats(mat);
    }

    /// <summary>Named floats that the shader knows about reach it; others are ignored.</summary>
    partial void ApplyMaterialFloats(EngineMaterial mat);

    private void SetFrameUniforms(RenderWorld world, Vector3 camPos)
    {
        var sun = world.Sun;
        var sunDir = sun is not null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? (sun.Color * sun.Intensity).Rgb() : new Vector3(0.2f);
        SetVec3(loc.SunDirection, sunDir);
        SetVec3(loc.SunColor, sunColor);
        SetVec3(loc.Ambient, world.AmbientLight.Rgb());
        SetVec3(loc.Sky, world.SkyTop.Rgb() * 0.6f + world.SkyHorizon.Rgb() * 0.4f);
        SetVec3(loc.Ground, world.SkyBottom.Rgb() * 0.6f);
        SetVec3(loc.CameraPosition, camPos);
        SetVec3(loc.FogColor, world.FogColor.Rgb());
        SetFloat(loc.FogDensity, world.FogDensity);
        SetFloat(loc.FogStart, world.FogStart);
        SetFloat(loc.FogEnd, world.FogEnd);
        SetLocalLights();
    }

    /// <summary>The lit shader's fog build for the scene: 0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
    private static int FogBuild(RenderWorld world) => !world.Fog ? 0 : world.FogMode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>Where the horizon crosses the view, in pixels from the top: where the camera's pitch puts it, so
    /// the sky turns with the view.</summary>
    private static int HorizonRow(EngineCamera cam, int height)
    {
        var fwd = cam.Transform.Forward;
        float below = MathF.Asin(Math.Clamp(-fwd.Y, -1f, 1f));
        float halfFov = cam.FieldOfView * MathEx.Deg2Rad / 2f;
        float y = height / 2f - MathF.Tan(below) / MathF.Tan(halfFov) * height / 2f;
        return (int)Math.Clamp(y, 0, height);
    }

    /// <summary>
    /// The sky's gradient as a screen-filling quad at the far end of the depth range, drawn after the opaque world:
    /// the depth test keeps it to the pixels nothing has covered. Opaque, so without blending.
    /// </summary>
    private void DrawSkyBehind(RenderWorld world, EngineCamera cam, int height)
    {
        Rlgl.DrawRenderBatchActive();
        float h = height > 0 ? 1f - 2f * HorizonRow(cam, height) / height : 0f;
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        SetBlending(false);
        const float z = 0.99999f;
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (h < 1f) GradientBand(1f, h, world.SkyTop, world.SkyHorizon, z);
        if (h > -1f) GradientBand(h, -1f, world.SkyHorizon, world.SkyBottom, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>A band across the whole view from <paramref name="top"/> down to <paramref name="bottom"/> (clip space).</summary>
    private static void GradientBand(float top, float bottom, Color upper, Color lower, float z)
    {
        var a = upper.ToRaylib();
        var b = lower.ToRaylib();
        Rlgl.Color4ub(a.R, a.G, a.B, 255); Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(-1f, top, z);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(-1f, bottom, z);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, bottom, z);
        Rlgl.Color4ub(a.R, a.G, a.B, 255); Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, top, z);
    }

    private static void DrawSky(RenderWorld world, EngineCamera cam, int width, int height)
    {
        int horizon = HorizonRow(cam, height);
        if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, horizon, world.SkyTop.ToRaylib(), world.SkyHorizon.ToRaylib());
        if (horizon < height) Raylib.DrawRectangleGradientV(0, horizon, width, height - horizon, world.SkyHorizon.ToRaylib(), world.SkyBottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    private unsafe void SetFloat(int location, float v) { if (location >= 0) Raylib.SetShaderValue(lit, location, &v, ShaderUniformDataType.Float); }
    private unsafe void SetVec2(int location, Vector2 v) { if (location >= 0) Raylib.SetShaderValue(lit, location, &v, ShaderUniformDataType.Vec2); }
    private unsafe void SetVec3(int location, Vector3 v) { if (location >= 0) Raylib.SetShaderValue(lit, location, &v, ShaderUniformDataType.Vec3); }

    public void Unload()
    {
        UnloadQuality();
        UnloadParticles();
        meshes.Unload();
        textures.Unload();
        foreach (var v in litVariants) if (v is not null) Raylib.UnloadShader(v.Shader);
    }
}
