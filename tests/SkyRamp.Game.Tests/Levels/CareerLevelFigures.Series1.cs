namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Green Valley: the figures of headless careful and expert runs, and the tiers in career.json made from them.</summary>
    public static readonly LevelFigures[] Series1 =
    [
        // Timed kinds (trial, soccer; seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert
        // time + 3%. Scored kinds (bowling points, jump metres): star 1 at 60% of the careful score, star 2 at it,
        // star 3 just under the expert's.
        new("career_s1_l01", Careful: 37.166f, Expert: 30.050f),   // tiers 37.5 / 30.95 (trial)
        new("career_s1_l02", Careful: 44.100f, Expert: 35.683f),   // tiers 44.5 / 36.75 (trial)
        new("career_s1_l03", Careful: 37.066f, Expert: 30.700f),   // tiers 37.5 / 31.62 (soccer)
        new("career_s1_l04", Careful: 30.700f, Expert: 26.000f),   // tiers 31.0 / 26.78 (trial)
        new("career_s1_l05", Careful: 22.000f, Expert: 26.000f),   // tiers 13 / 22 / 25 (bowling)
        new("career_s1_l06", Careful: 43.300f, Expert: 35.983f),   // tiers 43.5 / 37.06 (trial)
        new("career_s1_l07", Careful: 117.390f, Expert: 171.260f),   // tiers 70 / 117.3 / 170 (jump)
        new("career_s1_l08", Careful: 40.766f, Expert: 29.966f),   // tiers 41.0 / 30.86 (soccer)
    ];
}
