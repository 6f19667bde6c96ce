using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// The menus' moves as the keyboard and the pad give them: the arrows, the d-pad and the left stick pushed over
/// (one step per push) move; Enter, Space or the pad's A press. Every screen reads its moves here, so a screen
/// a keyboard can use is one a pad can use too.
/// </summary>
public static class MenuKeys
{
    public static bool Up => Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadUp)
        || Input.GetGamepadAxisPushed(GamepadAxis.LeftY, -1f);

    public static bool Down => Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)
        || Input.GetGamepadAxisPushed(GamepadAxis.LeftY, 1f);

    public static bool Left => Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft)
        || Input.GetGamepadAxisPushed(GamepadAxis.LeftX, -1f);

    public static bool Right => Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)
        || Input.GetGamepadAxisPushed(GamepadAxis.LeftX, 1f);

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
}
