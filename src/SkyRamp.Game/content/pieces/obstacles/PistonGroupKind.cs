/*
 * Checks and builds a set of pistons that one StuntPistonGroup runs as a unit. Check rejects bad
 * data with the path of the offending field, and Build relies on that, since it reads the pistons'
 * placements without testing them again. Build makes a holder object for the group, hands it
 * pistons made by PistonKind, and registers the group with the level's DynamicStuntManager.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>Pistons that punch together and wait for each other; a non-automatic group starts while the car is in its volume.</summary>
public sealed class PistonGroupPiece : LevelPiece
{
    public List<PistonPiece> pistons = new();
    public bool auto = true;
    /// <summary>The group's volume (a non-automatic group).</summary>
    public LevelPlacement? volumeAt;
    public Vector3 volumeSize = new(12f, 4f, 12f);
}

public sealed class PistonGroupKind : LevelPieceKind<PistonGroupPiece>
{
    public override string Type => "pistonGroup";

    protected override (string Field, string Problem)? Check(PistonGroupPiece p, LevelCheckContext context)
    {
        if (p.pistons is null || p.pistons.Count == 0) return ("pistons", "empty; a group holds at least one piston");
        // The first problem ends the check, and its path carries the index: a zero pushTime on the
        // second piston is reported as "pistons[1].pushTime".
        for (int i = 0; i < p.pistons.Count; i++)
            if (p.pistons[i] is null) return ($"pistons[{i}]", "null");
            else if (PistonKind.CheckPiston(p.pistons[i], context) is { } bad) return ($"pistons[{i}].{bad.Field}", bad.Problem);
        if (!p.auto)
        {
            if (p.volumeAt is null) return ("volumeAt", "missing; a group that is not automatic starts from its volume");
            if (context.CheckPlacement(p.volumeAt, "volumeAt") is { } v) return v;
            // Written as a negated "all above 0" so that a NaN side is rejected too.
            if (!(p.volumeSize.X > 0f && p.volumeSize.Y > 0f && p.volumeSize.Z > 0f)) return ("volumeSize", "a volume is above 0 metres on every side");
        }
        return null;
    }

    protected override void Build(PistonGroupPiece p, LevelBuildContext c)
    {
        // The volume is on the group's own object, so its hooks reach the group.
        var (position, rotation) = p.volumeAt is null ? (Vector3.Zero, Quaternion.Identity) : c.Resolve(p.volumeAt);
        var holder = c.Add(p.name ?? "PistonGroup", position, rotation);
        var group = holder.AddComponent<StuntPistonGroup>();
        group.auto = p.auto;
        foreach (var piston in p.pistons)
        {
            // The group's setting overwrites each piston's own, and must do so before BuildPiston
            // copies it.
            piston.auto = p.auto;
            group.stuntPistons.Add(PistonKind.BuildPiston(piston, c, c.Root.Transform, withRange: false));
        }
        if (!p.auto)
        {
            var box = holder.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = p.volumeSize;
        }
        // Only the group is registered; its pistons are reached through stuntPistons.
        DynamicStuntManager.For(c.Root).Add(group);
    }
}
