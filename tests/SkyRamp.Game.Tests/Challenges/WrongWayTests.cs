/*
 * Tests WrongWay without a scene, by feeding Step a wrong-way flag and a frame time. The first two
 * tests cover the timer behind Triggered, the last one the static direction check.
 */
using System.Numerics;
using SkyRamp.Game.Challenges;

namespace SkyRamp.Game.Tests.Challenges;

public class WrongWayTests
{
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, false)]
    [InlineData(2.05f, true)]
    [InlineData(4f, true)]
    public void The_warning_shows_only_after_more_than_two_seconds_the_wrong_way(float seconds, bool shown)
    {
        var warning = new WrongWay();
        const float frame = 1f / 60f;
        // Rounding gives whole frames: 2.0 s is 120 frames and must not trigger, 2.05 s is 123 and
        // must.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) warning.Step(wrong: true, frame);
        Assert.Equal(shown, warning.Triggered);
    }

    [Fact]
    public void Driving_the_right_way_again_hides_it_at_once_and_the_count_starts_over()
    {
        var warning = new WrongWay();
        for (int i = 0; i < 150; i++) warning.Step(true, 1f / 60f);
        Assert.True(warning.Triggered);
        Assert.Equal(-1, warning.Step(false, 1f / 60f));
        Assert.False(warning.Triggered);
        // These 100 frames are about 1.67 s, under the limit alone; added to the 2.5 s before the
        // reset they would be over it.
        for (int i = 0; i < 100; i++) warning.Step(true, 1f / 60f);
        Assert.False(warning.Triggered);
    }

    [Theory]
    // Travel along the route, across it, and back against it.
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 0f, -1f, true)]
    [InlineData(-0.3f, 0f, -1f, true)]
    public void Travel_more_than_120_degrees_from_the_route_is_wrong(float x, float y, float z, bool wrong)
    {
        var expected = WrongWay.ExpectedDirection(Vector3.Zero, new Vector3(0, 0, -10), new Vector3(0, 0, 10), new Vector3(1, 0, 2))!.Value;
        Assert.Equal(wrong, WrongWay.IsWrong(new Vector3(x, y, z), expected));
    }
}
