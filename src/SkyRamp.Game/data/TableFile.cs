using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyRamp.Game.Data;

/// <summary>
/// Reads one design table from its JSON file. Any problem (missing file, bad JSON, a member the table does
/// not have, a value of the wrong kind) becomes an error naming the file and the member; the table then
/// falls back to an empty one so the game can go on.
/// </summary>
internal static class TableFile
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Reads <paramref name="fileName"/>; a file that could not be read is added to <paramref name="unread"/>.</summary>
    public static T Read<T>(string contentPath, string fileName, List<string> errors, HashSet<string> unread) where T : class, new()
    {
        int before = errors.Count;
        var table = ReadOrEmpty<T>(contentPath, fileName, errors);
        if (errors.Count > before) unread.Add(fileName);
        return table;
    }

    private static T ReadOrEmpty<T>(string contentPath, string fileName, List<string> errors) where T : class, new()
    {
        string shown = "data/" + fileName;
        string path = Path.Combine(contentPath, "data", fileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{shown}: the file cannot be read ({ex.Message}).");
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, options) ?? Fail<T>(errors, shown, "$", "the file holds null");
        }
        catch (JsonException ex)
        {
            // The serialiser's message names the path ("$.cars[2].stats.speed"); keep it short and lead with the file.
            string where = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
            string why = ex.InnerException?.Message ?? FirstSentence(ex.Message);
            return Fail<T>(errors, shown, where, why);
        }
    }

    private static T Fail<T>(List<string> errors, string file, string where, string why) where T : new()
    {
        errors.Add($"{file}: {where}: {why}");
        return new T();
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
