using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// What the editor's buttons, keys and clicks do to the session: road curves added and removed, pieces put down
/// by a ray or on a curve, moved and removed, values stepped or typed, undo and redo, the name and look, save and
/// load. Every change goes through the session's <see cref="EditHistory"/>; each action leaves a line for the
/// status bar in <see cref="Message"/>.
/// </summary>
public sealed class EditorActions(EditorSession session, PlayerLevelStore store, Func<RoadMap?> road)
{
    /// <summary>Metres a click may miss a piece by and still pick it.</summary>
    public const float PickRadius = 5f;

    public EditorSession Session { get; } = session;
    public PlayerLevelStore Store { get; } = store;
    public LevelDocument Document => Session.Document;
    public EditHistory History => Session.History;

    /// <summary>The status bar's line after the last action, and whether it tells of a problem.</summary>
    public string Message { get; private set; } = Welcome;

    public const string Welcome = "Add road from the palette; pick a piece, then click the road";
    public bool MessageIsError { get; private set; }

    private void Say(string text, bool error = false)
    {
        Message = text;
        MessageIsError = error;
    }

    private bool Try(IEditCommand command)
    {
        try
        {
            History.Do(command);
            Say(command.Name);
            return true;
        }
        catch (ArgumentException ex)
        {
            Say(ex.Message, error: true);
            return false;
        }
    }

    // Undo and redo -----------------------------------------------------------------------------

    public void Undo()
    {
        string? name = History.UndoName;
        if (History.Undo()) Say("Undone: " + name);
        else Say("Nothing to undo");
        Session.ValidSelection();
    }

    public void Redo()
    {
        string? name = History.RedoName;
        if (History.Redo()) Say("Redone: " + name);
        else Say("Nothing to redo");
        Session.ValidSelection();
    }

    // The road ----------------------------------------------------------------------------------

    /// <summary>The curve new curves go after and new pieces go on: the selected one, else the last.</summary>
    public int WorkingCurve => Session.ValidSelection() is { Kind: EditorSelectionKind.Curve } s ? s.Index : Document.Curves.Count - 1;

    /// <summary>Puts <paramref name="curve"/> in after the working curve and selects it. A loop brings a run-out of plain road after it.</summary>
    public void AddCurve(LevelCurve curve)
    {
        int at = WorkingCurve + 1;
        IEditCommand command = new AddCurve(at, curve);
        bool roadFollows = at < Document.Curves.Count && Document.Curves[at].template is not null;
        bool runOut = curve.loop is not null && !roadFollows;
        if (runOut) command = new EditBatch("Add loop", command, new AddCurve(at + 1, PieceStarter.AfterLoop()));
        // After a loop the run-out is selected, so the next curve goes on after it.
        if (Try(command)) Session.Selection = EditorSelection.Curve(runOut ? at + 1 : at);
    }

    public void RemoveSelected()
    {
        var s = Session.ValidSelection();
        if (s.Kind == EditorSelectionKind.Curve)
        {
            if (Document.Curves.Count == 1) { Say("The road keeps at least one curve", error: true); return; }
            if (Try(new RemoveCurve(s.Index))) Session.Selection = EditorSelection.Curve(Math.Min(s.Index, Document.Curves.Count - 1));
        }
        else if (s.Kind == EditorSelectionKind.Piece)
        {
            if (Try(new RemovePiece(s.Index))) Session.Selection = EditorSelection.Level;
        }
        else Say("Select a curve or a piece to remove it");
    }

    // Pieces ------------------------------------------------------------------------------------

    /// <summary>Puts a new piece of <paramref name="type"/> down at <paramref name="at"/> and selects it.</summary>
    public bool Place(string type, LevelPlacement at)
    {
        var piece = PieceStarter.Create(type, at, Series);
        int index = Document.Pieces.Count;
        if (!Try(new AddPiece(index, piece))) return false;
        Session.Selection = EditorSelection.Piece(index);
        Say($"{PieceStarter.Caption(type)} placed " + Where(at));
        return true;
    }

    /// <summary>Puts a new piece on the working curve, a little into it: placing by curve index, as a pad or the keys do.</summary>
    public bool PlaceOnCurve(string type, int? curve = null, float? distance = null)
    {
        int c = Math.Clamp(curve ?? WorkingCurve, 0, Document.Curves.Count - 1);
        float length = Document.Curves[c].loop is null ? Document.Curves[c].length : 0f;
        return Place(type, RoadMap.OnCurve(c, distance ?? MathF.Min(10f, MathF.Max(0f, length * 0.5f))));
    }

    /// <summary>
    /// A click in the view along <paramref name="ray"/>: with a kind chosen in the palette, a new piece goes where the
    /// ray meets the road or the ground; with <paramref name="move"/>, the selected piece goes there; otherwise the
    /// piece or curve it points at is selected (the level when it points at nothing).
    /// </summary>
    public void Click(Ray ray, bool move = false)
    {
        var map = road();
        if (map is null) { Say("The level is not built yet", error: true); return; }
        var at = map.Place(ray);
        if (Session.PaletteChoice is { } type)
        {
            if (at is null) { Say("Point at the road or the ground to place a piece", error: true); return; }
            if (Place(type, at)) Session.PaletteChoice = null;
            return;
        }
        if (move && Session.ValidSelection() is { Kind: EditorSelectionKind.Piece } s && at is not null)
        {
            MoveSelected(at);
            return;
        }
        if (move && Session.ValidSelection() is { Kind: EditorSelectionKind.Curve } c && Document.Curves[c.Index].to is not null
            && (at?.position ?? (at is null ? null : map.PointOf(at))) is { } handle)
        {
            // A Bézier curve's handle: the point its road runs to.
            var index = c.Index;
            Try(ChangeCurve.Of(Document, index, curve => curve.to = new Vector3(MathF.Round(handle.X, 1), MathF.Round(handle.Y, 1), MathF.Round(handle.Z, 1))));
            return;
        }
        Select(map, ray, at);
    }

    private void Select(RoadMap map, Ray ray, LevelPlacement? at)
    {
        int best = -1;
        float bestDistance = PickRadius;
        for (int i = 0; i < Document.Pieces.Count; i++)
        {
            if (PlacementOf(Document.Pieces[i]) is not { } place || map.PointOf(place) is not { } point) continue;
            float d = DistanceToRay(ray, point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        if (best >= 0)
        {
            Session.Selection = EditorSelection.Piece(best);
            Say($"{PieceStarter.Caption(Document.Pieces[best].type)} selected");
        }
        else if (at is { position: null })
        {
            Session.Selection = EditorSelection.Curve(at.curve);
            Say($"Curve {at.curve + 1} selected");
        }
        else
        {
            Session.Selection = EditorSelection.Level;
            Say("Level selected");
        }
    }

    public void MoveSelected(LevelPlacement to)
    {
        if (Session.ValidSelection() is not { Kind: EditorSelectionKind.Piece } s) return;
        var piece = Document.Pieces[s.Index];
        if (PlacementOf(piece) is null) { Say($"A {PieceStarter.Caption(piece.type)} is placed by its values", error: true); return; }
        var old = PlacementOf(piece)!;
        // A move keeps the piece's height above the deck and its turn.
        to.height = old.height;
        to.yaw = old.yaw;
        Try(ChangePiece.Move(Document, s.Index, to));
    }

    /// <summary>The piece's placement ("at"), if it has one.</summary>
    public static LevelPlacement? PlacementOf(LevelPiece piece) =>
        LevelJson.ToNode(piece)["at"] is JsonObject at ? at.Deserialize<LevelPlacement>(LevelJson.Options) : null;

    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        var v = point - ray.Origin;
        float t = MathF.Max(0f, Vector3.Dot(v, ray.Direction));
        return Vector3.Distance(ray.GetPoint(t), point);
    }

    private static string Where(LevelPlacement at) => at.position is { } p
        ? $"on the ground at {p.X:0}, {p.Z:0}"
        : $"on curve {at.curve + 1}, {at.distance:0} m in";

    // Selection ---------------------------------------------------------------------------------

    /// <summary>Steps the selection through the level, its curves and its pieces: how a pad picks what to edit.</summary>
    public void SelectNext(int step)
    {
        int curves = Document.Curves.Count, pieces = Document.Pieces.Count, count = 1 + curves + pieces;
        var s = Session.ValidSelection();
        int at = s.Kind switch { EditorSelectionKind.Curve => 1 + s.Index, EditorSelectionKind.Piece => 1 + curves + s.Index, _ => 0 };
        at = ((at + step) % count + count) % count;
        Session.Selection = at == 0 ? EditorSelection.Level : at <= curves ? EditorSelection.Curve(at - 1) : EditorSelection.Piece(at - 1 - curves);
        Say(SelectionTitle() + " selected");
    }

    public string SelectionTitle()
    {
        var s = Session.ValidSelection();
        return s.Kind switch
        {
            EditorSelectionKind.Curve => $"Curve {s.Index + 1} of {Document.Curves.Count}",
            EditorSelectionKind.Piece => $"{PieceStarter.Caption(Document.Pieces[s.Index].type)} ({s.Index + 1} of {Document.Pieces.Count})",
            _ => "Level",
        };
    }

    // Values ------------------------------------------------------------------------------------

    /// <summary>The property panel's lines for the selection, and the selection's form in the level format.</summary>
    public (IReadOnlyList<EditorField> Fields, JsonObject Node) Fields()
    {
        var s = Session.ValidSelection();
        switch (s.Kind)
        {
            case EditorSelectionKind.Curve:
                var curve = Document.Curves[s.Index];
                return (EditorFields.ForCurve(curve), JsonSerializer.SerializeToNode(curve, LevelJson.Options)!.AsObject());
            case EditorSelectionKind.Piece:
                var piece = Document.Pieces[s.Index];
                return (EditorFields.ForPiece(piece, Document.Curves.Count), LevelJson.ToNode(piece));
            default:
                return (EditorFields.ForLevel(Document.Level, Document.Curves.Count), JsonSerializer.SerializeToNode(Document.Level, LevelJson.Options)!.AsObject());
        }
    }

    public void Step(EditorField field, int direction) => Apply(field, EditorFields.Stepped(Fields().Node, field, direction));

    /// <summary>Sets a typed value; text that is no number is refused with a message.</summary>
    public void Type(EditorField field, string text)
    {
        var changed = EditorFields.Typed(Fields().Node, field, text);
        if (changed is null) { Say($"'{text}' is not a number", error: true); return; }
        Apply(field, changed);
    }

    private void Apply(EditorField field, JsonObject changed)
    {
        // A step at the end of a range changes nothing and is no edit: undo takes back the last real change.
        if (JsonNode.DeepEquals(changed, Fields().Node))
        {
            Say($"{field.Label}: {EditorFields.Show(changed, field)} (its limit)");
            return;
        }
        var s = Session.ValidSelection();
        try
        {
            switch (s.Kind)
            {
                case EditorSelectionKind.Curve:
                    var curve = changed.Deserialize<LevelCurve>(LevelJson.Options)!;
                    if (field.Path == EditorFields.Shape && curve.to is not null && road() is { } map && map.MiddleOf(s.Index) is { } mid)
                        curve.to = EndOf(map, s.Index) ?? mid;
                    Try(new ChangeCurve(s.Index, curve));
                    break;
                case EditorSelectionKind.Piece:
                    var piece = Document.Pieces[s.Index];
                    Try(new ChangePiece(s.Index, (LevelPiece)changed.Deserialize(piece.GetType(), LevelJson.Options)!, $"Change {piece.type} {field.Label.ToLowerInvariant()}"));
                    break;
                default:
                    var level = changed.Deserialize<LevelFile>(LevelJson.Options)!;
                    Try(new ChangeLevelValues(copy => CopyValues(level, copy), "Change " + field.Label.ToLowerInvariant()));
                    break;
            }
        }
        catch (JsonException ex)
        {
            Say($"{field.Label}: {ex.Message}", error: true);
        }
        if (field.Path != EditorFields.Shape) Say($"{field.Label}: {EditorFields.Show(Fields().Node, field)}", MessageIsError);
    }

    private static Vector3? EndOf(RoadMap map, int curve)
    {
        var on = map.Samples.Where(s => s.Curve == curve).ToList();
        return on.Count == 0 ? null : new Vector3(MathF.Round(on[^1].Point.X), MathF.Round(on[^1].Point.Y, 1), MathF.Round(on[^1].Point.Z));
    }

    private static void CopyValues(LevelFile from, LevelFile to)
    {
        foreach (var f in typeof(LevelFile).GetFields())
            if (f.Name != nameof(LevelFile.pieces)) f.SetValue(to, f.GetValue(from));
    }

    // Name, look, files -------------------------------------------------------------------------

    public LevelSeries Series => Enum.TryParse<LevelSeries>(Document.Level.look, out var s) ? s : LevelSeries.GreenValley;

    public void Rename(string name)
    {
        name = name.Trim();
        if (name.Length == 0) { Say("A level needs a name", error: true); return; }
        if (PlayerLevelLimits.Name(name) is { } problem) { Say("Name: " + problem, error: true); return; }
        if (name == Document.Level.name) return;
        Try(new ChangeLevelValues(l => l.name = name, "Rename"));
    }

    public void SetLook(LevelSeries look) => Try(new ChangeLevelValues(l => l.look = look.ToString(), "Look: " + LookName(look)));

    /// <summary>A series look as a player reads it.</summary>
    public static string LookName(LevelSeries look) => look switch
    {
        LevelSeries.GreenValley => "Green Valley",
        LevelSeries.RedCanyon => "Red Canyon",
        LevelSeries.HarbourLights => "Harbour Lights",
        _ => "Sky Circuit",
    };

    /// <summary>Saves the level; the store's error, naming the field, goes to the status bar when it is refused.</summary>
    public bool Save()
    {
        var error = Store.Save(Document);
        if (error is not null) { Say("Not saved: " + error, error: true); return false; }
        Say($"Saved as {Path.Combine(LevelFileReader.Folder, Document.FileName + ".json")}");
        return true;
    }

    public IReadOnlyList<string> SavedLevels() => Store.List();

    public bool Load(string fileName)
    {
        var (document, error) = Store.Load(fileName);
        if (document is null) { Say("Not loaded: " + error, error: true); return false; }
        Session.Open(document);
        Say($"Loaded {document.Level.name}");
        return true;
    }

    public void NewLevel()
    {
        Session.Open(EditorSession.NewLevel(Series).Document);
        Session.Camera = EditorCameraPose.Start;
        Say("A new level");
    }

    /// <summary>
    /// The level as a test drive runs it, or the reason it cannot run. A level with a start and no checkpoint yet
    /// is driven with a finish near the end of its road (the document keeps none), so a road can be tried at once.
    /// </summary>
    public (LevelDocument? Drive, string? Why) CheckForDrive()
    {
        var (level, error) = PlayerLevelStore.Check(Document.ToText(), TestDriveName);
        if (error is not null) return (null, error.ToString());
        var drive = LevelDocument.From(level!);
        drive.FileName = Document.FileName;
        if (!drive.Pieces.Any(p => p.type == "trialStart"))
            return (null, "a test drive is a trial: put a Start on the road");
        if (!drive.Pieces.Any(p => p.type == "trialCheckpoint"))
        {
            int last = drive.Curves.Count - 1;
            float length = drive.Curves[last].loop is null && drive.Curves[last].to is null ? drive.Curves[last].length : 0f;
            drive.Pieces.Add(PiecePalette.Create("trialCheckpoint", RoadMap.OnCurve(last, MathF.Max(0f, length - 6f))));
        }
        return (drive, null);
    }

    /// <summary>The file name a test drive's level is checked and built under.</summary>
    public const string TestDriveName = "editor-test-drive";

    public void Report(string text, bool error) => Say(text, error);
}
