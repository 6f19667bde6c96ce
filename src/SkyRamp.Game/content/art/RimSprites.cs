/*
 * Draws a rim's shop picture by deciding the colour of each sample from its distance and angle to
 * the centre. For passes that decision to DrawnPicture.Draw, and its tests run from the tyre
 * inwards, where the first match wins, so their order matters. Shade, Bolt, SpokeAngles and Wrap
 * are its helpers. Nothing is cached, so each call paints a new sprite.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Cars;

namespace SkyRamp.Game.Content.Art;

/// <summary>The shop picture of a rim, drawn face-on from the same numbers that build its mesh.</summary>
public static class RimSprites
{
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Barrel = new(0.2f, 0.2f, 0.22f);

    public static Sprite For(RimDesign d) => DrawnPicture.Draw("RimSprite_" + d.Id, 112, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.98f) return new Color(0, 0, 0, 0);
        if (r > 0.8f) return Tyre;
        // Rescales so that 1 is the rim's outer edge; a sample at r = 0.4 lies at rr = 0.5.
        float rr = r / 0.8f;
        var metal = Shade(d.Color, x, y, d.Glossiness);
        if (rr > 0.9f) return metal;
        // Bolt works in unscaled picture units, hence 0.8 * 0.86 for a bolt circle at rr = 0.86.
        if (d.Beadlock && rr > 0.8f && Bolt(x, y, 0.8f * 0.86f, 12, 0.05f)) return metal * new Color(0.7f, 0.7f, 0.7f);
        if (rr < d.HubRadius) return rr < d.HubRadius * 0.45f ? Barrel : metal;
        // The twist grows from zero at the hub, bending the spokes. With a twist of 20, a hub
        // radius of 0.3 and rr = 0.8 the shift is 10 degrees.
        float a = MathF.Atan2(y, x) + d.SpokeTwist * MathEx.Deg2Rad * (rr - d.HubRadius);
        foreach (float spoke in SpokeAngles(d))
        {
            float delta = MathF.Abs(Wrap(a - spoke));
            // Angle times radius is arc length, so a spoke keeps its width instead of widening
            // outwards. At width 0.2 it spans 0.2 radians either side at rr = 0.5, but 0.125 at
            // 0.8.
            if (delta * rr < d.SpokeWidth * 0.5f) return metal;
        }
        return Barrel;
    });

    private static Color Shade(Color c, float x, float y, float gloss)
    {
        // A soft highlight from the top left; a glossier rim has a brighter, tighter one.
        float h = MathF.Max(0f, 1f - ((x + 0.35f) * (x + 0.35f) + (y - 0.35f) * (y - 0.35f)) * (1.5f + gloss * 2f));
        // Brightness runs from 0.78 to 1.13, and with gloss 0 the highlight disappears.
        float k = 0.78f + 0.35f * h * gloss;
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), 1f);
    }

    private static bool Bolt(float x, float y, float radius, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + 0.13f;
            float dx = x - radius * MathF.Cos(a), dy = y - radius * MathF.Sin(a);
            if (dx * dx + dy * dy < size * size) return true;
        }
        return false;
    }

    /// <summary>
    /// Brings an angle into -π to π, so that directions on either side of the seam compare as
    /// close: -3 - 3.2 = -6.2 becomes about 0.08.
    /// </summary>
    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    private static IEnumerable<float> SpokeAngles(RimDesign d)
    {
        for (int i = 0; i < d.Spokes; i++)
        {
            // The first spoke points straight up. A double spoke becomes two arms, 0.09 radians to
            // either side of this angle.
            float a = i * MathF.Tau / d.Spokes + MathF.PI / 2f;
            if (!d.DoubleSpokes) yield return a;
            else
            {
                yield return a - 0.09f;
                yield return a + 0.09f;
            }
        }
    }
}
