namespace SkyRamp.Engine;

/// <summary>
/// A value over a particle's life (0 at birth, 1 at death), straight between its keys and flat beyond the
/// first and last. Immutable, so systems and their copies can share one; sampled from a table made once,
/// so reading it per particle and frame costs a lookup.
/// </summary>
public sealed class ParticleCurve
{
    private const int Samples = 64;
    private readonly float[] table = new float[Samples + 1];

    /// <summary>The curve through <paramref name="keys"/> (life 0..1, value), in any order.</summary>
    public ParticleCurve(params (float Life, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        foreach (var (life, value) in keys)
        {
            if (!float.IsFinite(life) || life < 0f || life > 1f)
                throw new ArgumentOutOfRangeException(nameof(keys), life, "Key times are parts of a life, 0..1.");
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(keys), value, "Key values must be finite.");
        }
        var sorted = keys.OrderBy(k => k.Life).ToArray();
        Max = sorted.Max(k => k.Value);
        for (int i = 0; i <= Samples; i++) table[i] = Interpolate(sorted, i / (float)Samples);
    }

    /// <summary>The same value all life long.</summary>
    public static ParticleCurve Constant(float value) => new((0f, value));

    /// <summary>Straight from <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>One all life long: the start value stays as it was.</summary>
    public static ParticleCurve One { get; } = Constant(1f);

    /// <summary>The largest value the curve reaches.</summary>
    public float Max { get; }

    /// <summary>The value at <paramref name="life"/> (clamped to 0..1).</summary>
    public float Evaluate(float life)
    {
        float x = MathEx.Clamp01(life) * Samples;
        int i = (int)x;
        if (i >= Samples) return table[Samples];
        return table[i] + (table[i + 1] - table[i]) * (x - i);
    }

    private static float Interpolate((float Life, float Value)[] keys, float t)
    {
        if (t <= keys[0].Life) return keys[0].Value;
        for (int k = 1; k < keys.Length; k++)
        {
            if (t > keys[k].Life) continue;
            var (t0, v0) = keys[k - 1];
            var (t1, v1) = keys[k];
            return t1 - t0 < 1e-6f ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
