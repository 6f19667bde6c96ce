using System.Numerics;
using Raylib_cs;
using EngineMesh = SkyRamp.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes. Each sub-mesh becomes one or more Raylib meshes: Raylib indexes with
/// 16 bits, so a sub-mesh touching more than 65,535 vertices is cut into parts. Uploaded once, again only
/// when the mesh's version changes, and released once the mesh is gone.
/// </summary>
internal sealed class MeshCache
{
    private const int MaxVerticesPerPart = 65535;
    private readonly GpuResourceCache<EngineMesh, List<RMesh>[]> cache = new(Upload, Release, m => m.Version);

    /// <summary>Meshes with GPU copies now.</summary>
    public int Count => cache.Count;

    /// <summary>The uploaded parts of each sub-mesh of <paramref name="mesh"/>.</summary>
    public List<RMesh>[] Get(EngineMesh mesh) => cache.Get(mesh);

    /// <summary>Frees the GPU copies of meshes that no longer exist.</summary>
    public int ReleaseCollected() => cache.ReleaseCollected();

    private static List<RMesh>[] Upload(EngineMesh mesh)
    {
        var result = new List<RMesh>[mesh.SubMeshCount];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            result[s] = new List<RMesh>();
            var tris = mesh.GetTriangles(s);
            int start = 0;
            while (start < tris.Length)
            {
                var (part, next) = BuildPart(mesh, tris, start);
                result[s].Add(part);
                start = next;
            }
        }
        return result;
    }

    /// <summary>Gathers triangles from <paramref name="start"/> until the part would need more than 65,535 vertices.</summary>
    private static unsafe (RMesh mesh, int next) BuildPart(EngineMesh mesh, int[] tris, int start)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        int end = start;
        while (end + 2 < tris.Length)
        {
            int added = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tris[end + k])) added++;
            if (order.Count + added > MaxVerticesPerPart) break;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[end + k];
                if (!remap.ContainsKey(v)) { remap[v] = order.Count; order.Add(v); }
            }
            end += 3;
        }
        if (end == start) end = tris.Length; // malformed tail: skip it

        int vc = order.Count, tc = (end - start) / 3;
        var rm = new RMesh(vc, tc);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        var verts = rm.VerticesAs<Vector3>();
        var norms = rm.NormalsAs<Vector3>();
        var uvs = rm.TexCoordsAs<Vector2>();
        var cols = rm.ColorsAs<Color32>();
        var idx = rm.IndicesAs<ushort>();
        var srcV = mesh.Vertices;
        var srcN = mesh.Normals;
        var srcUv = mesh.Uv;
        var srcUv2 = mesh.Uv2;
        var srcC = mesh.Colors;
        bool hasUv2 = srcUv2.Length == srcV.Length && srcV.Length > 0;
        if (hasUv2) rm.AllocTexCoords2();
        for (int i = 0; i < vc; i++)
        {
            int o = order[i];
            verts[i] = srcV[o];
            norms[i] = o < srcN.Length ? srcN[o] : Vector3.UnitY;
            uvs[i] = o < srcUv.Length ? srcUv[o] : Vector2.Zero;
            cols[i] = o < srcC.Length ? srcC[o].ToColor32() : new Color32(255, 255, 255, 255);
        }
        if (hasUv2)
        {
            var uv2 = rm.TexCoords2As<Vector2>();
            for (int i = 0; i < vc; i++) uv2[i] = srcUv2[order[i]];
        }
        // Engine front faces are clockwise; with z mirrored OpenGL needs them the other way round.
        for (int i = 0; i < end - start; i += 3)
        {
            idx[i] = (ushort)remap[tris[start + i]];
            idx[i + 1] = (ushort)remap[tris[start + i + 2]];
            idx[i + 2] = (ushort)remap[tris[start + i + 1]];
        }
        Raylib.UploadMesh(ref rm, false);
        return (rm, end);
    }

    private static void Release(List<RMesh>[] subMeshes)
    {
        foreach (var parts in subMeshes)
            foreach (var p in parts) Raylib.UnloadMesh(p);
    }

    public void Unload() => cache.Clear();
}
