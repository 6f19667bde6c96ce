/*
 * Turns label markup into a flat list of styled elements in one left-to-right pass. Parse buffers
 * plain characters and hands each complete tag body to Interpret, which uses Split and the
 * TryParse helpers to check it, then pushes or pops a value in Stacks or returns an element to
 * add. Every element carries a snapshot of the style in force, so readers of the list need no
 * knowledge of tags. StripTags runs the same pass and keeps just the text and line breaks.
 */
using System.Globalization;

namespace SkyRamp.Engine;

/// <summary>
/// Parses the rich-text markup of labels: &lt;b&gt;, &lt;br&gt;, &lt;size=N&gt; / &lt;size=N%&gt;, &lt;font="name"&gt;,
/// &lt;color=#RRGGBB[AA]&gt; (or a colour name), &lt;mspace=N[em]&gt;, &lt;sprite name="X" [color=#…]&gt; and
/// &lt;link="id"&gt;, each closed by its &lt;/tag&gt;. Anything else in angle brackets — unknown tags, tags with
/// bad values, an unclosed '&lt;' — is kept as plain text. Parsing never throws.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Looked up for colour values that do not start with '#'; case is ignored, so "Red" and "red"
    /// match.
    /// </summary>
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["white"] = Color.White, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["clear"] = Color.Clear,
    };

    /// <summary>
    /// Null or empty text gives an empty list. With richText false, tags stay as literal
    /// characters, but newlines still become LineBreak elements.
    /// </summary>
    public static List<RichElement> Parse(string? text, RichStyle baseStyle, bool richText = true)
    {
        var result = new List<RichElement>();
        if (string.IsNullOrEmpty(text)) return result;
        var state = new Stacks(baseStyle);
        var run = new System.Text.StringBuilder();

        // Ends the buffered run in the current style. An empty buffer adds nothing, so no
        // zero-length Text elements appear between adjacent tags.
        void Flush()
        {
            if (run.Length == 0) return;
            result.Add(new RichElement(RichElementKind.Text, run.ToString(), state.Current));
            run.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n') { Flush(); result.Add(new RichElement(RichElementKind.LineBreak, "", state.Current)); i++; continue; }
            // Dropped so that "\r\n" gives one line break, not two.
            if (ch == '\r') { i++; continue; }
            if (ch != '<' || !richText) { run.Append(ch); i++; continue; }

            int close = text.IndexOf('>', i + 1);
            int nextOpen = text.IndexOf('<', i + 1);
            // A '<' with no '>' after it, or with another '<' coming first, is plain text. Only
            // that one character is consumed, so in "a < c <b>x" the later tag is still found.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close)) { run.Append(ch); i++; continue; }
            var body = text.Substring(i + 1, close - i - 1);
            // Taken before Interpret, which may change the stacks; the buffered text must not pick
            // up the new tag's style.
            var before = state.Current;
            var action = Interpret(body, state, out var element);
            // Only the '<' is kept here; the rest of the rejected tag is then read as ordinary
            // characters. This relies on Interpret leaving the stacks untouched when it returns
            // NotATag.
            if (action == TagAction.NotATag) { run.Append(ch); i++; continue; }
            // Text before the tag keeps the style it was written in.
            if (run.Length > 0) result.Add(new RichElement(RichElementKind.Text, run.ToString(), before));
            run.Clear();
            if (element is { } e) result.Add(e);
            i = close + 1;
        }
        Flush();
        return result;
    }

    /// <summary>The text with every recognised tag removed (what a player reads).</summary>
    public static string StripTags(string? text, RichStyle? style = null)
    {
        // The style only feeds the parser; none of it reaches the returned string.
        var s = style ?? new RichStyle(FontFace.Fallback("plain"), false, 1, null, 0, false, null);
        var sb = new System.Text.StringBuilder();
        foreach (var e in Parse(text, s))
            sb.Append(e.Kind switch { RichElementKind.Text => e.Text, RichElementKind.LineBreak => "\n", _ => "" });
        return sb.ToString();
    }

    private enum TagAction { NotATag, Applied }

    /// <summary>
    /// The open tags, with a separate stack for each property. Tags may therefore overlap: in
    /// "&lt;b&gt;&lt;size=20&gt;x&lt;/b&gt;y", y loses the bold but keeps size 20.
    /// </summary>
    private sealed class Stacks
    {
        private readonly RichStyle root;
        public readonly Stack<bool> Bold = new();
        public readonly Stack<float> Size = new();
        public readonly Stack<FontFace> Font = new();
        public readonly Stack<Color> Color = new();
        /// <summary>
        /// The number and its em flag are pushed together, so an inner tag cannot leave one paired
        /// with the other's unit.
        /// </summary>
        public readonly Stack<(float, bool)> Mono = new();
        public readonly Stack<string> Link = new();

        public Stacks(RichStyle root) => this.root = root;

        /// <summary>
        /// Takes the innermost open value of each property, or the root's when none is open. Bold
        /// only adds: a bold root stays bold whatever is closed.
        /// </summary>
        public RichStyle Current => new(
            Font.Count > 0 ? Font.Peek() : root.Font,
            Bold.Count > 0 || root.Bold,
            Size.Count > 0 ? Size.Peek() : root.Size,
            Color.Count > 0 ? Color.Peek() : root.Color,
            Mono.Count > 0 ? Mono.Peek().Item1 : root.Monospace,
            Mono.Count > 0 ? Mono.Peek().Item2 : root.MonospaceInEm,
            Link.Count > 0 ? Link.Peek() : root.Link);

        public float BaseSize => root.Size;
    }

    /// <summary>
    /// Acts on the text between the brackets. Values are checked in the case guards before anything
    /// is pushed, so a refused tag has no effect and stays visible as text.
    /// </summary>
    private static TagAction Interpret(string body, Stacks s, out RichElement? element)
    {
        element = null;
        if (body.Length == 0 || char.IsWhiteSpace(body[0])) return TagAction.NotATag;
        if (body[0] == '/')
        {
            var name = body[1..].Trim().ToLowerInvariant();
            switch (name)
            {
                // A closing tag with nothing open still counts as applied: Pop ignores the empty
                // stack and the tag vanishes from the text.
                case "b": Pop(s.Bold); return TagAction.Applied;
                case "size": Pop(s.Size); return TagAction.Applied;
                case "font": Pop(s.Font); return TagAction.Applied;
                case "color": Pop(s.Color); return TagAction.Applied;
                case "mspace": Pop(s.Mono); return TagAction.Applied;
                case "link": Pop(s.Link); return TagAction.Applied;
                default: return TagAction.NotATag;
            }
        }

        var (tag, value, attributes) = Split(body);
        switch (tag)
        {
            case "b" when value is null:
                s.Bold.Push(true);
                return TagAction.Applied;
            case "br" or "br/" when value is null:
                element = new RichElement(RichElementKind.LineBreak, "", s.Current);
                return TagAction.Applied;
            // An em size scales the innermost open size, a percentage the root size, so both are
            // passed.
            case "size" when TryParseSize(value, s.Size.Count > 0 ? s.Size.Peek() : s.BaseSize, s.BaseSize, out var size):
                s.Size.Push(size);
                return TagAction.Applied;
            case "font" when !string.IsNullOrWhiteSpace(value):
                s.Font.Push(FontLibrary.Get(value));
                return TagAction.Applied;
            case "color" when TryParseColor(value, out var color):
                s.Color.Push(color);
                return TagAction.Applied;
            case "mspace" when TryParseLength(value, out var mono, out bool em) && mono > 0:
                s.Mono.Push((mono, em));
                return TagAction.Applied;
            case "link" when value is not null:
                s.Link.Push(value);
                return TagAction.Applied;
            case "sprite":
            {
                // The name must be an attribute: &lt;sprite="X"&gt; is refused. Nothing is pushed,
                // so a sprite needs no closing tag.
                if (!attributes.TryGetValue("name", out var spriteName) || string.IsNullOrEmpty(spriteName)) return TagAction.NotATag;
                Color? tint = null;
                if (attributes.TryGetValue("color", out var c))
                {
                    // A bad tint refuses the whole tag instead of drawing the sprite untinted.
                    if (!TryParseColor(c, out var parsed)) return TagAction.NotATag;
                    tint = parsed;
                }
                element = new RichElement(RichElementKind.Sprite, "", s.Current, spriteName, tint);
                return TagAction.Applied;
            }
            default:
                return TagAction.NotATag;
        }
    }

    private static void Pop<T>(Stack<T> stack)
    {
        if (stack.Count > 0) stack.Pop();
    }

    /// <summary>Splits "name=value key=value ..." (values optionally in double quotes).</summary>
    private static (string tag, string? value, Dictionary<string, string> attributes) Split(string body)
    {
        var attributes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        string? firstName = null, firstValue = null;
        while (i < body.Length)
        {
            while (i < body.Length && char.IsWhiteSpace(body[i])) i++;
            int start = i;
            while (i < body.Length && body[i] != '=' && !char.IsWhiteSpace(body[i])) i++;
            var key = body[start..i].ToLowerInvariant();
            string? value = null;
            if (i < body.Length && body[i] == '=')
            {
                i++;
                if (i < body.Length && body[i] == '"')
                {
                    int end = body.IndexOf('"', i + 1);
                    // Without a closing quote, the value runs to the end of the body.
                    if (end < 0) { value = body[(i + 1)..]; i = body.Length; }
                    else { value = body[(i + 1)..end]; i = end + 1; }
                }
                else
                {
                    int vs = i;
                    while (i < body.Length && !char.IsWhiteSpace(body[i])) i++;
                    value = body[vs..i];
                }
            }
            // Trailing spaces or a stray '=' give an empty key, which is skipped; the extra step
            // keeps the loop advancing.
            if (key.Length == 0) { i++; continue; }
            // The first pair is the tag itself. For sprite name="X" color=red, the tag is "sprite"
            // with a null value, and name and color become attributes. A repeated attribute keeps
            // its last value.
            if (firstName is null) { firstName = key; firstValue = value; }
            else attributes[key] = value ?? "";
        }
        return (firstName ?? "", firstValue, attributes);
    }

    private static bool TryParseColor(string? value, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(value)) return false;
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return namedColors.TryGetValue(value, out color);
    }

    /// <summary>
    /// With base 20 and current 40, "50%" gives 10, "1.5em" gives 60, and "30" or "30px" gives 30.
    /// Zero is accepted, negatives are refused.
    /// </summary>
    private static bool TryParseSize(string? value, float current, float baseSize, out float size)
    {
        size = 0;
        if (string.IsNullOrEmpty(value)) return false;
        if (value.EndsWith('%'))
        {
            if (!TryFloat(value[..^1], out var pct) || pct < 0) return false;
            size = baseSize * pct / 100f;
            return true;
        }
        if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryFloat(value[..^2], out var em) || em < 0) return false;
            size = current * em;
            return true;
        }
        var number = value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        if (!TryFloat(number, out size) || size < 0) return false;
        return true;
    }

    /// <summary>
    /// Only splits off the unit and reads the number; the sign is left for the caller to check.
    /// </summary>
    private static bool TryParseLength(string? value, out float length, out bool em)
    {
        length = 0;
        em = false;
        if (string.IsNullOrEmpty(value)) return false;
        if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { em = true; value = value[..^2]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return TryFloat(value, out length);
    }

    /// <summary>
    /// The invariant culture keeps '.' as the decimal point on every machine. The finite check
    /// refuses NaN and infinities, which would otherwise spread into sizes and advances.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
