namespace SkyRamp.Engine;

public enum ScreenOrientation { Portrait, LandscapeLeft }

/// <summary>A screen resolution in pixels with its refresh rate.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 60);

/// <summary>The window (or the headless stand-in): size in pixels, safe area, orientation and dpi.</summary>
public static class Screen
{
    private static IHostServices Host => EngineRuntime.Current.Host;

    public static int Width => Math.Max(1, Host.ScreenWidth);
    public static int Height => Math.Max(1, Host.ScreenHeight);
    public static float Dpi => Host.Dpi;

    /// <summary>Portrait when the screen is taller than wide, landscape otherwise.</summary>
    public static ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>The window's size now.</summary>
    public static Resolution CurrentResolution => new(Width, Height);

    /// <summary>
    /// Asks for the world to be drawn at <paramref name="width"/> × <paramref name="height"/> pixels. A desktop
    /// window keeps its size: the request becomes the scene's render scale (width over the window's width, kept
    /// within the renderer's range), and the UI stays at the window's resolution.
    /// </summary>
    public static void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        RequestedResolution = new Resolution(width, height);
        QualitySettings.RenderScale = Math.Clamp((float)width / Width, 0.25f, 1f);
    }

    /// <summary>The last resolution asked for with <see cref="SetResolution"/>, if any.</summary>
    public static Resolution? RequestedResolution { get; private set; }

    internal static void ForgetRequestedResolution() => RequestedResolution = null;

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
