/*
 * Builds the geometry of sliced and filled images and emits it into a draw list as rectangles and
 * triangles. The image's Populate picks the entry by type, after rejecting transparent colours and
 * empty rectangles. A sliced image becomes a grid of up to nine cells; a filled one becomes a
 * cropped rectangle or a triangle fan. Fills work in fractions from 0 to 1, and the same fractions
 * give both position and texture coordinate, so a partial fill uncovers the sprite without
 * squeezing it.
 */
using System.Numerics;

namespace SkyRamp.Engine;

public sealed partial class Image
{
    private void PopulateSliced(UiDrawList list, Rect r, Color32 color)
    {
        // The shared rounded sprite stands in only when no sprite is set and a radius is asked
        // for; without either, the image falls back to a plain rectangle.
        var s = Sprite ?? (CornerRadius > 0 ? SpriteRegistry.Get(SpriteRegistry.RoundedRect) : null);
        if (s is null || !s.HasBorder) { PopulateSimple(list, r, color); return; }

        // Border widths in UI units: the sprite's own, or every corner at the asked radius.
        Vector4 border = Sprite is null
            ? new Vector4(CornerRadius)
            : s.Border / MathF.Max(0.0001f, s.PixelsPerUnit * PixelsPerUnitMultiplier);
        // Too small a rectangle shrinks the borders instead of overlapping them.
        float kx = border.X + border.Z > r.Width ? r.Width / (border.X + border.Z) : 1f;
        float ky = border.Y + border.W > r.Height ? r.Height / (border.Y + border.W) : 1f;
        // Rounded corners take one factor for both axes to stay round: radius 20 in a 100 by 30
        // rectangle gives ky = 0.75 and 15-unit corners. An own sprite shrinks each axis
        // separately.
        float k = MathF.Min(kx, ky);
        if (Sprite is null) border *= k; else { border.X *= kx; border.Z *= kx; border.Y *= ky; border.W *= ky; }

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax };
        var size = s.Size;
        // Texture cuts use the unshrunk sprite border, so a shrunk corner still shows its whole
        // corner image.
        Span<float> us = stackalloc float[] { 0f, s.Border.X / size.X, 1f - s.Border.Z / size.X, 1f };
        Span<float> vs = stackalloc float[] { 0f, s.Border.Y / size.Y, 1f - s.Border.W / size.Y, 1f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                // Shrunk or zero borders leave cells with no area, such as the middle row in a
                // rectangle just two corners high.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                list.Rect(s.Texture, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), s.Uv(us[i], vs[j]), s.Uv(us[i + 1], vs[j + 1]), color);
            }
    }

    private void PopulateFilled(UiDrawList list, Rect r, Color32 color)
    {
        float a = FillAmount;
        if (a <= 0f) return;
        var s = Sprite;
        switch (FillMethod)
        {
            case Method.Horizontal:
            {
                // Any origin value other than Right fills from the left. From the right, 0.25
                // covers fractions 0.75 to 1.
                bool fromRight = FillOrigin == (int)OriginHorizontal.Right;
                float f0 = fromRight ? 1f - a : 0f, f1 = fromRight ? 1f : a;
                FractionRect(list, r, s, f0, 0f, f1, 1f, color);
                break;
            }
            case Method.Vertical:
            {
                bool fromTop = FillOrigin == (int)OriginVertical.Top;
                float f0 = fromTop ? 1f - a : 0f, f1 = fromTop ? 1f : a;
                FractionRect(list, r, s, 0f, f0, 1f, f1, color);
                break;
            }
            default:
                PopulateRadial(list, r, s, a, color);
                break;
        }
    }

    private static void FractionRect(UiDrawList list, Rect r, Sprite? s, float fx0, float fy0, float fx1, float fy1, Color32 color)
    {
        var part = Rect.MinMax(r.X + r.Width * fx0, r.Y + r.Height * fy0, r.X + r.Width * fx1, r.Y + r.Height * fy1);
        if (s is null) list.Rect(null, part, Vector2.Zero, Vector2.Zero, color);
        else list.Rect(s.Texture, part, s.Uv(fx0, fy0), s.Uv(fx1, fy1), color);
    }

    /// <summary>A fan of triangles from the centre sweeping <paramref name="amount"/> of a turn. It works in the
    /// unit square of the rectangle and breaks at its corners, so every triangle edge lies on the rectangle.</summary>
    private void PopulateRadial(UiDrawList list, Rect r, Sprite? s, float amount, Color32 color)
    {
        // Angles are in degrees, counter-clockwise from the right with y up. Out-of-range origins
        // clamp to Bottom or Left.
        float start = (Origin360)Math.Clamp(FillOrigin, 0, 3) switch
        {
            Origin360.Bottom => 270f,
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            _ => 180f,
        };
        float dir = FillClockwise ? -1f : 1f;
        float end = start + dir * amount * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        float current = start;
        // A full turn starts mid-edge and needs five triangles (from 270 clockwise: 225, 135, 45,
        // -45, -90), so the limit of 8 is not reached.
        for (int guard = 0; guard < 8; guard++)
        {
            float next = NextCorner(current, dir);
            bool last = dir > 0 ? next >= end : next <= end;
            if (last) next = end;
            Vector2 p0 = OnSquare(current), p1 = OnSquare(next);
            list.Triangle(s?.Texture, Map(r, centre), Map(r, p0), Map(r, p1), UvOf(s, centre), UvOf(s, p0), UvOf(s, p1), color);
            if (last) break;
            current = next;
        }
    }

    private static float NextCorner(float angle, float dir)
    {
        // Corners of the unit square sit at 45 + 90k degrees.
        float k = (angle - 45f) / 90f;
        // The small nudge makes an angle already on a corner, give or take rounding, move to the
        // next one: 45 going up gives 135, not 45 again.
        float step = dir > 0 ? MathF.Floor(k + 1e-4f) + 1f : MathF.Ceiling(k - 1e-4f) - 1f;
        return 45f + step * 90f;
    }

    private static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * MathEx.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // Scales the direction until its larger component is 0.5, which lands on the square's
        // edge; 45 degrees gives (1, 1). That larger component is at least about 0.707, so the
        // division cannot hit zero.
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    private static Vector2 Map(Rect r, Vector2 f) => new(r.X + r.Width * f.X, r.Y + r.Height * f.Y);
    private static Vector2 UvOf(Sprite? s, Vector2 f) => s is null ? Vector2.Zero : s.Uv(f.X, f.Y);
}
