using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Paints small textures from signed distances: each layer is drawn over the ones below it with an
/// anti-aliased edge. Coordinates run from −1 to 1 across the width (y up), so shapes keep their
/// proportions whatever the texture's aspect.
/// </summary>
public static class DistancePainter
{
    /// <summary>The colour under one pixel, built up layer by layer.</summary>
    public sealed class Layers
    {
        public Color Value;

        /// <summary>Lays <paramref name="color"/> over what is there where <paramref name="distance"/> is inside (negative), with an edge one <paramref name="pixel"/> wide.</summary>
        public void Fill(float distance, Color color, float pixel)
        {
            float coverage = MathEx.Clamp01(0.5f - distance / pixel) * color.A;
            if (coverage <= 0f) return;
            float a = coverage + Value.A * (1f - coverage);
            if (a <= 0f) return;
            Value = new Color(
                (color.R * coverage + Value.R * Value.A * (1f - coverage)) / a,
                (color.G * coverage + Value.G * Value.A * (1f - coverage)) / a,
                (color.B * coverage + Value.B * Value.A * (1f - coverage)) / a, a);
        }
    }

    /// <summary>A texture whose pixels <paramref name="draw"/> paints, given each pixel's point and the size of a pixel.</summary>
    public static Texture2D Paint(int width, int height, string name, Action<Vector2, float, Layers> draw)
    {
        var tex = new Texture2D(width, height, name) { MipMaps = false, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        float px = 2f / width;
        float halfHeight = height / (float)width;
        var layers = new Layers();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, halfHeight - (y + 0.5f) * px);
                layers.Value = Color.White.WithAlpha(0f);
                draw(p, px, layers);
                tex.SetPixel(x, y, layers.Value);
            }
        tex.Apply();
        return tex;
    }
}
