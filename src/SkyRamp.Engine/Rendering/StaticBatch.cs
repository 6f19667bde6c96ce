using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Static renderers of one look merged into one world-space mesh, drawn with one material in one call. Each
/// member keeps its own triangle range, so switching a member off drops just its triangles; a member that
/// moves, changes mesh or material colour leaves the batch and is drawn on its own again.
/// </summary>
public sealed class StaticBatch
{
    internal sealed class Member
    {
        public required MeshRenderer Renderer;
        public required int TriangleStart, TriangleCount;
        public required int PoseVersion, MeshVersion;
        public required Mesh SourceMesh;
        public required Material[] MaterialArray;
        public required Material SourceMaterial;
        public required Color SourceColor;
        public bool Visible;
    }

    private readonly List<Member> members = new();
    private int[] allTriangles = [];
    private bool trianglesDirty;
    private int visibleCount;

    internal StaticBatch(Material material, int layer, ShadowCasting shadowCasting)
    {
        Material = material;
        Layer = layer;
        ShadowCasting = shadowCasting;
        Mesh = new Mesh("StaticBatch " + material.Name);
    }

    /// <summary>The merged mesh, in world space (drawn with the identity matrix).</summary>
    public Mesh Mesh { get; }
    /// <summary>The members' shared look; their colours are in the mesh's vertex colours.</summary>
    public Material Material { get; }
    public int Layer { get; }
    public ShadowCasting ShadowCasting { get; }
    /// <summary>Whether any member is shown.</summary>
    public bool IsVisible => visibleCount > 0;
    public int MemberCount => members.Count;
    public int VisibleMemberCount => visibleCount;
    internal IReadOnlyList<Member> Members => members;

    internal int VertexCount => Mesh.VertexCount;

    /// <summary>Sets the mesh's streams once all members are appended.</summary>
    internal void Finish(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> triangles)
    {
        allTriangles = triangles.ToArray();
        Mesh.Vertices = vertices.ToArray();
        Mesh.Normals = normals.ToArray();
        Mesh.Uv = uvs.ToArray();
        Mesh.Colors = colors.ToArray();
        Mesh.RecalculateBounds();
        trianglesDirty = true;
    }

    internal void Add(Member m)
    {
        members.Add(m);
        var list = m.Renderer.batches ??= new List<StaticBatch>(1);
        if (!list.Contains(this)) list.Add(this);
        if (m.Visible) visibleCount++;
    }

    internal void SetVisible(MeshRenderer r, bool visible)
    {
        foreach (var m in members)
        {
            if (!ReferenceEquals(m.Renderer, r) || m.Visible == visible) continue;
            m.Visible = visible;
            visibleCount += visible ? 1 : -1;
            trianglesDirty = true;
        }
    }

    /// <summary>Takes <paramref name="r"/> out for good (its triangles too); false when it was not a member.</summary>
    internal bool Remove(MeshRenderer r)
    {
        bool any = false;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(members[i].Renderer, r)) continue;
            if (members[i].Visible) visibleCount--;
            members.RemoveAt(i);
            any = true;
        }
        if (any) trianglesDirty = true;
        r.batches?.Remove(this);
        return any;
    }

    /// <summary>Whether a member no longer matches what was merged: moved, mesh edited, other material or colour.</summary>
    internal static bool IsStale(Member m)
    {
        var r = m.Renderer;
        if (!r.IsAlive) return false;
        if (r.Transform.PoseVersion != m.PoseVersion) return true;
        if (!ReferenceEquals(r.Materials, m.MaterialArray)) return true;
        if (m.SourceMaterial.Color != m.SourceColor) return true;
        var mesh = r.SharedMesh;
        return !ReferenceEquals(mesh, m.SourceMesh) || mesh.Version != m.MeshVersion;
    }

    /// <summary>Members whose objects are destroyed are dropped; true once none is left.</summary>
    internal bool DropDestroyed()
    {
        for (int i = members.Count - 1; i >= 0; i--)
        {
            if (members[i].Renderer.IsAlive) continue;
            if (members[i].Visible) visibleCount--;
            members.RemoveAt(i);
            trianglesDirty = true;
        }
        return members.Count == 0;
    }

    /// <summary>After visibility changes, the mesh keeps only the shown members' triangles.</summary>
    internal void RefreshTriangles()
    {
        if (!trianglesDirty) return;
        trianglesDirty = false;
        int count = 0;
        foreach (var m in members) if (m.Visible) count += m.TriangleCount;
        if (count == allTriangles.Length && visibleCount == members.Count && Mesh.Triangles.Length == count) return;
        var tris = new int[count];
        int at = 0;
        foreach (var m in members)
        {
            if (!m.Visible) continue;
            Array.Copy(allTriangles, m.TriangleStart, tris, at, m.TriangleCount);
            at += m.TriangleCount;
        }
        Mesh.Triangles = tris;
    }
}
