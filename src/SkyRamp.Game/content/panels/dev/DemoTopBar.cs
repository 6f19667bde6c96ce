/*
 * Builds the bar's template and lets a screen adjust the live bar through Configure. BuildTemplate
 * stores the title label and back button in the bar's fields, and Configure changes just those
 * two. A press on the button goes by method name to BackAction, which passes it to the manager.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>The demo's top bar: the current screen's title, a back button where the screen wants one, and
/// the player's (made-up) balances. It stays shown across the two screens, which both list it.</summary>
public sealed class DemoTopBar : NavTopBar
{
    /// <summary>
    /// Filled in by BuildTemplate; Configure skips whichever of the two is null.
    /// </summary>
    public Label? lblScreen;
    public GameObject? backButton;

    /// <summary>Called by the screens from their top-bar step.</summary>
    public void Configure(string screenName, bool showBack)
    {
        if (lblScreen is not null) lblScreen.Text = screenName;
        backButton?.SetActive(showBack);
    }

    /// <summary>
    /// Does nothing while the bar has no manager.
    /// </summary>
    public void BackAction() => Manager?.Back();

    public static GameObject BuildTemplate()
    {
        var root = DemoLook.PanelRoot(nameof(DemoTopBar));
        var bar = root.AddComponent<DemoTopBar>();
        var rt = (RectTransform)root.Transform;
        // Replaces the full-screen stretch: anchored along the whole top edge and 120 high,
        // hanging down from it.
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 120));

        var strip = UiFactory.CreateImage("Strip", rt, Vector2.Zero, DemoLook.Well.WithAlpha(0.94f));
        strip.RectTransform.Stretch();
        var edge = UiFactory.CreateImage("Edge", rt, Vector2.Zero, DemoLook.Accent);
        edge.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 4));

        var back = UiFactory.CreateButton("Back Button", rt, new Vector2(150, 80), "Back", DemoLook.Card);
        back.OnClick.AddPersistentListener(bar, nameof(BackAction));
        back.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(170, 80));
        bar.backButton = back.GameObject;

        bar.lblScreen = DemoLook.Text(rt, "Title", "", 54, TextAnchor.MiddleLeft);
        // Spans the left 60% less 230: on a 1920 wide bar it runs from 230 to 1152, starting clear
        // of the back button, which ends at 30 + 170 = 200.
        bar.lblScreen.RectTransform.Set(new Vector2(0, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(-230, 0));

        var balances = DemoLook.Text(rt, "Balances", "<color=#FFF97E>12 keys</color>    450 SP    31 ★", 40, TextAnchor.MiddleRight, DemoLook.Muted);
        // Right half less a 40 margin: on a 1920 wide bar, from 960 to 1880.
        balances.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(-40, 0));
        return root;
    }
}
