using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Reads the player's levels folder for the "My levels" list: every ".json" file, loaded and checked as a play
/// would check it, with its record. A file that cannot be played (broken, badly named, no trial in it) is an
/// entry with its error, so the player sees what to mend. Never throws.
/// </summary>
public static class PlayerLevelList
{
    /// <summary>More files than this are not read (one line in the log says so): the list stays quick to open.</summary>
    public const int MaxFiles = 200;

    public static IReadOnlyList<PlayerLevelEntry> Read(PlayerLevelStore store, PlayerLevelRecords records)
    {
        var entries = new List<PlayerLevelEntry>();
        var kept = records.All();
        foreach (var name in FileNames(store.Folder))
        {
            var record = kept.GetValueOrDefault(name) ?? PlayerLevelRecord.Empty;
            if (!PlayerLevelLimits.IsPlain(name))
            {
                string suggested = PlayerLevelLimits.FileNameFor(name);
                entries.Add(new PlayerLevelEntry(name, null, $"the file name may hold only letters, digits, '_' and '-'; rename it, e.g. to '{suggested}.json'", record, null));
                continue;
            }
            var (document, error) = store.Load(name);
            if (error is not null)
            {
                entries.Add(new PlayerLevelEntry(name, null, error.ToString(), record, null));
                continue;
            }
            var level = document!.Level;
            // A best time driven before the level was last changed is not shown as its best.
            record = record.For(PlayerLevelLayout.Of(document.ToFile()));
            string? noTrial = TrialProblem(document);
            var tiers = record.Tiers ?? PlayerLevelRun.FileTiers(level);
            entries.Add(new PlayerLevelEntry(name, level.name, noTrial, record, tiers));
        }
        // The levels that can be played first, then those to mend, each in name order.
        return entries.OrderBy(e => e.Playable ? 0 : 1).ToList();
    }

    /// <summary>A player's level is played as a trial: without a start and a checkpoint there is no run.</summary>
    private static string? TrialProblem(LevelDocument document)
    {
        bool start = document.Pieces.Any(p => p.type == "trialStart");
        bool checkpoint = document.Pieces.Any(p => p.type == "trialCheckpoint");
        return start && checkpoint ? null : "no trial to play: a level needs a trial start and at least one trial checkpoint (the last is the finish)";
    }

    /// <summary>How many level files the folder holds (each is a row of the list, loadable or not).</summary>
    public static int CountFiles(string folder) => FileNames(folder).Count();

    private static IEnumerable<string> FileNames(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            var names = Directory.EnumerateFiles(folder, "*.json")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Order(StringComparer.OrdinalIgnoreCase)
                .ToList();
            if (names.Count > MaxFiles) Log.Warning($"The levels folder '{folder}' holds {names.Count} level files; the first {MaxFiles} are listed.");
            return names.Take(MaxFiles);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The levels folder '{folder}' cannot be read ({ex.Message}); no player levels are listed.");
            return [];
        }
    }
}
