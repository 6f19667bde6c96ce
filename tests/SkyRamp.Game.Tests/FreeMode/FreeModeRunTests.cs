/*
 * Runs the free-mode controller in the small area of FreeModeRig, where a car is moved onto spots
 * by id instead of being driven. Loading the area again on the same rig means a new run on the
 * same save, which is how the kept choice and the taken pick-ups are checked. The clock tests
 * start the run with InitFreeMode and step frames, sixty to a second. Tick and FormatTimeToString
 * are static and are tested with plain values.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.FreeMode;

/// <summary>The free-mode run: the spot choice kept across runs, the pick-ups, the clock, the car reset.</summary>
public class FreeModeRunTests
{
    [Fact]
    public void The_first_run_chooses_one_spot_per_cluster_and_saves_the_choice()
    {
        using var rig = new FreeModeRig();
        var keys = FreeModeRig.ActiveKeyIds();
        Assert.Equal(FreeModeRig.KeyClusterSizes.Length, keys.Length);
        // One per cluster: ids 0–2, 3, 4–5; the one-spot cluster's key is always the one.
        Assert.Single(keys, id => id <= 2);
        Assert.Contains(3, keys);
        Assert.Single(keys, id => id >= 4);
        // The save need not list the ids in order, while ActiveKeyIds sorts them, so the saved
        // list is sorted before comparing.
        Assert.Equal(keys, rig.Keys.randomKeys.Order().ToArray());
        var coins = FreeModeRig.ActiveCoinIds();
        Assert.Single(coins, id => id <= 1);
        Assert.Single(coins, id => id >= 2);
        Assert.Equal(coins, rig.Keys.randomCoins.Order().ToArray());

        rig.Game.Restart();
        rig.Game.BootWithConsent();
        // The area is not loaded after the restart, so these ids can only come from the stored
        // save and not from a new choice.
        Assert.Equal(keys, rig.Game.Record<FreeModeData>().randomKeys.Order().ToArray());
        Assert.Equal(coins, rig.Game.Record<FreeModeData>().randomCoins.Order().ToArray());
    }

    [Fact]
    public void A_key_taken_stays_gone_in_the_next_run_until_the_reset_chooses_all_anew()
    {
        using var rig = new FreeModeRig();
        int[] chosen = FreeModeRig.ActiveKeyIds();
        int taken = chosen[0];
        rig.PutCar(FreeModeRig.KeySpot(taken));
        Assert.Equal([taken], rig.Keys.takenKeys);

        rig.Load();
        // The taken key's cluster stays empty: no other spot of it is switched on instead.
        Assert.Equal(chosen.Where(id => id != taken).ToArray(), FreeModeRig.ActiveKeyIds());

        // The reset is a request that the next load carries out and then clears, which is why the
        // flag is false at the end.
        ManagerKeys.instance!.mustResetKeys = true;
        rig.Load();
        Assert.Empty(rig.Keys.takenKeys);
        Assert.Equal(FreeModeRig.KeyClusterSizes.Length, FreeModeRig.ActiveKeyIds().Length);
        Assert.False(ManagerKeys.instance.mustResetKeys);
    }

    [Fact]
    public void A_key_pays_one_to_the_balance_once_and_is_counted_in_the_run()
    {
        using var rig = new FreeModeRig();
        int obtained = 0, raised = 0;
        FreeModeKey.OnKeyObtained += () => obtained++;
        ManagerKeys.KeyTaken += () => raised++;
        int before = rig.Keys.GetTotalKeysCount();
        // The active ids are sorted with one per cluster (0–2, then 3, then 4–5), so index 1 is
        // always the key with id 3.
        int id = FreeModeRig.ActiveKeyIds()[1];
        rig.PutCar(FreeModeRig.KeySpot(id));
        // The car has to leave and come back, since staying on the spot would not enter it a
        // second time.
        rig.PutCar(FreeModeRig.SpawnAt);
        rig.PutCar(FreeModeRig.KeySpot(id));
        Assert.Equal(before + 1, rig.Keys.GetTotalKeysCount());
        Assert.Equal((1, 1, 1), (obtained, raised, FreeModeController.keysAmount));
        Assert.False(FreeModeRig.AllKeys().Single(k => k.keyID == id).GameObject.ActiveSelf);
        Assert.Contains(rig.Game.Messages, m => m.Text == FreeModeKey.TakenLog + id);
    }

    [Fact]
    public void A_key_in_a_career_level_adds_to_the_balance_without_entering_the_free_mode_set()
    {
        using var rig = new FreeModeRig(GameMode.CareerMode);
        int before = rig.Keys.GetTotalKeysCount();
        // Key 3 is alone in its cluster, so it is there whatever spots were chosen.
        rig.PutCar(FreeModeRig.KeySpot(3));
        Assert.Equal(before + 1, rig.Keys.GetTotalKeysCount());
        Assert.DoesNotContain(3, rig.Keys.takenKeys);
    }

    [Fact]
    public void A_career_levels_key_taken_before_is_gone_from_the_level_at_its_start()
    {
        using var rig = new FreeModeRig(GameMode.CareerMode);
        Assert.NotEmpty(FreeModeRig.ActiveKeyIds());
        var scenes = ManagerScene.instance!;
        scenes.careerSerieSelection = 0;
        scenes.careerLevelSelection = 1;
        // Built from the same series and level as the selection above; the progress must be stored
        // under the id that the level looks up when it starts.
        string levelId = ManagerCareerMode.instance!.GetLevelID(0, 1);
        rig.Game.Record<CareerModeProgression>().AddLevelProgression(levelId, "lb", 1, 10f, keyTakenIfExist: true, lowScoreIsBetter: true);
        rig.Load(GameMode.CareerMode);
        // AllKeys also lists inactive keys, so an empty result means they were removed from the
        // scene and not just switched off.
        Assert.Empty(FreeModeRig.AllKeys());
    }

    [Fact]
    public void A_coin_pays_once_even_when_entered_again_before_it_goes()
    {
        using var rig = new FreeModeRig();
        var player = rig.Game.Record<PlayerData>();
        int value = ManagerKeys.instance!.freeModeInput!.coinValue;
        // With a value of zero the balance check below would pass whether the coin paid once or
        // twice.
        Assert.True(value > 0);
        int before = player.playerCurrency;
        int id = FreeModeRig.ActiveCoinIds()[0];
        var coin = FreeModeRig.AllCoins().Single(c => c.coinID == id);
        rig.PutCar(FreeModeRig.CoinSpot(id));
        rig.PutCar(FreeModeRig.SpawnAt);
        // Still there, playing its "take_coin" animation: a second pass pays nothing.
        Assert.True(coin.GameObject.ActiveSelf);
        // The coin object is still active, so it must remember by itself that it has already paid.
        rig.PutCar(FreeModeRig.CoinSpot(id));
        Assert.Equal(before + value, player.playerCurrency);
        Assert.Equal([id], rig.Keys.takenCoins);
        Assert.Equal(1, FreeModeController.coinsAmount);
        Assert.Equal(FreeModeCoin.TakeTrigger, coin.animator!.CurrentTrigger);
        // Gives the animation time to end, after which the coin switches itself off.
        rig.Game.Step(40);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void Keys_and_coins_ignore_anything_but_the_players_car()
    {
        using var rig = new FreeModeRig();
        int keyId = FreeModeRig.ActiveKeyIds()[0], coinId = FreeModeRig.ActiveCoinIds()[0];
        int keys = rig.Keys.GetTotalKeysCount(), currency = rig.Game.Record<PlayerData>().playerCurrency;
        foreach (var at in new[] { FreeModeRig.KeySpot(keyId), FreeModeRig.CoinSpot(coinId) })
        {
            // The ball has a collider and a rigidbody and drops towards a live pick-up, as a car
            // could touch it, but it is not the player's car.
            var ball = new GameObject("Ball") { Tag = "Challenge_Ball" };
            ball.Transform.Position = at + new Vector3(0f, 1.2f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>();
        }
        rig.Game.Step(20);
        Assert.Equal(keys, rig.Keys.GetTotalKeysCount());
        Assert.Equal(currency, rig.Game.Record<PlayerData>().playerCurrency);
        Assert.Empty(rig.Keys.takenKeys);
        Assert.Empty(rig.Keys.takenCoins);
    }

    [Fact]
    public void The_clock_runs_on_scaled_time_and_ends_the_run_with_the_car_frozen()
    {
        using var rig = new FreeModeRig();
        var run = rig.Run;
        float full = run.freeModeInput!.freeModeTime;
        Assert.Equal(full, run.Timer);
        rig.Game.Step(30);
        Assert.Equal(full, run.Timer);   // not before the start button

        run.InitFreeMode();
        rig.Game.Step(60);
        // Sixty frames are about one second; the margin of 0.2 s allows for where the first and
        // last frames fall.
        Assert.InRange(run.Timer, full - 1.2f, full - 0.8f);
        Time.TimeScale = 0f;
        float paused = run.Timer;
        rig.Game.Step(60);
        Assert.Equal(paused, run.Timer);
        // The time scale is shared by the whole game, and the clock below would never run out with
        // it at zero.
        Time.TimeScale = 1f;

        // The limit is the full time in frames plus two seconds, so a clock that stalls fails the
        // test instead of hanging it.
        Assert.True(rig.Game.Host.RunUntil(() => !run.playing, (int)(full * 60) + 120));
        // A kinematic body is no longer moved by forces, which is what holds the car still.
        Assert.True(rig.Car.Rigidbody!.IsKinematic);
        Assert.Contains(rig.Game.Messages, m => m.Text == FreeModeController.TimeUpLog);
    }

    [Fact]
    public void Extra_time_restarts_the_clock_at_the_extended_time_and_frees_the_car()
    {
        using var rig = new FreeModeRig();
        var run = rig.Run;
        run.InitFreeMode();
        rig.Game.Step(10);
        run.EndGame();
        run.AddTimeToPlay();
        // No frame runs between the call and this check, so the clock must match exactly.
        Assert.Equal(run.freeModeInput!.freeModeExtendedTime, run.Timer);
        Assert.True(run.playing);
        Assert.False(run.CountdownShown);
        Assert.False(rig.Car.Rigidbody!.IsKinematic);
    }

    [Fact]
    public void A_fall_out_of_the_area_gives_a_fresh_car_at_the_spawn_point_while_the_clock_runs()
    {
        using var rig = new FreeModeRig();
        var run = rig.Run;
        run.InitFreeMode();
        var first = rig.Car;
        // Places the car below the ground and still falling, so leftover position or speed would
        // show in the checks on the new car.
        first.Rigidbody!.Position = new Vector3(100f, -20f, 100f);
        first.Rigidbody.Velocity = new Vector3(0f, -15f, 5f);
        rig.Game.Step(30);
        float before = run.Timer;
        Assert.NotNull(OutOfLevelSeam.FreeModeRespositionCar);
        // The rig's area has no out-of-level zone, so the test calls the run's handler through the
        // seam itself.
        OutOfLevelSeam.FreeModeRespositionCar!();
        rig.Game.Step(2);
        var fresh = rig.Car;
        Assert.NotSame(first, fresh);
        // The old car must be destroyed, or two player cars would be in the scene.
        Assert.False(first.IsAlive);
        Assert.True(Vector3.Distance(FreeModeRig.SpawnAt, fresh.Transform.Position) < 0.5f, $"car at {fresh.Transform.Position}");
        Assert.True(fresh.Rigidbody!.Velocity.Length() < 1f);
        Assert.True(run.playing);
        // The clock went on from where it was: the fall neither pauses it nor gives time back.
        Assert.True(run.Timer < before);
    }

    [Fact]
    public void The_countdown_takes_over_below_ten_seconds_with_one_sound_a_second()
    {
        using var rig = new FreeModeRig();
        var run = rig.Run;
        var countdownClip = ManagerAudio.instance!.countdown;
        Assert.NotNull(countdownClip);
        // Set before the start, which leaves the clock as it is. With 11.5 s the once-a-second
        // ticks fall on the half seconds, well away from the ten-second limit.
        typeof(FreeModeController).GetField("timer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(run, 11.5f);
        run.InitFreeMode();
        // One voice is seen in many frames while it plays; the set counts it once.
        var beeps = new HashSet<AudioVoice>();
        // NaN means the countdown has not shown yet, so only the first sighting is kept.
        float shownAt = float.NaN;
        Assert.True(rig.Game.Host.RunUntil(() =>
        {
            foreach (var v in rig.Game.Runtime.Audio.Voices) if (v.Clip == countdownClip) beeps.Add(v);
            if (run.CountdownShown && float.IsNaN(shownAt)) shownAt = run.Timer;
            // Fourteen seconds of frames are enough for a clock set to 11.5 s.
            return !run.playing;
        }, 60 * 14));
        // Ticks at 10.5 (mm:ss), then 9.5 … 0.5: ten beeps; the run ends before a tick at or below 0.
        Assert.InRange(shownAt, 9f, 10f);
        Assert.Equal(10, beeps.Count);
    }

    /// <summary>
    /// The countdown shows below ten seconds, and its start is reported only if it was not shown
    /// before: 9.9 starts it, 5.2 does not. The sound needs time above zero, so 0.4 still beeps and
    /// 0 does not. Countdown text drops the fraction and stops at 0, so -0.3 reads "0".
    /// </summary>
    [Theory]
    [InlineData(10.5f, false, false, false, false, "00:10")]
    [InlineData(9.9f, false, true, true, true, "9")]
    [InlineData(5.2f, true, true, false, true, "5")]
    [InlineData(0.4f, true, true, false, true, "0")]
    [InlineData(0f, true, true, false, false, "0")]
    [InlineData(-0.3f, true, true, false, false, "0")]
    public void One_display_tick(float timer, bool shown, bool countdown, bool started, bool sound, string text)
    {
        var tick = FreeModeController.Tick(timer, shown);
        Assert.Equal((countdown, started, sound, text), (tick.countdown, tick.countdownStarted, tick.playSound, tick.text));
    }

    /// <summary>
    /// Fractions are cut off, so 125.7 gives 02:05, but a time within a thousandth of the next
    /// second counts as that second: 59.9996 gives 01:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(180f, "03:00")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(9.4f, "00:09")]
    [InlineData(0f, "00:00")]
    public void Times_show_as_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, FreeModeController.FormatTimeToString(seconds));

    [Fact]
    public void The_numbering_helpers_number_the_scenes_pickups_from_zero()
    {
        using var rig = new FreeModeRig();
        // One wrong number for every key makes sure that the ids checked below were set by the
        // helper.
        foreach (var k in FreeModeRig.AllKeys()) k.keyID = 42;
        FreeModeController.SetKeysID_EDITOR();
        FreeModeController.SetCoinsID_EDITOR();
        var active = EngineObject.FindObjectsOfType<FreeModeKey>().Select(k => k.keyID).ToArray();
        // Compared unsorted, so the numbers must also run in the order in which the scene search
        // returns the keys.
        Assert.Equal(Enumerable.Range(0, active.Length), active);
        var coins = EngineObject.FindObjectsOfType<FreeModeCoin>().Select(c => c.coinID).ToArray();
        Assert.Equal(Enumerable.Range(0, coins.Length), coins);
    }
}
