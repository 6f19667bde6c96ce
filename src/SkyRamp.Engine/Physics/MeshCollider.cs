using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

/// <summary>
/// A collider from a mesh. Convex: the convex hull of the mesh's vertices, usable on moving bodies. Otherwise the
/// triangles themselves, for static and kinematic geometry (ramps, loops, terrain); a dynamic body ignores them.
/// Static triangles sit in a tree of their own: only those near a moving body enter the broad phase.
/// Rays hit only the front of the triangles (the side the clockwise winding faces).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;
    private bool convex;
    private bool warnedDynamic;
    private Mesh? builtMesh;
    private int builtVersion;
    private bool everyTriangle;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    internal override bool IsSolid => convex;

    internal override bool SourceChanged => sharedMesh is not null && (!ReferenceEquals(sharedMesh, builtMesh) || sharedMesh.Version != builtVersion);

    protected override void Awake()
    {
        // Like a fresh collider on an object with a mesh, take the object's own mesh when none was given.
        if (sharedMesh is null && GetComponent<MeshFilter>() is { Mesh: { } m }) sharedMesh = m;
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var mesh = sharedMesh;
        builtMesh = mesh;
        builtVersion = mesh?.Version ?? 0;
        if (mesh is null || mesh.VertexCount == 0) return;
        var source = mesh.Vertices;
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) points[i] = pose.TransformPointJ(source[i]);

        if (convex)
        {
            into.Add(new ColliderHullShape(this, points));
            return;
        }
        if (attached is { IsKinematic: false } rb)
        {
            if (!warnedDynamic) Log.Warning($"Mesh collider '{Name}' is not convex and cannot move with the dynamic body '{rb.Name}'; set Convex or make the body kinematic.");
            warnedDynamic = true;
            return;
        }
        var indices = mesh.Triangles;
        if (indices.Length < 3) return;
        TriangleMesh triangles;
        try { triangles = new TriangleMesh(points, indices, true); }
        catch (Exception ex)
        {
            Log.Error($"Mesh collider '{Name}' could not use mesh '{mesh.Name}': {ex.Message}");
            return;
        }
        // Static geometry is one proxy with its own triangle tree; a kinematic body's triangles move with it
        // and keep one proxy each.
        if (attached is null && !EveryTriangleInBroadPhase) into.Add(new ColliderTriangleTreeShape(this, triangles));
        else for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, triangles, i));
    }

    /// <summary>Static triangles as one proxy each, the way kinematic ones are (to compare the two in tests and benchmarks).</summary>
    internal bool EveryTriangleInBroadPhase
    {
        get => everyTriangle;
        set { everyTriangle = value; ShapeChanged(); }
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        warnedDynamic = false;
        builtMesh = null;
    }
}
