using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyRamp.Game.Levels;

/// <summary>
/// Reads a level file and its pieces and checks them. Any problem — a missing file, broken JSON, a field the
/// format does not have, a value of the wrong kind, an unknown piece type or a value out of range — becomes
/// the one <see cref="LevelFileError"/> of the read, naming the file and the field.
/// </summary>
public static class LevelFileReader
{
    public const string Folder = "levels";

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new Vector3ArrayConverter() },
    };

    /// <summary>The file as messages name it.</summary>
    public static string ShownFile(string templateName) => $"{Folder}/{templateName}.json";

    /// <summary>Where the file of <paramref name="templateName"/> lies under <paramref name="contentPath"/>.</summary>
    public static string FilePath(string contentPath, string templateName) => Path.Combine(contentPath, Folder, templateName + ".json");

    /// <summary>Reads the file of <paramref name="templateName"/>; exactly one of the results is set.</summary>
    public static (LevelDefinition? Level, LevelFileError? Error) Read(string contentPath, string templateName, LevelPieceKinds? kinds = null)
    {
        string shown = ShownFile(templateName);
        if (!IsPlainName(templateName))
            return (null, new LevelFileError(shown, "$", "a level's template name may hold only letters, digits, '_' and '-'"));
        string path = FilePath(contentPath, templateName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, new LevelFileError(shown, "$", "the file does not exist"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, new LevelFileError(shown, "$", $"the file cannot be read ({ex.Message})"));
        }
        return Parse(text, templateName, kinds);
    }

    /// <summary>Reads level text as the file of <paramref name="templateName"/> would be read.</summary>
    public static (LevelDefinition? Level, LevelFileError? Error) Parse(string text, string templateName, LevelPieceKinds? kinds = null)
    {
        kinds ??= LevelPieceKinds.Standard;
        string shown = ShownFile(templateName);
        LevelFile? file;
        try { file = JsonSerializer.Deserialize<LevelFile>(text, options); }
        catch (JsonException ex) { return (null, FromJson(shown, "", ex)); }
        if (file is null) return (null, new LevelFileError(shown, "$", "the file holds null instead of a level"));

        var check = LevelChecks.First(file);
        if (check is { } c) return (null, new LevelFileError(shown, c.Field, c.Problem));

        var context = new LevelCheckContext(file);
        var pieces = new List<(LevelPieceKind, LevelPiece)>(file.pieces.Count);
        for (int i = 0; i < file.pieces.Count; i++)
        {
            string at = $"pieces[{i}]";
            var element = file.pieces[i];
            if (element.ValueKind != JsonValueKind.Object) return (null, new LevelFileError(shown, at, "a piece is an object with a \"type\""));
            if (!element.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
                return (null, new LevelFileError(shown, at + ".type", "missing; every piece names its kind (" + string.Join(", ", kinds.Types) + ")"));
            string type = typeValue.GetString()!;
            var kind = kinds.Find(type);
            if (kind is null)
                return (null, new LevelFileError(shown, at + ".type", $"'{type}' is not a kind of piece (known: {string.Join(", ", kinds.Types)})"));
            LevelPiece? piece;
            try { piece = (LevelPiece?)element.Deserialize(kind.ParameterType, options); }
            catch (JsonException ex) { return (null, FromJson(shown, at, ex)); }
            if (piece is null) return (null, new LevelFileError(shown, at, "the piece is null"));
            if (kind.Check(piece, context) is { } problem)
                return (null, new LevelFileError(shown, Join(at, problem.Field), problem.Problem));
            pieces.Add((kind, piece));
        }
        return (new LevelDefinition(templateName, shown, file, pieces), null);
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-');

    private static LevelFileError FromJson(string shown, string prefix, JsonException ex)
    {
        // The serialiser's path reads "$.track.curves[2].length"; the message after its first sentence repeats it.
        string path = string.IsNullOrEmpty(ex.Path) ? "" : ex.Path.TrimStart('$').TrimStart('.');
        string why = ex.InnerException?.Message ?? ex.Message;
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = why.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) why = why[..cut];
        }
        if (why.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            // "The JSON property 'lenght' could not be mapped ..." : say which name is unknown, where.
            int q0 = why.IndexOf('\''), q1 = q0 >= 0 ? why.IndexOf('\'', q0 + 1) : -1;
            string member = q1 > q0 ? why[(q0 + 1)..q1] : "?";
            var dot = path.LastIndexOf('.');
            if (path.EndsWith(member, StringComparison.Ordinal)) path = dot >= 0 ? path[..dot] : "";
            return new LevelFileError(shown, Join(Join(prefix, path), member), "is not a field of the level format here (a misspelling?)");
        }
        if (why.StartsWith("The JSON value could not be converted", StringComparison.Ordinal) || why.StartsWith("Cannot get the value of a token type", StringComparison.Ordinal))
            why = "the value is of the wrong kind (a number, text, true/false, list or object is expected here)";
        else if (ex.LineNumber is { } line)
            why = $"not valid JSON at line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}: {why.TrimEnd('.')}";
        string field = Join(prefix, path);
        return new LevelFileError(shown, field.Length == 0 ? "$" : field, why.TrimEnd('.'));
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : b.StartsWith('[') ? a + b : a + "." + b;
}
