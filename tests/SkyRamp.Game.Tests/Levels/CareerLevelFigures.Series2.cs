namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Red Canyon: the figures of headless careful and expert runs, and the tiers in career.json made from them.</summary>
    public static readonly LevelFigures[] Series2 =
    [
        // Timed kinds (trial, soccer; seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert
        // time + 3%. Scored kinds (bowling points, jump metres): star 1 at 60% of the careful score, star 2 at it,
        // star 3 just under the expert's.
        new("career_s2_l01", Careful: 36.650f, Expert: 29.816f),   // tiers 37.0 / 30.71 (trial)
        new("career_s2_l02", Careful: 46.883f, Expert: 21.550f),   // tiers 47.0 / 22.2 (soccer)
        new("career_s2_l03", Careful: 35.833f, Expert: 29.133f),   // tiers 36.0 / 30.01 (trial)
        new("career_s2_l04", Careful: 117.390f, Expert: 166.530f),   // tiers 70 / 117.3 / 166 (jump)
        new("career_s2_l05", Careful: 40.683f, Expert: 34.100f),   // tiers 41.0 / 35.12 (trial)
        new("career_s2_l06", Careful: 22.000f, Expert: 26.000f),   // tiers 13 / 22 / 25 (bowling)
        new("career_s2_l07", Careful: 35.133f, Expert: 33.433f),   // tiers 35.5 / 34.44 (trial)
        new("career_s2_l08", Careful: 29.916f, Expert: 25.566f),   // tiers 30.0 / 26.33 (soccer)
    ];
}
