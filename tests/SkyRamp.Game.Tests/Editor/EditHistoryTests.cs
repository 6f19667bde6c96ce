/*
 * Tests the undo history against a plain record of document texts. RandomEdit draws a command that
 * fits the current document; the two seeded tests apply such commands, store ToText after each,
 * and expect undo and redo to bring back exactly those texts. The remaining tests cover refused
 * edits, which must leave no trace, and the depth limit together with the loss of redo after a new
 * edit. The fixed seeds make a failing run repeatable.
 */
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

public class EditHistoryTests
{
    /// <summary>
    /// RandomEdit pairs any of these with any placement from At, so each type must accept both a
    /// world position and a place on a curve.
    /// </summary>
    private static readonly string[] pieceTypes = ["ramp", "trialCheckpoint", "piston", "key", "scenery", "fallZone", "hammer", "wall"];

    /// <summary>One random edit that fits the document, or null when the draw fits nothing.</summary>
    private static IEditCommand? RandomEdit(Random random, LevelDocument doc)
    {
        // The counts are read once, and the indexes drawn from them fit only the document as it is
        // now. Apply the returned edit before changing the document again.
        int curves = doc.Curves.Count, pieces = doc.Pieces.Count;
        // One draw in four gives a free point in the world; the others give a place on an existing
        // curve, with an offset from -2 to 2 in half steps.
        LevelPlacement At() => random.Next(4) == 0
            ? new LevelPlacement { position = new(random.Next(-50, 50), random.Next(0, 10), random.Next(-200, 0)), yaw = random.Next(360) }
            : new LevelPlacement { curve = random.Next(curves), distance = random.Next(0, 50), offset = random.Next(-4, 5) * 0.5f };
        switch (random.Next(9))
        {
            // The upper bound of Next is exclusive, so curves + 1 lets the new curve also go after
            // the last one.
            case 0: return new AddCurve(random.Next(curves + 1), new LevelCurve { length = random.Next(10, 200), turn = random.Next(-90, 91), climb = random.Next(-10, 11), bank = random.Next(-10, 11) });
            case 1: return new AddCurve(random.Next(curves + 1), new LevelCurve { loop = new LoopPlan { radius = random.Next(4, 20), twist = random.Next(-90, 91) }, template = "loop" });
            // The last curve is never drawn for removal, since a level must keep one; this also
            // keeps the draws from Next(curves) valid.
            case 2: return curves > 1 ? new RemoveCurve(random.Next(curves)) : null;
            case 3:
                return ChangeCurve.Of(doc, random.Next(curves), c =>
                {
                    // A loop is shaped by its plan, so its twist is varied instead of a length.
                    if (c.loop is null) c.length = random.Next(10, 300); else c.loop.twist = random.Next(-90, 91);
                    c.widen = random.Next(2) == 0 ? null : [random.Next(-2, 6), random.Next(-2, 6)];
                    c.template = random.Next(3) == 0 ? RoadTemplateNames.All[random.Next(RoadTemplateNames.All.Count)] : c.template;
                });
            case 4: return new AddPiece(random.Next(pieces + 1), PiecePalette.Create(pieceTypes[random.Next(pieceTypes.Length)], At()));
            case 5: return pieces > 0 ? new RemovePiece(random.Next(pieces)) : null;
            case 6: return pieces > 0 ? ChangePiece.Move(doc, random.Next(pieces), At()) : null;
            case 7: return pieces > 0 ? ChangePiece.SetField(doc, random.Next(pieces), "name", random.Next(3) == 0 ? null : $"piece{random.Next(100)}") : null;
            default:
                return new ChangeLevelValues(l =>
                {
                    l.name = $"Level {random.Next(1000)}";
                    l.maxTrys = random.Next(1, 9);
                    // Curve 0 exists in every document this method sees, so the spawn remains
                    // valid whatever was removed before.
                    l.spawn = new LevelPlacement { curve = 0, distance = random.Next(0, 10) };
                    l.track!.heading = random.Next(360);
                    l.scenery = random.Next(2) == 0 ? null : new SceneryPlan { seed = random.Next(), density = random.Next(0, 40) };
                });
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(29)]
    [InlineData(4096)]
    public void Undo_and_redo_restore_the_exact_state_after_each_of_a_long_random_run_of_edits(int seed)
    {
        var random = new Random(seed);
        // The run makes 1499 edits, so a depth of 2000 keeps them all and undo can go back to the
        // first state.
        var history = new EditHistory(LevelDocument.New("Random", LevelSeries.SkyCircuit), depth: 2000);
        var states = new List<string> { history.Document.ToText() };
        while (states.Count < 1500)
        {
            // A draw that fits nothing is skipped without recording a state, which keeps one state
            // per edit.
            if (RandomEdit(random, history.Document) is not { } edit) continue;
            history.Do(edit);
            states.Add(history.Document.ToText());
        }

        // The last state is the current one, so the first undo must give the one before it. Each
        // edit has to count as one undo step, even if it left the text unchanged, or this walk
        // would run out early.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(history.Undo());
            Assert.Equal(states[i], history.Document.ToText());
        }
        Assert.False(history.Undo());
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(history.Redo());
            Assert.Equal(states[i], history.Document.ToText());
        }
        Assert.False(history.Redo());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(88)]
    public void Edits_undos_and_redos_mixed_at_random_always_leave_the_state_the_edits_made(int seed)
    {
        // A model of the history: the states of the done edits, and those undone on top of them.
        var random = new Random(seed);
        var history = new EditHistory(LevelDocument.New("Mixed", LevelSeries.HarbourLights));
        var done = new List<string> { history.Document.ToText() };
        var undone = new Stack<string>();
        for (int step = 0; step < 2000; step++)
        {
            int roll = random.Next(10);
            // Rolls 0 and 1 undo and 2 and 3 redo. When there is nothing to undo or redo the roll
            // falls through to the next branch, so early steps are mostly edits.
            if (roll < 2 && done.Count > 1)
            {
                history.Undo();
                undone.Push(done[^1]);
                done.RemoveAt(done.Count - 1);
            }
            else if (roll < 4 && undone.Count > 0)
            {
                history.Redo();
                done.Add(undone.Pop());
            }
            else if (RandomEdit(random, history.Document) is { } edit)
            {
                history.Do(edit);
                done.Add(history.Document.ToText());
                undone.Clear();
            }
            // The last entry of done is the expected current text. With done A, B, C, an undo
            // moves C to undone and B must show; a redo moves C back.
            Assert.Equal(done[^1], history.Document.ToText());
            Assert.Equal(undone.Count > 0, history.CanRedo);
        }
    }

    [Fact]
    public void An_edit_that_does_not_fit_the_document_changes_nothing_and_is_not_kept()
    {
        var history = EditedLevels.StraightTrial();
        string before = history.Document.ToText();
        string? lastName = history.UndoName;

        // ThrowsAny also accepts types derived from ArgumentException, such as the one for an
        // index out of range. Building the command inside the lambda means a refusal counts
        // whether it comes from SetField or from Do.
        Assert.ThrowsAny<ArgumentException>(() => history.Do(new RemoveCurve(7)));
        Assert.ThrowsAny<ArgumentException>(() => history.Do(new AddPiece(99, PiecePalette.Create("ramp"))));
        Assert.ThrowsAny<ArgumentException>(() => history.Do(ChangePiece.SetField(history.Document, 0, "lenght", 3)));
        Assert.ThrowsAny<ArgumentException>(() => history.Do(ChangePiece.SetField(history.Document, 0, "width", "wide")));
        // Piece 0 is a trial start, and a change may not turn it into another type.
        Assert.ThrowsAny<ArgumentException>(() => history.Do(new ChangePiece(0, PiecePalette.Create("ramp"))));

        Assert.Equal(before, history.Document.ToText());
        // The same name on top of the history shows that no refused edit was kept.
        Assert.Equal(lastName, history.UndoName);
    }

    [Fact]
    public void A_new_edit_after_undos_drops_what_was_undone_and_the_oldest_edits_fall_off_beyond_the_depth()
    {
        var history = new EditHistory(LevelDocument.New("Depth", LevelSeries.GreenValley), depth: 3);
        // Adds lengths 10 to 14 behind the starting curve. With a depth of 3 only the edits for
        // 12, 13 and 14 can still be undone.
        for (int i = 0; i < 5; i++) history.Do(new AddCurve(history.Document.Curves.Count, new LevelCurve { length = 10 + i }));
        Assert.True(history.Undo());
        // 14 has just been undone, so this edit discards its redo and the history holds 12, 13 and
        // 99.
        history.Do(new AddCurve(0, new LevelCurve { length = 99, template = "road" }));

        Assert.False(history.CanRedo);
        Assert.True(history.Undo());
        Assert.True(history.Undo());
        Assert.True(history.Undo());
        Assert.False(history.Undo());
        // The three undos removed 99, 13 and 12. The starting curve of 60 stays, as do 10 and 11,
        // whose edits had fallen off.
        Assert.Equal([60f, 10f, 11f], history.Document.Curves.Select(c => c.length));
    }
}
