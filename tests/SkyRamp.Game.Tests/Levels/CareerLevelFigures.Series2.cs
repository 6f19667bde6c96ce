namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Red Canyon.</summary>
    public static readonly LevelFigures[] Series2 =
    [
        // Trial (seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert time + 3%.
        new("career_s2_l01", Careful: 36.650f, Expert: 29.816f),
        // Soccer (seconds), timed like a trial. Tiers 39.0 / 23.6 from the slowest runs seen.
        new("career_s2_l02", Careful: 31.633f, Expert: 21.850f,
            Pending: "soccer runs do not repeat: careful 25.2 to 38.6 s and expert 17.6 to 22.9 s over ten runs of the same file"),
        // Trial (seconds), with the key.
        new("career_s2_l03", Careful: 35.833f, Expert: 29.133f),
        // Long jump (metres, three jumps): star 1 at ~60% of the careful total, star 2 at it, star 3 just under the expert's.
        new("career_s2_l04", Careful: 117.390f, Expert: 166.530f),
        // Trial (seconds).
        new("career_s2_l05", Careful: 39.500f, Expert: 33.750f),
        // Bowling (points, 26 standing). Tiers 13 / 22 / 25.
        new("career_s2_l06", Careful: 22f, Expert: 26f,
            Pending: "the careful throws do not repeat: 22 or 26 points over runs of the same file (the expert always 26)"),
        // Trial (seconds), with the key.
        new("career_s2_l07", Careful: 35.133f, Expert: 33.433f),
        // Soccer (seconds). Tiers 36.0 / 22.3 from the slowest runs seen.
        new("career_s2_l08", Careful: 32.100f, Expert: 20.817f,
            Pending: "soccer runs do not repeat: careful 30.1 to 35.8 s and expert 20.6 to 21.6 s over seven runs of the same file"),
    ];
}
