using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>"trialStart": the trial's start arch; the car crossing it starts the clock.</summary>
public sealed class TrialStartKind : LevelPieceKind<LinePiece>
{
    public override string Type => "trialStart";

    protected override (string Field, string Problem)? Check(LinePiece piece, LevelCheckContext context) => piece.Check(context);

    protected override void Build(LinePiece piece, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Trial>(c);
        var go = ChallengeLevel.Place(c, piece.at!, piece.name ?? "TrialStart");
        float half = piece.Half(c);
        ChallengeLooks.Arch(go.Transform, half, ChallengeLooks.StartRed, chequered: true, c.Palette.Props, "StartArch");
        var line = new GameObject("StartLine");
        line.Transform.SetParent(go.Transform, false);
        line.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        LevelBuildContext.AddTrigger(line, new Vector3(half * 2f, 5f, 1.5f));
        line.AddComponent<Trial_Start>().challengeController = controller;
    }
}

/// <summary>
/// "trialCheckpoint": the trial's checkpoints in driving order, the last of them the finish. A checkpoint is a
/// glowing gate; the finish is a chequered arch. Only the next one to pass stands in the level.
/// </summary>
public sealed class TrialCheckpointKind : LevelPieceKind<LinePiece>
{
    public override string Type => "trialCheckpoint";

    protected override (string Field, string Problem)? Check(LinePiece piece, LevelCheckContext context) => piece.Check(context);

    protected override void Build(LinePiece piece, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Trial>(c);
        var (index, count) = ChallengeLevel.Order(c, piece);
        bool finish = index == count - 1;
        var go = ChallengeLevel.Place(c, piece.at!, piece.name ?? (finish ? "Finish" : "Checkpoint " + (index + 1)));
        float half = piece.Half(c);
        if (finish) ChallengeLooks.Arch(go.Transform, half, ChallengeLooks.CheckpointCyan, chequered: true, c.Palette.Props, "FinishArch");
        else ChallengeLooks.Gate(go.Transform, half, ChallengeLooks.CheckpointCyan, c.Palette.Props, "Gate");
        var box = LevelBuildContext.AddTrigger(go, new Vector3(half * 2f, 6f, 2f));
        box.Center = new Vector3(0f, 3f, 0f);
        go.AddComponent<Trial_Checkpoint>().challengeController = controller;
        controller.checkpoints = [.. controller.checkpoints, go.Transform];
        // The run switches the checkpoints on one by one from its start.
        go.SetActive(false);
    }
}

/// <summary>"trialFallZone": a fall zone of a trial (optionally water): slow motion, then the car is out of the level.</summary>
public sealed class TrialFallZoneKind : VolumeKind<FallZonePiece>
{
    public override string Type => "trialFallZone";

    protected override void Build(FallZonePiece piece, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Trial>(c);
        var go = Volume(piece, c, "TrialFallZone");
        go.AddComponent<Trial_finish_collider>();
        if (piece.water) FallZoneKind.AddWater(go, piece.size, c.Palette);
    }
}
