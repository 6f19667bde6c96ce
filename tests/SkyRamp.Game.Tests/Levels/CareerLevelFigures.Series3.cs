namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Harbour Lights: the figures of headless careful and expert runs, and the tiers in career.json made from them.</summary>
    public static readonly LevelFigures[] Series3 =
    [
        // Timed kinds (trial, soccer; seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert
        // time + 3%. Scored kinds (bowling points, jump metres): star 1 at 60% of the careful score, star 2 at it,
        // star 3 just under the expert's.
        new("career_s3_l01", Careful: 42.233f, Expert: 34.233f),   // tiers 42.5 / 35.26 (trial)
        new("career_s3_l02", Careful: 22.000f, Expert: 26.000f),   // tiers 13 / 22 / 25 (bowling)
        new("career_s3_l03", Careful: 47.533f, Expert: 40.400f),   // tiers 48.0 / 41.61 (trial)
        new("career_s3_l04", Careful: 35.433f, Expert: 21.283f),   // tiers 35.5 / 21.92 (soccer)
        new("career_s3_l05", Careful: 46.383f, Expert: 39.133f),   // tiers 46.5 / 40.31 (trial)
        new("career_s3_l06", Careful: 97.410f, Expert: 136.350f),   // tiers 58 / 97.4 / 135 (jump)
        new("career_s3_l07", Careful: 45.266f, Expert: 38.000f),   // tiers 45.5 / 39.14 (trial)
        new("career_s3_l08", Careful: 33.483f, Expert: 27.000f),   // tiers 33.5 / 27.81 (soccer)
    ];
}
