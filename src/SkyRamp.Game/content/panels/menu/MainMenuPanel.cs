using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>
/// The main menu over the 3D showroom, under the top bar: the title at the left, the stars, keys and key timer at the right, the
/// career and free-mode buttons down the right side and the big play button for a quick drive. The
/// middle stays clear so the car on its turntable shows.
/// </summary>
public static class MainMenuPanel
{
    public const string CareerCaption = "CAREER";
    public const string FreeModeCaption = "FREE MODE";
    public const string PlayCaption = "PLAY";
    public const string CreateCaption = "CREATE";

    public static MainMenuScreen Build(Transform parent, GachaInput? gachaInput)
    {
        var screen = MenuStyle.Panel<MainMenuScreen>(parent);
        screen.gachaInput = gachaInput;
        var go = screen.GameObject;
        var t = go.Transform;

        // Title, top left.
        var title = UiFactory.CreateRect("TitleBlock", t, new Vector2(900, 260));
        title.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -170), new Vector2(900, 260));
        MenuStyle.Text(title, "TitleShadow", new Vector2(900, 170), "SKY RAMP", 128, MenuStyle.Shadow, new Vector2(6, 39), TextAnchor.MiddleLeft);
        MenuStyle.Text(title, "Title", new Vector2(900, 170), "SKY RAMP", 128, Color.White, new Vector2(0, 45), TextAnchor.MiddleLeft);
        var tag = UiFactory.CreateImage("Tag", title, new Vector2(420, 64), MenuStyle.Accent, new Vector2(-240, -75));
        MenuStyle.Round(tag, 32).RaycastTarget = false;
        MenuStyle.Text(tag.Transform, "TagText", new Vector2(420, 64), "STUNT DRIVING", 36, Color.White, Vector2.Zero);

        // Status under the top bar, at the right: career stars, keys of the set, the time to the next set.
        var status = UiFactory.CreateRect("Status", t, new Vector2(932, 110));
        status.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-48, -150), new Vector2(932, 110));
        var stars = Pill(status, "Stars", new Vector2(-321, 0));
        screen.lbStarsStatus = MenuStyle.Text(stars, "lbStarsStatus", new Vector2(270, 90), "0/0<sprite name=\"Star\" color=#FF5200>", 52, Color.White, Vector2.Zero);
        var keys = Pill(status, "Keys", new Vector2(-15, 0));
        screen.lbKeysRemaining = MenuStyle.Text(keys, "lbKeysRemaining", new Vector2(270, 90), "0/10<sprite name=\"Key\" color=#FF5200>", 52, Color.White, Vector2.Zero);
        var timer = UiFactory.CreateImage("KeysTimer", status, new Vector2(320, 100), MenuStyle.Glass, new Vector2(306, 0));
        MenuStyle.Round(timer, 30).RaycastTarget = false;
        screen.lbKeysTimer = MenuStyle.Text(timer.Transform, "lbKeysTimer", new Vector2(320, 96), "", 32, Color.White, Vector2.Zero, bold: false);
        screen.lbKeysTimer.LineSpacing = 1.05f;

        // Mode buttons down the right side, the play button at the bottom right.
        var column = UiFactory.CreateRect("Modes", t, new Vector2(620, 560));
        column.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-70, 175), new Vector2(620, 560));
        var career = MenuStyle.Button(column, "CareerButton", CareerCaption, new Vector2(560, 112), MenuStyle.Sun, MenuStyle.Ink, new Vector2(0, 230));
        career.OnClick.AddListener(screen.GoToCareerMode);
        var free = MenuStyle.Button(column, "FreeModeButton", FreeModeCaption, new Vector2(560, 112), MenuStyle.Blue, Color.White, new Vector2(0, 95));
        free.OnClick.AddListener(screen.GoToFreeMode);
        // The level editor: a player builds levels of their own.
        var create = MenuStyle.Button(column, "CreateButton", CreateCaption, new Vector2(560, 100), Color.White, MenuStyle.Ink, new Vector2(0, -32), 46);
        create.OnClick.AddListener(screen.GoToEditor);
        var play = MenuStyle.Button(column, "PlayButton", PlayCaption, new Vector2(560, 150), MenuStyle.Go, Color.White, new Vector2(0, -180), 72, ManagerAudio.UIButtonClip.ACCEPT);
        play.GameObject.AddComponent<PlayButton>();

        var hintBack = UiFactory.CreateImage("HintBack", t, Vector2.Zero, MenuStyle.Glass);
        MenuStyle.Round(hintBack, 30).RaycastTarget = false;
        hintBack.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 165), new Vector2(640, 60));
        var hint = MenuStyle.Text(hintBack.Transform, "Hint", new Vector2(620, 60), "Esc  quit     ·     Enter  quick drive", 30, Color.White, Vector2.Zero, bold: false);
        DeviceHint.On(hint, () => "Esc  quit     ·     Enter  quick drive", () => "B  quit     ·     A  quick drive");

        var focus = go.AddComponent<MenuFocus>();
        focus.buttons = new[] { play, free, career };
        focus.withTopBar = true;
        // The editor's button comes last, after the top bar's: the order the keys have always had stays.
        focus.afterTopBar = [create];

        // The first show: the whole menu fades up while the blocks slide in from their sides.
        var intro = MenuStyle.FadeIn(go, 0.45f);
        MenuStyle.SlideIn(intro, title.GameObject, new Vector2(-500, 0), 0.6f);
        MenuStyle.SlideIn(intro, status.GameObject, new Vector2(0, 260), 0.6f, 0.1f);
        MenuStyle.SlideIn(intro, column.GameObject, new Vector2(700, 0), 0.65f, 0.15f);
        screen.introSequence = intro;
        screen.defaultInSequence = intro;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.3f);
        go.SetActive(true);
        return screen;
    }

    private static Transform Pill(Transform parent, string name, Vector2 at)
    {
        var pill = UiFactory.CreateImage(name, parent, new Vector2(290, 100), MenuStyle.Glass, at);
        MenuStyle.Round(pill, 50).RaycastTarget = false;
        return pill.Transform;
    }
}
