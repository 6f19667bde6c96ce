using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>The player's keys for the game's own actions: pausing a run and restarting it. Escape always pauses too (it is the back key).</summary>
public static class ControlKeys
{
    public static KeyCode Pause { get; set; } = KeyCode.Escape;
    public static KeyCode Restart { get; set; } = KeyCode.R;

    public static void Reset() => (Pause, Restart) = (KeyCode.Escape, KeyCode.R);
}
