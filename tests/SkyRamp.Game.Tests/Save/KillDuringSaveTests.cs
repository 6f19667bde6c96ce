using System.Diagnostics;
using System.Text.Json;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Data;
using SkyRamp.Game.Tests.Support;
using static SkyRamp.Game.Tests.Support.StoreFixture;

namespace SkyRamp.Game.Tests.Save;

/// <summary>
/// A child process saves the six records in a loop and is killed at a random moment, again and again on the same
/// folder. Whatever moment the kill hits, every file left is a whole record: the one before the save that was
/// going on, or the one it wrote; and the next start reads them all without finding damage.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 30;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-kill-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_file_left_by_a_kill_is_the_old_or_the_new_record()
    {
        Directory.CreateDirectory(folder);
        var random = new Random(1313);
        var before = SaveMarkers.FileNames.ToDictionary(f => f, _ => 0);
        int saves = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var (started, finished, errors) = RunAndKill(random.Next(), random.Next(5, 60));
            Assert.True(errors.Length == 0, $"kill {kill}: the child logged errors:\n{errors}");
            foreach (var name in SaveMarkers.FileNames)
            {
                int low = finished ?? before[name], high = started ?? before[name];
                int found = ReadMarker(name);
                Assert.True(found >= low && found <= high, $"kill {kill}: {name} holds write {found}, not one of {low}..{high}");
                before[name] = found;
            }
            if (finished is { } f) saves = f;
        }
        Assert.True(saves > Kills, $"only {saves} saves were made; the kills hardly met a save");

        // The next start reads everything, finds no damage and keeps nothing aside.
        using var game = new GameTestHost(dataPath: folder);
        var records = BootScene.CreateRecords(DesignTables.ForRun(GameTestHost.ContentPath));
        StoreWith(records);
        Assert.Empty(game.Errors);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt*"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        foreach (var (record, name) in records.Zip(SaveMarkers.FileNames))
            Assert.Equal(before[name], SaveMarkers.Of(record));
    }

    /// <summary>Starts the child, lets it save for a while after its load, kills it; answers the last save it began
    /// and the last it finished (null when none), and what it wrote on its error stream.</summary>
    private (int? Started, int? Finished, string Errors) RunAndKill(int seed, int milliseconds)
    {
        int? started = null, finished = null;
        var loaded = new ManualResetEventSlim();
        var saving = new ManualResetEventSlim();
        using var child = new Process { StartInfo = ChildProcess.TestAssembly(SaveLoopChild.Command, folder, seed.ToString()) };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (loaded)
            {
                if (line.StartsWith("saving ")) { started = int.Parse(line[7..]); saving.Set(); }
                else if (line.StartsWith("saved ")) finished = int.Parse(line[6..]);
                else if (line.StartsWith("loaded ")) loaded.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        child.StandardInput.Close();
        // The moment of the kill counts from the first save begun, not from the load: on a busy machine the loop
        // can take longer than the whole wait to get going, and a kill before it would test nothing.
        bool up = loaded.Wait(TimeSpan.FromSeconds(30)) && saving.Wait(TimeSpan.FromSeconds(30));
        if (up) Thread.Sleep(milliseconds);
        try { child.Kill(); } catch (InvalidOperationException) { /* ended by itself */ }
        child.WaitForExit();
        Assert.True(up, $"the child did not load in time:\n{errors}");
        lock (loaded) lock (errors) return (started, finished, errors.ToString());
    }

    /// <summary>The write a file holds, read with an outside cipher and parser; a torn file fails here.</summary>
    private int ReadMarker(string name)
    {
        string path = Path.Combine(folder, name);
        if (!File.Exists(path)) return 0;
        using var doc = JsonDocument.Parse(TestCipher.Decrypt(File.ReadAllBytes(path)));
        return SaveMarkers.Of(name, doc.RootElement);
    }
}
