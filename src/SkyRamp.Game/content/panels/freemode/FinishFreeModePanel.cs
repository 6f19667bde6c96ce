/*
 * Builds the finish screen in code and hands the FinishFreeModePopup the objects it has to change
 * later: the card and its shadow, the two movable parts, the number labels, the offer and the two
 * gacha states. Button clicks go straight to that component's methods. Fixed captions are created
 * and not kept. The panel is activated last, after its fields, listeners, focus list and fades are
 * in place.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Menu;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.FreeMode;

/// <summary>The free-mode finish: TIME'S UP!, the keys and currency of the run, the extra-time offer, the gacha state and MAIN MENU.</summary>
public static class FinishFreeModePanel
{
    public static FinishFreeModePopup Build(Transform parent, GachaInput? gachaInput)
    {
        var screen = MenuStyle.Panel<FinishFreeModePopup>(parent);
        screen.gachaInput = gachaInput;
        var go = screen.GameObject;
        var cardImage = Backdrop(go.Transform, new Vector2(1100, FinishFreeModePopup.CardHeight));
        var card = cardImage.Transform;
        screen.cardRect = cardImage.RectTransform;
        // Backdrop must have made exactly one image named "CardShadow": Single throws on none or
        // on several. The true argument includes inactive objects in the search.
        screen.cardShadowRect = go.GetComponentsInChildren<Image>(true).Single(i => i.Name == "CardShadow").RectTransform;
        // The parts above and below the extra-time offer close up round its slot when it is not offered.
        var upper = UiFactory.CreateRect("upper", card, new Vector2(1100, FinishFreeModePopup.CardHeight));
        // Both parts are as large as the card and centred on it, so positions inside them read as
        // offsets from the card's centre until a part is moved.
        var lower = UiFactory.CreateRect("lower", card, new Vector2(1100, FinishFreeModePopup.CardHeight));
        screen.upperPart = upper;
        screen.lowerPart = lower;

        MenuStyle.Text(upper, "lbTitle", new Vector2(900, 120), FinishFreeModePopup.Title, 100, MenuStyle.Accent, new Vector2(0, 340));
        MenuStyle.Text(upper, "lbKeysCaption", new Vector2(400, 60), "KEYS", 44, MenuStyle.SoftInk, new Vector2(-220, 220));
        // The "0" is a starting text; the label is kept so that the screen can write the run's
        // result.
        screen.lbKeysTaken = MenuStyle.Text(upper, "lbKeysTaken", new Vector2(400, 130), "0", 120, MenuStyle.Deep, new Vector2(-220, 120));
        MenuStyle.Text(upper, "lbCoinsCaption", new Vector2(400, 60), "COINS", 44, MenuStyle.SoftInk, new Vector2(220, 220));
        screen.lbCurrencyReward = MenuStyle.Text(upper, "lbCurrencyReward", new Vector2(400, 130), "0", 120, MenuStyle.Sun, new Vector2(220, 120));

        // Parented to the card itself rather than to either part, so the offer keeps its place
        // when the parts move.
        var (video, videoButton) = HeldButton(card, "videoButton", "", new Vector2(560, 120), MenuStyle.Go, Color.White, new Vector2(0, -40), 46, ManagerAudio.UIButtonClip.REWARD);
        videoButton.OnClick.AddListener(screen.ExtraTimeButton);
        MenuStyle.Text(video.Transform, "Play", new Vector2(90, 80), "▶ +", 40, Color.White, new Vector2(-215, 0));
        screen.lbSecondsExtra = MenuStyle.Text(video.Transform, "lbSecondsExtra", new Vector2(340, 80), "", 40, Color.White, new Vector2(-5, 0));
        screen.fillTimer = Ring(video.Transform, new Vector2(210, 0), 64);
        screen.videoButton = video;
        // The offer starts hidden, with its label and timer ring already assigned, so it only has
        // to be filled in and switched on.
        video.SetActive(false);

        // The open-a-box button and the countdown share the same band of the lower part, about y =
        // -130 to -245. Each has its own parent object, so a whole state can be switched with one
        // call.
        var ready = new GameObject("gachaReady");
        ready.Transform.SetParent(lower, false);
        var (_, gachaButton) = HeldButton(ready.Transform, "btGacha", "<sprite name=\"Key\">  OPEN A BOX", new Vector2(460, 100), MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, -180), 40);
        gachaButton.OnClick.AddListener(screen.GoGacha);
        screen.gachaReady = ready;
        var notReady = new GameObject("gachaNotReady");
        notReady.Transform.SetParent(lower, false);
        screen.lbGachaCaption = MenuStyle.Text(notReady.Transform, "lbGachaCaption", new Vector2(800, 50), FinishFreeModePopup.FreeBoxCaption, 36, MenuStyle.SoftInk, new Vector2(0, -160));
        screen.lbGachaTimer = MenuStyle.Text(notReady.Transform, "lbGachaTimer", new Vector2(500, 70), "--:--:--", 54, MenuStyle.Ink, new Vector2(0, -210));
        screen.gachaNotReady = notReady;

        var menu = MenuStyle.Button(lower, "MainMenuButton", "MAIN MENU", new Vector2(460, 120), MenuStyle.Deep, Color.White, new Vector2(0, -330), 50, ManagerAudio.UIButtonClip.ACCEPT);
        menu.OnClick.AddListener(screen.GoToMainMenuButton);
        Hint(lower, () => "Enter  main menu", () => "A  main menu", new Vector2(0, -420));
        // The main menu button comes first in the focus list, in keeping with the hint; the list
        // also holds the offer's button, which is inactive at this point.
        go.AddComponent<MenuFocus>().buttons = new[] { menu, videoButton, gachaButton };

        Fades(screen);
        go.SetActive(true);
        return screen;
    }
}
