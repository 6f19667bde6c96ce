using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Track;

/// <summary>The small building steps shared by the road-piece templates: child objects, renderers and box shapes.</summary>
internal static class TemplateParts
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public static void Renderer(GameObject go, Mesh mesh, params Material[] materials)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Materials = materials;
    }

    /// <summary>A closed box cross-section centred on (x, y), running along z.</summary>
    public static Vector2[] Box(float x, float y, float halfWidth, float halfHeight) =>
        [new(x + halfWidth, y + halfHeight), new(x - halfWidth, y + halfHeight), new(x - halfWidth, y - halfHeight), new(x + halfWidth, y - halfHeight)];

    /// <summary>A box standing on the origin.</summary>
    public static Mesh Block(float width, float height, float depth)
    {
        var b = new MeshBuilder();
        PrimitiveMeshes.Box(b, new Vector3(-width / 2f, 0f, -depth / 2f), new Vector3(width / 2f, height, depth / 2f));
        return b.ToMesh("Block");
    }
}
