namespace SkyRamp.Engine;

/// <summary>
/// Screenshots asked for by the game: the host writes the finished frame (world and UI) as a PNG at the end of the
/// frame the request was made in, then reports whether it was written. Headless there are no pixels: a request
/// waits until something takes it (<see cref="TakePending"/>).
/// </summary>
public static class ScreenCapture
{
    private static (string path, Action<bool>? done)? pending;

    /// <summary>Asks for this frame as a PNG at <paramref name="path"/>; a second request in the same frame replaces the first.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        pending = (path, done);
    }

    /// <summary>The path waiting to be written, if any.</summary>
    public static string? PendingPath => pending?.path;

    /// <summary>The host takes the request; it calls the returned callback with the outcome.</summary>
    public static (string Path, Action<bool> Done)? TakePending()
    {
        if (pending is not { } p) return null;
        pending = null;
        return (p.path, ok => p.done?.Invoke(ok));
    }
}
