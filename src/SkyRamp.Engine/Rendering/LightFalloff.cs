namespace SkyRamp.Engine;

/// <summary>
/// How strongly a point or spot light reaches a point: the same formulas the lit shader evaluates per
/// pixel, here so they can be checked and used off the GPU.
/// </summary>
public static class LightFalloff
{
    /// <summary>
    /// 1 at the light, falling off roughly with the square of the distance, and exactly 0 from
    /// <paramref name="range"/> on: an inverse-square curve windowed so the light has a hard edge the renderer
    /// can cull by, with no visible ring where it ends.
    /// </summary>
    public static float Attenuation(float distance, float range)
    {
        if (!(range > 0f)) return 0f;
        float x = Math.Max(distance, 0f) / range;
        if (x >= 1f) return 0f;
        float x2 = x * x;
        float window = 1f - x2 * x2;
        return window * window / (1f + 25f * x2);
    }

    /// <summary>
    /// The spot cone's share at a point seen <paramref name="cosAngle"/> (cosine of the angle) off the spot's
    /// axis: 1 inside the inner cone, 0 outside the outer one, a smooth step between. Angles are full cone
    /// angles in degrees.
    /// </summary>
    public static float Spot(float cosAngle, float spotAngle, float innerSpotAngle)
    {
        float cosOuter = CosHalf(spotAngle);
        float cosInner = MathF.Max(CosHalf(innerSpotAngle), cosOuter + 1e-4f);
        float t = Math.Clamp((cosAngle - cosOuter) / (cosInner - cosOuter), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Cosine of half a full cone angle in degrees.</summary>
    public static float CosHalf(float angle) => MathF.Cos(angle * 0.5f * MathEx.Deg2Rad);
}
