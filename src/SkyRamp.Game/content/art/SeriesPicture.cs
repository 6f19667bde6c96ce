using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using static SkyRamp.Engine.DistancePainter;
using static SkyRamp.Game.Content.Art.PixelPainter;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// The picture on a series card, painted from the series' look: its sky and sun, rolling ground in the
/// horizon colours, the road running off towards the horizon between its kerbs and a ramp in the stunt colour.
/// </summary>
public static class SeriesPicture
{
    public const int Width = 320;
    public const int Height = 240;

    private static readonly Dictionary<LevelSeries, Sprite> Cache = new();

    /// <summary>The picture of the series at <paramref name="serieIndex"/>; the looks repeat past the last series.</summary>
    public static Sprite ForIndex(int serieIndex)
    {
        var all = Enum.GetValues<LevelSeries>();
        return For(all[((serieIndex % all.Length) + all.Length) % all.Length]);
    }

    public static Sprite For(LevelSeries series)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(series, out var sprite))
                Cache[series] = sprite = Sprite(Paint(Width, Height, "Serie_" + series, Painter(SeriesLooks.For(series))));
            return sprite;
        }
    }

    private static Action<Vector2, float, Layers> Painter(SeriesLook look)
    {
        float top = Height / (float)Width;           // y of the top edge
        const float horizon = 0.02f;
        var sunAt = new Vector2(look.SunYaw / 180f * 0.6f, horizon + 0.1f + look.SunElevation / 90f * 0.55f);
        var road = Color.Lerp(look.Asphalt, new Color(0.12f, 0.13f, 0.16f), 0.72f);
        var nearGround = look.SkyBottom * 0.82f;
        var farGround = Color.Lerp(look.SkyBottom, look.SkyHorizon, 0.35f);
        return (p, px, c) =>
        {
            // Sky: top colour down to the horizon colour.
            float sky = MathEx.Clamp01((p.Y - horizon) / (top - horizon));
            c.Fill(-1f, Color.Lerp(look.SkyHorizon, look.SkyTop, MathF.Pow(sky, 0.8f)), px);
            c.Fill(Circle(p, sunAt, 0.22f), look.Sun.WithAlpha(0.25f), px * 12f);
            c.Fill(Circle(p, sunAt, 0.11f), Color.Lerp(look.Sun, Color.White, 0.4f), px);
            // Two bands of hills, the far one paler.
            float far = p.Y - (horizon + 0.09f + 0.05f * MathF.Sin(p.X * 4.1f + 1.3f) + 0.03f * MathF.Sin(p.X * 9.3f));
            c.Fill(far, farGround, px);
            float near = p.Y - (horizon - 0.02f + 0.06f * MathF.Sin(p.X * 2.7f - 0.4f));
            c.Fill(near, Color.Lerp(farGround, nearGround, MathEx.Clamp01(-p.Y * 1.6f + 0.2f)), px);
            // The road narrows to a point on the horizon; kerbs striped by distance.
            float depth = MathEx.Clamp01((horizon - p.Y) / (horizon + top));
            float half = 0.03f + depth * 0.9f;
            float centre = 0.18f * (1f - depth);
            float across = MathF.Abs(p.X - centre) - half;
            if (p.Y < horizon)
            {
                float stripe = MathF.Sin(1f / (depth + 0.04f) * 3.2f) > 0 ? 1f : 0f;
                c.Fill(across - half * 0.12f, stripe > 0 ? look.KerbA : look.KerbB, px);
                c.Fill(across, road, px);
                c.Fill(MathF.Max(MathF.Abs(p.X - centre) - half * 0.025f, MathF.Sin(1f / (depth + 0.04f) * 6f)), Color.White.WithAlpha(0.8f), px);
            }
            // A ramp on the road, lit on its face.
            var a = new Vector2(0.02f, -0.33f);
            Span<Vector2> ramp = stackalloc Vector2[] { a, a + new Vector2(0.44f, 0f), a + new Vector2(0.44f, 0.2f) };
            c.Fill(Convex(p, ramp) - 0.004f, look.Support * 0.7f, px);
            Span<Vector2> face = stackalloc Vector2[] { a + new Vector2(0.04f, 0.01f), a + new Vector2(0.42f, 0.01f), a + new Vector2(0.42f, 0.17f) };
            c.Fill(Convex(p, face), look.Stunt, px);
            // A soft shade along the bottom so the card's text reads over it.
            c.Fill(-1f, new Color(0f, 0f, 0f, 0.28f * MathEx.Clamp01(-(p.Y + 0.35f) * 2.5f)), px);
        };
    }
}
