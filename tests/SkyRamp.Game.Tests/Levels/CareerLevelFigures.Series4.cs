namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Sky Circuit: the figures of headless careful and expert runs, and the tiers in career.json made from them.</summary>
    public static readonly LevelFigures[] Series4 =
    [
        // Timed kinds (trial, soccer; seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert
        // time + 3%. Scored kinds (bowling points, jump metres): star 1 at 60% of the careful score, star 2 at it,
        // star 3 just under the expert's.
        new("career_s4_l01", Careful: 37.766f, Expert: 30.650f),   // tiers 38.0 / 31.57 (trial)
        new("career_s4_l02", Careful: 151.440f, Expert: 183.840f),   // tiers 91 / 151.4 / 183 (jump)
        new("career_s4_l03", Careful: 38.116f, Expert: 32.516f),   // tiers 38.5 / 33.49 (trial)
        new("career_s4_l04", Careful: 34.000f, Expert: 20.767f),   // tiers 34.5 / 21.39 (soccer)
        new("career_s4_l05", Careful: 39.100f, Expert: 30.066f),   // tiers 39.5 / 30.97 (trial)
        new("career_s4_l06", Careful: 18.000f, Expert: 26.000f),   // tiers 11 / 18 / 25 (bowling)
        new("career_s4_l07", Careful: 48.766f, Expert: 40.050f),   // tiers 49.0 / 41.25 (trial)
        new("career_s4_l08", Careful: 528.770f, Expert: 564.510f),   // tiers 317 / 528.7 / 564 (jump)
    ];
}
