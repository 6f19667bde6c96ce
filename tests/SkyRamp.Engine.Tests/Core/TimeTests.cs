/*
 * Checks the engine clocks under different time scales: the number of fixed steps, scaled against
 * unscaled time, and the refusal of negative scales. The host feeds real seconds in frames, and
 * the scale decides how much of them reaches game time.
 */
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class TimeTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// Inside a fixed step DeltaTime reads the step length, not the frame length.
        /// </summary>
        protected override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    /// <summary>
    /// With 0.02 s steps, one real second gives 1 / 0.02 = 50 steps, at scale 0.2 it gives 0.2 /
    /// 0.02 = 10, and at 0 none.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.2f, 10)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedPerSecond)
    {
        using var t = new TestHost();
        FixedCounter? c = null;
        t.StartScene("s", () => c = new GameObject("c").AddComponent<FixedCounter>());
        Time.TimeScale = scale;
        t.Host.RunRealSeconds(1f);
        // One step either way allows for a remainder left in the accumulated time.
        Assert.InRange(c!.Steps, expectedPerSecond - 1, expectedPerSecond + 1);
        if (c.Steps > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks_part_at_slow_motion()
    {
        using var t = new TestHost();
        t.StartScene("s", () => { });
        Time.TimeScale = 0.2f;
        t.Host.RunRealSeconds(1f);
        Assert.Equal(1f, Time.UnscaledTime, 2);
        Assert.Equal(0.2f, Time.TimeSinceStart, 2);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 2);
        Assert.Equal(60, Time.FrameCount);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }
}
