/*
 * Pins down what ManagerAnalytics sends to its analytics client: event names, property keys, value
 * types and order. A RecordingAnalytics in the rig keeps the calls as a list, which the tests
 * compare with literal expectations. Start-up already sends start_app, so tests look at the last
 * event or clear the list first. The last test covers a second service, whose start depends on a
 * dependency check that finishes on a worker thread.
 */
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Tests.Services;

public sealed class ManagerAnalyticsTests
{
    private static KeyValuePair<string, object> P(string key, object value) => new(key, value);

    /// <summary>
    /// Rows hold a label, the call to make, the event name and the expected properties. Series and
    /// level go in 0-based and come out 1-based: SendLevelStart("car_0", 0, 2, ...) reports serie
    /// 1, level 3. A null or empty blueprint becomes "none". The checkpoint "4" is reported for the
    /// TRIAL row but becomes "none" for the JUMP row, and a null one is "none" too. The level type
    /// is sent as a string, while the customisation type stays an enum value.
    /// </summary>
    public static TheoryData<string, Action<ManagerAnalytics>, string, KeyValuePair<string, object>[]> Events => new()
    {
        { "car unlocked", m => m.SendCarUnlocked("car_2"), "car_unlocked", [P("car_id", "car_2")] },
        { "free mode start", m => m.SendFreeModeStart("car_1"), "free_mode_start", [P("car_id", "car_1")] },
        { "free mode ended", m => m.SendFreeModeEnded("car_1", 3, 7), "free_mode_ended",
            [P("car_id", "car_1"), P("keys_obtained", 3), P("currency_packs_obtained", 7)] },
        { "level start, 1-based", m => m.SendLevelStart("car_0", 0, 2, LevelType.BOWLING), "level_start",
            [P("car_id", "car_0"), P("serie", 1), P("level", 3), P("level_type", "BOWLING")] },
        { "jump level ended: no checkpoint", m => m.SendLevelEnded("car_0", 0, 2, LevelType.JUMP, 2, 41.5f, "bp_car_3", "4"), "level_ended",
            [P("car_id", "car_0"), P("serie", 1), P("level", 3), P("level_type", "JUMP"), P("stars", 2), P("result", 41.5f),
             P("blueprint_obtained", "bp_car_3"), P("last_checkpoint", "none")] },
        { "trial level ended: checkpoint, no blueprint", m => m.SendLevelEnded("car_0", 1, 0, LevelType.TRIAL, 3, 12.25f, null, "4"), "level_ended",
            [P("car_id", "car_0"), P("serie", 2), P("level", 1), P("level_type", "TRIAL"), P("stars", 3), P("result", 12.25f),
             P("blueprint_obtained", "none"), P("last_checkpoint", "4")] },
        { "soccer level ended without a checkpoint", m => m.SendLevelEnded("car_0", 0, 0, LevelType.SOCCER, 0, 0f, "", null), "level_ended",
            [P("car_id", "car_0"), P("serie", 1), P("level", 1), P("level_type", "SOCCER"), P("stars", 0), P("result", 0f),
             P("blueprint_obtained", "none"), P("last_checkpoint", "none")] },
        { "interstitial", m => m.SendInterstitialTriggered("garage"), "interstitial_triggered", [P("placement", "garage")] },
        { "rewarded", m => m.SendRewardedTriggered("extra_time"), "rewarded", [P("type", "extra_time")] },
        { "gacha from the top bar with keys", m => { m.gachaPlacementFlag = "top_bar"; m.SendGachaReceived("keys"); }, "gacha",
            [P("type", "keys"), P("placement", "top_bar")] },
        { "customisation", m => m.SendCustomizationPurchase(CustomizationType.rim_type, "rim_04", 1500, "car_1"), "customization_purchase",
            [P("customization_type", CustomizationType.rim_type), P("customization_id", "rim_04"), P("customization_price", 1500), P("car_id", "car_1")] },
        { "rating pop-up", m => m.SendPopupClicked("rate_us", 4), "popup_click", [P("popup_id", "rate_us"), P("stars_click", 4)] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_exact_name_keys_value_types_and_order(string _, Action<ManagerAnalytics> send, string name, KeyValuePair<string, object>[] expected)
    {
        // Ads are left out, so the events recorded are start_app and whatever the row sends.
        using var rig = new ServicesRig(withAds: false);
        send(rig.AnalyticsManager);

        var (sentName, properties) = rig.Analytics.Events.Last();
        Assert.Equal(name, sentName);
        // Keys are compared as sequences, so a property out of place fails as well as one missing
        // or added.
        Assert.Equal(expected.Select(p => p.Key), properties.Select(p => p.Key));
        Assert.Equal(expected.Select(p => p.Value), properties.Select(p => p.Value));
        // Types are compared separately so that, for instance, an int sent where a float is
        // expected cannot pass as an equal number. A null value would throw here, so absent data
        // has to be sent as "none".
        Assert.Equal(expected.Select(p => p.Value.GetType()), properties.Select(p => p.Value.GetType()));
    }

    [Fact]
    public void Start_up_initialises_with_the_key_sets_the_user_properties_and_sends_start_app_once_without_properties()
    {
        using var rig = new ServicesRig(withAds: false);
        // Ten more frames would bring out a start_app that is sent per frame instead of once.
        rig.Step(10);

        Assert.True(rig.Analytics.Logging);
        Assert.Equal(AnalyticsSettings.DefaultApiKey, rig.Analytics.ApiKey);
        Assert.Equal(["user KeysQuantity=0", "user CurrencyQuantity=0", "event start_app"], rig.Analytics.Calls);
        Assert.Empty(rig.Analytics.Events.Single().Properties);
    }

    [Fact]
    public void The_user_properties_are_refreshed_in_order_with_the_current_records_before_every_other_event()
    {
        using var rig = new ServicesRig(withAds: false);
        // Drops the start-up calls so that the list below holds just the two events and their user
        // properties.
        rig.Analytics.Calls.Clear();

        // One call takes one key: KeysQuantity becomes 1, whatever the first argument is.
        rig.FreeMode.TakeKey(5, false);
        rig.Player.playerCurrency = 250;
        rig.AnalyticsManager.SendCarUnlocked("car_1");
        // The currency changes between the two events, so 250 and then 300 proves that the record
        // is read at each send and not remembered.
        rig.Player.playerCurrency = 300;
        rig.AnalyticsManager.SendPopupClicked("rate_us", 5);

        Assert.Equal(
            ["user KeysQuantity=1", "user CurrencyQuantity=250", "event car_unlocked",
             "user KeysQuantity=1", "user CurrencyQuantity=300", "event popup_click"],
            rig.Analytics.Calls);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true, null)]
    [InlineData(DependencyStatus.UnavailableMissingDependency, false, "Could not resolve all Firebase dependencies: UnavailableMissingDependency")]
    [InlineData(DependencyStatus.UnavailableUpdating, false, "Could not resolve all Firebase dependencies: UnavailableUpdating")]
    public void The_second_service_is_brought_up_only_when_its_dependency_check_succeeds(DependencyStatus status, bool taken, string? error)
    {
        using var rig = new ServicesRig(withAds: false);
        var check = new FixedDependencyCheck(status);
        // The check has to be in place before InitFirebase is called, since its result decides
        // whether the instance is taken.
        rig.AnalyticsManager.dependencyService = check;

        rig.AnalyticsManager.InitFirebase();

        // The check finishes on a worker thread; its error reaches the main-thread log listeners at a later frame.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Frames must keep running while the test waits, because a logged error is handed to
            // the listeners by a frame. The loop ends at either outcome and gives up after 5 s.
            rig.Step();
            return check.InstanceTaken || rig.Game.Errors.Any();
        }, TimeSpan.FromSeconds(5)));
        Assert.Equal(taken, check.InstanceTaken);
        // SingleOrDefault gives null when nothing was logged, matching the Available row, and
        // throws if the error is reported twice.
        Assert.Equal(error, rig.Game.Errors.Select(m => m.Text).SingleOrDefault());
    }

    /// <summary>
    /// Answers with a fixed status from a worker after 10 ms, so the caller cannot rely on an
    /// immediate result, and remembers whether the instance was taken.
    /// </summary>
    private sealed class FixedDependencyCheck(DependencyStatus status) : IDependencyCheckService
    {
        /// <summary>
        /// Volatile because the flag may be set on a worker thread while the test polls it from its
        /// own.
        /// </summary>
        private volatile bool taken;
        public bool InstanceTaken => taken;

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
        {
            await Task.Delay(10);
            return status;
        });

        public void TakeDefaultInstance() => taken = true;
    }
}
