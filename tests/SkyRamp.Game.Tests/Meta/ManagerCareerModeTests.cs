/*
 * Checks how ManagerCareerMode combines the authored career with the saved progress: stars,
 * scores, keys, open series and lookups by index. Each test but the last builds a Rig, which
 * starts a scene holding just a save manager and the career manager over a small made-up career.
 * Tests add results through Progress and read the answers through Career, so both sides have to
 * meet at the level ids. The last test loads the shipped design tables and checks their rules
 * directly.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Meta;

public class ManagerCareerModeTests
{
    /// <summary>Two series: the first of four levels open from the start, the second opening at 5 stars.</summary>
    private static CareerModeData SmallCareer() => new()
    {
        currencyRewardsByStars = [10, 20, 30],
        series =
        [
            new CareerModeData.Serie
            {
                starsToUnlock = 0,
                levels =
                [
                    Lvl("a", LevelType.TRIAL, hasKey: true),
                    Lvl("b", LevelType.BOWLING),
                    Lvl("c", LevelType.JUMP),
                    Lvl("d", LevelType.SOCCER, hasKey: true),
                ],
            },
            new CareerModeData.Serie { starsToUnlock = 5, levels = [Lvl("e", LevelType.TRIAL)] },
        ],
    };

    /// <summary>
    /// All levels share the tiers 10, 20 and 30, and the template name is built from the id, so "e"
    /// gives "Level_e".
    /// </summary>
    private static CareerModeData.Level Lvl(string id, LevelType type, bool hasKey = false) => new()
    {
        levelId = id, levelType = type, templateName = "Level_" + id, scenePath = "Game",
        star1Tier = 10, star2Tier = 20, star3Tier = 30, hasKey = hasKey,
    };

    /// <summary>
    /// Owns the running game of one test; Progress is the very record that the save manager holds,
    /// so results added to it are seen by the career manager.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost Game = new();
        public readonly CareerModeProgression Progress;
        public ManagerCareerMode Career => ManagerCareerMode.instance!;

        public Rig()
        {
            var player = new PlayerData { saveFileName = "" };
            // The progress record and the manager each get a career of their own from SmallCareer.
            // The two are equal in content but not the same object, so nothing may depend on
            // sharing level instances.
            Progress = new CareerModeProgression { saveFileName = "", careerData = SmallCareer(), playerData = player };
            Game.Host.Start(RegisterScene(() =>
            {
                var go = new GameObject("managers");
                var save = go.AddComponent<ManagerSave>();
                save.saveDatas = [player, Progress];
                go.AddComponent<ManagerCareerMode>().careerModeData = SmallCareer();
            }));
        }

        private static string RegisterScene(Action build)
        {
            // A random name keeps the scenes registered by different tests apart.
            string name = "career-" + Guid.NewGuid().ToString("N");
            SceneManager.Register(name, -1, build);
            return name;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void With_no_results_only_the_series_that_need_no_stars_are_open()
    {
        using var r = new Rig();
        Assert.True(r.Career.IsSerieUnlocked(0));
        Assert.False(r.Career.IsSerieUnlocked(1));
        Assert.Equal(0, r.Career.GetTotalObtainedStars());
        // Five levels of three stars each, those of the locked series included.
        Assert.Equal(15, r.Career.GetTotalAvailableStars());
    }

    [Fact]
    public void Star_totals_count_missing_records_as_zero_and_open_series_as_stars_arrive()
    {
        using var r = new Rig();
        // Level a gets 3 stars and b gets 2, which makes the 5 that the second series asks for;
        // reaching the number exactly is enough. The levels c and d stay without a record and add
        // nothing to the sum.
        r.Progress.AddLevelProgression("a", "", 3, 12f, false, true);
        r.Progress.AddLevelProgression("b", "", 2, 150f, false, false);
        Assert.Equal(5, r.Career.GetObtainedStars(0));
        // The available stars count all four levels of the series, 4 × 3, whether played or not.
        Assert.Equal(12, r.Career.GetTotalStars(0));
        Assert.Equal(3, r.Career.GetLevelStars(0, 0));
        Assert.Equal(0, r.Career.GetLevelStars(0, 2));
        Assert.Equal(0f, r.Career.GetObtainedScore(0, 2));
        Assert.True(r.Career.IsSerieUnlocked(1));
    }

    /// <summary>
    /// Tiers 1 to 3 map to their own thresholds; 0 and 4, just outside that range, both fall back
    /// to the first one, 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    [InlineData(3, 30f)]
    [InlineData(4, 10f)]
    public void Score_thresholds_by_star_tier(int tier, float expected)
    {
        using var r = new Rig();
        Assert.Equal(expected, r.Career.GetScoreFromStar(0, 0, tier));
    }

    [Fact]
    public void A_taken_key_shows_no_stars_a_minus_one_score_and_is_no_longer_available()
    {
        using var r = new Rig();
        Assert.True(r.Career.IsKeyAvailable(0, 0));
        // Level b was authored without a key, so none is available there even though nothing has
        // been recorded.
        Assert.False(r.Career.IsKeyAvailable(0, 1));
        // A record made by the key alone: no stars, a score of -1 and the key marked as taken. The
        // score is handed back as stored and not turned into 0, unlike that of a level with no
        // record.
        r.Progress.AddLevelProgression("a", "", 0, -1f, true, true);
        Assert.False(r.Career.IsKeyAvailable(0, 0));
        Assert.Equal(0, r.Career.GetLevelStars(0, 0));
        Assert.Equal(-1f, r.Career.GetObtainedScore(0, 0));
    }

    [Fact]
    public void Lookups_answer_the_authored_level()
    {
        using var r = new Rig();
        Assert.Equal(LevelType.SOCCER, r.Career.GetLevelType(0, 3));
        Assert.Equal("d", r.Career.GetLevelID(0, 3));
        Assert.Equal("Level_e", r.Career.GetTemplateToLoad(1, 0));
        Assert.Equal("Game", r.Career.GetSceneToLoad(1, 0));
        Assert.Equal(2, r.Career.GetSerieCount());
        Assert.Equal(4, r.Career.GetLevelCount(0));
        Assert.Equal(5, r.Career.GetUnlockStars(1));
    }

    /// <summary>
    /// Each case goes one step past an edge: below the first series, past the last of two, past the
    /// four levels of series 0, and below the first level of series 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 4)]
    [InlineData(1, -1)]
    public void Indexes_outside_the_lists_are_refused(int serie, int level)
    {
        using var r = new Rig();
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Career.GetLevelType(serie, level));
    }

    [Fact]
    public void The_authored_career_opens_its_first_series_from_the_start_and_every_later_one_needs_more_stars()
    {
        var career = DesignTables.Load(GameTestHost.ContentPath).Career;
        Assert.Equal(0, career.series[0].starsToUnlock);
        // Starts at 1 because each series is compared with the one before it; the rise must be
        // strict, so two series with equal star counts fail.
        for (int i = 1; i < career.series.Count; i++)
            Assert.True(career.series[i].starsToUnlock > career.series[i - 1].starsToUnlock);
        // The shipped career must not contain a level of type TARGET in any series.
        Assert.DoesNotContain(career.series.SelectMany(s => s.levels), l => l.levelType == LevelType.TARGET);
    }
}
