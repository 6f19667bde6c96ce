using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// A piston in a wall block beside the road: the head punches out along the placement's forward axis (turn it with
/// "yaw": 90 punches to the road's right, −90 to its left). The car or the ball in its range starts it unless it
/// is automatic.
/// </summary>
public sealed class PistonPiece : LevelPiece
{
    public LevelPlacement? at;
    public float pushDistance = 3.5f;
    public float pushTime = 0.35f;
    public float recoverTime = 1.2f;
    public float waitTime = 1.2f;
    public float startTime;
    public bool auto = true;
    public float headWidth = 2.4f;
    public float headHeight = 1.6f;
    /// <summary>Metres in front of the wall that count as in range (a non-automatic piston).</summary>
    public float range = 8f;
}

public sealed class PistonKind : LevelPieceKind<PistonPiece>
{
    public override string Type => "piston";

    protected override (string Field, string Problem)? Check(PistonPiece p, LevelCheckContext context) => CheckPiston(p, context);

    internal static (string Field, string Problem)? CheckPiston(PistonPiece p, LevelCheckContext context) =>
        context.CheckPlacement(p.at, "at")
        ?? ObstacleLook.Positive(p.pushDistance, "pushDistance", "a stroke", 20f)
        ?? ObstacleLook.Positive(p.pushTime, "pushTime", "a stroke's time", 60f)
        ?? ObstacleLook.Positive(p.recoverTime, "recoverTime", "a return's time", 60f)
        ?? ObstacleLook.NotNegative(p.waitTime, "waitTime", "a pause", 60f)
        ?? ObstacleLook.NotNegative(p.startTime, "startTime", "the start delay", 600f)
        ?? ObstacleLook.Positive(p.headWidth, "headWidth", "the head's width", 12f)
        ?? ObstacleLook.Positive(p.headHeight, "headHeight", "the head's height", 12f)
        ?? ObstacleLook.Positive(p.range, "range", "the range", 60f);

    protected override void Build(PistonPiece p, LevelBuildContext c) =>
        DynamicStuntManager.For(c.Root).Add(BuildPiston(p, c, c.Root.Transform));

    /// <summary>The piston's object under <paramref name="parent"/> (its root faces the stroke). A piston of a group
    /// has no range of its own (<paramref name="withRange"/> false): the group decides when it runs.</summary>
    internal static StuntPiston BuildPiston(PistonPiece p, LevelBuildContext c, Transform parent, bool withRange = true)
    {
        var (position, rotation) = c.Resolve(p.at!);
        var root = c.Add(p.name ?? "Piston", position, rotation, parent);
        float w = p.headWidth, h = p.headHeight, lift = 0.45f, depth = 0.5f;
        float cy = lift + h / 2f;

        // The wall block the head lives in, flush with the head at rest.
        var wall = ObstacleLook.Still(ObstacleLook.Child("Housing", root.Transform, Vector3.Zero));
        var s = new ShapeBuilder();
        float ww = w / 2f + 0.5f, wh = h + lift + 0.6f, wd = 1.8f;
        s.Box(new Vector3(-ww, 0f, -wd), new Vector3(ww, wh, -0.02f), ObstacleLook.Concrete);
        ObstacleLook.StripesFacingZ(s, -ww, ww, wh - 0.35f, wh, -0.01f);
        s.Box(new Vector3(-w / 2f - 0.12f, lift - 0.1f, -0.06f), new Vector3(w / 2f + 0.12f, lift + h + 0.1f, -0.005f), ObstacleLook.HazardDark);
        s.ToObject("HousingLook", wall.Transform, c.Palette.Props);
        ObstacleLook.Solid(wall, new Vector3(0f, wh / 2f, -wd / 2f - 0.02f), new Vector3(ww * 2f, wh, wd));

        // The telescopic tube: 1 metre along +z, stretched by the piston to reach the head.
        var tube = ObstacleLook.Child("Tube", root.Transform, new Vector3(0f, cy, -0.5f));
        var t = new ShapeBuilder { Place = ObstacleLook.AlongZ(Vector3.Zero) };
        float r = MathF.Min(w, h) * 0.22f;
        t.Cylinder(Vector3.Zero, r, r, 1f, ObstacleLook.Steel, 12);
        t.ToObject("TubeLook", tube.Transform, c.Palette.Props, castShadows: false);

        // The head: a steel plate with a striped striking face, moved by its kinematic body.
        var headObject = ObstacleLook.Child("Head", root.Transform, Vector3.Zero);
        var head = new ShapeBuilder();
        head.Box(new Vector3(-w / 2f, lift, 0f), new Vector3(w / 2f, lift + h, depth), ObstacleLook.Hazard);
        ObstacleLook.StripesFacingZ(head, -w / 2f, w / 2f, lift, lift + h, depth + 0.005f, 0.45f);
        head.Place = ObstacleLook.AlongZ(new Vector3(0f, cy, -0.15f));
        head.Cylinder(Vector3.Zero, r * 1.5f, r * 1.5f, 0.16f, ObstacleLook.Steel, 12);
        head.ToObject("HeadLook", headObject.Transform, c.Palette.Props);
        ObstacleLook.Solid(headObject, new Vector3(0f, cy, depth / 2f), new Vector3(w, h, depth));
        var body = ObstacleLook.Kinematic(headObject);

        var piston = root.AddComponent<StuntPiston>();
        piston.pistonBody = body;
        piston.tubes = tube.Transform;
        piston.tubeRestLength = 0.5f;
        piston.startTime = p.startTime;
        piston.pushDistance = p.pushDistance;
        piston.pushTime = p.pushTime;
        piston.recoverTime = p.recoverTime;
        piston.waitTime = p.waitTime;
        piston.auto = p.auto;
        piston.particles = StuntEffect.Create(StuntEffectKind.Dust, root.Transform, new Vector3(0f, 0.25f, 0.3f));
        piston.particlesReverse = StuntEffect.Create(StuntEffectKind.Dust, root.Transform, new Vector3(0f, lift + h + 0.1f, 0.3f));
        piston.audio = StuntSounds.PushSource(root);

        // An automatic piston ignores its range, so it has none: a volume less for the physics step to test.
        if (!withRange || p.auto) return piston;
        // The range: the road in front of the wall, as far as the stroke reaches and beyond.
        var range = root.AddComponent<BoxCollider>();
        range.IsTrigger = true;
        float reach = MathF.Max(p.range, p.pushDistance + depth);
        range.Center = new Vector3(0f, 2f, reach / 2f);
        range.Size = new Vector3(w + 3f, 4f, reach);
        return piston;
    }
}
