using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// Paints small textures from signed distances: each layer is drawn over the ones below it with an
/// anti-aliased edge. Coordinates run from −1 to 1 across the width (y up), so shapes keep their
/// proportions whatever the texture's aspect.
/// </summary>
internal static class PixelPainter
{
    /// <summary>The colour under one pixel, built up layer by layer.</summary>
    public sealed class Layers
    {
        public Color Value;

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

    public static Sprite Sprite(Texture2D texture) => new(texture, name: texture.Name);

    // Distances -------------------------------------------------------------------------------

    public static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Distance to the segment a–b, less <paramref name="halfWidth"/>: a stroke with round ends.</summary>
    public static float Stroke(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = MathEx.Clamp01(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab));
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Distance inside (negative) or outside a convex polygon given counter-clockwise.</summary>
    public static float Convex(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float d = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, normal));
        }
        return d;
    }
}
