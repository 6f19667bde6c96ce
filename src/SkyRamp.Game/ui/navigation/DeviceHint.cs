using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>A hint label that names the keyboard's keys or the pad's buttons, whichever the player last used, with the player's own bindings.</summary>
public sealed class DeviceHint : Behaviour
{
    public Label? label;
    public Func<string> keys = () => "";
    public Func<string> pad = () => "";

    private string shown = "";

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (label is null || !label.IsAlive) return;
        LastDevice.Watch();
        var text = LastDevice.PadMode ? pad() : keys();
        if (text == shown && label.Text == text) return;
        shown = text;
        label.Text = text;
    }

    /// <summary>Puts a hint on <paramref name="label"/>.</summary>
    public static DeviceHint On(Label label, Func<string> keys, Func<string> pad)
    {
        var hint = label.GameObject.AddComponent<DeviceHint>();
        (hint.label, hint.keys, hint.pad) = (label, keys, pad);
        label.Text = keys();
        return hint;
    }
}
