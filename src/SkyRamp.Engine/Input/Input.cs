using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The input devices as the game sees them this frame: keyboard, the mouse as the primary pointer
/// (pointer id −1), and one gamepad. State is read once at the start of each frame; "down" and "up"
/// are true for the one frame in which the key or button changed.
/// </summary>
public static class Input
{
    /// <summary>The pointer id of the mouse's primary button, as the UI event system reports it.</summary>
    public const int PrimaryPointerId = -1;

    private static InputSystem S => EngineRuntime.Current.Input;

    public static bool GetKey(KeyCode key) => S.Held(key);
    public static bool GetKeyDown(KeyCode key) => S.Down(key);
    public static bool GetKeyUp(KeyCode key) => S.Up(key);
    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown => S.AnyKeyDown();

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => S.Current.MousePosition;
    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta => S.Current.Scroll;
    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public static bool GetMouseButton(int button) => S.Held(ToButton(button));
    public static bool GetMouseButtonDown(int button) => S.Down(ToButton(button));
    public static bool GetMouseButtonUp(int button) => S.Up(ToButton(button));

    public static bool GamepadConnected => S.Current.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => S.Held(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => S.Down(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => S.Up(button);
    /// <summary>The axis this frame, its dead zone already taken out.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => S.Current.GetAxis(axis);
    /// <summary>The axis went past half its travel towards <paramref name="direction"/>'s sign this frame: a stick
    /// pushed over is one step in a menu, as a d-pad press is (y up is negative, as pads report it).</summary>
    public static bool GetGamepadAxisPushed(GamepadAxis axis, float direction) => S.Pushed(axis, direction);

    /// <summary>Stick and trigger travel ignored round the rest position, 0 up to (not including) 1; 0.15 unless set.</summary>
    public static float DeadZone { get => S.DeadZone; set => S.DeadZone = value; }

    /// <summary>The back key went down this frame: Escape, or the gamepad's back or B (east) button.</summary>
    public static bool BackKeyDown =>
        S.Down(KeyCode.Escape) || S.Down(GamepadButton.Back) || S.Down(GamepadButton.East);

    // Injection: tests and scripted drivers set input here; it takes effect at the next frame's start.

    public static void InjectKey(KeyCode key, bool held) => S.Injected.SetKey(key, held);
    public static void InjectMouseButton(int button, bool held) => S.Injected.SetMouseButton(ToButton(button), held);
    public static void InjectMousePosition(Vector2 screenPosition) => S.Injected.SetPointer(screenPosition);
    public static void InjectScroll(Vector2 delta) => S.Injected.AddScroll(delta);
    public static void InjectGamepadButton(GamepadButton button, bool held) => S.Injected.SetGamepadButton(button, held);
    public static void InjectGamepadAxis(GamepadAxis axis, float value) => S.Injected.SetGamepadAxis(axis, value);
    /// <summary>Releases every injected key and button and forgets the injected pointer.</summary>
    public static void ClearInjected() => S.Injected.Clear();

    private static MouseButton ToButton(int button)
    {
        if ((uint)button >= (uint)InputState.MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        return (MouseButton)button;
    }
}
