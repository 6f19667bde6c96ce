namespace SkyRamp.Game.Save;

/// <summary>
/// Keeps a save file that could not be used under the first free name "NAME.corrupt", "NAME.corrupt2", …
/// beside it, so a damaged file is never deleted or written over. Names taken by anything (a file, a folder,
/// a link) are skipped.
/// </summary>
public static class DamagedFiles
{
    private const int MaxNames = 1000;

    /// <summary>Moves the file aside. False with the reason when it could not be moved; it is then still in place.</summary>
    public static bool TryMoveAside(string path, out string keptName, out string failure) =>
        TryKeep(path, target => File.Move(path, target, overwrite: false), out keptName, out failure);

    /// <summary>Keeps a copy of <paramref name="bytes"/> (the file as it was read) aside; the file stays in place.</summary>
    public static bool TryCopyAside(string path, byte[] bytes, out string keptName, out string failure) =>
        TryKeep(path, target =>
        {
            var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            try
            {
                using (copy)
                {
                    copy.Write(bytes);
                    copy.Flush(flushToDisk: true);
                }
            }
            catch
            {
                // A half-written copy is no copy.
                try { File.Delete(target); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
        }, out keptName, out failure);

    private static bool TryKeep(string path, Action<string> keep, out string keptName, out string failure)
    {
        failure = "no free name was found";
        for (int n = 1; n <= MaxNames; n++)
        {
            string target = n == 1 ? path + ".corrupt" : $"{path}.corrupt{n}";
            if (IsTaken(target)) continue;
            try
            {
                keep(target);
                keptName = Path.GetFileName(target);
                failure = "";
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Taken between the look and the move: try the next name. Anything else is a real failure.
                if (IsTaken(target) && ex is IOException) continue;
                failure = ex.Message;
                break;
            }
        }
        keptName = "";
        return false;
    }

    private static bool IsTaken(string path) => FileKinds.Probe(path).Kind != FileKind.Missing;
}
