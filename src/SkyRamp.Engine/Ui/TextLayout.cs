using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Where text sits in its rectangle (as for a layout group's child alignment).</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A character placed by the layout: its pen position on the baseline, in the label's local space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Baseline, float Size, FontFace Font, Color? Color, string? Link);

/// <summary>An inline sprite placed by the layout, in local space.</summary>
public readonly record struct PlacedSprite(string Name, Rect Box, Color? Color, string? Link);

/// <summary>The box a link covers on one line, in local space.</summary>
public readonly record struct LinkBox(string Id, Rect Box);

/// <summary>
/// Lays parsed rich text out in a rectangle: words wrap at spaces (a word longer than a line breaks where
/// it must), lines are aligned, and the block is placed by the vertical part of the alignment.
/// Works in the label's local space, so it runs headless and the host only draws what it gives.
/// </summary>
public sealed class TextLayout
{
    private const float SpriteHeightEm = 1.1f, SpriteDropEm = 0.2f, SpriteGapEm = 0.06f;

    public List<PlacedGlyph> Glyphs { get; } = new();
    public List<PlacedSprite> Sprites { get; } = new();
    public List<LinkBox> Links { get; } = new();
    /// <summary>Width of the widest line and height of all lines, in UI units.</summary>
    public Vector2 Size { get; private set; }
    public int LineCount { get; private set; }

    private struct Item
    {
        public int Codepoint;       // 0 for a sprite
        public float Advance;
        public float GlyphOffset;   // monospaced characters are centred in their cell
        public RichStyle Style;
        public string? Sprite;
        public Color? SpriteColor;
        public bool IsSpace => Codepoint == ' ' || Codepoint == '\t';
    }

    private struct Line
    {
        public int Start, End;      // items [Start, End)
        public float Width, Ascent, Descent, Height;
    }

    /// <summary>Lays out <paramref name="elements"/> in <paramref name="rect"/>; <paramref name="wrap"/> breaks lines at its width.</summary>
    public static TextLayout Build(IReadOnlyList<RichElement> elements, Rect rect, TextAnchor alignment, bool wrap, float lineSpacing, RichStyle baseStyle)
    {
        var layout = new TextLayout();
        var items = new List<Item>();
        var breaks = new List<int>(); // item indexes where a forced line break comes before
        foreach (var e in elements)
        {
            switch (e.Kind)
            {
                case RichElementKind.LineBreak: breaks.Add(items.Count); break;
                case RichElementKind.Sprite:
                {
                    var sprite = SpriteRegistry.Get(e.SpriteName!);
                    float aspect = sprite is null || sprite.Size.Y <= 0 ? 1f : sprite.Size.X / sprite.Size.Y;
                    float size = e.Style.Size;
                    items.Add(new Item { Advance = size * (SpriteHeightEm * aspect + SpriteGapEm), Style = e.Style, Sprite = sprite is null ? null : e.SpriteName, SpriteColor = e.SpriteColor });
                    break;
                }
                default:
                    AddCharacters(items, e.Text, e.Style);
                    break;
            }
        }

        var lines = BreakLines(items, breaks, wrap ? rect.Width : float.PositiveInfinity, baseStyle, lineSpacing);
        layout.Place(items, lines, rect, alignment);
        return layout;
    }

    private static void AddCharacters(List<Item> items, string text, RichStyle style)
    {
        var face = style.Face;
        float mono = style.MonospaceAdvance;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            float natural = face.Advance(cp == '\t' ? ' ' : cp) * style.Size * (cp == '\t' ? 4 : 1);
            float advance = mono > 0 ? mono : natural;
            items.Add(new Item { Codepoint = cp, Advance = advance, GlyphOffset = mono > 0 ? (mono - natural) * 0.5f : 0f, Style = style });
        }
    }

    private static List<Line> BreakLines(List<Item> items, List<int> breaks, float width, RichStyle baseStyle, float lineSpacing)
    {
        var lines = new List<Line>();
        int nextBreak = 0;
        int start = 0;
        while (start <= items.Count)
        {
            int hardEnd = nextBreak < breaks.Count ? breaks[nextBreak] : items.Count;
            // Fill one line from start, wrapping before hardEnd when it does not fit.
            float x = 0;
            int end = start, lastSpace = -1;
            while (end < hardEnd)
            {
                var it = items[end];
                if (it.IsSpace) lastSpace = end;
                if (x + it.Advance > width + 0.01f && end > start && !it.IsSpace)
                {
                    if (lastSpace >= start) end = lastSpace + 1; // wrap after the last space
                    break;
                }
                x += it.Advance;
                end++;
            }
            lines.Add(Measure(items, start, end, baseStyle, lineSpacing));
            if (end >= hardEnd)
            {
                if (nextBreak >= breaks.Count) break;
                nextBreak++;
                start = hardEnd;
                continue;
            }
            start = end;
            while (start < hardEnd && items[start].IsSpace) start++; // a wrapped line does not begin with spaces
        }
        return lines;
    }

    private static Line Measure(List<Item> items, int start, int end, RichStyle baseStyle, float lineSpacing)
    {
        var line = new Line { Start = start, End = end };
        int visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].IsSpace) visibleEnd--;
        for (int i = start; i < end; i++)
        {
            if (i < visibleEnd) line.Width += items[i].Advance;
            var st = items[i].Style;
            var f = st.Face;
            line.Ascent = MathF.Max(line.Ascent, f.Ascender * st.Size);
            line.Descent = MathF.Max(line.Descent, -f.Descender * st.Size);
            line.Height = MathF.Max(line.Height, f.LineHeight * st.Size);
        }
        if (start == end)
        {
            var f = baseStyle.Face;
            line.Ascent = f.Ascender * baseStyle.Size;
            line.Descent = -f.Descender * baseStyle.Size;
            line.Height = f.LineHeight * baseStyle.Size;
        }
        line.Height = MathF.Max(line.Height, line.Ascent + line.Descent) * lineSpacing;
        return line;
    }

    private void Place(List<Item> items, List<Line> lines, Rect rect, TextAnchor alignment)
    {
        float total = 0, widest = 0;
        foreach (var l in lines) { total += l.Height; widest = MathF.Max(widest, l.Width); }
        Size = new Vector2(widest, total);
        LineCount = lines.Count;

        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.YMin + total,
        };
        float y = top;
        foreach (var line in lines)
        {
            float baseline = y - line.Ascent - (line.Height - (line.Ascent + line.Descent)) * 0.5f;
            float x = rect.XMin + (col == 0 ? 0 : col == 1 ? (rect.Width - line.Width) * 0.5f : rect.Width - line.Width);
            string? link = null;
            float linkStart = 0;
            for (int i = line.Start; i < line.End; i++)
            {
                var it = items[i];
                var st = it.Style;
                if (st.Link != link)
                {
                    if (link is not null) Links.Add(new LinkBox(link, Rect.MinMax(linkStart, y - line.Height, x, y)));
                    link = st.Link;
                    linkStart = x;
                }
                if (it.Sprite is not null)
                {
                    float h = st.Size * SpriteHeightEm;
                    float w = it.Advance - st.Size * SpriteGapEm;
                    Sprites.Add(new PlacedSprite(it.Sprite, new Rect(x + st.Size * SpriteGapEm * 0.5f, baseline - st.Size * SpriteDropEm, w, h), it.SpriteColor, st.Link));
                }
                else if (it.Codepoint > ' ')
                {
                    Glyphs.Add(new PlacedGlyph(it.Codepoint, new Vector2(x + it.GlyphOffset, baseline), st.Size, st.Face, st.Color, st.Link));
                }
                x += it.Advance;
            }
            if (link is not null) Links.Add(new LinkBox(link, Rect.MinMax(linkStart, y - line.Height, x, y)));
            y -= line.Height;
        }
    }

    /// <summary>The link whose box holds a local point, or null.</summary>
    public string? LinkAt(Vector2 localPoint)
    {
        foreach (var l in Links)
            if (l.Box.Contains(localPoint)) return l.Id;
        return null;
    }
}
