using System.Collections.Concurrent;

namespace SkyRamp.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogMessage(LogLevel Level, string Text, string? StackTrace, DateTime UtcTime);

/// <summary>
/// The engine's log. Messages go to the console, to the log file when one is set, and to two hooks:
/// <see cref="MessageReceived"/> on the main thread only (messages from other threads are handed over at the
/// next frame) and <see cref="MessageReceivedThreaded"/> on whatever thread logged. Logging never throws: a
/// log file that stops taking lines (a full disk, a removed drive) is dropped with one line on the console.
/// </summary>
public static class Log
{
    private static readonly object fileLock = new();
    private static readonly ConcurrentQueue<LogMessage> fromOtherThreads = new();
    private static StreamWriter? file;
    private static int mainThreadId = Environment.CurrentManagedThreadId;
    private static int errorCount;

    public static event Action<LogMessage>? MessageReceived;
    public static event Action<LogMessage>? MessageReceivedThreaded;

    /// <summary>Console output can be switched off (tests keep the output of the runner short).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static int ErrorCount => errorCount;

    public static void Info(string text) => Write(LogLevel.Info, text, null);
    public static void Warning(string text) => Write(LogLevel.Warning, text, null);
    public static void Error(string text) => Write(LogLevel.Error, text, null);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Exception, context is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{ex.GetType().Name} in {context}: {ex.Message}", ex.StackTrace);

    internal static void SetMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Sends the log to a file too (appending), closing any earlier one.</summary>
    public static void OpenFile(string path)
    {
        lock (fileLock)
        {
            DropFile(null);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                ConsoleLine($"[error] The log file '{path}' could not be opened: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (fileLock) DropFile(null);
    }

    /// <summary>Closes the log file, swallowing what closing throws (the last lines may not fit on the disk).
    /// With a <paramref name="reason"/> the console is told why the file stops here.</summary>
    private static void DropFile(System.Exception? reason)
    {
        var dropped = file;
        file = null;
        if (dropped is null) return;
        try { dropped.Dispose(); }
        catch (System.Exception ex) { reason ??= ex; }
        if (reason is not null) ConsoleLine($"[error] The log file could not be written ({reason.Message}); the log goes on to the console only.");
    }

    private static void ConsoleLine(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (System.Exception) { /* nowhere left to say it */ }
    }

    /// <summary>Forgets the counters and hooks (a new runtime starts).</summary>
    internal static void Reset()
    {
        MessageReceived = null;
        MessageReceivedThreaded = null;
        errorCount = 0;
        while (fromOtherThreads.TryDequeue(out _)) { }
    }

    /// <summary>Main thread, once per frame: delivers what other threads logged.</summary>
    internal static void DeliverQueued()
    {
        while (fromOtherThreads.TryDequeue(out var m)) SafeInvoke(MessageReceived, m);
    }

    private static void Write(LogLevel level, string text, string? stack)
    {
        var msg = new LogMessage(level, text, stack, DateTime.UtcNow);
        if (level >= LogLevel.Error) Interlocked.Increment(ref errorCount);
        string line = $"[{msg.UtcTime:HH:mm:ss.fff}] [{Label(level)}] {text}";
        if (WriteToConsole)
        {
            try
            {
                if (level >= LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            catch (System.Exception) { /* a closed console must not stop the game */ }
        }
        lock (fileLock)
        {
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                    if (stack is not null) file.WriteLine(stack);
                }
                catch (System.Exception ex) { DropFile(ex); }
            }
        }
        SafeInvoke(MessageReceivedThreaded, msg);
        if (Environment.CurrentManagedThreadId == mainThreadId) SafeInvoke(MessageReceived, msg);
        else fromOtherThreads.Enqueue(msg);
    }

    private static void SafeInvoke(Action<LogMessage>? handler, LogMessage msg)
    {
        if (handler is null) return;
        try { handler(msg); }
        catch (System.Exception ex) { ConsoleLine($"[error] A log listener failed: {ex.Message}"); }
    }

    private static string Label(LogLevel l) => l switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
