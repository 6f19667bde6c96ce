/*
 * Lays out the result card from top to bottom and gives FinishChallengePopup each label, star mark
 * and button holder it needs to fill or toggle. Result, score and currency texts start empty, and
 * the star marks, video offer and gacha offer start hidden. The video offer shares the continue
 * button's slot. Build hooks the clicks up to the pop-up's methods, then adds the fades and
 * activates the object last, once the fields are set.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The finish pop-up: SUCCESS or FAIL, the stars, the run's score, the currency earned, the tiers, then retry and continue (or the video offer).</summary>
public static class FinishChallengePanel
{
    // Tall enough for the gacha offer to have a row of its own under the key hint, inside the card.
    private const float CardHeight = 1000f;
    /// <summary>
    /// The buttons and the hint 90 below them are placed from this value, so they move together;
    /// the gacha button is placed from CardHeight instead.
    /// </summary>
    private const float ButtonRow = -270f;

    public static FinishChallengePopup Build(Transform parent, GachaInput? gachaInput)
    {
        var screen = MenuStyle.Panel<FinishChallengePopup>(parent);
        // Stored as given, null included.
        screen.gachaInput = gachaInput;
        var go = screen.GameObject;
        var card = Backdrop(go.Transform, new Vector2(1100, CardHeight)).Transform;

        screen.lbResult = MenuStyle.Text(card, "lbResult", new Vector2(900, 120), "", 100, MenuStyle.Go, new Vector2(0, 390));
        (screen.successColor, screen.failColor) = (MenuStyle.Go, MenuStyle.Accent);
        // Returns the three gold marks, left to right and all inactive; the grey slots behind them
        // stay visible. The middle star sits 130 * 0.18 = 23.4 higher.
        screen.starsContainer = StarRow(card, new Vector2(0, 255), 130, 160);
        screen.lbCurrentScore = MenuStyle.Text(card, "lbCurrentScore", new Vector2(800, 100), "", 84, MenuStyle.Ink, new Vector2(0, 120));
        screen.lbTotalCurrency = MenuStyle.Text(card, "lbTotalCurrency", new Vector2(600, 70), "", 54, MenuStyle.Accent, new Vector2(0, 45));
        // Columns are 300 wide with gaps of 24, so they centre on -324, 0 and 324 and fit the
        // 1100-wide card. The currency labels are still created but switched off, so their array
        // is dropped.
        var (scores, _) = TierColumns(card, new Vector2(0, -90), 300, withCurrency: false);
        (screen.lb_1StarScore, screen.lb_2StarScore, screen.lb_3StarScore) = (scores[0], scores[1], scores[2]);

        var (_, retry) = HeldButton(card, "RestartButton", "↻  RETRY", new Vector2(380, 120), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(-210, ButtonRow), 46, ManagerAudio.UIButtonClip.CLICK);
        retry.OnClick.AddListener(screen.Restart);
        var (next, nextButton) = HeldButton(card, "continueButton", "CONTINUE", new Vector2(380, 120), MenuStyle.Go, Color.White, new Vector2(210, ButtonRow), 50, ManagerAudio.UIButtonClip.ACCEPT);
        nextButton.OnClick.AddListener(screen.Continue);
        screen.continueButton = next;
        var (video, videoButton) = HeldButton(card, "videoRewardButton", "▶ ONE MORE", new Vector2(380, 120), MenuStyle.Go, Color.White, new Vector2(210, ButtonRow), 34, ManagerAudio.UIButtonClip.REWARD);
        videoButton.OnClick.AddListener(screen.WatchVideoRewardButton);
        // The countdown ring at the button's right end, clear of the caption.
        screen.fillTimer = Ring(video.Transform, new Vector2(160, 0), 50);
        screen.videoRewardButton = video;
        video.SetActive(false);
        // Centred at -500 + 70 = -430, so its top edge is at -385, just under the hint, whose
        // lower edge is at -360 - 22 = -382.
        var (gacha, gachaButton) = HeldButton(card, "btGacha", "<sprite name=\"Key\">  GACHA", new Vector2(300, 90), MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, -CardHeight / 2f + 70f), 38);
        gachaButton.OnClick.AddListener(screen.OpenGacha);
        screen.btGacha = gacha;
        gacha.SetActive(false);
        var (boardHolder, board) = HeldButton(card, "btLeaderboard", UI.Menu.DefaultTopBar.SignedInCaption, new Vector2(190, 62), MenuStyle.Deep, Color.White, new Vector2(415, 442), 30);
        board.OnClick.AddListener(screen.ShowLeaderboard);
        // Assign this before the Hint call, which runs its key delegate at once. The delegate
        // drops "L  ranks" only when this holder exists and is inactive; a null would count as
        // shown.
        screen.btLeaderboard = boardHolder;
        // A player's level has no ranks: its hint leaves them out.
        Hint(card, () => $"{RestartKey}  retry     ·     Enter  continue{(screen.btLeaderboard?.ActiveSelf == false ? "" : "     ·     L  ranks")}", () => $"{RestartButton}  retry     ·     A  continue", new Vector2(0, ButtonRow - 90f));
        MenuStyle.CardFocus(go, nextButton, videoButton, retry, gachaButton, board);

        Fades(screen);
        go.SetActive(true);
        return screen;
    }
}
