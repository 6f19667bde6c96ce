using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// A car's blueprint icon, made from its picture: blueprint paper with a grid, the car's body as a pale
/// wash and its outline and panel edges as white lines, so every car is recognisable on its pick-ups.
/// </summary>
public static class BlueprintIcons
{
    public static readonly Color Paper = Color.FromBytes(0x16, 0x4F, 0xB0);
    public static readonly Color Line = Color.FromBytes(0x3F, 0x78, 0xD0);
    private static readonly Color Wash = new(0.62f, 0.8f, 1f);
    private const int Grid = 20;

    /// <summary>The icon drawn from <paramref name="picture"/> (a car picture with a transparent background).</summary>
    public static Texture2D FromPicture(Texture2D picture, string name)
    {
        int w = picture.Width, h = picture.Height;
        var tex = new Texture2D(w, h, name) { MipMaps = false, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var paper = x % Grid == 0 || y % Grid == 0 ? Line : Paper;
                var p = picture.GetPixel(x, y);
                float a = p.A / 255f;
                float edge = Edge(picture, x, y);
                var c = Color.Lerp(paper, Wash, a * 0.35f);
                c = Color.Lerp(c, Color.White, MathEx.Clamp01(edge));
                tex.SetPixel(x, y, new Color(c.R, c.G, c.B, 1f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>How strongly the picture changes around a pixel: its silhouette and its shading steps.</summary>
    private static float Edge(Texture2D t, int x, int y)
    {
        var c = t.GetPixel(x, y);
        float most = 0f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = Math.Clamp(x + dx, 0, t.Width - 1), ny = Math.Clamp(y + dy, 0, t.Height - 1);
                var n = t.GetPixel(nx, ny);
                float alpha = Math.Abs(n.A - c.A) / 255f;
                float shade = (Math.Abs(n.R - c.R) + Math.Abs(n.G - c.G) + Math.Abs(n.B - c.B)) / 255f * (Math.Min(n.A, c.A) / 255f);
                most = Math.Max(most, Math.Max(alpha * 1.6f, shade * 2.2f - 0.25f));
            }
        return most;
    }
}
