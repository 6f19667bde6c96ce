using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// Whether the player last used the pad or the keyboard, so every hint names the buttons in the player's hands.
/// Watched once per frame by whoever asks first; a run starts on the keyboard.
/// </summary>
public static class LastDevice
{
    private static int watchedFrame = -1;

    public static bool PadMode { get; private set; }

    /// <summary>Looks at this frame's input (once per frame, however many hints ask).</summary>
    public static void Watch()
    {
        if (Time.FrameCount == watchedFrame) return;
        watchedFrame = Time.FrameCount;
        if (MenuKeys.PadUsed() || PadDriven()) PadMode = true;
        else if (Input.AnyKeyDown) PadMode = false;
    }

    internal static void Reset() => (PadMode, watchedFrame) = (false, -1);

    private static bool PadDriven() => Input.GamepadConnected
        && (Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f);
}
