/*
 * Checks that trouble with the log file never breaks logging itself. Log is static, so a helper
 * swaps the console error stream, runs the test body and then restores the shared state. The tests
 * then look for the complaint in the captured text, and for the messages at the threaded hook.
 */
using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Diagnostics;

public class LogFileTests
{
    /// <summary>Runs <paramref name="body"/> with the console's error stream captured.</summary>
    private static string CapturingErrors(Action body)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        bool console = Log.WriteToConsole;
        // Ordinary messages are kept off the console; the complaint about the log file still
        // reaches the error stream.
        Log.WriteToConsole = false;
        try { body(); }
        finally
        {
            // Restored even when the body throws, since the settings are process-wide and would
            // leak into other tests.
            Log.WriteToConsole = console;
            Console.SetError(previous);
            Log.CloseFile();
        }
        return captured.ToString();
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_with_one_console_line_and_closing_never_throws()
    {
        // On systems without this device the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return; // the full-disk device is Linux's
        var heard = new List<string>();
        Action<LogMessage> hook = m => heard.Add(m.Text);
        Log.MessageReceivedThreaded += hook;
        try
        {
            string errors = CapturingErrors(() =>
            {
                Log.OpenFile("/dev/full");
                Log.Info("first line");
                Log.Error("second line");
                Log.Exception(new InvalidOperationException("boom"));
                Log.CloseFile();
                Log.Info("after closing");
            });
            // Several messages are logged while the file is open, but the failure is reported
            // once, because the file is given up after it.
            Assert.Single(errors.Split('\n'), l => l.Contains("log file could not be written"));
            // The hook hears messages whether or not the file works, including the one logged
            // after closing.
            Assert.Equal(new[] { "first line", "second line", "InvalidOperationException: boom", "after closing" }, heard);
        }
        finally { Log.MessageReceivedThreaded -= hook; }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_to_the_console()
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyramp-log-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string errors = CapturingErrors(() =>
            {
                // A directory cannot be opened for writing, which forces the failure; OpenFile
                // must report it and return without throwing.
                Log.OpenFile(folder); // a folder, not a file
                Log.Info("still logged");
            });
            Assert.Contains($"The log file '{folder}' could not be opened", errors);
        }
        finally { Directory.Delete(folder, true); }
    }
}
