namespace SkyRamp.Engine;

/// <summary>One point of an <see cref="EaseCurve"/>: a value at a time, with the slopes into and out of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A designer-drawn curve of keyframes joined by cubic Hermite segments, used as a custom ease (time and
/// value normally in 0..1). Before the first key it holds the first value, after the last the last value.
/// </summary>
public sealed class EaseCurve
{
    private readonly Keyframe[] keys;

    public EaseCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("An ease curve needs at least one keyframe.", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value)) throw new ArgumentException("Keyframes need finite times and values.", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>Flat at both ends: slow in, slow out.</summary>
    public static EaseCurve EaseInOut() => new(new Keyframe(0, 0), new Keyframe(1, 1));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float u = (time - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        // Hermite basis; tangents are slopes per unit of time, so they scale with the segment's length.
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * dt * a.OutTangent
             + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * dt * b.InTangent;
    }
}
