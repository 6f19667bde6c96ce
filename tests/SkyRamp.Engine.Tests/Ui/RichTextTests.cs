/*
 * Covers rich text from markup to measured glyphs: RichText.Parse splits a string into styled
 * elements, TextLayout places them, and labels expose the result as lines, glyphs, sprites and
 * links. Parser tests turn the elements into a compact string with Describe, so a case is one line
 * of input and one of output. The other tests go through labels in a UiFixture and use real font
 * metrics, except where a font is broken on purpose. Bad markup, sprites or fonts must never
 * throw; they end up as plain text or as a logged message.
 */
using System.Globalization;
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class RichTextTests
{
    // Each parsed element written compactly: text in quotes with the style that differs from the base
    // (b bold, s size, c colour, f font, m monospace, l link), {Name color} for a sprite, | for a line break.
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a<b>b</b>c", "'a' 'b'b 'c'")]
    [InlineData("one<br>two", "'one' | 'two'")]
    [InlineData("x\ny", "'x' | 'y'")]
    [InlineData("<size=50>big</size>n", "'big's50 'n'")]
    [InlineData("10<size=75%>points</size>", "'10' 'points's30")]
    [InlineData("{0}<size=95%><sprite name=\"Star\">", "'{0}' {Star}")]
    [InlineData("<color=#FF5200>hot</color>", "'hot'c#FF5200FF")]
    [InlineData("<color=#00FF0080>half</color>", "'half'c#00FF0080")]
    [InlineData("<color=\"black\">/{1:00}</color>", "'/{1:00}'c#000000FF")]
    [InlineData("<font=\"DejaVuSans-Bold\">B</font>", "'B'fDejaVuSans-Bold")]
    [InlineData("<mspace=0.45em>123</mspace>", "'123'm0.45em")]
    [InlineData("<mspace=20>1</mspace>", "'1'm20")]
    [InlineData("{0}/{1}<sprite name=\"Key\" color=#FF5200>", "'{0}/{1}' {Key #FF5200FF}")]
    [InlineData("Read <link=\"https://x.test/a\">terms</link>.", "'Read ' 'terms'lhttps://x.test/a '.'")]
    [InlineData("<b><size=10>in</b>side</size>", "'in'bs10 'side's10")]
    [InlineData("New keys in<br><font=\"Nope\">{0}</font>", "'New keys in' | '{0}'")]
    // Unknown or broken markup stays as text and never throws.
    [InlineData("<i>it</i>", "'<i>it</i>'")]
    [InlineData("a < b", "'a < b'")]
    [InlineData("unclosed <b", "'unclosed <b'")]
    [InlineData("<<b>x</b>", "'<' 'x'b")]
    [InlineData("<>", "'<>'")]
    [InlineData("<color=#GGHHII>x</color>", "'<color=#GGHHII>x'")]
    [InlineData("<color=>x", "'<color=>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("<size=-4>x", "'<size=-4>x'")]
    [InlineData("<sprite>", "'<sprite>'")]
    [InlineData("<sprite name=\"Key\" color=#12>", "'<sprite name=\"Key\" color=#12>'")]
    [InlineData("</size>stray close", "'stray close'")]
    [InlineData("<link=\"unterminated>x</link>", "'x'lunterminated")]
    public void Parses_markup(string markup, string expected)
    {
        using var ui = new UiFixture();
        // Size 40 is what percentages refer to, so 75% gives 30. The base is neither bold,
        // coloured, monospaced nor linked, so any such mark in the output comes from the markup.
        var baseStyle = new RichStyle(FontLibrary.Default, false, 40, null, 0, false, null);
        var parsed = RichText.Parse(markup, baseStyle);
        Assert.Equal(expected, string.Join(" ", parsed.Select(e => Describe(e, baseStyle))));
    }

    /// <summary>
    /// Builds strings from fragments of tags so that many come out almost valid, then parses them
    /// and lays them out.
    /// </summary>
    [Fact]
    public void Random_markup_never_throws_and_never_loses_plain_characters()
    {
        using var ui = new UiFixture();
        var style = new RichStyle(FontLibrary.Default, false, 40, null, 0, false, null);
        // A fixed seed makes a failure repeat with the same strings.
        var rng = new Random(1234);
        string[] pieces = { "<", ">", "/", "=", "\"", "#", "%", "b", "br", "size", "color", "font", "mspace", "sprite", " name=", "link", "em", "12", "FF5200", "x", " ", "\n" };
        for (int n = 0; n < 3000; n++)
        {
            var text = string.Concat(Enumerable.Range(0, rng.Next(1, 14)).Select(_ => pieces[rng.Next(pieces.Length)]));
            var parsed = RichText.Parse(text, style);
            var layout = TextLayout.Build(parsed, new Rect(0, 0, 200, 100), TextAnchor.MiddleCenter, true, 1f, style);
            // The comparison is false for NaN, so it catches that in the width too. The markup
            // itself serves as the failure message.
            Assert.True(layout.Size.X >= 0 && float.IsFinite(layout.Size.Y), text);
            // Text outside any angle brackets always survives parsing.
            if (!text.Contains('<')) Assert.Equal(text.Replace("\n", ""), string.Concat(parsed.Select(e => e.Text)));
        }
    }

    [Fact]
    public void Switched_off_markup_is_shown_as_written()
    {
        using var ui = new UiFixture();
        var style = new RichStyle(FontLibrary.Default, false, 40, null, 0, false, null);
        // The tag is kept as characters in a single element with the base style.
        var parsed = RichText.Parse("<b>x</b>", style, richText: false);
        Assert.Equal("'<b>x</b>'", string.Join(" ", parsed.Select(e => Describe(e, style))));
    }

    /// <summary>
    /// Writes an element in the notation explained above the cases. The marks come in a fixed
    /// order, b, s, c, f, m, l, which the expected strings have to follow.
    /// </summary>
    private static string Describe(RichElement e, RichStyle b)
    {
        if (e.Kind == RichElementKind.LineBreak) return "|";
        // Sprites return here, so a style they inherit, such as a size, doesn't show. That is why
        // the 95% case expects a bare {Star}.
        if (e.Kind == RichElementKind.Sprite) return e.SpriteColor is { } c ? $"{{{e.SpriteName} {Hex(c)}}}" : $"{{{e.SpriteName}}}";
        var s = e.Style;
        var d = $"'{e.Text}'";
        if (s.Bold) d += "b";
        // Size and font are compared with the base style; the other marks appear whenever they are
        // set. The invariant culture keeps the decimal point in values such as 0.45 on any
        // machine.
        if (s.Size != b.Size) d += "s" + s.Size.ToString(CultureInfo.InvariantCulture);
        if (s.Color is { } col) d += "c" + Hex(col);
        if (s.Font != b.Font) d += "f" + s.Font.Name;
        if (s.Monospace > 0) d += "m" + s.Monospace.ToString(CultureInfo.InvariantCulture) + (s.MonospaceInEm ? "em" : "");
        if (s.Link is not null) d += "l" + s.Link;
        return d;
    }

    private static string Hex(Color c)
    {
        // Goes through bytes and always writes the alpha, so a colour given with six digits comes
        // out with FF at the end.
        var k = c.ToColor32();
        return $"#{k.R:X2}{k.G:X2}{k.B:X2}{k.A:X2}";
    }

    [Fact]
    public void Text_is_measured_from_the_font_file_and_wraps_at_spaces()
    {
        using var ui = new UiFixture();
        Assert.NotNull(FontLibrary.Default.Path); // the shipped font, not fallback metrics
        var label = UiFactory.CreateLabel("L", ui.Root, new Vector2(1000, 200), "Hello world", 40, TextAnchor.UpperLeft);
        float width = label.PreferredWidth;
        // DejaVu Sans advances: "Hello world" is about 5.4 em.
        Assert.InRange(width / 40f, 5.2f, 6.0f);
        Assert.Equal(1, label.Layout.LineCount);

        // 70% of the text's width can't hold both words, so the line breaks at the space. The
        // layout is read again right after the change, without a canvas update in between.
        label.RectTransform.SizeDelta = new Vector2(width * 0.7f, 200);
        Assert.Equal(2, label.Layout.LineCount);
        var second = label.Layout.Glyphs.First(g => g.Codepoint == 'w');
        Assert.Equal(label.RectTransform.Rect.XMin, second.Baseline.X, 2); // the wrapped word starts the line

        var mono = UiFactory.CreateLabel("M", ui.Root, new Vector2(1000, 200), "<mspace=0.5em>1111</mspace>", 40);
        // Each of the four digits advances 0.5 × 40 = 20 units, whatever its own width in the
        // font.
        Assert.Equal(4 * 20f, mono.PreferredWidth, 2);
    }

    [Fact]
    public void The_link_under_a_screen_point_is_found_and_points_outside_links_find_none()
    {
        using var ui = new UiFixture();
        var label = UiFactory.CreateLabel("Consent", ui.Root, new Vector2(1200, 100),
            "Please read the <link=\"https://example.com/privacy\">privacy policy</link> and <link=\"terms\">terms</link>.", 40, TextAnchor.MiddleCenter);
        Canvas.ForceUpdateCanvases();
        var links = label.Layout.Links;
        Assert.Equal(new[] { "https://example.com/privacy", "terms" }, links.Select(l => l.Id));

        var m = label.Transform.LocalToWorldMatrix;
        // Link boxes are in label space and FindLinkAt takes screen pixels, so test points go
        // through the label's world matrix.
        Vector2 ToScreen(Vector2 local) { var p = Vector3.Transform(new Vector3(local, 0), m); return new Vector2(p.X, p.Y); }
        Assert.Equal("https://example.com/privacy", label.FindLinkAt(ToScreen(links[0].Box.Center)));
        Assert.Equal("terms", label.FindLinkAt(ToScreen(links[1].Box.Center)));
        // 30 units left of the first link the pointer is still on the label's text, just before
        // the link. The next point misses the label altogether.
        Assert.Null(label.FindLinkAt(ToScreen(new Vector2(links[0].Box.XMin - 30, links[0].Box.Center.Y))));
        Assert.Null(label.FindLinkAt(new Vector2(5, 5)));
    }

    [Fact]
    public void A_corrupt_font_file_is_logged_and_text_is_measured_with_fallback_metrics()
    {
        using var ui = new UiFixture();
        var path = Path.Combine(ui.Host.DataPath, "broken.ttf");
        Directory.CreateDirectory(ui.Host.DataPath);
        // Eight bytes are far too few for a font, so loading has to fail while reading it, not
        // because the file is missing.
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 });
        var face = FontFace.Load("broken", path);
        // A null path marks a face without a usable file. It still answers Advance, with 0.6 em
        // for the letter asked here.
        Assert.Null(face.Path);
        Assert.Equal(0.6f, face.Advance('A'));
        Assert.Contains(ui.Host.Errors, m => m.Text.Contains("broken.ttf"));
    }

    [Fact]
    public void A_missing_sprite_or_font_is_logged_and_the_label_still_lays_out()
    {
        using var ui = new UiFixture();
        var label = UiFactory.CreateLabel("L", ui.Root, new Vector2(600, 100), "x<sprite name=\"Nope\"><font=\"Missing\">y</font>", 40);
        // Only x and y remain: the unknown sprite takes no place in the layout, and the text in
        // the unknown font is still set. Both names must appear in the log so the mistake can be
        // found.
        Assert.Equal(2, label.Layout.Glyphs.Count);
        Assert.Empty(label.Layout.Sprites);
        Assert.Contains(ui.Host.Messages, m => m.Text.Contains("\"Nope\""));
        Assert.Contains(ui.Host.Messages, m => m.Text.Contains("\"Missing\""));
    }
}
