using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Input set by code rather than devices: tests, scripted play-throughs and replays. Its held keys and
/// buttons add to those of the device source; a pointer position set here wins over the device's.
/// </summary>
public sealed class InjectedInput
{
    internal readonly InputState State = new();
    private Vector2 scroll;

    /// <summary>True once a pointer position was injected (then it replaces the device pointer).</summary>
    public bool HasPointer { get; private set; }

    public void SetKey(KeyCode key, bool held) => State[key] = held;
    public void SetMouseButton(MouseButton button, bool held) => State[button] = held;
    public void SetGamepadButton(GamepadButton button, bool held) { State[button] = held; State.GamepadConnected = true; }
    public void SetGamepadAxis(GamepadAxis axis, float value) { State.SetAxis(axis, value); State.GamepadConnected = true; }

    public void SetPointer(Vector2 screenPosition)
    {
        State.MousePosition = screenPosition;
        HasPointer = true;
    }

    /// <summary>Adds wheel movement, delivered with the next frame only.</summary>
    public void AddScroll(Vector2 delta) => scroll += delta;

    /// <summary>Releases everything and forgets the pointer.</summary>
    public void Clear()
    {
        State.Clear();
        scroll = default;
        HasPointer = false;
    }

    /// <summary>Merges into a frame's state read from the device source.</summary>
    internal void MergeInto(InputState frame)
    {
        for (int i = 0; i < InputState.KeyCount; i++) frame.Keys[i] |= State.Keys[i];
        for (int i = 0; i < InputState.MouseButtonCount; i++) frame.MouseButtons[i] |= State.MouseButtons[i];
        for (int i = 0; i < InputState.GamepadButtonCount; i++) frame.PadButtons[i] |= State.PadButtons[i];
        for (int i = 0; i < InputState.GamepadAxisCount; i++)
            if (MathF.Abs(State.PadAxes[i]) > MathF.Abs(frame.PadAxes[i])) frame.PadAxes[i] = State.PadAxes[i];
        if (HasPointer) frame.MousePosition = State.MousePosition;
        frame.Scroll += scroll;
        frame.GamepadConnected |= State.GamepadConnected;
        scroll = default;
    }
}
