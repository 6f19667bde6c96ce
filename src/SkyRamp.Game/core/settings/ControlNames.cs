/*
 * Turns key and pad-button codes into the short text shown to the player. Both methods are plain
 * lookups without shared state, so they can be called at any time and in any order. A code without
 * an entry of its own falls back to its enum member name. The text is for display only: the
 * settings file stores member names, so a key shown as "Up" is saved as "UpArrow", and rewording a
 * label leaves saved settings readable.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>Keys and pad buttons by the names printed on them, as the hints, the pop-ups and the settings show them.</summary>
public static class ControlNames
{
    /// <summary>
    /// Digits are worked out from their distance to the zero key, which relies on each run of ten
    /// codes being consecutive: Alpha7 is 7 past Alpha0 and gives "7", Keypad3 gives "Num 3".
    /// Letters and function keys reach the last arm, so W shows as "W".
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num −",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>Buttons as the common pad prints them (A at the bottom, B at the right).</summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };
}
