namespace SkyRamp.Engine;

/// <summary>A data folder that cannot be used: which folder, the problem, and what the system said about it.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(DataFolderProblem problem, string folder, string cause = "", Exception? inner = null)
        : base(Describe(problem, folder, cause), inner)
    {
        Problem = problem;
        Folder = folder;
        Cause = cause;
    }

    public DataFolderProblem Problem { get; }

    /// <summary>The folder's full path (as given when it is not a usable path; empty when none was named).</summary>
    public string Folder { get; }

    /// <summary>What the system said, without a closing full stop; empty when there is nothing to add.</summary>
    public string Cause { get; }

    private static string Describe(DataFolderProblem problem, string folder, string cause)
    {
        string because = cause.Length == 0 ? "" : $" ({cause})";
        return problem switch
        {
            DataFolderProblem.NotNamed => "No data folder was named.",
            DataFolderProblem.IsAFile => $"The data folder '{folder}' is a file, not a folder.",
            DataFolderProblem.CannotCreate => $"The data folder '{folder}' could not be created{because}.",
            DataFolderProblem.NotWritable => $"The data folder '{folder}' cannot be written{because}.",
            _ => $"The data folder '{folder}' is in use by another running copy.",
        };
    }
}
