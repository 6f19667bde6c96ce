using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad to the engine. The devices are sampled before each
/// engine frame and handed over when the engine reads its input. A key pressed and released between two
/// frames still counts as held for one frame, so quick taps are never lost (the window's press queue tells of a
/// tap whose release came in the same event poll). Escape is the game's back key,
/// so it is taken away from Raylib's close-window handling.
/// </summary>
public sealed class RaylibInputPass : IDesktopPass, IInputSource
{
    private readonly InputState sampled = new();
    // Some drivers report a resting trigger as 0 until it first moves, others as −1: a trigger counts its
    // full −1..1 travel only once it has been seen below −0.5, so an untouched trigger never reads half pressed.
    private readonly bool[] triggerCalibrated = new bool[2];
    // Keys that went down since the last frame, from the window's press queue: a press and its release inside one
    // event poll leave the key's state up, and only the queue still tells of the tap.
    private readonly bool[] tapped = new bool[512];

    public void Load() => Raylib.SetExitKey(KeyboardKey.Null);

    public void BeforeFrame(EngineRuntime rt)
    {
        if (!ReferenceEquals(rt.Input.Source, this)) rt.Input.Source = this;
        Sample();
    }

    void IInputSource.Read(InputState state) => sampled.CopyTo(state);

    private void Sample()
    {
        Array.Clear(tapped);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < tapped.Length) tapped[code] = true;
        KeyboardSample.Fill(sampled, RaylibKeyMap.Keys, static k => Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k), tapped);

        sampled.MousePosition = Raylib.GetMousePosition();
        sampled.Scroll = Raylib.GetMouseWheelMoveV();
        sampled[Engine.MouseButton.Left] = Held(Raylib_cs.MouseButton.Left);
        sampled[Engine.MouseButton.Right] = Held(Raylib_cs.MouseButton.Right);
        sampled[Engine.MouseButton.Middle] = Held(Raylib_cs.MouseButton.Middle);

        bool pad = Raylib.IsGamepadAvailable(0);
        sampled.GamepadConnected = pad;
        foreach (var (engine, raylib) in RaylibKeyMap.PadButtons)
            sampled[engine] = pad && (Raylib.IsGamepadButtonDown(0, raylib) || Raylib.IsGamepadButtonPressed(0, raylib));
        foreach (var (engine, raylib) in RaylibKeyMap.PadAxes)
            sampled.SetAxis(engine, pad ? Axis(engine, Raylib.GetGamepadAxisMovement(0, raylib)) : 0f);
    }

    private static bool Held(Raylib_cs.MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    private float Axis(Engine.GamepadAxis axis, float raw)
    {
        if (axis is Engine.GamepadAxis.LeftTrigger or Engine.GamepadAxis.RightTrigger)
        {
            int i = axis == Engine.GamepadAxis.LeftTrigger ? 0 : 1;
            if (raw < -0.5f) triggerCalibrated[i] = true;
            return triggerCalibrated[i] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : Math.Clamp(raw, 0f, 1f);
        }
        // The engine takes the player's dead zone out of the sticks, radially, so the raw travel goes on.
        return raw;
    }
}
