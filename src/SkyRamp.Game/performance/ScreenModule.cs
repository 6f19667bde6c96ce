using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The world's resolution as a share of the screen's when the performance manager came up.</summary>
public sealed class ScreenModule : ProfileModule
{
    public float renderScale = 1f;

    public override void Apply()
    {
        if (PerformanceManager.instance is not { } manager) return;
        var initial = manager.initialResolution;
        var (w, h) = Scaled(initial, renderScale);
        if (w <= 0 || h <= 0)
        {
            Log.Warning($"The screen module's render scale {renderScale} gives no pixels; the resolution is left as it is.");
            return;
        }
        Screen.SetResolution(w, h);
    }

    /// <summary>Rounded to the nearest pixel, halves to even (0.5 × 1081 gives 540).</summary>
    public static (int Width, int Height) Scaled(Resolution initial, float scale) =>
        ((int)Math.Round(scale * initial.Width, MidpointRounding.ToEven), (int)Math.Round(scale * initial.Height, MidpointRounding.ToEven));
}
