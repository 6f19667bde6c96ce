using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace SkyRamp.Engine;

/// <summary>
/// The metrics of one font (advance widths, ascender, descender, line gap), read from its TrueType file so
/// text can be measured and laid out without a window. Values are in ems (multiply by the font size).
/// A face whose file cannot be read falls back to fixed, sans-like metrics, with a logged error.
/// </summary>
public sealed class FontFace
{
    private static readonly ConcurrentDictionary<string, FontFace> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    private FontFace(string name, string? path, float ascender, float descender, float lineGap, Dictionary<int, float> advances, float fallbackAdvance)
    {
        Name = name;
        Path = path;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.fallbackAdvance = fallbackAdvance;
    }

    public string Name { get; }
    /// <summary>The font file (null for the built-in fallback metrics).</summary>
    public string? Path { get; }
    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }
    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }
    public float LineGap { get; }
    /// <summary>Baseline-to-baseline distance, in ems.</summary>
    public float LineHeight => Ascender - Descender + LineGap;

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character in ems (a missing character advances like a space box).</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    /// <summary>Metrics guessed for a typical sans font, used when no font file can be read.</summary>
    public static FontFace Fallback(string name) => new(name, null, 0.93f, -0.24f, 0f, new Dictionary<int, float>(), 0.6f);

    /// <summary>Reads (once per file) the metrics of a TrueType font; on failure logs why and returns the fallback.</summary>
    public static FontFace Load(string name, string path)
    {
        if (loaded.TryGetValue(path, out var face)) return face;
        try
        {
            face = Parse(name, path, File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Error($"UI: cannot read font '{path}': {ex.Message}. Text is measured with fallback metrics.");
            return Fallback(name);
        }
        return loaded.GetOrAdd(path, face);
    }

    // TrueType tables: head (units per em), hhea (vertical metrics, metric count), hmtx (advances), cmap (characters).
    private static FontFace Parse(string name, string path, byte[] data)
    {
        var d = data.AsSpan();
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font (a table is missing)");
        float upm = U16(d, head + 18);
        if (upm <= 0) throw new InvalidDataException("units per em is zero");
        float ascender = I16(d, hhea + 4) / upm, descender = I16(d, hhea + 6) / upm, lineGap = I16(d, hhea + 8) / upm;
        int metricCount = U16(d, hhea + 34);

        var advances = new Dictionary<int, float>();
        foreach (var (cp, glyph) in CharacterMap(d, cmap))
            if (glyph != 0) advances[cp] = U16(d, hmtx + 4 * Math.Min(glyph, metricCount - 1)) / upm;
        float fallback = advances.TryGetValue('?', out var q) ? q : 0.6f;
        return new FontFace(name, path, ascender, descender, lineGap, advances, fallback);
    }

    private static List<(int, int)> CharacterMap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            int format = U16(d, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat) { best = sub; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var map = new List<(int, int)>();
        if (bestFormat == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(d[(best + 12)..]);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                long start = BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
                long end = BinaryPrimitives.ReadUInt32BigEndian(d[(at + 4)..]);
                long glyph = BinaryPrimitives.ReadUInt32BigEndian(d[(at + 8)..]);
                for (long c = start; c <= end && c <= 0x10FFFF; c++) map.Add(((int)c, (int)(glyph + c - start)));
            }
            return map;
        }
        int segs = U16(d, best + 6) / 2;
        int ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = I16(d, deltas + s * 2), rangeOffset = U16(d, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                map.Add((c, glyph));
            }
        }
        return map;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static int I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);

    public override string ToString() => $"Font '{Name}'";
}
