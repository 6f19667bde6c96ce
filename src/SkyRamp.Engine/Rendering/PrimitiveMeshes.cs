/*
 * Generates simple solid shapes as new meshes. Each shape feeds vertices and triangles into its
 * own MeshBuilder and ends with ToMesh, which also works out bounds and tangents. Flat-faced
 * shapes and the cylinder pass a facing direction and let the builder choose the winding; the
 * sphere and capsule lay out a ring grid and share a helper whose winding is fixed, so their
 * vertex order must match it. Nothing is cached, so a caller may change the mesh it gets.
 */
using System.Numerics;

namespace SkyRamp.Engine;

public enum PrimitiveType { Cube, Plane, Sphere, Cylinder, Capsule, Wedge }

/// <summary>Unit primitives centred on the origin (the plane is 10 × 10 at y = 0, the wedge rises towards +z).</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Uses the default sizes, and builds a new mesh on each call; a value outside the enum throws.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Wedge => Wedge(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A box of the given size (1 × 1 × 1 by default).</summary>
    public static Mesh Cube(Vector3? size = null, string name = "Cube")
    {
        var h = (size ?? Vector3.One) * 0.5f;
        var b = new MeshBuilder();
        Box(b, -h, h);
        return b.ToMesh(name);
    }

    /// <summary>Adds the six faces of an axis-aligned box to <paramref name="b"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 min, Vector3 max)
    {
        // Faces share no vertices, which gives 24 in all, so that each keeps its own flat normal
        // and UVs. Corners need only go round the edge, in either direction: the top face as
        // listed crosses to −y, so AddQuad's triangles get swapped to face +y. The normals are
        // fixed per side, so min must be below max on each axis or they point inwards.
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        b.AddQuad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY);
        b.AddQuad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), new(x0, y0, z0), -Vector3.UnitY);
        b.AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitZ);
        b.AddQuad(new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), new(x0, y0, z0), -Vector3.UnitZ);
        b.AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), new(x1, y0, z0), Vector3.UnitX);
        b.AddQuad(new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), -Vector3.UnitX);
    }

    public static Mesh Plane(float size = 10f, int divisions = 10, string name = "Plane")
    {
        var b = new MeshBuilder();
        // The grid needs at least one division, as this and the UVs divide by it. By default the
        // step is 1 and the vertices run from −5 to 5, 11 × 11 of them.
        float step = size / divisions;
        float o = -size / 2f;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
                b.AddVertex(new Vector3(o + x * step, 0, o + z * step), Vector3.UnitY, new Vector2((float)x / divisions, (float)z / divisions));
        int row = divisions + 1;
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                // A row holds one vertex more than it has cells: cell x = 2, z = 1 starts at 1 *
                // 11 + 2 = 13, and its opposite corner is 13 + 11 + 1 = 25. Both triangles share
                // that diagonal.
                int i = z * row + x;
                b.AddTriangle(i, i + row, i + row + 1, Vector3.UnitY);
                b.AddTriangle(i, i + row + 1, i + 1, Vector3.UnitY);
            }
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to 1 at the bottom one. A pole is a whole row of
            // vertices at practically one point, each with its own u, so one triangle of each quad
            // touching it has next to no area.
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            // The extra column repeats the first one's positions with u = 1; joining the last quad
            // back to column 0 would squeeze the whole texture backwards into it.
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float theta = u * MathF.Tau;
                // Already of unit length, so it serves both as the normal and, scaled by the
                // radius, as the position.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        AddGridFaces(b, segments, rings);
        return b.ToMesh(name);
    }

    /// <summary>Triangles for a (segments+1) × (rings+1) vertex grid wrapped round the y axis from the top down,
    /// wound to face away from the axis.</summary>
    private static void AddGridFaces(MeshBuilder b, int segments, int rings)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = r * row + s;
                // Nothing checks the facing here. The order is right only while rows go downwards
                // and columns turn from +x towards +z; reversing one of the two would turn the
                // shape inside out.
                b.AddTriangle(i, i + 1, i + row + 1);
                b.AddTriangle(i, i + row + 1, i + row);
            }
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int s = 0; s < segments; s++)
        {
            // Both angles come from the segment number, so rounding does not build up round the
            // circle. With 24 segments each spans 15 degrees.
            float a0 = (float)s / segments * MathF.Tau, a1 = (float)(s + 1) / segments * MathF.Tau;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int i0 = b.AddVertex(d0 * radius + new Vector3(0, -h, 0), d0, new Vector2((float)s / segments, 0));
            int i1 = b.AddVertex(d1 * radius + new Vector3(0, -h, 0), d1, new Vector2((float)(s + 1) / segments, 0));
            int i2 = b.AddVertex(d1 * radius + new Vector3(0, h, 0), d1, new Vector2((float)(s + 1) / segments, 1));
            int i3 = b.AddVertex(d0 * radius + new Vector3(0, h, 0), d0, new Vector2((float)s / segments, 1));
            // Points out through the middle of the side panel and only decides its winding; the
            // vertices keep their radial normals, so the side shades round. Needs three segments
            // or more: with two, d0 and d1 are opposite and their sum has almost no length to
            // normalise.
            var mid = Vector3.Normalize(d0 + d1);
            b.AddTriangle(i0, i1, i2, mid);
            b.AddTriangle(i0, i2, i3, mid);
            // The caps get vertices of their own with vertical normals, which keeps the rim sharp.
            // AddTriangleFace gives each slice the same UV triangle, so a texture repeats per
            // slice instead of spreading over the cap.
            b.AddTriangleFace(new Vector3(0, h, 0), d0 * radius + new Vector3(0, h, 0), d1 * radius + new Vector3(0, h, 0), Vector3.UnitY);
            b.AddTriangleFace(new Vector3(0, -h, 0), d1 * radius + new Vector3(0, -h, 0), d0 * radius + new Vector3(0, -h, 0), -Vector3.UnitY);
        }
        return b.ToMesh(name);
    }

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        var b = new MeshBuilder();
        // The height includes both caps: 2 / 2 − 0.5 leaves half a unit of straight wall on either
        // side of the centre. At a height of twice the radius or less this is 0 and the shape is a
        // sphere.
        float half = MathF.Max(0f, height / 2f - radius);
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // Upper cap rings, then the lower cap, with the straight middle between ring capRings and capRings+1.
            bool upper = r <= capRings;
            // Rings capRings and capRings + 1 both sit at 90 degrees, one moved up and one down,
            // and the quads between them form the straight wall. With 8 cap rings, ring 8 is 8 / 8
            // of the upper quarter turn, ring 9 starts the lower one at 0 / 8 and ring 17 ends at
            // 180 degrees. capRings must be at least 1, as it is a divisor.
            float phi = upper ? (float)r / capRings * MathF.PI / 2f : MathF.PI / 2f + (float)(r - capRings - 1) / capRings * MathF.PI / 2f;
            float yOff = upper ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = (float)s / segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // v follows the ring number, not the distance along the surface: by default the
                // wall, half of the height, gets only 1/17 of the texture.
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        AddGridFaces(b, segments, rings);
        return b.ToMesh(name);
    }

    /// <summary>A ramp: a 1 × 1 × 1 box cut diagonally, low at −z and high (y = 0.5) at +z, bottom at y = −0.5.</summary>
    public static Mesh Wedge(string name = "Wedge")
    {
        var b = new MeshBuilder();
        var p0 = new Vector3(-0.5f, -0.5f, -0.5f);
        var p1 = new Vector3(0.5f, -0.5f, -0.5f);
        var p2 = new Vector3(0.5f, -0.5f, 0.5f);
        var p3 = new Vector3(-0.5f, -0.5f, 0.5f);
        var t2 = new Vector3(0.5f, 0.5f, 0.5f);
        var t3 = new Vector3(-0.5f, 0.5f, 0.5f);
        // At right angles to the ramp, which climbs along (0, 1, 1). There is no face at −z,
        // because the ramp meets the bottom in the edge p0-p1.
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        b.AddQuad(p0, p1, t2, t3, slope);
        b.AddQuad(p3, p2, p1, p0, -Vector3.UnitY);
        b.AddQuad(p2, p3, t3, t2, Vector3.UnitZ);
        // The sides are single triangles, as the ramp has no height at its −z end; their point
        // order does not matter, since the given normal sets the winding.
        b.AddTriangleFace(p1, p2, t2, Vector3.UnitX);
        b.AddTriangleFace(p0, t3, p3, -Vector3.UnitX);
        return b.ToMesh(name);
    }
}
