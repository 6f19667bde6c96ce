using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// What the challenge pieces of a level share: the level's one challenge controller, made by the first piece
/// of its kind and given the level's values, and the road's width at a placement.
/// </summary>
public static class ChallengeLevel
{
    /// <summary>The level's controller of kind <typeparamref name="T"/>, added to the root on first use with the file's values.</summary>
    public static T Controller<T>(LevelBuildContext c) where T : ChallengeController, new()
    {
        var existing = c.Root.GetComponent<ChallengeController>();
        if (existing is T same) return same;
        if (existing is not null)
            throw new InvalidOperationException($"{c.Level.ShownFile}: a level holds the pieces of one challenge kind only ({existing.GetType().Name} and {typeof(T).Name}).");
        var controller = c.Root.AddComponent<T>();
        var info = c.Root.GetComponent<LevelRoot>();
        controller.spawnPoint = info?.spawnPoint;
        controller.maxTrys = c.Level.File.maxTrys;
        controller.infinityMode = c.Level.File.infinityMode;
        controller.leaderboardID = info?.leaderboardID ?? c.Level.File.leaderboardID;
        return controller;
    }

    /// <summary>Half the road's width under a placement (a point off the road takes the nearest road's).</summary>
    public static float RoadHalfWidth(LevelBuildContext c, LevelPlacement at)
    {
        if (at.position is { } p) return c.DistanceToRoad(p).Nearest.HalfWidth;
        return RoadTemplates.HalfWidth(c.TemplateOn(c.TrackCurve(at.curve)));
    }

    /// <summary>The index of <paramref name="piece"/> among the file's pieces of its own kind, and how many there are.</summary>
    public static (int Index, int Count) Order(LevelBuildContext c, LevelPiece piece)
    {
        int index = -1, count = 0;
        foreach (var (_, p) in c.Level.Pieces)
        {
            if (p.GetType() != piece.GetType() || p.type != piece.type) continue;
            if (ReferenceEquals(p, piece)) index = count;
            count++;
        }
        return (index, count);
    }

    /// <summary>A new object of the level at a placement.</summary>
    public static GameObject Place(LevelBuildContext c, LevelPlacement at, string name)
    {
        var (position, rotation) = c.Resolve(at);
        return c.Add(name, position, rotation);
    }

    /// <summary>A static box collider of <paramref name="size"/> centred at <paramref name="centre"/> under <paramref name="parent"/>.</summary>
    public static void Solid(GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
