/*
 * Builds the start screen in code: a card with the title, instructions, time and a start button
 * whose click calls TriggerInitFreeMode on the StartFreeMode component. The panel is activated
 * last, once its label, listener, focus list and fades are set.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Menu;
using static SkyRamp.Game.Content.Panels.Popups.PopupLook;

namespace SkyRamp.Game.Content.Panels.FreeMode;

/// <summary>The free-mode start: the title, what to do, the run's time and GO!.</summary>
public static class StartFreeModePanel
{
    public static StartFreeMode Build(Transform parent)
    {
        var screen = MenuStyle.Panel<StartFreeMode>(parent);
        var go = screen.GameObject;
        // Positions below are offsets from the card's centre, so its 720 height allows y from -360
        // to 360.
        var card = Backdrop(go.Transform, new Vector2(1000, 720)).Transform;

        MenuStyle.Text(card, "lbTitle", new Vector2(900, 130), StartFreeMode.Title, 110, MenuStyle.Deep, new Vector2(0, 230));
        MenuStyle.Text(card, "lbInfo", new Vector2(860, 120), StartFreeMode.Info, 42, MenuStyle.SoftInk, new Vector2(0, 90), bold: false);
        // The one label kept on the screen component; "03:00" is just its starting text.
        screen.lbTime = MenuStyle.Text(card, "lbTime", new Vector2(500, 110), "03:00", 96, MenuStyle.Accent, new Vector2(0, -40));
        var start = MenuStyle.Button(card, "StartButton", StartFreeMode.StartCaption, new Vector2(460, 130), MenuStyle.Go, Color.White, new Vector2(0, -210), 70, ManagerAudio.UIButtonClip.ACCEPT);
        start.OnClick.AddListener(screen.TriggerInitFreeMode);
        Hint(card, () => "Enter  start", () => "A  start", new Vector2(0, -310));
        go.AddComponent<MenuFocus>().buttons = new[] { start };

        Fades(screen);
        go.SetActive(true);
        return screen;
    }
}
