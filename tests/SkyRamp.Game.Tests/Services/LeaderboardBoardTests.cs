/*
 * Checks the leaderboard rules without playing a level: unit conversion, ordering and ranking,
 * generated rivals, saving, the view's rows and the mapping from career levels to board ids. Most
 * tests build a board from one of three fixed sample levels and compare values held as whole
 * numbers. The storage test writes to a folder made for each test instance, while the tests of
 * career ids read the game's real design tables.
 */
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The boards on their own: values, bests, ranks, rivals, the file and the ids levels report to.</summary>
public class LeaderboardBoardTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own folder, so tests running side by side cannot see each
    /// other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skyramp-boards", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The last three numbers are the star marks from one star to three. They fall for a trial,
    /// where less time is better, and rise for the jump and bowling levels below.
    /// </summary>
    private static readonly LeaderboardLevel Trial = new("board_t", 0, 0, "career_s1_l01", LevelType.TRIAL, 45f, 29.5f, 22.5f);
    private static readonly LeaderboardLevel Jump = new("board_j", 3, 1, "career_s4_l02", LevelType.JUMP, 70f, 105f, 140f);
    private static readonly LeaderboardLevel Bowl = new("board_b", 2, 1, "career_s3_l02", LevelType.BOWLING, 14f, 22f, 30f);

    public LeaderboardBoardTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // An IOException during clean-up is swallowed, so a file still in use cannot fail a test
        // that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// 21.6549 s is 21654.9 ms and must give 21654, where rounding would give 21655. Likewise 0.9
    /// ms becomes 0.
    /// </summary>
    [Theory]
    [InlineData(21.6549f, 21654)]
    [InlineData(0.0009f, 0)]
    [InlineData(59.9999f, 59999)]
    public void Times_go_up_in_whole_milliseconds_cut_not_rounded(float seconds, int expected) =>
        Assert.Equal(expected, ChallengeScoring.Milliseconds(seconds));

    /// <summary>
    /// 12.349 m is 1234.9 cm and is cut to 1234, while a length already on a whole centimetre, such
    /// as 184.47 m, must not lose one.
    /// </summary>
    [Theory]
    [InlineData(12.349f, 1234)]
    [InlineData(0.1f, 10)]
    [InlineData(184.47f, 18447)]
    public void Lengths_go_up_in_whole_centimetres_cut_not_rounded(float metres, int expected) =>
        Assert.Equal(expected, ChallengeScoring.Centimetres(metres));

    /// <summary>
    /// The same kind of integer is read by level type: 21654 is milliseconds and shows as 0 min 21
    /// s 654 ms, 18447 is centimetres and shows as metres, and 26 stays a plain count.
    /// </summary>
    [Theory]
    [InlineData(LevelType.TRIAL, 21654, "00:21:654")]
    [InlineData(LevelType.JUMP, 18447, "184.47 m")]
    [InlineData(LevelType.BOWLING, 26, "26 points")]
    public void A_board_value_reads_as_the_level_shows_its_score(LevelType type, int value, string text) =>
        Assert.Equal(text, LeaderboardView.ValueText(type, value));

    [Fact]
    public void A_board_keeps_each_players_best_in_its_own_direction_and_ranks_ties_together()
    {
        var times = new LeaderboardBoard { lowIsBetter = true };
        Assert.True(times.Submit("p", "P", 30000));
        // Submit returns whether the player's best improved. With low values winning, 31000 is
        // refused and 29000 then replaces 30000.
        Assert.False(times.Submit("p", "P", 31000));
        Assert.True(times.Submit("p", "P", 29000));
        Assert.Equal(29000, times.Find("p")!.value);

        var points = new LeaderboardBoard { lowIsBetter = false };
        points.Submit("a", "A", 20);
        points.Submit("b", "B", 26);
        points.Submit("c", "C", 20);
        Assert.False(points.Submit("b", "B", 25));
        // RankOf works from a value, not a player, so equal values share a rank: 26 is first and
        // both 20s are second. The list still needs a fixed order for ties, and here a comes
        // before c.
        Assert.Equal([1, 2, 2], new[] { "b", "a", "c" }.Select(id => points.RankOf(points.Find(id)!.value)));
        Assert.Equal(["b", "a", "c"], points.Ordered().Select(e => e.playerId));
    }

    [Fact]
    public void Rivals_are_the_same_every_run_and_spread_from_past_three_stars_to_short_of_one()
    {
        foreach (var level in new[] { Trial, Jump, Bowl })
        {
            var a = RivalField.For(level);
            var b = RivalField.For(level);
            // Names and values are compared as a sequence, so a change in the order of generation
            // fails too, not just a changed number.
            Assert.Equal(a.entries.Select(e => (e.name, e.value)), b.entries.Select(e => (e.name, e.value)));
            Assert.Equal(RivalField.Count, a.entries.Select(e => e.name).Distinct().Count());
            var best = a.Ordered()[0].value;
            var worst = a.Ordered()[^1].value;
            // ValueAt turns a position in the field into a score: 0.1 is used as the three-star
            // mark and 0.9 as the one-star mark.
            int star3 = RivalField.ValueAt(level, 0.1f), star1 = RivalField.ValueAt(level, 0.9f);
            // IsBetter follows the board's own direction, which lets one check serve times and
            // points alike. Equality is accepted as well, so a rival exactly on the mark passes.
            Assert.True(a.IsBetter(best, star3) || best == star3, $"{level.Type}: the best rival beats the three-star mark");
            Assert.True(a.IsBetter(star1, worst) || worst == star1, $"{level.Type}: the last rival is short of one star");
        }
        // A run right on the two-star mark lands mid-field.
        var trial = RivalField.For(Trial);
        // The two-star mark of 29.5 s becomes 29500 ms before it is ranked, since boards hold
        // whole milliseconds.
        int rank = trial.RankOf(ChallengeScoring.Milliseconds(29.5f));
        Assert.InRange(rank, 3, 7);
    }

    [Fact]
    public void The_file_keeps_bests_and_rivals_across_runs_and_a_damaged_one_is_kept_aside()
    {
        var store = new LocalLeaderboardStore(folder);
        store.Report(Trial, "local", "You", 25000);
        var rivals = store.Board(Trial).entries.Where(e => e.playerId != "local").Select(e => e.value).ToList();

        var again = new LocalLeaderboardStore(folder);
        // A second store on the same folder has only the file to learn from. Refusing the slower
        // 26000 shows that it loaded the earlier 25000.
        Assert.False(again.Report(Trial, "local", "You", 26000));
        Assert.Equal(25000, again.Board(Trial).Find("local")!.value);
        Assert.Equal(rivals, again.Board(Trial).entries.Where(e => e.playerId != "local").Select(e => e.value));
        // A leftover .tmp file would mean that a save had not been completed or tidied up.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // The JSON stops in the middle of an entry, as after an interrupted write, so it cannot be
        // parsed.
        File.WriteAllText(store.FilePath, "{ \"board_t\": { \"entries\": [ {\"value\": ");
        var messages = new List<Engine.LogMessage>();
        // Listening starts before the store is created, so that an error logged while it loads is
        // caught. The event is static, so the handler is removed in the finally block even when an
        // assertion fails.
        Engine.Log.MessageReceived += messages.Add;
        try
        {
            var fresh = new LocalLeaderboardStore(folder);
            Assert.Null(fresh.Board(Trial).Find("local"));
        }
        finally { Engine.Log.MessageReceived -= messages.Add; }
        Assert.Contains(messages, m => m.Level == Engine.LogLevel.Error && m.Text.Contains(LocalLeaderboardStore.FileName));
        // The unreadable file must survive under a .corrupt name, so a player's data is not
        // silently lost when a fresh board takes its place.
        Assert.Single(Directory.GetFiles(folder, LocalLeaderboardStore.FileName + ".corrupt*"));
    }

    [Fact]
    public void The_screen_always_shows_the_players_line_even_below_the_rows_shown()
    {
        var board = RivalField.For(Trial);
        // 999,999 ms is nearly 17 minutes, slower than all the rivals, so the player ranks one
        // below the field.
        board.Submit("local", "You", 999_999);
        var view = LeaderboardView.From(Trial, board, "local", rows: 5);
        // The player's line takes the last of the five rows instead of adding a sixth, yet it
        // keeps its true rank rather than the row's position.
        Assert.Equal(5, view.Rows.Count);
        Assert.True(view.Rows[^1].IsPlayer);
        Assert.Equal(RivalField.Count + 1, view.Rows[^1].Rank);
        Assert.Equal($"RANK {RivalField.Count + 1} OF {RivalField.Count + 1}", view.YourRank);

        // With no entry for the player no row is reserved, so the rows are just the rivals, and
        // all of them fit within the ten allowed.
        var empty = LeaderboardView.From(Trial, RivalField.For(Trial), "local", rows: 10);
        Assert.Equal(LeaderboardView.NoRank, empty.YourRank);
        Assert.Equal(RivalField.Count, empty.Rows.Count);
    }

    [Fact]
    public void Every_career_level_has_a_board_of_its_own_and_a_level_files_own_id_wins()
    {
        using var game = new GameTestHost();
        var tables = DesignTables.ForRun(GameTestHost.ContentPath);
        Assert.True(tables.IsValid);
        Assert.Equal(40, tables.Leaderboards.boards.Count);
        var catalog = LeaderboardCatalog.ForCareer(tables.Career);
        int levels = tables.Career.series.Sum(s => s.levels.Count);
        Assert.Equal(levels, catalog.Scored.Count);
        // The order of choice is the level's own id, then the table's entry, then an empty string.
        // An empty own id counts as none, and a level unknown to the table gives an empty string,
        // not an exception.
        Assert.Equal("lb_custom", LeaderboardIds.For("career_s1_l02", "lb_custom"));
        Assert.Equal(tables.Leaderboards.boards["career_s1_l02"], LeaderboardIds.For("career_s1_l02", ""));
        Assert.Equal("", LeaderboardIds.For("not_a_career_level", null));
    }

    [Fact]
    public void Each_career_level_file_that_names_its_board_names_the_one_the_table_authors()
    {
        using var game = new GameTestHost();
        var tables = DesignTables.ForRun(GameTestHost.ContentPath);
        foreach (var level in tables.Career.series.SelectMany(s => s.levels))
        {
            string? file = LevelFileReader.FilePath(GameTestHost.ContentPath, level.templateName);
            // Levels without a file, and files that name no board, are passed over; only an id
            // written in both places can disagree.
            if (!File.Exists(file)) continue;
            // Level files may hold comments and trailing commas, which the JSON parser rejects by
            // default.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file),
                new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("leaderboardID", out var own)) continue;
            Assert.True(tables.Leaderboards.boards[level.templateName] == own.GetString(),
                $"{level.templateName}.json names board '{own.GetString()}', the table '{tables.Leaderboards.boards[level.templateName]}'");
        }
    }

    [Fact]
    public void A_table_that_gives_two_levels_one_board_or_forgets_a_level_is_refused()
    {
        var career = new CareerModeData();
        career.series.Add(new CareerModeData.Serie { levels = { new() { templateName = "a" }, new() { templateName = "b" }, new() { templateName = "c" } } });
        // Two faults in one table: a and b share board X, and c has no entry. Check adds its
        // findings to the list, so one call must report both.
        var table = new LeaderboardTable { boards = { ["a"] = "X", ["b"] = "X" } };
        var errors = new List<TableError>();
        table.Check(career, careerRead: true, errors);
        // The clash is reported against the second user of the board, b, with a note that X is
        // already taken.
        Assert.Contains(errors, e => e.ToString().Contains("boards.b") && e.ToString().Contains("already"));
        Assert.Contains(errors, e => e.ToString().Contains("'c'"));
    }
}
