namespace SkyRamp.Game.Challenges;

/// <summary>The maths of a finished run, callable without a running game: stars from a score, and the leaderboard values.</summary>
public static class ChallengeScoring
{
    /// <summary>Stars of a timed run that reached the finish: 3 within the third threshold, 2 within the second, else 1 (inclusive).</summary>
    public static int StarsForTime(float seconds, float star2Tier, float star3Tier) =>
        seconds <= star3Tier ? 3 : seconds <= star2Tier ? 2 : 1;

    /// <summary>Stars of a scored run (higher is better): 0 below the first threshold (inclusive comparisons).</summary>
    public static int StarsForPoints(float score, float star1Tier, float star2Tier, float star3Tier) =>
        score >= star3Tier ? 3 : score >= star2Tier ? 2 : score >= star1Tier ? 1 : 0;

    /// <summary>A time as whole milliseconds, truncated (a leaderboard takes whole numbers).</summary>
    public static int Milliseconds(float seconds) => (int)Math.Clamp(Math.Truncate((double)seconds * 1000.0), int.MinValue, int.MaxValue);

    /// <summary>A length in metres as whole centimetres for a leaderboard (truncated; a sum of hundredths is taken as exact).</summary>
    public static int Centimetres(float metres) => (int)Math.Clamp(Math.Truncate(Math.Round((double)metres * 100.0, 3)), int.MinValue, int.MaxValue);

    /// <summary>A run's total length as the player reads it: at most two decimals, in the current culture.</summary>
    public static string MetresText(float metres) => Math.Round((double)metres, 2).ToString("0.##", System.Globalization.CultureInfo.CurrentCulture);
}
