using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Beyond a body's box, how far ahead triangles join the broad phase (on top of its travel in a step).</summary>
    private const float ReachMargin = 1f;
    /// <summary>Steps a triangle stays after the last body near it left, so a body along an edge does not churn it.</summary>
    private const int KeepSteps = 10;

    // A list, not a set: the order triangles come and go in must not change from run to run.
    private readonly List<ColliderTriangleTreeShape> reaching = new();
    private readonly List<IDynamicTreeProxy> nearbyTrees = new();
    private readonly List<int> nearbyScratch = new();
    private int triangleTrees;
    private int reachStamp;

    /// <summary>Triangles of static meshes in the broad phase now (for tests and diagnostics).</summary>
    internal int LiveTriangleCount
    {
        get
        {
            int n = 0;
            foreach (var tree in reaching) n += tree.LiveTriangles;
            return n;
        }
    }

    /// <summary>
    /// Before a step: every triangle a dynamic body could touch in it enters the broad phase (the body's box grown
    /// by its travel and a margin); triangles no body has come near for a while leave it.
    /// </summary>
    private void ReachNearbyTriangles(float dt)
    {
        if (triangleTrees == 0 && reaching.Count == 0) return;
        reachStamp++;
        var tree = Jitter.DynamicTree;
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic || rb.body is not { } body || !BoxOf(rb, out var box)) continue;
            float grow = ReachMargin + 2f * body.Velocity.Length() * dt;
            var reach = new JBoundingBox(box.Min - new JVector(grow), box.Max + new JVector(grow));
            nearbyTrees.Clear();
            tree.Query(nearbyTrees, reach);
            foreach (var proxy in nearbyTrees)
            {
                if (proxy is not ColliderTriangleTreeShape triangles) continue;
                triangles.Reach(reach, reachStamp, nearbyScratch);
                if (triangles.LiveTriangles > 0 && !triangles.Reaching) { triangles.Reaching = true; reaching.Add(triangles); }
            }
        }
        nearbyTrees.Clear();
        foreach (var triangles in reaching) triangles.DropStale(reachStamp, KeepSteps);
        reaching.RemoveAll(static t =>
        {
            if (t.LiveTriangles > 0) return false;
            t.Reaching = false;
            return true;
        });
    }

    /// <summary>The box round a body's solid shapes (triggers make no contacts).</summary>
    private static bool BoxOf(Rigidbody rb, out JBoundingBox box)
    {
        box = default;
        bool any = false;
        foreach (var c in rb.colliders)
        {
            if (c.IsTriggerFast) continue;
            foreach (var s in c.shapes)
            {
                var b = s.WorldBoundingBox;
                box = any ? JBoundingBox.CreateMerged(box, b) : b;
                any = true;
            }
        }
        return any;
    }

    private void CountTriangleTrees(Collider c)
    {
        foreach (var s in c.shapes)
            if (s is ColliderTriangleTreeShape) triangleTrees++;
    }

    /// <summary>A static collider leaves: its trees' live triangles go with its body.</summary>
    private void ForgetTriangleTrees(Collider c)
    {
        foreach (var s in c.shapes)
        {
            if (s is not ColliderTriangleTreeShape tree) continue;
            triangleTrees--;
            if (tree.Reaching) reaching.Remove(tree);
            tree.Reaching = false;
        }
    }
}
