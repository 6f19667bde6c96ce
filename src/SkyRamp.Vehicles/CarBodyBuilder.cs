using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Collects the parts of a <see cref="CarBody"/> in the car's frame. "Mirrored" calls place a part at +x and
/// its mirror image at −x. Profiles are convex side outlines as points (z, y).
/// </summary>
public sealed class CarBodyBuilder
{
    /// <summary>How far a window pane stands proud of the panel it sits on.</summary>
    private const float PaneLift = 0.012f;

    private readonly List<CarBodyPart> parts = new();

    public CarBody Build(string name) => new(name, parts.ToArray());

    public CarBodyBuilder Add(string name, Mesh mesh, CarSurface surface, Vector3 position = default, Quaternion? rotation = null, Color tint = default, Vector3? scale = null)
    {
        var pose = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        parts.Add(new CarBodyPart(name, mesh, surface, pose, tint));
        return this;
    }

    /// <summary>A part at <paramref name="position"/> (x ≥ 0) and its mirror image across the centre line.</summary>
    public CarBodyBuilder Mirrored(string name, Mesh mesh, CarSurface surface, Vector3 position, Quaternion? rotation = null, Color tint = default)
    {
        Add(name, mesh, surface, position, rotation, tint);
        var q = rotation ?? Quaternion.Identity;
        // Mirroring across x = 0 flips the turns about y and z.
        Add(name, mesh, surface, position with { X = -position.X }, new Quaternion(q.X, -q.Y, -q.Z, q.W), tint);
        return this;
    }

    public CarBodyBuilder Box(string name, CarSurface surface, Vector3 centre, Vector3 size, Quaternion? rotation = null, Color tint = default) =>
        Add(name, PrimitiveMeshes.Cube(size, name), surface, centre, rotation, tint);

    public CarBodyBuilder MirroredBox(string name, CarSurface surface, Vector3 centre, Vector3 size, Quaternion? rotation = null, Color tint = default) =>
        Mirrored(name, PrimitiveMeshes.Cube(size, name), surface, centre, rotation, tint);

    /// <summary>A round part whose axis runs along x (a headlamp facing sideways), y or z (a lamp facing forwards).</summary>
    public CarBodyBuilder Cylinder(string name, CarSurface surface, Vector3 centre, float radius, float length, Axis axis, int segments = 16, Color tint = default) =>
        Add(name, PrimitiveMeshes.Cylinder(radius, length, segments, name), surface, centre, AxisTurn(axis), tint);

    public CarBodyBuilder MirroredCylinder(string name, CarSurface surface, Vector3 centre, float radius, float length, Axis axis, int segments = 16, Color tint = default) =>
        Mirrored(name, PrimitiveMeshes.Cylinder(radius, length, segments, name), surface, centre, AxisTurn(axis), tint);

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/> (roll cages, bull bars, exhausts).</summary>
    public CarBodyBuilder Tube(string name, CarSurface surface, Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return this;
        return Add(name, PrimitiveMeshes.Cylinder(radius, length, segments, name), surface, (from + to) / 2f, FromUp(d / length));
    }

    public CarBodyBuilder MirroredTube(string name, CarSurface surface, Vector3 start, Vector3 end, float radius, int segments = 8)
    {
        Tube(name, surface, start, end, radius, segments);
        return Tube(name, surface, start with { X = -start.X }, end with { X = -end.X }, radius, segments);
    }

    /// <summary>A convex side outline pushed out across the car as <paramref name="width"/> says.</summary>
    public CarBodyBuilder Profile(string name, CarSurface surface, IReadOnlyList<Vector2> zy, ProfileWidth width, Color tint = default) =>
        Add(name, CarMeshes.Profile(zy, width, name), surface, tint: tint);

    /// <summary>A convex side outline pushed out between x = <paramref name="x0"/> and x = <paramref name="x1"/>
    /// (a stripe, a fin, a side panel off the centre line).</summary>
    public CarBodyBuilder Slab(string name, CarSurface surface, IReadOnlyList<Vector2> zy, float x0, float x1, Color tint = default) =>
        Add(name, CarMeshes.Profile(zy, MathF.Abs(x1 - x0), name), surface, new Vector3((x0 + x1) / 2f, 0f, 0f), tint: tint);

    /// <summary>
    /// The lower body with room for the wheels: <paramref name="zy"/> is its whole side outline, and below
    /// <paramref name="archTop"/> it is cut away around each wheel (centre z, half length of the opening),
    /// the cuts' upper corners bevelled by <paramref name="bevel"/>. Dark wells fill the openings so the
    /// body does not look hollow behind the tyres.
    /// </summary>
    public CarBodyBuilder ArchedShell(string name, CarSurface surface, IReadOnlyList<Vector2> zy, ProfileWidth width, float archTop, float bevel,
        params (float Z, float HalfLength)[] arches)
    {
        ArgumentNullException.ThrowIfNull(zy);
        float zMin = zy.Min(p => p.X), zMax = zy.Max(p => p.X), yMin = zy.Min(p => p.Y);
        var upper = CarMeshes.Clip(zy, new Vector2(0f, -1f), -archTop);
        if (upper.Count > 0) Add(name, CarMeshes.Profile(upper, width, name), surface);
        var lower = CarMeshes.Clip(zy, new Vector2(0f, 1f), archTop);
        var openings = arches.OrderBy(a => a.Z).ToArray();
        float from = zMin;
        for (int i = 0; i <= openings.Length; i++)
        {
            float to = i < openings.Length ? openings[i].Z - openings[i].HalfLength : zMax;
            var piece = CarMeshes.ClipBox(lower, from, to, yMin - 1f, archTop);
            // Bevel the corners that meet an opening.
            if (i > 0) piece = CarMeshes.Clip(piece, Vector2.Normalize(new Vector2(-1f, 1f)), Vector2.Dot(new Vector2(from + bevel, archTop), Vector2.Normalize(new Vector2(-1f, 1f))));
            if (i < openings.Length) piece = CarMeshes.Clip(piece, Vector2.Normalize(new Vector2(1f, 1f)), Vector2.Dot(new Vector2(to - bevel, archTop), Vector2.Normalize(new Vector2(1f, 1f))));
            if (piece.Count > 0) Add(name + "Sill", CarMeshes.Profile(piece, width, name + "Sill"), surface);
            if (i < openings.Length) from = openings[i].Z + openings[i].HalfLength;
        }
        foreach (var (z, half) in openings)
        {
            // Under a bonnet lower than the arch tops the opening stops below the panel (a bridge of body over
            // the wheel), so the cut never opens a hole through the top.
            float wheelSpan = half * 0.4f;
            float localTop = MathF.Min(archTop, MathF.Min(CarMeshes.TopAt(zy, z - wheelSpan), MathF.Min(CarMeshes.TopAt(zy, z), CarMeshes.TopAt(zy, z + wheelSpan))) - 0.04f);
            if (localTop < archTop)
            {
                var bridge = CarMeshes.ClipBox(zy, z - half, z + half, localTop, archTop + 0.02f);
                if (bridge.Count > 0) Add(name + "Bridge", CarMeshes.Profile(bridge, width, name + "Bridge"), surface);
            }
            float bottom = yMin + 0.03f;
            float top = MathF.Min(localTop, MathF.Min(CarMeshes.TopAt(zy, z - half), CarMeshes.TopAt(zy, z + half))) - 0.01f;
            if (top <= bottom + 0.05f) continue;
            float across = 2f * MathF.Max(0.05f, width.HalfAt(bottom) - 0.03f);
            Box(name + "Well", CarSurface.Trim, new Vector3(0f, (bottom + top) / 2f, z), new Vector3(across, top - bottom, 2f * half));
        }
        return this;
    }

    /// <summary>
    /// A painted cabin on <paramref name="zy"/> with glass let into it: side windows inside a frame
    /// <paramref name="pillar"/> wide, and a pane on every sloping face that looks forwards or backwards
    /// (windscreen, rear window). Faces that look mostly up stay painted (the roof).
    /// </summary>
    public CarBodyBuilder Glasshouse(string name, IReadOnlyList<Vector2> zy, ProfileWidth width, float pillar, CarSurface frame = CarSurface.Paint)
    {
        Profile(name, frame, zy, width);
        var side = CarMeshes.Inset(zy, pillar);
        if (side.Count > 0) Profile(name + "SideGlass", CarSurface.Glass, side, width.Widened(PaneLift));

        var centre = CarMeshes.Centre(zy);
        var b = new MeshBuilder();
        for (int i = 0; i < zy.Count; i++)
        {
            var p = zy[i];
            var q = zy[(i + 1) % zy.Count];
            var edge = q - p;
            float length = edge.Length();
            if (length < 2.5f * pillar) continue;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n, (p + q) / 2f - centre) < 0f) n = -n;
            // Panes on faces turned fore or aft and not down; the roof and the floor have none.
            if (MathF.Abs(n.X) < 0.45f || n.Y < -0.2f) continue;
            var t = edge / length;
            var a = p + t * pillar + n * PaneLift;
            var c = q - t * pillar + n * PaneLift;
            float ha = width.HalfAt(a.Y) - pillar, hc = width.HalfAt(c.Y) - pillar;
            if (ha <= 0.05f || hc <= 0.05f) continue;
            var normal = Vector3.Normalize(new Vector3(0f, n.Y, n.X));
            b.AddQuad(new Vector3(-ha, a.Y, a.X), new Vector3(ha, a.Y, a.X), new Vector3(hc, c.Y, c.X), new Vector3(-hc, c.Y, c.X), normal);
        }
        if (b.VertexCount > 0) Add(name + "Screens", b.ToMesh(name + "Screens"), CarSurface.Glass);
        return this;
    }

    public enum Axis { X, Y, Z }

    private static Quaternion AxisTurn(Axis axis) => axis switch
    {
        Axis.X => MathEx.Euler(0f, 0f, 90f),
        Axis.Z => MathEx.Euler(90f, 0f, 0f),
        _ => Quaternion.Identity,
    };

    /// <summary>The turn that takes +y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
