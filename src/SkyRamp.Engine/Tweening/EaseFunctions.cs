/*
 * Turns a tween's linear progress into eased progress with pure functions that share no state.
 * Evaluate picks the formula by the Ease value; the power curves go through In, Out and InOut,
 * while the Elastic and Bounce families build their variants from a few helpers. InOut curves join
 * two half-height pieces, each run at double speed, that meet at 0.5. Progress is not clamped on
 * entry, and Back and Elastic results may leave 0..1 on the way.
 */
namespace SkyRamp.Engine;

/// <summary>The easing equations on normalised time: t in 0..1 gives 0 at t = 0 and 1 at t = 1.</summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Elastic period used when none is given (InOutElastic stretches it by half).</summary>
    public const float DefaultElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="overshootOrAmplitude">Overshoot of the Back curves; amplitude of the Elastic curves.</param>
    /// <param name="period">Period of the Elastic curves (0 for the default).</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // One argument serves two families, so an Elastic ease called without it gets an amplitude
        // of 1.70158.
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the end is returned
            // exactly; OutExpo does the same at t = 1.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // The floor of 0 keeps a t slightly above 1 from giving the square root of a negative
            // number, which is NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (-2f * t + 2f) * (-2f * t + 2f))) + 1f) / 2f;
            // Negative at first: with the default overshoot, t = 0.5 gives 0.25 * (1.35079 -
            // 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((s + 1f) * u + s); }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, which would shrink the overshoot; the larger
                // factor makes up for it. The default becomes about 2.595, whose dip of 0.2 is
                // halved to the 0.1 that InBack reaches.
                float s2 = s * 1.525f;
                if (t < 0.5f) { float u = 2f * t; return u * u * ((s2 + 1f) * u - s2) / 2f; }
                float v = 2f * t - 2f;
                return (v * v * ((s2 + 1f) * v + s2) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, s, period > 0f ? period : DefaultElasticPeriod);
            case Ease.OutElastic: return OutElastic(t, s, period > 0f ? period : DefaultElasticPeriod);
            case Ease.InOutElastic:
            {
                // 0.45 by default; both halves run at double speed, so the waves would otherwise
                // look tighter.
                float p = period > 0f ? period : DefaultElasticPeriod * 1.5f;
                return t < 0.5f ? InElastic(2f * t, s, p) / 2f : 0.5f + OutElastic(2f * t - 1f, s, p) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Mirrored first half, plain second half: t = 0.25 gives (1 - OutBounce(0.5)) / 2 = (1
            // - 0.765625) / 2, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // An undefined enum value behaves as Linear.
            default: return t;
        }
    }

    private static float In(float t, int power) => Pow(t, power);
    private static float Out(float t, int power) => 1f - Pow(1f - t, power);
    /// <summary>
    /// The factor 2^(power-1) makes the halves meet at 0.5. For power 3, t = 0.25 gives 4 *
    /// 0.015625 = 0.0625 and t = 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    // Amplitudes below 1 would not reach the end value, so they count as 1 (with the phase that goes with it).
    private static float ElasticPhase(ref float amplitude, float period)
    {
        // Raises the caller's variable through ref, so the phase must be computed before the
        // amplitude is used.
        if (amplitude < 1f) { amplitude = 1f; return period / 4f; }
        // Chosen so that amplitude times the sine of the phase angle is 1, which makes the wave
        // start or end on its target. Amplitude 2 with period 0.3 gives 0.3 / 12 = 0.025.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float phase = ElasticPhase(ref amplitude, period);
        return -(amplitude * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - phase) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        // The decaying wave is still up to about a thousandth of the amplitude at t = 1, so both
        // ends are returned exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float phase = ElasticPhase(ref amplitude, period);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - phase) * TwoPi / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Since n equals d squared, the first arc reaches 1 exactly at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Each later arc shifts t to its own centre and adds its lowest value, 1 - 1/4 here, then
        // 1 - 1/16 and 1 - 1/64. At t = 2/d the shifted t is 0.5/d, giving 0.25 + 0.75 = 1, so the
        // arcs join without a jump.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
