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
        var (position, rotation) = c.Resolve(piece.at!);
        var shapes = new ShapeBuilder
        {
            Place = System.Numerics.Matrix4x4.CreateScale(piece.scale),
        };
        var footprint = SceneryProps.Add(shapes, piece.kind, new Random(piece.seed));
        var go = shapes.ToObject(piece.name ?? piece.kind, c.Root.Transform, c.Palette.Props, c.Palette.Glow);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        if (piece.collide)
        {
            var scaled = new SceneryProps.Footprint(footprint.Radius * piece.scale, footprint.Height * piece.scale);
            SceneryScatter.AddCollider(go.Transform, Vector3.Zero, 0f, scaled);
        }
    }
}
