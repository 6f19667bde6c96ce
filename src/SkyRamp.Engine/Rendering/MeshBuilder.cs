using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Collects vertices and triangles; faces are wound so that they face the normal they are given.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<List<int>> subMeshes = new() { new List<int>() };
    private int currentSubMesh;

    public int VertexCount => positions.Count;
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>Later triangles go to this sub-mesh.</summary>
    public void UseSubMesh(int index)
    {
        while (subMeshes.Count <= index) subMeshes.Add(new List<int>());
        currentSubMesh = index;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(VertexColor);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound to face <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var list = subMeshes[currentSubMesh];
        if (Vector3.Dot(n, facing) >= 0f) { list.Add(a); list.Add(b); list.Add(c); }
        else { list.Add(a); list.Add(c); list.Add(b); }
    }

    /// <summary>A triangle as given (clockwise seen from its front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[currentSubMesh];
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>A flat quad a-b-c-d (around its edge) facing <paramref name="normal"/>, UVs 0..1 across it.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvScale = default)
    {
        if (uvScale == default) uvScale = Vector2.One;
        int i0 = AddVertex(a, normal, new Vector2(0, 0) * uvScale);
        int i1 = AddVertex(b, normal, new Vector2(1, 0) * uvScale);
        int i2 = AddVertex(c, normal, new Vector2(1, 1) * uvScale);
        int i3 = AddVertex(d, normal, new Vector2(0, 1) * uvScale);
        AddTriangle(i0, i1, i2, normal);
        AddTriangle(i0, i2, i3, normal);
    }

    public void AddTriangleFace(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(1, 0));
        int i2 = AddVertex(c, normal, new Vector2(0.5f, 1));
        AddTriangle(i0, i1, i2, normal);
    }

    /// <summary>
    /// Appends every triangle of <paramref name="mesh"/> to the current sub-mesh, its positions moved by
    /// <paramref name="transform"/> and its normals turned with it (a mirroring transform keeps the faces
    /// facing out). Vertex colours come from the mesh when it has them.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var c = mesh.Colors;
        int first = positions.Count;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], transform));
            normals.Add(i < n.Length ? MathEx.SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            colors.Add(i < c.Length ? c[i] : VertexColor);
        }
        var list = subMeshes[currentSubMesh];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                list.Add(first + t[i]);
                list.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
                list.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
        };
        mesh.SubMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetTriangles(subMeshes[i].ToArray(), i);
        mesh.IndexFormat = positions.Count > 65535 ? IndexFormat.UInt32 : IndexFormat.UInt16;
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }
}
