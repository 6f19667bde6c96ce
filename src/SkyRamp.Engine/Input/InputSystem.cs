namespace SkyRamp.Engine;

/// <summary>
/// Reads the input devices once per frame, at the start of the frame, and keeps the previous frame's
/// state so "went down" and "went up" hold for exactly one frame. Everything in a frame (fixed steps,
/// per-frame steps, routines) sees the same state. The pad's sticks and triggers come out of it with the dead zone
/// already taken out, so steering and the menus read the same filtered values whatever fed them.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    private InputState current = new();
    private InputState previous = new();

    internal InputSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;

    /// <summary>The device source (the desktop host's); null headless, where only injected input exists.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Input set by code; merged over the source every frame.</summary>
    public InjectedInput Injected { get; } = new();

    private float deadZone = 0.15f;

    /// <summary>Stick and trigger travel ignored round the rest position (0 up to, not including, 1).</summary>
    public float DeadZone
    {
        get => deadZone;
        set { StickDeadZone.Check(value); deadZone = value; }
    }

    /// <summary>This frame's state (read-only by convention).</summary>
    public InputState Current => current;
    /// <summary>The previous frame's state.</summary>
    public InputState Previous => previous;

    void IEngineSystem.BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        if (Source is not null)
        {
            try { Source.Read(current); }
            catch (Exception ex) { Log.Exception(ex, "reading the input devices"); }
        }
        Injected.MergeInto(current);
        FilterPad(current);
    }

    private void FilterPad(InputState state)
    {
        FilterStick(state, GamepadAxis.LeftX, GamepadAxis.LeftY);
        FilterStick(state, GamepadAxis.RightX, GamepadAxis.RightY);
        state.SetAxis(GamepadAxis.LeftTrigger, StickDeadZone.Apply(state.GetAxis(GamepadAxis.LeftTrigger), deadZone));
        state.SetAxis(GamepadAxis.RightTrigger, StickDeadZone.Apply(state.GetAxis(GamepadAxis.RightTrigger), deadZone));
    }

    private void FilterStick(InputState state, GamepadAxis x, GamepadAxis y)
    {
        var stick = StickDeadZone.Apply(new System.Numerics.Vector2(state.GetAxis(x), state.GetAxis(y)), deadZone);
        state.SetAxis(x, stick.X);
        state.SetAxis(y, stick.Y);
    }

    void IEngineSystem.Shutdown() => Injected.Clear();

    internal bool Held(KeyCode k) => current[k];
    internal bool Down(KeyCode k) => current[k] && !previous[k];
    internal bool Up(KeyCode k) => !current[k] && previous[k];
    internal bool Held(MouseButton b) => current[b];
    internal bool Down(MouseButton b) => current[b] && !previous[b];
    internal bool Up(MouseButton b) => !current[b] && previous[b];
    internal bool Held(GamepadButton b) => current[b];
    internal bool Down(GamepadButton b) => current[b] && !previous[b];
    internal bool Up(GamepadButton b) => !current[b] && previous[b];

    /// <summary>The axis went past half its travel towards <paramref name="direction"/>'s sign this frame.</summary>
    internal bool Pushed(GamepadAxis axis, float direction)
    {
        float sign = MathF.Sign(direction);
        return current.GetAxis(axis) * sign > PushedAt && previous.GetAxis(axis) * sign <= PushedAt;
    }

    private const float PushedAt = 0.5f;

    internal bool AnyKeyDown()
    {
        for (int i = 1; i < InputState.KeyCount; i++)
            if (current.Keys[i] && !previous.Keys[i]) return true;
        for (int i = 0; i < InputState.MouseButtonCount; i++)
            if (current.MouseButtons[i] && !previous.MouseButtons[i]) return true;
        for (int i = 0; i < InputState.GamepadButtonCount; i++)
            if (current.PadButtons[i] && !previous.PadButtons[i]) return true;
        return false;
    }
}
