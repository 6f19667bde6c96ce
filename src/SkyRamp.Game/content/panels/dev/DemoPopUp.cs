/*
 * Builds the pop-up's template as one object tree: a root with its own canvas and group, a
 * full-screen dim image, and a card holding the title, text and close button. The button calls
 * ClosePopup on the pop-up component on the root. A default-sequences component on the same root
 * is handed the group and the card.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>The demo's pop-up: a dimmed backdrop and a card, shown and hidden with the stock fade-and-scale.</summary>
public sealed class DemoPopUp : NavPopUp
{
    public static GameObject BuildTemplate()
    {
        var root = DemoLook.PanelRoot(nameof(DemoPopUp));
        var popUp = root.AddComponent<DemoPopUp>();
        var dim = UiFactory.CreateImage("Dim", root.Transform, System.Numerics.Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.62f));
        dim.RectTransform.Stretch();   // also keeps touches from reaching the screen below

        var card = DemoLook.Rounded("Card", root.Transform, DemoLook.Card, 40);
        DemoLook.Centre(card.RectTransform, 980, 540);
        var title = DemoLook.Text(card.Transform, "Title", "<b>A pop-up</b>", 72, TextAnchor.MiddleCenter);
        DemoLook.Place(title.RectTransform, 60, 60, 860, 100);
        var underline = DemoLook.Rounded("Underline", card.Transform, DemoLook.Sky, 4);
        // Centred under the title by arithmetic: (980 - 120) / 2 = 430, so a new card or line
        // width needs a new left value.
        DemoLook.Place(underline.RectTransform, 430, 168, 120, 8);
        var body = DemoLook.Text(card.Transform, "Body",
            "It fades in while it grows from half size, and fades out when it closes. Escape closes it before any screen goes back.",
            34, TextAnchor.UpperCenter, DemoLook.Muted);
        body.WordWrap = true;
        DemoLook.Place(body.RectTransform, 80, 200, 820, 160);
        var close = DemoLook.Button(card.Transform, "Close", DemoLook.Accent, popUp, nameof(ClosePopup));
        DemoLook.Place(close.RectTransform, 210, 390, 560, 100);

        var defaults = root.AddComponent<DefaultSequencesNavPopUp>();
        defaults.popUpGroup = root.GetComponent<CanvasGroup>();
        // The card alone is given as the panel, so the backdrop keeps filling the screen while the
        // card scales.
        defaults.panelRect = card.RectTransform;
        defaults.transitionDuration = 0.35f;
        popUp.defaultSequences = defaults;
        return root;
    }
}
