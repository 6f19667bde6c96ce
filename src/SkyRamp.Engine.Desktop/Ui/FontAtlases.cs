using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop.Ui;

/// <summary>
/// Raylib font atlases rasterised at the exact pixel size each label is drawn at, so text is crisp at every
/// size and scale (a glyph is never stretched from another size). Atlases are made on first use, per face
/// and pixel size, up to a limit; past it the nearest loaded size is reused. Only a few are made per frame,
/// so text that scales in an animation does not stall it: sizes still missing borrow the nearest atlas.
/// </summary>
internal sealed class FontAtlases
{
    private const int MaxAtlases = 48;
    private const int NewAtlasesPerFrame = 2;
    private int budget = NewAtlasesPerFrame;
    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<(string path, int size), Font> atlases = new();
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);

    /// <summary>The atlas for a face at a Raylib size (the ascender-to-descender height in pixels), or null when the face cannot draw.</summary>
    public Font? Get(FontFace face, int size)
    {
        if (face.Path is null || failed.Contains(face.Path)) return null;
        size = Math.Clamp(size, 4, 400);
        if (atlases.TryGetValue((face.Path, size), out var font)) return font;
        if (atlases.Count >= MaxAtlases) return Nearest(face.Path, size);
        if (budget <= 0 && Nearest(face.Path, size) is { } stand) return stand;
        budget--;
        font = Raylib.LoadFontEx(face.Path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            failed.Add(face.Path);
            Log.Error($"UI: Raylib could not load the font '{face.Path}'; its text is not drawn.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlases[(face.Path, size)] = font;
        return font;
    }

    /// <summary>A new frame may make a few new atlases again.</summary>
    public void BeginFrame() => budget = NewAtlasesPerFrame;

    private Font? Nearest(string path, int size)
    {
        Font? best = null;
        int bestDiff = int.MaxValue;
        foreach (var ((p, s), f) in atlases)
        {
            if (p != path) continue;
            int diff = s >= size ? s - size : (size - s) * 2; // prefer shrinking a larger atlas
            if (diff < bestDiff) { bestDiff = diff; best = f; }
        }
        return best;
    }

    public void Unload()
    {
        foreach (var f in atlases.Values) Raylib.UnloadFont(f);
        atlases.Clear();
    }

    /// <summary>Latin text, typographic punctuation, arrows, stars, checks and a few symbols.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E });
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715 });
        // Symbols of the in-game screens: respawn, play (videos), previous, warning.
        list.AddRange(new[] { 0x21BB, 0x25B6, 0x25C0, 0x26A0 });
        return list.ToArray();
    }
}
