using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SkyRamp.Game.Data;

/// <summary>
/// Checks a table's JSON against the members the serializer will fill, before anything is read into the table:
/// every field present (where the table requires them all), nothing null, no member the table does not have,
/// texts, true/false, whole numbers and finite numbers where the field wants them. It walks the serializer's own
/// view of the classes, so it can never disagree with what is read, and it reports every problem of the file at
/// once instead of stopping at the first. Values read through a converter (colours, level kinds) are left to it.
/// </summary>
internal sealed class TableShape
{
    private readonly JsonSerializerOptions options;
    private readonly string file;
    private readonly bool everyFieldRequired;
    private readonly List<TableError> errors;

    private TableShape(JsonSerializerOptions options, string file, bool everyFieldRequired, List<TableError> errors)
    {
        this.options = options;
        this.file = file;
        this.everyFieldRequired = everyFieldRequired;
        this.errors = errors;
    }

    /// <summary>Adds one error per problem of <paramref name="root"/> read as <paramref name="type"/>; true when there was none.</summary>
    public static bool Check(JsonElement root, Type type, JsonSerializerOptions options, string file, bool everyFieldRequired, List<TableError> errors)
    {
        int before = errors.Count;
        new TableShape(options, file, everyFieldRequired, errors).Value(root, type, "", null);
        return errors.Count == before;
    }

    /// <summary>Checks one value; a null is refused like any other value of the wrong kind.</summary>
    private void Value(JsonElement node, Type type, string path, JsonPropertyInfo? member)
    {
        if (member?.CustomConverter is not null) return;
        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object: Object(node, info, path); break;
            case JsonTypeInfoKind.Enumerable: List(node, info, path); break;
            default: Leaf(node, type, path, secret: member?.AttributeProvider?.IsDefined(typeof(NeverShownAttribute), false) == true); break;
        }
    }

    private void Object(JsonElement node, JsonTypeInfo info, string path)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Add(path, $"{Is(path)} {Describe(node)}; it must be an object {{ … }}.");
            return;
        }
        var members = info.Properties.Where(p => p.Set is not null).ToDictionary(p => p.Name, StringComparer.Ordinal);
        foreach (var property in node.EnumerateObject())
        {
            string at = Join(path, property.Name);
            if (members.TryGetValue(property.Name, out var member)) Value(property.Value, member.PropertyType, at, member);
            else Add(at, $"is not a field here; the fields are {string.Join(", ", members.Keys)}.");
        }
        if (!everyFieldRequired) return;
        foreach (var name in members.Keys)
            if (!node.TryGetProperty(name, out _)) Add(Join(path, name), "is missing; every field of the table must be given.");
    }

    private void List(JsonElement node, JsonTypeInfo info, string path)
    {
        if (node.ValueKind != JsonValueKind.Array)
        {
            Add(path, $"{Is(path)} {Describe(node)}; it must be a list [ … ].");
            return;
        }
        int i = 0;
        foreach (var item in node.EnumerateArray()) Value(item, info.ElementType!, $"{path}[{i++}]", null);
    }

    /// <param name="secret">A value that is never shown: its problem names only the field and what it must be.</param>
    private void Leaf(JsonElement node, Type type, string path, bool secret)
    {
        string Described() => secret ? "a value of the wrong kind" : Describe(node);

        if (type == typeof(string))
        {
            if (node.ValueKind != JsonValueKind.String) Add(path, $"{Is(path)} {Described()}; it must be a text in quotes.");
        }
        else if (type == typeof(bool))
        {
            if (node.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Add(path, $"{Is(path)} {Described()}; it must be true or false.");
        }
        else if (type == typeof(int))
        {
            if (node.ValueKind != JsonValueKind.Number || !node.TryGetInt32(out _))
                Add(path, $"{Is(path)} {Described()}; it must be a whole number.");
        }
        else if (type == typeof(float))
        {
            // A number too large for a float reads as infinity; nothing in the tables means that.
            if (node.ValueKind != JsonValueKind.Number) Add(path, $"{Is(path)} {Described()}; it must be a number.");
            else if (!node.TryGetSingle(out float f) || !float.IsFinite(f)) Add(path, secret ? "is too large for a number here." : $"is {node.GetRawText()}; it is too large for a number here.");
        }
        // Any other leaf (an enumeration) is checked when the value is read.
    }

    private void Add(string path, string problem) => errors.Add(new TableError(file, path, problem));

    /// <summary>How a problem starts: "is …" for a field, "the file holds …" for the whole file.</summary>
    private static string Is(string path) => path.Length == 0 ? "the file holds" : "is";

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Describe(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Shorten(node.GetRawText()),
    };

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "…";
}
