using System.Numerics;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The wrong-way warning on the level's route: how wide and high each node's volume is.</summary>
public sealed class WrongWayPiece : LevelPiece
{
    public float width = 16f;
    public float height = 6f;
    public float depth = 4f;
}

/// <summary>"wrongWay": turns the level's route nodes into the wrong-way detector (a director and a volume per node).</summary>
public sealed class WrongWayKind : LevelPieceKind<WrongWayPiece>
{
    public override string Type => "wrongWay";

    protected override (string Field, string Problem)? Check(WrongWayPiece p, LevelCheckContext context)
    {
        if (!(p.width >= 2f && p.width <= 80f)) return ("width", $"{p.width}; a route node is 2 to 80 metres wide");
        if (!(p.height >= 1f && p.height <= 40f)) return ("height", $"{p.height}; a route node is 1 to 40 metres high");
        if (!(p.depth >= 1f && p.depth <= 40f)) return ("depth", $"{p.depth}; a route node is 1 to 40 metres deep");
        return null;
    }

    protected override void Build(WrongWayPiece p, LevelBuildContext c)
    {
        var nodes = c.Root.GetComponent<LevelRoot>()?.routeNodes ?? [];
        if (nodes.Length == 0) return;
        nodes[0].Parent!.GameObject.AddComponent<RouteDirector>();
        foreach (var node in nodes)
        {
            LevelBuildContext.AddTrigger(node.GameObject, new Vector3(p.width, p.height, p.depth));
            node.GameObject.AddComponent<RouteNode>();
        }
    }
}
