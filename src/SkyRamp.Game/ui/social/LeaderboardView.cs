using System.Globalization;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.UI.Social;

/// <summary>What the leaderboard screen shows of one board: its title, the top rows with the player's among
/// them, and the player's best and rank. Pure: built from the board alone.</summary>
public sealed record LeaderboardView(string Title, string Kind, IReadOnlyList<LeaderboardView.Row> Rows, string YourBest, string YourRank)
{
    public const string TitleFormat = "SERIE {0:00}  ·  LEVEL {1:00}";
    public const string RankFormat = "RANK {0} OF {1}";
    public const string NoBest = "--";
    public const string NoRank = "No score yet";

    public sealed record Row(int Rank, string Name, string Value, bool IsPlayer);

    public static LeaderboardView From(LeaderboardLevel level, LeaderboardBoard board, string playerId, int rows)
    {
        var ordered = board.Ordered();
        var list = new List<Row>();
        for (int i = 0; i < ordered.Count && list.Count < rows; i++)
            list.Add(RowOf(level, board, ordered[i], playerId));
        var mine = board.Find(playerId);
        // Below the rows shown, the player still sees their own line in the last one.
        if (mine is not null && rows > 0 && !list.Any(r => r.IsPlayer))
            list[^1] = RowOf(level, board, mine, playerId);
        string title = string.Format(CultureInfo.InvariantCulture, TitleFormat, level.Serie + 1, level.Level + 1);
        string best = mine is null ? NoBest : ValueText(level.Type, mine.value);
        string rank = mine is null ? NoRank : string.Format(CultureInfo.InvariantCulture, RankFormat, board.RankOf(mine.value), board.entries.Count);
        return new LeaderboardView(title, KindText(level.Type), list, best, rank);
    }

    private static Row RowOf(LeaderboardLevel level, LeaderboardBoard board, LeaderboardEntry e, string playerId) =>
        new(board.RankOf(e.value), e.name, ValueText(level.Type, e.value), e.playerId == playerId);

    /// <summary>A board value as the level shows its score: a time, points or metres.</summary>
    public static string ValueText(LevelType type, int value) => type switch
    {
        LevelType.TRIAL or LevelType.SOCCER => ChallengeController.GetTimeFormatFromSeconds(value / 1000f),
        LevelType.JUMP => (value / 100.0).ToString("0.00", CultureInfo.InvariantCulture) + " m",
        _ => value.ToString(CultureInfo.InvariantCulture) + " points",
    };

    public static string KindText(LevelType type) => type switch
    {
        LevelType.TRIAL => "TRIAL  ·  fastest time",
        LevelType.SOCCER => "SOCCER  ·  fastest goal",
        LevelType.BOWLING => "BOWLING  ·  most points",
        LevelType.JUMP => "LONG JUMP  ·  longest jump",
        _ => type.ToString(),
    };
}
