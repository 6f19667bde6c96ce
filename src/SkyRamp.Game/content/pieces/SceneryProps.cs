/*
 * Draws scenery props by name. Add picks the drawing method, which puts its primitives into the
 * caller's ShapeBuilder in local metres and returns a Footprint that SceneryPieceKind scales to
 * size the prop's collider. The builder's Place and Glow are shared state, so a method that
 * changes either puts it back before returning. Shapes and colours come from the caller's Random
 * in a fixed order of draws, so one seed gives the same prop again, and adding or moving a draw
 * changes what existing seeds produce.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The series' props, drawn from primitives into a <see cref="ShapeBuilder"/> round its current place, standing
/// on y = 0: farm trees, barns, fences and pumpkins; sandstone mesas, spires and cacti; containers, cranes,
/// warehouses and a lighthouse on their quays; floating islands, clouds and beacon pylons.
/// </summary>
public static partial class SceneryProps
{
    /// <summary>What a prop takes up: the radius of its footprint and its height (for clearances and colliders).</summary>
    public readonly record struct Footprint(float Radius, float Height);

    /// <summary>
    /// SceneryPieceKind checks a level's names against this list, and Add must have a case for
    /// each. A name only here passes that check and then throws in Add; a name only in Add is
    /// refused before it gets there.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds =
    [
        "tree", "pine", "bush", "barn", "barnHall", "fence", "pumpkins", "hay",
        "mesa", "spire", "cactus", "rock", "scrub",
        "containers", "crane", "warehouse", "lighthouse", "buoy", "quayLamp",
        "island", "cloud", "pylon", "balloon",
    ];

    private static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>Adds prop <paramref name="kind"/>; <paramref name="rng"/> varies its shape and colours.</summary>
    public static Footprint Add(ShapeBuilder s, string kind, Random rng) => kind switch
    {
        "tree" => Tree(s, rng),
        "pine" => Pine(s, rng),
        "bush" => Bush(s, rng),
        "barn" => Barn(s, rng),
        "barnHall" => BarnHall(s, rng),
        "fence" => Fence(s),
        "pumpkins" => Pumpkins(s, rng),
        "hay" => Hay(s, rng),
        "mesa" => Mesa(s, rng),
        "spire" => Spire(s, rng),
        "cactus" => Cactus(s, rng),
        "rock" => Rock(s, rng),
        "scrub" => Scrub(s, rng),
        "containers" => Containers(s, rng),
        "crane" => Crane(s),
        "warehouse" => Warehouse(s, rng),
        "lighthouse" => Lighthouse(s),
        "buoy" => Buoy(s),
        "quayLamp" => QuayLamp(s),
        "island" => Island(s, rng),
        "cloud" => Cloud(s, rng),
        "pylon" => Pylon(s, rng),
        "balloon" => Balloon(s, rng),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a scenery prop."),
    };

    /// <summary>
    /// Takes exactly one number from rng and spreads it evenly between a and b.
    /// </summary>
    private static float R(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);
    /// <summary>
    /// One factor scales all three channels, so the colour gets lighter or darker but keeps its
    /// hue. The default amount gives factors from 0.92 to 1.08.
    /// </summary>
    private static Color Vary(Color c, Random rng, float amount = 0.08f)
    {
        float f = 1f + R(rng, -amount, amount);
        return new Color(c.R * f, c.G * f, c.B * f);
    }

    // Green Valley ---------------------------------------------------------------------------------

    private static Footprint Tree(ShapeBuilder s, Random rng)
    {
        float h = R(rng, 2f, 3f);
        // The trunk runs 0.6 m past h to end inside the crown, whose underside lies at h − 0.2 ×
        // size.
        s.Cylinder(Vector3.Zero, 0.3f, 0.2f, h + 0.6f, C(0.42f, 0.28f, 0.16f), 7);
        var leaf = Vary(C(0.27f, 0.58f, 0.2f), rng, 0.15f);
        float size = R(rng, 1.7f, 2.4f);
        s.Sphere(new Vector3(0f, h + size * 0.7f, 0f), new Vector3(size, size * 0.9f, size), leaf, 9, 6);
        s.Sphere(new Vector3(size * 0.55f, h + size * 0.35f, 0.2f), new Vector3(size * 0.7f), Vary(leaf, rng), 8, 5);
        s.Sphere(new Vector3(-size * 0.45f, h + size * 0.45f, -0.3f), new Vector3(size * 0.75f), Vary(leaf, rng), 8, 5);
        // The height is the main sphere's top, 0.7 + 0.9 = 1.6 sizes above h. The radius covers
        // the right-hand sphere, which reaches 0.55 + 0.7 = 1.25 sizes out.
        return new Footprint(size * 1.3f, h + size * 1.6f);
    }

    /// <summary>
    /// One scale drives every measure, so pines differ in size but not in proportion. The three
    /// cones start 1.5 apart and are 2.6 tall, so each tip is hidden inside the next cone, and
    /// their base radii shrink from 2 to 1.5 to 1.
    /// </summary>
    private static Footprint Pine(ShapeBuilder s, Random rng)
    {
        float scale = R(rng, 0.8f, 1.3f);
        s.Cylinder(Vector3.Zero, 0.25f * scale, 0.2f * scale, 1.4f * scale, C(0.38f, 0.25f, 0.15f), 6);
        var green = Vary(C(0.14f, 0.4f, 0.2f), rng, 0.12f);
        for (int i = 0; i < 3; i++)
            s.Cylinder(new Vector3(0f, (1.1f + i * 1.5f) * scale, 0f), (2f - i * 0.5f) * scale, 0f, 2.6f * scale, Vary(green, rng, 0.06f), 9);
        return new Footprint(2f * scale, 6.5f * scale);
    }

    /// <summary>
    /// Both spheres dip below y = 0, so no gap shows under the leaves; the larger one tops out at
    /// 0.6 + 0.8 = 1.4 m.
    /// </summary>
    private static Footprint Bush(ShapeBuilder s, Random rng)
    {
        var green = Vary(C(0.32f, 0.6f, 0.24f), rng, 0.15f);
        s.Sphere(new Vector3(0f, 0.6f, 0f), new Vector3(1.1f, 0.8f, 1f), green, 8, 5);
        s.Sphere(new Vector3(0.8f, 0.45f, 0.3f), new Vector3(0.7f, 0.55f, 0.7f), Vary(green, rng), 7, 4);
        return new Footprint(1.6f, 1.4f);
    }

    private static Footprint Barn(ShapeBuilder s, Random rng)
    {
        var red = Vary(C(0.72f, 0.13f, 0.1f), rng, 0.06f);
        var white = C(0.95f, 0.94f, 0.9f);
        // Width and depth are half extents, so the barn is 9 m by 12 m, with walls 4.5 m high.
        float w = 4.5f, d = 6f, h = 4.5f;
        s.Box(new Vector3(-w, 0f, -d), new Vector3(w, h, d), red);
        s.Prism(w + 0.4f, h, h + 3.4f, -d - 0.4f, d + 0.4f, C(0.32f, 0.3f, 0.3f));
        // Slightly narrower and lower than the roof prism and 0.35 m shorter at each end, so the
        // red shows only as gables set back under the eaves.
        s.Prism(w - 0.1f, h - 0.05f, h + 2.95f, -d - 0.05f, d + 0.05f, red); // gable ends under the roof
        // The big door on the −z end with its white cross, and white trim on the corners.
        s.Box(new Vector3(-2f, 0f, -d - 0.08f), new Vector3(2f, 3.6f, -d), C(0.55f, 0.1f, 0.08f));
        s.Box(new Vector3(-2.1f, 3.5f, -d - 0.14f), new Vector3(2.1f, 3.75f, -d), white);
        s.Box(new Vector3(-2.1f, 0f, -d - 0.14f), new Vector3(-1.85f, 3.6f, -d), white);
        s.Box(new Vector3(1.85f, 0f, -d - 0.14f), new Vector3(2.1f, 3.6f, -d), white);
        // Despite its name this holds the caller's place, to be restored after the cross is drawn.
        var diagonal = s.Place;
        for (int sign = -1; sign <= 1; sign += 2)
        {
            // With row vectors the product reads left to right: turn the plank, move it to the
            // door, then apply the prop's place. At 0.73 radians a half plank of 2.5 m spans about
            // 1.86 m across and 1.67 m up, which fits the 4 m by 3.6 m door.
            s.Place = Matrix4x4.CreateRotationZ(sign * 0.73f) * Matrix4x4.CreateTranslation(0f, 1.8f, -d - 0.1f) * diagonal;
            s.Box(new Vector3(-2.5f, -0.12f, -0.05f), new Vector3(2.5f, 0.12f, 0.05f), white);
        }
        s.Place = diagonal;
        s.Box(new Vector3(-0.8f, h + 0.6f, -d - 0.1f), new Vector3(0.8f, h + 1.8f, -d), C(0.2f, 0.16f, 0.12f));
        foreach (float x in new[] { -w, w })
            foreach (float z in new[] { -d, d })
                s.Box(new Vector3(x - 0.15f, 0f, z - 0.15f), new Vector3(x + 0.15f, h, z + 0.15f), white);
        // A silo beside it.
        s.Cylinder(new Vector3(w + 2.6f, 0f, 2f), 1.9f, 1.9f, 8.5f, C(0.75f, 0.76f, 0.78f), 12);
        s.Sphere(new Vector3(w + 2.6f, 8.5f, 2f), new Vector3(1.9f, 1.4f, 1.9f), C(0.55f, 0.56f, 0.6f), 12, 6);
        // Both numbers come from the silo: it reaches 4.5 + 2.6 + 1.9 = 9 m along x, and its dome
        // tops out at 8.5 + 1.4 = 9.9 m.
        return new Footprint(9f, 9.9f);
    }

    /// <summary>
    /// Takes no Random, so each seed gives the same fence. Five posts stand 2 m apart from −4 to 4,
    /// and the rails end flush with the outer faces of the end posts.
    /// </summary>
    private static Footprint Fence(ShapeBuilder s)
    {
        var wood = C(0.62f, 0.46f, 0.3f);
        for (int i = 0; i <= 4; i++) s.Box(new Vector3(-4f + i * 2f - 0.1f, 0f, -0.1f), new Vector3(-4f + i * 2f + 0.1f, 1.2f, 0.1f), wood);
        s.Box(new Vector3(-4.1f, 0.45f, -0.05f), new Vector3(4.1f, 0.6f, 0.05f), wood);
        s.Box(new Vector3(-4.1f, 0.9f, -0.05f), new Vector3(4.1f, 1.05f, 0.05f), wood);
        return new Footprint(4.2f, 1.2f);
    }

    private static Footprint Pumpkins(ShapeBuilder s, Random rng)
    {
        // The upper bound of Next is exclusive, so there are three to six pumpkins.
        int n = rng.Next(3, 7);
        for (int i = 0; i < n; i++)
        {
            float a = R(rng, 0f, MathF.Tau), d = R(rng, 0f, 1.6f), r = R(rng, 0.35f, 0.6f);
            // The centre's height equals the vertical radius, so each pumpkin just touches the
            // ground. The farthest centre plus the largest radius, 1.6 + 0.6, gives the 2.2 m
            // footprint.
            var at = new Vector3(MathF.Cos(a) * d, r * 0.75f, MathF.Sin(a) * d);
            s.Sphere(at, new Vector3(r, r * 0.75f, r), Vary(C(0.96f, 0.5f, 0.06f), rng, 0.08f), 10, 6);
            s.Cylinder(at + new Vector3(0f, r * 0.7f, 0f), 0.06f, 0.04f, 0.25f, C(0.3f, 0.45f, 0.15f), 5);
        }
        s.Sphere(new Vector3(0.3f, 0.15f, 0.2f), new Vector3(1.9f, 0.2f, 1.7f), C(0.3f, 0.55f, 0.2f), 8, 3);
        return new Footprint(2.2f, 1.1f);
    }

    private static Footprint Hay(ShapeBuilder s, Random rng)
    {
        var gold = Vary(C(0.88f, 0.74f, 0.36f), rng, 0.06f);
        s.Cylinder(Vector3.Zero, 0.85f, 0.85f, 1.2f, gold, 12, C(0.8f, 0.66f, 0.3f));
        // The second bale appears six times in ten, and only then is a further number drawn for
        // its colour. The footprint is the same either way.
        if (rng.NextDouble() < 0.6) s.Cylinder(new Vector3(1.8f, 0f, 0.4f), 0.85f, 0.85f, 1.2f, Vary(gold, rng), 12);
        return new Footprint(2.4f, 1.2f);
    }

    // Red Canyon -----------------------------------------------------------------------------------

    private static readonly Color[] Strata = [C(0.8f, 0.4f, 0.24f), C(0.88f, 0.54f, 0.32f), C(0.7f, 0.32f, 0.2f), C(0.92f, 0.64f, 0.42f)];

    /// <summary>
    /// Stacks four to six tapering bands. Each starts at the radius where the one below ended, so
    /// the sides run on without a step, and the first radius is the widest and serves as the
    /// footprint.
    /// </summary>
    private static Footprint Mesa(ShapeBuilder s, Random rng)
    {
        float r = R(rng, 10f, 22f), h = R(rng, 22f, 48f);
        int sides = rng.Next(7, 11);
        float y = 0f, radius = r * 1.15f;
        int bands = rng.Next(4, 7);
        for (int i = 0; i < bands; i++)
        {
            // Each band varies round an equal share of h: with h = 30 and five bands it is 4.8 to
            // 7.2 m high. The sum can miss h, which is why the height returned is the y reached.
            float bandH = h / bands * R(rng, 0.8f, 1.2f);
            float next = radius * R(rng, 0.9f, 0.98f);
            // The random step of 0 or 1 mixes up the colours, so neighbouring bands can match:
            // band 0 with a 1 and band 1 with a 0 both take colour 1.
            s.Cylinder(new Vector3(0f, y, 0f), radius, next, bandH, Strata[(i + rng.Next(2)) % Strata.Length], sides, C(0.9f, 0.62f, 0.42f));
            y += bandH;
            radius = next;
        }
        return new Footprint(r * 1.15f, y);
    }

    /// <summary>
    /// The three parts take 45, 40 and 15 percent of h, so they add up to the height returned. The
    /// cap is twice as wide as the neck it sits on, 0.9 against 0.45 of r, which gives the
    /// balanced-rock shape.
    /// </summary>
    private static Footprint Spire(ShapeBuilder s, Random rng)
    {
        float h = R(rng, 14f, 30f), r = R(rng, 2.2f, 4f);
        s.Cylinder(Vector3.Zero, r, r * 0.7f, h * 0.45f, Strata[0], 7);
        s.Cylinder(new Vector3(0f, h * 0.45f, 0f), r * 0.7f, r * 0.45f, h * 0.4f, Strata[1], 7);
        s.Cylinder(new Vector3(0f, h * 0.85f, 0f), r * 0.9f, r * 0.8f, h * 0.15f, Strata[2], 7, Strata[3]);
        return new Footprint(r, h);
    }

    private static Footprint Cactus(ShapeBuilder s, Random rng)
    {
        var green = Vary(C(0.32f, 0.52f, 0.26f), rng, 0.1f);
        float h = R(rng, 3f, 5f);
        s.Cylinder(Vector3.Zero, 0.38f, 0.32f, h, green, 8);
        s.Sphere(new Vector3(0f, h, 0f), new Vector3(0.32f), green, 8, 4);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each arm is left out one time in four, so about one cactus in sixteen has none. A
            // skipped arm also skips its two height draws.
            if (rng.NextDouble() < 0.25) continue;
            float y = R(rng, 1.2f, h * 0.6f), up = R(rng, 1f, 1.8f);
            // Box takes a low and a high corner, so the x limits are chosen for each side;
            // multiplying by side would swap them on the left.
            s.Box(new Vector3(side < 0 ? -1f : 0.2f, y - 0.22f, -0.22f), new Vector3(side < 0 ? -0.2f : 1f, y + 0.22f, 0.22f), green);
            s.Cylinder(new Vector3(side * 0.9f, y, 0f), 0.24f, 0.22f, up, green, 7);
            s.Sphere(new Vector3(side * 0.9f, y + up, 0f), new Vector3(0.22f), green, 6, 3);
        }
        return new Footprint(1.2f, h);
    }

    /// <summary>
    /// The main sphere sinks 0.3 r into the ground and the low segment counts keep it faceted. The
    /// smaller one reaches 0.7 + 0.5 = 1.2 r along x, the radius returned.
    /// </summary>
    private static Footprint Rock(ShapeBuilder s, Random rng)
    {
        float r = R(rng, 1.5f, 4f);
        s.Sphere(new Vector3(0f, r * 0.4f, 0f), new Vector3(r, r * 0.7f, r * 0.85f), Vary(C(0.66f, 0.38f, 0.25f), rng), 6, 4);
        s.Sphere(new Vector3(r * 0.7f, r * 0.2f, r * 0.3f), new Vector3(r * 0.5f, r * 0.4f, r * 0.5f), Vary(C(0.74f, 0.46f, 0.3f), rng), 6, 3);
        return new Footprint(r * 1.2f, r);
    }

    /// <summary>
    /// The sphere dips 0.1 m below y = 0 and tops out at 0.4 + 0.5 = 0.9 m, the height returned.
    /// </summary>
    private static Footprint Scrub(ShapeBuilder s, Random rng)
    {
        s.Sphere(new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.5f, 0.9f), Vary(C(0.6f, 0.56f, 0.34f), rng, 0.12f), 6, 4);
        return new Footprint(1f, 0.9f);
    }

    // Harbour Lights ---------------------------------------------------------------------------------

    private static readonly Color[] ContainerColours = [C(0.78f, 0.16f, 0.12f), C(0.14f, 0.36f, 0.7f), C(0.16f, 0.52f, 0.3f), C(0.92f, 0.5f, 0.1f), C(0.9f, 0.78f, 0.2f), C(0.55f, 0.56f, 0.6f)];

    /// <summary>A concrete quay standing out of the water, its top at y = <paramref name="top"/>.</summary>
    private static void Quay(ShapeBuilder s, float halfX, float halfZ, float top)
    {
        // The block goes 3 m below the prop's y = 0, so its foot stays hidden when the prop is
        // placed at water level.
        s.Box(new Vector3(-halfX, -3f, -halfZ), new Vector3(halfX, top, halfZ), C(0.44f, 0.44f, 0.47f));
        s.Box(new Vector3(-halfX - 0.1f, top - 0.4f, -halfZ - 0.1f), new Vector3(halfX + 0.1f, top, halfZ + 0.1f), C(0.9f, 0.75f, 0.18f));
    }

    private static Footprint Containers(ShapeBuilder s, Random rng)
    {
        const float top = 1.6f;
        Quay(s, 9f, 8f, top);
        for (int row = 0; row < 3; row++)
        {
            // One to four containers, as the upper bound is exclusive.
            int stack = rng.Next(1, 5);
            for (int level = 0; level < stack; level++)
            {
                var c = ContainerColours[rng.Next(ContainerColours.Length)];
                // Levels are 2.7 m apart for boxes 2.6 m high, which leaves a thin shadow gap. The
                // sideways shift of up to 0.6 m keeps the stack on the quay: 6.1 + 0.6 is under
                // its 9 m half width.
                float z = -5.5f + row * 5.5f, y = top + level * 2.7f, x = R(rng, -0.6f, 0.6f);
                s.Box(new Vector3(x - 6.1f, y, z - 1.25f), new Vector3(x + 6.1f, y + 2.6f, z + 1.25f), c);
                var dark = new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f);
                // Each rib is one box through the whole container, 5 cm proud on both long sides,
                // so a single box draws the ribs of both.
                for (float rib = -5.4f; rib <= 5.4f; rib += 1.35f)
                    s.Box(new Vector3(x + rib - 0.08f, y + 0.1f, z - 1.3f), new Vector3(x + rib + 0.08f, y + 2.5f, z + 1.3f), dark);
            }
        }
        // Allows for the tallest stack, 3 × 2.7 + 2.6 = 10.7 m above the quay, whatever was drawn.
        return new Footprint(11f, top + 11f);
    }

    private static Footprint Crane(ShapeBuilder s)
    {
        const float top = 1.6f;
        Quay(s, 8f, 7f, top);
        var red = C(0.86f, 0.22f, 0.12f);
        var white = C(0.92f, 0.92f, 0.9f);
        // The sign of x + z is settled by x here, as 5 outweighs 4: both legs at +x are red and
        // both at −x white.
        foreach (float x in new[] { -5f, 5f })
            foreach (float z in new[] { -4f, 4f })
                s.Box(new Vector3(x - 0.45f, top, z - 0.45f), new Vector3(x + 0.45f, top + 22f, z + 0.45f), (x + z) > 0 ? red : white);
        s.Box(new Vector3(-5.6f, top + 22f, -4.6f), new Vector3(5.6f, top + 24f, 4.6f), red);
        s.Box(new Vector3(-1.5f, top + 24f, -4f), new Vector3(1.5f, top + 27f, 0f), white);
        // The boom reaching out over the water, and its back stay.
        s.Box(new Vector3(-1f, top + 23f, -32f), new Vector3(1f, top + 24.6f, 14f), red);
        s.Box(new Vector3(-0.2f, top + 16f, -31f), new Vector3(0.2f, top + 23f, -30.6f), C(0.2f, 0.2f, 0.22f));
        s.Box(new Vector3(-1.3f, top + 14.6f, -31.8f), new Vector3(1.3f, top + 16f, -29.8f), C(0.95f, 0.75f, 0.15f));
        s.Glow = true;
        s.Sphere(new Vector3(0f, top + 27.6f, -2f), new Vector3(0.5f), C(1f, 0.3f, 0.2f), 6, 4);
        s.Sphere(new Vector3(0f, top + 25.2f, -31.6f), new Vector3(0.45f), C(1f, 0.3f, 0.2f), 6, 4);
        s.Glow = false;
        // The radius counts the quay and legs, not the boom, which reaches 32 m towards −z at more
        // than 24 m up, with its hook block hanging down to 16.2 m.
        return new Footprint(9f, top + 28f);
    }

    private static Footprint Warehouse(ShapeBuilder s, Random rng)
    {
        const float top = 1.6f;
        Quay(s, 13f, 10f, top);
        var wall = Vary(C(0.36f, 0.42f, 0.5f), rng, 0.1f);
        s.Box(new Vector3(-11f, top, -8f), new Vector3(11f, top + 9f, 8f), wall);
        s.Prism(11.6f, top + 9f, top + 12f, -8.4f, 8.4f, C(0.25f, 0.27f, 0.3f));
        s.Glow = true;
        // Seven windows on each long face, from −9 to 9, set 8 cm proud of the wall so they are
        // not hidden in it.
        for (float x = -9f; x <= 9f; x += 3f)
        {
            s.Box(new Vector3(x - 0.9f, top + 5.5f, -8.08f), new Vector3(x + 0.9f, top + 7f, -8f), C(1f, 0.82f, 0.5f));
            s.Box(new Vector3(x - 0.9f, top + 5.5f, 8f), new Vector3(x + 0.9f, top + 7f, 8.08f), C(1f, 0.82f, 0.5f));
        }
        s.Glow = false;
        // The door's top, 5 m above the quay, stays below the windows, which start at 5.5 m.
        s.Box(new Vector3(-4f, top, -8.1f), new Vector3(4f, top + 5f, -8f), C(0.2f, 0.22f, 0.25f));
        return new Footprint(14f, top + 12f);
    }

    private static Footprint Lighthouse(ShapeBuilder s)
    {
        const float top = 1.6f;
        s.Cylinder(new Vector3(0f, -3f, 0f), 7f, 6.5f, top + 3f, C(0.42f, 0.4f, 0.4f), 12);
        float y = top;
        for (int i = 0; i < 5; i++)
        {
            // Each band's top radius is the next one's bottom radius, so the tower tapers smoothly
            // from 2.6 to 1.1 m over five bands of 4 m.
            float r0 = 2.6f - i * 0.3f, r1 = 2.6f - (i + 1) * 0.3f;
            s.Cylinder(new Vector3(0f, y, 0f), r0, r1, 4f, i % 2 == 0 ? C(0.95f, 0.95f, 0.92f) : C(0.85f, 0.15f, 0.12f), 12);
            y += 4f;
        }
        s.Cylinder(new Vector3(0f, y, 0f), 1.9f, 1.9f, 0.4f, C(0.2f, 0.2f, 0.22f), 12);
        s.Glow = true;
        s.Cylinder(new Vector3(0f, y + 0.4f, 0f), 1.2f, 1.2f, 2f, C(1f, 0.9f, 0.55f), 10);
        s.Glow = false;
        s.Cylinder(new Vector3(0f, y + 2.4f, 0f), 1.7f, 0f, 1.6f, C(0.85f, 0.15f, 0.12f), 12);
        // After the bands y is 1.6 + 20 = 21.6 m, and the roof's tip is 2.4 + 1.6 = 4 m higher.
        return new Footprint(7f, y + 4f);
    }

    /// <summary>
    /// The hull starts half a metre below y = 0, so the buoy sits in the water rather than on it.
    /// </summary>
    private static Footprint Buoy(ShapeBuilder s)
    {
        s.Cylinder(new Vector3(0f, -0.5f, 0f), 0.8f, 0.7f, 1.3f, C(0.85f, 0.15f, 0.12f), 10);
        s.Cylinder(new Vector3(0f, 0.8f, 0f), 0.5f, 0.1f, 1.6f, C(0.95f, 0.95f, 0.92f), 8);
        s.Glow = true;
        s.Sphere(new Vector3(0f, 2.5f, 0f), new Vector3(0.25f), C(0.3f, 1f, 0.4f), 6, 4);
        s.Glow = false;
        return new Footprint(1f, 2.8f);
    }

    /// <summary>
    /// SceneryPieceKind hangs a real light at 7.5 m times the piece's scale, just inside the bulb's
    /// lower edge; if the pole or bulb moves, that height must move with it.
    /// </summary>
    private static Footprint QuayLamp(ShapeBuilder s)
    {
        Quay(s, 1.6f, 1.6f, 1.6f);
        s.Cylinder(new Vector3(0f, 1.6f, 0f), 0.12f, 0.09f, 6f, C(0.2f, 0.21f, 0.24f), 6);
        s.Glow = true;
        s.Sphere(new Vector3(0f, 7.8f, 0f), new Vector3(0.45f, 0.35f, 0.45f), C(1f, 0.85f, 0.5f), 8, 4);
        s.Glow = false;
        return new Footprint(2f, 8f);
    }

    // Sky Circuit -----------------------------------------------------------------------------------

    private static Footprint Island(ShapeBuilder s, Random rng)
    {
        float r = R(rng, 6f, 16f);
        var rock = Vary(C(0.52f, 0.42f, 0.4f), rng, 0.08f);
        s.Cylinder(new Vector3(0f, -r * 0.35f, 0f), r, r * 1.05f, r * 0.35f, rock, 9, C(0.42f, 0.7f, 0.36f));
        // A cone standing on its tip: it widens from 0.15 r at the bottom to r where it meets the
        // slab above, so the island hangs below y = 0.
        s.Cylinder(new Vector3(0f, -r * 1.3f, 0f), r * 0.15f, r, r * 0.95f, Vary(rock, rng), 9);
        s.Cylinder(new Vector3(0f, 0f, 0f), r * 1.02f, r * 0.98f, 0.5f, C(0.38f, 0.68f, 0.32f), 9);
        int trees = rng.Next(0, 4);
        for (int i = 0; i < trees; i++)
        {
            float a = R(rng, 0f, MathF.Tau), d = R(rng, 0f, r * 0.6f);
            var keep = s.Place;
            // The offset is applied before the island's place, so the tree follows the island, and
            // 0.5 lifts it onto the grass. Without restoring the place afterwards, each tree's
            // offset would add to the last.
            s.Place = Matrix4x4.CreateTranslation(MathF.Cos(a) * d, 0.5f, MathF.Sin(a) * d) * keep;
            if (rng.NextDouble() < 0.5) Pine(s, rng); else Tree(s, rng);
            s.Place = keep;
        }
        // The height is the depth of the rock below y = 0; the grass itself rises only 0.5 m above
        // it.
        return new Footprint(r * 1.05f, r * 1.3f);
    }

    /// <summary>
    /// Four to seven flattened spheres are scattered round the origin, spread wider along x than
    /// along z, so the cloud comes out long. Sizes and spread all scale with r.
    /// </summary>
    private static Footprint Cloud(ShapeBuilder s, Random rng)
    {
        float r = R(rng, 5f, 11f);
        int puffs = rng.Next(4, 8);
        for (int i = 0; i < puffs; i++)
        {
            var at = new Vector3(R(rng, -1.6f, 1.6f) * r, R(rng, 0f, 0.5f) * r, R(rng, -0.9f, 0.9f) * r);
            float size = r * R(rng, 0.55f, 1f);
            s.Sphere(at, new Vector3(size, size * 0.7f, size), Vary(C(1f, 0.92f, 0.9f), rng, 0.04f), 9, 6);
        }
        return new Footprint(r * 2.4f, r * 1.4f);
    }

    private static Footprint Pylon(ShapeBuilder s, Random rng)
    {
        float h = R(rng, 40f, 70f);
        var white = C(0.92f, 0.92f, 0.96f);
        // The mast starts 20 m below y = 0, so its length is h + 20 to end at h.
        s.Cylinder(new Vector3(0f, -20f, 0f), 2.2f, 0.9f, h + 20f, white, 8);
        s.Glow = true;
        // Rings stop 4 m short of the top: with h = 50 they stand at 10, 22 and 34. Their radius
        // shrinks with height to follow the taper; at 34 it is 1.22 against the mast's 1.20, so
        // the glow stays just outside.
        for (float y = 10f; y < h - 4f; y += 12f) s.Cylinder(new Vector3(0f, y, 0f), 1.9f - y / h, 1.85f - y / h, 0.6f, C(0.4f, 0.9f, 1f), 8);
        s.Sphere(new Vector3(0f, h + 0.8f, 0f), new Vector3(1.2f), C(1f, 0.4f, 0.7f), 8, 5);
        s.Glow = false;
        s.Cylinder(new Vector3(0f, h, 0f), 1.4f, 0.6f, 0.6f, white, 8);
        return new Footprint(2.2f, h + 2f);
    }

    /// <summary>
    /// The seed picks just the colour; the shape is fixed. The envelope spans 3 to 15 m, which
    /// gives the height returned, and the basket rests on y = 0.
    /// </summary>
    private static Footprint Balloon(ShapeBuilder s, Random rng)
    {
        var colours = new[] { C(0.95f, 0.3f, 0.3f), C(0.98f, 0.8f, 0.2f), C(0.3f, 0.7f, 0.95f), C(0.6f, 0.35f, 0.9f) };
        var c = colours[rng.Next(colours.Length)];
        s.Sphere(new Vector3(0f, 9f, 0f), new Vector3(5f, 6f, 5f), c, 12, 8);
        s.Sphere(new Vector3(0f, 9f, 0f), new Vector3(5.05f, 1.2f, 5.05f), C(1f, 1f, 0.95f), 12, 3);
        s.Box(new Vector3(-0.9f, 0f, -0.9f), new Vector3(0.9f, 1.2f, 0.9f), C(0.55f, 0.38f, 0.22f));
        return new Footprint(5f, 15f);
    }
}
