/*
 * Turns a piece, a curve or the level into a list of EditorField lines, and turns a press or a
 * typed text on such a line into a changed copy of its JSON node. ForPiece walks the node's
 * properties, while ForCurve and ForLevel list theirs by hand; both ways go through Number, which
 * looks up range and step. A field's Path is the link between the halves: Show, Stepped and Typed
 * resolve it with Get and Set against a node of the same form. Edits work on a deep clone, so the
 * caller's node stays as it was until the caller takes the result.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The property panel's lines for a piece, a curve or the level, read from their form in the level format, and
/// the edits a - / + press or a typed value makes of them. Values are clamped to <see cref="EditorFieldRanges"/>.
/// </summary>
public static class EditorFields
{
    /// <summary>
    /// Both the property name in a curve's node and the field's path. An absent property means
    /// "same", so Show and Stepped handle it apart from other choices.
    /// </summary>
    public const string Template = "template";
    /// <summary>A curve's shape: an arc, a Bézier to a point, or a loop.</summary>
    public const string Shape = "shape";
    /// <summary>
    /// The order is fixed by ShapeOf and SetShape, which use the indices 0, 1 and 2 directly;
    /// reorder all three together.
    /// </summary>
    public static readonly IReadOnlyList<string> Shapes = ["arc", "bezier", "loop"];

    /// <summary>
    /// Keyed by piece type and property name. Walk gives a string property a line only if it has an
    /// entry here. The first entry is also what Show displays for an absent value, and the order is
    /// the one a press cycles through.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<string>> choices = new(StringComparer.Ordinal)
    {
        ["props.kind"] = ["post", "lamp", "flag", "rail"],
        ["props.side"] = ["both", "left", "right"],
        ["scenery.kind"] = ["tree", "pine", "bush", "barn", "fence", "pumpkins", "hay", "mesa", "spire", "cactus", "rock", "scrub",
            "containers", "crane", "warehouse", "lighthouse", "buoy", "quayLamp", "island", "cloud", "pylon", "balloon"],
        ["crashable.kind"] = ["pumpkin", "stone", "candle"],
        ["rotator.axis"] = ["y", "x", "z"],
        ["level.look"] = Enum.GetNames<LevelSeries>(),
    };

    /// <summary>
    /// Property names that Walk passes over at the root of a piece, whatever their value type.
    /// </summary>
    private static readonly HashSet<string> skipped = new(StringComparer.Ordinal) { "type", "name", "leaderboardID", "infinityMode", "look" };

    // Reading ----------------------------------------------------------------------------------

    public static IReadOnlyList<EditorField> ForPiece(LevelPiece piece, int curveCount) => Walk(LevelJson.ToNode(piece), piece.type, "", curveCount);

    public static IReadOnlyList<EditorField> ForCurve(LevelCurve curve)
    {
        // The road list has "same" put in front of the template names, so its last index is
        // All.Count and not All.Count - 1.
        var fields = new List<EditorField>
        {
            new(Shape, "Shape", EditorFieldKind.Choice, 1, 0, Shapes.Count - 1, Shapes),
            new(Template, "Road", EditorFieldKind.Choice, 1, 0, RoadTemplateNames.All.Count, ["same", .. RoadTemplateNames.All]),
        };
        // A loop is tested before a handle, the same precedence as in ShapeOf, so the lines
        // offered agree with the shape shown.
        if (curve.loop is not null)
        {
            fields.Add(Number("curve", "loop.radius", "Loop radius"));
            fields.Add(Number("curve", "loop.twist", "Loop twist"));
        }
        else
        {
            // Length is offered for an arc only; a curve with a handle gets the three handle
            // coordinates below instead.
            if (curve.to is null) fields.Add(Number("curve", "length", "Length"));
            fields.Add(Number("curve", "turn", "Turn"));
            fields.Add(Number("curve", "climb", "Climb"));
            fields.Add(Number("curve", "bank", "Bank"));
            if (curve.to is not null)
            {
                fields.Add(Number("curve", "to[0]", "Handle X"));
                fields.Add(Number("curve", "to[1]", "Handle Y"));
                fields.Add(Number("curve", "to[2]", "Handle Z"));
            }
            fields.Add(new EditorField("jump", "Gap", EditorFieldKind.Toggle, 1, 0, 1));
        }
        fields.Add(Number("curve", "widen[0]", "Widen left"));
        fields.Add(Number("curve", "widen[1]", "Widen right"));
        return fields;
    }

    /// <summary>
    /// These paths reach into nested objects of the level's node. One that is missing reads as 0
    /// and is made by Set on the first edit. The curve count bounds only the start curve.
    /// </summary>
    public static IReadOnlyList<EditorField> ForLevel(LevelFile level, int curveCount)
    {
        var fields = new List<EditorField>
        {
            Number("level", "maxTrys", "Tries"),
            Number("level", "groundHeight", "Ground height"),
            Number("level", "track.supportSpacing", "Pillars every"),
            Number("level", "spawn.curve", "Start: curve", curveCount),
            Number("level", "spawn.distance", "Start: distance"),
            Number("level", "scenery.density", "Scenery density"),
            Number("level", "scenery.seed", "Scenery layout"),
        };
        return fields;
    }

    private static EditorField Number(string owner, string path, string label, int curveCount = PlayerLevelLimits.MaxCurves)
    {
        string last = LastName(path);
        // Gives loop values their own limits: "loop.radius" is looked up as loop + radius and gets
        // 4 to 40, where curve + radius would fall back to the general "radius" range starting at
        // 0.3.
        string rangeOwner = path.StartsWith("loop.", StringComparison.Ordinal) ? "loop" : owner;
        var (min, max, step, whole) = EditorFieldRanges.For(rangeOwner, last);
        bool isCurve = last is "curve" or "from" || (owner == "props" && last == "to");
        // Narrows a curve index to the curves that exist: with 5 curves it is stored as 0 to 4 and
        // shown as 1 to 5. Math.Max keeps the maximum at 0 for an empty road, since Math.Clamp
        // throws when the maximum is below the minimum.
        if (isCurve) max = Math.Max(0, curveCount - 1);
        return new EditorField(path, label, whole ? EditorFieldKind.Whole : EditorFieldKind.Number, step, min, max) { Shown = isCurve ? 1 : 0 };
    }

    /// <summary>
    /// Picks the kind of line from each value's JSON type, in the node's own property order. Nulls,
    /// strings without a choice list, arrays other than three numbers and objects that are no
    /// placement match no case and get no line.
    /// </summary>
    private static IReadOnlyList<EditorField> Walk(JsonObject node, string type, string prefix, int curveCount)
    {
        var fields = new List<EditorField>();
        foreach (var (name, value) in node)
        {
            if (prefix.Length == 0 && skipped.Contains(name)) continue;
            string path = prefix + name;
            switch (value)
            {
                case JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                    fields.Add(new EditorField(path, Label(path), EditorFieldKind.Toggle, 1, 0, 1));
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                    fields.Add(Number(type, path, Label(path), curveCount));
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String && choices.TryGetValue(type + "." + name, out var list):
                    fields.Add(new EditorField(path, Label(path), EditorFieldKind.Choice, 1, 0, list.Count - 1, list));
                    break;
                // A vector becomes three lines with indexed paths: "size" gives "size[0]",
                // "size[1]" and "size[2]", labelled "Size X", "Size Y" and "Size Z".
                case JsonArray a when a.Count == 3 && a.All(x => x is JsonValue e && e.GetValueKind() == JsonValueKind.Number):
                    for (int i = 0; i < 3; i++) fields.Add(Number(type, $"{path}[{i}]", $"{Label(path)} {"XYZ"[i]}", curveCount));
                    break;
                case JsonObject o when prefix.Length == 0 && (o.ContainsKey("curve") || o.ContainsKey("position")):
                    // A placement: on the road or at a point.
                    if (o["position"] is JsonArray)
                    {
                        for (int i = 0; i < 3; i++) fields.Add(Number(type, $"{path}.position[{i}]", $"{Label(path)} {"XYZ"[i]}"));
                    }
                    else
                    {
                        // The lines are added whether or not the node holds these values; an
                        // absent one shows as 0 (the curve as 1) and is written when edited.
                        fields.Add(Number(type, path + ".curve", Label(path) + ": curve", curveCount));
                        fields.Add(Number(type, path + ".distance", Label(path) + ": distance"));
                        fields.Add(Number(type, path + ".offset", Label(path) + ": offset"));
                        fields.Add(Number(type, path + ".height", Label(path) + ": height"));
                    }
                    fields.Add(Number(type, path + ".yaw", Label(path) + ": turn"));
                    break;
            }
        }
        return fields;
    }

    /// <summary>
    /// Splits a camel-case name into words: "pushDistance" becomes "Push distance". The path must
    /// not be empty, as its first character is read.
    /// </summary>
    private static string Label(string path)
    {
        string name = path == "at" ? "Place" : path;
        var chars = new List<char> { char.ToUpperInvariant(name[0]) };
        foreach (char ch in name[1..])
        {
            if (char.IsUpper(ch)) { chars.Add(' '); chars.Add(char.ToLowerInvariant(ch)); }
            else chars.Add(ch);
        }
        return new string(chars.ToArray());
    }

    /// <summary>
    /// Strips parents and index to get the name the ranges are keyed by: "at.distance" gives
    /// "distance", "widen[1]" gives "widen".
    /// </summary>
    private static string LastName(string path)
    {
        int dot = path.LastIndexOf('.');
        string last = dot >= 0 ? path[(dot + 1)..] : path;
        int bracket = last.IndexOf('[');
        return bracket >= 0 ? last[..bracket] : last;
    }

    // Values -----------------------------------------------------------------------------------

    /// <summary>The field's value as the panel shows it.</summary>
    public static string Show(JsonObject node, EditorField field)
    {
        // The shape is no property of the node but follows from which of "loop" and "to" is
        // present, so it can't be read through Get.
        if (field.Path == Shape) return Shapes[ShapeOf(node)];
        if (field.Path == Template) return node[Template]?.GetValue<string>() ?? "same";
        var value = Get(node, field.Path);
        return field.Kind switch
        {
            EditorFieldKind.Toggle => value is JsonValue b && b.GetValueKind() == JsonValueKind.True ? "yes" : "no",
            EditorFieldKind.Choice => value?.GetValue<string>() ?? field.Choices![0],
            _ => ((value is JsonValue n && n.GetValueKind() == JsonValueKind.Number ? n.GetValue<float>() : 0f) + field.Shown).ToString("0.##", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The node with the field stepped <paramref name="direction"/> (−1 or +1) times: a number by its step, a toggle flipped, a choice the next or previous one.</summary>
    public static JsonObject Stepped(JsonObject node, EditorField field, int direction)
    {
        var copy = node.DeepClone().AsObject();
        switch (field.Kind)
        {
            case EditorFieldKind.Toggle:
                // The direction plays no part for a toggle, and an absent value counts as off, so
                // its first press turns it on.
                bool on = Get(copy, field.Path) is JsonValue b && b.GetValueKind() == JsonValueKind.True;
                Set(copy, field.Path, JsonValue.Create(!on));
                break;
            case EditorFieldKind.Choice:
                var list = field.Choices!;
                int at = field.Path switch
                {
                    Shape => ShapeOf(copy),
                    Template => copy[Template] is JsonValue t ? IndexOf(list, t.GetValue<string>()) : 0,
                    _ => Get(copy, field.Path) is JsonValue s ? IndexOf(list, s.GetValue<string>()) : 0,
                };
                // Wraps at both ends. The second addition is needed because % keeps the sign in
                // C#: from 0 with −1 in a list of 3, −1 becomes 2, the last entry.
                int next = ((at + direction) % list.Count + list.Count) % list.Count;
                if (field.Path == Shape) SetShape(copy, next);
                else if (field.Path == Template) { if (next == 0) copy.Remove(Template); else copy[Template] = list[next]; }
                else Set(copy, field.Path, JsonValue.Create(list[next]));
                break;
            default:
                // Works on the stored value, so Shown isn't involved. An absent number starts from
                // 0, and the clamp then lifts it into range: a missing curve length stepped by −1
                // gives −5, stored as 1.
                float current = Get(copy, field.Path) is JsonValue n && n.GetValueKind() == JsonValueKind.Number ? n.GetValue<float>() : 0f;
                Set(copy, field.Path, JsonValue.Create(field.Clamp(current + direction * field.Step)));
                break;
        }
        return copy;
    }

    /// <summary>The node with a typed number set (clamped); null when the text is no number.</summary>
    public static JsonObject? Typed(JsonObject node, EditorField field, string text)
    {
        if (field.Kind is not (EditorFieldKind.Number or EditorFieldKind.Whole)) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return null;
        var copy = node.DeepClone().AsObject();
        // The offset comes off before the clamp because Min and Max are in stored terms: typing 1
        // for a curve stores 0, and typing 0 gives −1, which is kept at 0.
        Set(copy, field.Path, JsonValue.Create(field.Clamp(value - field.Shown)));
        return copy;
    }

    /// <summary>
    /// An unknown value counts as the first entry, so a press moves on from there instead of
    /// failing.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return 0;
    }

    private static int ShapeOf(JsonObject curve) => curve["loop"] is JsonObject ? 2 : curve["to"] is JsonArray ? 1 : 0;

    private static void SetShape(JsonObject curve, int shape)
    {
        // Both are removed first, as their presence is what defines the shape: a loop left behind
        // would still win in ShapeOf over a new handle.
        curve.Remove("loop");
        curve.Remove("to");
        if (shape == 2)
        {
            // Starting values inside the loop's ranges. Turn, climb and gap are reset along with
            // them because ForCurve offers no lines for these on a loop, so old values could not
            // be seen or changed there.
            curve["loop"] = new JsonObject { ["radius"] = 9f, ["twist"] = 40f };
            curve["turn"] = 0f;
            curve["climb"] = 0f;
            curve["jump"] = false;
        }
        else if (shape == 1)
        {
            // The handle starts where the arc would have ended, so switching shape keeps the road in place; the screen fills it.
            curve["to"] = new JsonArray(0f, 0f, 0f);
        }
        // Applies to each shape: a length of zero or less becomes 40, while an absent one stays
        // absent.
        if (curve["length"] is JsonValue l && l.GetValue<float>() <= 0f) curve["length"] = 40f;
    }

    /// <summary>The value at a path such as "at.distance" or "size[1]"; null when absent.</summary>
    public static JsonNode? Get(JsonObject node, string path)
    {
        JsonNode? at = node;
        foreach (var (name, index) in Steps(path))
        {
            // Once a step finds nothing or the wrong type, null is carried through the remaining
            // steps, so a broken path gives null and no exception.
            at = at is JsonObject o ? o[name] : null;
            if (index >= 0) at = at is JsonArray a && index < a.Count ? a[index] : null;
        }
        return at;
    }

    /// <summary>Sets the value at a path, making the objects and arrays on the way (a widening that was absent is [0, 0]).</summary>
    public static void Set(JsonObject node, string path, JsonNode? value)
    {
        var steps = Steps(path).ToList();
        JsonObject at = node;
        for (int s = 0; s < steps.Count; s++)
        {
            var (name, index) = steps[s];
            bool last = s == steps.Count - 1;
            if (index < 0)
            {
                // A JsonNode can have only one parent, so the value passed in must not already
                // belong to another node.
                if (last) { at[name] = value; return; }
                // Anything here that isn't an object, null included, is replaced by an empty one.
                if (at[name] is not JsonObject child) at[name] = child = new JsonObject();
                at = child;
                continue;
            }
            // The array is then filled with zeros up to its full size, not just to the index:
            // setting "widen[0]" on a curve without it gives two entries, "to[0]" three. Walk
            // needs exactly three numbers to recognise a vector.
            if (at[name] is not JsonArray array) at[name] = array = new JsonArray();
            while (array.Count <= Math.Max(index, name is "widen" ? 1 : name is "to" or "size" or "position" ? 2 : index)) array.Add(0f);
            if (last) { array[index] = value; return; }
            if (array[index] is not JsonObject element) array[index] = element = new JsonObject();
            at = element;
        }
    }

    /// <summary>
    /// Cuts a path into names with an index, −1 meaning none: "at.distance" gives (at, −1) and
    /// (distance, −1), "size[1]" gives (size, 1). An indexed part must end with its bracket, since
    /// the last character is dropped before parsing.
    /// </summary>
    private static IEnumerable<(string Name, int Index)> Steps(string path)
    {
        foreach (var part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            if (bracket < 0) yield return (part, -1);
            else yield return (part[..bracket], int.Parse(part[(bracket + 1)..^1], CultureInfo.InvariantCulture));
        }
    }
}
