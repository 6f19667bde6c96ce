using System.Runtime.InteropServices;

namespace SkyRamp.Game.Tests.Support;

/// <summary>Things that can sit where a save file should be but are not files (Linux only).</summary>
public static partial class SpecialFiles
{
    public static bool Available => OperatingSystem.IsLinux() && File.Exists("/dev/zero");

    /// <summary>A named pipe: opening it for reading waits until something opens it for writing.</summary>
    public static void MakePipe(string path)
    {
        if (MkFifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo failed with errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A link to a device that never ends.</summary>
    public static void LinkToEndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MkFifo(string path, uint mode);
}
