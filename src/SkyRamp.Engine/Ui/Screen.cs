namespace SkyRamp.Engine;

public enum ScreenOrientation { Portrait, LandscapeLeft }

/// <summary>The window (or the headless stand-in): size in pixels, safe area, orientation and dpi.</summary>
public static class Screen
{
    private static IHostServices Host => EngineRuntime.Current.Host;

    public static int Width => Math.Max(1, Host.ScreenWidth);
    public static int Height => Math.Max(1, Host.ScreenHeight);
    public static float Dpi => Host.Dpi;

    /// <summary>Portrait when the screen is taller than wide, landscape otherwise.</summary>
    public static ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>A mouse position from <see cref="Input.MousePosition"/> (y down from the top) as a UI screen
    /// point (y up from the bottom), the space of rectangles, raycasts and pointer events.</summary>
    public static System.Numerics.Vector2 InputToUiPoint(System.Numerics.Vector2 inputPosition) => new(inputPosition.X, Height - inputPosition.Y);

    /// <summary>The part of the screen free of notches and cut-outs, in pixels from the bottom-left. The whole
    /// screen unless a host or test set <see cref="UiSystem.SafeAreaOverride"/>; always kept inside the screen.</summary>
    public static Rect SafeArea
    {
        get
        {
            var full = new Rect(0, 0, Width, Height);
            var over = EngineRuntime.Current.Ui.SafeAreaOverride;
            return over is { } r ? r.Intersect(full) : full;
        }
    }
}
