using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Ui;

/// <summary>The canvas scaler's expand and shrink matching: the reference layout always fits whole (expand) or always fills (shrink).</summary>
public class CanvasScalerMatchTests
{
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(960, 720, 0.5f)]      // 4:3: the width decides, the canvas is 1920 × 1440
    [InlineData(1152, 720, 0.6f)]     // 16:10
    [InlineData(1680, 720, 2f / 3f)]  // 21:9: the height decides, the canvas is 2520 × 1080
    public void Expanding_keeps_the_whole_reference_layout_on_screen(int w, int h, float scale)
    {
        var scaler = new CanvasScaler { ScreenMatch = CanvasScaler.ScreenMatchMode.Expand };
        Assert.Equal(scale, scaler.ComputeScale(w, h), 4);
        Assert.True(1920 * scale <= w + 0.01f && 1080 * scale <= h + 0.01f);
    }

    [Theory]
    [InlineData(960, 720, 2f / 3f)]
    [InlineData(1680, 720, 0.875f)]
    public void Shrinking_fills_the_screen_with_the_reference_layout(int w, int h, float scale) =>
        Assert.Equal(scale, new CanvasScaler { ScreenMatch = CanvasScaler.ScreenMatchMode.Shrink }.ComputeScale(w, h), 4);
}
