using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Tests.Track;

/// <summary>Small road templates for the mesh builder: a flat deck with a cap face on each end, and optional posts.</summary>
internal static class TestTemplates
{
    /// <summary>Index of the first vertex of the start cap; the end cap follows it.</summary>
    public static int StartCapVertex(Mesh deck) => deck.VertexCount - 6;

    public static RacetrackMeshTemplate Road(float length, string name = "Road")
    {
        var root = GameObject.CreateTemplate(name);
        var template = root.AddComponent<RacetrackMeshTemplate>();
        var deck = Child(root, "Deck");
        deck.AddComponent<RacetrackContinuous>();
        deck.AddComponent<MeshFilter>().Mesh = DeckMesh(length);
        deck.AddComponent<MeshRenderer>();
        return template;
    }

    /// <summary>Adds a post standing 3 units right of the road, spaced by its own group.</summary>
    public static RacetrackSpaced AddPost(RacetrackMeshTemplate template, int group, float before, float after, string name = "Post")
    {
        var post = Child(template.GameObject, name);
        post.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var spaced = post.AddComponent<RacetrackSpaced>();
        var g = post.AddComponent<RacetrackSpacingGroup>();
        g.Index = group;
        g.SpacingBefore = before;
        g.SpacingAfter = after;
        return spaced;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>A flat strip x −2..2 over z 0..length in rows one unit apart (facing up), then a start and an end cap.</summary>
    public static Mesh DeckMesh(float length)
    {
        var vertices = new List<Vector3>();
        var tris = new List<int>();
        int rows = Math.Max(1, (int)MathF.Ceiling(length)) + 1;
        for (int r = 0; r < rows; r++)
        {
            float z = length * r / (rows - 1);
            vertices.Add(new Vector3(-2f, 0f, z));
            vertices.Add(new Vector3(2f, 0f, z));
            if (r == 0) continue;
            int a = 2 * (r - 1);
            tris.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }
        foreach (float z in new[] { 0f, length })
        {
            int s = vertices.Count;
            vertices.AddRange([new Vector3(-2f, 0f, z), new Vector3(2f, 0f, z), new Vector3(0f, -1f, z)]);
            tris.AddRange([s, s + 1, s + 2]);
        }
        var mesh = new Mesh("DeckMesh") { Vertices = vertices.ToArray() };
        mesh.Triangles = tris.ToArray();
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return mesh;
    }

    public static bool HasStartCap(Mesh deck) => deck.Triangles.Contains(StartCapVertex(deck));
    public static bool HasEndCap(Mesh deck) => deck.Triangles.Contains(StartCapVertex(deck) + 3);
}
