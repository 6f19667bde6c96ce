using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// Small pictures drawn on the CPU from a colour function over the square [-1, 1]² (y up), sampled 4× per
/// pixel so edges come out smooth.
/// </summary>
public static class DrawnPicture
{
    public static Sprite Draw(string name, int size, Func<float, float, Color> colourAt)
    {
        const int n = 4;
        var tex = new Texture2D(size, size, name) { MipMaps = false, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        float x = ((px + (sx + 0.5f) / n) / size) * 2f - 1f;
                        float y = 1f - ((py + (sy + 0.5f) / n) / size) * 2f;
                        var c = colourAt(x, y);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                tex.SetPixel(px, py, a > 0 ? new Color(r / a, g / a, b / a, a / (n * n)) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return new Sprite(tex, name: name);
    }

    /// <summary>White where <paramref name="inside"/> holds, clear elsewhere: for icons tinted by their image.</summary>
    public static Sprite Mask(string name, int size, Func<float, float, bool> inside) =>
        Draw(name, size, (x, y) => inside(x, y) ? Color.White : new Color(1, 1, 1, 0));
}
