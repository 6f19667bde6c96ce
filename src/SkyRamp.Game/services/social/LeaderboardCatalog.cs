using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Services;

/// <summary>The boards of the career's levels, in career order, each found by its id.</summary>
public sealed class LeaderboardCatalog
{
    private readonly List<LeaderboardLevel> levels = new();
    private readonly Dictionary<string, LeaderboardLevel> byId = new(StringComparer.Ordinal);

    /// <param name="boardOf">The board id of a level's template (its file's, or the table's).</param>
    public LeaderboardCatalog(CareerModeData career, Func<string, string> boardOf)
    {
        for (int s = 0; s < career.series.Count; s++)
        for (int l = 0; l < career.series[s].levels.Count; l++)
        {
            var level = career.series[s].levels[l];
            string id = boardOf(level.templateName);
            if (string.IsNullOrEmpty(id) || byId.ContainsKey(id)) continue;
            var entry = new LeaderboardLevel(id, s, l, level.templateName, level.levelType, level.star1Tier, level.star2Tier, level.star3Tier);
            levels.Add(entry);
            byId[id] = entry;
        }
    }

    /// <summary>The career's boards, each level's own id first, then the table's.</summary>
    public static LeaderboardCatalog ForCareer(CareerModeData career) => new(career, LeaderboardIds.ForLevel);

    /// <summary>The boards that keep a score, in career order.</summary>
    public IReadOnlyList<LeaderboardLevel> Scored => levels.Where(l => l.HasScore).ToList();

    public LeaderboardLevel? Find(string? boardId) => boardId is not null && byId.TryGetValue(boardId, out var level) ? level : null;
}
