/*
 * Turns a DataFolderException into the title, text and exit code that StartProblem prints and,
 * with a window, shows on a screen. The kind of problem chooses the wording; the folder and the
 * cause are woven into the text where they help. Nothing is written or displayed here.
 */
using SkyRamp.Engine;

namespace SkyRamp.App;

/// <summary>What the player is told when the data folder cannot be used: a title, one message naming the folder and
/// what to do about it (always with the way round it, --data-dir), and the exit code.</summary>
internal static class DataFolderMessages
{
    public const string CannotStartTitle = "Sky Ramp can't start";
    public const string InUseTitle = "Sky Ramp is already running";
    /// <summary>
    /// Starts in lower case because it finishes a sentence: the texts that use it end in a comma
    /// and a space just before it.
    /// </summary>
    private const string ElsewhereHint = "or start the game with --data-dir FOLDER to keep its saves in another folder.";

    /// <summary>
    /// namedOnCommandLine matters only for NotNamed, where it separates an empty --data-dir value
    /// from a home folder that is not known.
    /// </summary>
    public static (string Title, string Text, int ExitCode) For(DataFolderException problem, bool namedOnCommandLine)
    {
        string folder = problem.Folder;
        // Carries its own leading space and brackets, so it can follow a word directly: a cause of
        // "disk full" reads "could not be made (disk full)." and an empty cause leaves no gap or
        // empty brackets.
        string because = problem.Cause.Length == 0 ? "" : $" ({problem.Cause})";
        // The last arm takes every kind not listed, so a newly added kind would be reported as a
        // folder that cannot be written until it gets an arm of its own.
        return problem.Problem switch
        {
            DataFolderProblem.InUse => (InUseTitle,
                $"Another copy of Sky Ramp is running on the data folder {folder}, so this one does not touch it. " +
                "Close the other copy and start the game again, or give this copy a folder of its own with --data-dir FOLDER.",
                ExitCodes.DataFolderInUse),
            DataFolderProblem.NotNamed => (CannotStartTitle,
                namedOnCommandLine
                    ? "The folder given with --data-dir is empty. Name the folder for the saves and the log, for example --data-dir ~/SkyRamp."
                    : "No home folder is known, so there is no place for the saves and the log. Start the game with --data-dir FOLDER to name one.",
                ExitCodes.DataFolderUnusable),
            DataFolderProblem.IsAFile => (CannotStartTitle,
                $"The data folder {folder} is a file, not a folder. Move or rename that file, {ElsewhereHint}",
                ExitCodes.DataFolderUnusable),
            DataFolderProblem.CannotCreate => (CannotStartTitle,
                $"The data folder {folder} could not be made{because}. Check that the folders above it exist and may be written, {ElsewhereHint}",
                ExitCodes.DataFolderUnusable),
            _ => (CannotStartTitle,
                $"The data folder {folder} cannot be written{because}. Check who may write it (its owner and permissions), {ElsewhereHint}",
                ExitCodes.DataFolderUnusable),
        };
    }
}
