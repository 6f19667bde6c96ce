using System.Numerics;
using SkyRamp.Engine;
using static SkyRamp.Game.Content.Track.TemplateParts;
using SkyRamp.Game.Content.Track;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Track;
using Range = SkyRamp.Game.Track.Range;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The road templates a level's curves name, painted in the level's colours: a road deck with kerbs, a wide
/// deck, a ramp deck with take-off chevrons, a half-pipe, a loop tube and a bridge with rails. Decks carry UV
/// generators so the markings run on from copy to copy, widen ranges so curves can widen them, and static
/// mesh colliders the car drives on.
/// </summary>
public sealed class RoadTemplates
{
    public const float KerbWidth = 0.6f;
    private const float PieceLength = 8f;
    private const float RowSpacing = 0.5f;
    /// <summary>Rows of drawn beams: a 2 m chord strays under 3 cm from a 20 m bend.</summary>
    private const float BeamRowSpacing = 2f;
    private const float DeckDepth = 0.6f;

    private readonly LevelPalette palette;
    private readonly Dictionary<string, RacetrackMeshTemplate> built = new(StringComparer.Ordinal);

    public RoadTemplates(LevelPalette palette) => this.palette = palette;

    /// <summary>Half the driving width of each template, kerbs not counted.</summary>
    public static float HalfWidth(string? template) => template switch
    {
        RoadTemplateNames.Wide => 6.5f,
        RoadTemplateNames.Ramp => 5f,
        RoadTemplateNames.Pipe => 3.5f,
        RoadTemplateNames.Loop => 2.8f,
        _ => 3.5f,
    };

    /// <summary>The template of that name, built on first use.</summary>
    public RacetrackMeshTemplate Get(string name)
    {
        if (built.TryGetValue(name, out var t)) return t;
        t = name switch
        {
            RoadTemplateNames.Road => Deck("Road", HalfWidth(name), palette.Asphalt, markings: true),
            RoadTemplateNames.Wide => Deck("WideDeck", HalfWidth(name), palette.Asphalt, markings: true),
            RoadTemplateNames.Ramp => Deck("RampDeck", HalfWidth(name), palette.RampDeck, markings: true),
            RoadTemplateNames.Pipe => HalfPipe(),
            RoadTemplateNames.Loop => LoopTube(),
            RoadTemplateNames.Bridge => Bridge(),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not a road template."),
        };
        built[name] = t;
        return t;
    }

    private RacetrackMeshTemplate Deck(string name, float half, Material top, bool markings)
    {
        var root = Root(name, half);
        AddDeck(root, half, top, markings);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    /// <summary>A deck with rails on posts both sides and a beam truss underneath.</summary>
    private RacetrackMeshTemplate Bridge()
    {
        float half = HalfWidth(RoadTemplateNames.Bridge);
        var root = Root("Bridge", half);
        AddDeck(root, half, palette.Asphalt, markings: true);
        float x = half + KerbWidth + 0.15f;

        var rails = Child(root, "Rails");
        rails.AddComponent<RacetrackContinuous>();
        // The drawn rails and truss are straight beams: they need far fewer rows to follow a bend than the
        // deck the car drives on (their colliders keep the deck's rows).
        var railMesh = new ProfileExtruder(PieceLength, BeamRowSpacing)
            .Sweep(0, true, Box(-x, 0.95f, 0.1f, 0.08f)).Sweep(0, true, Box(x, 0.95f, 0.1f, 0.08f))
            .Sweep(0, true, Box(-x, 0.5f, 0.06f, 0.05f)).Sweep(0, true, Box(x, 0.5f, 0.06f, 0.05f))
            .ToMesh("Rails");
        Renderer(rails, railMesh, palette.Rail);
        var railCollider = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, true, Box(-x, 0.55f, 0.12f, 0.5f)).Sweep(0, true, Box(x, 0.55f, 0.12f, 0.5f)).ToMesh("RailWalls");
        rails.AddComponent<MeshCollider>().SharedMesh = railCollider;

        var truss = Child(root, "Truss");
        truss.AddComponent<RacetrackContinuous>();
        var trussMesh = new ProfileExtruder(PieceLength, BeamRowSpacing)
            .Sweep(0, true, Box(-half + 0.4f, -DeckDepth - 0.6f, 0.3f, 0.6f))
            .Sweep(0, true, Box(half - 0.4f, -DeckDepth - 0.6f, 0.3f, 0.6f))
            .ToMesh("Truss");
        Renderer(truss, trussMesh, palette.Support);

        var posts = Child(root, "Posts");
        posts.AddComponent<RacetrackSpaced>().ApplyWidening = true;
        var group = posts.AddComponent<RacetrackSpacingGroup>();
        group.Index = 0;
        group.SpacingBefore = 1f;
        group.SpacingAfter = 1f;
        foreach (float side in new[] { -x, x })
        {
            var post = Child(posts, side < 0 ? "PostLeft" : "PostRight");
            post.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            Renderer(post, Block(0.12f, 1.05f, 0.12f), palette.Post);
        }
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    /// <summary>A half-pipe: a flat floor between quarter-circle walls that rise to upright, with a lip on top.</summary>
    private RacetrackMeshTemplate HalfPipe()
    {
        float w = HalfWidth(RoadTemplateNames.Pipe), r = 3.4f;
        var root = Root("HalfPipe", w);
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        var right = new List<Vector2>();
        for (int a = 90; a >= 0; a -= 10)
        {
            float rad = a * MathEx.Deg2Rad;
            right.Add(new Vector2(w + r * MathF.Sin(rad), r * (1f - MathF.Cos(rad))));
        }
        var left = right.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray();
        float o = w + r + 0.35f;
        Vector2[] outer = [new(-o, r), new(-o, -0.4f), new(o, -0.4f), new(o, r)];
        var mesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, false, new(w, 0f), new(-w, 0f))
            .Sweep(1, false, right.ToArray())
            .Sweep(1, false, left)
            .Sweep(2, false, outer)
            .Sweep(2, false, new(-w - r, r), new(-o, r))
            .Sweep(2, false, new(o, r), new(w + r, r))
            .ToMesh("HalfPipe");
        Renderer(deck, mesh, palette.Asphalt, palette.Stunt, palette.Side);
        deck.AddComponent<MeshCollider>().SharedMesh = mesh;
        Markings(deck, w, palette.Asphalt);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    /// <summary>The loop's road: a narrow floor between low curved walls that keep the car on line upside down.</summary>
    private RacetrackMeshTemplate LoopTube()
    {
        float w = HalfWidth(RoadTemplateNames.Loop);
        var root = Root("LoopTube", w);
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        Vector2[] inner = [new(w + 1.4f, 2.4f), new(w + 1.2f, 1.2f), new(w + 0.7f, 0.35f), new(w, 0f)];
        var leftWall = inner.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray();
        var outer = new Vector2[] { new(-w - 1.7f, 2.4f), new(-w - 1.5f, 1.1f), new(-w - 0.9f, 0.05f), new(-w - 0.1f, -0.35f),
            new(w + 0.1f, -0.35f), new(w + 0.9f, 0.05f), new(w + 1.5f, 1.1f), new(w + 1.7f, 2.4f) };
        var mesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, false, new(w, 0f), new(-w, 0f))
            .Sweep(1, false, inner)
            .Sweep(1, false, leftWall)
            .Sweep(2, false, outer)
            .Sweep(1, false, new(-w - 1.4f, 2.4f), new(-w - 1.7f, 2.4f))
            .Sweep(1, false, new(w + 1.7f, 2.4f), new(w + 1.4f, 2.4f))
            .ToMesh("LoopTube");
        Renderer(deck, mesh, palette.Asphalt, palette.Stunt, palette.Side);
        deck.AddComponent<MeshCollider>().SharedMesh = mesh;
        Markings(deck, w, palette.Asphalt);
        return root.GetComponent<RacetrackMeshTemplate>()!;
    }

    /// <summary>A deck from −half to +half with kerbs beside it and sides below, capped at both ends.</summary>
    private void AddDeck(GameObject root, float half, Material top, bool markings)
    {
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        float k = half + KerbWidth;
        Vector2[] body = [new(k, 0f), new(-k, 0f), new(-k, -DeckDepth), new(k, -DeckDepth)];
        var mesh = new ProfileExtruder(PieceLength, RowSpacing)
            .Sweep(0, false, new(half, 0f), new(-half, 0f))
            .Sweep(1, false, new(k, 0.06f), new(half, 0.06f))
            .Sweep(1, false, new(-half, 0.06f), new(-k, 0.06f))
            .Sweep(2, false, new(-k, 0.06f), new(-k, -DeckDepth), new(k, -DeckDepth), new(k, 0.06f))
            .Caps(2, body)
            .ToMesh("Deck");
        Renderer(deck, mesh, top, palette.Kerb, palette.Side);
        deck.AddComponent<MeshCollider>().SharedMesh = mesh;
        if (markings) Markings(deck, half, top);
    }

    /// <summary>Projects the deck texture across the road's width, one repeat every two widths along it.</summary>
    private static void Markings(GameObject deck, float half, Material material)
    {
        var uv = deck.AddComponent<RacetrackUVGenerator>();
        uv.Materials.Add(material);
        uv.Scale = new Vector2(2f * half, 4f * half);
        uv.Offset = new Vector2(0.5f, 0f);
    }

    private static GameObject Root(string name, float half)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<RacetrackMeshTemplate>();
        var widen = root.AddComponent<RacetrackWidenRanges>();
        widen.Left = new Range(-half, -0.5f, 1f);
        widen.Right = new Range(0.5f, half, 1f);
        return root;
    }
}
