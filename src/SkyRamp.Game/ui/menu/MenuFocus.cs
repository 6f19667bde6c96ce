using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// Keyboard and gamepad focus over a panel's buttons: the arrows, Tab, the d-pad or the stick move a glowing halo
/// from button to button, Enter, Space or the pad's A press the focused one. It acts only while its panel is
/// current (no pop-up over it) and the navigation takes input; a screen that is no panel (the consent screen) takes
/// input while it shows.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    public static readonly Color HaloColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>The buttons in focus order; the first is focused when the panel shows.</summary>
    public Button[] buttons = [];
    /// <summary>The halo's colour (white over the showroom; a bright colour where the buttons themselves are white).</summary>
    public Color haloColor = HaloColor;
    /// <summary>The button the first key press focuses.</summary>
    public int firstFocused;
    /// <summary>The top bar's buttons (sign-in or ranks, settings, gacha, free keys) follow the panel's own while the bar shows.</summary>
    public bool withTopBar;
    /// <summary>Buttons that follow the top bar's in the focus order (the main menu's create button).</summary>
    public Button[] afterTopBar = [];
    /// <summary>Only up and down move the focus; left and right are the screen's own (the garage's cars).</summary>
    public bool upDownOnly;
    /// <summary>Raised when a key moves the focus to a button.</summary>
    public event Action<Button>? FocusMoved;

    private NavPanel? panel;
    private FocusHalo? halo;
    private int focused = -1;

    private Button[] order = [];

    /// <summary>The focused button, or none before any key was used.</summary>
    public Button? Focused => focused >= 0 && focused < order.Length ? order[focused] : null;

    /// <summary>The buttons in focus order as they stand: the panel's own, then the top bar's when it is asked for and shows.</summary>
    public IReadOnlyList<Button> Order => order;

    protected override void Start() => panel = GetComponent<NavPanel>();

    protected override void Update()
    {
        if (buttons.Length + afterTopBar.Length + (withTopBar ? 1 : 0) == 0 || !TakesInput())
        {
            if (panel is not null && !panel.IsShowed()) HideHalo();
            return;
        }
        var before = Focused;
        order = withTopBar ? [.. buttons, .. TopBarButtons(), .. afterTopBar] : [.. buttons, .. afterTopBar];
        focused = before is null ? -1 : Array.IndexOf(order, before);
        int step = 0;
        if (MenuKeys.Down || (!upDownOnly && MenuKeys.Right) || Input.GetKeyDown(KeyCode.Tab)) step = 1;
        else if (MenuKeys.Up || (!upDownOnly && MenuKeys.Left)) step = -1;
        if (step != 0) Move(step);

        if (MenuKeys.Press)
        {
            if (focused < 0 || !Usable(Focused)) focused = FirstUsable();
            var button = Focused;
            if (Usable(button)) button!.OnClick.Invoke();
        }
    }

    private int FirstUsable()
    {
        if (order.Length == 0) return -1;
        int first = Math.Clamp(firstFocused, 0, order.Length - 1);
        for (int i = 0; i < order.Length; i++)
        {
            int index = (first + i) % order.Length;
            if (Usable(order[index])) return index;
        }
        return -1;
    }

    private IEnumerable<Button> TopBarButtons()
    {
        var bar = panel?.navigationManager?.GetTopBar<DefaultTopBar>() ?? UINavigationManager.instance?.GetTopBar<DefaultTopBar>();
        if (bar is null || !bar.IsAlive || !bar.GameObject.ActiveInHierarchy || !bar.IsShowed()) return [];
        return bar.focusButtons;
    }

    private void Focus(Button button)
    {
        halo ??= new FocusHalo(haloColor);
        halo.Show(button);
        FocusMoved?.Invoke(button);
    }

    private bool TakesInput()
    {
        if (panel is null) return GameObject.ActiveInHierarchy;
        if (panel.navPanelState != NavPanel.NavPanelState.Showed) return false;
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
            if (focused >= 0) Focus(order[focused]);
            return;
        }
        for (int i = 1; i <= order.Length; i++)
        {
            int next = ((start + step * i) % order.Length + order.Length) % order.Length;
            if (!Usable(order[next])) continue;
            focused = next;
            Focus(order[focused]);
            return;
        }
    }

    /// <summary>Whether focus may land on the button: alive, showing and taking presses.</summary>
    public static bool Usable(Button? button) =>
        button is not null && button.IsAlive && button.GameObject.ActiveInHierarchy && button.IsInteractable();

    private void HideHalo()
    {
        halo?.Hide();
        focused = -1;
    }
}
