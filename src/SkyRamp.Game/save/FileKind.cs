using System.Runtime.InteropServices;

namespace SkyRamp.Game.Save;

/// <summary>What sits at a save path. A pipe or a device must be told apart before opening it: opening a pipe
/// waits for a writer and a device can be read for ever.</summary>
public enum FileKind { Missing, Regular, Folder, Special }

/// <summary>Looks at a path without opening it.</summary>
public static partial class FileKinds
{
    /// <summary>The kind of what is at <paramref name="path"/> (links followed) and a few words naming it for the log.</summary>
    public static (FileKind Kind, string What) Probe(string path)
    {
        if (OperatingSystem.IsLinux() && ProbeLinux(path) is { } linux) return linux;
        if (Directory.Exists(path)) return (FileKind.Folder, "a folder");
        if (!File.Exists(path)) return (FileKind.Missing, "nothing");
        if (OperatingSystem.IsWindows() && File.GetAttributes(path).HasFlag(FileAttributes.Device)) return (FileKind.Special, "a device");
        return (FileKind.Regular, "a file");
    }

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28; // u16 stx_mode in struct statx, the same on every architecture
    private const int ENOENT = 2, ENOTDIR = 20;

    /// <summary>statx has one layout on every Linux architecture; null when it is not there to ask.</summary>
    private static unsafe (FileKind, string)? ProbeLinux(string path)
    {
        byte* buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is not (ENOENT or ENOTDIR)) return null;
                // Nothing behind the name, unless it is a link that points nowhere.
                return Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) == 0
                    ? (FileKind.Special, "a link to nothing")
                    : (FileKind.Missing, "nothing");
            }
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        int type = *(ushort*)(buffer + StatxModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => (FileKind.Regular, "a file"),
            0x4000 => (FileKind.Folder, "a folder"),
            0x1000 => (FileKind.Special, "a pipe"),
            0x2000 => (FileKind.Special, "a character device"),
            0x6000 => (FileKind.Special, "a block device"),
            0xC000 => (FileKind.Special, "a socket"),
            _ => (FileKind.Special, "not a regular file"),
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
