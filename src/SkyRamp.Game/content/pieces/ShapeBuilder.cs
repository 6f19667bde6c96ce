using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// Gathers many small shapes (boxes, cylinders, cones, spheres, prisms) into one mesh, each placed by a matrix and
/// tinted by vertex colour, so a whole row of lamps or a field of trees costs one draw per material. Sub-mesh 0
/// is drawn lit, sub-mesh 1 glowing (lamp heads, beacons): pick it with <see cref="Glow"/>.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly MeshBuilder b = new();

    /// <summary>Shapes added from now on are placed by this matrix (row vectors: local · Place).</summary>
    public Matrix4x4 Place { get; set; } = Matrix4x4.Identity;
    public Color Tint { get => b.VertexColor; set => b.VertexColor = value; }
    public int VertexCount => b.VertexCount;

    /// <summary>Later shapes glow (true) or are lit (false).</summary>
    public bool Glow { set => b.UseSubMesh(value ? 1 : 0); }

    public ShapeBuilder At(Vector3 position, float yawDegrees = 0f, Vector3? scale = null)
    {
        Place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yawDegrees * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/> in the current place.</summary>
    public ShapeBuilder Box(Vector3 min, Vector3 max, Color color)
    {
        Tint = color;
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        Quad(c[2], c[3], c[7], c[6], Vector3.UnitY);
        Quad(c[0], c[1], c[5], c[4], -Vector3.UnitY);
        Quad(c[1], c[3], c[7], c[5], Vector3.UnitX);
        Quad(c[0], c[2], c[6], c[4], -Vector3.UnitX);
        Quad(c[4], c[5], c[7], c[6], Vector3.UnitZ);
        Quad(c[0], c[1], c[3], c[2], -Vector3.UnitZ);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> standing on <paramref name="foot"/>.</summary>
    public ShapeBuilder Block(Vector3 foot, Vector3 size, Color color) =>
        Box(foot - new Vector3(size.X / 2f, 0f, size.Z / 2f), foot + new Vector3(size.X / 2f, size.Y, size.Z / 2f), color);

    /// <summary>A frustum round the y axis from <paramref name="bottom"/> up <paramref name="height"/>, radius
    /// <paramref name="r0"/> below and <paramref name="r1"/> above (0 makes a cone), capped.</summary>
    public ShapeBuilder Cylinder(Vector3 bottom, float r0, float r1, float height, Color color, int sides = 10, Color? topColor = null)
    {
        Tint = color;
        var top = bottom + new Vector3(0f, height, 0f);
        float slope = (r0 - r1) / MathF.Max(height, 1e-4f);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            int i0 = V(bottom + d0 * r0, n0), i1 = V(bottom + d1 * r0, n1);
            if (topColor is { } tc) Tint = tc;
            int i2 = V(top + d1 * r1, n1), i3 = V(top + d0 * r1, n0);
            Tint = color;
            var mid = Vector3.Normalize(n0 + n1);
            Tri(i0, i1, i2, mid);
            if (r1 > 0f) Tri(i0, i2, i3, mid);
        }
        if (r1 > 0f) Disc(top, r1, sides, true, topColor ?? color);
        Disc(bottom, r0, sides, false, color);
        return this;
    }

    /// <summary>A low-poly sphere (or ellipsoid, by <paramref name="radii"/>) centred on <paramref name="centre"/>.</summary>
    public ShapeBuilder Sphere(Vector3 centre, Vector3 radii, Color color, int segments = 10, int rings = 6)
    {
        Tint = color;
        int first = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = r * MathF.PI / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                V(centre + n * radii, Vector3.Normalize(n / radii));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = first + r * row + s;
                var facing = FacingOfSphereCell(r, s, rings, segments);
                // The first and last rings meet at the poles: there each cell is a single triangle.
                if (r > 0) Tri(i, i + row + 1, i + 1, facing);
                if (r < rings - 1) Tri(i, i + row, i + row + 1, facing);
            }
        return this;
    }

    /// <summary>A triangular prism along z (a barn roof): base from −w to +w at y0, ridge at y1, from z0 to z1.</summary>
    public ShapeBuilder Prism(float w, float y0, float y1, float z0, float z1, Color color)
    {
        Tint = color;
        var l0 = new Vector3(-w, y0, z0); var r0 = new Vector3(w, y0, z0); var t0 = new Vector3(0f, y1, z0);
        var l1 = new Vector3(-w, y0, z1); var r1 = new Vector3(w, y0, z1); var t1 = new Vector3(0f, y1, z1);
        var slopeL = Vector3.Normalize(new Vector3(-(y1 - y0), w, 0f));
        var slopeR = slopeL with { X = -slopeL.X };
        Quad(l0, t0, t1, l1, slopeL);
        Quad(t0, r0, r1, t1, slopeR);
        Quad(l1, r1, r0, l0, -Vector3.UnitY);
        Triangle(l0, r0, t0, -Vector3.UnitZ);
        Triangle(r1, l1, t1, Vector3.UnitZ);
        return this;
    }

    /// <summary>A flat quad (two faces when <paramref name="twoSided"/>), corners in order round its edge.</summary>
    public ShapeBuilder Panel(Vector3 a, Vector3 b2, Vector3 c, Vector3 d, Color color, bool twoSided = true)
    {
        Tint = color;
        var n = Vector3.Normalize(Vector3.Cross(b2 - a, c - a));
        Quad(a, b2, c, d, n);
        if (twoSided) Quad(a, b2, c, d, -n);
        return this;
    }

    /// <summary>One triangle from <paramref name="centre"/> to an edge (a slice of a disc or ring), shaded from the
    /// centre's colour to the edge's (the third corner takes the centre's with <paramref name="thirdIsInner"/>), seen
    /// from both sides.</summary>
    public ShapeBuilder Fan(Vector3 centre, Vector3 a, Vector3 c, Color centreColor, Color edgeColor, bool thirdIsInner = false)
    {
        var n = Vector3.Normalize(Vector3.Cross(a - centre, c - centre));
        foreach (var facing in new[] { n, -n })
        {
            Tint = centreColor;
            int i0 = V(centre, facing);
            Tint = edgeColor;
            int i1 = V(a, facing);
            Tint = thirdIsInner ? centreColor : edgeColor;
            int i2 = V(c, facing);
            Tri(i0, i1, i2, facing);
        }
        return this;
    }

    public Mesh ToMesh(string name) => b.ToMesh(name);

    /// <summary>One renderer showing the built mesh with a lit and a glowing material, under <paramref name="parent"/>.</summary>
    public GameObject ToObject(string name, Transform parent, Material lit, Material? glow = null, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().Mesh = ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Materials = glow is null ? [lit] : [lit, glow];
        r.ShadowCasting = castShadows ? ShadowCasting.On : ShadowCasting.Off;
        return go;
    }

    private int V(Vector3 local, Vector3 normal)
    {
        var p = Vector3.Transform(local, Place);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, Place));
        return b.AddVertex(p, n, new Vector2(p.X * 0.25f + p.Y * 0.1f, p.Z * 0.25f + p.Y * 0.1f));
    }

    /// <summary>A triangle wound to face <paramref name="facing"/> (a direction in the shape's own space).</summary>
    private void Tri(int i0, int i1, int i2, Vector3 facing) => b.AddTriangle(i0, i1, i2, Vector3.TransformNormal(facing, Place));

    /// <summary>A flat quad facing <paramref name="normal"/>, corners in order round its edge.</summary>
    private void Quad(Vector3 a, Vector3 b1, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = V(a, normal), i1 = V(b1, normal), i2 = V(c, normal), i3 = V(d, normal);
        Tri(i0, i1, i2, normal);
        Tri(i0, i2, i3, normal);
    }

    private void Triangle(Vector3 a, Vector3 b1, Vector3 c, Vector3 normal) => Tri(V(a, normal), V(b1, normal), V(c, normal), normal);

    private static Vector3 FacingOfSphereCell(int r, int s, int rings, int segments)
    {
        float phi = (r + 0.5f) * MathF.PI / rings, th = (s + 0.5f) * MathF.Tau / segments;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
    }

    private void Disc(Vector3 centre, float r, int sides, bool up, Color color)
    {
        Tint = color;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = V(centre, n);
        int first = b.VertexCount;
        for (int s = 0; s <= sides; s++)
        {
            float a = s * MathF.Tau / sides;
            V(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * r, n);
        }
        for (int s = 0; s < sides; s++) Tri(c, first + s + 1, first + s, n);
    }
}
