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

/// <summary>
/// Turns a load stuck opening a pipe into a test failure instead of a hang: when still running after the delay,
/// it opens the pipes for writing (which lets a waiting reader go on) and remembers that it had to.
/// </summary>
public sealed class PipeGuard : IDisposable
{
    private readonly List<string> pipes = new();
    private readonly Timer timer;
    private int fired;

    public PipeGuard(int delayMilliseconds = 5000) => timer = new Timer(_ => Unstick(), null, delayMilliseconds, Timeout.Infinite);

    public bool Stalled => Volatile.Read(ref fired) == 1;

    public string Watch(string pipe)
    {
        lock (pipes) pipes.Add(pipe);
        return pipe;
    }

    private void Unstick()
    {
        Interlocked.Exchange(ref fired, 1);
        string[] all;
        lock (pipes) all = pipes.ToArray();
        foreach (var pipe in all)
        {
            try
            {
                using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                writer.Write(new byte[16]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Dispose() => timer.Dispose();
}
