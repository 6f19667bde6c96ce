/*
 * Calls the gacha manager directly in a game at the main menu, on a clock that moves only when a
 * test advances it. The draw number stays 0, so a draw takes the first entry of the odds. Pop-ups
 * the menu opened are closed first; then weights, counts or dates are set and the claims are
 * judged by what they return and what the save records hold. The last test needs no game and
 * checks the reward's text alone.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.GachaScreens;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The gacha manager in the running game: readiness, the claims, the draws and what is saved.</summary>
public class ManagerGachaTests
{
    [Fact]
    public void A_car_is_dropped_from_the_odds_by_the_blueprint_that_completes_it()
    {
        using var rig = new GachaRig();
        rig.CloseAllPopUps();
        rig.Weights((1, 3), (2, 1));
        // One short of complete, with the larger weight putting car 1 first in the odds, so the
        // next draw completes it.
        rig.CarRecord.AddBlueprint(rig.Bp(1), rig.Cars.GetUnlockBlueprintCount(1) - 1, false);

        Assert.Equal(rig.Bp(1), rig.Gacha.GetNewBlueprint());
        Assert.True(rig.Cars.IsCarReadyToClaim(1, out _, out _));
        // The test does not recalculate here: the draw itself has to refresh the odds, or the next
        // one would pick car 1 again.
        Assert.Equal([rig.Bp(2)], rig.Gacha.gachaInput.blueprintOdds!.Select(o => o.bpId));
        Assert.Equal(rig.Bp(2), rig.Gacha.GetNewBlueprint());
    }

    [Fact]
    public void A_car_at_its_gacha_limit_gets_no_more_from_the_gacha_but_a_level_pickup_still_counts()
    {
        using var rig = new GachaRig();
        rig.CloseAllPopUps();
        rig.Weights((1, 5), (2, 1));
        int max = rig.Gacha.gachaInput.maxBPFromGacha[1];
        // The last argument counts these towards the gacha limit as well; with false only the
        // total would rise.
        rig.CarRecord.AddBlueprint(rig.Bp(1), max, true);
        rig.Gacha.gachaInput.CalculateOdds();

        Assert.DoesNotContain(rig.Bp(1), rig.Gacha.gachaInput.blueprintOdds!.Select(o => o.bpId));
        Assert.Equal(rig.Bp(2), rig.Gacha.GetNewBlueprint());
        // A level pick-up ignores the limit: the total becomes max + 1 while the gacha count stays
        // at max.
        rig.CarRecord.AddIndividualBP(rig.Bp(1), rig.Bp(1) + "_lvl1");
        Assert.Equal(max + 1, rig.Cars.GetBlueprintCount(1));
        Assert.Equal(max, rig.Cars.GetGachaBlueprintCount(1));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_paid_box_is_ready_from_a_balance_equal_to_the_price_and_takes_exactly_the_price(int keys, bool ready)
    {
        using var rig = new GachaRig(keys);
        rig.CloseAllPopUps();
        int price = rig.Gacha.GetNecessaryKeyCount();
        // Pins the price, because the cases 4, 5 and 6 are chosen as one below, equal and one
        // above.
        Assert.Equal(5, price);
        Assert.Equal(ready, rig.Gacha.IsKeyGachaReady(out int count, out int needed));
        Assert.Equal((keys, price), (count, needed));

        // Claimed even when not ready: the claim makes its own check, returns an empty list and
        // takes no keys.
        var drawn = rig.Gacha.ClaimKeyGacha();
        Assert.Equal(ready ? rig.Gacha.gachaInput.paidGachaBlueprints : 0, drawn.Count);
        Assert.Equal(ready ? keys - price : keys, rig.KeyRecord.GetTotalKeysCount());
    }

    [Fact]
    public void The_free_box_is_ready_strictly_after_its_wait()
    {
        using var rig = new GachaRig();
        rig.CloseAllPopUps();
        float wait = rig.Gacha.gachaInput.freeGachaTimer;
        rig.Times.lastFreeGachaOpenedTime = SaveDates.Format(GachaRig.T0);

        rig.Clock.Advance(wait - 60);
        Assert.False(rig.Gacha.IsFreeGachaReady(out float left));
        Assert.Equal(60f, left, 0.01f);
        // The clock now stands exactly one full wait after the opening: nothing is left, yet the
        // box stays shut until one more second has passed.
        rig.Clock.Advance(60);
        Assert.False(rig.Gacha.IsFreeGachaReady(out left));
        Assert.Equal(0f, left);
        rig.Clock.Advance(1);
        Assert.True(rig.Gacha.IsFreeGachaReady(out _));

        rig.Gacha.ClaimFreeGacha();
        // The next wait counts from the claim, not from the moment the box became ready.
        Assert.Equal(SaveDates.Format(rig.Clock.Now), rig.Times.lastFreeGachaOpenedTime);
        Assert.False(rig.Gacha.IsFreeGachaReady(out left));
        Assert.Equal(wait, left, 0.01f);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("future")]
    public void An_unreadable_or_future_free_box_date_restarts_the_wait_instead_of_never_ending(string stored)
    {
        using var rig = new GachaRig();
        rig.CloseAllPopUps();
        rig.Times.lastFreeGachaOpenedTime = stored == "future" ? SaveDates.Format(GachaRig.T0.AddDays(30)) : stored;
        // Asking is not a pure read: a date that cannot be used is replaced by the current time,
        // so a full wait runs from T0 and is over one second past its length.
        Assert.False(rig.Gacha.IsFreeGachaReady(out float left));
        Assert.Equal(rig.Gacha.gachaInput.freeGachaTimer, left, 0.01f);
        Assert.Equal(SaveDates.Format(GachaRig.T0), rig.Times.lastFreeGachaOpenedTime);
        rig.Clock.Advance(rig.Gacha.gachaInput.freeGachaTimer + 1);
        Assert.True(rig.Gacha.IsFreeGachaReady(out _));
    }

    [Fact]
    public void A_drained_gacha_neither_takes_keys_nor_restarts_the_free_wait()
    {
        // Ten keys would pay for two boxes, so the refusal cannot come from the balance.
        using var rig = new GachaRig(keys: 10);
        rig.CloseAllPopUps();
        // Without any pairs every weight becomes zero, which leaves no car to draw.
        rig.Weights();
        string freeDate = rig.Times.lastFreeGachaOpenedTime;
        Assert.True(rig.Gacha.IsGachaDrained());
        Assert.Empty(rig.Gacha.ClaimKeyGacha());
        Assert.Empty(rig.Gacha.ClaimFreeGacha());
        Assert.Equal(10, rig.KeyRecord.GetTotalKeysCount());
        Assert.Equal(freeDate, rig.Times.lastFreeGachaOpenedTime);
    }

    [Fact]
    public void Every_blueprint_of_a_box_is_saved_at_the_claim_so_a_quit_before_the_reveal_loses_none()
    {
        using var rig = new GachaRig(keys: 5);
        rig.CloseAllPopUps();
        // With car 3 as the only choice the whole box lands on one count, which can be compared
        // with the box size after the restart.
        rig.Weights((3, 1));
        var drawn = rig.Gacha.ClaimKeyGacha();
        int box = rig.Gacha.gachaInput.paidGachaBlueprints;
        Assert.Equal(box, drawn.Count);
        var reward = rig.WaitForReward();
        // RewardAmount counts what is still to come, without the blueprint now on screen.
        Assert.Equal(box - 1, reward.RewardAmount);

        // Quit with four blueprints still to reveal.
        rig.Flow.Game.Restart();
        rig.Flow.Game.Boot(frames: 2);
        var cars = rig.Flow.Game.Record<CarSave>();
        Assert.Equal(box, cars.GetBlueprintCount(rig.Bp(3)));
        Assert.Equal(box, cars.GetGachaBlueprintCount(rig.Bp(3)));
        // The payment was saved along with the blueprints: five keys held, five spent.
        Assert.Equal(0, rig.Flow.Game.Record<FreeModeData>().GetTotalKeysCount());
    }

    /// <summary>
    /// Zero and below both read as ready, since a car can hold more than it needs: 12 held of 10
    /// leaves -2.
    /// </summary>
    [Theory]
    [InlineData(0, BPReward.CarReadyText)]
    [InlineData(-2, BPReward.CarReadyText)]
    [InlineData(1, "1 left to go")]
    [InlineData(4, "4 left to go")]
    public void The_count_under_a_blueprint_says_how_many_are_left_or_that_the_car_is_ready(int left, string text)
    {
        Assert.Equal(text, BPReward.LeftText(left));
    }
}
