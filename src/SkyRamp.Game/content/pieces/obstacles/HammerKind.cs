/*
 * Builds a hammer that swings across the road beneath a fixed gantry. Check keeps the sizes,
 * angles and times in range, and Build relies on it for the placement. The gantry and the pivot
 * are separate children of one root: the gantry is marked still, while the pivot carries the
 * hammer's model, its colliders, a kinematic body and the StuntHammer. Turning the pivot therefore
 * moves everything that can hit the car.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// A hammer hung from a gantry over the road, swinging across it: from <see cref="startAngle"/> out by
/// <see cref="targetAngle"/> and back (degrees from hanging straight down).
/// </summary>
public sealed class HammerPiece : LevelPiece
{
    public LevelPlacement? at;
    public float pivotHeight = 7f;
    /// <summary>
    /// Measured from the pivot to the head's centre. With the defaults the head, 0.75 in radius,
    /// hangs 7 - 5.6 - 0.75 = 0.65 metres above the root's origin at its lowest.
    /// </summary>
    public float armLength = 5.6f;
    /// <summary>
    /// Build puts this into the pivot's rotation and does not pass it to StuntHammer, so the pivot
    /// must be created already tilted.
    /// </summary>
    public float startAngle = -60f;
    /// <summary>
    /// Counted from the start angle, not from straight down: -60 and 120 end the swing at +60. A
    /// negative value swings the other way.
    /// </summary>
    public float targetAngle = 120f;
    public float hitTime = 0.9f;
    public float recoverTime = 0.9f;
    public float waitHitTime = 0.6f;
    public float waitHitRecover = 0.6f;
    /// <summary>Metres between the gantry's posts (they stand clear of the swing).</summary>
    public float span = 16f;
}

public sealed class HammerKind : LevelPieceKind<HammerPiece>
{
    public override string Type => "hammer";

    /// <summary>
    /// The arm is checked before the pivot height because that rule uses its length: an arm of 5.6
    /// needs a pivot above 5.9. NaN fails each of these comparisons and is refused.
    /// </summary>
    protected override (string Field, string Problem)? Check(HammerPiece p, LevelCheckContext context) =>
        context.CheckPlacement(p.at, "at")
        ?? ObstacleLook.Positive(p.armLength, "armLength", "the arm", 20f)
        ?? ObstacleLook.Rule(p.pivotHeight > p.armLength + 0.3f && p.pivotHeight <= 30f, "pivotHeight", $"{p.pivotHeight}; the pivot stands above the arm's length ({p.armLength}) and at most 30 metres high")
        ?? ObstacleLook.Rule(MathF.Abs(p.startAngle) <= 180f, "startAngle", $"{p.startAngle}; from -180 to 180 degrees")
        ?? ObstacleLook.Rule(MathF.Abs(p.targetAngle) is > 0f and <= 360f, "targetAngle", $"{p.targetAngle}; a swing of up to 360 degrees either way, not 0")
        ?? ObstacleLook.Positive(p.hitTime, "hitTime", "a swing's time", 60f)
        ?? ObstacleLook.Positive(p.recoverTime, "recoverTime", "a swing's time", 60f)
        ?? ObstacleLook.NotNegative(p.waitHitTime, "waitHitTime", "a pause", 60f)
        ?? ObstacleLook.NotNegative(p.waitHitRecover, "waitHitRecover", "a pause", 60f)
        ?? ObstacleLook.Positive(p.span, "span", "the gantry", 60f);

    /// <summary>
    /// The pivot's rotation is a product in which the right-hand factor acts first: the tilt about
    /// x, then the 90 degree turn that lays that axis along the road. Swapped, the hammer would
    /// start tilted along the road instead of across it.
    /// </summary>
    protected override void Build(HammerPiece p, LevelBuildContext c)
    {
        var (position, rotation) = c.Resolve(p.at!);
        var root = c.Add(p.name ?? "Hammer", position, rotation);
        float top = p.pivotHeight, half = p.span / 2f;

        var gantry = ObstacleLook.Still(ObstacleLook.Child("Gantry", root.Transform, Vector3.Zero));
        var g = new ShapeBuilder();
        foreach (float x in new[] { -half, half })
        {
            g.Block(new Vector3(x, 0f, 0f), new Vector3(0.9f, 0.4f, 1.6f), ObstacleLook.Concrete);
            // The post stands on the 0.4 base and ends level with the beam's top: 0.4 + top + 0.6
            // = top + 1, the height its collider uses as well.
            g.Block(new Vector3(x, 0.4f, 0f), new Vector3(0.5f, top + 0.6f, 0.5f), ObstacleLook.Hazard);
        }
        g.Box(new Vector3(-half - 0.3f, top + 0.4f, -0.35f), new Vector3(half + 0.3f, top + 1f, 0.35f), ObstacleLook.Hazard);
        // Lies 0.005 in front of the beam's +z face so the two do not flicker; the other face
        // stays plain.
        ObstacleLook.StripesFacingZ(g, -half - 0.3f, half + 0.3f, top + 0.4f, top + 1f, 0.355f);
        // The bearing block encloses the pivot point and runs 0.05 up into the beam, so no gap
        // shows between them.
        g.Box(new Vector3(-0.45f, top - 0.2f, -0.5f), new Vector3(0.45f, top + 0.45f, 0.5f), ObstacleLook.DarkSteel);
        g.ToObject("GantryLook", gantry.Transform, c.Palette.Props);
        foreach (float x in new[] { -half, half })
            ObstacleLook.Solid(gantry, new Vector3(x, (top + 1f) / 2f, 0f), new Vector3(0.5f, top + 1f, 0.5f));

        // The pivot's x axis runs along the road, so the hammer swings across it.
        var pivot = ObstacleLook.Child("HammerPivot", root.Transform, new Vector3(0f, top, 0f),
            MathEx.Euler(0f, 90f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.startAngle * MathEx.Deg2Rad));
        var s = new ShapeBuilder();
        float arm = p.armLength, r = 0.75f, len = 2.4f;
        // Place applies to the shapes added after it, so it is set anew before each one. Starting
        // at -0.6 centres the 1.2 long axle on the pivot.
        s.Place = ObstacleLook.AlongX(new Vector3(-0.6f, 0f, 0f));
        s.Cylinder(Vector3.Zero, 0.28f, 0.28f, 1.2f, ObstacleLook.Steel, 10);
        // Back to identity, or the arm would be laid along x like the axle.
        s.Place = Matrix4x4.Identity;
        s.Box(new Vector3(-0.14f, -arm, -0.14f), new Vector3(0.14f, 0.1f, 0.14f), ObstacleLook.DarkSteel);
        s.Place = ObstacleLook.AlongZ(new Vector3(0f, -arm, -len / 2f));
        s.Cylinder(Vector3.Zero, r, r, len, ObstacleLook.Red, 14);
        // The end caps overlap the head by 0.02 and stick out by 0.12, which brings the whole head
        // from 2.4 to 2.64 metres.
        s.Place = ObstacleLook.AlongZ(new Vector3(0f, -arm, -len / 2f - 0.12f));
        s.Cylinder(Vector3.Zero, r * 0.9f, r * 0.9f, 0.14f, ObstacleLook.Hazard, 14);
        s.Place = ObstacleLook.AlongZ(new Vector3(0f, -arm, len / 2f - 0.02f));
        s.Cylinder(Vector3.Zero, r * 0.9f, r * 0.9f, 0.14f, ObstacleLook.Hazard, 14);
        s.ToObject("HammerLook", pivot.Transform, c.Palette.Props);
        ObstacleLook.Solid(ObstacleLook.Child("Arm", pivot.Transform, Vector3.Zero), new Vector3(0f, -arm / 2f, 0f), new Vector3(0.3f, arm, 0.3f));
        // A box round the cylinder, long enough to cover the caps: 1.5 x 1.5 x 2.65. Arm and head
        // are children of the pivot, so they turn with its body.
        ObstacleLook.Solid(ObstacleLook.Child("Head", pivot.Transform, Vector3.Zero), new Vector3(0f, -arm, 0f), new Vector3(r * 2f, r * 2f, len + 0.25f));
        ObstacleLook.Kinematic(pivot);

        var hammer = pivot.AddComponent<StuntHammer>();
        hammer.targetAngle = p.targetAngle;
        hammer.hitTime = p.hitTime;
        hammer.recoverTime = p.recoverTime;
        hammer.waitHitTime = p.waitHitTime;
        hammer.waitHitRecover = p.waitHitRecover;
        // Registered with the manager found from the level's root, as the door panels are.
        DynamicStuntManager.For(c.Root).Add(hammer);
    }
}
