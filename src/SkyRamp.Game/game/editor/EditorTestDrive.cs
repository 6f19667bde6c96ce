using SkyRamp.Game.Core;

namespace SkyRamp.Game.Editor;

/// <summary>
/// A test drive from the level editor: the session's document played as a trial (through <see cref="PlayerLevelPlay"/>)
/// and, when the run is left — the back key, the pause's exit, the finish — the editor again, with the session as it
/// was. While one runs, the back key in the game leaves the run at once instead of pausing it.
/// </summary>
public static class EditorTestDrive
{
    /// <summary>True from the start of a test drive until the editor is back.</summary>
    public static bool Active { get; private set; }

    /// <summary>Starts a drive of <paramref name="drive"/> (the session's level as it is driven); the reason when it cannot start (nothing changes then).</summary>
    public static string? Start(EditorSession session, LevelDocument drive, Action? returnTo = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(drive);
        EditorSession.Current = session;
        Active = true;
        string? why = PlayerLevelPlay.PlayDocument(drive, returnTo ?? Return);
        if (why is not null) Active = false;
        return why;
    }

    /// <summary>The editor scene is open again.</summary>
    public static void Arrived() => Active = false;

    private static void Return() => ManagerScene.instance?.LoadEditorScene();

    internal static void ResetStatics() => Active = false;
}
