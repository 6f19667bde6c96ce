/*
 * Builds the settings screen and its SettingsTabView on one panel object. Build fills the view
 * with the tab images, line slots and hint label, while clicks go to the screen as ShowTab,
 * ActivateRow and StepRow with an index. The lines start with empty texts and carry no setting of
 * their own, only a position. Activation waits until both objects have their references.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Settings;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The settings screen: a glass card under the top bar, the tabs down its left side, nine lines at its right, the hint along the bottom.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// Nine lines step down by 78 from y 340 to -284, so the last one's lower edge is at -318. The
    /// hint's box starts at -370, which leaves too little room for a tenth.
    /// </summary>
    public const int Lines = 9;
    private static readonly Vector2 CardSize = new(1500, 860);
    private const float LineHeight = 78f;
    // The tabs fill the card's left column from the first line to above the hint.
    private const float TabHeight = 92f;
    /// <summary>
    /// Centre to centre, so tabs 92 high stand 20 apart.
    /// </summary>
    private const float TabStep = 112f;

    public static SettingsScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<SettingsScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.45f));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;
        var card = MenuStyle.Card(t, "Card", CardSize, MenuStyle.Glass, new Vector2(0, -50), 40);
        card.RaycastTarget = false;
        var view = go.AddComponent<SettingsTabView>();
        screen.view = view;

        var tabs = new Image[SettingsTabs.Names.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one variable shared by every lambda made in it. Without this copy
            // each tab would pass the final value, tabs.Length, when clicked.
            int index = i;
            var tab = MenuStyle.Button(card.Transform, "Tab" + SettingsTabs.Names[i], SettingsTabs.Names[i], new Vector2(330, TabHeight),
                SettingsTabView.TabOff, MenuStyle.Ink, new Vector2(-540, 310 - i * TabStep), 38);
            tab.OnClick.AddListener(() => screen.ShowTab(index));
            tabs[i] = tab.GetComponent<Image>()!;
        }
        view.tabs = tabs;

        var slots = new SettingsTabView.Slot[Lines];
        for (int i = 0; i < Lines; i++)
        {
            // Copied for the same reason as in the tab loop; the line and both arrow handlers
            // capture it.
            int index = i;
            float y = 340 - i * LineHeight;
            var line = UiFactory.CreateButton("Line" + i, card.Transform, new Vector2(1060, LineHeight - 10), "", SettingsTabView.LineOff, new Vector2(180, y));
            MenuStyle.Round(line.GetComponent<Image>()!, 22);
            line.OnClick.AddListener(() => screen.ActivateRow(index));
            line.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
            var caption = line.GetComponentInChildren<Label>(includeInactive: true);
            // The button's built-in caption is hidden because the line shows its own Name and
            // Value labels.
            caption?.GameObject.SetActive(false);
            var name = MenuStyle.Text(line.Transform, "Name", new Vector2(520, LineHeight - 10), "", 36, Color.White, new Vector2(-250, 0), TextAnchor.MiddleLeft);
            var value = MenuStyle.Text(line.Transform, "Value", new Vector2(380, LineHeight - 10), "", 36, Color.White, new Vector2(285, 0), bold: false);
            // The arrows share one parent, so the slot can show or hide the pair with a single
            // object. Less spans 25 to 95 and More 460 to 530, on either side of the value centred
            // at 285.
            var arrows = UiFactory.CreateRect("Arrows", line.Transform, new Vector2(1060, LineHeight - 10));
            var less = MenuStyle.Button(arrows, "Less", "◀", new Vector2(70, 56), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(60, 0), 30);
            less.OnClick.AddListener(() => screen.StepRow(index, -1));
            var more = MenuStyle.Button(arrows, "More", "▶", new Vector2(70, 56), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(495, 0), 30);
            more.OnClick.AddListener(() => screen.StepRow(index, 1));
            slots[i] = new SettingsTabView.Slot { Root = line.GameObject, Background = line.GetComponent<Image>()!, Name = name, Value = value, Arrows = arrows.GameObject };
        }
        view.slots = slots;
        view.hint = MenuStyle.Text(card.Transform, "Hint", new Vector2(1400, 50), SettingsScreen.KeyHint, 28, new Color(0.86f, 0.9f, 0.97f), new Vector2(0, -395), bold: false);

        screen.introSequence = MenuStyle.FadeIn(go, 0.25f);
        // A second sequence component, separate from the intro one although it has the same
        // length.
        screen.defaultInSequence = MenuStyle.FadeIn(go, 0.25f);
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
        go.SetActive(true);
        return screen;
    }
}
