using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A turnstile on the road: striped bars on a hub turning about the chosen axis (y sweeps the road flat).</summary>
public sealed class RotatorPiece : LevelPiece
{
    public LevelPlacement? at;
    public string axis = "y";
    public float speed = 60f;
    /// <summary>Metres from the hub to a bar's tip.</summary>
    public float radius = 4f;
    public int bars = 2;
    /// <summary>Height of the hub's centre above the road.</summary>
    public float hubHeight = 0.9f;
}

public sealed class RotatorKind : LevelPieceKind<RotatorPiece>
{
    public override string Type => "rotator";

    protected override (string Field, string Problem)? Check(RotatorPiece p, LevelCheckContext context) =>
        context.CheckPlacement(p.at, "at")
        ?? ObstacleLook.Rule(Axis(p.axis) is not null, "axis", $"'{p.axis}' is not an axis (x, y or z)")
        ?? ObstacleLook.Rule(float.IsFinite(p.speed) && MathF.Abs(p.speed) <= 720f, "speed", $"{p.speed}; up to 720 degrees per second either way")
        ?? ObstacleLook.Positive(p.radius, "radius", "a bar", 20f)
        ?? ObstacleLook.Rule(p.bars is >= 1 and <= 8, "bars", $"{p.bars}; a rotator has 1 to 8 bars")
        ?? ObstacleLook.Positive(p.hubHeight, "hubHeight", "the hub's height", 30f);

    private static StuntRotate.RotateAxis? Axis(string? name) => name?.ToLowerInvariant() switch
    {
        "x" => StuntRotate.RotateAxis.X,
        "y" => StuntRotate.RotateAxis.Y,
        "z" => StuntRotate.RotateAxis.Z,
        _ => null,
    };

    protected override void Build(RotatorPiece p, LevelBuildContext c)
    {
        var (position, rotation) = c.Resolve(p.at!);
        var root = c.Add(p.name ?? "Rotator", position, rotation);
        var axis = Axis(p.axis)!.Value;
        float hub = p.hubHeight;

        var post = ObstacleLook.Still(ObstacleLook.Child("Post", root.Transform, Vector3.Zero));
        var b = new ShapeBuilder();
        b.Cylinder(Vector3.Zero, 0.7f, 0.55f, 0.25f, ObstacleLook.Concrete, 12);
        if (axis == StuntRotate.RotateAxis.Y) b.Cylinder(new Vector3(0f, 0.25f, 0f), 0.3f, 0.3f, MathF.Max(0.1f, hub - 0.45f), ObstacleLook.DarkSteel, 10);
        else b.Block(new Vector3(0f, 0f, 0f), new Vector3(0.5f, hub, 0.5f), ObstacleLook.DarkSteel);
        b.ToObject("PostLook", post.Transform, c.Palette.Props);

        // The turning part: a hub and its bars in one mesh, the bars lying in the plane across the axis.
        var spin = axis switch
        {
            StuntRotate.RotateAxis.X => MathEx.Euler(0f, 0f, 90f),
            StuntRotate.RotateAxis.Z => MathEx.Euler(90f, 0f, 0f),
            _ => Quaternion.Identity,
        };
        var rotor = ObstacleLook.Child("Rotor", root.Transform, new Vector3(0f, hub, axis == StuntRotate.RotateAxis.Y ? 0f : 0.6f), spin);
        var s = new ShapeBuilder();
        s.Cylinder(new Vector3(0f, -0.3f, 0f), 0.5f, 0.5f, 0.6f, ObstacleLook.Red, 12);
        for (int i = 0; i < p.bars; i++)
        {
            float yaw = 180f / p.bars * i;
            s.At(Vector3.Zero, yaw);
            s.Box(new Vector3(-p.radius, -0.22f, -0.22f), new Vector3(p.radius, 0.22f, 0.22f), ObstacleLook.Hazard);
            for (int k = -3; k <= 3; k += 2)
                s.Box(new Vector3(k * p.radius / 4f - p.radius / 8f, -0.23f, -0.23f), new Vector3(k * p.radius / 4f + p.radius / 8f, 0.23f, 0.23f), ObstacleLook.HazardDark);
            var bar = ObstacleLook.Child("Bar" + i, rotor.Transform, Vector3.Zero, MathEx.Euler(0f, yaw, 0f));
            ObstacleLook.Solid(bar, Vector3.Zero, new Vector3(p.radius * 2f, 0.44f, 0.44f));
        }
        s.ToObject("RotorLook", rotor.Transform, c.Palette.Props);
        ObstacleLook.Kinematic(rotor);
        var rotate = rotor.AddComponent<StuntRotate>();
        // The rotor's own frame turns the bars' plane to face the axis; it spins about its local y then.
        rotate.axis = StuntRotate.RotateAxis.Y;
        rotate.speed = p.speed;
        DynamicStuntManager.For(c.Root).Add(rotate);
    }
}
