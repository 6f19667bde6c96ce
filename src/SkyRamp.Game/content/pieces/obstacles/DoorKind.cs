/*
 * Builds a sliding gate: a still frame, one to six moving panels, and the trigger volumes that
 * work them. Check must have passed before Build runs, since Build unwraps the placements and
 * divides the width by the panel count. Each panel carries its own StuntDoor and kinematic body,
 * and is registered both with the level's DynamicStuntManager and with the gate's one
 * DoorsController. The volumes hold a reference to that controller, so a trigger reaches the
 * panels through it and not directly.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// A gate across the road: door panels in a frame that slide up by <see cref="openDistance"/>, opened from the
/// <see cref="openAt"/> volume (the ball in a career run, the car elsewhere) and closed from <see cref="closeAt"/>.
/// </summary>
public sealed class DoorPiece : LevelPiece
{
    public LevelPlacement? at;
    public float width = 8f;
    public float height = 3f;
    /// <summary>
    /// The panels share the width equally: 8 metres and 2 panels make two of 4 metres.
    /// </summary>
    public int panels = 2;
    /// <summary>
    /// Also sets the frame's height, since the posts must be tall enough to take the raised panels.
    /// </summary>
    public float openDistance = 3.2f;
    public float openTime = 1.2f;
    public float recoverTime = 1.2f;
    /// <summary>
    /// Only has to be finite; unlike the other times it may be 0 or negative.
    /// </summary>
    public float waitTime;
    public LevelPlacement? openAt;
    public Vector3 openSize = new(10f, 4f, 4f);
    /// <summary>
    /// Optional: when null, no closing volume is built and closeSize is neither checked nor used.
    /// </summary>
    public LevelPlacement? closeAt;
    public Vector3 closeSize = new(10f, 4f, 4f);
}

public sealed class DoorKind : LevelPieceKind<DoorPiece>
{
    public override string Type => "door";

    /// <summary>
    /// Order matters in this chain: openAt is tested for null first to give its own message, and
    /// only then checked as a placement. The first problem found ends the chain.
    /// </summary>
    protected override (string Field, string Problem)? Check(DoorPiece p, LevelCheckContext context) =>
        context.CheckPlacement(p.at, "at")
        ?? ObstacleLook.Positive(p.width, "width", "a gate", 40f)
        ?? ObstacleLook.Positive(p.height, "height", "a gate", 20f)
        ?? ObstacleLook.Rule(p.panels is >= 1 and <= 6, "panels", $"{p.panels}; a gate has 1 to 6 panels")
        ?? ObstacleLook.Positive(p.openDistance, "openDistance", "the opening", 20f)
        ?? ObstacleLook.Positive(p.openTime, "openTime", "the opening's time", 60f)
        ?? ObstacleLook.Positive(p.recoverTime, "recoverTime", "the closing's time", 60f)
        ?? ObstacleLook.Rule(float.IsFinite(p.waitTime), "waitTime", "not a number")
        ?? ObstacleLook.Rule(p.openAt is not null, "openAt", "missing; a gate opens from a volume")
        ?? context.CheckPlacement(p.openAt, "openAt")
        ?? ObstacleLook.Rule(p.openSize.X > 0f && p.openSize.Y > 0f && p.openSize.Z > 0f, "openSize", "a volume is above 0 metres on every side")
        ?? (p.closeAt is null ? null : context.CheckPlacement(p.closeAt, "closeAt"))
        ?? ObstacleLook.Rule(p.closeAt is null || (p.closeSize.X > 0f && p.closeSize.Y > 0f && p.closeSize.Z > 0f), "closeSize", "a volume is above 0 metres on every side");

    protected override void Build(DoorPiece p, LevelBuildContext c)
    {
        var (position, rotation) = c.Resolve(p.at!);
        var root = c.Add(p.name ?? "Door", position, rotation);
        // The posts leave 0.4 metres above a fully raised panel: with the defaults its top reaches
        // 3 + 3.2 = 6.2 and the lintel starts at 6.6.
        float w = p.width, h = p.height, t = 0.3f, tall = h + p.openDistance + 0.4f;

        var frame = ObstacleLook.Still(ObstacleLook.Child("Frame", root.Transform, Vector3.Zero));
        var f = new ShapeBuilder();
        // Post centres lie half a post width outside the opening, so their inner faces stand
        // exactly at its edges: for a width of 8 each post runs from 4 to 4.7 metres off centre.
        foreach (float x in new[] { -w / 2f - 0.35f, w / 2f + 0.35f })
            f.Box(new Vector3(x - 0.35f, 0f, -0.4f), new Vector3(x + 0.35f, tall, 0.4f), ObstacleLook.DarkSteel);
        f.Box(new Vector3(-w / 2f - 0.7f, tall, -0.5f), new Vector3(w / 2f + 0.7f, tall + 0.7f, 0.5f), ObstacleLook.Hazard);
        ObstacleLook.StripesFacingZ(f, -w / 2f - 0.7f, w / 2f + 0.7f, tall, tall + 0.7f, -0.505f);
        f.Panel(new Vector3(-w / 2f - 0.7f, tall, -0.505f), new Vector3(w / 2f + 0.7f, tall, -0.505f), new Vector3(w / 2f + 0.7f, tall + 0.7f, -0.505f), new Vector3(-w / 2f - 0.7f, tall + 0.7f, -0.505f), ObstacleLook.Hazard, twoSided: false);
        f.ToObject("FrameLook", frame.Transform, c.Palette.Props);
        // Only the posts get colliders, matching their boxes above; the lintel is just drawn.
        foreach (float x in new[] { -w / 2f - 0.35f, w / 2f + 0.35f })
            ObstacleLook.Solid(frame, new Vector3(x, tall / 2f, 0f), new Vector3(0.7f, tall, 0.8f));

        var controller = root.AddComponent<DoorsController>();
        var doors = new List<StuntDoor?>();
        // Looked up by the level's root rather than this gate's, and used for every panel.
        var manager = DynamicStuntManager.For(c.Root);
        float pw = w / p.panels;
        for (int i = 0; i < p.panels; i++)
        {
            // The panel's forward axis points up: the door slides up into the frame's top.
            float cx = -w / 2f + pw * (i + 0.5f);
            var panel = ObstacleLook.Child("DoorPanel" + i, root.Transform, new Vector3(cx, 0f, 0f), MathEx.Euler(-90f, 0f, 0f));
            var s = new ShapeBuilder();
            // In the panel's frame: x across the road, z up, y through the door.
            s.Box(new Vector3(-pw / 2f + 0.04f, -t / 2f, 0.02f), new Vector3(pw / 2f - 0.04f, t / 2f, h), new Color(0.85f, 0.85f, 0.86f));
            // Bands are at least 0.6 metres high unless the minimum of two applies. Every other
            // one is red, from the bottom: a height of 2 gives 3 bands, with red from 0 to 0.67
            // and from 1.33 to 2.
            int bands = Math.Max(2, (int)(h / 0.6f));
            for (int k = 0; k < bands; k += 2)
            {
                float z0 = h * k / bands, z1 = h * (k + 1) / bands;
                // Stands 0.01 proud of the panel on every side face, so the two surfaces do not
                // flicker through each other.
                s.Box(new Vector3(-pw / 2f + 0.03f, -t / 2f - 0.01f, z0), new Vector3(pw / 2f - 0.03f, t / 2f + 0.01f, z1), ObstacleLook.Red);
            }
            s.Box(new Vector3(-pw / 2f, -t / 2f - 0.03f, h - 0.12f), new Vector3(pw / 2f, t / 2f + 0.03f, h), ObstacleLook.DarkSteel);
            s.ToObject("PanelLook", panel.Transform, c.Palette.Props);
            // Matches the light panel box, from 0.02 up to the full height, and leaves out the
            // bands and the top rail that stand proud of it.
            ObstacleLook.Solid(panel, new Vector3(0f, 0f, h / 2f + 0.01f), new Vector3(pw - 0.08f, t, h - 0.02f));
            // All panels get the same distance and times, so nothing here staggers them.
            var door = panel.AddComponent<StuntDoor>();
            door.pistonBody = ObstacleLook.Kinematic(panel);
            door.openDistance = p.openDistance;
            door.openTime = p.openTime;
            door.recoverTime = p.recoverTime;
            door.waitTime = p.waitTime;
            doors.Add(door);
            manager.Add(door);
        }
        // Assigned once the loop has filled the list, because the array is a copy that later
        // additions would not reach.
        controller.doors = doors.ToArray();

        Volume(c, root.Transform, p.openAt!, p.openSize, controller, open: true);
        if (p.closeAt is not null) Volume(c, root.Transform, p.closeAt, p.closeSize, controller, open: false);
    }

    /// <summary>
    /// Makes the opening or the closing volume; the flag picks both the object's name and what the
    /// trigger does.
    /// </summary>
    private static void Volume(LevelBuildContext c, Transform parent, LevelPlacement at, Vector3 size, DoorsController controller, bool open)
    {
        var (position, rotation) = c.Resolve(at);
        var go = c.Add(open ? "DoorOpenTrigger" : "DoorCloseTrigger", position, rotation);
        // The placement is resolved on its own, not relative to the gate, so the object is placed
        // first and then parented with its world pose kept. Passing false would shift it by the
        // gate's own placement.
        go.Transform.SetParent(parent, true);
        LevelBuildContext.AddTrigger(go, size);
        var trigger = go.AddComponent<DoorTrigger>();
        trigger.openTrigger = open;
        trigger.controller = controller;
    }
}
