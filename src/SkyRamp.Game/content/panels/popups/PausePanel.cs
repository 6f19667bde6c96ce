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
        var card = Backdrop(go.Transform, new Vector2(760, 820)).Transform;

        MenuStyle.Text(card, "Title", new Vector2(700, 130), Pause.Title, 110, MenuStyle.Deep, new Vector2(0, 300));
        var resume = MenuStyle.Button(card, "ResumeButton", "▶  RESUME", new Vector2(520, 110), MenuStyle.Go, Color.White, new Vector2(0, 150), 50, ManagerAudio.UIButtonClip.ACCEPT);
        resume.OnClick.AddListener(screen.GoBack);
        var (restart, restartButton) = HeldButton(card, "btRestartChallenge", "↻  RESTART", new Vector2(520, 110), MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, 15), 50);
        restartButton.OnClick.AddListener(screen.Restart);
        screen.btRestartChallenge = restart;
        var settings = MenuStyle.Button(card, "SettingsButton", "SETTINGS", new Vector2(520, 110), Color.White, MenuStyle.Ink, new Vector2(0, -120), 50);
        settings.OnClick.AddListener(screen.OpenSettings);
        var exit = MenuStyle.Button(card, "ExitButton", "EXIT", new Vector2(520, 110), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(0, -255), 50, ManagerAudio.UIButtonClip.CANCEL);
        exit.OnClick.AddListener(screen.Exit);
        Hint(card, "Esc  resume     ·     R  restart", new Vector2(0, -355));
        MenuStyle.CardFocus(go, resume, restartButton, settings, exit);

        Fades(screen);
        go.SetActive(true);
        return screen;
    }
}
