using SkyRamp.Game.Content.FreeMode;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A key or coin spot: its id (unique among the level's keys, or among its coins) and, in the park, its cluster.</summary>
public sealed class PickupPiece : LevelPiece
{
    public LevelPlacement? at;
    public int id;
    /// <summary>The cluster the spot belongs to (one spot of a cluster is active at a time); −1 for none.</summary>
    public int cluster = -1;
}

public abstract class PickupKind : LevelPieceKind<PickupPiece>
{
    protected override (string Field, string Problem)? Check(PickupPiece p, LevelCheckContext context)
    {
        if (p.id < 0) return ("id", $"{p.id}; an id is a whole number from 0");
        if (p.cluster < -1) return ("cluster", $"{p.cluster}; a cluster is a whole number from 0 (or −1 for none)");
        return context.CheckPlacement(p.at, "at");
    }
}

/// <summary>A golden key: the one key of a career level, or a spot of a key cluster in the park.</summary>
public sealed class KeyPickupKind : PickupKind
{
    public override string Type => "key";

    protected override void Build(PickupPiece p, LevelBuildContext c)
    {
        var (position, _) = c.Resolve(p.at!);
        var key = PickupModels.Key(c.Root.Transform, position, p.id, p.cluster);
        if (p.name is not null) key.GameObject.Name = p.name;
    }
}

/// <summary>A golden coin: a spot of a coin cluster in the park.</summary>
public sealed class CoinPickupKind : PickupKind
{
    public override string Type => "coin";

    protected override void Build(PickupPiece p, LevelBuildContext c)
    {
        var (position, _) = c.Resolve(p.at!);
        var coin = PickupModels.Coin(c.Root.Transform, position, p.id, p.cluster);
        if (p.name is not null) coin.GameObject.Name = p.name;
    }
}
