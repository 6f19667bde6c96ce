using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A bull's-eye standing at its placement, facing the way the car comes, turning at <see cref="speed"/>.</summary>
public sealed class BullseyePiece : LevelPiece
{
    public LevelPlacement? at;
    public float radius = 3f;
    /// <summary>Degrees per second about its own axis.</summary>
    public float speed = 30f;
}

/// <summary>
/// "bullseye": a target level's bull's-eye, rings of red and white on a post, turning about its axis. It makes the
/// level a target level, which nothing scores or finishes: the pause is the way out.
/// </summary>
public sealed class BullseyeKind : LevelPieceKind<BullseyePiece>
{
    public override string Type => "bullseye";

    private static readonly Color Red = new(0.88f, 0.14f, 0.12f);
    private static readonly Color White = new(0.96f, 0.96f, 0.96f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f);

    protected override (string Field, string Problem)? Check(BullseyePiece p, LevelCheckContext context)
    {
        if (!(p.radius >= 0.5f && p.radius <= 15f)) return ("radius", $"{p.radius}; a bull's-eye is 0.5 to 15 metres in radius");
        if (!(MathF.Abs(p.speed) <= 720f)) return ("speed", $"{p.speed}; a bull's-eye turns at most 720 degrees a second");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(BullseyePiece p, LevelBuildContext c)
    {
        ChallengeLevel.Controller<ChallengeController_Target>(c);
        var go = ChallengeLevel.Place(c, p.at!, p.name ?? "Bullseye");
        go.AddComponent<ChallengeBullseye>();
        float centre = p.radius + 1.2f;
        var post = new ShapeBuilder();
        post.Cylinder(Vector3.Zero, 0.35f, 0.25f, centre, new Color(0.3f, 0.3f, 0.33f), 10);
        post.ToObject("BullseyePost", go.Transform, c.Palette.Props);
        var face = c.Add("BullseyeFace", new Vector3(0f, centre, 0.4f), parent: go.Transform);
        var s = new ShapeBuilder();
        const int rings = 5, sides = 40;
        for (int r = rings; r >= 1; r--)
        {
            float radius = p.radius * r / rings;
            var colour = r == 1 ? Gold : r % 2 == 0 ? White : Red;
            float z = -0.02f * (rings - r);
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                s.Fan(new Vector3(0f, 0f, z), new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, z), new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, z), colour, colour);
            }
        }
        // A stripe across the face, so the turn is seen.
        s.Box(new Vector3(-p.radius * 0.9f, -0.08f, -0.16f), new Vector3(p.radius * 0.9f, 0.08f, -0.12f), Gold);
        s.ToObject("BullseyeRings", face.Transform, c.Palette.Props);
        var turn = face.AddComponent<BullseyeRotation>();
        turn.speed = p.speed;
        turn.center = face.Transform;
    }
}
