using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.UI.Hud;

/// <summary>The HUD's hint line from the player's current keys ("Up / W  gas     Down / S  brake …") or pad buttons.</summary>
public static class KeyHintText
{
    public static string Current() =>
        $"{Keys(CarControlSettings.Gas)}  gas     {Keys(CarControlSettings.Brake.Where(k => k != KeyCode.Space))}  brake     " +
        $"{string.Join(", ", CarControlSettings.Left.Zip(CarControlSettings.Right).Select(p => Name(p.First) + " / " + Name(p.Second)))}  steer     " +
        $"{Name(ControlKeys.Pause)}  pause";

    /// <summary>The pad's line: the triggers and the stick always drive, the buttons as the player set them.</summary>
    public static string Pad()
    {
        string steer = CarControlSettings.PadLeft == GamepadButton.DPadLeft && CarControlSettings.PadRight == GamepadButton.DPadRight
            ? "stick / D-pad"
            : $"stick, {ControlNames.Pad(CarControlSettings.PadLeft)} / {ControlNames.Pad(CarControlSettings.PadRight)}";
        return $"RT / {ControlNames.Pad(CarControlSettings.PadGas)}  gas     LT / {ControlNames.Pad(CarControlSettings.PadBrake)}  brake     " +
               $"{steer}  steer     {ControlNames.Pad(ControlKeys.PadPause)}  pause";
    }

    private static string Keys(IEnumerable<KeyCode> keys) => string.Join(" / ", keys.Select(Name));

    public static string Name(KeyCode key) => ControlNames.Key(key);
}
