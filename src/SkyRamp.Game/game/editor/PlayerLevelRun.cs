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

    public PlayerLevelRun(LevelDefinition level, string? fileName, StarTimes? tiers, string dataPath, bool measuring = false)
    {
        Measuring = measuring;
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        FileName = fileName is not null && PlayerLevelLimits.IsPlain(fileName) ? fileName : null;
        records = new PlayerLevelRecords(dataPath);
        Ghosts = new GhostStore(Path.Combine(dataPath, GhostStore.FolderName, GhostFolderName));
        // Through a document, as the list reads the file, so both see the same fingerprint however the file was written.
        Layout = PlayerLevelLayout.Of(LevelDocument.From(level).ToFile());
        // The times the player set or measured come first, then those the file brings.
        Tiers = tiers ?? (FileName is null ? null : records.Get(FileName).Tiers) ?? FileTiers(level.File);
        ForgetGhostOfAnotherLayout();
    }

    /// <summary>The star times a level file sets, if it does (checked when the file was read).</summary>
    public static StarTimes? FileTiers(LevelFile file) => file.starTimes is [var one, var two, var three] ? new StarTimes(one, two, three) : null;

    public LevelDefinition Level { get; }
    /// <summary>The fingerprint of the road this run drives (<see cref="PlayerLevelLayout"/>).</summary>
    public string Layout { get; }
    /// <summary>The plain file name the records and the ghost are kept under; null when nothing is kept.</summary>
    public string? FileName { get; }
    public StarTimes? Tiers { get; }
    public string Name => Level.File.name;
    public GhostStore Ghosts { get; }
    /// <summary>The scripted driver drives this run to measure the star times: its times are no player's best, and it leaves no ghost.</summary>
    public bool Measuring { get; }

    /// <summary>Where this run's ghost is kept and raced, or none (a level never saved, or a measuring run).</summary>
    public (GhostStore Store, string Key)? GhostKept => FileName is { } file && !Measuring ? (Ghosts, file) : null;

    /// <summary>The level's record as kept now.</summary>
    public PlayerLevelRecord Record => FileName is null ? PlayerLevelRecord.Empty : records.Get(FileName).For(Layout);

    /// <summary>Stars of a finished time; none without star times.</summary>
    public int Stars(float seconds) => Tiers?.Stars(seconds) ?? 0;

    /// <summary>
    /// The level was edited since its best run: that run's ghost drove another road, so it is neither raced nor
    /// kept to be beaten; the next finished run leaves the new one.
    /// </summary>
    private void ForgetGhostOfAnotherLayout()
    {
        if (FileName is null || Measuring) return;
        var kept = records.Get(FileName);
        if (kept.Layout is null || kept.Layout == Layout) return;
        if (Ghosts.PathOf(FileName) is not { } path || !File.Exists(path)) return;
        try
        {
            File.Delete(path);
            Log.Info($"The player level '{FileName}' was changed since its best run; that run's ghost is dropped.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of the player level '{FileName}' from before it was changed could not be removed ({ex.Message}).");
        }
    }

    /// <summary>Keeps measured star times for the level; false when there is no file to keep them under.</summary>
    public bool KeepTiers(StarTimes tiers) => FileName is not null && records.SetTiers(FileName, tiers);

    /// <summary>The run reached the finish in <paramref name="seconds"/>: kept when it is the level's best. True when it was.</summary>
    public bool Finished(float seconds)
    {
        if (FileName is null || Measuring) return false;
        bool best = records.RecordTime(FileName, seconds, Layout);
        if (best) Log.Info($"A new best time of {seconds:0.00} s on the player level '{FileName}'.");
        return best;
    }
}
