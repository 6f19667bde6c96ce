using System.Globalization;

namespace SkyRamp.Game.Levels;

/// <summary>
/// The three times of a player's level played as a trial: finishing within <see cref="One"/> earns a star, within
/// <see cref="Two"/> two, within <see cref="Three"/> three (inclusive). Each time is stricter than the one before.
/// </summary>
public readonly record struct StarTimes(float One, float Two, float Three)
{
    /// <summary>The longest time a tier may hold (an hour): a time past it is a typing slip, not a goal.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>What is wrong with the three times as a player reads it, or null when they make tiers.</summary>
    public string? Problem()
    {
        foreach (var (t, n) in new[] { (One, 1), (Two, 2), (Three, 3) })
            if (!float.IsFinite(t) || t <= 0f || t > MaxSeconds) return $"the time for {n} star{(n > 1 ? "s" : "")} must be above 0 and at most {MaxSeconds:0} s";
        if (!(Three <= Two && Two <= One)) return "each star needs a time no longer than the star before it";
        return null;
    }

    /// <summary>The stars of a run that reached the finish in <paramref name="seconds"/>.</summary>
    public int Stars(float seconds) => seconds <= Three ? 3 : seconds <= Two ? 2 : seconds <= One ? 1 : 0;

    /// <summary>The tier of <paramref name="stars"/> (1, 2 or 3).</summary>
    public float Of(int stars) => stars switch { 3 => Three, 2 => Two, _ => One };

    /// <summary>
    /// Tiers from the scripted driver's runs, as the career's are tuned: two stars at the careful time rounded up to
    /// half a second, three at the expert time plus 3% (never above the two-star time), one at half as long again
    /// as the two-star time.
    /// </summary>
    public static StarTimes Measured(float carefulSeconds, float expertSeconds)
    {
        float two = MathF.Ceiling(carefulSeconds * 2f) / 2f;
        float three = MathF.Min(MathF.Round(expertSeconds * 1.03f, 2), two);
        float one = MathF.Ceiling(two * 1.5f * 2f) / 2f;
        return new StarTimes(one, two, three);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{One:0.00} / {Two:0.00} / {Three:0.00} s");
}
