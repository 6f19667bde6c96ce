using System.Numerics;
using System.Runtime.InteropServices;

namespace SkyRamp.Engine;

/// <summary>A corner of a UI triangle in screen pixels (y up), with texture coordinates (v down) and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color) { Position = position; Uv = uv; Color = color; }
}

/// <summary>One character of text: where its baseline starts (screen pixels, y up), its em size in pixels,
/// its face and colour, and the label's turn in degrees (anticlockwise on screen). The host draws it from a
/// font atlas of that face.</summary>
public readonly record struct UiGlyph(int Codepoint, Vector2 Baseline, float Size, FontFace Font, Color32 Color, float Rotation = 0f);

public enum UiDrawKind { Triangles, Glyphs }

/// <summary>A run of triangles with one texture (none = plain colour), or a run of glyphs, under one clip rectangle.</summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Texture2D? Texture, int Start, int Count, int ClipIndex);

/// <summary>
/// What the UI draws in one frame, in order: triangles (three vertices each) and glyphs, grouped into
/// commands that share a texture and clip rectangle. Built headless by <see cref="UiSystem.BuildDrawList"/>;
/// the desktop host turns it into draw calls.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> vertices = new(4096);
    private readonly List<UiGlyph> glyphs = new(1024);
    private readonly List<UiDrawCommand> commands = new(256);
    private readonly List<Rect> clips = new(16);
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private ScreenProjection? projection;
    private int clip = -1;

    public IReadOnlyList<UiDrawCommand> Commands => commands;
    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<UiGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);
    /// <summary>Clip rectangles in screen pixels (y up); a command's index −1 means unclipped.</summary>
    public IReadOnlyList<Rect> Clips => clips;
    public int TriangleCount => vertices.Count / 3;
    public int GlyphCount => glyphs.Count;

    public void Clear()
    {
        vertices.Clear();
        glyphs.Clear();
        commands.Clear();
        clips.Clear();
        clip = -1;
    }

    internal int AddClip(Rect r) { clips.Add(r); return clips.Count - 1; }

    /// <summary>Where the next shapes go: their local-to-world matrix (world = screen pixels on a screen
    /// canvas), the camera projection of a world-space canvas, and the clip rectangle.</summary>
    internal void Begin(in Matrix4x4 localToWorld, int clipIndex, ScreenProjection? worldProjection = null)
    {
        matrix = localToWorld;
        clip = clipIndex;
        projection = worldProjection;
    }

    internal Rect? CurrentClip => clip >= 0 ? clips[clip] : null;

    internal Vector2 ToScreen(float x, float y)
    {
        if (projection is { } p)
        {
            var s = p.Project(Vector3.Transform(new Vector3(x, y, 0f), matrix));
            return new Vector2(s.X, s.Y);
        }
        // Only the 2D part of the transform matters for a screen canvas.
        return new Vector2(x * matrix.M11 + y * matrix.M21 + matrix.M41, x * matrix.M12 + y * matrix.M22 + matrix.M42);
    }

    /// <summary>A quad from local corners (bottom-left, top-left, top-right, bottom-right).</summary>
    internal void Quad(Texture2D? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
        Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color32 color)
    {
        Reserve(UiDrawKind.Triangles, texture, 6);
        var a = new UiVertex(ToScreen(bl.X, bl.Y), uvBl, color);
        var b = new UiVertex(ToScreen(tl.X, tl.Y), uvTl, color);
        var c = new UiVertex(ToScreen(tr.X, tr.Y), uvTr, color);
        var d = new UiVertex(ToScreen(br.X, br.Y), uvBr, color);
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        vertices.Add(a); vertices.Add(c); vertices.Add(d);
    }

    /// <summary>An axis-aligned local rectangle with the texture coordinates of its bottom-left and top-right corners.</summary>
    internal void Rect(Texture2D? texture, Rect r, Vector2 uvBottomLeft, Vector2 uvTopRight, Color32 color) =>
        Quad(texture, r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin),
            uvBottomLeft, new Vector2(uvBottomLeft.X, uvTopRight.Y), uvTopRight, new Vector2(uvTopRight.X, uvBottomLeft.Y), color);

    internal void Triangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color)
    {
        Reserve(UiDrawKind.Triangles, texture, 3);
        vertices.Add(new UiVertex(ToScreen(a.X, a.Y), uvA, color));
        vertices.Add(new UiVertex(ToScreen(b.X, b.Y), uvB, color));
        vertices.Add(new UiVertex(ToScreen(c.X, c.Y), uvC, color));
    }

    /// <summary>A glyph whose baseline starts at a local point; <paramref name="size"/> is in local units. Its
    /// screen size and turn come from where one local unit along its baseline lands.</summary>
    internal void Glyph(int codepoint, Vector2 localBaseline, float size, FontFace font, Color32 color)
    {
        var start = ToScreen(localBaseline.X, localBaseline.Y);
        var along = ToScreen(localBaseline.X + 1f, localBaseline.Y) - start;
        float scale = along.Length();
        if (scale <= 1e-6f) return;
        Reserve(UiDrawKind.Glyphs, null, 1);
        glyphs.Add(new UiGlyph(codepoint, start, size * scale, font, color, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI)));
    }

    /// <summary>Screen pixels per local unit at a local point.</summary>
    internal float ScaleAt(Vector2 local) => (ToScreen(local.X + 1f, local.Y) - ToScreen(local.X, local.Y)).Length();

    private void Reserve(UiDrawKind kind, Texture2D? texture, int count)
    {
        int n = commands.Count;
        if (n > 0)
        {
            var last = commands[n - 1];
            if (last.Kind == kind && last.ClipIndex == clip && ReferenceEquals(last.Texture, texture))
            {
                commands[n - 1] = last with { Count = last.Count + count };
                return;
            }
        }
        int start = kind == UiDrawKind.Triangles ? vertices.Count : glyphs.Count;
        commands.Add(new UiDrawCommand(kind, texture, start, count, clip));
    }
}
