namespace SkyRamp.Engine;

/// <summary>
/// Reads the input devices once per frame, at the start of the frame, and keeps the previous frame's
/// state so "went down" and "went up" hold for exactly one frame. Everything in a frame (fixed steps,
/// per-frame steps, routines) sees the same state.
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
