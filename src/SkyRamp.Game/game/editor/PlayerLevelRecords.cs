using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Save;

using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The records of the player's own levels, one small JSON file in the data folder keyed by the level's file name,
/// apart from the career's records so a player's level never touches them. The file is read at each use and
/// replaced whole (<see cref="SaveFileWriter"/>). A damaged field is logged and skipped, the rest of its level
/// and every other level are kept; a file that is no JSON at all is moved aside (never written over) and the
/// records start again. Never throws.
/// </summary>
public sealed class PlayerLevelRecords(string dataPath)
{
    public const string FileName = "player_levels.json";
    private const int MaxFileBytes = 1024 * 1024;

    public string FilePath { get; } = Path.Combine(dataPath, FileName);

    public static PlayerLevelRecords InDataFolder() => new(Application.PersistentDataPath);

    /// <summary>The record of the level file <paramref name="levelFile"/>; empty when none is kept.</summary>
    public PlayerLevelRecord Get(string levelFile) => Read().GetValueOrDefault(levelFile) ?? PlayerLevelRecord.Empty;

    /// <summary>Every level's record, by file name.</summary>
    public IReadOnlyDictionary<string, PlayerLevelRecord> All() => Read();

    /// <summary>
    /// Keeps <paramref name="seconds"/> as the level's best time when it beats the kept one, or when the kept one was
    /// driven on another <paramref name="layout"/>; true when it did.
    /// </summary>
    public bool RecordTime(string levelFile, float seconds, string? layout = null)
    {
        if (!PlayerLevelLimits.IsPlain(levelFile) || !IsTime(seconds)) return false;
        var all = Read();
        var kept = all.GetValueOrDefault(levelFile) ?? PlayerLevelRecord.Empty;
        if (layout is not null) kept = kept.For(layout);
        if (kept.BestTime is { } best && best <= seconds) return false;
        all[levelFile] = kept with { BestTime = seconds, Layout = layout ?? kept.Layout };
        return Write(all);
    }

    /// <summary>Sets (or with null clears) the level's star times; false when they are no tiers or cannot be written.</summary>
    public bool SetTiers(string levelFile, StarTimes? tiers)
    {
        if (!PlayerLevelLimits.IsPlain(levelFile)) return false;
        if (tiers?.Problem() is { } problem)
        {
            Log.Warning($"The star times {tiers} of level '{levelFile}' are not kept: {problem}.");
            return false;
        }
        var all = Read();
        var kept = all.GetValueOrDefault(levelFile) ?? PlayerLevelRecord.Empty;
        all[levelFile] = kept with { Tiers = tiers };
        return Write(all);
    }

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds < 360000f;

    // Reading --------------------------------------------------------------------------------------

    private Dictionary<string, PlayerLevelRecord> Read()
    {
        var records = new Dictionary<string, PlayerLevelRecord>(StringComparer.Ordinal);
        string text;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists) return records;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"{info.Length} bytes, more than the records of player levels can hold");
                return records;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The records of player levels '{FilePath}' cannot be read ({ex.Message}); none are shown this time.");
            return records;
        }
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, MaxDepth = 8 }); }
        catch (JsonException ex)
        {
            SetAside($"it is no JSON ({ex.Message})");
            return records;
        }
        if (root?["levels"] is not JsonObject levels)
        {
            Log.Warning($"The records of player levels '{FilePath}' hold no \"levels\" object; they start empty.");
            return records;
        }
        foreach (var (name, node) in levels)
        {
            if (!PlayerLevelLimits.IsPlain(name)) { Skip(name, "", "the key is not a level's file name"); continue; }
            if (node is not JsonObject entry) { Skip(name, "", "it is not an object"); continue; }
            var record = new PlayerLevelRecord(BestTime(name, entry["bestTime"]), Tiers(name, entry["starTimes"]), Layout(name, entry["layout"]));
            if (!record.IsEmpty) records[name] = record;
        }
        return records;
    }

    private float? BestTime(string level, JsonNode? node)
    {
        if (node is null) return null;
        if (Number(node) is { } t && IsTime(t)) return t;
        Skip(level, "bestTime", $"{node.ToJsonString()} is not a time");
        return null;
    }

    private string? Layout(string level, JsonNode? node)
    {
        if (node is null) return null;
        if (node is JsonValue v && v.TryGetValue<string>(out var text) && PlayerLevelLayout.IsLayout(text)) return text;
        Skip(level, "layout", "16 hexadecimal digits are expected");
        return null;
    }

    private StarTimes? Tiers(string level, JsonNode? node)
    {
        if (node is null) return null;
        if (node is JsonArray { Count: 3 } a && Number(a[0]) is { } one && Number(a[1]) is { } two && Number(a[2]) is { } three)
        {
            var tiers = new StarTimes(one, two, three);
            if (tiers.Problem() is not { } problem) return tiers;
            Skip(level, "starTimes", problem);
            return null;
        }
        Skip(level, "starTimes", "three times in seconds are expected");
        return null;
    }

    private static float? Number(JsonNode? node)
    {
        if (node is not JsonValue v || !v.TryGetValue<double>(out var d)) return null;
        float f = (float)d;
        return float.IsFinite(f) ? f : null;
    }

    private void Skip(string level, string field, string problem) =>
        Log.Warning($"{FilePath}: levels.{level}{(field.Length > 0 ? "." + field : "")}: {problem}; that value is ignored, the other records are kept.");

    private void SetAside(string reason)
    {
        if (DamagedFiles.TryMoveAside(FilePath, out var kept, out var failure))
            Log.Warning($"The records of player levels '{FilePath}' cannot be used ({reason}); the file is kept as '{kept}' and the records start again.");
        else
            Log.Warning($"The records of player levels '{FilePath}' cannot be used ({reason}) and could not be moved aside ({failure}); none are shown this time.");
    }

    // Writing --------------------------------------------------------------------------------------

    private bool Write(Dictionary<string, PlayerLevelRecord> all)
    {
        // A damaged file that could not be moved aside is still in place: it is not written over.
        if (File.Exists(FilePath) && !IsReadable())
        {
            Log.Warning($"The records of player levels are not written: '{FilePath}' is damaged and could not be moved aside.");
            return false;
        }
        var levels = new JsonObject();
        foreach (var (name, record) in all.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var entry = new JsonObject();
            if (record.BestTime is { } best) entry["bestTime"] = Math.Round(best, 3);
            if (record.Layout is { } layout) entry["layout"] = layout;
            if (record.Tiers is { } t) entry["starTimes"] = new JsonArray(Math.Round(t.One, 3), Math.Round(t.Two, 3), Math.Round(t.Three, 3));
            levels[name] = entry;
        }
        var root = new JsonObject { ["levels"] = levels };
        try
        {
            SaveFileWriter.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The records of player levels could not be written to '{FilePath}': {ex.Message}");
            return false;
        }
    }

    private bool IsReadable()
    {
        try
        {
            JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, MaxDepth = 8 });
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException) { return false; }
    }
}
