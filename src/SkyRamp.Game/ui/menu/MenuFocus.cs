using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// Keyboard and gamepad focus over a panel's buttons: the arrows, Tab or the pad move a glowing halo from
/// button to button, Enter, Space or the pad's A press the focused one. It acts only while its panel is
/// current (no pop-up over it) and the navigation takes input.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    public static readonly Color HaloColor = new(1f, 1f, 1f, 0.95f);
    public const float HaloMargin = 14f;

    /// <summary>The buttons in focus order; the first is focused when the panel shows.</summary>
    public Button[] buttons = [];
    /// <summary>The halo's colour (white over the showroom; a bright colour where the buttons themselves are white).</summary>
    public Color haloColor = HaloColor;
    /// <summary>The button the first key press focuses.</summary>
    public int firstFocused;
    /// <summary>Raised when a key moves the focus to a button.</summary>
    public event Action<Button>? FocusMoved;

    private NavPanel? panel;
    private Image? halo;
    private int focused = -1;

    /// <summary>The focused button, or none before any key was used.</summary>
    public Button? Focused => focused >= 0 && focused < buttons.Length ? buttons[focused] : null;

    protected override void Start() => panel = GetComponent<NavPanel>();

    protected override void Update()
    {
        if (buttons.Length == 0 || !TakesInput())
        {
            if (panel is not null && !panel.IsShowed()) HideHalo();
            return;
        }
        int step = 0;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.Tab)
            || Input.GetGamepadButtonDown(GamepadButton.DPadDown) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)) step = 1;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)
            || Input.GetGamepadButtonDown(GamepadButton.DPadUp) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft)) step = -1;
        if (step != 0) Move(step);

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
            || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            if (focused < 0 || !Usable(Focused)) focused = FirstUsable();
            var button = Focused;
            if (Usable(button)) button!.OnClick.Invoke();
        }
    }

    private int FirstUsable()
    {
        int first = Math.Clamp(firstFocused, 0, buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = (first + i) % buttons.Length;
            if (Usable(buttons[index])) return index;
        }
        return -1;
    }

    private void Focus(Button button)
    {
        ShowHalo(button);
        FocusMoved?.Invoke(button);
    }

    private bool TakesInput()
    {
        if (panel is null || panel.navPanelState != NavPanel.NavPanelState.Showed) return false;
        var nav = panel.navigationManager;
        return nav is null || nav.IsInputEnabled();
    }

    // Hidden buttons are skipped: focus only lands on what the player can see.
    private void Move(int step)
    {
        // The first key press focuses the first button (or the one set as first), whichever way it points.
        int start = focused < 0 || !Usable(Focused) ? -1 : focused;
        if (start < 0)
        {
            focused = FirstUsable();
            if (focused >= 0) Focus(buttons[focused]);
            return;
        }
        for (int i = 1; i <= buttons.Length; i++)
        {
            int next = ((start + step * i) % buttons.Length + buttons.Length) % buttons.Length;
            if (!Usable(buttons[next])) continue;
            focused = next;
            Focus(buttons[focused]);
            return;
        }
    }

    private static bool Usable(Button? button) =>
        button is not null && button.IsAlive && button.GameObject.ActiveInHierarchy && button.IsInteractable();

    // The halo sits just behind the focused button, a little larger, so the button reads as lifted.
    private void ShowHalo(Button button)
    {
        if (button.Transform is not RectTransform target || target.Parent is null) return;
        if (halo is null || !halo.IsAlive)
        {
            halo = UiFactory.CreateImage("FocusHalo", target.Parent, Vector2.Zero, haloColor);
            halo.Type = Image.ImageType.Sliced;
            halo.RaycastTarget = false;
        }
        var rt = halo.RectTransform;
        if (rt.Parent != target.Parent) rt.SetParent(target.Parent, false);
        rt.AnchorMin = target.AnchorMin;
        rt.AnchorMax = target.AnchorMax;
        rt.Pivot = target.Pivot;
        rt.AnchoredPosition = target.AnchoredPosition + new Vector2(0, -4);
        rt.SizeDelta = target.SizeDelta + new Vector2(HaloMargin * 2, HaloMargin * 2 + 8);
        var image = button.GetComponent<Image>();
        halo.CornerRadius = (image?.CornerRadius ?? 24f) + HaloMargin;
        // Behind the button and its lip (the lip is the sibling just before the button).
        int index = Math.Max(0, target.GetSiblingIndex() - 1);
        if (rt.GetSiblingIndex() < index) index--;
        rt.SetSiblingIndex(index);
        halo.GameObject.SetActive(true);
    }

    private void HideHalo()
    {
        if (halo is not null && halo.IsAlive && halo.GameObject.ActiveSelf) halo.GameObject.SetActive(false);
        focused = -1;
    }
}
