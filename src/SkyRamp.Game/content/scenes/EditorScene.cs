using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.LevelEditor;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.UI.LevelEditor;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The level editor's scene (build index 4): the level being edited, built live in the series' look, under the
/// editor's free camera, with the editor screen over it. It opens the game's one editing session, so coming
/// back from a test drive finds the level, the selection, the camera and the undo history as they were.
/// </summary>
public static class EditorScene
{
    public const string Name = ManagerScene.EditorSceneName;
    public const int BuildIndex = 4;

    public static void Build()
    {
        EditorTestDrive.Arrived();
        var ui = MenuCanvas.Build("EditorCanvas");
        var preview = new GameObject("LevelPreview").AddComponent<LevelPreview>();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1500f;
        var rig = cam.AddComponent<EditorCameraRig>();
        rig.session = EditorSession.Current;

        var screen = EditorPanel.Build(ui.Root);
        screen.preview = preview;
        screen.rig = rig;
        screen.marker = SelectionMarker.Create();

        var init = new GameObject("NavigationInitState").AddComponent<NavigationInitState>();
        init.initialScreen = screen;
        init.screenFromChallenge = screen;
        init.screenFromPlayerLevel = screen;
    }
}
