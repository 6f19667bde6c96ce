namespace SkyRamp.Engine;

/// <summary>
/// A colour over a particle's life (0 at birth, 1 at death), blended straight between its keys, alpha
/// included; the particle's start colour is multiplied by it. Immutable and sampled from a table made once,
/// like <see cref="ParticleCurve"/>.
/// </summary>
public sealed class ParticleGradient
{
    private const int Samples = 64;
    private readonly Color[] table = new Color[Samples + 1];

    /// <summary>The gradient through <paramref name="keys"/> (life 0..1, colour), in any order.</summary>
    public ParticleGradient(params (float Life, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        foreach (var (life, _) in keys)
            if (!float.IsFinite(life) || life < 0f || life > 1f)
                throw new ArgumentOutOfRangeException(nameof(keys), life, "Key times are parts of a life, 0..1.");
        var sorted = keys.OrderBy(k => k.Life).ToArray();
        for (int i = 0; i <= Samples; i++) table[i] = Interpolate(sorted, i / (float)Samples);
    }

    /// <summary>White all life long: the start colour stays as it was.</summary>
    public static ParticleGradient White { get; } = new((0f, Color.White));

    /// <summary>White, with the alpha going through <paramref name="alphaKeys"/>: a fade in and out.</summary>
    public static ParticleGradient Fade(params (float Life, float Alpha)[] alphaKeys) =>
        new(alphaKeys.Select(k => (k.Life, new Color(1f, 1f, 1f, k.Alpha))).ToArray());

    /// <summary>The colour at <paramref name="life"/> (clamped to 0..1).</summary>
    public Color Evaluate(float life)
    {
        float x = MathEx.Clamp01(life) * Samples;
        int i = (int)x;
        if (i >= Samples) return table[Samples];
        return Color.LerpUnclamped(table[i], table[i + 1], x - i);
    }

    private static Color Interpolate((float Life, Color Color)[] keys, float t)
    {
        if (t <= keys[0].Life) return keys[0].Color;
        for (int k = 1; k < keys.Length; k++)
        {
            if (t > keys[k].Life) continue;
            var (t0, c0) = keys[k - 1];
            var (t1, c1) = keys[k];
            return t1 - t0 < 1e-6f ? c1 : Color.LerpUnclamped(c0, c1, (t - t0) / (t1 - t0));
        }
        return keys[^1].Color;
    }
}
