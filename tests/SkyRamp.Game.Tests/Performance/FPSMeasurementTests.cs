/*
 * Tests FPSMeasurement mostly by passing frame times to AddFrame directly, so the expected means
 * can be worked out by hand without stepping the host. Rolling samples arrive through OnFPSSample
 * once the 15-frame window is full. The manual measurement runs between two AverageClick calls and
 * reports through OnFPSMeasuredSample. The last test covers the rule that only one meter stays
 * alive.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>The rolling frame-time window and the manual measurement.</summary>
public class FPSMeasurementTests : IDisposable
{
    private readonly PerformanceWorld world = new();

    public void Dispose() => world.Dispose();

    private FPSMeasurement Meter()
    {
        var m = new GameObject("Meter").AddComponent<FPSMeasurement>();
        return m;
    }

    [Fact]
    public void The_first_rolling_sample_comes_on_the_15th_frame_then_every_frame()
    {
        var m = Meter();
        var samples = new List<float>();
        m.OnFPSSample += samples.Add;
        for (int i = 1; i <= 14; i++) m.AddFrame(0.02f);
        Assert.Empty(samples);
        m.AddFrame(0.05f);
        Assert.Single(samples);
        // 14 × 0.02 + 0.05 = 0.33 s over 15 frames, a mean of 0.022 s.
        Assert.Equal((14 * 0.02f + 0.05f) / 15f, samples[0], 5);
        m.AddFrame(0.02f);
        m.AddFrame(0.02f);
        Assert.Equal(3, samples.Count);
        // The oldest frame left the window.
        Assert.Equal((14 * 0.02f + 0.05f) / 15f, samples[2], 5);
        // Fifteen more frames push the 0.05 s one out, leaving a mean of exactly 0.02 s.
        for (int i = 0; i < 15; i++) m.AddFrame(0.02f);
        Assert.Equal(0.02f, samples[^1], 5);
    }

    [Fact]
    public void A_manual_measurement_reports_the_mean_of_the_frames_counted_in_between()
    {
        var m = Meter();
        // These slow frames come before the first click and would raise the mean if they were
        // counted. Those between the clicks give 0.09 / 3 = 0.03 s.
        for (int i = 0; i < 20; i++) m.AddFrame(0.1f);
        float? measured = null;
        m.OnFPSMeasuredSample += v => measured = v;
        m.AverageClick();
        m.AddFrame(0.02f);
        m.AddFrame(0.04f);
        m.AddFrame(0.03f);
        m.AverageClick();
        Assert.Equal(0.03f, measured!.Value, 5);
        Assert.True(m.measuringFPS);
        // The count is cleared after the report, so the next measurement starts from zero.
        Assert.Equal(0f, m.fpsCount);
    }

    [Fact]
    public void A_manual_measurement_of_no_frames_reports_nothing_and_says_why()
    {
        var m = Meter();
        bool raised = false;
        m.OnFPSMeasuredSample += _ => raised = true;
        // With no frame between the clicks there is nothing to divide by, so a warning takes the
        // place of the event.
        m.AverageClick();
        m.AverageClick();
        Assert.False(raised);
        Assert.Contains(world.Messages, l => l.Level == LogLevel.Warning && l.Text.Contains("before it counted a frame"));
    }

    [Fact]
    public void A_second_meter_destroys_itself()
    {
        var first = Meter();
        var second = Meter();
        // The step lets the destruction take effect; the first meter must still be the shared
        // instance.
        world.Host.Step();
        Assert.Same(first, FPSMeasurement.instance);
        Assert.False(second.IsAlive);
    }
}
