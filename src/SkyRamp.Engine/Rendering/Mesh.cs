/*
 * Holds triangle geometry in memory, with the box type that bounds it and a counter that tells the
 * renderer when to upload again. Callers assign whole arrays or edit them in place; assignments
 * bump the counter themselves, in-place edits need MarkModified. Normals, tangents and bounds are
 * not kept in step with the positions: they change only when assigned or recalculated. Order
 * matters there, as tangents are built from the normals and UV channel 0, so those must be filled
 * first.
 */
using System.Numerics;

namespace SkyRamp.Engine;

public enum IndexFormat { UInt16, UInt32 }

/// <summary>Up to four bone influences of a vertex.</summary>
public record struct BoneWeight(int BoneIndex0, float Weight0, int BoneIndex1, float Weight1,
    int BoneIndex2, float Weight2, int BoneIndex3, float Weight3);

/// <summary>An axis-aligned box.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Does not sort its corners: min must not exceed max on any axis, or Size turns negative and
    /// Contains is false everywhere. From 1 to 3 on an axis gives centre 2, size 2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Grows the box in place, starting from what it already covers: a default box is the point at
    /// the origin, so adding (2, 0, 0) gives centre (1, 0, 0) and size (2, 0, 0). Mesh.Bounds hands
    /// out a copy, so grow a local and assign it back.
    /// </summary>
    public void Encapsulate(Vector3 p) => this = FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));
}

/// <summary>
/// Triangle geometry: vertex streams (positions, normals, tangents, eight UV channels, colours, bone
/// weights), one triangle list per sub-mesh, bind poses, bounds. Every change bumps <see cref="Version"/>
/// so the renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    public const int UvChannelCount = 8;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private readonly Vector2[][] uvs = new Vector2[UvChannelCount][];
    private Color[] colors = [];
    private BoneWeight[] boneWeights = [];
    private Matrix4x4[] bindPoses = [];
    /// <summary>
    /// Starts with one empty sub-mesh, and Clear and the Triangles setter go back to a single one;
    /// only SubMeshCount = 0 leaves none.
    /// </summary>
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    public Mesh(string name = "")
    {
        Name = name;
        for (int i = 0; i < UvChannelCount; i++) uvs[i] = [];
    }

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }
    /// <summary>
    /// Only a label here: indices stay int whichever is set. MeshBuilder.ToMesh picks UInt16 up to
    /// 65535 vertices.
    /// </summary>
    public IndexFormat IndexFormat { get; set; } = IndexFormat.UInt32;
    /// <summary>Meshes marked static may be merged by the renderer; the game decides.</summary>
    public bool IsReadable { get; set; } = true;

    public int VertexCount => vertices.Length;

    /// <summary>Positions. Setting copies nothing: the array is the mesh's from then on.</summary>
    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; Touch(); } }
    /// <summary>
    /// The length is not compared with the vertex count on assignment; RecalculateTangents checks
    /// it when it runs.
    /// </summary>
    public Vector3[] Normals { get => normals; set { normals = value ?? []; Touch(); } }
    public Vector4[] Tangents { get => tangents; set { tangents = value ?? []; Touch(); } }
    public Color[] Colors { get => colors; set { colors = value ?? []; Touch(); } }
    public BoneWeight[] BoneWeights { get => boneWeights; set { boneWeights = value ?? []; Touch(); } }
    public Matrix4x4[] BindPoses { get => bindPoses; set { bindPoses = value ?? []; Touch(); } }

    public Vector2[] Uv { get => uvs[0]; set => SetUvs(0, value); }
    public Vector2[] Uv2 { get => uvs[1]; set => SetUvs(1, value); }

    public Vector2[] GetUvs(int channel)
    {
        CheckChannel(channel);
        return uvs[channel];
    }

    public void SetUvs(int channel, Vector2[]? values)
    {
        CheckChannel(channel);
        uvs[channel] = values ?? [];
        Touch();
    }

    private static void CheckChannel(int channel)
    {
        // The cast turns a negative channel into a huge number, so one comparison rejects both
        // ends.
        if ((uint)channel >= UvChannelCount)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"UV channels are 0..{UvChannelCount - 1}.");
    }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            // Resizing works at the end of the list: growing adds empty sub-meshes, shrinking
            // drops the last ones with their triangles.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count < value) subMeshes.Add([]);
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Touch();
        }
    }

    /// <summary>All triangles of all sub-meshes, in sub-mesh order.</summary>
    public int[] Triangles
    {
        // With one sub-mesh this is the live array; otherwise it is a new joined copy on each
        // read, and edits to that copy do not reach the mesh.
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshes.Clear();
            subMeshes.Add(value ?? []);
            Touch();
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {subMeshes.Count} sub-meshes.");
        return subMeshes[subMesh];
    }

    /// <summary>
    /// Keeps the array without copying and fills any gap with empty sub-meshes: index 3 on a new
    /// mesh leaves four. The arguments are checked first, so a rejected call changes nothing.
    /// Indices must lie below VertexCount by the time normals or tangents are recalculated.
    /// </summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("A triangle list holds a multiple of three indices.", nameof(triangles));
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        subMeshes[subMesh] = triangles;
        Touch();
    }

    public void Clear()
    {
        // Puts new empty arrays in place instead of wiping the old ones, so arrays a caller still
        // holds keep their contents. Name and IndexFormat stay, and Version goes on counting.
        vertices = []; normals = []; tangents = []; colors = []; boneWeights = []; bindPoses = [];
        for (int i = 0; i < UvChannelCount; i++) uvs[i] = [];
        subMeshes.Clear();
        subMeshes.Add([]);
        Bounds = default;
        Touch();
    }

    /// <summary>Tells the renderer that the arrays were changed in place.</summary>
    public void MarkModified() => Touch();

    private void Touch() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        // Starting from a real vertex rather than zero keeps the origin out of the box when the
        // mesh lies away from it.
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            // The i + 2 bound skips one or two leftover indices, which the Triangles setter lets
            // through.
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Left-handed space, clockwise front faces: (b - a) x (c - a) points out of the front.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                // The cross product is left unnormalised, as its length is twice the triangle's
                // area: a right triangle with legs of 2 adds 4, one with legs of 1 adds 1.
                // Vertices are matched by index, not position, so duplicated corners keep a hard
                // edge.
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathEx.SafeNormalize(n[i]);
        normals = n;
        Touch();
    }

    /// <summary>Tangents from UV channel 0 and the normals; w carries the handedness of the bitangent.</summary>
    public void RecalculateTangents()
    {
        int count = vertices.Length;
        var uv = uvs[0];
        // Without a UV and a normal for each vertex there is nothing to solve, so the tangents
        // become zeros, still one per vertex.
        if (uv.Length != count || normals.Length != count) { tangents = new Vector4[count]; Touch(); return; }
        var tan = new Vector3[count];
        var bit = new Vector3[count];
        foreach (var tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var e1 = vertices[b] - vertices[a];
                var e2 = vertices[c] - vertices[a];
                var d1 = uv[b] - uv[a];
                var d2 = uv[c] - uv[a];
                float det = d1.X * d2.Y - d2.X * d1.Y;
                // A determinant near zero means the triangle has almost no area in UV space;
                // dividing by it would flood its vertices with huge or infinite values.
                if (MathF.Abs(det) < 1e-12f) continue;
                float r = 1f / det;
                // Solves e1 = t * d1.X + bt * d1.Y and e2 = t * d2.X + bt * d2.Y. With e1 = (2, 0,
                // 0), d1 = (1, 0), e2 = (0, 0, 1), d2 = (0, 1), det is 1, t is (2, 0, 0) and bt is
                // (0, 0, 1).
                var t = (e1 * d2.Y - e2 * d1.Y) * r;
                var bt = (e2 * d1.X - e1 * d2.X) * r;
                tan[a] += t; tan[b] += t; tan[c] += t;
                bit[a] += bt; bit[b] += bt; bit[c] += bt;
            }
        }
        var result = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            var nrm = normals[i];
            // Takes out the part along the normal, so the averaged tangent lies in the surface.
            var t = MathEx.SafeNormalize(tan[i] - nrm * Vector3.Dot(nrm, tan[i]));
            // The summed bitangent is used only for its sign. Normal +y and tangent +x cross to
            // −z; if the UVs' bitangent is +z the dot is negative and w is −1.
            float w = Vector3.Dot(Vector3.Cross(nrm, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        tangents = result;
        Touch();
    }
}
