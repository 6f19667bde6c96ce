using SkyRamp.Engine;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// Keyboard and pad focus over the free view, in two rows. With the paint and rim panel shut: the bubbles on the
/// car, then the top bar's back. With it open: the list's items, where left and right preview as they step, then
/// the buy button, the development currency button and back. Up and down change row; A on an item buys it. The
/// arrow keys orbit the camera while the panel is shut, so there the bubbles move with the d-pad, the stick or Tab.
/// </summary>
public sealed class FreeViewFocus : Behaviour
{
    public FreeViewScreen? screen;
    public Button? buyButton;
    public Button? debugCurrencyButton;
    public Color haloColor = MenuFocus.HaloColor;

    /// <summary>Raised when a key moves the focus to a button.</summary>
    public event Action<Button>? FocusMoved;

    private FocusHalo? halo;
    private Button? focused;
    private Button? lastBubble;
    private bool keysInUse;
    private bool panelWasOpen;

    /// <summary>The focused button, or none before any key was used.</summary>
    public Button? Focused => focused;

    /// <summary>Shows the focus from now on, as a key press would (a shortcut key opened a list).</summary>
    public void UseKeys() => keysInUse = true;

    private bool PanelOpen => screen?.PanelOpen == true;
    private CustomizationScroll? List => screen?.customizationScreen?.OpenList;

    protected override void Update()
    {
        if (screen is null) return;
        if (screen.navPanelState != NavPanel.NavPanelState.Showed)
        {
            if (!screen.IsShowed()) Forget();
            return;
        }
        var nav = screen.navigationManager;
        if (nav?.IsInputEnabled() == false || nav?.GetCurrentPopUp() is not null) return;

        bool open = PanelOpen;
        if (open != panelWasOpen)
        {
            // The panel opened or shut under the focus: it goes to the item the car wears, or back to the bubble.
            panelWasOpen = open;
            focused = null;
        }
        if (open) ReadPanel();
        else ReadBubbles();
        if (keysInUse && !Usable(focused)) Focus(Default(), moved: false);
        if (keysInUse && focused is not null) halo!.Show(focused);   // the bubbles move as the camera orbits
        else halo?.Hide();
    }

    private void ReadPanel()
    {
        var list = List;
        var items = list?.Items.Select(i => i.GetComponent<Button>()).Where(Usable).Cast<Button>().ToArray() ?? [];
        Button[] buttons = [.. new[] { buyButton, debugCurrencyButton, BackButton() }.Where(Usable).Cast<Button>()];
        bool onItems = focused is null || items.Contains(focused);
        int dx = MenuKeys.Right || Input.GetKeyDown(KeyCode.D) ? 1 : MenuKeys.Left || Input.GetKeyDown(KeyCode.A) ? -1 : 0;
        int dy = MenuKeys.Down || Input.GetKeyDown(KeyCode.Tab) ? 1 : MenuKeys.Up ? -1 : 0;
        if (dx == 0 && dy == 0 && !MenuKeys.Press) return;
        if (!keysInUse && dy != 0) dy = 0;   // the first move shows where the focus is
        keysInUse = true;

        if (dy != 0) Focus(onItems ? buttons.FirstOrDefault() : SelectedItem(), moved: true);
        else if (dx != 0 && onItems && list is not null)
        {
            if (dx > 0) list.NextPaint();
            else list.PreviousPaint();
            Focus(SelectedItem(), moved: true);
        }
        else if (dx != 0) Focus(Step(buttons, focused, dx), moved: true);
        else if (focused is null) Focus(SelectedItem(), moved: true);
        else
        {
            focused.OnClick.Invoke();
            // The focused item is the one on preview: pressing it buys it, as the buy button would.
            if (items.Contains(focused)) screen?.customizationScreen?.ApplyChanges();
        }
    }

    private void ReadBubbles()
    {
        var bubbles = Bubbles();
        var back = BackButton();
        // The arrow keys orbit here: only the pad's directions and Tab move the focus.
        int dx = PadOnly(MenuKeys.Right, KeyCode.RightArrow) ? 1 : PadOnly(MenuKeys.Left, KeyCode.LeftArrow) ? -1 : 0;
        int dy = PadOnly(MenuKeys.Down, KeyCode.DownArrow) ? 1 : PadOnly(MenuKeys.Up, KeyCode.UpArrow) ? -1 : 0;
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        if (dx == 0 && dy == 0 && !tab && !MenuKeys.Press) return;
        if (!keysInUse || focused is null)
        {
            keysInUse = true;
            Focus(Default(), moved: true);
            return;
        }
        bool onBubbles = bubbles.Contains(focused);
        if (tab) Focus(Step([.. bubbles, .. Usable(back) ? new[] { back! } : []], focused, 1), moved: true);
        else if (dy != 0) Focus(onBubbles && Usable(back) ? back : lastBubble is not null && bubbles.Contains(lastBubble) ? lastBubble : bubbles.FirstOrDefault(), moved: true);
        else if (dx != 0 && onBubbles) Focus(Step(bubbles, focused, dx), moved: true);
        else if (MenuKeys.Press) focused.OnClick.Invoke();
    }

    private static bool PadOnly(bool step, KeyCode arrow) => step && !Input.GetKey(arrow);

    private Button? Default()
    {
        if (PanelOpen) return SelectedItem();
        var bubbles = Bubbles();
        return lastBubble is not null && bubbles.Contains(lastBubble) ? lastBubble : bubbles.FirstOrDefault() ?? BackButton();
    }

    private Button? SelectedItem()
    {
        var list = List;
        if (list is null) return null;
        var item = list.Items.FirstOrDefault(i => i.index == list.SelectedIndex) ?? list.Items.FirstOrDefault();
        return item?.GetComponent<Button>();
    }

    private Button[] Bubbles() =>
        CustomizationBubbles.instance?.Bubbles.Select(b => b.bubble.bubbleBtn).Where(Usable).Cast<Button>().ToArray() ?? [];

    private Button? BackButton()
    {
        var bar = screen?.navigationManager?.GetTopBar<DefaultTopBar>();
        return bar is { IsAlive: true } && bar.IsShowed() ? bar.backButton?.GetComponentInChildren<Button>() : null;
    }

    private static Button? Step(Button[] row, Button? from, int step)
    {
        if (row.Length == 0) return from;
        int at = from is null ? -1 : Array.IndexOf(row, from);
        if (at < 0) return row[0];
        return row[((at + step) % row.Length + row.Length) % row.Length];
    }

    private void Focus(Button? button, bool moved)
    {
        if (button is null || !Usable(button)) return;
        focused = button;
        if (Bubbles().Contains(button)) lastBubble = button;
        halo ??= new FocusHalo(haloColor);
        halo.Show(button);
        if (moved) FocusMoved?.Invoke(button);
    }

    private void Forget()
    {
        halo?.Hide();
        focused = null;
        lastBubble = null;
        keysInUse = false;
        panelWasOpen = false;
    }

    private static bool Usable(Button? button) => MenuFocus.Usable(button);
}
