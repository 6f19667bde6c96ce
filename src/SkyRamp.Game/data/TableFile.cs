using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SkyRamp.Game.Data;

/// <summary>
/// Reads one design table from its JSON file: the text is parsed, its shape checked against the table
/// (<see cref="TableShape"/>), then read into the table. Any problem (missing file, bad JSON, a missing, null or
/// unknown member, a value of the wrong kind) becomes an error naming the file and the field; the table is then
/// an empty one and counts as unread, so the rules that need its content leave it alone.
/// </summary>
internal static class TableFile
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new LevelTypeConverter(), new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads <paramref name="fileName"/>; a file that could not be read is added to <paramref name="unread"/>.
    /// <paramref name="everyFieldRequired"/> false lets fields that are left out keep their defaults.</summary>
    public static T Read<T>(string contentPath, string fileName, bool everyFieldRequired, List<TableError> errors, HashSet<string> unread)
        where T : class, new()
    {
        var table = TryRead<T>(contentPath, fileName, everyFieldRequired, errors);
        if (table is not null) return table;
        unread.Add(fileName);
        return new T();
    }

    private static T? TryRead<T>(string contentPath, string fileName, bool everyFieldRequired, List<TableError> errors) where T : class
    {
        string shown = "data/" + fileName;
        string path = Path.Combine(contentPath, "data", fileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(new TableError(shown, "", $"the file cannot be read ({ex.Message})."));
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, documentOptions);
            if (!TableShape.Check(document.RootElement, typeof(T), options, shown, everyFieldRequired, errors)) return null;
            return document.RootElement.Deserialize<T>(options);
        }
        catch (JsonException ex)
        {
            // A parse error has a line; a value a converter refused has a path ("$.series[0].levels[2].levelType").
            string field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : ex.Path.TrimStart('$').TrimStart('.');
            string why = ex.InnerException?.Message ?? FirstSentence(ex.Message);
            if (field.Length == 0 && ex.LineNumber is long line) why = $"the text is not valid JSON at line {line + 1}: {why}";
            errors.Add(new TableError(shown, field, why));
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
