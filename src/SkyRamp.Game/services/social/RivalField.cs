using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Services;

/// <summary>
/// The rival players a local board starts with, so it is never empty and a rank means something: a small field
/// spread from beyond the three-star mark to short of the one-star mark, the same for a board on every run
/// (its random source is seeded from the board's id).
/// </summary>
public static class RivalField
{
    public const int Count = 9;
    public const string IdPrefix = "rival_";

    private static readonly string[] Names =
    {
        "Skyline Sam", "Nitro Nell", "Ramp Rider", "Loop Legend", "Turbo Tess", "Drift King",
        "Airtime Ace", "Piston Pete", "Bumper Bea", "Hammer Hal", "Quick Quinn", "Redline Rio",
    };

    /// <summary>A fresh board for <paramref name="level"/> with its rivals in the board's unit.</summary>
    public static LeaderboardBoard For(LeaderboardLevel level)
    {
        var board = new LeaderboardBoard { lowIsBetter = level.LowIsBetter };
        var random = new Random(StableSeed(level.BoardId));
        var names = Names.OrderBy(_ => random.Next()).Take(Count).ToArray();
        for (int i = 0; i < Count; i++)
        {
            // Evenly over the field with a little scatter: from 10% past the best tier to 15% short of the first.
            float t = (i + 0.2f + 0.6f * (float)random.NextDouble()) / Count;
            board.entries.Add(new LeaderboardEntry { playerId = IdPrefix + (i + 1), name = names[i], value = ValueAt(level, t) });
        }
        return board;
    }

    /// <summary>The board value at <paramref name="t"/> along the field, 0 the strongest and 1 the weakest.</summary>
    public static int ValueAt(LeaderboardLevel level, float t)
    {
        switch (level.Type)
        {
            case LevelType.TRIAL:
            case LevelType.SOCCER:
            {
                float best = level.Star3 * 0.9f, worst = level.Star1 * 1.15f;
                return ChallengeScoring.Milliseconds(best + (worst - best) * t);
            }
            case LevelType.JUMP:
            {
                float best = level.Star3 * 1.1f, worst = level.Star1 * 0.85f;
                return ChallengeScoring.Centimetres(best + (worst - best) * t);
            }
            default:
            {
                float best = level.Star3 * 1.1f, worst = level.Star1 * 0.85f;
                return (int)MathF.Max(0f, MathF.Round(best + (worst - best) * t));
            }
        }
    }

    /// <summary>A seed that is the same on every run and machine (the runtime's string hash is not).</summary>
    public static int StableSeed(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text ?? "") hash = (hash ^ c) * 16777619;
            return (int)(hash & 0x7FFFFFFF);
        }
    }
}
