using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;

namespace SkyRamp.Game.UI.Editor;

/// <summary>Where the editor goes: back to the main menu, or off on a test drive.</summary>
public interface IEditorExits
{
    void ToMainMenu();
    /// <summary>Starts a test drive of the session's level, as <paramref name="drive"/> runs it; the reason when it cannot start.</summary>
    string? TestDrive(EditorSession session, LevelDocument drive);
}

/// <summary>The game's scene flow: the loading screen to the main menu, the game scene for a drive.</summary>
public sealed class GameEditorExits : IEditorExits
{
    public static readonly GameEditorExits Instance = new();

    public void ToMainMenu() => ManagerScene.instance?.LoadMainScene();

    public string? TestDrive(EditorSession session, LevelDocument drive) => EditorTestDrive.Start(session, drive);
}
