namespace SkyRamp.Engine;

/// <summary>
/// The data folder claimed by this process for its lifetime: it exists, it can be written, and no other running
/// copy uses it. The claim is an exclusive lock on a file in the folder, held open until <see cref="Dispose"/>;
/// the system drops it when the process ends in any way, so a killed copy never blocks the next start. Saves and
/// the log are written only once the folder is claimed: two copies writing one folder would overwrite each other.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The file whose lock marks the folder as in use; it is kept (removing it would race the next copy).</summary>
    public const string LockFileName = "in-use.lock";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Makes the folder if needed, locks it and checks that it can be written. Throws <see cref="DataFolderException"/>
    /// naming the folder and the problem; writes nothing in a folder another copy holds.
    /// </summary>
    public static DataFolder Claim(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new DataFolderException(DataFolderProblem.NotNamed, "");
        string full;
        try { full = System.IO.Path.GetFullPath(folder); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(DataFolderProblem.CannotCreate, folder, Plain(ex), ex);
        }

        if (File.Exists(full)) throw new DataFolderException(DataFolderProblem.IsAFile, full);
        try { Directory.CreateDirectory(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string cause = FileInTheWay(full) is { } file ? $"'{file}' is a file" : Plain(ex);
            throw new DataFolderException(DataFolderProblem.CannotCreate, full, cause, ex);
        }

        var lockFile = Lock(full);
        try
        {
            ProbeWrite(full);
            return new DataFolder(full, lockFile);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    private static FileStream Lock(string full)
    {
        string path = System.IO.Path.Combine(full, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a sharing mode on Windows; both end with the process.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            throw new DataFolderException(DataFolderProblem.InUse, full, "", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolderProblem.NotWritable, full, Plain(ex), ex);
        }
    }

    /// <summary>True when opening failed on the lock alone: the sharing violation Windows reports, or the "would
    /// block" errno .NET passes on from flock on Linux (11) and macOS (35).</summary>
    private static bool IsHeldByAnother(IOException ex) =>
        ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>The lock file may be left from an earlier run in a folder that has since become read-only: an empty
    /// file made and removed at once shows whether save files can be made there. It writes no byte, so a full disk
    /// does not stop the start (saves that do not fit are logged and tried again at the next save).</summary>
    private static void ProbeWrite(string full)
    {
        string probe = System.IO.Path.Combine(full, $".write-check-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolderProblem.NotWritable, full, Plain(ex), ex);
        }
    }

    /// <summary>The nearest folder above <paramref name="full"/> that is there; when it is a file, its path.</summary>
    private static string? FileInTheWay(string full)
    {
        for (string? up = System.IO.Path.GetDirectoryName(full); up is not null; up = System.IO.Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (File.Exists(up)) return up;
        }
        return null;
    }

    private static string Plain(Exception ex) => ex.Message.TrimEnd('.', ' ');

    /// <summary>Lets the next copy have the folder.</summary>
    public void Dispose() => lockFile.Dispose();
}
