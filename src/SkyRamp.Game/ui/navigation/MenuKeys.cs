using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// The menus' moves as the keyboard and the pad give them: the arrows, the d-pad and the left stick pushed over
/// move one step per push, and again and again while held (see <see cref="MenuRepeat"/>); Enter, Space or the pad's
/// A press. Every screen reads its moves here, so a screen a keyboard can use is one a pad can use too.
/// </summary>
public static class MenuKeys
{
    private enum Way { Up, Down, Left, Right }

    private static readonly MenuRepeat[] repeats = [new(), new(), new(), new()];
    private static readonly bool[] steps = new bool[4];
    private static int readFrame = -1;

    public static bool Up => Stepped(Way.Up);
    public static bool Down => Stepped(Way.Down);
    public static bool Left => Stepped(Way.Left);
    public static bool Right => Stepped(Way.Right);

    public static bool Press => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
        || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);

    /// <summary>A pad button or the stick moved the menus this frame (the hints then name the pad's buttons).</summary>
    public static bool PadUsed()
    {
        if (!Input.GamepadConnected) return false;
        foreach (var b in Enum.GetValues<GamepadButton>()) if (Input.GetGamepadButtonDown(b)) return true;
        return Input.GetGamepadAxisPushed(GamepadAxis.LeftX, 1f) || Input.GetGamepadAxisPushed(GamepadAxis.LeftX, -1f)
            || Input.GetGamepadAxisPushed(GamepadAxis.LeftY, 1f) || Input.GetGamepadAxisPushed(GamepadAxis.LeftY, -1f);
    }

    internal static void Reset()
    {
        readFrame = -1;
        foreach (var r in repeats) r.Release();
    }

    private static bool Stepped(Way way)
    {
        Read();
        return steps[(int)way];
    }

    // Read once per frame however many screens ask, so every reader sees the same steps and the repeat's clock
    // advances once. Frames in which no menu asked (a screen change, the drive) break a hold: it must be pressed again.
    private static void Read()
    {
        int frame = Time.FrameCount;
        if (frame == readFrame) return;
        if (frame != readFrame + 1) foreach (var r in repeats) r.Release();
        readFrame = frame;
        float now = Time.UnscaledTime;
        for (int i = 0; i < repeats.Length; i++)
        {
            var (key, button, axis, sign) = Source((Way)i);
            bool pressed = Input.GetKeyDown(key) || Input.GetGamepadButtonDown(button) || Input.GetGamepadAxisPushed(axis, sign);
            bool held = Input.GetKey(key) || Input.GetGamepadButton(button) || Input.GetGamepadAxisHeld(axis, sign);
            steps[i] = repeats[i].Step(pressed, held, now);
        }
    }

    // Pads report the stick's y as negative upwards.
    private static (KeyCode key, GamepadButton button, GamepadAxis axis, float sign) Source(Way way) => way switch
    {
        Way.Up => (KeyCode.UpArrow, GamepadButton.DPadUp, GamepadAxis.LeftY, -1f),
        Way.Down => (KeyCode.DownArrow, GamepadButton.DPadDown, GamepadAxis.LeftY, 1f),
        Way.Left => (KeyCode.LeftArrow, GamepadButton.DPadLeft, GamepadAxis.LeftX, -1f),
        _ => (KeyCode.RightArrow, GamepadButton.DPadRight, GamepadAxis.LeftX, 1f),
    };
}
