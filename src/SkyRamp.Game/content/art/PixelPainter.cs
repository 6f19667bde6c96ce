using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// The signed distances the game's painted textures are drawn from (with <see cref="DistancePainter"/>), in its
/// coordinates: −1 to 1 across the width, y up.
/// </summary>
internal static class PixelPainter
{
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
