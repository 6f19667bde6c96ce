/*
 * Duplicates a mesh piece by piece, vertex data first and each submesh's triangles last, so the
 * copy's vertices can be moved while the source keeps its shape.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>A private copy of <paramref name="src"/> to bend, named with the " clone" suffix; it shares no array with it.</summary>
    public static Mesh CloneMesh(Mesh src)
    {
        ArgumentNullException.ThrowIfNull(src);
        // Array.Clone is shallow, which is enough for these vectors: they are structs, so the new
        // arrays hold their own values.
        var clone = new Mesh(src.Name + " clone")
        {
            Vertices = (System.Numerics.Vector3[])src.Vertices.Clone(),
            Normals = (System.Numerics.Vector3[])src.Normals.Clone(),
            Tangents = (System.Numerics.Vector4[])src.Tangents.Clone(),
        };
        for (int c = 0; c < Mesh.UvChannelCount; c++) clone.SetUvs(c, (System.Numerics.Vector2[])src.GetUvs(c).Clone());
        clone.Colors = (Color[])src.Colors.Clone();
        clone.Bounds = src.Bounds;
        // Set before the loop below, which fills submeshes 0 to SubMeshCount - 1 by index.
        clone.SubMeshCount = src.SubMeshCount;
        clone.IndexFormat = src.IndexFormat;
        clone.BindPoses = (System.Numerics.Matrix4x4[])src.BindPoses.Clone();
        clone.BoneWeights = (BoneWeight[])src.BoneWeights.Clone();
        clone.IsReadable = src.IsReadable;
        for (int s = 0; s < src.SubMeshCount; s++) clone.SetTriangles((int[])src.GetTriangles(s).Clone(), s);
        return clone;
    }
}
