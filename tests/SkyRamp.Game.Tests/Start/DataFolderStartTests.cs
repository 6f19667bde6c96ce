using SkyRamp.Engine;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Start;

/// <summary>
/// The game's executable started on data folders it cannot use. Each start ends at once with one message naming
/// the folder and the way round it (--data-dir), a non-zero exit code, no stack trace, and nothing written.
/// </summary>
public sealed class DataFolderStartTests : IDisposable
{
    private const int Unusable = 4;
    private readonly string root = Path.Combine(Path.GetTempPath(), "skyramp-start-tests", Guid.NewGuid().ToString("N"));

    public DataFolderStartTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "a-file"), "not a folder");
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
            foreach (var dir in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>A folder nobody but its owner may write (and, when the tests run as root, the game runs as nobody).</summary>
    private string ReadOnlyFolder(string name)
    {
        string path = Path.Combine(root, name);
        Directory.CreateDirectory(path);
        if (OperatingSystem.IsWindows()) return path;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        return path;
    }

    public static TheoryData<string> Cases => new()
    {
        "an empty --data-dir",
        "a data folder that is a file",
        "a data folder under a file",
        "a default folder under a home that is a file",
        "a home folder that cannot be written",
        "a data folder that cannot be written",
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_data_folder_the_game_cannot_use_ends_the_start_with_one_clear_message_and_nothing_written(string what)
    {
        bool needsPermissions = what.Contains("cannot be written");
        // Root writes anywhere: as root the game runs as nobody for these, where it can.
        if (needsPermissions && (OperatingSystem.IsWindows() || ChildProcess.IsRoot && !ChildProcess.CanDropToNobody)) return;
        string file = Path.Combine(root, "a-file");
        var env = new Dictionary<string, string?> { ["HOME"] = Path.Combine(root, "home") };
        var (args, named, says) = what switch
        {
            "an empty --data-dir" => (new[] { "--data-dir", "" }, "--data-dir", "is empty"),
            "a data folder that is a file" => (new[] { "--data-dir", file }, file, "is a file"),
            "a data folder under a file" => (new[] { "--data-dir", Path.Combine(file, "saves") }, Path.Combine(file, "saves"), $"'{file}' is a file"),
            "a default folder under a home that is a file" => (Array.Empty<string>(), Path.Combine(file, ".local", "share", "SkyRamp"), $"'{file}' is a file"),
            "a home folder that cannot be written" => (Array.Empty<string>(), Path.Combine(ReadOnlyFolder("home-ro"), ".local", "share", "SkyRamp"), "denied"),
            "a data folder that cannot be written" => (new[] { "--data-dir", ReadOnlyFolder("saves-ro") }, Path.Combine(root, "saves-ro"), "cannot be written"),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        if (what == "a default folder under a home that is a file") env["HOME"] = file;
        if (what == "a home folder that cannot be written") env["HOME"] = Path.Combine(root, "home-ro");
        var before = Listing();

        var result = ChildProcess.Run(ChildProcess.Game(args.Append("--headless").Append("--frames").Append("1"), env,
            asNobody: needsPermissions && ChildProcess.IsRoot));

        Assert.True(result.ExitCode == Unusable, $"exit {result.ExitCode}\n{result.Errors}");
        var line = Assert.Single(Lines(result.Errors));
        Assert.Contains(named, line);
        Assert.Contains(says, line);
        Assert.Contains("--data-dir FOLDER", line.Replace("--data-dir ~/SkyRamp", "--data-dir FOLDER"));
        Assert.DoesNotContain("Exception", result.Errors + result.Output);
        Assert.Empty(Lines(result.Output));
        Assert.Equal(before, Listing());
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Every file and folder under the test's folder with its size, to show that nothing was written.</summary>
    private string[] Listing() => Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
        .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length}" : p).Order().ToArray();
}
