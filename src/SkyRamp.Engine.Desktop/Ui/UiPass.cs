using System.Numerics;
using Raylib_cs;
using SkyRamp.Engine;
using SkyRamp.Engine.Desktop.Rendering;
using RColor = Raylib_cs.Color;

namespace SkyRamp.Engine.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list over the 3D scene: triangles with their sprite textures (or plain white),
/// glyphs from font atlases at the exact drawn size, and clip rectangles as scissor rectangles. The engine's
/// UI counts y up from the bottom-left; the window counts down from the top, so y is flipped here.
/// </summary>
public sealed class UiPass : IDesktopPass
{
    private const int VerticesPerChunk = 1020;
    private readonly TextureCache textures = new() { Anisotropy = 1f };
    private readonly FontAtlases fonts = new();
    private readonly Diagnostics.FrameCounters counters;
    private bool releaseAfterLoad;

    public UiPass(Diagnostics.FrameCounters counters)
    {
        this.counters = counters;
    }

    // The scene pass has collected the garbage of the scene left by the time this pass draws.
    public void Load() => SceneManager.SceneLoaded += (_, mode) => { if (mode == LoadSceneMode.Single) releaseAfterLoad = true; };

    public void Draw(EngineRuntime rt, int width, int height)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (releaseAfterLoad) { releaseAfterLoad = false; textures.ReleaseCollected(); }
        DrawList(rt, width, height);
        counters.AddStage(Diagnostics.FrameStage.Ui, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void DrawList(EngineRuntime rt, int width, int height)
    {
        rt.Ui.UpdateCanvases();
        fonts.BeginFrame();
        var list = rt.Ui.BuildDrawList();
        if (list.Commands.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int activeClip = -1;
        foreach (var cmd in list.Commands)
        {
            if (cmd.ClipIndex != activeClip)
            {
                if (activeClip >= 0) Raylib.EndScissorMode();
                activeClip = cmd.ClipIndex;
                if (activeClip >= 0) BeginScissor(list.Clips[activeClip], width, height);
            }
            if (cmd.Kind == UiDrawKind.Triangles) DrawTriangles(list, cmd, height);
            else DrawGlyphs(list, cmd, height);
        }
        if (activeClip >= 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void BeginScissor(Rect clip, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.XMin), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, width);
        int yTop = Math.Clamp((int)MathF.Floor(height - clip.YMax), 0, height), yBottom = Math.Clamp((int)MathF.Ceiling(height - clip.YMin), 0, height);
        Raylib.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    private void DrawTriangles(UiDrawList list, UiDrawCommand cmd, int height)
    {
        var tex = textures.Get(cmd.Texture);
        var verts = list.Vertices.Slice(cmd.Start, cmd.Count);
        // Raylib's textured batches are quads: each triangle goes as a quad with its last corner doubled.
        for (int start = 0; start < verts.Length; start += VerticesPerChunk)
        {
            int n = Math.Min(VerticesPerChunk, verts.Length - start);
            Rlgl.CheckRenderBatchLimit(n / 3 * 4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i + 2 < start + n; i += 3)
            {
                Vertex(verts[i], height);
                Vertex(verts[i + 1], height);
                Vertex(verts[i + 2], height);
                Vertex(verts[i + 2], height);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(in UiVertex v, int height)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    private void DrawGlyphs(UiDrawList list, UiDrawCommand cmd, int height)
    {
        foreach (ref readonly var g in list.Glyphs.Slice(cmd.Start, cmd.Count))
        {
            var face = g.Font;
            // Raylib sizes fonts by ascender-to-descender height; the engine by the em.
            float rlSize = g.Size * (face.Ascender - face.Descender);
            int atlasSize = Math.Max(1, (int)MathF.Round(rlSize));
            var font = fonts.Get(face, atlasSize);
            if (font is null) continue;
            float drawSize = atlasSize;
            float ascent = face.Ascender * drawSize / (face.Ascender - face.Descender);
            var color = new RColor(g.Color.R, g.Color.G, g.Color.B, g.Color.A);
            if (MathF.Abs(g.Rotation) < 0.01f)
            {
                // Whole pixels keep the glyph's texels on the screen's pixels.
                var pos = new Vector2(MathF.Round(g.Baseline.X), MathF.Round(height - g.Baseline.Y - ascent));
                Raylib.DrawTextCodepoint(font.Value, g.Codepoint, pos, drawSize, color);
            }
            else
            {
                // Turned about the start of its baseline; the window's y runs down, so the turn is mirrored.
                var baseline = new Vector2(g.Baseline.X, height - g.Baseline.Y);
                Raylib.DrawTextPro(font.Value, char.ConvertFromUtf32(g.Codepoint), baseline, new Vector2(0, ascent), -g.Rotation, drawSize, 0f, color);
            }
        }
    }

    public void Unload()
    {
        fonts.Unload();
        textures.Unload();
    }
}
