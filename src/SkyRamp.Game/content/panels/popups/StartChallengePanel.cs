/*
 * Builds the start pop-up in code and returns it ready to use. Build lays the labels, star row,
 * tier columns and START button on one card and stores the labels and stars in the
 * StartChallengePopup's fields. The name and objective labels start empty, so their text has to be
 * set through those fields afterwards.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The start pop-up: the kind's name over a faded giant copy of it, the objective, the stars earned, the three tiers and START.</summary>
public static class StartChallengePanel
{
    public const string StartCaption = "START";

    public static StartChallengePopup Build(Transform parent)
    {
        var screen = MenuStyle.Panel<StartChallengePopup>(parent);
        var go = screen.GameObject;
        var card = Backdrop(go.Transform, new Vector2(1100, 900)).Transform;

        screen.lblChallengeNameFade = MenuStyle.Text(card, "lblChallengeNameFade", new Vector2(1080, 260), "", 190, new Color(0.12f, 0.37f, 0.77f, 0.08f), new Vector2(0, 270));
        screen.lbChallengeName = MenuStyle.Text(card, "lbChallengeName", new Vector2(900, 130), "", 110, MenuStyle.Deep, new Vector2(0, 290));
        screen.lbChallengeInfo = MenuStyle.Text(card, "lbChallengeInfo", new Vector2(960, 70), "", 40, MenuStyle.SoftInk, new Vector2(0, 195), bold: false);
        screen.starsContainer = StarRow(card, new Vector2(0, 80), 120, 150);
        // Index 0 is the one-star column and index 2 the three-star one. withCurrency asks for the
        // second set of labels, which the assignments below read.
        var (scores, currency) = TierColumns(card, new Vector2(0, -130), 300, withCurrency: true);
        (screen.lb_1StarScore, screen.lb_2StarScore, screen.lb_3StarScore) = (scores[0], scores[1], scores[2]);
        (screen.lb_1StarCurrency, screen.lb_2StarCurrency, screen.lb_3StarCurrency) = (currency[0], currency[1], currency[2]);

        var start = MenuStyle.Button(card, "StartButton", StartCaption, new Vector2(460, 130), MenuStyle.Go, Color.White, new Vector2(0, -305), 64, ManagerAudio.UIButtonClip.ACCEPT);
        start.OnClick.AddListener(screen.StartButton);
        Hint(card, () => "Enter  start     ·     Esc  leave", () => "A  start     ·     B  leave", new Vector2(0, -405));
        MenuStyle.CardFocus(go, start);

        Fades(screen);
        // Activated only after the fields, click listener and fades are set, so code reacting to
        // this call finds them filled.
        go.SetActive(true);
        return screen;
    }
}
