using System.Text.Json;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// What a player's level file may hold beyond the format's own checks. A file from someone else is just a file,
/// so it is kept small and plain before it is read: bounded size, counts and nesting, numbers a float holds,
/// short names that are no paths, and nothing that hands out things beyond the level (a car's blueprint).
/// </summary>
public static class PlayerLevelLimits
{
    public const int MaxBytes = 512 * 1024;
    public const int MaxCurves = 400;
    public const int MaxPieces = 1000;
    /// <summary>Any one list (pistons of a group, stops of a platform).</summary>
    public const int MaxListLength = 1000;
    public const int MaxDepth = 12;
    public const int MaxTextLength = 200;
    public const int MaxNameLength = 64;

    /// <summary>Pieces a player's level may not hold, with the reason.</summary>
    private static readonly Dictionary<string, string> refusedTypes = new(StringComparer.Ordinal)
    {
        ["blueprint"] = "a blueprint pick-up gives a car's blueprint in the career; a player's level holds no career pick-ups",
    };

    /// <summary>The first problem of <paramref name="text"/> as (field, problem), or null when it keeps the limits (or is no JSON at all, which the reader reports).</summary>
    public static (string Field, string Problem)? First(string text)
    {
        if (text.Length > MaxBytes) return ("$", $"the file is larger than {MaxBytes / 1024} KB");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth });
        }
        catch (JsonException ex)
        {
            // Broken JSON is the level reader's to report, with its line and column.
            if (!ex.Message.Contains("maximum configured depth", StringComparison.Ordinal)) return null;
            return ("$", $"the file nests deeper than {MaxDepth} levels");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ("$", "a level file holds one object");
            if (Walk(root, "") is { } bad) return bad;
            if (root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && Name(name.GetString()!) is { } n) return ("name", n);
            // Left empty (as a new level has it) the level simply has no board of its own.
            if (root.TryGetProperty("leaderboardID", out var board) && board.ValueKind == JsonValueKind.String && board.GetString()!.Length > 0 && !IsPlain(board.GetString()!))
                return ("leaderboardID", "may hold only letters, digits, '_' and '-'");
            if (root.TryGetProperty("track", out var track) && track.ValueKind == JsonValueKind.Object
                && track.TryGetProperty("curves", out var curves) && curves.ValueKind == JsonValueKind.Array && curves.GetArrayLength() > MaxCurves)
                return ("track.curves", $"{curves.GetArrayLength()} curves; a level has at most {MaxCurves}");
            if (root.TryGetProperty("pieces", out var pieces) && pieces.ValueKind == JsonValueKind.Array)
            {
                if (pieces.GetArrayLength() > MaxPieces) return ("pieces", $"{pieces.GetArrayLength()} pieces; a level has at most {MaxPieces}");
                int i = 0;
                foreach (var piece in pieces.EnumerateArray())
                {
                    string at = $"pieces[{i++}]";
                    if (piece.ValueKind != JsonValueKind.Object) continue;
                    if (piece.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && refusedTypes.TryGetValue(type.GetString()!, out var why))
                        return (at + ".type", why);
                    if (piece.TryGetProperty("name", out var pieceName) && pieceName.ValueKind == JsonValueKind.String && Name(pieceName.GetString()!) is { } p)
                        return (at + ".name", p);
                }
            }
        }
        return null;
    }

    /// <summary>What is wrong with a name a player reads (of the level or of a piece), or null.</summary>
    public static string? Name(string name)
    {
        if (name.Length > MaxNameLength) return $"{name.Length} characters; a name has at most {MaxNameLength}";
        if (name.Any(char.IsControl)) return "holds control characters";
        if (name.IndexOfAny(['/', '\\', ':']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            return $"'{name}' looks like a path; a name holds no '/', '\\', ':' or '..'";
        return null;
    }

    internal static bool IsPlain(string name) => name.Length is > 0 and <= MaxNameLength && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-');

    private static (string, string)? Walk(JsonElement e, string at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    if (Walk(p.Value, at.Length == 0 ? p.Name : at + "." + p.Name) is { } bad) return bad;
                break;
            case JsonValueKind.Array:
                if (e.GetArrayLength() > MaxListLength) return (Shown(at), $"{e.GetArrayLength()} entries; a list holds at most {MaxListLength}");
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (Walk(item, $"{at}[{i++}]") is { } bad) return bad;
                break;
            case JsonValueKind.Number:
                if (!e.TryGetDouble(out var d) || !float.IsFinite((float)d)) return (Shown(at), $"{e.GetRawText()} is not a number a level can hold");
                break;
            case JsonValueKind.String:
                if (e.GetString()!.Length > MaxTextLength) return (Shown(at), $"a text of at most {MaxTextLength} characters is expected here");
                break;
        }
        return null;
    }

    private static string Shown(string at) => at.Length == 0 ? "$" : at;

    /// <summary>The file name a level's name gives: lower-case letters, digits and '-', never empty, never a path.</summary>
    public static string FileNameFor(string levelName)
    {
        var chars = new List<char>();
        foreach (char ch in levelName.Normalize(System.Text.NormalizationForm.FormD))
        {
            if (char.IsAsciiLetterOrDigit(ch)) chars.Add(char.ToLowerInvariant(ch));
            else if (chars.Count > 0 && chars[^1] != '-' && !IsMark(ch)) chars.Add('-');
            if (chars.Count >= 40) break;
        }
        string name = new string(chars.ToArray()).Trim('-');
        return name.Length == 0 ? "level" : name;
    }

    private static bool IsMark(char ch) => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.NonSpacingMark;

    /// <summary>Makes the limits' problem an error of the file, as the format's own errors are.</summary>
    internal static LevelFileError Error(string shownFile, (string Field, string Problem) problem) => new(shownFile, problem.Field, problem.Problem);
}
