using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyRamp.Engine;

/// <summary>
/// A fixed bounding-volume tree over the triangles of one mesh, in the mesh's own frame: built once, then asked
/// which triangles a box touches or which one a ray meets first. It stands in for one broad-phase proxy per
/// triangle, which costs the world's tree far more to register and to pair.
/// </summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;
    private const float Slack = 1e-3f;

    private struct Node
    {
        public JBoundingBox Box;
        /// <summary>Leaf: the first of its triangles in <see cref="order"/>; inner node: the right child (the left follows it).</summary>
        public int Start;
        /// <summary>Triangles in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private readonly TriangleMesh mesh;
    private readonly int[] order;
    private readonly JBoundingBox[] boxes;
    private readonly JVector[] centres;
    private readonly float[] keys;
    private Node[] nodes;
    private int nodeCount;
    // Median splits keep the depth near log2(triangles / 4); 64 pending nodes is far more than any mesh needs.
    private readonly int[] stack = new int[64];

    public TriangleTree(TriangleMesh mesh)
    {
        this.mesh = mesh;
        int n = mesh.Indices.Length;
        order = new int[n];
        boxes = new JBoundingBox[n];
        centres = new JVector[n];
        keys = new float[n];
        var v = mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            ref readonly var t = ref mesh.Indices[i];
            var box = new JBoundingBox(v[t.IndexA], v[t.IndexA]);
            JBoundingBox.AddPointInPlace(ref box, v[t.IndexB]);
            JBoundingBox.AddPointInPlace(ref box, v[t.IndexC]);
            // A hair of slack: a ray straight down an edge, or a box resting on a flat road, sits exactly on a face.
            boxes[i] = new JBoundingBox(box.Min - new JVector(Slack), box.Max + new JVector(Slack));
            centres[i] = (v[t.IndexA] + v[t.IndexB] + v[t.IndexC]) * (1f / 3f);
        }
        nodes = new Node[Math.Max(1, 2 * n / LeafSize + 2)];
        if (n > 0) Build(0, n);
    }

    public TriangleMesh Mesh => mesh;

    /// <summary>The box round every triangle (the root's).</summary>
    public JBoundingBox Bounds => nodeCount > 0 ? nodes[0].Box : new JBoundingBox(JVector.Zero, JVector.Zero);

    private int Build(int start, int count)
    {
        int index = nodeCount++;
        if (index >= nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        var box = boxes[order[start]];
        for (int i = start + 1; i < start + count; i++) box = JBoundingBox.CreateMerged(box, boxes[order[i]]);
        if (count <= LeafSize)
        {
            nodes[index] = new Node { Box = box, Start = start, Count = count };
            return index;
        }
        // Split at the median of the triangle centres along the box's longest side.
        var size = box.Max - box.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) keys[i] = Axis(centres[order[i]], axis);
        SelectMedian(start, start + count - 1, start + count / 2);
        int half = count / 2;
        Build(start, half);
        int right = Build(start + half, count - half);
        nodes[index] = new Node { Box = box, Start = right, Count = 0 };
        return index;
    }

    /// <summary>Reorders <see cref="order"/> (and its keys) in [lo, hi] so the one at <paramref name="nth"/> is
    /// where a full sort would put it, smaller keys before it and larger after (quickselect: linear on average).</summary>
    private void SelectMedian(int lo, int hi, int nth)
    {
        while (lo < hi)
        {
            float pivot = keys[(lo + hi) >>> 1];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i > j) break;
                (keys[i], keys[j]) = (keys[j], keys[i]);
                (order[i], order[j]) = (order[j], order[i]);
                i++;
                j--;
            }
            if (nth <= j) hi = j;
            else if (nth >= i) lo = i;
            else return;
        }
    }

    private static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Adds the triangles whose boxes touch <paramref name="box"/>.</summary>
    public void Overlapping(in JBoundingBox box, List<int> into)
    {
        if (nodeCount == 0) return;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int at = stack[--top];
            ref readonly var node = ref nodes[at];
            if (JBoundingBox.Disjoint(node.Box, box)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (!JBoundingBox.Disjoint(boxes[order[i]], box)) into.Add(order[i]);
                continue;
            }
            stack[top++] = node.Start;
            stack[top++] = at + 1;
        }
    }

    /// <summary>The nearest triangle a ray meets from its front side, edges included.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (nodeCount == 0) return false;
        float best = float.MaxValue;
        bool found = false;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int at = stack[--top];
            ref readonly var node = ref nodes[at];
            if (!HitsBox(node.Box, origin, direction, best)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (!TriangleRay.Cast(mesh, order[i], origin, direction, out var n, out var l) || l >= best) continue;
                    best = l;
                    normal = n;
                    found = true;
                }
                continue;
            }
            stack[top++] = node.Start;
            stack[top++] = at + 1;
        }
        lambda = best;
        return found;
    }

    /// <summary>Slab test: whether the ray enters the box before <paramref name="limit"/>.</summary>
    private static bool HitsBox(in JBoundingBox box, in JVector o, in JVector d, float limit)
    {
        float near = 0f, far = limit;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = Axis(o, axis), dir = Axis(d, axis);
            float min = Axis(box.Min, axis), max = Axis(box.Max, axis);
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (origin < min || origin > max) return false;
                continue;
            }
            float inv = 1f / dir;
            float t1 = (min - origin) * inv, t2 = (max - origin) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // A little slack so a ray along a face of a flat box (a level road) is not lost to rounding.
            near = MathF.Max(near, t1 - 1e-5f);
            far = MathF.Min(far, t2 + 1e-5f);
            if (near > far) return false;
        }
        return true;
    }
}
