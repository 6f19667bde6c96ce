using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>Shapes the car factory builds its bodies from: side profiles pushed out across the car, and
/// boxes whose top is smaller than their bottom (cabins, bumpers). Profiles are points (z, y) of a convex
/// outline going round it either way.</summary>
public static class CarMeshes
{
    /// <summary>A convex side profile extruded across x from −width/2 to +width/2: flat sides and one face per profile edge.</summary>
    public static Mesh Profile(IReadOnlyList<Vector2> zy, float width, string name) => Profile(zy, ProfileWidth.Flat(width), name);

    /// <summary>A convex side profile extruded across x as wide as <paramref name="width"/> says at each height.</summary>
    public static Mesh Profile(IReadOnlyList<Vector2> zy, ProfileWidth width, string name)
    {
        ArgumentNullException.ThrowIfNull(zy);
        if (zy.Count < 3) throw new ArgumentException("A profile needs at least three points.", nameof(zy));
        var b = new MeshBuilder();
        var centre2 = Centre(zy);
        var centre = new Vector3(0f, centre2.Y, centre2.X);
        Vector3 At(Vector2 p, float side) => new(side * width.HalfAt(p.Y), p.Y, p.X);
        for (int i = 0; i < zy.Count; i++)
        {
            var p = zy[i];
            var q = zy[(i + 1) % zy.Count];
            if (Vector2.DistanceSquared(p, q) < 1e-10f) continue;
            var a = At(p, -1f);
            var c = At(q, 1f);
            var n = Vector3.Cross(At(p, 1f) - a, At(q, -1f) - a);
            n = MathEx.SafeNormalize(n);
            if (Vector3.Dot(n, (a + c) / 2f - centre) < 0f) n = -n;
            b.AddQuad(a, At(p, 1f), c, At(q, -1f), n);
        }
        // Side caps as a fan from the centre (the profile is convex); leaning sides tilt their normals.
        foreach (float side in new[] { -1f, 1f })
        {
            float lean = width.Y1 == width.Y0 ? 0f : (width.Half1 - width.Half0) / (width.Y1 - width.Y0);
            var n = Vector3.Normalize(new Vector3(side, -lean, 0f));
            var hub = At(centre2, side);
            for (int i = 0; i < zy.Count; i++)
            {
                var p = zy[i];
                var q = zy[(i + 1) % zy.Count];
                if (Vector2.DistanceSquared(p, q) < 1e-10f) continue;
                b.AddTriangleFace(hub, At(p, side), At(q, side), n);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// The part of a convex outline on the side of the line where dot(point, <paramref name="normal"/>) ≤
    /// <paramref name="offset"/>; still convex. Empty when nothing is left.
    /// </summary>
    public static List<Vector2> Clip(IReadOnlyList<Vector2> outline, Vector2 normal, float offset)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var kept = new List<Vector2>(outline.Count + 2);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            float dp = Vector2.Dot(p, normal) - offset, dq = Vector2.Dot(q, normal) - offset;
            if (dp <= 0f) kept.Add(p);
            if (dp < 0f != dq < 0f && MathF.Abs(dp - dq) > 1e-9f) kept.Add(p + (q - p) * (dp / (dp - dq)));
        }
        return kept.Count >= 3 ? kept : new List<Vector2>();
    }

    /// <summary>The part of an outline between heights <paramref name="y0"/> and <paramref name="y1"/> and lengths
    /// <paramref name="z0"/> and <paramref name="z1"/>.</summary>
    public static List<Vector2> ClipBox(IReadOnlyList<Vector2> outline, float z0, float z1, float y0, float y1)
    {
        var r = Clip(outline, new Vector2(0f, -1f), -y0);
        r = Clip(r, new Vector2(0f, 1f), y1);
        r = Clip(r, new Vector2(-1f, 0f), -z0);
        return Clip(r, new Vector2(1f, 0f), z1);
    }

    /// <summary>A convex outline moved inwards by <paramref name="distance"/> on every edge.</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> outline, float distance)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        var centre = Centre(outline);
        var result = new List<Vector2>(outline);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-10f) continue;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n, (p + q) / 2f - centre) < 0f) n = -n;
            result = Clip(result, n, Vector2.Dot(p, n) - distance);
        }
        return result;
    }

    /// <summary>The highest point of the outline above length <paramref name="z"/> (its lowest y when z is outside it).</summary>
    public static float TopAt(IReadOnlyList<Vector2> outline, float z)
    {
        ArgumentNullException.ThrowIfNull(outline);
        float top = float.NegativeInfinity;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            if (z < MathF.Min(p.X, q.X) || z > MathF.Max(p.X, q.X)) continue;
            float y = MathF.Abs(q.X - p.X) < 1e-6f ? MathF.Max(p.Y, q.Y) : p.Y + (q.Y - p.Y) * (z - p.X) / (q.X - p.X);
            top = MathF.Max(top, y);
        }
        return float.IsNegativeInfinity(top) ? outline.Min(p => p.Y) : top;
    }

    /// <summary>The average of the outline's points (inside it, the outline being convex).</summary>
    public static Vector2 Centre(IReadOnlyList<Vector2> outline)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        return outline.Count == 0 ? centre : centre / outline.Count;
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
