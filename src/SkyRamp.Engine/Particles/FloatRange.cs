namespace SkyRamp.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each new particle
/// (equal ends give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    /// <summary>The value at <paramref name="t"/> (0..1) between the ends.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;

    public bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);
}
