/*
 * Checks how putting in or taking out a curve renumbers the curve indexes held elsewhere in a
 * level: piece placements, platform stops, a row's from and to, the spawn and the speed profile.
 * Level builds a five-curve document through the edit history, and PieceCurves flattens the
 * pieces' indexes into one array, so a test can compare them in one go after an edit. Two of the
 * tests end by passing the document's text to PlayerLevelStore.Check, to show that the renumbered
 * level still loads without an error.
 */
using System.Text.Json.Nodes;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

public class CurveRenumberingTests
{
    /// <summary>The loop trial with a platform (stops nested in a list), a row of posts, a prop at a point, and speeds on curves 0, 2 and 3.</summary>
    private static EditHistory Level()
    {
        var history = EditedLevels.LoopTrial();
        var doc = history.Document;
        history.Do(new ChangeLevelValues(l =>
        {
            l.spawn = new LevelPlacement { curve = 1, distance = 2 };
            l.speedProfile = [new SpeedPoint { curve = 0, speed = 80 }, new SpeedPoint { curve = 2, speed = 60 }, new SpeedPoint { curve = 3, speed = 90 }];
        }));
        var platform = PiecePalette.Create("platform");
        history.Do(new AddPiece(5, platform));
        history.Do(ChangePiece.SetField(doc, 5, "stops", JsonNode.Parse("""[ { "at": { "curve": 2, "distance": 4 } }, { "at": { "curve": 4, "distance": 9 } } ]""")));
        history.Do(new AddPiece(6, PiecePalette.Create("props")));
        history.Do(ChangePiece.SetField(doc, 6, "kind", "post"));
        history.Do(ChangePiece.SetField(doc, 6, "from", 1));
        history.Do(ChangePiece.SetField(doc, 6, "to", 4));
        // This placement has a world position as well as curve 3. The tests expect that 3 to stay
        // put through every edit, because a piece standing at a point does not follow the road.
        history.Do(new AddPiece(7, PiecePalette.Create("scenery", new LevelPlacement { position = new(3, 0, -40), curve = 3 })));
        history.Do(ChangePiece.SetField(doc, 7, "kind", "tree"));
        return history;
    }

    /// <summary>
    /// Gives ten numbers in a fixed order: the first five pieces, the platform's two stops, the
    /// posts' from and to, then the tree. The casts rely on the piece order set up in Level.
    /// </summary>
    private static int[] PieceCurves(LevelDocument d) =>
    [
        .. d.Pieces.Take(5).Select(p => p switch { LinePiece l => l.at!.curve, PistonPiece s => s.at!.curve, _ => -1 }),
        .. ((PlatformPiece)d.Pieces[5]).stops.Select(s => s.at!.curve),
        ((RoadsidePropsPiece)d.Pieces[6]).from, ((RoadsidePropsPiece)d.Pieces[6]).to,
        ((SceneryPiece)d.Pieces[7]).at!.curve,
    ];

    [Fact]
    public void A_curve_put_in_moves_what_stands_after_it_along_and_what_stands_before_it_not()
    {
        var history = Level();
        var doc = history.Document;
        Assert.Equal([0, 1, 4, 4, 4, 2, 4, 1, 4, 3], PieceCurves(doc));

        history.Do(new AddCurve(2, new LevelCurve { length = 30 }));

        // Indexes from 2 up grow by one, so the stop on 2 goes to 3 and each 4 becomes 5.
        Assert.Equal([0, 1, 5, 5, 5, 3, 5, 1, 5, 3], PieceCurves(doc));
        Assert.Equal(1, doc.Level.spawn!.curve);
        Assert.Equal([0, 3, 4], doc.Level.speedProfile.Select(p => p.curve));
        Assert.Null(PlayerLevelStore.Check(doc.ToText(), "renumbered").Error);
    }

    [Fact]
    public void A_curve_taken_out_moves_what_stands_after_it_back_and_leaves_what_stood_on_it_on_the_next()
    {
        var history = Level();
        var doc = history.Document;

        history.Do(new RemoveCurve(1));

        // The checkpoint on curve 1 keeps its number, which now means the old curve 2; the stop
        // from 2 joins it there.
        Assert.Equal([0, 1, 3, 3, 3, 1, 3, 1, 3, 3], PieceCurves(doc));
        Assert.Equal(1, doc.Level.spawn!.curve);
        Assert.Equal([0, 1, 2], doc.Level.speedProfile.Select(p => p.curve));

        history.Do(new RemoveCurve(1));
        // Speeds from curves 1 and 2 now both start on curve 1: the later one holds there.
        Assert.Equal([0, 1], doc.Level.speedProfile.Select(p => p.curve));
        // 90 began on curve 3 and moved 3, 2, 1, where it replaces the 60 that came from curve 2.
        Assert.Equal(90f, doc.Level.speedProfile[1].speed);
        Assert.Null(PlayerLevelStore.Check(doc.ToText(), "renumbered").Error);
    }

    [Fact]
    public void Taking_out_the_last_curve_leaves_its_pieces_on_the_new_last_one_and_the_road_keeps_one_curve()
    {
        var history = Level();
        var doc = history.Document;

        history.Do(new RemoveCurve(4));

        // No curve follows the removed one, so 4 falls back to 3.
        Assert.Equal([0, 1, 3, 3, 3, 2, 3, 1, 3, 3], PieceCurves(doc));
        while (doc.Curves.Count > 1) history.Do(new RemoveCurve(0));
        Assert.Throws<ArgumentException>(() => history.Do(new RemoveCurve(0)));
        Assert.Single(doc.Curves);
    }
}
