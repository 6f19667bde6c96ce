using System.Text.Json;
using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Levels;

/// <summary>
/// The leaderboard a level reports to: the id its own file gives, otherwise the one the leaderboard table
/// authors for its template name; empty when neither has one (nothing is then uploaded for it).
/// </summary>
public static class LeaderboardIds
{
    private static readonly JsonDocumentOptions peekOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string For(string templateName, string? fileId)
    {
        if (!string.IsNullOrWhiteSpace(fileId)) return fileId;
        return DesignTables.ForRun(Application.ContentPath).Leaderboards.IdFor(templateName);
    }

    /// <summary>The board of a level without building it: its file's id is read when the file is there.</summary>
    public static string ForLevel(string templateName) => For(templateName, PeekFileId(templateName));

    /// <summary>The file's own "leaderboardID", or null when the file is missing, unreadable or leaves it out
    /// (the level's load reports a broken file; this only asks which board it names).</summary>
    private static string? PeekFileId(string templateName)
    {
        string path = LevelFileReader.FilePath(Application.ContentPath, templateName);
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path), peekOptions);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("leaderboardID", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }
}
