using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>One drawn piece of a model made of primitives: a child object with its mesh and material.</summary>
internal static class MeshPart
{
    public static MeshRenderer Add(Transform parent, string name, Mesh mesh, Vector3 at, Quaternion rotation, Material material,
        ShadowCasting shadows = ShadowCasting.On)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.ShadowCasting = shadows;
        return renderer;
    }
}
