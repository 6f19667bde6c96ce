using System.Numerics;
using Raylib_cs;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Render scale: below 1 the world is drawn into a smaller target and stretched over the window (fewer
/// pixels to shade on a slow machine); the UI, drawn after, stays at full resolution. Also hands the
/// texture quality settings to the textures and the shader each frame.
/// </summary>
public sealed partial class ScenePass
{
    private RenderTexture2D sceneTarget;
    private int mipBiasLocation = -1;

    private void LoadQuality()
    {
        LoadShadows();
    }

    /// <summary>Starts the frame's world drawing: returns the size to draw at (the window's, or the scaled target's).</summary>
    private (int Width, int Height) BeginScaledScene(int width, int height)
    {
        textures.SetAnisotropy(QualitySettings.AnisotropicFiltering);
        SetFloat(mipBiasLocation, QualitySettings.MipBias);
        float scale = QualitySettings.RenderScale;
        if (scale >= 0.999f || width <= 0 || height <= 0) return (width, height);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (sceneTarget.Id == 0 || sceneTarget.Texture.Width != w || sceneTarget.Texture.Height != h)
        {
            if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(sceneTarget);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        return (w, h);
    }

    /// <summary>Ends the world drawing: a scaled target is stretched over the window.</summary>
    private void EndScaledScene(int width, int height)
    {
        if (QualitySettings.RenderScale >= 0.999f || sceneTarget.Id == 0 || width <= 0 || height <= 0) return;
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: flip while stretching.
        var src = new Rectangle(0, 0, sceneTarget.Texture.Width, -sceneTarget.Texture.Height);
        // Copied, not blended: transparent surfaces leave the target's alpha below one, and blending the
        // target over the black window would darken everything seen through them.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(sceneTarget.Texture, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void UnloadQuality()
    {
        UnloadShadows();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = default;
    }
}
