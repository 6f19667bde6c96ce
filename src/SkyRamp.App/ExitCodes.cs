using SkyRamp.Game.Content.Scenes;

namespace SkyRamp.App;

/// <summary>What the process ends with; the README lists them for scripts that start the game.</summary>
internal static class ExitCodes
{
    public const int Normal = 0;
    /// <summary>An error was logged during a headless run, or a screenshot check failed.</summary>
    public const int ErrorLogged = 1;
    public const int BadArguments = 2;
    public const int BrokenTables = BootScene.BrokenTablesExitCode;
    /// <summary>The data folder is a file, cannot be made or written, or was not named.</summary>
    public const int DataFolderUnusable = 4;
    /// <summary>Another running copy of the game holds the data folder.</summary>
    public const int DataFolderInUse = 5;
    /// <summary>No window could be opened (no display, or no OpenGL 3.3).</summary>
    public const int NoWindow = 6;
}
