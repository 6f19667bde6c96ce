namespace SkyRamp.Game.Services;

/// <summary>One leaderboard: the best value of each player, and which way is better.</summary>
public sealed class LeaderboardBoard
{
    public bool lowIsBetter;
    public List<LeaderboardEntry> entries = new();

    public bool IsBetter(int value, int than) => lowIsBetter ? value < than : value > than;

    public LeaderboardEntry? Find(string playerId) => entries.Find(e => e.playerId == playerId);

    /// <summary>Keeps <paramref name="value"/> as the player's best when it beats the one held; true when it did.</summary>
    public bool Submit(string playerId, string name, int value)
    {
        var held = Find(playerId);
        if (held is null)
        {
            entries.Add(new LeaderboardEntry { playerId = playerId, name = name, value = value });
            return true;
        }
        held.name = name;
        if (!IsBetter(value, held.value)) return false;
        held.value = value;
        return true;
    }

    /// <summary>1 for the best; players level on value share a rank.</summary>
    public int RankOf(int value) => 1 + entries.Count(e => IsBetter(e.value, value));

    /// <summary>The entries best first; players level on value keep the order they reached it in.</summary>
    public List<LeaderboardEntry> Ordered()
    {
        var list = new List<LeaderboardEntry>(entries);
        // A stable sort: OrderBy keeps the original order of equal values.
        return lowIsBetter ? list.OrderBy(e => e.value).ToList() : list.OrderByDescending(e => e.value).ToList();
    }
}
