/*
 * Paints the career icons from distance functions and keeps each finished sprite by name. Lock and
 * ForKind go through Get, which on a first request hands the matching draw method to Paint and
 * wraps the result. A draw method describes the icon at one point p, with y up, by filling layers
 * from back to front, so reordering its Fill calls changes the picture. In the shapes, Min joins
 * two distances, Max cuts one by the other and subtracting a number grows the outline.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using static SkyRamp.Engine.DistancePainter;
using static SkyRamp.Game.Content.Art.PixelPainter;

namespace SkyRamp.Game.Content.Art;

/// <summary>White icons of the career screens, tinted by the images that show them: a padlock and one mark per challenge kind.</summary>
public static class CareerIcons
{
    public const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Lock => Get("Lock", DrawLock);

    /// <summary>
    /// A kind without a case of its own shares the trial flag, including its cache entry.
    /// </summary>
    public static Sprite ForKind(LevelType kind) => kind switch
    {
        LevelType.TRIAL => Get("KindTrial", DrawFlag),
        LevelType.BOWLING => Get("KindBowling", DrawPin),
        LevelType.JUMP => Get("KindJump", DrawRamp),
        LevelType.TARGET => Get("KindTarget", DrawTarget),
        LevelType.SOCCER => Get("KindSoccer", DrawBall),
        _ => Get("KindTrial", DrawFlag),
    };

    private static Sprite Get(string name, Action<Vector2, float, Layers> draw)
    {
        lock (Cache)
        {
            // Sprite(...) here is PixelPainter's helper, which also passes the texture's name on
            // to the sprite.
            if (!Cache.TryGetValue(name, out var sprite)) Cache[name] = sprite = Sprite(Paint(Size, Size, name, draw));
            return sprite;
        }
    }

    private static readonly Color Ink = Color.White;

    private static void DrawLock(Vector2 p, float px, Layers c)
    {
        // The absolute value turns the circle into a ring from radius 0.31 to 0.49, and the second
        // term keeps just the part above y = 0.05. The two strokes below extend it down into the
        // body, whose top lies at y = 0.1.
        c.Fill(MathF.Max(MathF.Abs(Circle(p, new Vector2(0, 0.2f), 0.4f)) - 0.09f, -p.Y + 0.05f), Ink, px);
        c.Fill(Stroke(p, new Vector2(-0.4f, 0.2f), new Vector2(-0.4f, -0.1f), 0.09f), Ink, px);
        c.Fill(Stroke(p, new Vector2(0.4f, 0.2f), new Vector2(0.4f, -0.1f), 0.09f), Ink, px);
        c.Fill(Box(p - new Vector2(0, -0.35f), new Vector2(0.62f, 0.45f), 0.12f), Ink, px);
        // Circle and slot are joined before filling, so the half-transparent black is laid once
        // where they overlap.
        c.Fill(MathF.Min(Circle(p, new Vector2(0, -0.28f), 0.11f), Stroke(p, new Vector2(0, -0.3f), new Vector2(0, -0.55f), 0.05f)), new Color(0f, 0f, 0f, 0.55f), px);
    }

    private static void DrawFlag(Vector2 p, float px, Layers c)
    {
        c.Fill(Stroke(p, new Vector2(-0.6f, -0.85f), new Vector2(-0.6f, 0.8f), 0.07f), Ink, px);
        var q = p - new Vector2(-0.55f, 0.1f);
        float cloth = Box(p - new Vector2(0.05f, 0.42f), new Vector2(0.62f, 0.38f), 0.04f);
        c.Fill(cloth, Ink, px);
        // Floor, unlike a plain cast, gives cells left of or below the origin their own index -1.
        // The point (-0.4, 0.2) falls in cell (0, 0), an even sum, and is darkened; (0.1, 0.5)
        // falls in (2, 1) and stays white.
        int cx = (int)MathF.Floor(q.X / 0.25f), cy = (int)MathF.Floor(q.Y / 0.25f);
        // Adding 0.02 shrinks the cloth, so a thin white rim remains around the dark squares.
        if (((cx + cy) & 1) == 0) c.Fill(cloth + 0.02f, new Color(0f, 0f, 0f, 0.45f), px);
    }

    private static void DrawPin(Vector2 p, float px, Layers c)
    {
        float head = Circle(p, new Vector2(0, 0.5f), 0.24f);
        float neck = Box(p - new Vector2(0, 0.18f), new Vector2(0.12f, 0.2f), 0.06f);
        float belly = Circle(p, new Vector2(0, -0.35f), 0.42f);
        c.Fill(MathF.Max(MathF.Min(MathF.Min(head, neck), belly), -p.Y - 0.8f), Ink, px);
        c.Fill(MathF.Max(MathF.Abs(p.Y - 0.1f) - 0.04f, MathF.Abs(p.X) - 0.2f), new Color(1f, 0.2f, 0.15f), px);
    }

    private static void DrawRamp(Vector2 p, float px, Layers c)
    {
        // The corners must run counter-clockwise, because Convex takes its outward side from that
        // order.
        Span<Vector2> ramp = stackalloc Vector2[] { new(-0.85f, -0.6f), new(0.35f, -0.6f), new(0.35f, 0.05f) };
        c.Fill(Convex(p, ramp) - 0.03f, Ink, px);
        // The car's arc over the gap.
        float arc = MathF.Abs(Circle(p, new Vector2(0.5f, -0.1f), 0.5f)) - 0.05f;
        c.Fill(MathF.Max(arc, MathF.Max(-p.Y + 0.05f, p.X - 0.95f)), Ink.WithAlpha(0.8f), px);
        c.Fill(Box(p - new Vector2(0.78f, -0.5f), new Vector2(0.17f, 0.1f), 0.05f), Ink, px);
    }

    private static void DrawTarget(Vector2 p, float px, Layers c)
    {
        float r = p.Length();
        // Discs are laid from the largest to the smallest, each leaving a ring of the one beneath.
        c.Fill(r - 0.85f, Ink, px);
        c.Fill(r - 0.64f, new Color(0f, 0f, 0f, 0.45f), px);
        c.Fill(r - 0.44f, Ink, px);
        c.Fill(r - 0.22f, new Color(1f, 0.2f, 0.15f), px);
    }

    private static void DrawBall(Vector2 p, float px, Layers c)
    {
        c.Fill(p.Length() - 0.85f, Ink, px);
        Span<Vector2> patch = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Starts at the top and goes counter-clockwise in steps of 72 degrees, the order
            // Convex needs.
            float a = MathF.PI / 2f + i * MathF.Tau / 5f;
            patch[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f;
        }
        var dark = new Color(0.08f, 0.1f, 0.16f, 0.9f);
        c.Fill(Convex(p, patch), dark, px);
        for (int i = 0; i < 5; i++)
        {
            var d = Vector2.Normalize(patch[i]);
            c.Fill(Stroke(p, patch[i], d * 0.62f, 0.035f), dark, px);
            // An outer patch would reach radius 1.12, so it is cut at the ball's edge, 0.85.
            c.Fill(MathF.Max(Circle(p, d * 0.92f, 0.2f), p.Length() - 0.85f), dark, px);
        }
    }
}
