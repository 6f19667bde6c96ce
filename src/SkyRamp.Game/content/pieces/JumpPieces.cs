using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The long-jump ramp: a kicker like "ramp", with the take-off line at its lip.</summary>
public sealed class JumpRampPiece : LevelPiece
{
    public LevelPlacement? at;
    public float length = 16f;
    public float height = 3.5f;
    public float width = 10f;
}

/// <summary>"jumpRamp": the long jump's ramp; the car passing its lip is in the air, and jumps are measured from the lip.</summary>
public sealed class JumpRampKind : LevelPieceKind<JumpRampPiece>
{
    public override string Type => "jumpRamp";

    protected override (string Field, string Problem)? Check(JumpRampPiece p, LevelCheckContext context)
    {
        if (!(p.length >= 4f && p.length <= 60f)) return ("length", $"{p.length}; a jump ramp is 4 to 60 metres long");
        if (!(p.height > 0.5f && p.height <= p.length * 0.7f)) return ("height", $"{p.height}; a jump ramp rises above 0.5 metres and no steeper than 35°");
        if (!(p.width >= 4f && p.width <= 30f)) return ("width", $"{p.width}; a jump ramp is 4 to 30 metres wide");
        if (JumpPieces.Count(context.File, Type) > 1) return ("type", "a level has one \"jumpRamp\"");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(JumpRampPiece p, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Jump>(c);
        var go = KickerKind.Ramp(c, p.at!, p.name ?? "JumpRamp", p.length, p.height, p.width);
        var lip = new GameObject("TakeOffLine");
        lip.Transform.SetParent(go.Transform, false);
        lip.Transform.LocalPosition = new Vector3(0f, p.height, p.length);
        controller.jumpTrigger = lip.Transform;
        // The volume over the last metre of the deck: the car is on its way off the lip.
        var take = new GameObject("TakeOff");
        take.Transform.SetParent(go.Transform, false);
        take.Transform.LocalPosition = new Vector3(0f, p.height + 2f, p.length - 0.6f);
        LevelBuildContext.AddTrigger(take, new Vector3(p.width + 1f, 4.5f, 1.2f));
        take.AddComponent<ChallengeJump_Trigger>();
        // A glowing take-off line across the lip.
        var s = new ShapeBuilder();
        s.Box(new Vector3(-p.width / 2f, p.height + 0.03f, p.length - 0.5f), new Vector3(p.width / 2f, p.height + 0.07f, p.length - 0.1f), JumpPieces.TakeOffYellow);
        s.ToObject("TakeOffMark", go.Transform, ChallengeLooks.Glow, castShadows: false);
    }
}

/// <summary>The landing field: from its placement along its heading, <see cref="length"/> metres, with marks every <see cref="marks"/> metres of jump length.</summary>
public sealed class LandingZonePiece : LevelPiece
{
    public LevelPlacement? at;
    public float length = 80f;
    public float width = 13f;
    /// <summary>Metres of jump length between two marks; every second mark carries its number.</summary>
    public float marks = 5f;
}

/// <summary>
/// "landingZone": the field the jump lands on, painted with distance marks counted from the take-off line; the
/// car touching it lands the jump. It comes after the level's "jumpRamp" and heads the way the jumps run (−z).
/// </summary>
public sealed class LandingZoneKind : LevelPieceKind<LandingZonePiece>
{
    public override string Type => "landingZone";

    protected override (string Field, string Problem)? Check(LandingZonePiece p, LevelCheckContext context)
    {
        if (!(p.length >= 5f && p.length <= 300f)) return ("length", $"{p.length}; a landing zone is 5 to 300 metres long");
        if (!(p.width >= 4f && p.width <= 60f)) return ("width", $"{p.width}; a landing zone is 4 to 60 metres wide");
        if (!(p.marks >= 1f && p.marks <= 50f)) return ("marks", $"{p.marks}; marks stand 1 to 50 metres apart");
        if (!JumpPieces.RampComesFirst(context.File)) return ("type", "a landing zone needs a \"jumpRamp\" piece before it in the file");
        return context.CheckPlacement(p.at, "at");
    }

    protected override void Build(LandingZonePiece p, LevelBuildContext c)
    {
        var controller = ChallengeLevel.Controller<ChallengeController_Jump>(c);
        var (position, rotation) = c.Resolve(p.at!);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.Z > -0.7f)
            throw new InvalidOperationException($"{c.Level.ShownFile}: the landing zone heads along {forward}; jumps are measured towards −z, so it must head that way.");
        var go = c.Add(p.name ?? "LandingZone", position, rotation);
        var trigger = new GameObject("LandingVolume");
        trigger.Transform.SetParent(go.Transform, false);
        trigger.Transform.LocalPosition = new Vector3(0f, 0.6f, p.length / 2f);
        LevelBuildContext.AddTrigger(trigger, new Vector3(p.width, 1.2f, p.length));
        trigger.AddComponent<ChallengeJump_Finish>();

        float takeOffZ = controller.jumpTrigger!.Position.Z;
        var look = new ShapeBuilder();
        float half = p.width / 2f;
        // Side lines the length of the field.
        look.Box(new Vector3(-half, 0.03f, 0f), new Vector3(-half + 0.3f, 0.06f, p.length), JumpPieces.MarkWhite);
        look.Box(new Vector3(half - 0.3f, 0.03f, 0f), new Vector3(half, 0.06f, p.length), JumpPieces.MarkWhite);
        for (int k = 1; ; k++)
        {
            float metres = k * p.marks;
            // The spot on the field whose z is that far from the take-off line.
            float z = (takeOffZ - metres - position.Z) / forward.Z;
            if (z > p.length) break;
            if (z < 0f) continue;
            bool major = k % 2 == 0;
            var colour = major ? JumpPieces.TakeOffYellow : JumpPieces.MarkWhite;
            float thick = major ? 0.35f : 0.18f;
            look.Box(new Vector3(-half, 0.03f, z - thick), new Vector3(half, 0.06f, z + thick), colour);
            if (major)
            {
                var text = ((int)MathF.Round(metres)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                foreach (float side in new[] { -half * 0.55f, half * 0.55f })
                    JumpPieces.Number(look, text, new Vector3(side, 0.07f, z - 0.9f), colour);
            }
        }
        look.ToObject("DistanceMarks", go.Transform, ChallengeLooks.Glow, castShadows: false);
    }
}

/// <summary>What the jump pieces share: their colours, the order of pieces in the file, and numbers painted on the ground.</summary>
public static class JumpPieces
{
    public static readonly Color TakeOffYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color MarkWhite = new(0.95f, 0.95f, 0.95f);

    // Seven-segment digits: which of the segments a (top), b, c (right, top and bottom), d (bottom),
    // e, f (left, bottom and top) and g (middle) each digit lights.
    private static readonly string[] segments = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// A number lying flat at <paramref name="foot"/> (the foot of its middle), read by a driver heading +z:
    /// digits 1.2 m wide and 2.4 m long.
    /// </summary>
    public static void Number(ShapeBuilder s, string digits, Vector3 foot, Color colour)
    {
        const float w = 1.2f, h = 2.4f, t = 0.24f, gap = 0.5f;
        // Seen from a car heading +z, +x is to the right: the digits run towards +x, their tops away from the car.
        float x = foot.X - (digits.Length * (w + gap) - gap) / 2f;
        foreach (char ch in digits)
        {
            if (ch is < '0' or > '9') continue;
            foreach (char seg in segments[ch - '0'])
            {
                var (min, max) = seg switch
                {
                    'a' => (new Vector2(0f, h - t), new Vector2(w, h)),
                    'b' => (new Vector2(w - t, h / 2f), new Vector2(w, h)),
                    'c' => (new Vector2(w - t, 0f), new Vector2(w, h / 2f)),
                    'd' => (new Vector2(0f, 0f), new Vector2(w, t)),
                    'e' => (new Vector2(0f, 0f), new Vector2(t, h / 2f)),
                    'f' => (new Vector2(0f, h / 2f), new Vector2(t, h)),
                    _ => (new Vector2(0f, (h - t) / 2f), new Vector2(w, (h + t) / 2f)),
                };
                s.Box(new Vector3(x + min.X, foot.Y, foot.Z + min.Y), new Vector3(x + max.X, foot.Y + 0.03f, foot.Z + max.Y), colour);
            }
            x += w + gap;
        }
    }

    public static int Count(LevelFile file, string type)
    {
        int n = 0;
        foreach (var piece in file.pieces)
            if (piece.TryGetProperty("type", out var t) && t.GetString() == type) n++;
        return n;
    }

    public static bool RampComesFirst(LevelFile file)
    {
        foreach (var piece in file.pieces)
        {
            string? type = piece.TryGetProperty("type", out var t) ? t.GetString() : null;
            if (type == "jumpRamp") return true;
            if (type == "landingZone") return false;
        }
        return false;
    }
}
