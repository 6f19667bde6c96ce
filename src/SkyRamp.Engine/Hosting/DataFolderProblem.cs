namespace SkyRamp.Engine;

/// <summary>Why a data folder cannot be used.</summary>
public enum DataFolderProblem
{
    /// <summary>No folder was named (an empty name), or no default one is known (no home folder).</summary>
    NotNamed,
    /// <summary>A file stands where the folder should be.</summary>
    IsAFile,
    /// <summary>The folder does not exist and could not be made.</summary>
    CannotCreate,
    /// <summary>The folder is there, but nothing can be written in it.</summary>
    NotWritable,
    /// <summary>Another running copy holds the folder.</summary>
    InUse,
}
