using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;
using BowlsScore = SkyRamp.Game.Challenges.ChallengeController_Bowl.BowlsScore;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>"throwLine": the bowling throw line, a glowing band across the road; the car crossing it rolls on alone.</summary>
public sealed class ThrowLineKind : LevelPieceKind<LinePiece>
{
    public override string Type => "throwLine";

    protected override (string Field, string Problem)? Check(LinePiece piece, LevelCheckContext context) => piece.Check(context);

    protected override void Build(LinePiece piece, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Bowl>(c);
        var go = ChallengeLevel.Place(c, piece.at!, piece.name ?? "ThrowLine");
        float half = piece.Half(c);
        var s = new ShapeBuilder();
        s.Box(new Vector3(-half, 0.03f, -0.4f), new Vector3(half, 0.07f, 0.4f), BowlPieces.ThrowGreen);
        foreach (float x in new[] { -half - 0.3f, half + 0.3f })
            s.Cylinder(new Vector3(x, 0f, 0f), 0.22f, 0.18f, 1.6f, BowlPieces.ThrowGreen, 8);
        s.ToObject("ThrowLineMark", go.Transform, ChallengeLooks.Glow, castShadows: false);
        var line = new GameObject("ThrowLineVolume");
        line.Transform.SetParent(go.Transform, false);
        line.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        LevelBuildContext.AddTrigger(line, new Vector3(half * 2f, 5f, 1.2f));
        line.AddComponent<ChallengeBowl_Trigger>();
    }
}

/// <summary>"slowMotionZone": the band before the pins where the game runs at a fifth of its speed; painted in translucent blue stripes.</summary>
public sealed class SlowMotionZoneKind : VolumeKind<VolumePiece>
{
    public override string Type => "slowMotionZone";

    protected override void Build(VolumePiece piece, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Bowl>(c);
        var go = Volume(piece, c, "SlowMotionZone");
        go.AddComponent<ChallengeBowl_Slowmo>();
        var h = piece.size / 2f;
        var s = new ShapeBuilder();
        float floor = -h.Y + 0.05f;
        for (float z = -h.Z; z < h.Z - 0.5f; z += 2f)
            s.Box(new Vector3(-h.X, floor, z), new Vector3(h.X, floor + 0.03f, z + 0.8f), BowlPieces.SlowBlue);
        s.ToObject("SlowMotionBand", go.Transform, ChallengeLooks.Glow, castShadows: false);
        var curtain = new ShapeBuilder();
        foreach (float x in new[] { -h.X, h.X })
            curtain.Panel(new Vector3(x, floor, -h.Z), new Vector3(x, floor + 2.5f, -h.Z), new Vector3(x, floor + 2.5f, h.Z), new Vector3(x, floor, h.Z), BowlPieces.SlowBlue);
        curtain.ToObject("SlowMotionCurtain", go.Transform, ChallengeLooks.Curtain, castShadows: false);
    }
}

/// <summary>The pin set: where its head pin stands and how far apart the pins are.</summary>
public sealed class PinSetPiece : LevelPiece
{
    public LevelPlacement? at;
    /// <summary>Metres between neighbouring pins.</summary>
    public float spacing = 1.4f;
}

/// <summary>
/// "pinSet": ten pins in a triangle pointing at the car, their points shown by colour (white and blue 1, orange 2,
/// red and gold 5). The set as built is kept as the template a restart stands up again.
/// </summary>
public sealed class PinSetKind : LevelPieceKind<PinSetPiece>
{
    public override string Type => "pinSet";

    // Row by row from the head pin: the 5-point pins hide in the middle of the set.
    private static readonly BowlsScore[][] rows =
    [
        [BowlsScore.OnePoint],
        [BowlsScore.OnePoint, BowlsScore.OnePoint],
        [BowlsScore.TwoPoints, BowlsScore.FivePoints, BowlsScore.TwoPoints],
        [BowlsScore.TwoPoints, BowlsScore.FivePoints, BowlsScore.FivePoints, BowlsScore.TwoPoints],
    ];

    protected override (string Field, string Problem)? Check(PinSetPiece p, LevelCheckContext context)
    {
        if (!(p.spacing >= 1f && p.spacing <= 4f)) return ("spacing", $"{p.spacing}; pins stand 1 to 4 metres apart");
        if (JumpPieces.Count(context.File, Type) > 1) return ("type", "a level has one \"pinSet\"");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(PinSetPiece p, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Bowl>(c);
        var (position, rotation) = c.Resolve(p.at!);
        var template = c.Add((p.name ?? "PinSet") + " (template)", position, rotation);
        template.SetActive(false);
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].Length; i++)
            {
                var at = new Vector3((i - (rows[r].Length - 1) / 2f) * p.spacing, 0f, r * p.spacing * 0.866f);
                BowlPieces.Pin(template.Transform, at, rows[r][i], c.Palette.Props);
            }
        controller.bowlsTemplate = template;
        var set = EngineObject.Instantiate(template, template.Transform.Parent);
        set.Name = p.name ?? "PinSet";
        set.SetActive(true);
        controller.bowlsInstance = set;
    }
}

/// <summary>The colours and the pin of the bowling pieces.</summary>
public static class BowlPieces
{
    public static readonly Color ThrowGreen = new(0.25f, 1f, 0.45f);
    public static readonly Color SlowBlue = new(0.3f, 0.6f, 1f);
    public const float PinHeight = 1.55f;
    public const float PinRadius = 0.3f;

    private static readonly Color PinWhite = new(0.96f, 0.95f, 0.92f);
    private static readonly Color OneBlue = new(0.2f, 0.45f, 1f);
    private static readonly Color TwoOrange = new(1f, 0.55f, 0.1f);
    private static readonly Color FiveRed = new(0.85f, 0.12f, 0.12f);
    private static readonly Color FiveGold = new(1f, 0.84f, 0.2f);

    /// <summary>The body and the band colours of a pin worth <paramref name="score"/>.</summary>
    public static (Color Body, Color Band) Colours(BowlsScore score) => score switch
    {
        BowlsScore.TwoPoints => (PinWhite, TwoOrange),
        BowlsScore.FivePoints => (FiveRed, FiveGold),
        _ => (PinWhite, OneBlue),
    };

    /// <summary>
    /// One pin standing at <paramref name="at"/>: a turned body with a belly, neck and head, two glowing bands in its
    /// points' colour; a rigid body with a capsule, and the scoring volume from a little above its foot (so the
    /// deck it stands on does not count, and the ground it falls onto does).
    /// </summary>
    public static GameObject Pin(Transform parent, Vector3 at, BowlsScore score, Material lit)
    {
        var pin = new GameObject("Pin " + ChallengeController_Bowl.GetPoints(score));
        pin.Transform.SetParent(parent, false);
        pin.Transform.LocalPosition = at;
        var (body, band) = Colours(score);
        var s = new ShapeBuilder();
        s.Cylinder(new Vector3(0f, 0f, 0f), 0.2f, 0.27f, 0.15f, body, 14);
        s.Cylinder(new Vector3(0f, 0.15f, 0f), 0.27f, 0.3f, 0.3f, body, 14);
        s.Cylinder(new Vector3(0f, 0.45f, 0f), 0.3f, 0.24f, 0.3f, body, 14);
        s.Cylinder(new Vector3(0f, 0.75f, 0f), 0.24f, 0.13f, 0.33f, body, 14);
        s.Cylinder(new Vector3(0f, 1.08f, 0f), 0.13f, 0.15f, 0.12f, body, 14);
        s.Sphere(new Vector3(0f, 1.34f, 0f), new Vector3(0.19f, 0.21f, 0.19f), body, 12, 8);
        s.Glow = true;
        s.Cylinder(new Vector3(0f, 0.6f, 0f), 0.285f, 0.27f, 0.1f, band, 14);
        s.Cylinder(new Vector3(0f, 0.95f, 0f), 0.19f, 0.16f, 0.08f, band, 14);
        s.Glow = false;
        s.ToObject("PinLook", pin.Transform, lit, ChallengeLooks.Glow);
        var capsule = pin.AddComponent<CapsuleCollider>();
        capsule.Radius = PinRadius;
        capsule.Height = PinHeight;
        capsule.Center = new Vector3(0f, PinHeight / 2f, 0f);
        var rb = pin.AddComponent<Rigidbody>();
        rb.Mass = ChallengeController_Bowl.PinMass;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.3f;
        var volume = new GameObject("PinVolume");
        volume.Transform.SetParent(pin.Transform, false);
        var trigger = volume.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PinRadius + 0.12f;
        trigger.Height = PinHeight - 0.1f;
        trigger.Center = new Vector3(0f, 0.25f + (PinHeight - 0.1f) / 2f, 0f);
        var points = volume.AddComponent<ChallengeBowl_Points>();
        points.bowlScore = score;
        points.pinBody = rb;
        return pin;
    }
}
