namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Harbour Lights.</summary>
    public static readonly LevelFigures[] Series3 =
    [
        // Timed kinds (trial, soccer; seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert
        // time + 3%. Scored kinds (bowling points, jump metres): star 1 at 60% of the careful score, star 2 at it,
        // star 3 just under the expert's.
        new("career_s3_l01", Careful: 42.233f, Expert: 34.233f),
        new("career_s3_l02", Careful: 22f, Expert: 26f, Pending: "its careful throws knock 22 points alone and 26 in a full test run beside other games; the tiers take the 22"),
        new("career_s3_l03", Careful: 47.533f, Expert: 40.400f),
        new("career_s3_l04", Careful: 36.800f, Expert: 21.350f, Pending: "its soccer runs vary between games played at once (careful 29.5 to 36.8 s, expert 20.8 to 21.4 s); the tiers take the slowest"),
        new("career_s3_l05", Careful: 42.550f, Expert: 39.000f),
        new("career_s3_l06", Careful: 98.380f, Expert: 138.060f),
        new("career_s3_l07", Careful: 45.266f, Expert: 38.000f),
        new("career_s3_l08", Careful: 41.466f, Expert: 30.466f, Pending: "its soccer runs vary between games played at once (careful 37.2 to 41.5 s, expert 24.1 to 30.5 s); the tiers take the slowest"),
    ];
}
