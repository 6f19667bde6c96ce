using SkyRamp.Engine;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Typing into a short text from the keyboard's keys: letters (capital with Shift), digits, space, '-', '.' and
/// Backspace. The engine reports keys, not characters, and a level's name needs no more than these.
/// </summary>
public static class TextEntry
{
    /// <summary>The text after this frame's key presses; <paramref name="numeric"/> takes digits, '-' and '.' only.</summary>
    public static string Apply(string text, int maxLength, bool numeric = false)
    {
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        for (var key = KeyCode.A; key <= KeyCode.Z && !numeric; key++)
            if (Input.GetKeyDown(key)) text = Append(text, (char)((shift ? 'A' : 'a') + (key - KeyCode.A)), maxLength);
        for (var key = KeyCode.Alpha0; key <= KeyCode.Alpha9; key++)
            if (Input.GetKeyDown(key)) text = Append(text, (char)('0' + (key - KeyCode.Alpha0)), maxLength);
        for (var key = KeyCode.Keypad0; key <= KeyCode.Keypad9; key++)
            if (Input.GetKeyDown(key)) text = Append(text, (char)('0' + (key - KeyCode.Keypad0)), maxLength);
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) text = Append(text, '-', maxLength);
        if (Input.GetKeyDown(KeyCode.Period)) text = Append(text, '.', maxLength);
        if (!numeric && Input.GetKeyDown(KeyCode.Space)) text = Append(text, ' ', maxLength);
        return text;
    }

    private static string Append(string text, char ch, int maxLength) => text.Length >= maxLength ? text : text + ch;
}
