/*
 * Builds the rating card, whose state lives in RateUsPopup. Each star button calls the matching
 * Set method, and its lit mark is stored at the same index in the pop-up's stars. The submit
 * holder is handed over too, so the pop-up can show or hide it. All seven buttons go to the menu
 * focus in order: stars, submit, later. PopsIn then adds the transitions and activates the object.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The rating pop-up: a question, five star buttons that light up to the one pressed, and the submit button once a star is chosen.</summary>
public static class RateUsPanel
{
    public const string Title = "ENJOYING SKY RAMP?";
    public const string Body = "Tap a star to rate the game.";
    public const string SubmitCaption = "SUBMIT";
    public const string LaterCaption = "NOT NOW";

    public static RateUsPopup Build(Transform parent)
    {
        var popUp = MenuStyle.Panel<RateUsPopup>(parent);
        var go = popUp.GameObject;
        var c = Backdrop(go.Transform, new Vector2(980, 680)).Transform;
        var band = UiFactory.CreateImage("Band", c, new Vector2(980, 150), MenuStyle.Deep, new Vector2(0, 265));
        MenuStyle.Round(band, 56).RaycastTarget = false;
        // The band spans y 190 to 340 and this strip 190 to 250, so it covers the band's rounded
        // lower corners.
        UiFactory.CreateImage("BandFill", c, new Vector2(980, 60), MenuStyle.Deep, new Vector2(0, 220)).RaycastTarget = false;
        MenuStyle.Text(c, "Title", new Vector2(900, 110), Title, 62, Color.White, new Vector2(0, 270));
        MenuStyle.Text(c, "Body", new Vector2(860, 60), Body, 36, MenuStyle.SoftInk, new Vector2(0, 140), bold: false);

        // Order matters: index i must hold the method for i + 1 stars, as the loop below pairs
        // them by index.
        Action[] choose = [popUp.Set1Star, popUp.Set2Star, popUp.Set3Star, popUp.Set4Star, popUp.Set5Star];
        var buttons = new List<Button>();
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -320 to 320 in steps of 160, leaving 10 between the 150-wide hit
            // areas.
            var at = new Vector2((i - 2) * 160, 15);
            // Fully transparent, yet it is what receives the click: the stars drawn on it have
            // raycasts off.
            var hit = UiFactory.CreateImage("Star" + (i + 1), c, new Vector2(150, 150), new Color(1f, 1f, 1f, 0f), at);
            var button = hit.GameObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.OnClick.AddListener(choose[i]);
            // Added by hand because these buttons aren't made by MenuStyle.Button, which takes the
            // sound as an argument.
            hit.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
            Star(hit.Transform, "Slot", 140, EmptyStar, Vector2.Zero);
            var lit = Star(hit.Transform, "Lit", 140, MenuStyle.Sun, Vector2.Zero).GameObject;
            lit.SetActive(false);
            // Written by index, so the pop-up's stars must already have room for five.
            popUp.stars[i] = lit;
            buttons.Add(button);
        }

        var (holder, submit) = HeldButton(c, "Submit", SubmitCaption, new Vector2(380, 110), MenuStyle.Go, Color.White, new Vector2(0, -160), 48, ManagerAudio.UIButtonClip.ACCEPT);
        submit.OnClick.AddListener(popUp.SubmitButton);
        popUp.submitBt = holder;
        var later = MenuStyle.Button(c, "LaterButton", LaterCaption, new Vector2(240, 64), MenuStyle.Quiet, MenuStyle.SoftInk, new Vector2(0, -268), 28, ManagerAudio.UIButtonClip.CANCEL);
        later.OnClick.AddListener(popUp.ClosePopup);
        buttons.Add(submit);
        buttons.Add(later);
        go.AddComponent<UI.Menu.MenuFocus>().buttons = buttons.ToArray();

        PopupLook.PopsIn(popUp, (RectTransform)c);
        return popUp;
    }
}
