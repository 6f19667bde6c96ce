/*
 * Runs the built game as real child processes that share one data folder, to check how a copy
 * behaves when another holds it. The first copy runs until it is killed, a second is started
 * against it, and a third starts after the kill. Snapshots of the folder taken around the second
 * run show whether it wrote anything, so the first copy must have finished its first frame before
 * the first snapshot.
 */
using System.Diagnostics;
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Start;

/// <summary>Two copies of the game's executable on one data folder: the second is told and leaves the folder alone;
/// a copy that was killed leaves nothing that stops the next start.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-start-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_second_copy_is_told_the_folder_is_in_use_and_writes_nothing_and_a_killed_copy_blocks_no_start()
    {
        // No --frames here, so this copy keeps running and holding the folder until the finally
        // block kills it.
        using var first = Process.Start(ChildProcess.Game(new[] { "--headless", "--data-dir", folder }))!;
        try
        {
            first.StandardInput.Close();
            // Both streams are redirected, so they are drained in the background; a full pipe
            // would otherwise block the game.
            first.StandardOutput.ReadToEndAsync();
            first.StandardError.ReadToEndAsync();
            WaitForFirstFrame(first);
            var before = Snapshot();

            var second = ChildProcess.Run(ChildProcess.Game(new[] { "--headless", "--frames", "30", "--data-dir", folder }));

            Assert.True(second.ExitCode == 5, $"exit {second.ExitCode}\n{second.Errors}");
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(folder, line);
            Assert.Contains("--data-dir", line);
            Assert.Equal(before, Snapshot());
        }
        finally
        {
            first.Kill();
            // Kill does not wait for the process to end, and the next start and the folder's
            // deletion both need it gone.
            first.WaitForExit();
        }

        var next = ChildProcess.Run(ChildProcess.Game(new[] { "--headless", "--frames", "2", "--data-dir", folder }));
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}\n{next.Errors}");
        // The lock file is there after a successful start and exit, so its presence alone does not
        // mean the folder is in use.
        Assert.True(File.Exists(Path.Combine(folder, DataFolder.LockFileName)));
    }

    private void WaitForFirstFrame(Process game)
    {
        string log = Path.Combine(folder, "log.txt");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The message is built even when the check passes, and ExitCode throws on a running
            // process, hence the inner HasExited test.
            Assert.False(game.HasExited, $"the first copy ended with {(game.HasExited ? game.ExitCode : 0)}");
            if (File.Exists(log) && File.ReadAllText(log).Contains("First frame done")) return;
            Thread.Sleep(50);
        }
        Assert.Fail("the first copy did not start in time");
    }

    /// <summary>Each file's name, length, time of change and content (the lock, which cannot be read while held, without
    /// content), so any write shows.</summary>
    private string[] Snapshot() => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Select(p => $"{Path.GetRelativePath(folder, p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} " +
                     (Path.GetFileName(p) == DataFolder.LockFileName ? "" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))))
        .Order().ToArray();
}
