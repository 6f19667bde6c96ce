/*
 * Translates engine input identifiers into the Raylib values used to poll the same physical
 * inputs. Keys go into an array indexed by the numeric key code, so a lookup is one array read; it
 * is filled by BuildKeys when the static fields are initialised. Gamepad buttons and axes are
 * lists of pairs instead, suited to being walked from start to end.
 */
using Raylib_cs;
using SkyRamp.Engine;
using EngineGamepadButton = SkyRamp.Engine.GamepadButton;
using EngineGamepadAxis = SkyRamp.Engine.GamepadAxis;

namespace SkyRamp.Engine.Desktop.Input;

/// <summary>The one place where the engine's key, button and axis names meet Raylib's.</summary>
internal static class RaylibKeyMap
{
    /// <summary>Raylib key for each engine key code (indexed by the code; Null where there is none).</summary>
    public static readonly KeyboardKey[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position on the pad, not by printed letter: South is the lowest
    /// of the right-hand four. Raylib's LeftTrigger1 and RightTrigger1 are the shoulder buttons;
    /// the analogue triggers are paired as axes in PadAxes.
    /// </summary>
    public static readonly (EngineGamepadButton engine, Raylib_cs.GamepadButton raylib)[] PadButtons =
    [
        (EngineGamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineGamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineGamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (EngineGamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineGamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Pairs identifiers only: no sign, range or dead zone is recorded here, so values read through
    /// these pairs are in Raylib's own convention.
    /// </summary>
    public static readonly (EngineGamepadAxis engine, Raylib_cs.GamepadAxis raylib)[] PadAxes =
    [
        (EngineGamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (EngineGamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (EngineGamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (EngineGamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (EngineGamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (EngineGamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    ];

    /// <summary>
    /// Starts with every entry at zero, which is KeyboardKey.Null, then overwrites those that have
    /// a counterpart. A key code without a Set call therefore stays Null instead of failing.
    /// </summary>
    private static KeyboardKey[] BuildKeys()
    {
        // Sized by the number of KeyCode names, so each mapped code must be below that count. A
        // gap in the numbering could push a code past the end, and the exception would surface as
        // a failed type initialisation.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        void Set(KeyCode k, KeyboardKey r) => map[(int)k] = r;
        // The four range loops add the same offset on both sides, so both enums must number these
        // runs consecutively and in the same order. KeyCode.C is 2 above KeyCode.A, giving
        // KeyboardKey.A + 2, which is KeyboardKey.C.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) Set(k, KeyboardKey.A + (k - KeyCode.A));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) Set(k, KeyboardKey.Zero + (k - KeyCode.Alpha0));
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) Set(k, KeyboardKey.F1 + (k - KeyCode.F1));
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++) Set(k, KeyboardKey.Kp0 + (k - KeyCode.Keypad0));
        Set(KeyCode.Space, KeyboardKey.Space);
        Set(KeyCode.Return, KeyboardKey.Enter);
        Set(KeyCode.Escape, KeyboardKey.Escape);
        Set(KeyCode.Backspace, KeyboardKey.Backspace);
        Set(KeyCode.Tab, KeyboardKey.Tab);
        Set(KeyCode.LeftShift, KeyboardKey.LeftShift);
        Set(KeyCode.RightShift, KeyboardKey.RightShift);
        Set(KeyCode.LeftControl, KeyboardKey.LeftControl);
        Set(KeyCode.RightControl, KeyboardKey.RightControl);
        Set(KeyCode.LeftAlt, KeyboardKey.LeftAlt);
        Set(KeyCode.RightAlt, KeyboardKey.RightAlt);
        Set(KeyCode.UpArrow, KeyboardKey.Up);
        Set(KeyCode.DownArrow, KeyboardKey.Down);
        Set(KeyCode.LeftArrow, KeyboardKey.Left);
        Set(KeyCode.RightArrow, KeyboardKey.Right);
        Set(KeyCode.Insert, KeyboardKey.Insert);
        Set(KeyCode.Delete, KeyboardKey.Delete);
        Set(KeyCode.Home, KeyboardKey.Home);
        Set(KeyCode.End, KeyboardKey.End);
        Set(KeyCode.PageUp, KeyboardKey.PageUp);
        Set(KeyCode.PageDown, KeyboardKey.PageDown);
        // Kept apart from Return, which maps to the main Enter key, so the two can be told apart.
        Set(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        Set(KeyCode.KeypadPlus, KeyboardKey.KpAdd);
        Set(KeyCode.KeypadMinus, KeyboardKey.KpSubtract);
        Set(KeyCode.Minus, KeyboardKey.Minus);
        Set(KeyCode.Equals, KeyboardKey.Equal);
        Set(KeyCode.Comma, KeyboardKey.Comma);
        Set(KeyCode.Period, KeyboardKey.Period);
        Set(KeyCode.Slash, KeyboardKey.Slash);
        Set(KeyCode.Semicolon, KeyboardKey.Semicolon);
        Set(KeyCode.Quote, KeyboardKey.Apostrophe);
        Set(KeyCode.LeftBracket, KeyboardKey.LeftBracket);
        Set(KeyCode.RightBracket, KeyboardKey.RightBracket);
        Set(KeyCode.Backslash, KeyboardKey.Backslash);
        Set(KeyCode.BackQuote, KeyboardKey.Grave);
        return map;
    }
}
