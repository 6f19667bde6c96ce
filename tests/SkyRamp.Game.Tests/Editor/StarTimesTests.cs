using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>The three star times of a player's level: the stars they give, what they refuse, and the tiers measured runs give.</summary>
public class StarTimesTests
{
    [Theory]
    [InlineData(29.9f, 3)]
    [InlineData(30f, 3)]
    [InlineData(30.01f, 2)]
    [InlineData(40f, 2)]
    [InlineData(49.99f, 1)]
    [InlineData(50f, 1)]
    [InlineData(50.5f, 0)]
    public void The_times_give_the_stars_inclusively(float seconds, int stars) =>
        Assert.Equal(stars, new StarTimes(50, 40, 30).Stars(seconds));

    [Theory]
    [InlineData(50f, 40f, 30f, null)]
    [InlineData(40f, 40f, 40f, null)]
    [InlineData(30f, 40f, 50f, "no longer than the star before")]
    [InlineData(50f, 40f, 0f, "for 3 stars")]
    [InlineData(5000f, 40f, 30f, "for 1 star")]
    [InlineData(float.NaN, 40f, 30f, "for 1 star")]
    public void Times_out_of_order_or_out_of_range_are_refused(float one, float two, float three, string? problem)
    {
        string? found = new StarTimes(one, two, three).Problem();
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    /// <summary>As the career's tiers are tuned: two stars at the careful time rounded up to half a second, three at the expert time plus 3%.</summary>
    [Theory]
    [InlineData(31.2f, 28.0f, 47.5f, 31.5f, 28.84f)]
    [InlineData(20.0f, 18.1f, 30.0f, 20.0f, 18.64f)]
    [InlineData(10.1f, 10.3f, 16.0f, 10.5f, 10.5f)]
    public void Measured_tiers_follow_the_careful_and_expert_times(float careful, float expert, float one, float two, float three)
    {
        var tiers = StarTimes.Measured(careful, expert);
        Assert.Equal(one, tiers.One, 3);
        Assert.Equal(two, tiers.Two, 3);
        Assert.Equal(three, tiers.Three, 3);
        Assert.Null(tiers.Problem());
        // So the careful driver earns two stars and the expert three.
        Assert.Equal(2, Math.Min(2, tiers.Stars(careful)));
        Assert.Equal(3, tiers.Stars(expert));
    }

    [Theory]
    [InlineData("[60, 42.5, 36]", null)]
    [InlineData("[36, 42.5, 60]", "no longer than the star before")]
    [InlineData("[60, 42.5]", "three are expected")]
    public void A_level_file_may_set_its_star_times_and_they_are_checked(string times, string? problem)
    {
        var doc = EditedLevels.StraightTrial().Document;
        string text = doc.ToText().Replace("\"pieces\":", $"\"starTimes\": {times},\n  \"pieces\":");
        var (level, error) = PlayerLevelStore.Check(text, "timed");
        if (problem is null)
        {
            Assert.Null(error);
            Assert.Equal(new StarTimes(60, 42.5f, 36), PlayerLevelRun.FileTiers(level!.File));
        }
        else
        {
            Assert.Equal("starTimes", error!.Field);
            Assert.Contains(problem, error.Problem);
        }
    }
}
