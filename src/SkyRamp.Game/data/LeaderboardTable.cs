namespace SkyRamp.Game.Data;

/// <summary>
/// The game service's leaderboard ids, keyed by the template name of the career level each belongs to. Ids the
/// career does not use yet (a series still to come) may stand here too. A level file's own id wins over this one.
/// </summary>
public sealed class LeaderboardTable
{
    public Dictionary<string, string> boards = new(StringComparer.Ordinal);

    /// <summary>The authored id of a career level's board; empty when the table has none.</summary>
    public string IdFor(string templateName) =>
        templateName is not null && boards.TryGetValue(templateName, out var id) && id is not null ? id : "";

    /// <summary>Every id is present and belongs to one level only; each career level has one.</summary>
    internal void Check(CareerModeData career, bool careerRead, List<TableError> errors)
    {
        const string file = "data/" + DesignTables.LeaderboardsFile;
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (template, id) in boards)
        {
            if (string.IsNullOrWhiteSpace(id)) errors.Add(new(file, $"boards.{template}", "is empty; give the level its board's id."));
            else if (seen.TryGetValue(id, out var other)) errors.Add(new(file, $"boards.{template}", $"'{id}' is already the board of {other}; every level has a board of its own."));
            else seen[id] = template;
        }
        if (!careerRead) return;
        foreach (var level in career.series.SelectMany(s => s.levels))
            if (!boards.ContainsKey(level.templateName))
                errors.Add(new(file, "boards", $"has no board for the career level '{level.templateName}'."));
    }
}
