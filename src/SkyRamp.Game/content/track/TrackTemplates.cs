using System.Numerics;
using SkyRamp.Engine;
using static SkyRamp.Game.Content.Track.TemplateParts;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Content.Track;

/// <summary>
/// The road pieces the track builder lays along a track, made by code: a road deck with kerbs, side rails,
/// rail posts and lamps; a wide ramp deck; a half-pipe for loops. Decks carry a UV generator so the road's
/// markings run on unbroken from copy to copy, and static mesh colliders the car drives on.
/// </summary>
public sealed class TrackTemplates
{
    public const float RoadHalfWidth = 3.5f;
    public const float KerbWidth = 0.6f;
    public const float RampHalfWidth = 5f;
    public const float TubeHalfWidth = 2.8f;
    private const float PieceLength = 8f;
    private const float RowSpacing = 0.5f;
    private const float DeckDepth = 0.5f;

    private readonly TrackPalette palette = new();

    public TrackTemplates()
    {
        Road = BuildRoad();
        Ramp = BuildRamp();
        Tube = BuildTube();
    }

    /// <summary>Asphalt with kerbs, rails on posts both sides and a lamp every 24 units.</summary>
    public RacetrackMeshTemplate Road { get; }
    /// <summary>A wider deck with kerbs and no rails, for take-offs and landings.</summary>
    public RacetrackMeshTemplate Ramp { get; }
    /// <summary>A half-pipe: a narrower floor between walls that curve up, for loops.</summary>
    public RacetrackMeshTemplate Tube { get; }

    private RacetrackMeshTemplate BuildRoad()
    {
        var root = Root("Road");
        Deck(root, RoadHalfWidth);

        var rails = Child(root, "Rails");
        rails.AddComponent<RacetrackContinuous>();
        float x = RoadHalfWidth + KerbWidth + 0.25f;
        var railMesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, true, Box(-x, 0.75f, 0.08f, 0.12f))
            .Sweep(0, true, Box(x, 0.75f, 0.08f, 0.12f))
            .ToMesh("Rails");
        Renderer(rails, railMesh, palette.Rail);
        rails.AddComponent<MeshCollider>().SharedMesh = railMesh;

        var posts = Child(root, "Posts");
        posts.AddComponent<RacetrackSpaced>();
        var group = posts.AddComponent<RacetrackSpacingGroup>();
        group.Index = 0;
        group.SpacingBefore = 2f;
        group.SpacingAfter = 2f;
        foreach (float side in new[] { -x, x })
        {
            var post = Child(posts, side < 0 ? "PostLeft" : "PostRight");
            post.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            Renderer(post, Block(0.14f, 0.8f, 0.14f), palette.Post);
        }

        var lamp = Child(root, "Lamp");
        var spaced = lamp.AddComponent<RacetrackSpaced>();
        spaced.IsVertical = true;
        spaced.MaxXAngle = 25f;
        spaced.MaxZAngle = 25f;
        var lamps = lamp.AddComponent<RacetrackSpacingGroup>();
        lamps.Index = 1;
        lamps.SpacingBefore = 12f;
        lamps.SpacingAfter = 12f;
        lamp.Transform.LocalPosition = new Vector3(x + 0.6f, 0f, 0f);
        Renderer(Child(lamp, "Pole"), Block(0.16f, 5f, 0.16f), palette.Post);
        var head = Child(lamp, "Head");
        head.Transform.LocalPosition = new Vector3(-0.7f, 5f, 0f);
        Renderer(head, Block(1.5f, 0.15f, 0.4f), palette.Lamp);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    private RacetrackMeshTemplate BuildRamp()
    {
        var root = Root("RampDeck");
        Deck(root, RampHalfWidth);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    private RacetrackMeshTemplate BuildTube()
    {
        var root = Root("Tube");
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        float w = TubeHalfWidth;
        Vector2[] inner = [new(w + 1.4f, 2.4f), new(w + 1.2f, 1.2f), new(w + 0.7f, 0.35f), new(w, 0f)];
        Vector2[] floor = [new(w, 0f), new(-w, 0f)];
        var leftWall = inner.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray();
        var outer = new Vector2[] { new(-w - 1.7f, 2.4f), new(-w - 1.5f, 1.1f), new(-w - 0.9f, 0.05f), new(-w - 0.1f, -0.3f),
            new(w + 0.1f, -0.3f), new(w + 0.9f, 0.05f), new(w + 1.5f, 1.1f), new(w + 1.7f, 2.4f) };
        var mesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, false, floor)
            .Sweep(1, false, inner)
            .Sweep(1, false, leftWall)
            .Sweep(1, false, outer)
            .Sweep(1, false, new(-w - 1.4f, 2.4f), new(-w - 1.7f, 2.4f))
            .Sweep(1, false, new(w + 1.7f, 2.4f), new(w + 1.4f, 2.4f))
            .ToMesh("Tube");
        Renderer(deck, mesh, palette.Asphalt, palette.Tube);
        deck.AddComponent<MeshCollider>().SharedMesh = mesh;
        Markings(deck, w);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    /// <summary>An asphalt deck from −half to +half with kerbs beside it and concrete sides, capped at both ends.</summary>
    private void Deck(GameObject root, float half)
    {
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        float k = half + KerbWidth;
        Vector2[] body = [new(k, 0f), new(-k, 0f), new(-k, -DeckDepth), new(k, -DeckDepth)];
        var mesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, false, new(half, 0f), new(-half, 0f))
            .Sweep(1, false, new(k, 0f), new(half, 0f))
            .Sweep(1, false, new(-half, 0f), new(-k, 0f))
            .Sweep(2, false, new(-k, 0f), new(-k, -DeckDepth), new(k, -DeckDepth), new(k, 0f))
            .Caps(2, body)
            .ToMesh("Deck");
        Renderer(deck, mesh, palette.Asphalt, palette.Kerb, palette.Concrete);
        palette.Kerb.TextureScale = new Vector2(1f, 0.5f);
        deck.AddComponent<MeshCollider>().SharedMesh = mesh;
        Markings(deck, half);
    }

    /// <summary>Projects the asphalt texture across the road's width, one dash every two widths along it.</summary>
    private void Markings(GameObject deck, float half)
    {
        var uv = deck.AddComponent<RacetrackUVGenerator>();
        uv.Materials.Add(palette.Asphalt);
        uv.Scale = new Vector2(2f * half, 4f * half);
        uv.Offset = new Vector2(0.5f, 0f);
    }

    private static GameObject Root(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<RacetrackMeshTemplate>();
        return root;
    }
}
