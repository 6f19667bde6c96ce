using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>The game's scene flow: the loading screen to the main menu, the game scene for a drive.</summary>
public sealed class GameEditorExits : IEditorExits
{
    public static readonly GameEditorExits Instance = new();

    public void ToMainMenu() => ManagerScene.instance?.LoadMainScene();

    public string? TestDrive(EditorSession session, LevelDocument drive) => EditorTestDrive.Start(session, drive);
}
