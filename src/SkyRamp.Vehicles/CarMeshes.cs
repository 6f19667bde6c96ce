using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>Shapes the car factory builds its bodies from: side profiles pushed out across the car, and
/// boxes whose top is smaller than their bottom (cabins, bumpers).</summary>
public static class CarMeshes
{
    /// <summary>
    /// A convex side profile (points in z, y, going round it either way) extruded across x from −width/2 to
    /// +width/2: flat sides and one face per profile edge.
    /// </summary>
    public static Mesh Profile(IReadOnlyList<Vector2> zy, float width, string name)
    {
        ArgumentNullException.ThrowIfNull(zy);
        if (zy.Count < 3) throw new ArgumentException("A profile needs at least three points.", nameof(zy));
        var b = new MeshBuilder();
        float hx = width / 2f;
        var centre = Vector2.Zero;
        foreach (var p in zy) centre += p;
        centre /= zy.Count;
        for (int i = 0; i < zy.Count; i++)
        {
            var p = zy[i];
            var q = zy[(i + 1) % zy.Count];
            var a = new Vector3(-hx, p.Y, p.X);
            var c = new Vector3(hx, q.Y, q.X);
            // Outward normal of the edge, away from the profile's centre.
            var edge = q - p;
            var n2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(n2, (p + q) / 2f - centre) < 0f) n2 = -n2;
            var n = Vector3.Normalize(new Vector3(0f, n2.Y, n2.X));
            b.AddQuad(a, new Vector3(hx, p.Y, p.X), c, new Vector3(-hx, q.Y, q.X), n);
            // Side caps as a fan from the centre (the profile is convex).
            b.AddTriangleFace(new Vector3(hx, centre.Y, centre.X), new Vector3(hx, p.Y, p.X), new Vector3(hx, q.Y, q.X), Vector3.UnitX);
            b.AddTriangleFace(new Vector3(-hx, centre.Y, centre.X), new Vector3(-hx, q.Y, q.X), new Vector3(-hx, p.Y, p.X), -Vector3.UnitX);
        }
        return b.ToMesh(name);
    }

    /// <summary>A box from y0 to y1 whose bottom spans <paramref name="bottom"/> (half-width x, z from, z to)
    /// and whose top spans <paramref name="top"/>: a cabin with sloped windows, or a tapered bumper.</summary>
    public static Mesh Frustum(float y0, float y1, Vector3 bottom, Vector3 top, string name)
    {
        var b = new MeshBuilder();
        var p = new[]
        {
            new Vector3(-bottom.X, y0, bottom.Y), new Vector3(bottom.X, y0, bottom.Y), new Vector3(bottom.X, y0, bottom.Z), new Vector3(-bottom.X, y0, bottom.Z),
            new Vector3(-top.X, y1, top.Y), new Vector3(top.X, y1, top.Y), new Vector3(top.X, y1, top.Z), new Vector3(-top.X, y1, top.Z),
        };
        var centre = new Vector3(0f, (y0 + y1) / 2f, (bottom.Y + bottom.Z + top.Y + top.Z) / 4f);
        void Face(int a, int c, int d, int e)
        {
            var n = MathEx.SafeNormalize(Vector3.Cross(p[c] - p[a], p[d] - p[a]));
            if (Vector3.Dot(n, (p[a] + p[d]) / 2f - centre) < 0f) n = -n;
            b.AddQuad(p[a], p[c], p[d], p[e], n);
        }
        Face(0, 1, 2, 3); // bottom
        Face(4, 5, 6, 7); // top
        Face(0, 1, 5, 4); // rear
        Face(3, 2, 6, 7); // front
        Face(1, 2, 6, 5); // right
        Face(0, 3, 7, 4); // left
        return b.ToMesh(name);
    }
}
