/*
 * Builds the pause card and links its four buttons to the Pause screen's methods. The rows are
 * first placed at a fixed spacing, then passed with the card, shadow, title and hint to a
 * CardStack, which the screen keeps for fitting the card to the visible rows. The restart holder
 * is also stored on the screen, so it can be hidden for modes without a restart.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The pause: "PAUSE" and a column of buttons, resume, restart (career levels only), settings and exit; the card fits the buttons shown.</summary>
public static class PausePanel
{
    private static readonly Vector2 ButtonSize = new(520, 110);

    public static Pause Build(Transform parent)
    {
        var screen = MenuStyle.Panel<Pause>(parent);
        var go = screen.GameObject;
        var card = Backdrop(go.Transform, new Vector2(760, 820));
        var c = card.Transform;

        var title = MenuStyle.Text(c, "Title", new Vector2(700, 130), Pause.Title, 110, MenuStyle.Deep, new Vector2(0, 300));
        // Rows are 135 apart (150, 15, -120, -255). A holder is 110 + 20 = 130 high, which leaves
        // a gap of 5.
        var (resumeRow, resume) = HeldButton(c, "Resume", "▶  RESUME", ButtonSize, MenuStyle.Go, Color.White, new Vector2(0, 150), 50, ManagerAudio.UIButtonClip.ACCEPT);
        resume.OnClick.AddListener(screen.GoBack);
        var (restart, restartButton) = HeldButton(c, "btRestartChallenge", "↻  RESTART", ButtonSize, MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, 15), 50);
        restartButton.OnClick.AddListener(screen.Restart);
        screen.btRestartChallenge = restart;
        var (settingsRow, settings) = HeldButton(c, "Settings", "SETTINGS", ButtonSize, Color.White, MenuStyle.Ink, new Vector2(0, -120), 50);
        settings.OnClick.AddListener(screen.OpenSettings);
        var (exitRow, exit) = HeldButton(c, "Exit", "EXIT", ButtonSize, MenuStyle.Quiet, MenuStyle.Ink, new Vector2(0, -255), 50, ManagerAudio.UIButtonClip.CANCEL);
        exit.OnClick.AddListener(screen.Exit);
        // Hint calls the key delegate during Build, so CanRestart must already be able to answer
        // here, before the stack is set.
        var hint = Hint(c,
            () => screen.CanRestart ? $"Esc  resume     ·     {RestartKey}  restart" : "Esc  resume",
            () => screen.CanRestart ? $"B  resume     ·     {RestartButton}  restart" : "B  resume",
            new Vector2(0, -355));
        MenuStyle.CardFocus(go, resume, restartButton, settings, exit).withTopBar = true;

        var stack = go.AddComponent<CardStack>();
        stack.card = card.RectTransform;
        // The shadow is looked up by name beside the card, and stays null if there is none.
        stack.shadow = c.Parent!.Find("CardShadow")?.GetComponent<RectTransform>();
        stack.title = title.RectTransform;
        stack.hint = hint.RectTransform;
        // Top to bottom, and holders instead of buttons, so that hiding a row takes its lip along.
        stack.rows = [Rect(resumeRow), Rect(restart), Rect(settingsRow), Rect(exitRow)];
        screen.stack = stack;

        Fades(screen);
        go.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Throws if the row has no RectTransform; the holders made by HeldButton come from CreateRect,
    /// so they have one.
    /// </summary>
    private static RectTransform Rect(GameObject row) => (RectTransform)row.Transform;
}
