namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Green Valley: the scores of headless careful and expert runs, and the tiers in career.json made from them.</summary>
    public static readonly LevelFigures[] Series1 =
    [
        // Trials (seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert time + 3%.
        new("career_s1_l01", Careful: 37.166f, Expert: 30.050f),   // tiers 37.5 / 30.95
        new("career_s1_l02", Careful: 44.100f, Expert: 35.683f),   // tiers 44.5 / 36.75
        // Soccer (seconds), timed like a trial. The figures are the medians of runs that kept their first
        // attempt; one run in three or four loses the ball against a wall and takes an attempt more, so a single
        // run cannot be held to them yet.
        new("career_s1_l03", Careful: 22.000f, Expert: 16.600f,    // tiers 22.5 / 17.1
            Pending: "soccer runs do not repeat: the same file gives careful 22.0 / 24.5 / 35.6 s, expert 16.5 to 16.9 s (once 20.8 s)"),
        new("career_s1_l04", Careful: 30.700f, Expert: 26.000f),   // tiers 31.0 / 26.8
        // Bowling (points): star 1 at ~60% of the careful score, star 2 at the careful score, star 3 just under the expert's.
        new("career_s1_l05", Careful: 22f, Expert: 26f),           // tiers 13 / 22 / 25
        new("career_s1_l06", Careful: 43.300f, Expert: 35.983f),   // tiers 43.5 / 37.05
        // Long jump (metres), scored like bowling.
        new("career_s1_l07", Careful: 119.830f, Expert: 166.050f), // tiers 72 / 119.8 / 165
        new("career_s1_l08", Careful: 28.500f, Expert: 25.000f,    // tiers 29.0 / 25.7
            Pending: "soccer runs do not repeat: careful 24.4 to 33.3 s or a failed run, expert 18.7 to 29.4 s in one attempt, else 36 to 74 s"),
    ];
}
