using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>The player's keys and pad buttons for the game's own actions: pausing a run and restarting it. Escape and the
/// pad's B and Back always pause too (they are the back key).</summary>
public static class ControlKeys
{
    public static KeyCode Pause { get; set; } = KeyCode.Escape;
    public static KeyCode Restart { get; set; } = KeyCode.R;
    public static GamepadButton PadPause { get; set; } = GamepadButton.Start;
    public static GamepadButton PadRestart { get; set; } = GamepadButton.North;

    public static void Reset() => (Pause, Restart, PadPause, PadRestart) = (KeyCode.Escape, KeyCode.R, GamepadButton.Start, GamepadButton.North);
}
