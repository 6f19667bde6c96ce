/*
 * Checks how weights become odds and how a number from 0 to 1 picks a blueprint, without booting
 * the game. Table builds small inputs with known weights; CalculateOdds has to run before
 * CalculateBlueprint, which draws from the list it leaves behind. The last test does the same on
 * the authored tables with many seeded draws.
 */
using SkyRamp.Game.Data;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The odds of a box and the draw over them, on the tables alone.</summary>
public class GachaOddsTests
{
    /// <summary>
    /// Entry i of each list belongs to car i, so the lists must keep the same length.
    /// </summary>
    private static GachaInput Table(int[] weights, Func<int, bool>? eligible = null)
    {
        var cars = new CarInput();
        for (int i = 0; i < weights.Length; i++) cars.cars.Add(new CarInput.CarInfo { carId = "car" + i, blueprintId = "bp" + i, blueprintUnlockCount = 10 });
        return new GachaInput
        {
            carInput = cars,
            blueprintWeights = weights.ToList(),
            maxBPFromGacha = weights.Select(_ => 10).ToList(),
            isEligible = eligible,
        };
    }

    /// <summary>
    /// Weights 3 and 1 sum to 4, giving 0.75 and 0.25. An entry is taken while r is below the
    /// running total: 0.74 gives bp0, 0.75 itself already bp1. At r = 1 the last entry still
    /// answers.
    /// </summary>
    [Theory]
    [InlineData(0.74f, "bp0")]
    [InlineData(0.75f, "bp1")]
    [InlineData(1.0f, "bp1")]
    [InlineData(0f, "bp0")]
    public void Weights_three_and_one_give_three_quarters_and_a_quarter_and_the_draw_walks_them_in_order(float r, string drawn)
    {
        var table = Table([3, 1]);
        table.CalculateOdds();
        Assert.Equal(["bp0", "bp1"], table.blueprintOdds!.Select(o => o.bpId));
        Assert.Equal([0.75f, 0.25f], table.blueprintOdds!.Select(o => o.probability));
        Assert.Equal(drawn, table.CalculateBlueprint(r));
    }

    [Fact]
    public void Cars_without_a_positive_weight_take_no_share_and_cannot_keep_the_gacha_open()
    {
        var table = Table([0, -4, 2, 6]);
        table.CalculateOdds();
        // Weights 2 and 6 give 0.25 and 0.75, and the larger share is listed first.
        Assert.Equal(["bp3", "bp2"], table.blueprintOdds!.Select(o => o.bpId));
        Assert.Equal(1f, table.blueprintOdds!.Sum(o => o.probability), 5);

        // Only the weightless cars are left to receive blueprints: nothing can be drawn, so the gacha is drained.
        var drained = Table([0, -4, 2, 6], eligible: i => i < 2);
        Assert.False(drained.HasDrawableCar());
        Assert.True(Table([0, 1], eligible: i => i == 1).HasDrawableCar());
    }

    [Fact]
    public void With_no_car_left_the_odds_keep_the_last_list_for_the_rest_of_a_box()
    {
        bool open = true;
        var table = Table([3, 1], eligible: _ => open);
        table.CalculateOdds();
        // The lambda reads this variable at each call, so the second CalculateOdds finds no
        // eligible car and must keep the old list rather than empty it.
        open = false;
        table.CalculateOdds();
        Assert.Equal(2, table.blueprintOdds!.Count);
        Assert.Equal("bp0", table.CalculateBlueprint(0.1f));
    }

    [Fact]
    public void Ten_thousand_seeded_draws_over_the_authored_table_match_the_published_odds()
    {
        var tables = DesignTables.Load(GameTestHost.ContentPath);
        var table = tables.Gacha;
        // Makes the odds depend on the authored weights alone, not on anyone's progress.
        table.isEligible = _ => true;
        table.CalculateOdds();
        var odds = table.blueprintOdds!;
        Assert.Equal(tables.Cars.cars.Count(c => c.blueprintUnlockCount > 0), odds.Count);

        // The fixed seed repeats the same draws on every run, so the result does not vary by
        // chance.
        var random = new Random(2024);
        var counts = odds.ToDictionary(o => o.bpId, _ => 0);
        const int draws = 10_000;
        for (int i = 0; i < draws; i++) counts[table.CalculateBlueprint(random.NextSingle())!]++;
        foreach (var odd in odds)
        {
            double seen = counts[odd.bpId] / (double)draws;
            // Four standard deviations of a binomial share: a fair draw stays inside nearly always, a skewed one does not.
            double tolerance = 4 * Math.Sqrt(odd.probability * (1 - odd.probability) / draws);
            Assert.True(Math.Abs(seen - odd.probability) < tolerance, $"{odd.bpId}: drawn {seen:P2} of the time, published {odd.probability:P2}");
        }
    }
}
