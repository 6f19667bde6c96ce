using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Career;

/// <summary>
/// A player going through the shipped career table: results scored by the kinds' own star rules, recorded as a
/// finished run records them, and the series opening through the career manager as the stars add up.
/// </summary>
public class CareerUnlockPlayThroughTests
{
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost Game = new();
        public readonly CareerModeData Table;
        public readonly CareerModeProgression Progress;
        public ManagerCareerMode Career => ManagerCareerMode.instance!;

        public Rig()
        {
            var tables = DesignTables.Load(GameTestHost.ContentPath);
            Assert.True(tables.IsValid, string.Join("; ", tables.Errors));
            Table = tables.Career;
            var player = new PlayerData { saveFileName = "" };
            Progress = new CareerModeProgression { saveFileName = "", careerData = Table, playerData = player };
            string scene = "unlock-" + Guid.NewGuid().ToString("N");
            SceneManager.Register(scene, -1, () =>
            {
                var go = new GameObject("managers");
                go.AddComponent<ManagerSave>().saveDatas = [player, Progress];
                go.AddComponent<ManagerCareerMode>().careerModeData = Table;
            });
            Game.Host.Start(scene);
        }

        /// <summary>Finishes level (s, l) with the score that just reaches <paramref name="tier"/>, scored and recorded as a run is.</summary>
        public int Finish(int s, int l, int tier)
        {
            var level = Table.series[s].levels[l];
            bool timed = level.levelType is LevelType.TRIAL or LevelType.SOCCER;
            float score = Career.GetScoreFromStar(s, l, tier);
            int stars = timed
                ? ChallengeScoring.StarsForTime(score, level.star2Tier, level.star3Tier)
                : ChallengeScoring.StarsForPoints(score, level.star1Tier, level.star2Tier, level.star3Tier);
            Progress.AddLevelProgression(level.levelId, "lb", stars, score, keyTakenIfExist: false, lowScoreIsBetter: timed);
            return stars;
        }

        public bool[] Open() => Enumerable.Range(0, Career.GetSerieCount()).Select(Career.IsSerieUnlocked).ToArray();

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_player_who_earns_the_stars_opens_the_four_series_in_turn_each_when_its_stars_are_reached()
    {
        using var r = new Rig();
        int serieCount = r.Career.GetSerieCount();
        Assert.Equal(4, serieCount);
        Assert.Equal(new[] { true, false, false, false }, r.Open());

        // Every open level is played to two stars in career order; when nothing new is open and a series is
        // still shut, the two-star levels are raised to three, one at a time, in the same order.
        var stars = new Dictionary<(int, int), int>();
        var openedAtTotal = new int?[serieCount];
        openedAtTotal[0] = 0;
        var openingOrder = new List<int> { 0 };
        while (true)
        {
            var next = Playable(r).FirstOrDefault(k => !stars.ContainsKey(k), (-1, -1));
            int tier = 2;
            if (next == (-1, -1))
            {
                if (r.Open().All(o => o)) break;
                next = Playable(r).FirstOrDefault(k => stars[k] == 2, (-1, -1));
                Assert.True(next != (-1, -1), $"Every open level holds three stars ({r.Career.GetTotalObtainedStars()} in all) and series {Array.IndexOf(r.Open(), false) + 1} is still shut.");
                tier = 3;
            }

            int before = r.Career.GetTotalObtainedStars();
            var wasOpen = r.Open();
            int earned = r.Finish(next.Item1, next.Item2, tier);
            Assert.Equal(tier, earned);
            stars[next] = earned;
            int total = r.Career.GetTotalObtainedStars();
            // A first result brings its two stars; a raise to three brings one more.
            Assert.Equal(before + (tier == 2 ? 2 : 1), total);

            var nowOpen = r.Open();
            for (int s = 0; s < serieCount; s++)
            {
                int needs = r.Career.GetUnlockStars(s);
                // Not before its stars are reached, and at once when they are.
                Assert.Equal(total >= needs, nowOpen[s]);
                if (nowOpen[s] && !wasOpen[s])
                {
                    Assert.True(before < needs, $"Series {s + 1} needs {needs} stars and was shut at {before}.");
                    openedAtTotal[s] = total;
                    openingOrder.Add(s);
                }
            }
        }

        Assert.Equal(Enumerable.Range(0, serieCount), openingOrder);
        Assert.All(openedAtTotal, t => Assert.NotNull(t));
    }

    [Fact]
    public void A_result_short_of_two_stars_on_the_first_series_keeps_the_second_shut_until_it_is_bettered()
    {
        using var r = new Rig();
        var first = r.Table.series[0];
        Assert.Equal(2 * first.levels.Count, r.Career.GetUnlockStars(1));

        for (int l = 0; l < first.levels.Count - 1; l++) Assert.Equal(2, r.Finish(0, l, 2));
        int last = first.levels.Count - 1;
        Assert.Equal(1, r.Finish(0, last, 1));
        Assert.False(r.Career.IsSerieUnlocked(1));

        Assert.Equal(2, r.Finish(0, last, 2));
        Assert.True(r.Career.IsSerieUnlocked(1));
        Assert.False(r.Career.IsSerieUnlocked(2));
    }

    /// <summary>The levels of the open series, in career order.</summary>
    private static IEnumerable<(int, int)> Playable(Rig r)
    {
        for (int s = 0; s < r.Career.GetSerieCount(); s++)
        {
            if (!r.Career.IsSerieUnlocked(s)) yield break;
            for (int l = 0; l < r.Career.GetLevelCount(s); l++) yield return (s, l);
        }
    }
}
