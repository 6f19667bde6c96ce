using SkyRamp.Engine;
using SkyRamp.Engine.Desktop;
using SkyRamp.Game.Content.Scenes;

namespace SkyRamp.App;

/// <summary>
/// A start that cannot go on because of its data folder: one line on the console (there is no log file to write:
/// the folder is the problem, or another copy's), and, with a window, the same text on a screen with a quit
/// button, since a player who started the game from a menu sees no console. Ends with the problem's exit code.
/// </summary>
internal static class StartProblem
{
    public static int Report(DataFolderException problem, CommandLine cl)
    {
        var (title, text, exitCode) = DataFolderMessages.For(problem, cl.DataDir is not null);
        try { Console.Error.WriteLine($"{title}: {text}"); }
        catch (IOException) { /* no console: the window still says it */ }
        if (cl.Headless) return exitCode;

        // No log file and no save store: the runtime is there only to show the screen.
        var settings = new EngineSettings { DataPath = problem.Folder, LogToFile = false };
        try
        {
            int shown = new DesktopHost(cl.DesktopOptions()).Run(settings, _ => StartProblemScene.Register(title, text, exitCode));
            return shown != 0 ? shown : exitCode;
        }
        catch (WindowUnavailableException) { return exitCode; } // the console line above is all there can be

    }
}
