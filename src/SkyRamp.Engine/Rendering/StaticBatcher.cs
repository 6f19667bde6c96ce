using System.Globalization;
using System.Numerics;
using System.Text;

namespace SkyRamp.Engine;

/// <summary>
/// Merges static renderers into <see cref="StaticBatch"/>es: one per look (texture, tiling, shader, the named
/// floats), layer, shadow casting and stretch of world, each up to 65,535 vertices so it stays one draw call.
/// Material colours go into the vertex colours, so pieces that differ only in colour share a batch.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>Side of the squares of world that a batch keeps to, so the view still culls far batches.</summary>
    public const float CellSize = 96f;
    public const int MaxVertices = 65535;
    /// <summary>Side of the squares a mesh wider than <see cref="SplitWidth"/> is cut into.</summary>
    public const float SplitCellSize = 2f * CellSize;
    /// <summary>Meshes reaching further than this across (a level's ground) are batched square by square.</summary>
    public const float SplitWidth = 4f * CellSize;

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Model, int[] Triangles);

    private readonly record struct Key(Texture2D? Texture, Vector2 TextureScale, ShaderKind Shader, string Floats,
        int Layer, ShadowCasting ShadowCasting, int CellX, int CellZ, bool SplitGrid = false);

    /// <summary>Whether <paramref name="r"/> may be merged: static, opaque, with a mesh, not under a rigid body.</summary>
    public static bool CanBatch(MeshRenderer r)
    {
        if (!r.GameObject.IsStatic || r.leftBatch || r.IsBatched) return false;
        var mesh = r.SharedMesh;
        if (mesh is null || mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) return false;
        foreach (var m in r.Materials) if (m.Shader == ShaderKind.Transparent) return false;
        return r.GameObject.GetComponentInParent<Rigidbody>() is null;
    }

    /// <summary>Merges <paramref name="renderers"/> (all batchable) into new batches.</summary>
    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers)
    {
        var groups = new Dictionary<Key, List<Part>>();
        foreach (var r in renderers)
        {
            var mesh = r.SharedMesh!;
            var model = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.Bounds.Center, model);
            int cx = (int)MathF.Floor(centre.X / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
            var mats = r.Materials;
            bool split = SpansCells(mesh.Bounds, model);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var tris = mesh.GetTriangles(s);
                if (tris.Length == 0) continue;
                var mat = mats[Math.Min(s, mats.Length - 1)];
                var floats = FloatsKey(mat);
                if (!split)
                {
                    Add(new Key(mat.MainTexture, mat.TextureScale, mat.Shader, floats, r.GameObject.Layer, r.ShadowCasting, cx, cz), new Part(r, mesh, s, mat, model, tris));
                    continue;
                }
                foreach (var ((x, z), cellTris) in SplitByCell(mesh, tris, model))
                    Add(new Key(mat.MainTexture, mat.TextureScale, mat.Shader, floats, r.GameObject.Layer, r.ShadowCasting, x, z, SplitGrid: true), new Part(r, mesh, s, mat, model, cellTris));
            }
        }

        void Add(Key key, Part part)
        {
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Part>();
            list.Add(part);
        }

        var batches = new List<StaticBatch>();
        foreach (var (key, parts) in groups)
        {
            int start = 0;
            while (start < parts.Count) start = BuildOne(key, parts, start, batches);
        }
        return batches;
    }

    /// <summary>
    /// Whether a mesh reaches further than <see cref="SplitWidth"/>: such a mesh (a level's ground) is cut into
    /// squares, so the view culls the parts behind and beside the camera instead of transforming every vertex
    /// of it every frame, which is most of a software renderer's cost for a level. The squares are large, so
    /// the draw calls grow by a few only.
    /// </summary>
    private static bool SpansCells(Bounds bounds, Matrix4x4 model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var lo = bounds.Min;
        var hi = bounds.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), model);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return max.X - min.X > SplitWidth || max.Z - min.Z > SplitWidth;
    }

    /// <summary>The triangles of one sub-mesh by the cell their centre lies in.</summary>
    private static Dictionary<(int, int), int[]> SplitByCell(Mesh mesh, int[] tris, Matrix4x4 model)
    {
        var v = mesh.Vertices;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var c = Vector3.Transform((v[tris[t]] + v[tris[t + 1]] + v[tris[t + 2]]) / 3f, model);
            var cell = ((int)MathF.Floor(c.X / SplitCellSize), (int)MathF.Floor(c.Z / SplitCellSize));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<int>();
            list.Add(tris[t]);
            list.Add(tris[t + 1]);
            list.Add(tris[t + 2]);
        }
        return cells.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray());
    }

    /// <summary>Merges parts from <paramref name="start"/> until the vertex limit; returns the first part left over.</summary>
    private static int BuildOne(Key key, List<Part> parts, int start, List<StaticBatch> into)
    {
        var look = new Material(parts[start].Material) { Color = Color.White, Name = parts[start].Material.Name };
        var batch = new StaticBatch(look, key.Layer, key.ShadowCasting);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        int i = start;
        for (; i < parts.Count; i++)
        {
            var p = parts[i];
            var tris = p.Triangles;
            remap.Clear();
            order.Clear();
            foreach (int v in tris) if (remap.TryAdd(v, order.Count)) order.Add(v);
            if (vertices.Count + order.Count > MaxVertices && i > start) break;
            AppendPart(p, tris, remap, order, vertices, normals, uvs, colors, triangles, batch);
        }
        batch.Finish(vertices, normals, uvs, colors, triangles);
        into.Add(batch);
        return i;
    }

    private static void AppendPart(Part p, int[] tris, Dictionary<int, int> remap, List<int> order, List<Vector3> vertices, List<Vector3> normals,
        List<Vector2> uvs, List<Color> colors, List<int> triangles, StaticBatch batch)
    {
        var mesh = p.Mesh;
        int baseVertex = vertices.Count;
        Matrix4x4.Invert(p.Model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var srcV = mesh.Vertices;
        var srcN = mesh.Normals;
        var srcUv = mesh.Uv;
        var srcC = mesh.Colors;
        var tint = p.Material.Color;
        foreach (int source in order)
        {
            vertices.Add(Vector3.Transform(srcV[source], p.Model));
            normals.Add(MathEx.SafeNormalize(Vector3.TransformNormal(source < srcN.Length ? srcN[source] : Vector3.UnitY, normalMatrix)));
            uvs.Add(source < srcUv.Length ? srcUv[source] : Vector2.Zero);
            colors.Add(source < srcC.Length ? srcC[source] * tint : tint);
        }
        // A mirroring scale turns the winding round; put it back so front faces stay front faces.
        bool mirrored = p.Model.GetDeterminant() < 0f;
        int triangleStart = triangles.Count;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = baseVertex + remap[tris[t]], b = baseVertex + remap[tris[t + 1]], c = baseVertex + remap[tris[t + 2]];
            triangles.Add(a);
            if (mirrored) { triangles.Add(c); triangles.Add(b); }
            else { triangles.Add(b); triangles.Add(c); }
        }
        var r = p.Renderer;
        batch.Add(new StaticBatch.Member
        {
            Renderer = r,
            TriangleStart = triangleStart,
            TriangleCount = triangles.Count - triangleStart,
            PoseVersion = r.Transform.PoseVersion,
            MeshVersion = mesh.Version,
            SourceMesh = mesh,
            MaterialArray = r.Materials,
            SourceMaterial = p.Material,
            SourceColor = p.Material.Color,
            Visible = r.IsActiveAndEnabled,
        });
    }

    /// <summary>The material's named floats as one text (sorted), so equal looks give equal keys.</summary>
    private static string FloatsKey(Material m)
    {
        if (m.Floats.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (name, value) in m.Floats.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            sb.Append(name).Append('=').Append(value.ToString("R", CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }
}
