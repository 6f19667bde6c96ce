/*
 * Checks two timers of ManagerKeys: the periodic reset of the key set, and the wait before a video
 * can be offered again for extra keys. Rig writes the stored dates to disk, starts a small scene
 * with the save records and the manager, and counts the manager's events. Time moves only when a
 * test moves TestClock, so boundaries can be hit to the second. Stored dates must be in place
 * before the Rig starts its managers, because the records are read on the first frame. Restart
 * keeps both the data folder and the clock, which lets a test carry a wait across two runs.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Meta;

/// <summary>The key-set and video-key timers against a clock the test moves, with the records on disk.</summary>
public class ManagerKeysTests
{
    /// <summary>
    /// Both spans are in seconds: one hour between key resets and half an hour between video
    /// offers. The expected timer texts below follow from these numbers.
    /// </summary>
    private const float Period = 3600f;
    private const float VideoWait = 1800f;
    private static readonly DateTime T0 = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stands still between calls, so two reads in one frame give the same time. Now must keep its
    /// UTC kind, since the DateTimeOffset made from it takes its offset from that kind.
    /// </summary>
    internal sealed class TestClock : TimeProvider
    {
        public DateTime Now = T0;
        public override DateTimeOffset GetUtcNow() => new(Now);
        public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
    }

    /// <summary>
    /// Owns the host and must be disposed. Times, FreeMode and Keys are replaced on every start, so
    /// a test must read them through the Rig again after Restart and not hold on to the old
    /// objects.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost Game;
        public readonly TestClock Clock;
        public TimeData Times = null!;
        public FreeModeData FreeMode = null!;
        public ManagerKeys Keys = null!;
        public int resets, rewards, offers;

        /// <param name="lastReset">The stored key reset; null leaves the record's default (the earliest date).</param>
        public Rig(bool consent = true, string? lastReset = null, string? lastVideo = null)
        {
            Clock = new TestClock();
            Game = new GameTestHost();
            // The store reads its records at its first frame, so what the manager finds is put on disk.
            if (consent) Game.GiveConsentBeforeStart();
            if (lastReset is not null || lastVideo is not null)
                Game.WriteSaveFile("time.dat", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
                {
                    ["saveFileName"] = "time.dat",
                    ["_lastKeyResetDateTime"] = lastReset ?? SaveDates.Earliest(),
                    ["_lastVideoRewardKeysResetDateTime"] = lastVideo ?? SaveDates.Earliest(),
                }));
            StartManagers();
        }

        /// <summary>Quits (saving) and starts again on the same data folder, at the clock's time.</summary>
        public void Restart()
        {
            Game.Restart();
            // Cleared before the managers start, so the counts cover only the new run, including
            // events raised during its first frame.
            resets = rewards = offers = 0;
            StartManagers();
        }

        private void StartManagers()
        {
            // The events are static, so they can be subscribed to before any manager exists. That
            // is needed to count a reset which happens while the manager starts.
            ManagerKeys.KeysReset += () => resets++;
            ManagerKeys.RewardKey += () => rewards++;
            ManagerKeys.ResetRewardKeys += () => offers++;
            // A fresh name for each start keeps this registration apart from those of earlier
            // starts and other tests.
            string name = "keys-" + Guid.NewGuid().ToString("N");
            SceneManager.Register(name, -1, () =>
            {
                var go = new GameObject("managers");
                var player = new PlayerData { saveFileName = "player.dat" };
                Times = new TimeData { saveFileName = "time.dat" };
                FreeMode = new FreeModeData { saveFileName = "freemode.dat", adsInput = Ads() };
                go.AddComponent<ManagerSave>().saveDatas = [player, Times, FreeMode];
                var keysObject = new GameObject("keys");
                // The object stays inactive while the component is added and filled in. Otherwise
                // the manager could wake before it has its inputs and the test clock.
                keysObject.SetActive(false);
                Keys = keysObject.AddComponent<ManagerKeys>();
                Keys.freeModeInput = new FreeModeInput { timeToResetKeys = Period };
                Keys.adsInput = Ads();
                Keys.clock = Clock;
                keysObject.SetActive(true);
            });
            Game.Host.Start(name);
            // The manager starts with the first frame.
            Game.Step();
        }

        private static AdsInput Ads() => new() { key_reward = 3, key_rewarded_timer = VideoWait };

        public void Frame(double advanceSeconds = 0)
        {
            // The clock moves first, so the frame that follows already sees the new time.
            Clock.Advance(advanceSeconds);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Gives the stored text for a moment that many seconds before T0, the time at which a new Rig
    /// starts.
    /// </summary>
    private static string Ago(double seconds) => SaveDates.Format(T0.AddSeconds(-seconds));

    [Fact]
    public void A_new_player_gets_a_fresh_set_and_a_whole_period_and_the_reset_is_saved()
    {
        // The stored reset is only 60 seconds old, so the period alone would not cause a reset.
        // Here it comes from the missing consent, which marks a new player.
        using var r = new Rig(consent: false, lastReset: Ago(60));
        Assert.True(r.Keys.mustResetKeys);
        Assert.Equal(1, r.resets);
        Assert.Equal(SaveDates.Format(T0), r.Times.lastKeyResetDateTime);
        Assert.False(r.Times.dirty);
        Assert.True(File.Exists(r.Game.FilePath("time.dat")));
        r.Frame();
        Assert.Equal("01:00:00", r.Keys.GetKeysTimerString());
    }

    /// <summary>
    /// The cases are one second past a period, five and a half periods, and one minute short of a
    /// period. Missed periods are not made up one by one: the second case still gives a single
    /// reset.
    /// </summary>
    [Theory]
    [InlineData(Period + 1, 1)]
    [InlineData(Period * 5.5, 1)]
    [InlineData(Period - 60, 0)]
    public void A_game_closed_past_one_or_several_periods_resets_exactly_once_at_start(double closedFor, int expectedResets)
    {
        using var r = new Rig(lastReset: Ago(closedFor));
        r.Frame();
        r.Frame(1);
        Assert.Equal(expectedResets, r.resets);
        Assert.Equal(expectedResets == 1, r.Keys.mustResetKeys);
        // After a reset at T0 the one-second frame leaves 3600 - 1 seconds. Without a reset, 60
        // seconds were left at the start and 59 remain.
        if (expectedResets == 1) Assert.Equal("00:59:59", r.Keys.GetKeysTimerString());
        else Assert.Equal("00:00:59", r.Keys.GetKeysTimerString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("the thirtieth of Febtember")]
    public void An_empty_or_unreadable_reset_date_resets(string stored)
    {
        // Text that can't be read as a date counts as a reset that is due, so a damaged record
        // gives the player keys and a valid date again.
        using var r = new Rig(lastReset: stored);
        Assert.Equal(1, r.resets);
        Assert.True(r.Keys.mustResetKeys);
        Assert.Equal(SaveDates.Format(T0), r.Times.lastKeyResetDateTime);
    }

    [Fact]
    public void The_timer_runs_down_and_resets_once_when_the_period_runs_out_while_playing()
    {
        using var r = new Rig(lastReset: Ago(59 * 60));
        r.Frame();
        Assert.Equal("00:01:00", r.Keys.GetKeysTimerString());
        Assert.Equal(0, r.resets);
        // Only 60 seconds were left, so this frame lands a minute past the end. The new period
        // starts at the frame's time and not at the missed moment: one second later the text is
        // 00:59:59, not 00:58:59.
        r.Frame(120);
        Assert.Equal(1, r.resets);
        r.Frame(1);
        Assert.Equal(1, r.resets);
        Assert.Equal("00:59:59", r.Keys.GetKeysTimerString());
    }

    /// <summary>
    /// Fractions are cut off, so 59.9 shows 59. Whole days drop out: 49 hours and 61 seconds are
    /// two days plus 01:01:01. Negative spans and NaN show zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(3660, "01:01:00")]
    [InlineData(25 * 3600, "01:00:00")]
    [InlineData(49 * 3600 + 61, "01:01:01")]
    [InlineData(-5, "00:00:00")]
    [InlineData(double.NaN, "00:00:00")]
    [InlineData(1e300, "")]
    public void Timer_texts_show_hours_minutes_and_seconds_of_the_span_without_whole_days(double seconds, string expected)
    {
        string text = ManagerKeys.FormatTimeToString(seconds);
        // For the huge span only the shape of the text is checked, which shows that the call
        // neither throws nor prints extra digits.
        if (expected.Length == 0) Assert.Matches(@"^\d\d:\d\d:\d\d$", text);
        else Assert.Equal(expected, text);
    }

    [Fact]
    public void A_reset_date_ahead_of_the_clock_is_taken_as_now_and_logged_once()
    {
        // Taken literally, a date three days ahead would hold back the next reset for three days
        // and an hour.
        using var r = new Rig(lastReset: SaveDates.Format(T0.AddDays(3)));
        r.Frame();
        r.Frame(1);
        Assert.Equal(0, r.resets);
        Assert.Equal("00:59:59", r.Keys.GetKeysTimerString());
        Assert.Equal(SaveDates.Format(T0), r.Times.lastKeyResetDateTime);
        Assert.Single(r.Game.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("later than now"));
        // A full period from the moment the date was taken as now, not from the future date.
        r.Frame(Period);
        Assert.Equal(1, r.resets);
    }

    [Fact]
    public void The_video_offer_returns_strictly_after_its_wait_and_across_a_restart()
    {
        // A key reset dated now keeps the other timer quiet, so only the video offer is in play.
        using var r = new Rig(lastReset: Ago(0));
        // The record's default (the earliest date) offers the video at once.
        Assert.True(r.Keys.KeyVideoRewardAvailable);
        r.Keys.ResetKeyVideoRewardTimer();
        r.Keys.AddRewardKey();
        Assert.False(r.Keys.KeyVideoRewardAvailable);
        Assert.Equal(3, r.FreeMode.GetTotalKeysCount());
        Assert.False(r.FreeMode.dirty);
        Assert.Equal(1, r.rewards);
        // With 1799 of the 1800 seconds gone, one second must remain.
        r.Frame(VideoWait - 1);
        Assert.Equal("00:00:01", r.Keys.GetRewardKeysTimerString());
        // Moves the clock without a frame, so the restarted manager first sees the time at exactly
        // 1800 seconds.
        r.Clock.Advance(1);
        r.Restart();
        // Exactly the wait later: not yet.
        Assert.False(r.Keys.KeyVideoRewardAvailable);
        Assert.Equal(3, r.FreeMode.GetTotalKeysCount());
        r.Frame(1);
        Assert.True(r.Keys.KeyVideoRewardAvailable);
        Assert.Equal(1, r.offers);
        // A further frame shows that the offer is announced when it becomes available and not
        // again on later frames.
        r.Frame(1);
        Assert.Equal(1, r.offers);
        Assert.Equal("00:00:00", r.Keys.GetRewardKeysTimerString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("future")]
    public void An_empty_unreadable_or_future_video_date_arms_the_wait_from_now(string stored)
    {
        // Attribute arguments must be constants, so the case passes a marker and the real date,
        // five hours ahead, is made here.
        if (stored == "future") stored = SaveDates.Format(T0.AddHours(5));
        using var r = new Rig(lastReset: Ago(0), lastVideo: stored);
        Assert.False(r.Keys.KeyVideoRewardAvailable);
        Assert.Equal(SaveDates.Format(T0), r.Times.lastVideoRewardKeysResetDateTime);
        // The wait is exactly over here and the offer is still closed; it opens one second later,
        // at 1801 seconds.
        r.Frame(VideoWait);
        Assert.False(r.Keys.KeyVideoRewardAvailable);
        r.Frame(1);
        Assert.True(r.Keys.KeyVideoRewardAvailable);
    }
}
