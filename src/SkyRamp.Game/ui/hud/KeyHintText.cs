using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.UI.Hud;

/// <summary>The HUD's key hint from the player's current keys ("↑ W  gas     ↓ S  brake …").</summary>
public static class KeyHintText
{
    public static string Current() =>
        $"{Keys(CarControlSettings.Gas)}  gas     {Keys(CarControlSettings.Brake.Where(k => k != KeyCode.Space))}  brake     " +
        $"{Keys(CarControlSettings.Left.Zip(CarControlSettings.Right).SelectMany(p => new[] { p.First, p.Second }))}  steer     {Name(ControlKeys.Pause)}  pause";

    private static string Keys(IEnumerable<KeyCode> keys) => string.Join(" ", keys.Select(Name));

    public static string Name(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Escape => "Esc",
        _ => key.ToString(),
    };
}
