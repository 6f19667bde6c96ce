using SkyRamp.Engine;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// One player's level being played: the checked level, the file it came from (none for an editor document that
/// was never saved, which keeps no records), its star times, and its records and ghost, which live apart from
/// the career's so that no player's level can overwrite or be taken for a career level's.
/// </summary>
public sealed class PlayerLevelRun
{
    /// <summary>The ghosts of player levels, a folder of their own under the ghosts folder: no name there can be a career level's.</summary>
    public const string GhostFolderName = "levels";

    private readonly PlayerLevelRecords records;

    public PlayerLevelRun(LevelDefinition level, string? fileName, StarTimes? tiers, string dataPath)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        FileName = fileName is not null && PlayerLevelLimits.IsPlain(fileName) ? fileName : null;
        records = new PlayerLevelRecords(dataPath);
        Ghosts = new GhostStore(Path.Combine(dataPath, GhostStore.FolderName, GhostFolderName));
        Tiers = tiers ?? (FileName is null ? null : records.Get(FileName).Tiers);
    }

    public LevelDefinition Level { get; }
    /// <summary>The plain file name the records and the ghost are kept under; null when nothing is kept.</summary>
    public string? FileName { get; }
    public StarTimes? Tiers { get; }
    public string Name => Level.File.name;
    public GhostStore Ghosts { get; }

    /// <summary>The level's record as kept now.</summary>
    public PlayerLevelRecord Record => FileName is null ? PlayerLevelRecord.Empty : records.Get(FileName);

    /// <summary>Stars of a finished time; none without star times.</summary>
    public int Stars(float seconds) => Tiers?.Stars(seconds) ?? 0;

    /// <summary>The run reached the finish in <paramref name="seconds"/>: kept when it is the level's best. True when it was.</summary>
    public bool Finished(float seconds)
    {
        if (FileName is null) return false;
        bool best = records.RecordTime(FileName, seconds);
        if (best) Log.Info($"A new best time of {seconds:0.00} s on the player level '{FileName}'.");
        return best;
    }
}
