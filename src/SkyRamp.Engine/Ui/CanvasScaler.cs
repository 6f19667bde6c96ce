using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Scales a root canvas so layouts authored for <see cref="ReferenceResolution"/> fit any screen.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>
    /// How the scale follows the screen: a blend of width and height (<see cref="MatchWidthOrHeight"/>), or
    /// <see cref="Expand"/>, the larger canvas that still holds the whole reference rectangle (a 4:3 screen gets
    /// extra height, a 21:9 one extra width), or <see cref="Shrink"/>, the smaller one inside it.
    /// </summary>
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScreenMatchMode ScreenMatch { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, values between blend the two (in log space, so a screen
    /// twice as wide and half as tall keeps scale 1 at 0.5).</summary>
    public float MatchWidthOrHeight { get => match; set => match = MathEx.Clamp01(value); }
    private float match;

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(int width, int height)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        if (ScreenMatch == ScreenMatchMode.Expand) return MathF.Min(width / reference.X, height / reference.Y);
        if (ScreenMatch == ScreenMatchMode.Shrink) return MathF.Max(width / reference.X, height / reference.Y);
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, MathEx.LerpUnclamped(logW, logH, match));
    }
}
