/*
 * Each sprite is painted by a draw routine that is given a sample point, a value passed on to the
 * fills for their edges, and the layers to fill. The routine combines distances from the shape
 * helpers: the smaller of two joins shapes, the larger keeps their overlap, and adding a constant
 * shrinks the shape. Fills are ordered from back to front, so a dark full shape followed by a
 * shrunken bright one leaves a rim. SpriteRegistry walks the sequence once when its table is first
 * needed and files the results by name.
 */
using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The built-in sprites, drawn into textures with signed distance functions (negative inside) so their
/// edges are smooth at any size. Shapes are described in a square from −1 to 1 with y up.
/// </summary>
internal static class SpriteArt
{
    private static readonly Color Gold = new(1f, 0.84f, 0.29f);
    private static readonly Color GoldDark = new(0.80f, 0.50f, 0.05f);
    private static readonly Color GoldLight = new(1f, 0.95f, 0.62f);

    public static IEnumerable<Sprite> CreateBuiltIns()
    {
        // The corner radius in texture pixels. Half of the 64-pixel texture is 32 pixels, so 24
        // becomes a radius of 0.75 in shape units. The border uses the same 24, which keeps the
        // whole curve out of the stretched part and leaves 16 pixels in the middle to stretch;
        // change both together.
        const int r = 24;
        yield return new Sprite(Paint(64, SpriteRegistry.RoundedRect, (p, px, c) => c.Fill(RoundBox(p, new Vector2(1, 1), r / 32f), Color.White, px)),
            null, new Vector4(r, r, r, r), SpriteRegistry.RoundedRect);
        // A radius of 0.98 instead of 1 leaves about 1.3 pixels of the 128 for the soft edge,
        // which would otherwise be cut at the texture's border.
        yield return new Sprite(Paint(128, SpriteRegistry.Circle, (p, px, c) => c.Fill(p.Length() - 0.98f, Color.White, px)), name: SpriteRegistry.Circle);
        yield return new Sprite(Paint(128, "Star", DrawStar), name: "Star");
        yield return new Sprite(Paint(128, "Key", DrawKey), name: "Key");
        yield return new Sprite(Paint(128, "SP", DrawCoin), name: "SP");
        yield return new Sprite(Paint(128, "BP", DrawBlueprint), name: "BP");
        yield return new Sprite(Paint(64, "Play", DrawPlay), name: "Play");
    }

    /// <summary>A white triangle pointing right (a "play video" mark), tinted by the image colour.</summary>
    private static void DrawPlay(Vector2 p, float px, DistancePainter.Layers c)
    {
        var tip = new Vector2(0.85f, 0f);
        // Outward normals of the two slanted edges through the tip. With the left side at x = −0.6
        // they put the other corners at (−0.6, ±0.75). They must be unit length for the dot
        // products below to be distances.
        var up = Vector2.Normalize(new Vector2(0.75f, 1.45f));
        var down = Vector2.Normalize(new Vector2(0.75f, -1.45f));
        float d = MathF.Max(-0.6f - p.X, MathF.Max(Vector2.Dot(p - tip, up), Vector2.Dot(p - tip, down)));
        c.Fill(d, Color.White, px);
    }

    private static void DrawStar(Vector2 p, float px, DistancePainter.Layers c)
    {
        // The centre sits 0.05 low because the star reaches further up than down: the top point
        // ends at 0.93 and the lower ones near −0.84.
        float d = Star(p - new Vector2(0, -0.05f), 0.98f, 0.42f);
        c.Fill(d, GoldDark, px);
        c.Fill(d + 0.09f, Color.Lerp(Gold, GoldLight, (p.Y + 0.4f) * 0.8f), px);
    }

    private static void DrawKey(Vector2 p, float px, DistancePainter.Layers c)
    {
        // Turning the sample point by −45° turns the drawn key by +45°. The parts below are laid
        // out along x, and the shaft comes out pointing up and to the right.
        var q = Rotate(p, -MathF.PI / 4f);
        var ringCentre = new Vector2(-0.5f, 0f);
        // A disc of radius 0.42 with a hole of 0.17: negating the hole's distance keeps only what
        // lies outside it.
        float ring = MathF.Max(Vector2.Distance(q, ringCentre) - 0.42f, -(Vector2.Distance(q, ringCentre) - 0.17f));
        float shaft = Box(q - new Vector2(0.28f, 0f), new Vector2(0.62f, 0.11f));
        float tooth1 = Box(q - new Vector2(0.62f, -0.22f), new Vector2(0.07f, 0.14f));
        float tooth2 = Box(q - new Vector2(0.82f, -0.25f), new Vector2(0.08f, 0.17f));
        // The parts are joined before filling, so the rim follows the outline of the whole key and
        // does not cross where they meet.
        float key = MathF.Min(MathF.Min(ring, shaft), MathF.Min(tooth1, tooth2));
        c.Fill(key, GoldDark, px);
        c.Fill(key + 0.07f, Color.Lerp(Gold, GoldLight, (q.Y + 0.3f)), px);
    }

    private static void DrawCoin(Vector2 p, float px, DistancePainter.Layers c)
    {
        float r = p.Length();
        // Discs from largest to smallest, each leaving a ring of the one before; the star goes
        // last to stay on top.
        c.Fill(r - 0.97f, GoldDark, px);
        c.Fill(r - 0.86f, Gold, px);
        c.Fill(r - 0.70f, Color.Lerp(GoldDark, Gold, 0.45f), px);
        c.Fill(r - 0.62f, Color.Lerp(Gold, GoldLight, (p.Y + 0.6f) * 0.6f), px);
        c.Fill(Star(p, 0.42f, 0.18f), GoldDark, px);
    }

    private static void DrawBlueprint(Vector2 p, float px, DistancePainter.Layers c)
    {
        var paper = new Color(0.16f, 0.42f, 0.84f);
        var line = new Color(0.55f, 0.75f, 1f);
        float sheet = RoundBox(p, new Vector2(0.92f, 0.92f), 0.14f);
        c.Fill(sheet, new Color(0.08f, 0.24f, 0.55f), px);
        c.Fill(sheet + 0.07f, paper, px);
        // Grid lines, then a little car drawn in outline.
        float gx = MathF.Abs(Repeat(p.X, 0.36f)) - 0.012f;
        float gy = MathF.Abs(Repeat(p.Y, 0.36f)) - 0.012f;
        // Folding puts a line at each multiple of 0.36, 0.024 wide. The larger-of with the
        // shrunken sheet stops the grid 0.1 short of the paper's edge.
        c.Fill(MathF.Max(MathF.Min(gx, gy), sheet + 0.1f), line.WithAlpha(0.55f), px);
        float body = RoundBox(p - new Vector2(0f, -0.02f), new Vector2(0.62f, 0.17f), 0.08f);
        float cabin = RoundBox(p - new Vector2(-0.05f, 0.2f), new Vector2(0.32f, 0.14f), 0.1f);
        float car = MathF.Min(body, cabin);
        // The absolute value turns the filled shape into a band of 0.035 on either side of its
        // edge. Body and cabin are joined first, so no line is drawn between them.
        c.Fill(MathF.Abs(car) - 0.035f, Color.White, px);
        c.Fill(MathF.Abs(Vector2.Distance(p, new Vector2(-0.35f, -0.22f)) - 0.14f) - 0.035f, Color.White, px);
        c.Fill(MathF.Abs(Vector2.Distance(p, new Vector2(0.35f, -0.22f)) - 0.14f) - 0.035f, Color.White, px);
    }

    // Painting ------------------------------------------------------------------------------

    private static Texture2D Paint(int size, string name, Action<Vector2, float, DistancePainter.Layers> draw) =>
        DistancePainter.Paint(size, size, name, draw);

    // Distance functions -------------------------------------------------------------------------

    private static float Box(Vector2 p, Vector2 half)
    {
        // Outside, the result is the length of the positive excess: (0.3, 0.4) beyond a corner
        // gives 0.5. Inside, both parts are negative and the one nearer zero is the distance to
        // the closest side.
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Shrinking the box and then growing it by the radius rounds the corners while the outer size
    /// stays at half. The radius must not exceed the smaller half extent.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float radius) => Box(p, half - new Vector2(radius)) - radius;

    /// <summary>
    /// Folds v into the range from −period/2 to period/2 around the nearest multiple: 0.5 with a
    /// period of 0.36 gives 0.14.
    /// </summary>
    private static float Repeat(float v, float period) => v - period * MathF.Round(v / period);

    private static Vector2 Rotate(Vector2 p, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    /// <summary>A five-pointed star with a point straight up.</summary>
    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90° and steps by 36°, so even corners are points and odd ones are notches.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Polygon(p, v);
    }

    /// <summary>
    /// Signed distance to a closed polygon: the nearest edge gives the size, and an even-odd
    /// crossing count gives the sign. Neighbouring corners must differ, or the projection divides
    /// by zero.
    /// </summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one, so the first pass handles the edge that closes the polygon.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Clamping the projection to 0..1 makes the nearest point an end of the edge when p
            // lies past it.
            var b = w - e * MathEx.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Counts edges crossed by a ray towards +x. A corner level with p belongs to one side
            // only, so it is not counted twice, and level edges are skipped before the division by
            // their height.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
