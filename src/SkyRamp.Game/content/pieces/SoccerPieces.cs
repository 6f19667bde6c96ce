using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>"soccerStart": the soccer start arch; the car crossing it starts the clock.</summary>
public sealed class SoccerStartKind : LevelPieceKind<LinePiece>
{
    public override string Type => "soccerStart";

    protected override (string Field, string Problem)? Check(LinePiece piece, LevelCheckContext context) => piece.Check(context);

    protected override void Build(LinePiece piece, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Football>(c);
        var go = ChallengeLevel.Place(c, piece.at!, piece.name ?? "SoccerStart");
        float half = piece.Half(c);
        ChallengeLooks.Arch(go.Transform, half, ChallengeLooks.StartRed, chequered: true, c.Palette.Props, "StartArch");
        var line = new GameObject("StartLine");
        line.Transform.SetParent(go.Transform, false);
        line.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        LevelBuildContext.AddTrigger(line, new Vector3(half * 2f, 5f, 1.5f));
        line.AddComponent<Football_Start>().challengeController = controller;
    }
}

/// <summary>The ball spawner: where the ball appears (<see cref="at"/>, raised by <see cref="drop"/>) and its size.</summary>
public sealed class BallSpawnerPiece : LevelPiece
{
    public LevelPlacement? at;
    public float radius = 0.9f;
    public float mass = 3f;
    /// <summary>Metres above the placement the ball is released from.</summary>
    public float drop = 1.5f;
}

/// <summary>"ballSpawner": releases the level's ball (a football with a blob shadow) when a ball button is pressed.</summary>
public sealed class BallSpawnerKind : LevelPieceKind<BallSpawnerPiece>
{
    public const string BallLayerName = "Ball";
    /// <summary>The ball's layer: its shadow's floor ray leaves it out, so it never finds the ball itself.</summary>
    public const int BallLayer = 8;

    public override string Type => "ballSpawner";

    protected override (string Field, string Problem)? Check(BallSpawnerPiece p, LevelCheckContext context)
    {
        if (!(p.radius >= 0.3f && p.radius <= 3f)) return ("radius", $"{p.radius}; a ball is 0.3 to 3 metres in radius");
        if (!(p.mass > 0f && p.mass <= 100f)) return ("mass", $"{p.mass}; a ball weighs above 0 and up to 100 kg");
        if (!(p.drop >= 0f && p.drop <= 20f)) return ("drop", $"{p.drop}; a ball is released 0 to 20 metres up");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(BallSpawnerPiece p, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Football>(c);
        var (position, rotation) = c.Resolve(p.at!);
        var spawnerObject = c.Add(p.name ?? "BallSpawner", Vector3.Zero);
        var spawner = spawnerObject.AddComponent<BallSpawner>();
        var spot = c.Add("BallSpot", position + Vector3.Transform(Vector3.UnitY, rotation) * (p.radius + p.drop), rotation, spawnerObject.Transform);
        spawner.spawnPosition = [spot.Transform];
        spawner.ballTemplate = Ball(c, p);
    }

    /// <summary>The ball as the spawner copies it: inactive until released.</summary>
    private static GameObject Ball(LevelBuildContext c, BallSpawnerPiece p)
    {
        var ball = c.Add("Ball", Vector3.Zero);
        ball.SetActive(false);
        ball.Tag = ChallengeTags.Ball;
        ball.Layer = BallLayer;
        ball.AddComponent<SphereCollider>().Radius = p.radius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = p.mass;
        body.Drag = 0.5f;
        body.AngularDrag = 0.4f;
        ChallengeLooks.Ball(ball.Transform, p.radius, c.Palette.Props);
        var shadow = ball.AddComponent<BallShadow>();
        shadow.shadow = ChallengeLooks.BallShadowDisc(ball.Transform, p.radius).Transform;
        shadow.maxDistance = 8f;
        shadow.floorMask = Physics.DefaultRaycastLayers & ~(1 << BallLayer);
        return ball;
    }
}

/// <summary>The ball button: where it stands and the radius of its cap.</summary>
public sealed class BallButtonPiece : LevelPiece
{
    public LevelPlacement? at;
    public float radius = 1.6f;
}

/// <summary>"ballButton": the big button that releases the ball: green while a ball may be released, red while one is in play.</summary>
public sealed class BallButtonKind : LevelPieceKind<BallButtonPiece>
{
    public override string Type => "ballButton";

    protected override (string Field, string Problem)? Check(BallButtonPiece p, LevelCheckContext context)
    {
        if (!(p.radius >= 0.5f && p.radius <= 5f)) return ("radius", $"{p.radius}; a button is 0.5 to 5 metres in radius");
        if (!SpawnerComesFirst(context.File)) return ("type", "a ball button needs a \"ballSpawner\" piece before it in the file");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(BallButtonPiece p, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Football>(c);
        var go = ChallengeLevel.Place(c, p.at!, p.name ?? "BallButton");
        var cap = ChallengeLooks.Button(go.Transform, p.radius, c.Palette.Props);
        var ready = new Material("ButtonReady", ChallengeLooks.ButtonReady) { Emission = 0.45f, Glossiness = 0.6f };
        var busy = new Material("ButtonBusy", ChallengeLooks.ButtonBusy) { Emission = 0.45f, Glossiness = 0.6f };
        cap.Materials = [ready];
        var box = LevelBuildContext.AddTrigger(go, new Vector3(p.radius * 2f, 2f, p.radius * 2f));
        box.Center = new Vector3(0f, 1f, 0f);
        var button = go.AddComponent<Football_Button>();
        button.spawner = c.Root.GetComponentInChildren<BallSpawner>(includeInactive: true);
        button.challengeController = controller;
        button.buttonRender = cap;
        button.readyMat = [ready];
        button.bussyMat = [busy];
    }

    private static bool SpawnerComesFirst(LevelFile file)
    {
        foreach (var piece in file.pieces)
        {
            string? type = piece.TryGetProperty("type", out var t) ? t.GetString() : null;
            if (type == "ballSpawner") return true;
            if (type == "ballButton") return false;
        }
        return false;
    }
}

/// <summary>"ballCheckpoint": a gate the ball must pass, in order; the car returns to the last one passed after a fall.</summary>
public sealed class BallCheckpointKind : LevelPieceKind<LinePiece>
{
    public override string Type => "ballCheckpoint";

    protected override (string Field, string Problem)? Check(LinePiece piece, LevelCheckContext context) => piece.Check(context);

    protected override void Build(LinePiece piece, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Football>(c);
        var (index, _) = ChallengeLevel.Order(c, piece);
        var go = ChallengeLevel.Place(c, piece.at!, piece.name ?? "BallCheckpoint " + (index + 1));
        float half = piece.Half(c);
        ChallengeLooks.Gate(go.Transform, half, ChallengeLooks.BallGateAmber, c.Palette.Props, "Gate");
        var box = LevelBuildContext.AddTrigger(go, new Vector3(half * 2f, 6f, 2f));
        box.Center = new Vector3(0f, 3f, 0f);
        go.AddComponent<Football_Checkpoint>().challengeController = controller;
        controller.checkpoints = [.. controller.checkpoints, go.Transform];
        go.SetActive(false);
    }
}

/// <summary>The goal: where its mouth stands (facing the way the ball comes) and its size.</summary>
public sealed class GoalPiece : LevelPiece
{
    public LevelPlacement? at;
    public float width = 8f;
    public float height = 3f;
    public float depth = 2.5f;
}

/// <summary>"goal": posts, crossbar and net, solid to the ball; the ball inside the net ends the run.</summary>
public sealed class GoalKind : LevelPieceKind<GoalPiece>
{
    public override string Type => "goal";

    protected override (string Field, string Problem)? Check(GoalPiece p, LevelCheckContext context)
    {
        if (!(p.width >= 2f && p.width <= 30f)) return ("width", $"{p.width}; a goal is 2 to 30 metres wide");
        if (!(p.height >= 1f && p.height <= 10f)) return ("height", $"{p.height}; a goal is 1 to 10 metres high");
        if (!(p.depth >= 1f && p.depth <= 10f)) return ("depth", $"{p.depth}; a goal is 1 to 10 metres deep");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(GoalPiece p, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Football>(c);
        var go = ChallengeLevel.Place(c, p.at!, p.name ?? "Goal");
        float half = p.width / 2f;
        ChallengeLooks.Goal(go.Transform, half, p.height, p.depth, c.Palette.Props);
        // The net holds the ball: back, sides and roof.
        ChallengeLevel.Solid(go, "NetBack", new Vector3(0f, p.height / 2f, p.depth + 0.2f), new Vector3(p.width + 0.8f, p.height, 0.4f));
        ChallengeLevel.Solid(go, "NetLeft", new Vector3(-half - 0.2f, p.height / 2f, p.depth / 2f), new Vector3(0.4f, p.height, p.depth));
        ChallengeLevel.Solid(go, "NetRight", new Vector3(half + 0.2f, p.height / 2f, p.depth / 2f), new Vector3(0.4f, p.height, p.depth));
        ChallengeLevel.Solid(go, "Crossbar", new Vector3(0f, p.height + 0.2f, p.depth / 2f), new Vector3(p.width + 0.8f, 0.4f, p.depth + 0.4f));
        var mouth = new GameObject("GoalMouth");
        mouth.Transform.SetParent(go.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0f, p.height / 2f, p.depth * 0.55f);
        LevelBuildContext.AddTrigger(mouth, new Vector3(p.width - 0.4f, p.height - 0.2f, p.depth * 0.7f));
        mouth.AddComponent<Football_Finish>();
    }
}

/// <summary>"soccerOutOfLevel": an out-of-level volume of a soccer level: the car is out of the level, a lost ball is taken away.</summary>
public sealed class SoccerOutOfLevelKind : VolumeKind<VolumePiece>
{
    public override string Type => "soccerOutOfLevel";

    protected override void Build(VolumePiece piece, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Football>(c);
        Volume(piece, c, "SoccerOutOfLevel").AddComponent<Football_OutOfLevel>();
    }
}

/// <summary>A wall: from its placement along its heading, <see cref="length"/> metres.</summary>
public sealed class WallPiece : LevelPiece
{
    public LevelPlacement? at;
    public float length = 20f;
    public float height = 1.4f;
    public float thickness = 0.6f;
}

/// <summary>"wall": a solid low wall (the sides of a pitch), painted in the series' kerb colour.</summary>
public sealed class WallKind : LevelPieceKind<WallPiece>
{
    public override string Type => "wall";

    protected override (string Field, string Problem)? Check(WallPiece p, LevelCheckContext context)
    {
        if (!(p.length >= 1f && p.length <= 300f)) return ("length", $"{p.length}; a wall is 1 to 300 metres long");
        if (!(p.height >= 0.3f && p.height <= 10f)) return ("height", $"{p.height}; a wall is 0.3 to 10 metres high");
        if (!(p.thickness >= 0.1f && p.thickness <= 5f)) return ("thickness", $"{p.thickness}; a wall is 0.1 to 5 metres thick");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(WallPiece p, LevelBuildContext c)
    {
        var go = ChallengeLevel.Place(c, p.at!, p.name ?? "Wall");
        ChallengeLooks.Wall(go.Transform, p.length, p.height, p.thickness, c.Look.KerbA, c.Palette.Props);
        ChallengeLevel.Solid(go, "WallCollider", new Vector3(0f, p.height / 2f, p.length / 2f), new Vector3(p.thickness, p.height + 0.2f, p.length));
    }
}
