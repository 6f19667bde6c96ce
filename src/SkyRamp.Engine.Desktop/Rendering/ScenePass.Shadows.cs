using System.Numerics;
using Raylib_cs;
using EngineCamera = SkyRamp.Engine.Camera;
using RMaterial = Raylib_cs.Material;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Shadows from the sun: before the world is drawn, the casters near the camera are drawn into the shadow
/// map from the light; the lit shader then compares each fragment's depth from the light with the map —
/// one tap for hard shadows, a 3×3 filtered kernel for soft ones — and fades them out towards the shadow
/// distance.
/// </summary>
public sealed partial class ScenePass
{
    private readonly ShadowMap shadowMap = new();
    private Shader depthShader;
    private RMaterial depthMaterial;
    private bool shadowsFailed;
    private ShadowLocations shadowLoc;

    private struct ShadowLocations
    {
        public int LightSpace, Strength, Texel, NormalOffset, FadeStart, FadeEnd;
    }

    private void LoadShadows()
    {
        depthShader = Raylib.LoadShaderFromMemory(ShadowShaders.DepthVertex, ShadowShaders.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>Draws the shadow map for <paramref name="cam"/>'s view and hands it to the lit shader; with
    /// shadows off (quality, light, or a failed target) the shader is told to skip them.</summary>
    private unsafe void RenderShadows(RenderWorld world, EngineCamera cam, int screenWidth, int screenHeight)
    {
        var sun = world.Sun;
        var mode = QualitySettings.ShadowMode;
        if (sun is not null && sun.Shadows == LightShadows.Hard && mode == ShadowQuality.Soft) mode = ShadowQuality.Hard;
        if (sun is null || sun.Shadows == LightShadows.None || shadowsFailed) mode = ShadowQuality.Off;
        if (mode != ShadowQuality.Off && !shadowMap.Ensure(QualitySettings.ShadowResolution))
        {
            shadowsFailed = true;
            mode = ShadowQuality.Off;
        }
        UseLit(mode, FogBuild(world));
        SetFloat(shadowLoc.Strength, sun?.ShadowStrength ?? 0f);
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        if (mode == ShadowQuality.Off) return;

        float distance = MathF.Min(QualitySettings.ShadowDistance, cam.FarClipPlane);
        shadowMap.Fit(sun!.Transform.Forward, cam.Transform.Position, cam.Transform.Forward, distance);
        shadowMap.Begin();
        var identity = RaylibConvert.ToRaylib(Matrix4x4.Identity);
        // With the shadow mask, static objects' shadows come from the level's bake, not from the map.
        bool staticCasts = QualitySettings.ShadowmaskMode == ShadowmaskMode.DistanceShadowmask;
        foreach (var b in world.StaticBatches)
        {
            if (!staticCasts || !b.IsVisible || b.ShadowCasting == ShadowCasting.Off) continue;
            var bounds = b.Mesh.Bounds;
            if (!shadowMap.MayCast(bounds.Center, bounds.Extents.Length())) continue;
            foreach (var part in meshes.Get(b.Mesh)[0]) DrawCaster(part, identity);
        }
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.ShadowCasting == ShadowCasting.Off || r.Material.Shader == ShaderKind.Transparent) continue;
            var mesh = r.SharedMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            // Only what can throw a shadow into the fitted box is drawn into it.
            var centre = Vector3.Transform(mesh.Bounds.Center, m);
            if (!shadowMap.MayCast(centre, mesh.Bounds.Extents.Length() * MaxScale(m))) continue;
            var rlModel = RaylibConvert.ToRaylib(m);
            foreach (var sub in meshes.Get(mesh))
                foreach (var part in sub) DrawCaster(part, rlModel);
        }
        shadowMap.End(screenWidth, screenHeight);

        var depth = new Raylib_cs.Texture2D { Id = shadowMap.DepthTexture, Width = shadowMap.Resolution, Height = shadowMap.Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = depth;
        Raylib.SetShaderValueMatrix(lit, shadowLoc.LightSpace, shadowMap.LightSpace);
        SetFloat(shadowLoc.Strength, sun.ShadowStrength);
        SetFloat(shadowLoc.Texel, 1f / shadowMap.Resolution);
        SetFloat(shadowLoc.NormalOffset, shadowMap.TexelSize * 1.5f);
        SetFloat(shadowLoc.FadeStart, distance * 0.8f);
        SetFloat(shadowLoc.FadeEnd, distance);
    }

    private void DrawCaster(Raylib_cs.Mesh part, Matrix4x4 rlModel)
    {
        Raylib.DrawMesh(part, depthMaterial, rlModel);
        counters.ShadowDrawCalls++;
        counters.Triangles += part.TriangleCount;
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private void UnloadShadows()
    {
        shadowMap.Unload();
        Raylib.UnloadShader(depthShader);
    }
}
