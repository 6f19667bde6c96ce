/*
 * Builds the popup that asks before leaving, on a panel that starts inactive. One flag picks the
 * wording and is stored on the popup, whose ClosePopup and Confirm methods the two buttons call.
 * PopsIn comes last and gets only the card's rectangle, not the dim's.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Popups;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>The exit confirmation: a dimmed view with a card asking to leave, "Stay" and a confirm button.</summary>
public static class ExitPanel
{
    public static Exit Build(Transform parent, bool quitsGame)
    {
        var popUp = MenuStyle.Panel<Exit>(parent);
        // The captions below are chosen from the same argument, so the stored flag and the wording
        // agree.
        popUp.quitsGame = quitsGame;
        var go = popUp.GameObject;
        var t = go.Transform;

        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.6f));
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(t, "Card", new Vector2(940, 520), Color.White, Vector2.Zero, 56);
        var c = card.Transform;
        MenuStyle.Text(c, "Title", new Vector2(860, 100), quitsGame ? "Leave Sky Ramp?" : "Back to the menu?", 68, MenuStyle.Ink, new Vector2(0, 150));
        MenuStyle.Text(c, "Body", new Vector2(820, 110), quitsGame ? "Your progress is saved.\nThe ramps will be waiting!" : "This run will end here.",
            40, MenuStyle.SoftInk, new Vector2(0, 30), bold: false);

        // Both buttons are 360 wide and centred at -200 and 200, so they cover -380 to -20 and 20
        // to 380, a gap of 40 inside the 940 card.
        var stay = MenuStyle.Button(c, "Stay", "Stay", new Vector2(360, 120), MenuStyle.Quiet, MenuStyle.SoftInk, new Vector2(-200, -150), 48, ManagerAudio.UIButtonClip.CANCEL);
        stay.OnClick.AddListener(popUp.ClosePopup);
        var confirm = MenuStyle.Button(c, "Confirm", quitsGame ? "Quit" : "Menu", new Vector2(360, 120), MenuStyle.Accent, Color.White, new Vector2(200, -150), 48, ManagerAudio.UIButtonClip.ACCEPT);
        confirm.OnClick.AddListener(popUp.Confirm);
        // Keys start on the safe choice.
        MenuStyle.CardFocus(go, stay, confirm);

        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }
}
