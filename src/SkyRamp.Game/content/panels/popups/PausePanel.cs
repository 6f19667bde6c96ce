using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.Popups;

/// <summary>The pause: "PAUSE" and three buttons, resume, restart (career levels only) and exit.</summary>
public static class PausePanel
{
    public static Pause Build(Transform parent)
    {
        var screen = MenuStyle.Panel<Pause>(parent);
        var go = screen.GameObject;
        var card = Backdrop(go.Transform, new Vector2(760, 720)).Transform;

        MenuStyle.Text(card, "Title", new Vector2(700, 130), Pause.Title, 110, MenuStyle.Deep, new Vector2(0, 250));
        var resume = MenuStyle.Button(card, "ResumeButton", "▶  RESUME", new Vector2(520, 120), MenuStyle.Go, Color.White, new Vector2(0, 90), 50, ManagerAudio.UIButtonClip.ACCEPT);
        resume.OnClick.AddListener(screen.GoBack);
        var (restart, restartButton) = HeldButton(card, "btRestartChallenge", "↻  RESTART", new Vector2(520, 120), MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, -55), 50);
        restartButton.OnClick.AddListener(screen.Restart);
        screen.btRestartChallenge = restart;
        var exit = MenuStyle.Button(card, "ExitButton", "EXIT", new Vector2(520, 120), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(0, -200), 50, ManagerAudio.UIButtonClip.CANCEL);
        exit.OnClick.AddListener(screen.Exit);
        Hint(card, "Esc  resume     ·     R  restart", new Vector2(0, -305));
        MenuStyle.CardFocus(go, resume, restartButton, exit);

        Fades(screen);
        go.SetActive(true);
        return screen;
    }
}
