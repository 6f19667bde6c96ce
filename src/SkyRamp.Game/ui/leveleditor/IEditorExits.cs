using SkyRamp.Game.Editor;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>Where the editor goes: back to the main menu, or off on a test drive.</summary>
public interface IEditorExits
{
    void ToMainMenu();
    /// <summary>Starts a test drive of the session's level, as <paramref name="drive"/> runs it; the reason when it cannot start.</summary>
    string? TestDrive(EditorSession session, LevelDocument drive);
}
