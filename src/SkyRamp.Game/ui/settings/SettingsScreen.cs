using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Settings;

/// <summary>
/// The settings: a tab per area and a line per setting. Every change applies at once and is written to the
/// settings file. Keyboard and pad alike: up and down pick a line, left and right change it, Q / E or the
/// shoulders change tab, Enter or A rebinds a key or resets, the back key leaves. A mouse clicks the tabs, the
/// arrows and the lines.
/// </summary>
public sealed class SettingsScreen : NavScreen
{
    public const string Title = "SETTINGS";
    public const string WaitingForKey = "Press a key…  (Esc cancels)";
    public const string WaitingForPad = "Press a pad button…  (B cancels)";
    public const string KeyHint = "Up / Down  choose     Left / Right  change     Q / E  tab     Enter  set     Esc  back";
    public const string PadHint = "D-pad or stick  choose and change     LB / RB  tab     A  set     B  back";

    public SettingsTabView? view;
    private List<SettingRow> rows = new();
    private int tab;
    private int focused;
    private bool padUsed;
    private Action<KeyCode>? keyTarget;
    private Action<GamepadButton>? padTarget;

    public int Tab => tab;
    public int FocusedRow => focused;
    public IReadOnlyList<SettingRow> Rows => rows;
    public bool WaitingForKeyPress => keyTarget is not null || padTarget is not null;

    public SettingsScreen() => backButtonAllowed = true;

    protected override void ConfigureTopBars() =>
        (navigationManager ?? UINavigationManager.instance)?.GetTopBar<DefaultTopBar>()?.Configure(Title, showActions: false, showBack: true);

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        keyTarget = null;
        padTarget = null;
        backButtonAllowed = true;
        ShowTab(tab);
        // Nothing covers the lowest lines and the hint.
        Services.ManagerAds.instance?.HideBanner();
        base.ConfigurePreShow(callback);
    }

    /// <summary>While a key is awaited, the back key cancels the wait instead of leaving.</summary>
    public override void CustomBack() => StopWaiting();

    public void ShowTab(int index)
    {
        var manager = ManagerSettings.instance;
        int before = tab;
        tab = ((index % SettingsTabs.Names.Length) + SettingsTabs.Names.Length) % SettingsTabs.Names.Length;
        rows = manager is null ? new() : SettingsTabs.Rows(tab, manager, AskKey, AskPad);
        focused = tab == before ? Math.Clamp(focused, 0, Math.Max(0, rows.Count - 1)) : 0;
        if (view is not null && view.RowCount < rows.Count) Log.Warning($"The settings screen shows {view.RowCount} lines; the {SettingsTabs.Names[tab]} tab has {rows.Count}.");
        Refresh();
    }

    public void StepRow(int row, int step)
    {
        if (row < 0 || row >= rows.Count || WaitingForKeyPress) return;
        focused = row;
        if (rows[row].Step is { } s) s(step);
        else if (step > 0) rows[row].Activate?.Invoke();
        Refresh();
    }

    public void ActivateRow(int row)
    {
        if (row < 0 || row >= rows.Count || WaitingForKeyPress) return;
        focused = row;
        if (rows[row].Activate is { } a) a();
        else rows[row].Step?.Invoke(1);
        Refresh();
    }

    private void AskKey(Action<KeyCode> bind)
    {
        keyTarget = bind;
        backButtonAllowed = false;
        Refresh();
    }

    private void AskPad(Action<GamepadButton> bind)
    {
        padTarget = bind;
        backButtonAllowed = false;
        Refresh();
    }

    private void StopWaiting()
    {
        keyTarget = null;
        padTarget = null;
        backButtonAllowed = true;
        Refresh();
    }

    private void Refresh() =>
        view?.Show(tab, rows, focused, keyTarget is not null ? WaitingForKey : padTarget is not null ? WaitingForPad : null, padUsed ? PadHint : KeyHint);

    private bool TakesInput()
    {
        var nav = navigationManager ?? UINavigationManager.instance;
        return navPanelState == NavPanelState.Showed && nav is not null && nav.GetCurrentScreen() == this && nav.IsInputEnabled();
    }

    protected override void Update()
    {
        if (!TakesInput()) return;
        bool pad = MenuKeys.PadUsed();
        if (pad != padUsed && (pad || Input.AnyKeyDown)) { padUsed = pad; Refresh(); }

        if (keyTarget is not null)
        {
            // Escape is the back key: it cancels the wait, through the navigation.
            if (!Input.GetKeyDown(KeyCode.Escape)) Answer(ref keyTarget, key => key != KeyCode.None && key != KeyCode.F12 && Input.GetKeyDown(key));
            return;
        }
        if (padTarget is not null)
        {
            // B and Back are the back key: they cancel the wait, through the navigation, and are never given away.
            Answer(ref padTarget, button => !PlayerSettings.IsBackButton(button) && Input.GetGamepadButtonDown(button));
            return;
        }

        if (MenuKeys.Up) Move(-1);
        else if (MenuKeys.Down || Input.GetKeyDown(KeyCode.Tab)) Move(1);
        else if (MenuKeys.Left) StepRow(focused, -1);
        else if (MenuKeys.Right) StepRow(focused, 1);
        else if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.PageUp) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) ShowTab(tab - 1);
        else if (Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.PageDown) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) ShowTab(tab + 1);
        else if (MenuKeys.Press) ActivateRow(focused);
    }

    /// <summary>Hands the first control that went down this frame to the line waiting for one, and stops the wait.</summary>
    private void Answer<T>(ref Action<T>? target, Func<T, bool> pressed) where T : struct, Enum
    {
        foreach (var control in Enum.GetValues<T>())
        {
            if (!pressed(control)) continue;
            var bind = target!;
            target = null;
            backButtonAllowed = true;
            bind(control);
            Refresh();
            return;
        }
    }

    private void Move(int step)
    {
        if (rows.Count == 0) return;
        focused = ((focused + step) % rows.Count + rows.Count) % rows.Count;
        Refresh();
    }
}
