/*
 * Checks GhostStore directly on a temporary folder, without booting the game. Each test gets its
 * own folder name and its own list of logged warnings, and Dispose removes the listener and the
 * folder. Runs are told apart by their duration alone, which is what the store compares.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Ghosts;

namespace SkyRamp.Game.Tests.Ghosts;

/// <summary>Each level keeps the ghost of its best run only; a file it cannot use is ignored with a logged line.</summary>
public sealed class GhostStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-ghosts-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the same delegate that was added.
    /// </summary>
    private readonly Action<LogMessage> listen;

    public GhostStoreTests()
    {
        // The event can arrive on another thread, so the list is locked while it is written.
        listen = m => { if (m.Level == LogLevel.Warning) lock (warnings) warnings.Add(m.Text); };
        Log.MessageReceivedThreaded += listen;
    }

    public void Dispose()
    {
        Log.MessageReceivedThreaded -= listen;
        // Tests of refused ids may never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// One pose is enough, since these tests look only at the duration.
    /// </summary>
    private static GhostTrack Run(float seconds) =>
        new(0.1f, seconds, [new GhostPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)]);

    private const string Level = "6513270e-269e-4d37-b2a7-4de452e6b438";

    [Fact]
    public void Only_a_faster_run_replaces_the_kept_ghost()
    {
        var store = new GhostStore(folder);
        Assert.True(store.SaveIfBest(Level, Run(30f)));
        Assert.False(store.SaveIfBest(Level, Run(31f)));
        // A tie keeps the older ghost.
        Assert.False(store.SaveIfBest(Level, Run(30f)));
        Assert.Equal(30f, store.Load(Level)!.Duration);
        Assert.True(store.SaveIfBest(Level, Run(28.5f)));
        Assert.Equal(28.5f, store.Load(Level)!.Duration);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_ghost_is_ignored_with_one_logged_line_and_the_next_finished_run_takes_its_place()
    {
        var store = new GhostStore(folder);
        // Nothing has been saved yet, so the folder must be made before the damaged file is
        // written into it.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(store.PathOf(Level)!, [1, 2, 3, 4, 5]);

        Assert.Null(store.Load(Level));
        Assert.Single(warnings, w => w.Contains(Level) && w.Contains("ignored"));
        // An unreadable ghost counts as no record, so a run of any time may replace it.
        Assert.True(store.SaveIfBest(Level, Run(40f)));
        Assert.Equal(40f, store.Load(Level)!.Duration);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void A_level_id_that_is_not_a_plain_name_gets_no_ghost_file(string id)
    {
        var store = new GhostStore(folder);
        Assert.Null(store.PathOf(id));
        Assert.False(store.SaveIfBest(id, Run(10f)));
        Assert.Null(store.Load(id));
        // Passes whether the folder was never made or was made and left empty.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
    }
}
