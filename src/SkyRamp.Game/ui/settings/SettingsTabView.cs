using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Settings;

/// <summary>The look of the settings screen: tab buttons lit for the open tab, line slots filled from the tab's lines, the focused line lifted.</summary>
public sealed class SettingsTabView : Behaviour
{
    public sealed class Slot
    {
        public required GameObject Root { get; init; }
        public required Image Background { get; init; }
        public required Label Name { get; init; }
        public required Label Value { get; init; }
        public required GameObject Arrows { get; init; }
    }

    public static readonly Color TabOn = Color.FromBytes(0xFF, 0xB8, 0x1C);
    public static readonly Color TabOff = Color.FromBytes(0xE4, 0xE9, 0xF2);
    public static readonly Color LineOff = new(1f, 1f, 1f, 0.06f);
    public static readonly Color LineOn = new(1f, 1f, 1f, 0.92f);
    public static readonly Color InkOn = Color.FromBytes(0x1C, 0x2B, 0x48);

    public Image[] tabs = [];
    public Slot[] slots = [];
    public Label? hint;

    public int RowCount => slots.Length;

    /// <param name="waiting">What the focused line says while it waits for a key or button; null when it does not wait.</param>
    public void Show(int tab, IReadOnlyList<SettingRow> rows, int focused, string? waiting, string hintText)
    {
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == tab ? TabOn : TabOff;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            bool used = i < rows.Count;
            slot.Root.SetActive(used);
            if (!used) continue;
            var row = rows[i];
            bool on = i == focused;
            slot.Background.Color = on ? LineOn : LineOff;
            slot.Name.Text = row.Name;
            slot.Name.Color = on ? InkOn : Color.White;
            slot.Value.Text = on && waiting is not null ? waiting : row.Activate is not null && row.Step is null && row.Value() == "" ? "Press" : row.Value();
            slot.Value.Color = on ? InkOn : Color.White;
            slot.Arrows.SetActive(row.Step is not null);
        }
        if (hint is not null) hint.Text = hintText;
    }
}
