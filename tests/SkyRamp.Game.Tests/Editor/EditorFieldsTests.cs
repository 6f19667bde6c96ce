/*
 * Drives the property panel through EditorActions, typing into and stepping fields, then checks
 * both the text shown and the document behind it. Level prepares a two-curve road with a ramp
 * whose fields the panel shows, and Field finds one of them by its path. The tests cover clamping,
 * the shift between curve numbers on screen and in the file, undo steps, refused text and changing
 * a curve's shape.
 */
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The property panel's values: stepped and typed within the level format's ranges, curves counted from 1 on screen.</summary>
public class EditorFieldsTests
{
    /// <summary>
    /// The ramp ends up as piece 1 and is what Fields describes until a test changes the selection.
    /// The store only gets the temp folder as its path; no test here saves.
    /// </summary>
    private static (EditHistory History, EditorActions Actions) Level()
    {
        var session = EditorSession.NewLevel();
        var actions = new EditorActions(session, new PlayerLevelStore(Path.GetTempPath()), () => null);
        actions.AddCurve(PieceStarter.Straight());
        actions.PlaceOnCurve("ramp", 0);
        return (session.History, actions);
    }

    /// <summary>
    /// Single makes a missing or doubled path fail at once.
    /// </summary>
    private static EditorField Field(EditorActions actions, string path) => actions.Fields().Fields.Single(f => f.Path == path);

    /// <summary>
    /// Out-of-range numbers are moved to the nearest end rather than refused: 999 becomes 60 and -5
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData("length", "999", "60")]     // a ramp is 2 to 60 m long
    [InlineData("length", "-5", "2")]
    [InlineData("height", "0.55", "0.55")]
    [InlineData("at.curve", "2", "2")]     // shown from 1: the second curve
    [InlineData("at.curve", "9", "2")]     // the road has two curves
    [InlineData("at.distance", "12.5", "12.5")]
    public void A_typed_value_is_kept_within_its_range(string path, string typed, string shown)
    {
        var (_, actions) = Level();
        actions.Type(Field(actions, path), typed);
        Assert.Equal(shown, EditorFields.Show(actions.Fields().Node, Field(actions, path)));
    }

    [Fact]
    public void The_second_curve_typed_is_curve_index_1_in_the_file()
    {
        var (history, actions) = Level();
        actions.Type(Field(actions, "at.curve"), "2");
        Assert.Equal(1, EditorActions.PlacementOf(history.Document.Pieces[1])!.curve);
    }

    [Fact]
    public void Steps_stop_at_the_ends_of_the_range_and_each_is_one_undoable_edit()
    {
        var (history, actions) = Level();
        var length = Field(actions, "length");
        // A step is 0.5, so even from 2 the top is reached after 116 steps and the rest push
        // against the limit.
        for (int i = 0; i < 200; i++) actions.Step(length, 1);
        Assert.Equal("60", EditorFields.Show(actions.Fields().Node, length));
        history.Undo();
        // One undo gives 59.5, so the steps made at 60 added nothing to the history; otherwise it
        // would still show 60.
        Assert.Equal("59.5", EditorFields.Show(actions.Fields().Node, length));
    }

    [Fact]
    public void Text_that_is_no_number_changes_nothing()
    {
        var (history, actions) = Level();
        string before = history.Document.ToText();
        // Unlike a number out of range, this is reported as an error and not clamped.
        actions.Type(Field(actions, "length"), "abc");
        Assert.True(actions.MessageIsError);
        Assert.Equal(before, history.Document.ToText());
    }

    [Fact]
    public void A_curve_turned_into_a_loop_and_back_keeps_a_valid_road()
    {
        var (history, actions) = Level();
        // From here Fields describes the second curve instead of the ramp.
        actions.Session.Selection = EditorSelection.Curve(1);
        var shape = Field(actions, EditorFields.Shape);
        actions.Step(shape, 1);
        // The second step reaches the loop, and the third one below leaves it again. The road is
        // checked in both states, since the change must leave a curve that is valid in its new
        // shape.
        actions.Step(actions.Fields().Fields.Single(f => f.Path == EditorFields.Shape), 1);
        Assert.NotNull(history.Document.Curves[1].loop);
        Assert.Null(PlayerLevelStore.Check(history.Document.ToText(), "shape-test").Error);
        actions.Step(actions.Fields().Fields.Single(f => f.Path == EditorFields.Shape), 1);
        Assert.Null(history.Document.Curves[1].loop);
        Assert.Null(PlayerLevelStore.Check(history.Document.ToText(), "shape-test").Error);
    }
}
