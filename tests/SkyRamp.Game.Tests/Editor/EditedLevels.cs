using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>Levels made the way the editor makes them: through the edit history.</summary>
internal static class EditedLevels
{
    /// <summary>A trial: a straight, a right-hand bend, a loop, a straight with a piston beside it; a start, two gates and the finish.</summary>
    public static EditHistory LoopTrial()
    {
        var history = new EditHistory(LevelDocument.New("Loop Test", LevelSeries.GreenValley));
        var doc = history.Document;
        history.Do(ChangeCurve.Of(doc, 0, c => c.length = 80f));
        history.Do(new AddCurve(1, new LevelCurve { length = 60f, turn = 30f, bank = -6f }));
        history.Do(new AddCurve(2, new LevelCurve { length = 40f }));
        history.Do(new AddCurve(3, new LevelCurve { loop = new LoopPlan { radius = 9f, twist = 50f }, template = RoadTemplateNames.Loop }));
        history.Do(new AddCurve(4, new LevelCurve { length = 120f, template = RoadTemplateNames.Road }));
        history.Do(new ChangeLevelValues(l => { l.leaderboardID = "lb_loop_test"; l.maxTrys = 5; l.speedProfile.Add(new SpeedPoint { curve = 0, speed = 80 }); }));
        history.Do(new AddPiece(0, PiecePalette.Create("trialStart", new LevelPlacement { curve = 0, distance = 15f })));
        history.Do(new AddPiece(1, PiecePalette.Create("trialCheckpoint", new LevelPlacement { curve = 1, distance = 30f })));
        history.Do(new AddPiece(2, PiecePalette.Create("trialCheckpoint", new LevelPlacement { curve = 4, distance = 20f })));
        history.Do(new AddPiece(3, PiecePalette.Create("piston", new LevelPlacement { curve = 4, distance = 60f, offset = -4.6f, yaw = 90f })));
        history.Do(ChangePiece.SetField(doc, 3, "waitTime", 1.6f));
        history.Do(new AddPiece(4, PiecePalette.Create("trialCheckpoint", new LevelPlacement { curve = 4, distance = 100f })));
        return history;
    }

    /// <summary>A short straight trial the scripted driver finishes: a start and a finish, moved into place after being dropped.</summary>
    public static EditHistory StraightTrial()
    {
        var history = new EditHistory(LevelDocument.New("Straight Dash", LevelSeries.RedCanyon));
        var doc = history.Document;
        history.Do(ChangeCurve.Of(doc, 0, c => c.length = 120f));
        history.Do(new AddCurve(1, new LevelCurve { length = 60f, turn = 20f, bank = -4f }));
        history.Do(new ChangeLevelValues(l => { l.leaderboardID = "lb_straight_dash"; l.speedProfile.Add(new SpeedPoint { curve = 0, speed = 70 }); }));
        history.Do(new AddPiece(0, PiecePalette.Create("trialStart", new LevelPlacement { curve = 0, distance = 5f })));
        history.Do(ChangePiece.Move(doc, 0, new LevelPlacement { curve = 0, distance = 15f }));
        history.Do(new AddPiece(1, PiecePalette.Create("trialCheckpoint", new LevelPlacement { curve = 1, distance = 40f })));
        return history;
    }
}
