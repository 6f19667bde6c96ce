using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Hud;

/// <summary>
/// Shows the on-screen pedals only to a player who uses a pointer or touch, and the keyboard and pad hints
/// to everyone else. The last kind of input decides; a window starts with the hints.
/// </summary>
public sealed class ControlsHints : Behaviour
{
    /// <summary>The pedals and steering buttons; faded out (and not hit by touches) while the hints show.</summary>
    public CanvasGroup? pedals;
    public GameObject? hints;
    /// <summary>The hint line: the player's keys, or the pad's buttons once the pad was the last thing used.</summary>
    public Label? hintLabel;

    /// <summary>The hints name the pad's buttons.</summary>
    public bool PadMode { get; private set; }

    /// <summary>The pedals are shown.</summary>
    public bool PointerMode { get; private set; }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        bool pointer = Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1);
        bool pad = PadMoved() || PadPressed();
        bool keys = !pointer && (Input.AnyKeyDown || pad);
        if (pad) PadMode = true;
        else if (keys) PadMode = false;
        ShowHintText();
        if (pointer && !PointerMode) SetPointerMode(true);
        else if (keys && PointerMode) SetPointerMode(false);
    }

    public void SetPointerMode(bool pointer)
    {
        PointerMode = pointer;
        Apply();
    }

    private void Apply()
    {
        if (pedals is not null)
        {
            pedals.Alpha = PointerMode ? 1f : 0f;
            pedals.BlocksRaycasts = PointerMode;
            pedals.Interactable = PointerMode;
        }
        hints?.SetActive(!PointerMode);
    }

    /// <summary>What the shown line was made from: it is made again only when one of these changes, not every frame.</summary>
    private (bool Pad, int Bindings, KeyCode Pause, GamepadButton PadPause)? shownFor;

    private void ShowHintText()
    {
        if (hintLabel is null) return;
        var from = (PadMode, SkyRamp.Vehicles.CarControlSettings.Version, Core.Settings.ControlKeys.Pause, Core.Settings.ControlKeys.PadPause);
        if (shownFor == from) return;
        shownFor = from;
        hintLabel.Text = PadMode ? KeyHintText.Pad() : KeyHintText.Current();
    }

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private static bool PadPressed()
    {
        if (!Input.GamepadConnected) return false;
        foreach (var b in PadButtons) if (Input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    private static bool PadMoved()
    {
        if (!Input.GamepadConnected) return false;
        return MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > 0.5f || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f
            || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
    }
}
