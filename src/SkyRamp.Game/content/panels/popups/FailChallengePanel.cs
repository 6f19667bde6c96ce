/*
 * Builds the fail card and connects its buttons to the methods of FailChallengePopup, which
 * receives the objects it has to change later. The menu and video buttons occupy the same slot,
 * and Build leaves the menu one showing. PopupLook supplies the backdrop, held buttons, ring, hint
 * and fades. The card has to exist before Fades runs, because Fades looks it up by name to slide
 * it in.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The fail pop-up: out of attempts; retry, and either the video offer (with its ring) or the way to the menu.</summary>
public static class FailChallengePanel
{
    public static FailChallengePopup Build(Transform parent)
    {
        var screen = MenuStyle.Panel<FailChallengePopup>(parent);
        var go = screen.GameObject;
        var card = Backdrop(go.Transform, new Vector2(1000, 620)).Transform;

        HudTitle(card);
        var (_, retry) = HeldButton(card, "RestartButton", "↻  RETRY", new Vector2(400, 130), MenuStyle.Accent, Color.White, new Vector2(-220, -130), 50, ManagerAudio.UIButtonClip.ACCEPT);
        retry.OnClick.AddListener(screen.RestartChallengeButton);
        var (menu, menuButton) = HeldButton(card, "continueButton", "MENU", new Vector2(400, 130), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(220, -130), 50, ManagerAudio.UIButtonClip.CANCEL);
        menuButton.OnClick.AddListener(screen.BackToMainMenuButton);
        screen.continueButton = menu;
        // Same size and position as the menu button, so the two holders must be shown in turn, not
        // together.
        var (video, videoButton) = HeldButton(card, "videoRewardButton", "", new Vector2(400, 130), MenuStyle.Go, Color.White, new Vector2(220, -130), 40, ManagerAudio.UIButtonClip.REWARD);
        videoButton.OnClick.AddListener(screen.WatchVideoRewardButton);
        // Fetched before the "Play" label is added below, so the search can't return that one.
        var caption = videoButton.GetComponentInChildren<Label>(true)!;
        // Stretched to the button, then 80 narrower and moved 40 left: on a 400-wide button it
        // covers x -200 to 120, just short of the ring, which starts at 155 - 33 = 122.
        caption.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(-80, 0));
        MenuStyle.Text(videoButton.Transform, "Play", new Vector2(80, 60), "▶", 36, Color.White, new Vector2(-150, 22));
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.FontSize = 36;
        screen.lbRewardButton = caption;
        screen.fillTimer = Ring(video.Transform, new Vector2(155, 0), 66);
        screen.videoRewardButton = video;
        video.SetActive(false);
        // The key names are read inside the delegates, so each call picks up the current binding.
        Hint(card, () => $"{RestartKey}  retry     ·     Esc  menu", () => $"{RestartButton}  retry     ·     B  menu", new Vector2(0, -250));
        MenuStyle.CardFocus(go, retry, videoButton, menuButton);

        Fades(screen);
        go.SetActive(true);
        return screen;
    }

    private static void HudTitle(Transform card)
    {
        MenuStyle.Text(card, "Title", new Vector2(900, 130), "FAIL", 120, MenuStyle.Accent, new Vector2(0, 180));
        MenuStyle.Text(card, "Body", new Vector2(900, 70), "No attempts left", 44, MenuStyle.SoftInk, new Vector2(0, 70), bold: false);
    }
}
