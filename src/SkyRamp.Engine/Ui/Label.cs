using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// A text label: rich text (see <see cref="RichText"/>) in a named font at <see cref="FontSize"/> UI units (the
/// em size), aligned in its rectangle and wrapped at its width. Layout is cached until the text, a setting
/// or the rectangle changes; it needs no window, so labels can be measured and their links found headless.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private float fontSize = 36f;
    private string? fontName;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wordWrap = true;
    private bool richText = true;
    private float lineSpacing = 1f;

    private TextLayout? layout;
    private int layoutRectVersion = -1;
    private Rect layoutRect;

    /// <summary>The text, with its rich-text markup.</summary>
    public string Text { get => text; set => Set(ref text, value ?? ""); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0f, value)); }
    /// <summary>Font or alias name from <see cref="FontLibrary"/>; null for the default font.</summary>
    public string? FontName { get => fontName; set => Set(ref fontName, value); }
    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }
    public bool WordWrap { get => wordWrap; set => Set(ref wordWrap, value); }
    /// <summary>Whether markup is interpreted (off: shown as written).</summary>
    public bool SupportRichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    // Measurements for layout, kept until the text or a setting changes.
    private float preferredWidth = -1;
    private float measuredAtWidth = float.NaN, measuredHeight;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layout = null;
        preferredWidth = -1;
        measuredAtWidth = float.NaN;
    }

    private RichStyle BaseStyle => new(FontLibrary.Get(fontName), false, fontSize, null, 0, false, null);

    /// <summary>The layout in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var rt = RectTransform;
            var r = rt.Rect;
            if (layout is null || layoutRectVersion != rt.RectVersion || layoutRect != r)
            {
                layout = LayoutIn(r, wordWrap);
                layoutRectVersion = rt.RectVersion;
                layoutRect = r;
            }
            return layout;
        }
    }

    private TextLayout LayoutIn(Rect r, bool wrap)
    {
        if (text.Length == 0) return new TextLayout();
        var style = BaseStyle;
        return TextLayout.Build(RichText.Parse(text, style, richText), r, alignment, wrap, lineSpacing, style);
    }

    /// <summary>Width of the text on one line (no wrapping).</summary>
    public float PreferredWidth => preferredWidth >= 0 ? preferredWidth : preferredWidth = LayoutIn(new Rect(0, 0, 0, 0), false).Size.X;

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight => Layout.Size.Y;

    internal override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The height the text needs when wrapped at <paramref name="width"/>.</summary>
    public float PreferredHeightAt(float width)
    {
        if (width != measuredAtWidth)
        {
            measuredHeight = LayoutIn(new Rect(0, 0, width, 0), wordWrap).Size.Y;
            measuredAtWidth = width;
        }
        return measuredHeight;
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, out var local)) return null;
        return Layout.LinkAt(local);
    }

    internal override void Populate(UiDrawList list, float groupAlpha)
    {
        var l = Layout;
        var baseColor = Color * TintMultiplier;
        float alpha = baseColor.A * groupAlpha;
        if (alpha <= 0f) return;
        var clip = list.CurrentClip;
        float scale = clip is null || l.Glyphs.Count == 0 ? 1f : list.ScaleAt(l.Glyphs[0].Baseline);
        foreach (var s in l.Sprites)
        {
            var sprite = SpriteRegistry.Get(s.Name);
            if (sprite is null) continue;
            var tint = s.Color ?? Color.White;
            var c = new Color(tint.R, tint.G, tint.B, tint.A * alpha).ToColor32();
            list.Rect(sprite.Texture, s.Box, sprite.Uv(0, 0), sprite.Uv(1, 1), c);
        }
        foreach (var g in l.Glyphs)
        {
            var src = g.Color ?? baseColor;
            var c = new Color(src.R, src.G, src.B, src.A * (g.Color is null ? groupAlpha : alpha)).ToColor32();
            if (c.A == 0) continue;
            if (clip is { } cr)
            {
                // Skip characters wholly outside the mask; the host clips the rest.
                var p = list.ToScreen(g.Baseline.X, g.Baseline.Y);
                float em = g.Size * scale;
                if (p.X > cr.XMax || p.X + em < cr.XMin || p.Y - em * 0.3f > cr.YMax || p.Y + em < cr.YMin) continue;
            }
            list.Glyph(g.Codepoint, g.Baseline, g.Size, g.Font, c);
        }
    }

    public override string ToString() => $"{Name} (Label \"{text}\")";
}
