/*
 * Builds the in-game HUD as a tree of objects under one GameHUD component and hands back that
 * component. Build makes the panel, then passes it to one builder per screen area; each creates
 * its objects and stores the ones the HUD needs later in the HUD's fields, which are the only link
 * between this layout and the running game. Buttons are wired straight to methods of the HUD,
 * while the pedals carry a CarInputButton with a role instead. Positions are offsets from the
 * anchor chosen for each group, so negative y runs down from a top anchor and negative x runs left
 * from a right anchor.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Vehicles;
using static SkyRamp.Game.Content.Panels.Hud.HudLook;

namespace SkyRamp.Game.Content.Panels.Hud;

/// <summary>
/// The HUD's layout for a desktop window: the clock and attempts top left, pause and respawn top right, the
/// speed at the bottom with the key hints under it (or the on-screen pedals when a pointer is used), the
/// notices in the upper middle, the score boards of the scored kinds down the right side.
/// </summary>
public static class GameHudPanel
{
    /// <summary>
    /// The hint label starts with this text, so it has to fit the 1220 wide line at size 28 that
    /// BuildControls gives it.
    /// </summary>
    public const string ControlsHintText = "Up / W  gas     Down / S  brake     Left / Right, A / D  steer     Esc  pause";
    public const string PadHintText = "RT / A  gas     LT / X  brake     stick / D-pad  steer     Start  pause";

    /// <summary>
    /// The coin value is only stored on the HUD here; nothing in the layout depends on it, so
    /// leaving it at 0 builds the same objects.
    /// </summary>
    public static GameHUD Build(Transform parent, int coinValue = 0)
    {
        var hud = MenuStyle.Panel<GameHUD>(parent);
        hud.coinValue = coinValue;
        var go = hud.GameObject;
        var t = go.Transform;

        BuildStatus(hud, t);
        // Attempts, respawn and score boards go under this one layer, so switching it off hides
        // all three together. Status, pause, speed, controls, free mode and notices hang from the
        // panel itself and are not affected by it.
        hud.ChallengeElements = Layer(t, "ChallengeElements");
        BuildAttempts(hud, hud.ChallengeElements.Transform);
        BuildRespawn(hud, hud.ChallengeElements.Transform);
        BuildBoards(hud, hud.ChallengeElements.Transform);
        BuildPause(hud, t);
        BuildSpeed(hud, t);
        BuildControls(hud, t);
        BuildFreeMode(hud, t);
        BuildNotices(hud, t);

        hud.introSequence = MenuStyle.FadeIn(go, 0.4f);
        hud.defaultInSequence = MenuStyle.FadeIn(go, 0.25f);
        hud.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
        // Comes after the fields and sequences are set, so whatever activation triggers finds them
        // filled in.
        go.SetActive(true);
        return hud;
    }

    private static void BuildStatus(GameHUD hud, Transform t)
    {
        // Spans 36 to 146 below the top edge. The groups at -162 in BuildAttempts and
        // BuildFreeMode rely on that height to keep their gap of 16.
        var status = Group(t, "challengeStatusContainer", new Vector2(0, 1), new Vector2(40, -36), new Vector2(470, 110));
        hud.challengeStatusContainer = status.GameObject;
        Pill(status, "StatusPill", new Vector2(470, 110), Vector2.Zero);
        hud.cronoIcon = ClockIcon(status, new Vector2(-170, -2));
        // Takes the same place as the clock, so just one of the two icons should be active at a
        // time; the clock is the one left on at the start.
        hud.distanceIcon = DistanceIcon(status, new Vector2(-170, 0));
        hud.distanceIcon.SetActive(false);
        hud.lblChallengeStatus = MenuStyle.Text(status, "lblChallengeStatus", new Vector2(340, 100), GameHUD.NoTimeText, 64, Color.White, new Vector2(50, 0));
    }

    private static void BuildAttempts(GameHUD hud, Transform t)
    {
        // Uses the same corner and offset as the key counter in BuildFreeMode, so the two would
        // overlap if both were shown.
        var counter = Group(t, "lifeCounter", new Vector2(0, 1), new Vector2(40, -162), new Vector2(300, 84));
        hud.lifeCounter = counter.GameObject;
        Pill(counter, "LifePill", new Vector2(300, 84), Vector2.Zero);
        MenuStyle.Text(counter, "Caption", new Vector2(170, 60), "ATTEMPTS", 28, new Color(1f, 1f, 1f, 0.8f), new Vector2(-52, 0));
        // The number is a child of the badge and not of the counter, so it stays centred on the
        // badge if the badge is moved.
        var badge = Pill(counter, "LifeBadge", new Vector2(110, 64), new Vector2(85, 0), MenuStyle.Sun);
        hud.lbLifeCounter = MenuStyle.Text(badge.Transform, "lbLifeCounter", new Vector2(110, 64), "x5", 44, MenuStyle.Ink, Vector2.Zero);
    }

    private static void BuildRespawn(GameHUD hud, Transform t)
    {
        // Starts 170 below the top edge, 24 under the pause area, which ends at 36 + 110 = 146.
        var area = Group(t, "Respawn", new Vector2(1, 1), new Vector2(-40, -170), new Vector2(340, 140));
        // Each button and its lip sit in a holder, which is what the HUD shows and hides.
        var plain = UiFactory.CreateRect("respawnButton", area, new Vector2(340, 140));
        MenuStyle.Button(plain, "Button", "↻  RESPAWN", new Vector2(320, 100), MenuStyle.Accent, Color.White, Vector2.Zero, 40)
            .OnClick.AddListener(hud.NewTry);
        hud.respawnButton = plain.GameObject;
        // The video button sits over the plain one: both press through NewTry, which asks for the video first.
        var video = UiFactory.CreateRect("respawnButtonVideoReward", area, new Vector2(340, 140));
        var videoButton = MenuStyle.Button(video, "Button", "▶  RESPAWN", new Vector2(320, 100), MenuStyle.Go, Color.White, Vector2.Zero, 40);
        videoButton.OnClick.AddListener(hud.NewTry);
        var tag = UiFactory.CreateImage("VideoTag", video, new Vector2(120, 38), MenuStyle.Sun, new Vector2(110, 50));
        // The tag overlaps the button, so it must not catch the pointer, or presses on that corner
        // would miss the button.
        MenuStyle.Round(tag, 19).RaycastTarget = false;
        MenuStyle.Text(tag.Transform, "Text", new Vector2(120, 38), "VIDEO", 24, MenuStyle.Ink, Vector2.Zero);
        hud.respawnButtonVideoReward = video.GameObject;
        // The key under the buttons, for whoever drives without a pointer.
        foreach (var holder in new[] { plain, video })
        {
            // Being a child of its holder, the key text appears and disappears with that button.
            // At y -68 and 34 high it runs from -51 to -85, just under the button, whose lower
            // edge is at -50.
            var key = MenuStyle.Text(holder, "Key", new Vector2(320, 34), "", 24, Color.White, new Vector2(0, -68), bold: false);
            // The names are passed as functions and not as strings, so they can be looked up again
            // at each call instead of being fixed when the panel is built.
            UI.Navigation.DeviceHint.On(key, () => Core.Settings.ControlNames.Key(GameHUD.RespawnKey), () => Core.Settings.ControlNames.Pad(GameHUD.RespawnPadButton));
        }
        // Both holders start hidden and share one place, so the HUD has to switch on the one that
        // applies.
        plain.GameObject.SetActive(false);
        video.GameObject.SetActive(false);
    }

    private static void BuildBoards(GameHUD hud, Transform t)
    {
        (hud.jumpContainer, hud.lbJumpPartialScores, hud.lbJumpTotalScore, hud.lastJumpPartial) = Board(t, "jumpContainer", "JUMPS", 4);
        (hud.bowlContainer, hud.lbBowlsPartialScores, hud.lbBowlsTotalScore, hud.lastBowlPartial) = Board(t, "bowlContainer", "THROWS", 4);
        (hud.bullseyeContainer, hud.lbBullseyePartialScores, hud.lbBullseyeTotalScore, hud.lastBullseyePartial) = Board(t, "bullseyeContainer", "TARGETS", 4);
    }

    /// <summary>A score board: a title, one row per attempt (the last row is the extra attempt's) and the total.</summary>
    private static (GameObject, Label[], Label, GameObject) Board(Transform t, string name, string title, int rows)
    {
        // 120 for the title area, 64 per row and 90 for the total. With 4 rows that is 466, so top
        // is 233, the title sits at 183, the rows at 113, 49, -15 and -79, and the total at -183.
        float height = 120 + rows * 64 + 90;
        var board = Group(t, name, new Vector2(1, 0.5f), new Vector2(-40, -40), new Vector2(330, height));
        var card = UiFactory.CreateImage("Card", board, new Vector2(330, height), MenuStyle.Glass);
        MenuStyle.Round(card, 36).RaycastTarget = false;
        float top = height * 0.5f;
        MenuStyle.Text(board, "Title", new Vector2(300, 60), title, 34, MenuStyle.Sun, new Vector2(0, top - 50));
        var labels = new Label[rows];
        // Follows the newest row, so after the loop it is the bottom one. With no rows it would
        // stay the board itself, and hiding the last row would then hide the whole board.
        GameObject last = board.GameObject;
        for (int i = 0; i < rows; i++)
        {
            var row = UiFactory.CreateRect("Row" + i, board, new Vector2(300, 60), new Vector2(0, top - 120 - i * 64));
            MenuStyle.Text(row, "Index", new Vector2(60, 60), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, new Color(1f, 1f, 1f, 0.6f), new Vector2(-120, 0));
            labels[i] = MenuStyle.Text(row, "Score", new Vector2(220, 60), "-", 36, Color.White, new Vector2(30, 0));
            last = row.GameObject;
        }
        // Placed from the bottom edge, so it keeps its distance from the border whatever the row
        // count; the height formula is what keeps it clear of the last row.
        var total = MenuStyle.Text(board, "Total", new Vector2(300, 70), "-", 46, Color.White, new Vector2(0, -top + 50));
        board.GameObject.SetActive(false);
        return (board.GameObject, labels, total, last);
    }

    private static void BuildPause(GameHUD hud, Transform t)
    {
        var area = Group(t, "PauseArea", new Vector2(1, 1), new Vector2(-40, -36), new Vector2(110, 110));
        // The caption is empty because the pause sign is drawn by the two bars. They are 14 wide
        // and centred at -12 and 12, which leaves a gap of 10, and they ignore the pointer, so a
        // press on them still reaches the button.
        var button = MenuStyle.Button(area, "PauseButton", "", new Vector2(100, 100), MenuStyle.Glass, Color.White, Vector2.Zero, 40, ManagerAudio.UIButtonClip.CLICK);
        Bar(button.Transform, "BarLeft", new Vector2(14, 44), Color.White, new Vector2(-12, 0));
        Bar(button.Transform, "BarRight", new Vector2(14, 44), Color.White, new Vector2(12, 0));
        button.OnClick.AddListener(hud.GoToPause);
    }

    private static void BuildSpeed(GameHUD hud, Transform t)
    {
        // Occupies 110 to 240 above the bottom edge, leaving 14 free over the key hints, which end
        // at 36 + 60 = 96.
        var area = Group(t, "Speedometer", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(280, 130));
        Pill(area, "SpeedPill", new Vector2(280, 130), Vector2.Zero);
        hud.lblSpeed = MenuStyle.Text(area, "lblSpeed", new Vector2(260, 90), "0", 76, Color.White, new Vector2(0, 12));
        MenuStyle.Text(area, "Caption", new Vector2(260, 40), "SPEED", 24, new Color(1f, 1f, 1f, 0.7f), new Vector2(0, -42));
    }

    /// <summary>The driving controls: the four buttons (keys and pad too) and, for pointers, their pedals on screen.</summary>
    private static void BuildControls(GameHUD hud, Transform t)
    {
        var controls = Layer(t, "controlls");
        hud.controlls = controls;
        // Pedals and hints are separate children of the controls layer, so either can be shown
        // without the other, while switching off the layer hides both.
        var pedals = Layer(controls.Transform, "Pedals");
        var group = pedals.AddComponent<CanvasGroup>();
        // The pivot equals the anchor, so offsets run from the screen corner to the pedal's
        // nearest corner. Left covers 60 to 250 and right 280 to 470, a gap of 30; brake and gas
        // keep the same gap on the other side.
        Pedal(pedals.Transform, CarInputRole.Left, "←", new Vector2(0, 0), new Vector2(60, 60), new Vector2(190, 190), MenuStyle.Glass);
        Pedal(pedals.Transform, CarInputRole.Right, "→", new Vector2(0, 0), new Vector2(280, 60), new Vector2(190, 190), MenuStyle.Glass);
        Pedal(pedals.Transform, CarInputRole.Brake, "BRAKE", new Vector2(1, 0), new Vector2(-290, 60), new Vector2(190, 200), new Color(0.85f, 0.2f, 0.2f, 0.85f));
        Pedal(pedals.Transform, CarInputRole.Gas, "GAS", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(200, 270), new Color(0.18f, 0.74f, 0.43f, 0.9f));

        var hints = Group(controls.Transform, "Hints", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(1240, 60));
        var back = UiFactory.CreateImage("HintsBack", hints, new Vector2(1240, 60), MenuStyle.Glass);
        MenuStyle.Round(back, 30).RaycastTarget = false;
        var hintText = MenuStyle.Text(hints, "KeyHints", new Vector2(1220, 60), ControlsHintText, 28, Color.White, Vector2.Zero, bold: false);
        // Gets the pedals as a CanvasGroup but the hints as a plain object, so the two are
        // controlled in different ways. All three of its fields have to be set here.
        var switcher = controls.AddComponent<ControlsHints>();
        switcher.hintLabel = hintText;
        switcher.pedals = group;
        switcher.hints = hints.GameObject;
        // The whole layer starts off, so neither pedals nor hints show until it is activated.
        controls.SetActive(false);
    }

    private static void Pedal(Transform parent, CarInputRole role, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color color)
    {
        var image = UiFactory.CreateImage(role + "Pedal", parent, size, color);
        // The radius follows the shorter side, so tall pedals keep even corners: the 200 by 270
        // gas pedal gets 60, the square ones 57.
        MenuStyle.Round(image, Math.Min(size.X, size.Y) * 0.3f);
        Pin(image, anchor, at, size);
        // A single character is taken to be an arrow and drawn at 90; words such as BRAKE get 40
        // so that they fit the width.
        MenuStyle.Text(image.Transform, "Caption", size, caption, caption.Length == 1 ? 90 : 40, Color.White, Vector2.Zero);
        // The role is all that tells one pedal from another; no click listener is added. The image
        // is also left able to receive the pointer, unlike the pills and bars.
        image.GameObject.AddComponent<CarInputButton>().Role = role;
    }

    private static void BuildFreeMode(GameHUD hud, Transform t)
    {
        var keys = Group(t, "totalKeysObject", new Vector2(0, 1), new Vector2(40, -162), new Vector2(230, 84));
        Pill(keys, "KeysPill", new Vector2(230, 84), Vector2.Zero);
        hud.lbKeysTotal = MenuStyle.Text(keys, "lbKeysTotal", new Vector2(210, 84), "0/10", 44, Color.White, new Vector2(-20, 0));
        MenuStyle.Text(keys, "KeyIcon", new Vector2(70, 70), "<sprite name=\"Key\">", 56, Color.White, new Vector2(70, 0));
        hud.totalKeysObject = keys.GameObject;
        keys.GameObject.SetActive(false);
        // One label without a drop shadow: the HUD shows and hides the label alone, and a shadow beside it would stay.
        hud.lblFreeModeCountdown = MenuStyle.Text(t, "lblFreeModeCountdown", new Vector2(400, 260), "10", 220, MenuStyle.Sun, new Vector2(0, 60));
    }

    private static void BuildNotices(GameHUD hud, Transform t)
    {
        // Does not use Banner: the word stands alone without a pill, and ShoutText gives it a
        // shadow. That shadow is safely hidden along with it, because the HUD holds the parent
        // object and not the label.
        var go = Notice(t, "toastGo", 250, new Vector2(700, 260));
        ShoutText(go.Transform, "GoText", new Vector2(700, 260), "GO!", 210, MenuStyle.Go, Vector2.Zero);
        hud.toastGo = go;

        hud.toastCheckpoint = Banner(t, "toastCheckpoint", 250, "CHECKPOINT", MenuStyle.Sun, MenuStyle.Ink);
        // Sits lower than the other banners so that it can show together with one of them: at 130
        // high it covers 55 to 185, and those at 250 cover 185 to 315.
        hud.toastDirection = Banner(t, "toastDirection", 120, "⚠  WRONG WAY", new Color(0.86f, 0.16f, 0.16f, 0.95f), Color.White);
        hud.toastBP = Banner(t, "toastBP", 250, "<sprite name=\"BP\">  BLUEPRINT FOUND", MenuStyle.Blue, Color.White);
        hud.keyObtainedToast = Banner(t, "keyObtainedToast", 250, "+1 <sprite name=\"Key\">", MenuStyle.Sun, MenuStyle.Ink);
        var coin = Banner(t, "coinObtainedToast", 250, "", MenuStyle.Sun, MenuStyle.Ink);
        // Must run before the coin icon is added, since the icon is a Label too and could then be
        // the last one found. Inactive children are included because Notice leaves the banner
        // switched off.
        hud.currencyAmount = coin.GetComponentsInChildren<Label>(true).Last();
        MenuStyle.Text(coin.Transform, "CoinIcon", new Vector2(90, 90), "<sprite name=\"SP\">", 70, Color.White, new Vector2(190, 0));
        hud.coinObtainedToast = coin;
    }

    private static GameObject Banner(Transform t, string name, float y, string text, Color color, Color ink)
    {
        var go = Notice(t, name, y, new Vector2(760, 130));
        // The pill is created before the text so that the text is drawn on top of it.
        Pill(go.Transform, "Back", new Vector2(760, 130), Vector2.Zero, color);
        MenuStyle.Text(go.Transform, "Text", new Vector2(740, 120), text, 70, ink, Vector2.Zero);
        return go;
    }
}
