using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.LevelEditor;

/// <summary>
/// The level editor: the top bar (back, name, series look, undo and redo, new, load, save, test drive), the
/// palette of road curves and pieces at the left, the selection's values at the right, the live road in the
/// middle under a free camera, the status line at the bottom. A click on a palette piece arms it and the next
/// click in the view puts it down; the keys and a pad put it on the selected curve at once. A click in the view
/// selects what it points at, Ctrl+click moves the selected piece there. Everything is reachable from a pad.
/// </summary>
public sealed partial class EditorScreen : NavScreen
{
    public const string KeyHint = "Drag  orbit   ·   Wheel  zoom   ·   WASD  pan   ·   Ctrl+Z / Ctrl+Y  undo, redo\nCtrl+click  move   ·   Arrows + Enter  buttons   ·   F5  test drive   ·   Esc  menu";
    public const string PadHint = "Left stick  pan   ·   Right stick  orbit   ·   Triggers  zoom   ·   LB / RB  undo, redo\nD-pad + A  buttons   ·   X  remove   ·   Y  test drive   ·   B  menu";
    public const int MaxNameLength = 40;

    public EditorView? view;
    public LevelPreview? preview;
    public EditorCameraRig? rig;
    public SpatialFocus? focus;
    public SelectionMarker? marker;
    /// <summary>Where leaving and test driving go; the game's scene flow, replaced by tests.</summary>
    public IEditorExits? exits;

    private EditorActions? actions;
    private bool padPress;
    private bool padUsed;
    private Typing typing;
    private string typed = "";
    private int typedRow = -1;
    private IReadOnlyList<EditorField> fields = [];
    private int builds = -1;
    private bool mouseDownOverView;
    private int typingEndedFrame = -1;

    private enum Typing { None, Name, Value }

    public EditorActions Actions => actions ??= new EditorActions(EditorSession.Current, new PlayerLevelStore(Application.PersistentDataPath), () => preview?.Road);
    public EditorSession Session => Actions.Session;
    public bool IsTyping => typing != Typing.None;
    public bool LoadListOpen => view?.loadOverlay is { ActiveSelf: true };

    protected override void ConfigureTopBars() { }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        // Nothing covers the palette's and the values' lowest lines.
        Services.ManagerAds.instance?.HideBanner();
        base.ConfigurePreShow(callback);
    }

    protected override void Start()
    {
        base.Start();
        if (rig is not null)
        {
            rig.session = Session;
            rig.keysFree = () => !IsTyping;
            rig.pointerOverView = PointerOverView;
        }
        if (focus is not null)
        {
            focus.pressing = () => padPress = true;
            // The Enter that ends typing is not also a press of the focused button.
            focus.active = () => !IsTyping && typingEndedFrame != Time.FrameCount && TakesInput();
        }
        preview?.Follow(Session.History);
        Refresh();
    }

    private bool TakesInput()
    {
        var nav = navigationManager ?? UINavigationManager.instance;
        return navPanelState == NavPanelState.Showed && (nav is null || (nav.GetCurrentScreen() == this && nav.IsInputEnabled()));
    }

    /// <summary>Esc or B: ends typing, closes the load list, or leaves for the main menu (the session stays for the next visit).</summary>
    protected override void NoScreensToShowOnBack()
    {
        if (IsTyping) { StopTyping(commit: false); return; }
        if (LoadListOpen) { CloseLoadList(); return; }
        Leave();
    }

    public void Leave() => (exits ?? GameEditorExits.Instance).ToMainMenu();

    protected override void Update()
    {
        KeepFogBehindTheView();
        if (!TakesInput()) return;
        bool pad = Input.GetGamepadButtonDown(GamepadButton.DPadUp) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)
            || Input.GetGamepadButtonDown(GamepadButton.DPadLeft) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)
            || Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.North);
        if (pad != padUsed && (pad || Input.AnyKeyDown)) { padUsed = pad; RefreshHint(); }

        if (IsTyping) UpdateTyping();
        var command = EditorControls.Read(IsTyping);
        if (command != EditorCommand.None) Run(command);
        UpdatePointer();
        if (preview is not null && preview.Builds != builds) { builds = preview.Builds; Refresh(); }
    }

    /// <summary>Runs a command of the keys or the pad.</summary>
    public void Run(EditorCommand command)
    {
        if (IsTyping && command is not (EditorCommand.TestDrive or EditorCommand.Save)) StopTyping(commit: true);
        switch (command)
        {
            case EditorCommand.Undo: Actions.Undo(); break;
            case EditorCommand.Redo: Actions.Redo(); break;
            case EditorCommand.Save: if (IsTyping) StopTyping(commit: true); Actions.Save(); break;
            case EditorCommand.Delete: Actions.RemoveSelected(); break;
            case EditorCommand.SelectNext: Actions.SelectNext(1); FocusSelection(); break;
            case EditorCommand.SelectPrevious: Actions.SelectNext(-1); FocusSelection(); break;
            case EditorCommand.TestDrive: if (IsTyping) StopTyping(commit: true); TestDrive(); break;
        }
        Refresh();
    }

    // The view: clicks, drags --------------------------------------------------------------------

    /// <summary>The series' fog is set for a driver's eye; seen from far above the whole level would fade, so it recedes as the camera does.</summary>
    private void KeepFogBehindTheView()
    {
        var look = Content.Art.SeriesLooks.For(Actions.Series);
        float distance = Session.Camera.Distance;
        RenderSettings.FogStartDistance = MathF.Max(look.FogStart, distance * 1.5f);
        RenderSettings.FogEndDistance = MathF.Max(look.FogEnd, distance * 4f + 200f);
    }

    private bool PointerOverView()
    {
        var module = EventSystem.Current?.CurrentInputModule as ExtendedInputModule;
        return module?.ObjectUnderPointer() is null;
    }

    private void UpdatePointer()
    {
        if (Input.GetMouseButtonDown(0)) mouseDownOverView = PointerOverView() && !LoadListOpen;
        if (!Input.GetMouseButtonUp(0) || !mouseDownOverView) return;
        mouseDownOverView = false;
        if (rig is not null && rig.Dragged) return;
        if (IsTyping) StopTyping(commit: true);
        var camera = Camera.Main;
        if (camera is null) return;
        var ray = RectTransformUtility.ScreenPointToRay(camera, Screen.InputToUiPoint(Input.MousePosition));
        Actions.Click(ray, move: Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl));
        Refresh();
    }

    /// <summary>Turns the camera to the selected curve or piece (built first when the edit is not yet on screen).</summary>
    private void FocusSelection()
    {
        if (preview is not null && preview.IsDirty) preview.RebuildNow();
        if (rig is not null && SelectedPoint() is { } p) rig.LookAt(p);
    }

    /// <summary>Where the selected curve or piece stands in the view; none for the level.</summary>
    private Vector3? SelectedPoint()
    {
        if (preview?.Road is not { } road) return null;
        var s = Session.ValidSelection();
        return s.Kind switch
        {
            // A Bézier curve shows its handle, the point Ctrl+click moves.
            EditorSelectionKind.Curve when Session.Document.Curves[s.Index].to is { } handle => handle,
            EditorSelectionKind.Curve => road.MiddleOf(s.Index),
            EditorSelectionKind.Piece when EditorActions.PlacementOf(Session.Document.Pieces[s.Index]) is { } at => road.PointOf(at),
            _ => null,
        };
    }

    // Buttons ----------------------------------------------------------------------------------

    /// <summary>A palette piece: from a pad or the keys it goes on the selected curve now; from the mouse it waits for a click in the view.</summary>
    public void PalettePressed(string type)
    {
        bool fromPad = padPress;
        padPress = false;
        if (fromPad)
        {
            Actions.PlaceOnCurve(type);
            Session.PaletteChoice = null;
            FocusSelection();
        }
        else if (Session.PaletteChoice == type)
        {
            Session.PaletteChoice = null;
            Actions.Report("Nothing to place", error: false);
        }
        else
        {
            Session.PaletteChoice = type;
            Actions.Report($"Click the road or the ground to place a {PieceStarter.Caption(type)}  (Enter or A puts it on curve {Actions.WorkingCurve + 1})", error: false);
        }
        Refresh();
    }

    public void RoadToolPressed(string tool)
    {
        padPress = false;
        switch (tool)
        {
            case "straight": Actions.AddCurve(PieceStarter.Straight()); break;
            case "left": Actions.AddCurve(PieceStarter.Turn(-45f)); break;
            case "right": Actions.AddCurve(PieceStarter.Turn(45f)); break;
            case "loop": Actions.AddCurve(PieceStarter.Loop()); break;
            case "gap": Actions.AddCurve(PieceStarter.Gap()); break;
            case "remove":
                if (Session.ValidSelection().Kind != EditorSelectionKind.Curve) Session.Selection = EditorSelection.Curve(Actions.WorkingCurve);
                Actions.RemoveSelected();
                break;
        }
        FocusSelection();
        Refresh();
    }

    public void StepRow(int row, int direction)
    {
        padPress = false;
        if (row < 0 || row >= fields.Count) return;
        if (IsTyping) StopTyping(commit: true);
        Actions.Step(fields[row], direction);
        Refresh();
    }

    /// <summary>A click on a value starts typing a number into it (a pad steps with - and + instead).</summary>
    public void ValuePressed(int row)
    {
        bool fromPad = padPress;
        padPress = false;
        if (row < 0 || row >= fields.Count) return;
        var field = fields[row];
        if (field.Kind is not (EditorFieldKind.Number or EditorFieldKind.Whole) || fromPad)
        {
            Actions.Step(field, 1);
            Refresh();
            return;
        }
        typing = Typing.Value;
        typedRow = row;
        typed = "";
        Actions.Report($"Type {field.Label} ({field.Min + field.Shown:0.##} to {field.Max + field.Shown:0.##}); Enter sets it, Esc cancels", error: false);
        Refresh();
    }

    public void NamePressed()
    {
        padPress = false;
        typing = Typing.Name;
        typed = Session.Document.Level.name;
        Actions.Report(padUsed ? "D-pad up / down change the last letter, right adds one, left takes one off, A keeps the name" : "Type the level's name, Enter keeps it, Esc cancels", error: false);
        Refresh();
    }

    public void LookPressed()
    {
        padPress = false;
        var looks = Enum.GetValues<LevelSeries>();
        int at = Array.IndexOf(looks, Actions.Series);
        Actions.SetLook(looks[(at + 1) % looks.Length]);
        Refresh();
    }

    public void UndoPressed() { padPress = false; Run(EditorCommand.Undo); }
    public void RedoPressed() { padPress = false; Run(EditorCommand.Redo); }
    public void SavePressed() { padPress = false; Run(EditorCommand.Save); }
    public void DrivePressed() { padPress = false; Run(EditorCommand.TestDrive); }
    public void RemovePressed() { padPress = false; Run(EditorCommand.Delete); }
    public void NextPressed(int step) { padPress = false; Run(step > 0 ? EditorCommand.SelectNext : EditorCommand.SelectPrevious); }

    public void LevelValuesPressed()
    {
        padPress = false;
        Session.Selection = EditorSelection.Level;
        Actions.Report("Level selected", error: false);
        Refresh();
    }

    public void NewPressed()
    {
        padPress = false;
        Actions.NewLevel();
        preview?.Follow(Session.History);
        rig?.LookAt(EditorCameraPose.Start.Target);
        if (rig is not null) rig.Pose = EditorCameraPose.Start;
        Refresh();
    }

    // Test drive --------------------------------------------------------------------------------

    public void TestDrive()
    {
        var (drive, why) = Actions.CheckForDrive();
        if (drive is null)
        {
            Actions.Report("Cannot test-drive: " + why, error: true);
            Refresh();
            return;
        }
        string? refused = (exits ?? GameEditorExits.Instance).TestDrive(Session, drive);
        Actions.Report(refused is null ? "Test drive…" : "Cannot test-drive: " + refused, error: refused is not null);
        Refresh();
    }
}
