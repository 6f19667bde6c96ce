/*
 * Checks which values the static QualitySettings accept, refuse or clamp, and that Reset brings
 * the defaults back.
 */
using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Rendering;

public class QualitySettingsTests : IDisposable
{
    /// <summary>
    /// The settings are shared by the whole process and xUnit disposes the class after each test
    /// case, so no case leaves its values to the next.
    /// </summary>
    public void Dispose() => QualitySettings.Reset();

    /// <summary>
    /// 128 and 16384 are powers of two but out of range; 1000 is no power of two.
    /// </summary>
    [Theory]
    [InlineData(128)]
    [InlineData(1000)]
    [InlineData(16384)]
    public void Shadow_resolution_must_be_a_power_of_two_in_range(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.ShadowResolution = side);

    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(-1)]
    public void Anti_aliasing_takes_only_sample_counts_the_window_supports(int samples) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.AntiAliasing = samples);

    /// <summary>
    /// NaN compares false with everything, so a plain below-or-above check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void Render_scale_outside_a_quarter_to_one_is_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.RenderScale = scale);

    [Fact]
    public void Accepted_values_stick_and_reset_restores_the_defaults()
    {
        QualitySettings.ShadowResolution = 1024;
        QualitySettings.RenderScale = 0.5f;
        QualitySettings.MipBias = 9f;
        QualitySettings.ShadowMode = ShadowQuality.Hard;
        Assert.Equal(1024, QualitySettings.ShadowResolution);
        Assert.Equal(0.5f, QualitySettings.RenderScale);
        // MipBias does not throw like the settings above: the 9 was clamped to 4.
        Assert.Equal(4f, QualitySettings.MipBias);
        QualitySettings.Reset();
        Assert.Equal(2048, QualitySettings.ShadowResolution);
        Assert.Equal(1f, QualitySettings.RenderScale);
        Assert.Equal(ShadowQuality.Soft, QualitySettings.ShadowMode);
    }
}
