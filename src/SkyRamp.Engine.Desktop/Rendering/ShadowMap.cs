using System.Numerics;
using Raylib_cs;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer of <see cref="Resolution"/>² texels, and the light's view
/// fitted round the part of the world the camera sees within the shadow distance. The box is snapped to
/// whole texels in the light's frame, so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap
{
    // How far behind the fitted box (towards the sun) casters still throw shadows into it.
    private const float CasterReach = 120f;

    private uint framebuffer, depthTexture;

    public int Resolution { get; private set; }
    public bool IsReady => framebuffer != 0;
    public uint DepthTexture => depthTexture;
    /// <summary>World to the light's clip space (column-vector layout, as the shaders read it).</summary>
    public Matrix4x4 LightSpace { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    /// <summary>Size of one shadow-map texel on the ground, in metres.</summary>
    public float TexelSize { get; private set; }

    // The fitted box in the light's frame (engine layout), for culling casters.
    private Matrix4x4 worldToLight;
    private float boxHalf, boxFar;

    /// <summary>Whether a caster with this bounding sphere can throw a shadow into the fitted box.</summary>
    public bool MayCast(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, worldToLight);
        // The light looks down +z in its own frame before the mirror.
        return MathF.Abs(p.X) <= boxHalf + radius && MathF.Abs(p.Y) <= boxHalf + radius
            && p.Z >= -radius && p.Z <= boxFar + radius;
    }

    /// <summary>Makes (or remakes) the depth target at <paramref name="resolution"/>; false when the driver refuses it.</summary>
    public bool Ensure(int resolution)
    {
        if (IsReady && resolution == Resolution) return true;
        Unload();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        Rlgl.EnableFramebuffer(framebuffer);
        depthTexture = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Warning($"The {resolution}² shadow map could not be made; shadows are off.");
            Unload();
            return false;
        }
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Resolution = resolution;
        return true;
    }

    /// <summary>Aims the light's box: centred half the shadow distance ahead of the camera, wide enough for
    /// the whole slice of view up to that distance.</summary>
    public void Fit(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward, float distance)
    {
        float radius = distance * 0.5f + 4f;
        var centre = cameraPosition + cameraForward * (distance * 0.45f);

        // The light's frame: forward along the light, any stable up.
        var dir = MathEx.SafeNormalize(sunDirection);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = MathEx.LookRotation(dir, up);

        // Snap the centre to whole texels across the light, so edges hold still while driving.
        float texel = 2f * radius / Math.Max(Resolution, 1);
        TexelSize = texel;
        var toLight = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(centre, toLight);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        centre = Vector3.Transform(local, rotation);

        var eye = centre - dir * (radius + CasterReach);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var view);
        worldToLight = view;
        boxHalf = radius;
        boxFar = 2f * radius + CasterReach;
        View = RaylibConvert.ToRaylib(view * RaylibConvert.MirrorZ);
        Projection = Orthographic(radius, 0.1f, 2f * radius + CasterReach);
        LightSpace = Projection * View;
    }

    /// <summary>OpenGL orthographic projection of a square box (column-vector layout), looking down −z.</summary>
    private static Matrix4x4 Orthographic(float half, float near, float far) => new(
        1f / half, 0, 0, 0,
        0, 1f / half, 0, 0,
        0, 0, -2f / (far - near), -(far + near) / (far - near),
        0, 0, 0, 1);

    /// <summary>Starts drawing depth from the light: the target bound, cleared, with the light's matrices.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
    }

    /// <summary>Back to the screen with the usual 2D matrices, as the rest of the frame expects.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, screenHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Unload()
    {
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = framebuffer = 0;
        Resolution = 0;
    }
}
