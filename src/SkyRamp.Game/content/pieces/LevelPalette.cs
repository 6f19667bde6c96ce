/*
 * Creates the materials a level's pieces share, taking tints from a SeriesLook and painting the
 * textures pixel by pixel in code. The constructor does all the work once, calling a private
 * painter for each textured material, and the properties are read-only afterwards. Pieces that use
 * one palette therefore share the same material objects, so changing a material's settings affects
 * each piece drawn with it.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The materials of one level, painted in its series' colours; textures drawn when it is made.</summary>
public sealed class LevelPalette
{
    public LevelPalette(SeriesLook look)
    {
        Look = look;
        Asphalt = new Material("RoadAsphalt", look.Asphalt) { MainTexture = AsphaltTexture(), Glossiness = 0.15f };
        // The tint is white because the stripe texture already holds both kerb colours. At a V
        // scale of 0.5 one repeat spans two units of V, giving each colour one unit.
        Kerb = new Material("RoadKerb", Color.White) { MainTexture = StripeTexture(look.KerbA, look.KerbB), Glossiness = 0.3f, TextureScale = new Vector2(1f, 0.5f) };
        Side = new Material("RoadSide", look.Side) { Glossiness = 0.1f };
        Rail = new Material("RoadRail", look.Rail) { Glossiness = 0.8f };
        Post = new Material("RoadPost", look.Post) { Glossiness = 0.4f };
        Stunt = new Material("RoadStunt", look.Stunt) { Glossiness = 0.55f };
        RampDeck = new Material("RampDeck", Color.White) { MainTexture = ChevronTexture(look.KerbA), Glossiness = 0.3f };
        Support = new Material("Support", look.Support) { Glossiness = 0.1f };
        Props = new Material("Props", Color.White) { Glossiness = 0.2f };
        Glow = new Material("Glow", look.Lamp) { Emission = look.Glow };
        Ground = new Material("Ground", Color.White) { MainTexture = NoiseTexture(), Glossiness = 0.05f, TextureScale = new Vector2(0.08f, 0.08f) };
        Water = new Material("Water", new Color(0.1f, 0.26f, 0.34f)) { Glossiness = 0.95f, MainTexture = RippleTexture(), TextureScale = new Vector2(0.05f, 0.05f) };
    }

    public SeriesLook Look { get; }
    public Material Asphalt { get; }
    public Material Kerb { get; }
    public Material Side { get; }
    public Material Rail { get; }
    public Material Post { get; }
    public Material Stunt { get; }
    public Material RampDeck { get; }
    public Material Support { get; }
    /// <summary>White and lit: props tint it by vertex colour.</summary>
    public Material Props { get; }
    /// <summary>Lamp heads, beacons and windows.</summary>
    public Material Glow { get; }
    /// <summary>White with a soft grain: the ground tints it by vertex colour.</summary>
    public Material Ground { get; }
    public Material Water { get; }

    /// <summary>One repeat covers the road's width and one dash of the centre line.</summary>
    private static Texture2D AsphaltTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "RoadAsphalt");
        // The fixed seed gives the same grain each time a palette is made.
        var rng = new Random(7);
        var paint = new Color(0.95f, 0.95f, 0.9f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float g = 0.2f + (float)rng.NextDouble() * 0.05f;
                var c = new Color(g, g + 0.005f, g + 0.02f);
                // Edge lines two texels wide, at x 2-3 and 60-61, leaving two texels of asphalt
                // outside each.
                if (x is 2 or 3 || x == size - 3 || x == size - 4) c = paint;
                // The centre line fills columns 31 and 32 for the lower half of y only; the
                // unpainted half becomes the gap between dashes when the texture repeats.
                if (x >= size / 2 - 1 && x <= size / 2 && y < size / 2) c = paint;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D StripeTexture(Color a, Color b)
    {
        var t = new Texture2D(4, 16, "RoadKerb");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, y < 8 ? a : b);
        // Point filtering keeps the border between the two colours sharp instead of blending them
        // across neighbouring texels.
        t.FilterMode = FilterMode.Point;
        t.Apply();
        return t;
    }

    /// <summary>Arrows pointing along the road over dark grip plate: where to aim for the take-off.</summary>
    private static Texture2D ChevronTexture(Color arrow)
    {
        const int size = 64;
        var t = new Texture2D(size, size, "RampChevron");
        var dark = new Color(0.16f, 0.16f, 0.18f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int dx = Math.Abs(x - size / 2);
                // Subtracting dx shifts the band one texel in y for each texel away from the
                // middle, which bends it into a V. Since y - dx can fall to -32, adding 256, a
                // multiple of the 32-texel period, keeps the remainder from going negative without
                // moving the pattern. At x = 42, dx is 10 and the first band covers y 10 to 17.
                int band = (y - dx + size * 4) % (size / 2);
                bool stripe = band < size / 8 && dx < size / 2 - 6;
                bool edge = x < 3 || x >= size - 3;
                t.SetPixel(x, y, stripe || edge ? arrow : dark);
            }
        t.Apply();
        return t;
    }

    private static Texture2D NoiseTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "GroundGrain");
        var rng = new Random(11);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Brightness stays between 0.86 and 1, so the grain darkens the vertex colour only
                // slightly.
                float v = 0.86f + (float)rng.NextDouble() * 0.14f;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }

    private static Texture2D RippleTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "WaterRipples");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Each sine and cosine completes a whole number of cycles over the 64 texels (3,
                // 2, 4 and 1), so opposite edges meet without a seam when the water repeats. A
                // fractional count would show as lines.
                float a = MathF.Sin(x * MathF.Tau / size * 3f + MathF.Sin(y * MathF.Tau / size * 2f) * 1.5f);
                float b = MathF.Sin(y * MathF.Tau / size * 4f + MathF.Cos(x * MathF.Tau / size) * 1.2f);
                // Both waves lie between -1 and 1, which keeps v between 0.6 and 1.
                float v = 0.8f + 0.1f * a + 0.1f * b;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }
}
