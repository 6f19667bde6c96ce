/*
 * Plays the gacha through its screens, starting from the session offer, the pause of a career
 * level and the free mode finish. A click in the pop-up claims a box, a blank screen takes over
 * while the box performs, and reward pop-ups are accepted one by one until the starting place
 * returns. Blueprints, keys and dates change at the claim, so the reveal only shows what is
 * already saved. Most waits also ask for input to be enabled, so that the next press is made on a
 * menu that takes it.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Challenges;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The gacha played through the real menus: the pop-up, the box, the reveal, and what the garage makes of it.</summary>
public class GachaPlayThroughTests
{
    [Fact]
    public void A_free_box_from_the_session_offer_reveals_its_blueprints_one_per_press_and_the_completed_car_unlocks_in_the_garage()
    {
        using var rig = new GachaRig();
        // The session offer: a returning player with the free box ready.
        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        var popUp = (UI.GachaScreens.Gacha)rig.Nav.GetCurrentPopUp()!;
        Assert.Equal(ManagerGacha.SessionPopupPlacement, ManagerAnalyticsPlacement());
        Assert.Equal(FreeGachaButton.ReadyText, popUp.freeGachaButton!.freeGachaLabel!.Text);
        Assert.Equal("0/5<sprite name=\"Key\">", popUp.keyGachaButton!.keyGachaLabel!.Text);
        Assert.Equal(UI.GachaScreens.Gacha.Count(2), popUp.lblFreeGachaCount!.Text);
        // The odds shown are the draw's own numbers.
        var shown = popUp.oddsPanel!.Shown;
        var odds = rig.Gacha.gachaInput.blueprintOdds!;
        Assert.Equal(odds.Select(o => GachaOddsPanel.FormatPercent(o.probability)), shown.Select(s => s.Percent));

        // Raises the box from the 2 shown above to 3 before the click, since the claim is what
        // reads the number.
        rig.Gacha.gachaInput.freeGachaBlueprints = 3;
        rig.Weights((1, 1), (2, 1));
        int unlock = rig.Cars.GetUnlockBlueprintCount(1);
        // Car 1 is left one blueprint short and car 2 holds two. The first draw completes car 1
        // and takes it out of the odds, so the other two go to car 2, which ends at 2 + 2 = 4.
        rig.CarRecord.AddBlueprint(rig.Bp(1), unlock - 1, false);
        rig.CarRecord.AddBlueprint(rig.Bp(2), 2, false);
        rig.Draws.Value = 0f;

        UiTestDriver.Click(popUp.freeGachaButton.actionButton!);
        rig.Flow.Step();
        Assert.IsType<BlankScreen>(rig.Flow.Current);
        var set = GachaSetLogic.instance!;
        Assert.True(set.IsOpen);
        // Physics does not step by itself while the set is open; the check after the last press
        // makes sure this is undone.
        Assert.False(Physics.AutoSimulation);

        var reward = rig.WaitForReward();
        Assert.True(set.gachaSetScenery!.ActiveSelf);
        // Car 1 first (the first of two equal odds at r = 0): it completes, then car 2 is all that is left.
        Assert.Equal(rig.Bp(1), reward.ShownBlueprintId);
        Assert.Equal(BPReward.CarReadyText, reward.lblBlueprintsLeft!.Text);
        Assert.Equal(BPReward.NextText, reward.acceptBtnLabel!.Text);
        // Every blueprint of the box is already saved before the second press.
        var saved = TestCipherRecord(rig);
        // Read from the file on disk, not from the record in memory, so it proves that the claim
        // has written the count of 4.
        Assert.Contains($"\"bpId\":\"{rig.Bp(2)}\",\"bpCount\":4", saved);

        // Both lists start with the reward already on screen, so two presses make three entries,
        // one per blueprint.
        var texts = new List<string> { reward.acceptBtnLabel.Text };
        var left = new List<string> { reward.lblBlueprintsLeft.Text };
        for (int press = 0; press < 2; press++)
        {
            reward.AcceptReward();
            reward = rig.WaitForReward();
            texts.Add(reward.acceptBtnLabel!.Text);
            left.Add(reward.lblBlueprintsLeft!.Text);
        }
        Assert.Equal([BPReward.NextText, BPReward.NextText, BPReward.ClaimText], texts);
        int need2 = rig.Cars.GetUnlockBlueprintCount(2);
        // Each reveal counts as of its own blueprint: car 2 goes from 2 to 3 and then to 4,
        // although the save has held 4 since the claim.
        Assert.Equal([BPReward.CarReadyText, $"{need2 - 3} left to go", $"{need2 - 4} left to go"], left);

        // The third press, on CLAIM, closes: the set goes and the gacha pop-up comes back over the menu.
        reward.AcceptReward();
        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        Assert.False(set.gachaSetScenery.ActiveSelf);
        Assert.True(Physics.AutoSimulation);
        Assert.IsType<MainMenuScreen>(rig.Flow.Current);
        Assert.Equal("free", rig.Flow.Property("gacha", "type"));
        // The claim stored a new opening date, so the wait for the next free box is running again.
        Assert.False(rig.Gacha.IsFreeGachaReady(out _));

        // In the garage the completed car is ready and unlocks with one press.
        rig.CloseAllPopUps();
        var menu = (MainMenuScreen)rig.Flow.Current!;
        menu.GoToFreeMode();
        var garage = rig.Flow.WaitForScreen<GarageScreen>();
        GarageLogic.instance!.SelectCar(1);
        var button = garage.actionButton!;
        Assert.True(button.claimContainer!.ActiveSelf);
        UiTestDriver.Click(button.btnAction!);
        Assert.True(rig.Cars.IsCarUnlocked(1));
        Assert.Contains(rig.Cars.GetCarInfo(1)!.carId, rig.CarRecord.unlockedCars);
    }

    [Fact]
    public void Too_few_keys_show_the_balance_and_the_key_box_only_closes_the_pop_up()
    {
        // Three keys are two short of the price of five.
        using var rig = new GachaRig(keys: 3);
        // The session offer opens the pop-up.
        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        var popUp = (UI.GachaScreens.Gacha)rig.Nav.GetCurrentPopUp()!;
        var key = popUp.keyGachaButton!;
        Assert.Equal("3/5<sprite name=\"Key\">", key.keyGachaLabel!.Text);
        Assert.True(key.disabledBackground!.ActiveSelf);
        // The button looks disabled but still answers a click: it closes the pop-up and leaves the
        // keys alone.
        UiTestDriver.Click(key.actionButton!);
        rig.Flow.Step(30);
        Assert.Null(rig.Nav.GetCurrentPopUp());
        Assert.IsType<MainMenuScreen>(rig.Flow.Current);
        Assert.Equal(3, rig.KeyRecord.GetTotalKeysCount());
    }

    [Fact]
    public void The_free_button_counts_down_on_real_time_and_sets_itself_up_again_at_zero()
    {
        using var rig = new GachaRig();
        // Input need not be enabled here, as the test calls Setup itself and clicks nothing.
        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha, 300));
        var free = ((UI.GachaScreens.Gacha)rig.Nav.GetCurrentPopUp()!).freeGachaButton!;
        // Puts the last opening two seconds short of a full wait before T0, which leaves the
        // 00:00:02 expected below.
        rig.Times.lastFreeGachaOpenedTime = SaveDates.Format(GachaRig.T0.AddSeconds(-rig.Gacha.gachaInput.freeGachaTimer + 2));
        // The button was set up before the date changed and shows the new wait only after another
        // Setup.
        free.Setup();
        Assert.True(free.TimerEnabled);
        Assert.Equal("00:00:02", free.freeGachaLabel!.Text);
        // With scaled time stopped, the countdown has to run on real time. The manager's clock is
        // moved by 3 s, past the 2 s left, because the button asks for readiness again at zero and
        // the box opens only strictly after its wait.
        Time.TimeScale = 0f;
        rig.Clock.Advance(3);
        rig.Flow.Step(200);
        Assert.Equal(FreeGachaButton.ReadyText, free.freeGachaLabel.Text);
        Assert.False(free.TimerEnabled);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_gacha_opened_from_the_pause_of_a_career_level_keeps_the_level_clock_stopped()
    {
        using var rig = ChallengeRig.Trial();
        var hud = rig.Start();
        rig.CrossStartLine();
        rig.Step(10);
        hud.GoToPause();
        rig.WaitFor<Pause>();
        var run = (ChallengeController_Trial)rig.Controller;
        // Taken while paused and compared exactly from here on, so a single frame of running level
        // time would fail the test.
        float clock = run.challengeTotalTime;

        rig.Nav.GetTopBar<DefaultTopBar>()!.OpenGacha();
        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        var popUp = (UI.GachaScreens.Gacha)rig.Nav.GetCurrentPopUp()!;
        UiTestDriver.Click(popUp.freeGachaButton!.actionButton!);
        // A second's worth of frames at 60 per second: the box is performing while the time scale
        // must stay at zero.
        rig.Step(60);
        Assert.IsType<BlankScreen>(rig.Flow.Current);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(clock, run.challengeTotalTime);

        Assert.True(rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is BPReward r && !r.AnimationPlaying && rig.Nav.IsInputEnabled(), 900));
        Assert.Equal(clock, run.challengeTotalTime);
        var reward = (BPReward)rig.Nav.GetCurrentPopUp()!;
        // Accepts until no reward pop-up is left, so the test does not depend on how many
        // blueprints the box holds.
        while (rig.Nav.GetCurrentPopUp() is BPReward r)
        {
            r.AcceptReward();
            // Ends in one of two ways: the pop-up is gone after the last blueprint, or the next
            // reveal has finished and input is back. Without the first way, the last press would
            // wait out all 300 frames.
            rig.Flow.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is not BPReward || (!r.AnimationPlaying && rig.Nav.IsInputEnabled()), 300);
        }
        rig.WaitFor<Pause>();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(clock, run.challengeTotalTime);
    }

    [Fact]
    public void A_box_for_keys_from_the_free_mode_finish_comes_back_to_the_finish_with_the_keys_spent()
    {
        using var rig = new Flow.FlowRig();
        // Written before the boot so that the game loads it; six keys are one more than the box
        // costs.
        rig.Game.WriteSaveFile("freemode.dat", "{\"saveFileName\":\"freemode.dat\",\"_totalKeyCount\":6}");
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        UiTestDriver.Click(rig.ButtonNamed(rig.WaitForScreen<UI.FreeModeScreens.StartFreeMode>(), "StartButton"));
        rig.WaitForScreen<UI.Hud.GameHUD>();
        // Ends the run at once instead of driving, which leaves the six saved keys as the balance
        // that the sum below starts from.
        EngineObject.FindObjectOfType<Game.FreeMode.FreeModeController>()!.EndGame();
        var finish = rig.WaitForScreen<UI.FreeModeScreens.FinishFreeModePopup>();
        Assert.True(finish.gachaReady!.ActiveSelf);
        finish.GoGacha();
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        var popUp = (UI.GachaScreens.Gacha)rig.Nav.GetCurrentPopUp()!;
        Assert.Equal(KeyGachaButton.ReadyText, popUp.keyGachaButton!.keyGachaLabel!.Text);
        UiTestDriver.Click(popUp.keyGachaButton.actionButton!);

        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is BPReward r && !r.AnimationPlaying && rig.Nav.IsInputEnabled(), 900));
        // Six minus the price of five, checked while rewards are still to be accepted, so the keys
        // are taken at the claim and not at the last press.
        Assert.Equal(1, rig.Game.Record<FreeModeData>().GetTotalKeysCount());
        while (rig.Nav.GetCurrentPopUp() is BPReward r)
        {
            r.AcceptReward();
            rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is not BPReward || (!r.AnimationPlaying && rig.Nav.IsInputEnabled()), 300);
        }
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is UI.GachaScreens.Gacha && rig.Nav.IsInputEnabled(), 300));
        Assert.IsType<UI.FreeModeScreens.FinishFreeModePopup>(rig.Current);
        Assert.Equal("keys", rig.Property("gacha", "type"));
        Assert.Equal(UI.FreeModeScreens.FinishFreeModePopup.GachaPlacement, rig.Property("gacha", "placement"));
        Assert.True(Physics.AutoSimulation);
        Assert.True(Camera.Main!.CompareTag("MainCamera"), "the scene's own camera is back");
    }

    private static string ManagerAnalyticsPlacement() => ManagerAnalytics().gachaPlacementFlag;
    private static Game.Services.ManagerAnalytics ManagerAnalytics() => Game.Services.ManagerAnalytics.instance!;

    /// <summary>
    /// The save is encrypted on disk, so its bytes are decrypted before the text can be searched.
    /// </summary>
    private static string TestCipherRecord(GachaRig rig) =>
        Support.TestCipher.Decrypt(File.ReadAllBytes(rig.Flow.Game.FilePath("cars.dat")));
}
