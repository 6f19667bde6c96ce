using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Everything the input devices report at one moment: which keys and buttons are held, where the pointer
/// is, how far the wheel turned since the last read, and the gamepad. Sources fill one of these per frame.
/// </summary>
public sealed class InputState
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[MouseButtonCount];
    internal readonly bool[] PadButtons = new bool[GamepadButtonCount];
    internal readonly float[] PadAxes = new float[GamepadAxisCount];

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel movement since the previous read (y positive is away from the user).</summary>
    public Vector2 Scroll { get; set; }
    public bool GamepadConnected { get; set; }

    public bool this[KeyCode key] { get => Keys[Index(key)]; set => Keys[Index(key)] = value; }
    public bool this[MouseButton button] { get => MouseButtons[(int)button]; set => MouseButtons[(int)button] = value; }
    public bool this[GamepadButton button] { get => PadButtons[(int)button]; set => PadButtons[(int)button] = value; }

    public float GetAxis(GamepadAxis axis) => PadAxes[(int)axis];
    public void SetAxis(GamepadAxis axis, float value) => PadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        MousePosition = default;
        Scroll = default;
        GamepadConnected = false;
    }

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtonCount);
        Array.Copy(PadButtons, other.PadButtons, GamepadButtonCount);
        Array.Copy(PadAxes, other.PadAxes, GamepadAxisCount);
        other.MousePosition = MousePosition;
        other.Scroll = Scroll;
        other.GamepadConnected = GamepadConnected;
    }

    private static int Index(KeyCode key)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the engine knows.");
        return i;
    }
}
