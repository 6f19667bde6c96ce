namespace SkyRamp.Game.Save;

/// <summary>What reading a save file gave.</summary>
public enum SaveFileReadResult
{
    /// <summary>Nothing there: the record takes its defaults.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Something is there but could not be read (locked by another program, no permission, a folder):
    /// it may hold the player's progress, so it must not be written over.</summary>
    Unreadable,
    /// <summary>Something is there that can never be a save file (a pipe, a device, far too big).</summary>
    Damaged,
}

/// <summary>Reads a save file whole, and only a regular file of a sane size, so a pipe never stalls the start and a
/// device is never read for ever.</summary>
public static class SaveFileReader
{
    /// <summary>No save file comes near this; anything larger is not one of ours.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static SaveFileReadResult Read(string path, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        var (kind, what) = FileKinds.Probe(path);
        switch (kind)
        {
            case FileKind.Missing:
                reason = "";
                return SaveFileReadResult.Missing;
            case FileKind.Folder:
                reason = "there is a folder of that name";
                return SaveFileReadResult.Unreadable;
            case FileKind.Special:
                reason = $"it is {what}, not a regular file";
                return SaveFileReadResult.Damaged;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.CanSeek && stream.Length > MaxBytes)
            {
                reason = $"it holds {stream.Length} bytes, more than a save file ever does";
                return SaveFileReadResult.Damaged;
            }
            // The length can be wrong or change while reading: never take more than the limit allows.
            var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > MaxBytes)
                {
                    reason = $"it holds more than {MaxBytes} bytes, more than a save file ever does";
                    return SaveFileReadResult.Damaged;
                }
                buffer.Write(chunk, 0, n);
            }
            bytes = buffer.ToArray();
            reason = "";
            return SaveFileReadResult.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = ""; // gone since it was looked at
            return SaveFileReadResult.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return SaveFileReadResult.Unreadable;
        }
    }
}
