using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>A stop of a moving platform: where its deck's top centre stands, and how long it waits there.</summary>
public sealed class PlatformStop
{
    public LevelPlacement? at;
    public float wait = 1.5f;
}

/// <summary>A deck with hazard-striped edges travelling back and forth along its stops.</summary>
public sealed class PlatformPiece : LevelPiece
{
    public List<PlatformStop> stops = new();
    public float speed = 3f;
    public bool auto = true;
    /// <summary>Width of the deck, across its first stop's frame.</summary>
    public float width = 7f;
    /// <summary>Length of the deck, along its first stop's frame.</summary>
    public float length = 9f;
}

public sealed class PlatformKind : LevelPieceKind<PlatformPiece>
{
    public const float DeckThickness = 0.6f;

    public override string Type => "platform";

    protected override (string Field, string Problem)? Check(PlatformPiece p, LevelCheckContext context)
    {
        if (p.stops is null || p.stops.Count < 2) return ("stops", $"{p.stops?.Count ?? 0} stops; a platform travels between at least 2");
        for (int i = 0; i < p.stops.Count; i++)
        {
            var stop = p.stops[i];
            if (stop is null) return ($"stops[{i}]", "null");
            if (context.CheckPlacement(stop.at, $"stops[{i}].at") is { } bad) return bad;
            if (ObstacleLook.NotNegative(stop.wait, $"stops[{i}].wait", "a pause", 600f) is { } w) return w;
        }
        return ObstacleLook.Positive(p.speed, "speed", "the speed", 50f)
            ?? ObstacleLook.Positive(p.width, "width", "the deck's width", 40f)
            ?? ObstacleLook.Positive(p.length, "length", "the deck's length", 40f);
    }

    protected override void Build(PlatformPiece p, LevelBuildContext c)
    {
        var root = c.Add(p.name ?? "Platform", Vector3.Zero);
        var steps = new List<StuntPlatform.PlatformStep>();
        var (first, turn) = c.Resolve(p.stops[0].at!);
        for (int i = 0; i < p.stops.Count; i++)
        {
            var (at, _) = c.Resolve(p.stops[i].at!);
            var stop = c.Add("Stop" + i, at, turn, root.Transform);
            steps.Add(new StuntPlatform.PlatformStep { target = stop.Transform, waitInterval = p.stops[i].wait });
        }

        // The platform's origin is its deck's top centre, so a stop on the road puts the deck flush with it.
        var deck = c.Add("PlatformDeck", first, turn, root.Transform);
        float w = p.width / 2f, l = p.length / 2f, d = DeckThickness;
        var s = new ShapeBuilder();
        s.Box(new Vector3(-w, -d, -l), new Vector3(w, -0.02f, l), new Color(0.36f, 0.38f, 0.42f));
        s.Box(new Vector3(-w + 0.6f, -0.03f, -l + 0.6f), new Vector3(w - 0.6f, 0f, l - 0.6f), new Color(0.28f, 0.3f, 0.33f));
        ObstacleLook.StripesOnTop(s, -w, w, -l, -l + 0.6f, 0.005f);
        ObstacleLook.StripesOnTop(s, -w, w, l - 0.6f, l, 0.005f);
        s.At(Vector3.Zero, 90f);
        ObstacleLook.StripesOnTop(s, -l + 0.6f, l - 0.6f, -w, -w + 0.6f, 0.005f);
        ObstacleLook.StripesOnTop(s, -l + 0.6f, l - 0.6f, w - 0.6f, w, 0.005f);
        s.Place = Matrix4x4.Identity;
        s.Box(new Vector3(-w - 0.1f, -d - 0.25f, -l - 0.1f), new Vector3(w + 0.1f, -d, l + 0.1f), ObstacleLook.Hazard);
        s.ToObject("DeckLook", deck.Transform, c.Palette.Props);
        ObstacleLook.Solid(ObstacleLook.Child("DeckCollider", deck.Transform, Vector3.Zero), new Vector3(0f, -d / 2f, 0f), new Vector3(w * 2f, d, l * 2f));
        ObstacleLook.Kinematic(deck);

        // The volume on the platform's own object: the car standing on the deck is in it. It starts a little above
        // the deck, clear of the road the deck slides over, so the physics step never tests it against the road.
        var volume = deck.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1.3f, 0f);
        volume.Size = new Vector3(w * 2f - 0.4f, 2f, l * 2f - 0.4f);

        var platform = deck.AddComponent<StuntPlatform>();
        platform.steps = steps.ToArray();
        platform.speed = p.speed;
        platform.auto = p.auto;
        DynamicStuntManager.For(c.Root).Add(platform);
    }
}
