/*
 * Shows fixed help text on a card with one button, which closes the pop-up through
 * KeyInfo.ClosePopup. The dim layer is created before the card so that it lies behind it. PopsIn
 * runs last, since it activates the object as well as attaching the transitions.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The key information pop-up: what keys open and the three ways to get them.</summary>
public static class KeyInfoPanel
{
    public const string Title = "KEYS";
    /// <summary>
    /// Plain text with no link to the rules it describes: if the ways to earn keys change, edit it
    /// by hand.
    /// </summary>
    public const string Body = "Keys open gacha boxes full of blueprints.\n\nFind them on the free-mode island (a new set every few hours), "
        + "win the one some career levels hold, or watch a video for free keys.";

    public static KeyInfo Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<KeyInfo>(parent);
        var go = popUp.GameObject;
        var t = go.Transform;
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.6f));
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(t, "Card", new Vector2(900, 560), Color.White, Vector2.Zero, 56);
        var c = card.Transform;
        MenuStyle.Text(c, "Title", new Vector2(800, 100), Title, 68, MenuStyle.Ink, new Vector2(0, 190));
        var body = MenuStyle.Text(c, "Body", new Vector2(780, 250), Body, 38, MenuStyle.SoftInk, new Vector2(0, 20), bold: false);
        // The second paragraph has no line breaks of its own and relies on wrapping to stay inside
        // the 780-wide box.
        body.WordWrap = true;
        var ok = MenuStyle.Button(c, "Ok", "GOT IT", new Vector2(360, 110), MenuStyle.Accent, Color.White, new Vector2(0, -185), 48, ManagerAudio.UIButtonClip.ACCEPT);
        ok.OnClick.AddListener(popUp.ClosePopup);
        go.AddComponent<UI.Menu.MenuFocus>().buttons = new[] { ok };
        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }
}
