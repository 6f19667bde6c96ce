using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

/// <summary>
/// The whole triangle mesh of a static collider as one broad-phase proxy with its own triangle tree. Casts and
/// trigger tests go through the tree; contacts are left to Jitter2's own triangle shapes, but only the triangles
/// near a moving body are in the broad phase (<see cref="Reach"/>), and they leave it a little while after the
/// body has gone (<see cref="DropStale"/>). A road piece of a thousand triangles so costs the world's tree one
/// proxy and a handful of live triangles instead of a thousand proxies and their pairs.
/// </summary>
internal sealed class ColliderTriangleTreeShape : RigidBodyShape, IColliderShape
{
    private readonly TriangleTree tree;
    private readonly ColliderTriangleShape?[] triangles;
    private readonly int[] lastNeeded;
    private readonly List<int> live = new();
    private readonly JBoundingBox bounds;

    public ColliderTriangleTreeShape(Collider collider, TriangleMesh mesh)
    {
        Collider = collider;
        tree = new TriangleTree(mesh);
        triangles = new ColliderTriangleShape?[mesh.Indices.Length];
        lastNeeded = new int[mesh.Indices.Length];
        bounds = tree.Bounds;
    }

    public Collider Collider { get; }

    public TriangleMesh Mesh => tree.Mesh;

    /// <summary>Triangles in the broad phase now (for tests and diagnostics).</summary>
    public int LiveTriangles => live.Count;

    /// <summary>Whether the world's list of trees with live triangles holds this one.</summary>
    public bool Reaching { get; set; }

    /// <summary>Puts every triangle whose box touches <paramref name="worldBox"/> into the broad phase, as part
    /// of this collider's body, and marks them needed at <paramref name="stamp"/>.</summary>
    public void Reach(in JBoundingBox worldBox, int stamp, List<int> scratch)
    {
        var body = RigidBody;
        if (body is null) return;
        scratch.Clear();
        tree.Overlapping(ToLocal(worldBox, body), scratch);
        foreach (int i in scratch)
        {
            lastNeeded[i] = stamp;
            var shape = triangles[i] ??= new ColliderTriangleShape(Collider, tree.Mesh, i) { Nearby = true };
            if (shape.RigidBody is not null) continue;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            live.Add(i);
        }
    }

    /// <summary>Takes out the triangles no body has needed for more than <paramref name="keepSteps"/> steps.</summary>
    public void DropStale(int stamp, int keepSteps)
    {
        var body = RigidBody;
        for (int k = live.Count - 1; k >= 0; k--)
        {
            int i = live[k];
            var shape = triangles[i]!;
            if (body is not null && stamp - lastNeeded[i] <= keepSteps && shape.RigidBody is not null) continue;
            if (body is not null && ReferenceEquals(shape.RigidBody, body)) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            live[k] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }

    /// <summary>Tells the broad phase where the live triangles are after the body was moved outside a step.</summary>
    public void RefreshLive(DynamicTree dynamicTree)
    {
        foreach (int i in live)
            if (triangles[i] is { RigidBody: not null } shape) dynamicTree.Update(shape);
    }

    /// <summary>Whether any triangle overlaps <paramref name="other"/> (a trigger's shape).</summary>
    public bool Overlaps(RigidBodyShape other, List<int> scratch)
    {
        var body = RigidBody;
        var otherBody = other.RigidBody;
        if (body is null || otherBody is null) return false;
        scratch.Clear();
        tree.Overlapping(ToLocal(other.WorldBoundingBox, body), scratch);
        var orientation = body.Orientation;
        var position = body.Position;
        var otherOrientation = otherBody.Orientation;
        var otherPosition = otherBody.Position;
        foreach (int i in scratch)
        {
            var triangle = new TriangleSupport(tree.Mesh, i);
            if (NarrowPhase.Overlap(triangle, other, orientation, otherOrientation, position, otherPosition)) return true;
        }
        return false;
    }

    /// <summary>A sphere swept from <paramref name="origin"/> along the unit <paramref name="direction"/> (world
    /// space): the first triangle it meets closer than <paramref name="limit"/>; one it starts in does not count.</summary>
    public bool SweepSphere(float radius, in JVector origin, in JVector direction, float limit, in JBoundingBox worldBox, List<int> scratch,
        out JVector point, out JVector normal, out float lambda)
    {
        point = normal = JVector.Zero;
        lambda = limit;
        var body = RigidBody;
        if (body is null) return false;
        scratch.Clear();
        tree.Overlapping(ToLocal(worldBox, body), scratch);
        var orientation = body.Orientation;
        var localOrigin = JVector.ConjugatedTransform(origin - body.Position, orientation);
        var localDirection = JVector.ConjugatedTransform(direction, orientation);
        var sphere = new SphereSupport(radius);
        bool found = false;
        foreach (int i in scratch)
        {
            var triangle = new TriangleSupport(tree.Mesh, i);
            if (!NarrowPhase.Sweep(triangle, sphere, JQuaternion.Identity, localOrigin, localDirection, out var onTriangle, out _, out var n, out var l)) continue;
            if (n == JVector.Zero || !(l < lambda)) continue;
            lambda = l;
            point = JVector.Transform(onTriangle, orientation) + body.Position;
            normal = JVector.Transform(n, orientation);
            found = true;
        }
        return found;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        tree.RayCast(origin, direction, out normal, out lambda);

    // The box of the whole mesh, so the world's tree keeps this proxy's bounds; the shape itself is never tested
    // for contact (the broad-phase filter turns its pairs away).
    public override void SupportMap(in JVector direction, out JVector result)
    {
        result = new JVector(
            direction.X >= 0f ? bounds.Max.X : bounds.Min.X,
            direction.Y >= 0f ? bounds.Max.Y : bounds.Min.Y,
            direction.Z >= 0f ? bounds.Max.Z : bounds.Min.Z);
    }

    public override void GetCenter(out JVector point) => point = bounds.Center;

    /// <summary>A world-space box as a box in the body's frame (round its eight turned corners).</summary>
    private static JBoundingBox ToLocal(in JBoundingBox world, Jitter2.Dynamics.RigidBody body)
    {
        Span<JVector> corners = stackalloc JVector[8];
        world.GetCorners(corners);
        var orientation = body.Orientation;
        var position = body.Position;
        var first = JVector.ConjugatedTransform(corners[0] - position, orientation);
        var box = new JBoundingBox(first, first);
        for (int i = 1; i < 8; i++) JBoundingBox.AddPointInPlace(ref box, JVector.ConjugatedTransform(corners[i] - position, orientation));
        return box;
    }

    private readonly struct SphereSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            float length = direction.Length();
            result = length > 1e-12f ? direction * (radius / length) : new JVector(radius, 0f, 0f);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>One triangle of the mesh as a support map, in the body's frame.</summary>
    private readonly struct TriangleSupport(TriangleMesh mesh, int index) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            ref readonly var t = ref mesh.Indices[index];
            var v = mesh.Vertices;
            var a = v[t.IndexA];
            var b = v[t.IndexB];
            var c = v[t.IndexC];
            float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
            result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }

        public void GetCenter(out JVector point)
        {
            ref readonly var t = ref mesh.Indices[index];
            var v = mesh.Vertices;
            point = (v[t.IndexA] + v[t.IndexB] + v[t.IndexC]) * (1f / 3f);
        }
    }
}
