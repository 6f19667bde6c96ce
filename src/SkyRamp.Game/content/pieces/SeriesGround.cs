/*
 * Builds the ground, clouds and out-of-level triggers for one level by its series, then hands over
 * to the prop scatter. Build works out the bounds once and passes them to each helper. Each series
 * case draws its surface and may replace groundAt, the height function that SceneryScatter later
 * uses to stand props on that surface. The three uneven surfaces come from Heightfield, which
 * samples a height function on a grid and can also return a collider mesh, while water is a single
 * quad. Vertices hold world positions, so the parent objects must stay at the origin.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// What surrounds a level's road, by series: rolling grass hills (solid, the road runs on them), a sandstone
/// canyon floor far below, the harbour's water or a sea of clouds; the series' props scattered round the road
/// to frame it, never on it; and the catch volumes that take a car that has left the level.
/// </summary>
public static class SeriesGround
{
    /// <summary>Metres the ground reaches past the scattered props, into the fog.</summary>
    private const float Beyond = 320f;

    public static void Build(LevelBuildContext c, SceneryPlan? plan)
    {
        plan ??= new SceneryPlan();
        var ground = c.Add("Ground", Vector3.Zero);
        var (min, max) = c.RoadBounds(plan.margin);
        var road = new RoadDistance(c);
        // Flat default, kept by the harbour and sky series: their props take GroundHeight itself
        // as the ground, even where the cloud sea waves above or below it.
        Func<float, float, float> groundAt = (_, _) => c.GroundHeight;
        switch (c.Look.Series)
        {
            case LevelSeries.GreenValley:
                float clearance = plan.clearance;
                // Uses the same HillHeight and clearance as the mesh in Hills, so props follow the
                // drawn grass. Change one and the other must follow, or props float or sink.
                groundAt = (x, z) => c.GroundHeight + HillHeight(x, z, road.To(x, z), clearance);
                Hills(c, ground.Transform, min, max, clearance);
                SkyClouds(c, ground.Transform, min, max, plan.seed);
                Bounds(c, min, max);
                break;
            case LevelSeries.RedCanyon:
                groundAt = (x, z) => c.GroundHeight + DuneHeight(x, z);
                Floor(c, ground.Transform, min, max, new Color(0.86f, 0.58f, 0.38f));
                // The floor's collider has its top at GroundHeight, so this trigger reaches half a
                // metre above it and a car on the floor is inside it.
                CatchSlab(c, "OutOfLevel", min, max, c.GroundHeight + 0.5f, 4f);
                break;
            case LevelSeries.HarbourLights:
                Water(c, ground.Transform, min, max);
                // Water has no collider: a car drops through the surface and meets this trigger
                // 0.6 m below it.
                CatchSlab(c, "FallZone", min, max, c.GroundHeight - 0.6f, 3f);
                break;
            case LevelSeries.SkyCircuit:
                Clouds(c, ground.Transform, min, max);
                CatchSlab(c, "OutOfLevel", min, max, c.GroundHeight + 2f, 8f);
                break;
        }
        // Added for every series as a deeper net, from 40 m down to 50 m below GroundHeight. In
        // the green valley it is the only slab, under the solid grass.
        CatchSlab(c, "OutOfLevel", min, max, c.GroundHeight - 40f, 10f);
        SceneryScatter.Scatter(c, plan, min, max, groundAt);
    }

    /// <summary>Grass that is flat beside the road and rolls into hills away from it; the car can drive on it.</summary>
    private static void Hills(LevelBuildContext c, Transform parent, Vector3 min, Vector3 max, float clearance)
    {
        // Colour runs from the darker green at height 0 to the lighter one at 12 m and above.
        // solidPart asks for the second mesh, which becomes the collider.
        var (mesh, solid) = Heightfield(c, min, max, 10f, (x, z, d) => HillHeight(x, z, d, clearance),
            (h, _) => Mix(new Color(0.36f, 0.62f, 0.26f), new Color(0.52f, 0.76f, 0.3f), Math.Clamp(h / 12f, 0f, 1f)), solidPart: true);
        var go = MeshObject("Grass", parent, mesh, c.Palette.Ground);
        // Only the fields inside the out-of-level walls are solid: a car never reaches the hills beyond them.
        go.AddComponent<MeshCollider>().SharedMesh = solid;
    }

    /// <summary>Fair-weather clouds high round the valley, in one mesh: lit by the sun, shading their undersides, casting no shadow.</summary>
    private static void SkyClouds(LevelBuildContext c, Transform parent, Vector3 min, Vector3 max, int seed)
    {
        // Derived from the plan's seed, so a level gets the same clouds on each build, yet not the
        // number sequence that the prop scatter draws from the plain seed.
        var rng = new Random(seed * 7919 + 17);
        var centre = (min + max) / 2f;
        float reach = (max - min).Length() / 2f;
        var shapes = new ShapeBuilder();
        const int clouds = 14;
        for (int i = 0; i < clouds; i++)
        {
            // Each cloud keeps to its own fourteenth of the circle, about 25.7 degrees. The jitter
            // uses at most 60% of that, so neighbouring centres stay at least 10 degrees apart.
            float angle = (i + (float)rng.NextDouble() * 0.6f) * MathF.Tau / clouds;
            // With a reach of 400 m, clouds stand 380 to 540 m from the centre.
            float distance = reach * 0.5f + 180f + (float)rng.NextDouble() * 160f;
            var at = new Vector3(centre.X + MathF.Cos(angle) * distance, c.GroundHeight + 60f + (float)rng.NextDouble() * 45f, centre.Z + MathF.Sin(angle) * distance);
            shapes.At(at, (float)rng.NextDouble() * 360f);
            float size = 15f + (float)rng.NextDouble() * 14f;
            // The upper limit is exclusive, so a cloud has 4 to 7 puffs.
            int puffs = rng.Next(4, 8);
            for (int p = 0; p < puffs; p++)
            {
                var offset = new Vector3(((float)rng.NextDouble() * 2f - 1f) * size * 1.8f, (float)rng.NextDouble() * size * 0.35f, ((float)rng.NextDouble() * 2f - 1f) * size * 0.8f);
                float r = size * (0.55f + (float)rng.NextDouble() * 0.45f);
                float shade = 0.95f + (float)rng.NextDouble() * 0.05f;
                shapes.Sphere(offset, new Vector3(r * 1.2f, r * 0.55f, r), new Color(shade, shade, 1f), 8, 5);
            }
        }
        var material = new Material("Clouds", Color.White) { Emission = 0.45f, Glossiness = 0f };
        shapes.ToObject("Clouds", parent, material, castShadows: false);
    }

    /// <summary>Rolling hills that flatten out beside the road (<paramref name="road"/> metres away).</summary>
    private static float HillHeight(float x, float z, float road, float clearance)
    {
        // Zero up to 6 m past the clearance and one from 60 m past it. With a clearance of 10 m,
        // the ground is flat to 16 m from the road and fully hilly from 70 m.
        float away = SmoothStep(clearance + 6f, clearance + 60f, road);
        // The waves add up to between -5 and 17 m. The next line cuts the negative part to flat
        // ground, then adds a ripple of up to 0.8 m either way. Both terms are scaled by away, so
        // the height beside the road is exactly 0.
        float h = 7f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f) + 4f * MathF.Sin(x * 0.05f + z * 0.04f) + 6f;
        return MathF.Max(h, 0f) * away + 0.8f * away * MathF.Sin(x * 0.13f) * MathF.Sin(z * 0.11f);
    }

    private const float Dunes = 2.5f;

    /// <summary>
    /// Stays within 1.5 times Dunes either way, that is 3.75 m above or below GroundHeight.
    /// </summary>
    private static float DuneHeight(float x, float z) => Dunes * (MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.5f * MathF.Sin(x * 0.09f + z * 0.07f));

    private static void Floor(LevelBuildContext c, Transform parent, Vector3 min, Vector3 max, Color sand)
    {
        // The divisor matches the dune range: a crest at 3.75 m gives 0, pure sand, and a trough
        // at -3.75 m gives 1, the redder tone. Keep the two in step if the dune formula changes.
        var (mesh, _) = Heightfield(c, min, max, 14f, (x, z, _) => DuneHeight(x, z),
            (h, _) => Mix(sand, new Color(0.78f, 0.44f, 0.28f), Math.Clamp(0.5f - h / (Dunes * 3f), 0f, 1f)));
        var go = MeshObject("CanyonFloor", parent, mesh, c.Palette.Ground);
        // The collider is a flat box, not the dunes: 2 m thick and centred 1 m down, so its top
        // lies at GroundHeight.
        var floor = c.Add("CanyonFloorCollider", new Vector3((min.X + max.X) / 2f, c.GroundHeight - 1f, (min.Z + max.Z) / 2f), parent: parent);
        floor.AddComponent<BoxCollider>().Size = new Vector3(max.X - min.X + 2f * Beyond, 2f, max.Z - min.Z + 2f * Beyond);
        go.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
    }

    private static void Water(LevelBuildContext c, Transform parent, Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        float y = c.GroundHeight;
        var a0 = new Vector3(min.X - Beyond, y, min.Z - Beyond);
        var a1 = new Vector3(max.X + Beyond, y, max.Z + Beyond);
        // The corners run along z first, which turns the face upwards to match the normal, as in
        // the heightfield's triangles.
        b.AddQuad(a0, new Vector3(a0.X, y, a1.Z), a1, new Vector3(a1.X, y, a0.Z), Vector3.UnitY, new Vector2(a1.X - a0.X, a1.Z - a0.Z));
        var go = MeshObject("Water", parent, b.ToMesh("Water"), c.Palette.Water);
        go.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
    }

    private static void Clouds(LevelBuildContext c, Transform parent, Vector3 min, Vector3 max)
    {
        // The waves stay within 4.5 m either way. Colour reaches its darker end at -3 m and its
        // lighter end at 3 m, and is clamped beyond.
        var (mesh, _) = Heightfield(c, min, max, 16f,
            (x, z, _) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.023f) + 1.5f * MathF.Sin(x * 0.07f + z * 0.05f),
            (h, _) => Mix(new Color(0.96f, 0.78f, 0.78f), new Color(1f, 0.94f, 0.9f), Math.Clamp(h / 6f + 0.5f, 0f, 1f)));
        var sea = new Material("CloudSea", Color.White) { Glossiness = 0.05f, Emission = 0.35f, MainTexture = c.Palette.Ground.MainTexture, TextureScale = new Vector2(0.05f, 0.05f) };
        var go = MeshObject("CloudSea", parent, mesh, sea);
        go.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
    }

    /// <summary>Out-of-level walls round the fields where a car could otherwise drive away.</summary>
    private static void Bounds(LevelBuildContext c, Vector3 min, Vector3 max)
    {
        // The walls reach from 20 m below GroundHeight to 60 m above it. They are triggers centred
        // on the edges of the bounds, so they detect a car and don't block it.
        float y = c.GroundHeight + 20f, h = 80f;
        var centre = (min + max) / 2f;
        var size = max - min;
        foreach (var (at, box) in new[]
        {
            (new Vector3(min.X, y, centre.Z), new Vector3(4f, h, size.Z)),
            (new Vector3(max.X, y, centre.Z), new Vector3(4f, h, size.Z)),
            (new Vector3(centre.X, y, min.Z), new Vector3(size.X, h, 4f)),
            (new Vector3(centre.X, y, max.Z), new Vector3(size.X, h, 4f)),
        })
        {
            var go = c.Add("OutOfLevel", at);
            LevelBuildContext.AddTrigger(go, box);
            go.AddComponent<OutOfLevel>();
        }
    }

    /// <summary>A flat out-of-level volume under the whole level, its top at <paramref name="top"/>.</summary>
    private static void CatchSlab(LevelBuildContext c, string name, Vector3 min, Vector3 max, float top, float depth)
    {
        // Converts the top into the box's centre: a top 2 m above GroundHeight with a depth of 8
        // gives a centre 2 m below it and a bottom 6 m below it.
        var centre = new Vector3((min.X + max.X) / 2f, top - depth / 2f, (min.Z + max.Z) / 2f);
        var go = c.Add(name, centre);
        // Reaches 100 m past the bounds on each side.
        LevelBuildContext.AddTrigger(go, new Vector3(max.X - min.X + 200f, depth, max.Z - min.Z + 200f));
        go.AddComponent<OutOfLevel>();
    }

    /// <summary>A ground grid over the bounds and <see cref="Beyond"/> round them; height(x, z, distance to road) and
    /// colour(height, distance). With <paramref name="solidPart"/>, also the same grid cut to the bounds (a cell over),
    /// vertex for vertex, for a collider.</summary>
    private static (Mesh Mesh, Mesh? Solid) Heightfield(LevelBuildContext c, Vector3 min, Vector3 max, float cell,
        Func<float, float, float, float> height, Func<float, float, Color> colour, bool solidPart = false)
    {
        float x0 = min.X - Beyond, z0 = min.Z - Beyond;
        // nx and nz count cells, so a row has nx + 1 vertices. Rounding up lets the grid overshoot
        // by less than a cell: bounds 405 m wide with 10 m cells give 1045 / 10, so 105 cells and
        // 106 vertices.
        int nx = (int)MathF.Ceiling((max.X - min.X + 2f * Beyond) / cell), nz = (int)MathF.Ceiling((max.Z - min.Z + 2f * Beyond) / cell);
        var heights = new float[(nx + 1) * (nz + 1)];
        var colours = new Color[heights.Length];
        var distances = new float[heights.Length];
        var road = new RoadDistance(c);
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = x0 + i * cell, z = z0 + j * cell;
                float d = road.To(x, z);
                float h = height(x, z, d);
                // Stored as a world height, while the colour function gets the height relative to
                // GroundHeight.
                heights[j * (nx + 1) + i] = c.GroundHeight + h;
                colours[j * (nx + 1) + i] = colour(h, d);
                distances[j * (nx + 1) + i] = d;
            }
        Vector3 P(int i, int j) => new(x0 + i * cell, heights[j * (nx + 1) + i], z0 + j * cell);

        // The drawn grid thins out away from the road; the collider below keeps every vertex.
        var detail = new GroundDetail(nx, nz, distances);
        // Stitch gets copies because the normals and the collider still read the sampled heights
        // further down.
        var drawnHeights = (float[])heights.Clone();
        var drawnColours = (Color[])colours.Clone();
        detail.Stitch(drawnHeights, (a, b2, t) => a + (b2 - a) * t);
        detail.Stitch(drawnColours, (a, b2, t) => Mix(a, b2, t));
        var b = new MeshBuilder();
        var drawnIndex = new int[heights.Length];
        Array.Fill(drawnIndex, -1);
        // Adds a grid vertex to the drawn mesh the first time a triangle needs it and returns the
        // stored index after that. Triangles therefore share vertices, and those that no triangle
        // uses are left out.
        int Drawn(int v)
        {
            if (drawnIndex[v] >= 0) return drawnIndex[v];
            int i = v % (nx + 1), j = v / (nx + 1);
            // The slope is taken across both neighbours, or one at the grid's border, from the
            // full grid rather than the thinned one. The cross product below must stay dz by dx
            // for the normal to point up.
            var dx = P(Math.Min(i + 1, nx), j) - P(Math.Max(i - 1, 0), j);
            var dz = P(i, Math.Min(j + 1, nz)) - P(i, Math.Max(j - 1, 0));
            b.VertexColor = drawnColours[v];
            var p = new Vector3(x0 + i * cell, drawnHeights[v], z0 + j * cell);
            return drawnIndex[v] = b.AddVertex(p, MathEx.SafeNormalize(Vector3.Cross(dz, dx)), new Vector2(p.X, p.Z));
        }
        foreach (var (ta, tb, tc) in detail.Triangles())
            b.AddTriangle(Drawn(ta), Drawn(tb), Drawn(tc), Vector3.UnitY);
        if (!solidPart) return (b.ToMesh("Ground"), null);

        // Takes one extra cell round the bounds, limited to the grid. With 10 m cells the lower
        // bound falls on column 32, so the cut starts at column 31.
        int i0 = Math.Max(0, (int)MathF.Floor((min.X - x0) / cell) - 1), i1 = Math.Min(nx, (int)MathF.Ceiling((max.X - x0) / cell) + 1);
        int j0 = Math.Max(0, (int)MathF.Floor((min.Z - z0) / cell) - 1), j1 = Math.Min(nz, (int)MathF.Ceiling((max.Z - z0) / cell) + 1);
        var s = new MeshBuilder();
        int w = i1 - i0 + 1;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++) s.AddVertex(P(i, j), Vector3.UnitY, Vector2.Zero);
        for (int j = 0; j < j1 - j0; j++)
            for (int i = 0; i < i1 - i0; i++)
            {
                // Relies on the vertices above being added row by row from index 0, w to a row, so
                // a + w is the same column in the next row.
                int a = j * w + i;
                s.AddTriangle(a, a + w, a + w + 1, Vector3.UnitY);
                s.AddTriangle(a, a + w + 1, a + 1, Vector3.UnitY);
            }
        return (b.ToMesh("Ground"), s.ToMesh("GroundCollider"));
    }

    private static GameObject MeshObject(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        // Clamping keeps the result at 0 below a and 1 above b. A quarter of the way gives 0.0625
        // * 2.5, about 0.16. a and b must differ.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Doesn't clamp t, so the colour functions clamp it before they call.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
