namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// The test assembly's own entry, used only when a test starts it as a child process (the test runner loads the
/// assembly without calling it). The first argument names the part to run.
/// </summary>
public static class ChildProcessEntry
{
    public static int Main(string[] args) => args switch
    {
        [SaveLoopChild.Command, var folder, var seed] => SaveLoopChild.Run(folder, int.Parse(seed)),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine($"This is a test assembly; as a program it takes: {SaveLoopChild.Command} FOLDER SEED");
        return 2;
    }
}
