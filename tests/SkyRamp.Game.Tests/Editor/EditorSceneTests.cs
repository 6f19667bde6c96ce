using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.LevelEditor;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The level editor's scene, reached from the main menu's Create and driven through the input layer as a player drives it.</summary>
public class EditorSceneTests
{
    private static EditorScreen OpenEditor(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        EditorSession.Current = EditorSession.NewLevel();
        UiTestDriver.Click(rig.ButtonNamed(menu, "CreateButton"));
        var editor = rig.WaitForScreen<EditorScreen>(1200);
        rig.Step(30);
        return editor;
    }

    /// <summary>A press of a pad button: down for a frame, up, then <paramref name="settle"/> frames.</summary>
    internal static void Pad(FlowRig rig, GamepadButton button, int settle = 1)
    {
        Input.InjectGamepadButton(button, true);
        rig.Step();
        Input.InjectGamepadButton(button, false);
        rig.Step(settle);
    }

    private static void Ctrl(FlowRig rig, KeyCode key)
    {
        Input.InjectKey(KeyCode.LeftControl, true);
        rig.HoldKey(key);
        Input.InjectKey(KeyCode.LeftControl, false);
        rig.Step();
    }

    [Fact]
    public void A_test_drive_comes_back_to_the_editor_with_the_level_selection_camera_and_history_as_they_were()
    {
        using var rig = new FlowRig();
        var editor = OpenEditor(rig);
        editor.RoadToolPressed("loop");
        editor.RoadToolPressed("straight");
        editor.Actions.PlaceOnCurve("ramp", 0);
        editor.rig!.Pose = new EditorCameraPose(new Vector3(5f, 1f, -40f), 120f, 40f, 90f);
        rig.Step(5);
        var session = editor.Session;
        string level = session.Document.ToText();
        var (selection, camera, undo) = (session.Selection, session.Camera, session.History.UndoName);
        Assert.Equal(EditorSelection.Piece(1), selection);

        rig.HoldKey(KeyCode.F5);
        rig.WaitForScreen<StartChallengePopup>(1200).StartButton();
        rig.WaitForScreen<GameHUD>();
        rig.Step(90);
        rig.PressBack();
        var back = rig.WaitForScreen<EditorScreen>(1200);
        rig.Step(5);

        Assert.Equal(EditorScene.Name, rig.ActiveScene);
        Assert.NotSame(editor, back);
        Assert.Equal(level, back.Session.Document.ToText());
        Assert.Equal(selection, back.Session.Selection);
        Assert.Equal(camera, back.Session.Camera);
        Assert.Equal(EditorCameraRig.Place(camera).Position, back.rig!.Transform.Position);
        Assert.Equal(undo, back.Session.History.UndoName);
        Assert.NotNull(back.preview!.Level);
        Assert.Null(back.preview.Error);

        // The history still undoes: the ramp, then the straight.
        Ctrl(rig, KeyCode.Z);
        Assert.Single(back.Session.Document.Pieces);
        Ctrl(rig, KeyCode.Z);
        Assert.Equal(3, back.Session.Document.Curves.Count);
        Assert.DoesNotContain(rig.Game.Errors, e => e.Text.Contains("editor", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_keys_and_the_pad_drive_the_editors_commands()
    {
        using var rig = new FlowRig();
        var editor = OpenEditor(rig);
        var doc = editor.Session.Document;
        var view = editor.view!;

        // A pad's A on a palette piece puts it on the working curve at once.
        editor.focus!.Focus(view.pieces.Single(p => p.Type == "ramp").Button);
        Pad(rig, GamepadButton.South);
        Assert.Equal(["trialStart", "ramp"], doc.Pieces.Select(p => p.type));
        Assert.Equal(EditorSelection.Piece(1), editor.Session.Selection);

        Pad(rig, GamepadButton.LeftShoulder);
        Assert.Single(doc.Pieces);
        Pad(rig, GamepadButton.RightShoulder);
        Assert.Equal(2, doc.Pieces.Count);
        Ctrl(rig, KeyCode.Z);
        Assert.Single(doc.Pieces);
        Ctrl(rig, KeyCode.Y);
        Assert.Equal(2, doc.Pieces.Count);

        // An undo took the selected ramp away, so the selection fell back to the level: pick the ramp again.
        rig.HoldKey(KeyCode.PageUp);
        Assert.Equal(EditorSelection.Piece(1), editor.Session.Selection);
        Pad(rig, GamepadButton.West);
        Assert.Single(doc.Pieces);
        Ctrl(rig, KeyCode.Z);
        editor.Session.Selection = EditorSelection.Piece(1);
        rig.HoldKey(KeyCode.Delete);
        Assert.Single(doc.Pieces);

        // Page Down steps the selection (the level, then the curves); the pad's + on the first value line steps it.
        editor.Session.Selection = EditorSelection.Level;
        rig.HoldKey(KeyCode.PageDown);
        Assert.Equal(EditorSelection.Curve(0), editor.Session.Selection);
        editor.focus.Focus(view.rows[0].More);
        Pad(rig, GamepadButton.South);
        var (fields, node) = editor.Actions.Fields();
        Assert.Equal("bezier", EditorFields.Show(node, fields.Single(f => f.Path == EditorFields.Shape)));
        Assert.NotNull(doc.Curves[0].to);

        // Y starts a test drive; B on its start pop-up comes straight back.
        string level = doc.ToText();
        Pad(rig, GamepadButton.North);
        rig.WaitForScreen<StartChallengePopup>(1200);
        Pad(rig, GamepadButton.East);
        Assert.Equal(level, rig.WaitForScreen<EditorScreen>(1200).Session.Document.ToText());
    }

    [Fact]
    public void Every_control_of_the_editor_is_reached_from_the_first_with_the_d_pad()
    {
        using var rig = new FlowRig();
        var editor = OpenEditor(rig);
        var focus = editor.focus!;
        var usable = focus.buttons.Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable()).ToHashSet();
        var seen = new HashSet<Button>();
        var queue = new Queue<Button>([usable.First()]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (!seen.Add(at)) continue;
            foreach (var step in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                focus.Focus(at);
                focus.Move(step);
                if (focus.Focused is { } next && !seen.Contains(next)) queue.Enqueue(next);
            }
        }
        Assert.Empty(usable.Except(seen).Select(b => b.Name));
        Assert.True(usable.Count > 60, $"{usable.Count} controls");
    }

    [Fact]
    public void A_mouse_click_on_a_palette_piece_then_on_the_road_puts_it_there()
    {
        using var rig = new FlowRig();
        var editor = OpenEditor(rig);
        UiTestDriver.Click(editor.view!.pieces.Single(p => p.Type == "ramp").Button);
        Assert.Equal("ramp", editor.Session.PaletteChoice);

        // Where the middle of the road shows on screen, through the editor's camera.
        var road = editor.preview!.Road!;
        var target = road.PointOf(RoadMap.OnCurve(0, 40f))!.Value;
        var onScreen = RectTransformUtility.WorldToScreenPoint(Camera.Main!, target);
        Input.InjectMousePosition(new Vector2(onScreen.X, Screen.Height - onScreen.Y));
        rig.Step(2);
        Input.InjectMouseButton(0, true);
        rig.Step();
        Input.InjectMouseButton(0, false);
        rig.Step(2);

        var at = EditorActions.PlacementOf(editor.Session.Document.Pieces[^1])!;
        Assert.Equal("ramp", editor.Session.Document.Pieces[^1].type);
        Assert.Equal(0, at.curve);
        Assert.InRange(at.distance, 37f, 43f);
        Assert.Null(editor.Session.PaletteChoice);
    }
}

/// <summary>A player with a pad and nothing else: from the main menu to a saved, test-driven level with a ramp and a loop.</summary>
public class EditorPadOnlyTests
{
    private static void Pad(FlowRig rig, GamepadButton button, int settle = 1) => EditorSceneTests.Pad(rig, button, settle);

    /// <summary>Presses the d-pad the way a player would to bring the focus from where it is to <paramref name="target"/>, then A.</summary>
    private static void PadPress(FlowRig rig, SpatialFocus focus, Button target)
    {
        if (focus.Focused is null) Pad(rig, GamepadButton.DPadDown);
        var path = PathTo(focus, target);
        foreach (var step in path) Pad(rig, step);
        Assert.Same(target, focus.Focused);
        Pad(rig, GamepadButton.South, settle: 3);
    }

    private static readonly (GamepadButton Button, Vector2 Step)[] directions =
        [(GamepadButton.DPadUp, Vector2.UnitY), (GamepadButton.DPadDown, -Vector2.UnitY), (GamepadButton.DPadLeft, -Vector2.UnitX), (GamepadButton.DPadRight, Vector2.UnitX)];

    // The shortest run of d-pad presses, found by trying each press from each button (the focus is put back after).
    private static List<GamepadButton> PathTo(SpatialFocus focus, Button target)
    {
        var start = focus.Focused!;
        var came = new Dictionary<Button, (Button From, GamepadButton Press)>();
        var queue = new Queue<Button>([start]);
        var seen = new HashSet<Button> { start };
        while (queue.Count > 0 && !seen.Contains(target))
        {
            var at = queue.Dequeue();
            foreach (var (press, step) in directions)
            {
                focus.Focus(at);
                focus.Move(step);
                if (focus.Focused is { } next && seen.Add(next)) { came[next] = (at, press); queue.Enqueue(next); }
            }
        }
        focus.Focus(start);
        Assert.True(seen.Contains(target), $"{target.Name} cannot be reached with the d-pad");
        var path = new List<GamepadButton>();
        for (var b = target; b != start; b = came[b].From) path.Insert(0, came[b].Press);
        return path;
    }

    [Fact]
    public void A_level_with_a_ramp_and_a_loop_is_built_driven_and_saved_with_the_pad_alone()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        EditorSession.Current = EditorSession.NewLevel();
        // The main menu: up from the first button comes round to Create, the last; A.
        Pad(rig, GamepadButton.DPadDown);
        Pad(rig, GamepadButton.DPadUp);
        Assert.Equal("CreateButton", menu.GetComponent<UI.Menu.MenuFocus>()!.Focused!.Name);
        Pad(rig, GamepadButton.South);
        var editor = rig.WaitForScreen<EditorScreen>(1200);
        rig.Step(30);
        var focus = editor.focus!;
        var view = editor.view!;
        Button Tool(string tool) => view.roadTools.Single(p => p.Type == tool).Button;

        PadPress(rig, focus, Tool("straight"));
        PadPress(rig, focus, Tool("loop"));
        PadPress(rig, focus, Tool("straight"));
        // The ramp goes on the second curve: select it with the arrows above the values, then the palette's ramp.
        editor.Session.Selection = EditorSelection.Level;
        PadPress(rig, focus, view.next!);
        PadPress(rig, focus, view.next!);
        Assert.Equal(EditorSelection.Curve(1), editor.Session.Selection);
        PadPress(rig, focus, view.pieces.Single(p => p.Type == "ramp").Button);
        // Its height up two steps with +.
        int height = editor.Actions.Fields().Fields.ToList().FindIndex(f => f.Path == "height");
        PadPress(rig, focus, view.rows[height].More);
        PadPress(rig, focus, view.rows[height].More);

        var doc = editor.Session.Document;
        Assert.Equal(5, doc.Curves.Count);
        Assert.NotNull(doc.Curves[2].loop);
        var ramp = (SkyRamp.Game.Content.Pieces.KickerPiece)doc.Pieces.Single(p => p.type == "ramp");
        Assert.Equal((1, 1.4f), (ramp.at!.curve, ramp.height));
        Assert.Null(editor.preview!.Error);

        // The name from the pad: right adds a letter, up turns it to the next one, A keeps the name.
        PadPress(rig, focus, view.name!);
        Assert.True(editor.IsTyping);
        Pad(rig, GamepadButton.DPadRight);
        Pad(rig, GamepadButton.DPadUp);
        Pad(rig, GamepadButton.South);
        Assert.False(editor.IsTyping);
        Assert.Equal("My LevelB", doc.Level.name);

        PadPress(rig, focus, view.save!);
        Assert.False(editor.Actions.MessageIsError, editor.Actions.Message);
        Assert.Equal(["my-levelb"], new PlayerLevelStore(rig.Game.DataPath).List());

        // Y drives it, A starts the run, B comes back.
        Pad(rig, GamepadButton.North);
        rig.WaitForScreen<StartChallengePopup>(1200);
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<GameHUD>();
        rig.Step(60);
        Pad(rig, GamepadButton.East);
        var back = rig.WaitForScreen<EditorScreen>(1200);
        Assert.Equal(doc.ToText(), back.Session.Document.ToText());
    }
}

/// <summary>The mouse over the editor's view: a drag turns the camera and is no click.</summary>
public class EditorMouseTests
{
    [Fact]
    public void A_drag_over_the_view_orbits_the_camera_and_selects_nothing()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        EditorSession.Current = EditorSession.NewLevel();
        rig.Scenes.LoadEditorScene();
        var editor = rig.WaitForScreen<EditorScreen>(1200);
        rig.Step(30);
        editor.Session.Selection = EditorSelection.Curve(0);
        var before = editor.Session.Camera;

        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        Input.InjectMousePosition(at);
        rig.Step(2);
        Input.InjectMouseButton(0, true);
        rig.Step();
        for (int i = 1; i <= 10; i++)
        {
            Input.InjectMousePosition(at + new Vector2(12f * i, 6f * i));
            rig.Step();
        }
        Input.InjectMouseButton(0, false);
        rig.Step(3);

        Assert.Equal(before.Yaw + 120f * EditorCameraRig.OrbitDegreesPerPixel, editor.Session.Camera.Yaw, 1);
        Assert.True(editor.Session.Camera.Pitch > before.Pitch);
        Assert.Equal(EditorSelection.Curve(0), editor.Session.Selection);
    }
}
