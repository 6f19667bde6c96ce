using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The best run's ghost of each level, one file per level in the data folder's "ghosts" folder, named by the level's
/// id. A damaged file, or one from another version, is ignored with one logged line and replaced by the next
/// finished run.
/// </summary>
public sealed class GhostStore(string folder)
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";
    private const int MaxFileBytes = 64 + GhostTrack.MaxSamples * 20 + 8;

    public string Folder { get; } = folder;

    public static GhostStore InDataFolder() => new(Path.Combine(Application.PersistentDataPath, FolderName));

    /// <summary>The file of a level, or null for an id that is not a plain name (it never reaches outside the folder).</summary>
    public string? PathOf(string levelId)
    {
        if (string.IsNullOrEmpty(levelId) || levelId.Length > 64 || !levelId.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            return null;
        return Path.Combine(Folder, levelId + Extension);
    }

    /// <summary>The level's ghost, or null when it has none or its file cannot be used (logged).</summary>
    public GhostTrack? Load(string levelId)
    {
        string? path = PathOf(levelId);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) throw new GhostFileException($"{info.Length} bytes, more than a ghost can hold");
            return GhostFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is GhostFileException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file '{path}' is ignored: {ex.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="track"/> as the level's ghost when it is faster than the one kept (or none is kept);
    /// true when it was written.
    /// </summary>
    public bool SaveIfBest(string levelId, GhostTrack track)
    {
        string? path = PathOf(levelId);
        if (path is null)
        {
            Log.Warning($"No ghost is kept for level '{levelId}': its id is not a plain file name.");
            return false;
        }
        var kept = Load(levelId);
        if (kept is not null && kept.Duration <= track.Duration) return false;
        try
        {
            SaveFileWriter.Write(path, GhostFile.Write(track));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of level '{levelId}' could not be written to '{path}': {ex.Message}");
            return false;
        }
    }
}
