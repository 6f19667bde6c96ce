/*
 * Answers ray and swept-sphere questions against the physics world's colliders. The world-wide
 * casts first go through PrepareQuery, which validates the input, brings the Jitter2 world up to
 * date and stores the layer mask and trigger choice in fields that Accepts later reads for each
 * proxy. The ray casts and the sphere cast share those fields and the scratch collections, so one
 * cast must finish before the next begins. Sphere casts combine two searches, one over ordinary
 * shapes and one over triangle trees, and keep the nearer hit. RaycastCollider skips the filter
 * and tests the shapes of a single collider directly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

public sealed partial class PhysicsWorld
{
    // The filter of the cast in progress; casts run one at a time on the main thread, so the delegates are made once.
    private int queryMask;
    private bool queryHitsTriggers;
    /// <summary>
    /// The cached delegates capture this world, not the values of one cast: they read queryMask and
    /// queryHitsTriggers when invoked, so PrepareQuery must set both before the tree is searched.
    /// </summary>
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? postFilter;
    /// <summary>
    /// Scratch list shared by RaycastAll and SweepTriangleTrees; both clear it before filling it
    /// and again when done, so no proxies are held between casts.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Dictionary<Collider, RaycastHit> nearestHits = new();

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareQuery(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        preFilter ??= proxy => Accepts(proxy);
        postFilter ??= result => result.Normal != JVector.Zero; // a ray that starts inside a collider does not hit it
        bool found = float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), preFilter, postFilter, out var proxy, out var normal, out var lambda)
            : Jitter.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, preFilter, postFilter, out proxy, out normal, out lambda);
        if (!found || ColliderOf(proxy) is not { } collider) return false;
        // The direction was normalised in PrepareQuery, so lambda is a distance in world units and
        // serves directly as the hit's distance.
        hit = new RaycastHit(origin + direction * lambda, normal.ToEngine(), lambda, collider);
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!PrepareQuery(origin, ref direction, maxDistance, layerMask, triggers)) return [];
        candidates.Clear();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        Jitter.DynamicTree.Query(candidates, o, d);
        // One hit per collider: the nearest of its shapes.
        var nearest = nearestHits;
        nearest.Clear();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not IRayCastable castable) continue;
            // With an infinite maxDistance the last test never rejects anything, so this path
            // needs no separate unlimited case.
            if (!castable.RayCast(o, d, out var normal, out var lambda) || normal == JVector.Zero || lambda > maxDistance) continue;
            var collider = ColliderOf(proxy)!;
            // A compound collider can be hit through several shapes: with hits at 5 and then 3,
            // the 3 replaces the 5; in the other order the 5 is skipped.
            if (nearest.TryGetValue(collider, out var known) && known.Distance <= lambda) continue;
            nearest[collider] = new RaycastHit(origin + direction * lambda, normal.ToEngine(), lambda, collider);
        }
        candidates.Clear();
        // The hits are copied out before the shared dictionary is emptied. The sort is not stable,
        // so hits at equal distances come in no promised order.
        var hits = nearest.Values.ToArray();
        nearest.Clear();
        Array.Sort(hits, static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private DynamicTree.SweepCastFilterPre? sweepPreFilter;
    private DynamicTree.SweepCastFilterPost? sweepPostFilter;

    /// <summary>A sphere swept along a ray; the hit point is on the collider that stops it, the distance is how far
    /// the sphere's centre travelled. Colliders the sphere starts in are skipped.</summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is rejected along with zero and
        // negative ones.
        if (!(radius > 0f) || !float.IsFinite(radius)) return false;
        if (!PrepareQuery(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        // A triangle tree is swept triangle by triangle below (Jitter2 would sweep its box).
        sweepPreFilter ??= proxy => proxy is not ColliderTriangleTreeShape && Accepts(proxy);
        sweepPostFilter ??= result => result.Normal != JVector.Zero;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, o, d, limit, sweepPreFilter, sweepPostFilter, out var proxy, out _, out var pointB, out var normal, out var lambda);
        // The ordinary hit's distance becomes the limit of the tree sweep, so a tree replaces that
        // hit only when it is met sooner: after a box at 7, trees are searched up to 7 instead of
        // maxDistance.
        if (SweepTriangleTrees(radius, o, d, found ? lambda : limit, out var treeHit, out var treePoint, out var treeNormal, out var treeLambda))
        {
            proxy = treeHit;
            pointB = treePoint;
            normal = treeNormal;
            lambda = treeLambda;
            found = true;
        }
        if (!found || ColliderOf(proxy) is not { } collider) return false;
        var n = MathEx.SafeNormalize(normal.ToEngine());
        if (Vector3.Dot(n, direction) > 0f) n = -n; // facing back along the cast, out of the surface that was hit
        hit = new RaycastHit(pointB.ToEngine(), n, lambda, collider);
        return true;
    }

    /// <summary>The first triangle tree a swept sphere meets before <paramref name="limit"/>.</summary>
    private bool SweepTriangleTrees(float radius, in JVector origin, in JVector direction, float limit,
        out ColliderTriangleTreeShape? hitTree, out JVector point, out JVector normal, out float lambda)
    {
        hitTree = null;
        point = normal = JVector.Zero;
        lambda = limit;
        if (triangleTrees == 0) return false;
        // The search box needs finite corners, so its length is capped at 1e6 units when the cast
        // is longer or unlimited; lambda still starts at the full limit.
        float reach = float.IsFinite(limit) && limit < 1e6f ? limit : 1e6f;
        var end = origin + direction * reach;
        // Bounds the whole sweep: both end points of the centre's path, grown by the radius on
        // each side.
        var box = new JBoundingBox(JVector.Min(origin, end) - new JVector(radius), JVector.Max(origin, end) + new JVector(radius));
        candidates.Clear();
        Jitter.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderTriangleTreeShape tree || !Accepts(proxy)) continue;
            // Passing the current lambda shrinks the limit with each hit, so the last tree
            // accepted is the nearest.
            if (!tree.SweepSphere(radius, origin, direction, lambda, box, nearbyScratch, out var p, out var nrm, out var l)) continue;
            hitTree = tree;
            point = p;
            normal = nrm;
            lambda = l;
        }
        candidates.Clear();
        return hitTree is not null;
    }

    /// <summary>A ray against one collider's shapes only.</summary>
    internal bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Must run before the shape count is read, because a collider that has just joined gets
        // its shapes only when Flush builds it.
        Flush();
        SyncTransforms();
        if (!collider.registered || collider.shapes.Count == 0) return false;
        direction = MathEx.SafeNormalize(direction);
        if (direction == Vector3.Zero) return false;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        float best = maxDistance;
        bool found = false;
        foreach (var s in collider.shapes)
        {
            // The limit tightens to the best hit so far, leaving the nearest shape's hit at the
            // end.
            if (!s.RayCast(o, d, out var normal, out var lambda) || normal == JVector.Zero || lambda > best) continue;
            best = lambda;
            found = true;
            hit = new RaycastHit(origin + direction * lambda, normal.ToEngine(), lambda, collider);
        }
        return found;
    }

    private bool PrepareQuery(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Zero and positive infinity are valid distances; NaN and negative values make the cast
        // miss.
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        direction = MathEx.SafeNormalize(direction);
        if (direction == Vector3.Zero) return false;
        // Pending joins are built first, then moved transforms are carried over, so the cast sees
        // the scene as it is now and not as the last step left it.
        Flush();
        SyncTransforms();
        queryMask = layerMask;
        queryHitsTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Collider: var c }) return false;
        // Live triangles of a static mesh are answered by its triangle tree, which holds them all.
        if (proxy is ColliderTriangleShape { Nearby: true }) return false;
        if (!c.registered) return false;
        if (c.IsTriggerFast && !queryHitsTriggers) return false;
        // Each layer is one bit: layer 3 tests 1 << 3 = 8, so mask 10 (layers 1 and 3) accepts it
        // and mask 5 (layers 0 and 2) does not.
        return (queryMask & (1 << c.GameObject.Layer)) != 0;
    }
}
