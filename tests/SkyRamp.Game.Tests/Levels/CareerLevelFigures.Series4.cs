namespace SkyRamp.Game.Tests.Levels;

public static partial class CareerLevelFigures
{
    /// <summary>Sky Circuit.</summary>
    public static readonly LevelFigures[] Series4 =
    [
        // Trial (seconds): star 2 at the careful time rounded up to 0.5 s, star 3 at the expert time + 3%.
        new("career_s4_l01", Careful: 37.766f, Expert: 30.650f),
        // Long jump (metres): star 1 at ~60% of the careful score, star 2 at the careful score, star 3 just under the expert's.
        new("career_s4_l02", Careful: 147.650f, Expert: 174.090f),
        // Trial (seconds).
        new("career_s4_l03", Careful: 38.150f, Expert: 32.266f),
        // Soccer (seconds), timed like a trial. The pushed ball makes runs of one build differ (careful 29.4 to
        // 30.9 s in most runs, expert 20.7 to 21.2 s), so star 2 is set at the slowest careful run, rounded up.
        new("career_s4_l04", Careful: 29.800f, Expert: 20.700f,
            Pending: "runs differ from run to run: about one careful run in ten loses the ball or takes 35 s or more"),
        // Trial (seconds).
        new("career_s4_l05", Careful: 39.100f, Expert: 30.066f),
        // Bowling (points), scored like the long jump.
        new("career_s4_l06", Careful: 18f, Expert: 26f,
            Pending: "runs differ from run to run inside a busy test run: a careful 26 and an expert 24 were seen"),
        // Trial (seconds).
        new("career_s4_l07", Careful: 48.766f, Expert: 40.050f),
        // Long jump (metres): both leaps of each jump count from the first take-off line.
        new("career_s4_l08", Careful: 528.760f, Expert: 574.870f),
    ];
}
