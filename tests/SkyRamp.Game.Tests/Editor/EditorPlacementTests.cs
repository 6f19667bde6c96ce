/*
 * Exercises the editor's placing, selecting, moving, checking and saving through EditorActions,
 * without opening the editor screen. Each test starts from a new level with one added straight,
 * because xUnit makes a new instance of the class, and so a new session, preview and store folder,
 * per test. Clicks are given as rays and land on the road the preview has built; edits go into the
 * session's document through its history. Tests that look at built objects or road samples call
 * RebuildNow first, so they do not read the scene as it was before the edit.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>Pieces put down in the editor: by a click's ray on the road or the ground, and on a curve by its index.</summary>
public sealed class EditorPlacementTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly TempFolder data = new();
    private readonly EditorSession session = EditorSession.NewLevel();
    private readonly LevelPreview preview;
    private readonly EditorActions actions;

    /// <summary>
    /// The order matters: the host must be running a scene before the preview's GameObject is made,
    /// and the straight is added before the preview follows the history. The first test clicks on
    /// curve 1 with no rebuild of its own, so it relies on the road being there when this
    /// constructor ends.
    /// </summary>
    public EditorPlacementTests()
    {
        SceneManager.Register("editor-placement-test", 93, () => { });
        game.Host.Start("editor-placement-test");
        game.Step();
        preview = new GameObject("Preview").AddComponent<LevelPreview>();
        // The road is handed over as a delegate, so the actions read preview.Road at the time of
        // use and see a rebuilt road, not the one from construction.
        actions = new EditorActions(session, new PlayerLevelStore(data.Path), () => preview.Road);
        // A straight of 60 m from the origin towards −z, then one of 40 m: curve 1 runs from z = −60 to z = −100.
        actions.AddCurve(PieceStarter.Straight());
        preview.Follow(session.History);
    }

    public void Dispose()
    {
        OutOfLevelSeam.Reset();
        game.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Starts 50 m up and points straight down, so whatever it hits lies at the x and z given.
    /// </summary>
    private static Ray Down(float x, float z) => new(new Vector3(x, 50f, z), -Vector3.UnitY);

    /// <summary>
    /// Clicks with a palette piece chosen and checks what a successful placing must do: add one
    /// piece at the end, clear the choice and select the new piece. The count before the click is
    /// also the new piece's index.
    /// </summary>
    private LevelPiece Placed(string type, Ray ray)
    {
        int before = session.Document.Pieces.Count;
        session.PaletteChoice = type;
        actions.Click(ray);
        Assert.Equal(before + 1, session.Document.Pieces.Count);
        Assert.Null(session.PaletteChoice);
        Assert.Equal(EditorSelection.Piece(before), session.Selection);
        return session.Document.Pieces[^1];
    }

    [Fact]
    public void A_click_on_the_road_places_the_piece_on_that_curve_and_a_click_beside_it_on_the_ground()
    {
        var onRoad = EditorActions.PlacementOf(Placed("ramp", Down(1.5f, -80f)))!;
        Assert.Null(onRoad.position);
        Assert.Equal(1, onRoad.curve);
        // Curve 1 starts at z = −60, so z = −80 is 20 m along it; the range allows 1.5 m either
        // way.
        Assert.InRange(onRoad.distance, 18.5f, 21.5f);
        // The road heads towards −z, so its right is −x: a click at +x lies left of the centre line.
        Assert.InRange(onRoad.offset, -1.7f, -1.3f);

        // From 40 m up the ray moves 30 m towards −z while it falls, so it meets the road at z =
        // −10 − 30 = −40, which is 40 m along curve 0. A hit worked out from the ray's start alone
        // would give 10 m.
        var slanted = new Ray(new Vector3(0f, 40f, -10f), Vector3.Normalize(new Vector3(0f, -40f, -30f)));
        var ahead = EditorActions.PlacementOf(Placed("key", slanted))!;
        Assert.Equal(0, ahead.curve);
        Assert.InRange(ahead.distance, 38f, 42f);

        // At x = 30 the ray misses the road, so the piece gets a free position at the level's
        // ground height instead of a curve and distance.
        var ground = EditorActions.PlacementOf(Placed("scenery", Down(30f, -80f)))!;
        Assert.Equal(new Vector3(30f, session.Document.Level.groundHeight, -80f), ground.position);
        preview.RebuildNow();
        Assert.Null(preview.Error);
    }

    [Fact]
    public void A_click_at_the_sky_places_nothing_and_says_so()
    {
        session.PaletteChoice = "ramp";
        // The ray points up from above the road, so it can meet neither road nor ground.
        actions.Click(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY));
        Assert.Single(session.Document.Pieces); // the new level's start
        Assert.True(actions.MessageIsError);
        // The choice survives a failed click, so the player can aim again without going back to
        // the palette.
        Assert.Equal("ramp", session.PaletteChoice);
    }

    [Theory]
    [InlineData(1, 10f)]   // a curve of 40 m: 10 m in
    [InlineData(0, 10f)]
    public void A_piece_placed_by_curve_index_stands_on_that_curve(int curve, float distance)
    {
        // No distance is passed, so this tests the default. It comes out as 10 m on both the 60 m
        // and the 40 m curve, which shows it does not scale with the curve's length.
        Assert.True(actions.PlaceOnCurve("ramp", curve));
        var at = EditorActions.PlacementOf(session.Document.Pieces[^1])!;
        Assert.Equal((curve, distance, 0f), (at.curve, at.distance, at.offset));
        // And the built ramp stands where the road map says that spot is.
        preview.RebuildNow();
        var ramp = preview.Level!.GetComponentsInChildren<Transform>().Last(t => t.Name.StartsWith("Ramp", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(preview.Road!.PointOf(at)!.Value, ramp.Position) < 2f, $"ramp at {ramp.Position}");
    }

    [Fact]
    public void A_click_without_a_piece_chosen_selects_what_it_points_at_and_ctrl_click_moves_the_selection()
    {
        // 20 m along curve 1 is z = −80, where the click below points. The piece has index 1
        // because the level's start is piece 0.
        actions.PlaceOnCurve("ramp", 1, 20f);
        preview.RebuildNow();
        session.Selection = EditorSelection.Level;
        actions.Click(Down(0f, -80f));
        Assert.Equal(EditorSelection.Piece(1), session.Selection);

        // With move set, the click shifts the selected piece instead of changing the selection: z
        // = −30 is 30 m along curve 0.
        actions.Click(Down(0f, -30f), move: true);
        var moved = EditorActions.PlacementOf(session.Document.Pieces[1])!;
        Assert.Equal(0, moved.curve);
        Assert.InRange(moved.distance, 28.5f, 31.5f);

        session.Selection = EditorSelection.Level;
        // No piece stands at z = −90, so the click falls through to the curve under it; the next
        // one, 40 m to the side, finds only ground and selects the level.
        actions.Click(Down(0f, -90f));
        Assert.Equal(EditorSelection.Curve(1), session.Selection);
        actions.Click(Down(40f, -90f));
        Assert.Equal(EditorSelection.Level, session.Selection);
    }

    [Fact]
    public void A_level_that_does_not_check_is_not_driven_and_says_why()
    {
        actions.PlaceOnCurve("ramp", 0);
        session.Selection = EditorSelection.Piece(1);
        // A ramp steeper than the format allows: the values stay within their ranges, the rule between them does not.
        session.History.Do(ChangePiece.SetField(session.Document, 1, "height", 20f));
        var (drive, why) = actions.CheckForDrive();
        Assert.Null(drive);
        Assert.Contains("pieces[1].height", why);

        // The height is put right before the start is removed, so the second refusal can only come
        // from the missing start.
        session.History.Undo();
        session.History.Do(new RemovePiece(0));
        (drive, why) = actions.CheckForDrive();
        Assert.Null(drive);
        Assert.Contains("Start", why);

        session.History.Undo();
        (drive, why) = actions.CheckForDrive();
        Assert.Null(why);
        // Without a checkpoint the drive finishes near the road's end; the document itself gains none.
        Assert.Equal(1, drive!.Pieces.Count(p => p.type == "trialCheckpoint"));
        Assert.DoesNotContain(session.Document.Pieces, p => p.type == "trialCheckpoint");
    }

    [Fact]
    public void A_bezier_curves_handle_goes_where_ctrl_click_points_and_the_road_runs_there()
    {
        // The curve is selected first because Fields() lists the fields of the current selection.
        // One step of the shape turns the straight into a bezier, which is what gives it an end
        // point in "to".
        session.Selection = EditorSelection.Curve(1);
        var shape = actions.Fields().Fields.Single(f => f.Path == EditorFields.Shape);
        actions.Step(shape, 1);
        Assert.NotNull(session.Document.Curves[1].to);

        actions.Click(Down(20f, -120f), move: true);
        Assert.Equal(new Vector3(20f, 0f, -120f), session.Document.Curves[1].to);
        preview.RebuildNow();
        Assert.Null(preview.Error);
        // The last sample that belongs to curve 1 is where that curve ends on the built road; it
        // may lie up to 4 m from the handle.
        var end = preview.Road!.Samples.Last(s => s.Curve == 1).Point;
        Assert.True(Vector3.Distance(end, new Vector3(20f, 0f, -120f)) < 4f, $"the road ends at {end}");
    }

    [Fact]
    public void Save_and_load_show_the_stores_errors_and_change_nothing()
    {
        // The same too-steep ramp as in the drive check: the save must be refused and leave no
        // file in the store.
        actions.PlaceOnCurve("ramp", 0);
        session.History.Do(ChangePiece.SetField(session.Document, 1, "height", 20f));
        Assert.False(actions.Save());
        Assert.True(actions.MessageIsError);
        Assert.Contains("pieces[1].height", actions.Message);
        Assert.Empty(actions.SavedLevels());

        session.History.Undo();
        Assert.True(actions.Save());
        Assert.Equal(["my-level"], actions.SavedLevels());
        // Written straight to the folder, past the store's own check on saving, so that Load meets
        // a level with no curves.
        File.WriteAllText(Path.Combine(actions.Store.Folder, "broken.json"), "{ \"name\": \"Broken\", \"look\": \"GreenValley\", \"track\": { \"curves\": [] } }");
        string before = session.Document.ToText();
        Assert.False(actions.Load("broken"));
        Assert.True(actions.MessageIsError);
        Assert.Contains("levels/broken.json", actions.Message);
        Assert.Equal(before, session.Document.ToText());

        Assert.True(actions.Load("my-level"));
        Assert.Equal(before, session.Document.ToText());
        // A successful load also drops the undo history, so edits made before it cannot be undone
        // on the loaded document.
        Assert.False(session.History.CanUndo);
    }
}
