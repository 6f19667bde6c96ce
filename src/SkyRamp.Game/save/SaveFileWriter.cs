namespace SkyRamp.Game.Save;

/// <summary>
/// Replaces a save file whole: the bytes go to a temporary file of a name no other write uses, are flushed to the
/// disk, and the temporary file then takes the save file's place in one rename. A crash or a power cut at any
/// moment leaves the old file or the new one, never a mix.
/// </summary>
public static class SaveFileWriter
{
    private const string TemporarySuffix = ".tmp";

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> left when the game was stopped
    /// half-way (only one copy of the game writes a data folder, so none of them is still being written).</summary>
    public static void RemoveLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*" + TemporarySuffix))
                if (FileKinds.Probe(leftover).Kind == FileKind.Regular) TryDelete(leftover);
            if (FileKinds.Probe(path + TemporarySuffix).Kind == FileKind.Regular) TryDelete(path + TemporarySuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
