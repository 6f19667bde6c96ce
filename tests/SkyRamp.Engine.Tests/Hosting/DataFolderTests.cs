/*
 * Checks exclusive claims on a data folder and the problem reported when a claim is refused. Tests
 * work beneath a unique temporary root that Dispose removes. A claim is held for as long as its
 * object is undisposed, so using scopes decide when the folder becomes free.
 */
using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Hosting;

/// <summary>Claiming a data folder: one holder at a time, the folder left as it was by a refused claim, and free
/// again once the holder lets go.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases never share a folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "skyramp-folder-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_held_folder_refuses_a_second_claim_without_a_write_and_is_free_once_let_go()
    {
        string folder = Path.Combine(root, "data");
        using (var first = DataFolder.Claim(folder))
        {
            Assert.Equal(Path.GetFullPath(folder), first.Path);
            // Taken while the first claim is held, so it already includes the lock file; the
            // refused claim must leave the listing unchanged.
            var before = Directory.GetFileSystemEntries(folder);

            var refused = Assert.Throws<DataFolderException>(() => DataFolder.Claim(folder));

            Assert.Equal(DataFolderProblem.InUse, refused.Problem);
            Assert.Equal(first.Path, refused.Folder);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder));
        }
        // The first holder was disposed at the end of the block above, so this claim succeeds.
        using var next = DataFolder.Claim(folder);
        // The write check leaves nothing behind; only the lock file stays.
        Assert.Equal(new[] { DataFolder.LockFileName }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The last case asks for a folder beneath a regular file, so creating it has to fail at the
    /// parent.
    /// </summary>
    [Theory]
    [InlineData("", DataFolderProblem.NotNamed)]
    [InlineData("   ", DataFolderProblem.NotNamed)]
    [InlineData("a-file", DataFolderProblem.IsAFile)]
    [InlineData("a-file/saves", DataFolderProblem.CannotCreate)]
    public void A_folder_that_cannot_be_had_is_named_with_its_problem(string name, DataFolderProblem problem)
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        // Blank names are passed on untouched; combining them with the root would yield a usable
        // path and miss the NotNamed case.
        string folder = name.Trim().Length == 0 ? name : Path.Combine(root, name);

        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Claim(folder));

        Assert.Equal(problem, refused.Problem);
        // A blank name has no full path to quote in the message.
        if (problem != DataFolderProblem.NotNamed) Assert.Contains(Path.GetFullPath(folder), refused.Message);
        // The cause names the file that blocks the way, not the folder that was asked for.
        if (problem == DataFolderProblem.CannotCreate) Assert.Equal($"'{Path.Combine(root, "a-file")}' is a file", refused.Cause);
        // The refused claim must not have overwritten the existing file.
        Assert.Equal("x", File.ReadAllText(Path.Combine(root, "a-file")));
    }
}
