using Raylib_cs;

namespace SkyRamp.Engine.Desktop.Input;

/// <summary>
/// One frame's keyboard for the engine: a key counts as held when the window says it is down or went down, or
/// when the window's press queue tells of it. A press and its release inside one event poll leave the key's
/// state up, and only the queue still tells of the tap; without it a quick Escape or Enter would be lost.
/// </summary>
internal static class KeyboardSample
{
    /// <param name="state">Where the keys go.</param>
    /// <param name="map">The window's key for each engine key code (Null where there is none).</param>
    /// <param name="down">Whether the window holds the key down or saw it go down this poll.</param>
    /// <param name="tapped">The keys the press queue named since the last frame, by the window's key code.</param>
    public static void Fill(InputState state, KeyboardKey[] map, Func<KeyboardKey, bool> down, bool[] tapped)
    {
        for (int i = 1; i < map.Length; i++)
        {
            var k = map[i];
            int code = (int)k;
            state[(KeyCode)i] = k != KeyboardKey.Null && (down(k) || ((uint)code < (uint)tapped.Length && tapped[code]));
        }
    }
}
