using System.Numerics;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>One scenery prop placed by hand: a barn by the road, a lighthouse at the pier's end.</summary>
public sealed class SceneryPiece : LevelPiece
{
    public string kind = "";
    public LevelPlacement? at;
    public float scale = 1f;
    public int seed = 1;
    /// <summary>The prop stops a car (a box round its trunk or walls).</summary>
    public bool collide = true;
}

public sealed class SceneryPieceKind : LevelPieceKind<SceneryPiece>
{
    public override string Type => "scenery";

    protected override (string Field, string Problem)? Check(SceneryPiece piece, LevelCheckContext context)
    {
        if (!SceneryProps.Kinds.Contains(piece.kind)) return ("kind", $"'{piece.kind}' is not a scenery prop ({string.Join(", ", SceneryProps.Kinds)})");
        if (!(piece.scale > 0.05f && piece.scale <= 20f)) return ("scale", $"{piece.scale}; a prop is scaled from 0.05 to 20");
        return context.CheckPlacement(piece.at, "at");
    }

    protected override void Build(SceneryPiece piece, LevelBuildContext c)
    {
        var (position, rotation) = Upright(c, piece.at!);
        var shapes = new ShapeBuilder
        {
            Place = System.Numerics.Matrix4x4.CreateScale(piece.scale),
        };
        var footprint = SceneryProps.Add(shapes, piece.kind, new Random(piece.seed));
        var go = shapes.ToObject(piece.name ?? piece.kind, c.Root.Transform, c.Palette.Props, c.Palette.Glow);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        // A quay lamp placed by the road lights it; the scattered ones further off only glow.
        if (piece.kind == "quayLamp" && c.Look.LampsShine) LampLight.Add(go.Transform, new Vector3(0f, 7.5f * piece.scale, 0f), c.Look);
        if (piece.collide)
        {
            var scaled = new SceneryProps.Footprint(footprint.Radius * piece.scale, footprint.Height * piece.scale);
            SceneryScatter.AddCollider(go.Transform, Vector3.Zero, 0f, scaled);
        }
    }

    /// <summary>Where a prop stands: at the road's placement, on the deck's plane across the road, but upright and
    /// with its height counted straight up, so a prop beside a banked turn does not lean with the bank.</summary>
    private static (Vector3 Position, System.Numerics.Quaternion Rotation) Upright(LevelBuildContext c, LevelPlacement at)
    {
        if (at.position is not null) return c.Resolve(at);
        var (point, forward, up) = c.FrameAt(c.RoadDistance(at.curve, at.distance));
        var right = Vector3.Cross(up, forward);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // A road running straight up or down (inside a loop) has no heading of its own: take the level's.
        flat = flat.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(flat);
        float yaw = MathF.Atan2(flat.X, flat.Z) * SkyRamp.Engine.MathEx.Rad2Deg;
        return (point + right * at.offset + Vector3.UnitY * at.height, SkyRamp.Engine.MathEx.Euler(0f, yaw + at.yaw, 0f));
    }
}
