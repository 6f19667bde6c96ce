using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Menu;

/// <summary>
/// The menus' top bar: a dark glass strip across the top with the back button and title at its left, the
/// key, currency and star pills in the middle, and at its right end the gacha button (with its badge) and
/// the free-keys video or its countdown. The strip ends after the pills when the actions are hidden. The
/// sign-in button follows the title on the main menu. A screen that shows the bar builds it once with
/// <see cref="Build"/> and lists it in its top bars.
/// </summary>
public static class TopBarPanel
{
    public const string SettingsCaption = "SETTINGS";
    public const float Height = 112f;
    public const float Left = 24f;
    public const float FullWidth = 1872f;
    /// <summary>The strip ends just after the star pill when the actions are hidden.</summary>
    public const float ShrinkWidth = 1392f;
    /// <summary>Room for the back button, the longest title ("LEVEL SELECTION") and their gap.</summary>
    private const float HeadWidth = 700f;
    public const string BackCaption = "BACK";
    public const string GachaCaption = "GACHA";
    public const string SignInCaption = DefaultTopBar.SignInCaption;
    private const float Row = -18f - Height / 2f;

    /// <summary>Builds the bar under <paramref name="parent"/> (the menu canvas) and returns it, hidden until a screen shows it.</summary>
    public static DefaultTopBar Build(Transform parent)
    {
        var bar = MenuStyle.Panel<DefaultTopBar>(parent);
        var go = bar.GameObject;
        var t = go.Transform;
        bar.shrinkWidth = ShrinkWidth;

        var bg = UiFactory.CreateImage("topbarBG", t, Vector2.Zero, new Color(0.05f, 0.09f, 0.2f, 0.82f));
        MenuStyle.Round(bg, Height / 2f).RaycastTarget = false;
        bg.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Left, -18f), new Vector2(FullWidth, Height));
        bar.topbarBG = bg.RectTransform;

        // Back button, title and (on the main menu) sign-in share a row, so the title starts at the left edge
        // when there is no back button and the sign-in button follows the title.
        var head = UiFactory.CreateRect("Head", t, Vector2.Zero);
        head.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Left + 22f, Row), new Vector2(HeadWidth, 90));
        var row = head.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 22f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        var backHolder = Holder(head, "backButton", 150);
        var back = MenuStyle.Button(backHolder, "Back Button", BackCaption, new Vector2(150, 76), MenuStyle.Quiet, MenuStyle.Ink, Vector2.Zero, 34, ManagerAudio.UIButtonClip.CANCEL);
        back.OnClick.AddListener(bar.BackAction);
        bar.backButton = backHolder.GameObject;
        bar.lblScreen = MenuStyle.Text(head, "lblScreen", new Vector2(300, 90), "", 50, Color.White, Vector2.Zero, TextAnchor.MiddleLeft);
        var signInHolder = Holder(head, "androidLoginButton", 210);
        var signIn = MenuStyle.Button(signInHolder, "SignInButton", SignInCaption, new Vector2(210, 64), Color.White, MenuStyle.Ink, Vector2.Zero, 30);
        signIn.OnClick.AddListener(bar.SignIn);
        bar.lblSignIn = signIn.GetComponentInChildren<Label>(includeInactive: true);
        bar.androidLoginButton = signInHolder.GameObject;
        var settingsHolder = Holder(head, "settingsButton", 170);
        var settings = MenuStyle.Button(settingsHolder, "SettingsButton", SettingsCaption, new Vector2(170, 64), MenuStyle.Quiet, MenuStyle.Ink, Vector2.Zero, 28);
        settings.OnClick.AddListener(bar.OpenSettings);
        bar.settingsButton = settingsHolder.GameObject;

        // The three balances.
        bar.lblKeyCount = Pill(t, "Keys", 752, 190, "0");
        bar.lblCurrencyCount = Pill(t, "Currency", 958, 236, "0");
        bar.lbStarsCount = Pill(t, "Stars", 1210, 170, "0");

        // The actions: the gacha with its badge, the free-keys video and its countdown.
        var actions = UiFactory.CreateRect("actionsContainer", t, Vector2.Zero);
        actions.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(1400, Row), new Vector2(490, 90));
        bar.actionsContainer = actions.GameObject;
        var gacha = MenuStyle.Button(actions, "GachaButton", GachaCaption, new Vector2(170, 80), MenuStyle.Sun, MenuStyle.Ink, new Vector2(-160, 0), 36);
        gacha.OnClick.AddListener(bar.OpenGacha);
        var badge = UiFactory.CreateImage("warningGacha", gacha.Transform, new Vector2(40, 40), MenuStyle.Accent, new Vector2(78, 34));
        MenuStyle.Round(badge, 20).RaycastTarget = false;
        MenuStyle.Text(badge.Transform, "Mark", new Vector2(40, 40), "!", 30, Color.White, Vector2.Zero);
        bar.warningGacha = badge.GameObject;
        bar.warningAnimation = Pulse(badge.GameObject);

        var videoHolder = UiFactory.CreateRect("btVideoRewardKey", actions, new Vector2(290, 90), new Vector2(95, 0));
        var video = MenuStyle.Button(videoHolder, "VideoButton", "", new Vector2(290, 80), MenuStyle.Go, Color.White, Vector2.Zero, 36);
        video.OnClick.AddListener(bar.GetFreeKeys);
        var play = UiFactory.CreateImage("PlayMark", video.Transform, new Vector2(34, 34), Color.White, new Vector2(-105, 0));
        play.Sprite = SpriteRegistry.Get("Play");
        play.RaycastTarget = false;
        bar.lblFreeKeyCount = MenuStyle.Text(video.Transform, "lblFreeKeyCount", new Vector2(170, 80), "+0 FREE", 36, Color.White, new Vector2(0, 0));
        var videoKey = UiFactory.CreateImage("KeyIcon", video.Transform, new Vector2(42, 42), new Color(1f, 0.976f, 0.494f), new Vector2(106, 0));
        videoKey.Sprite = SpriteRegistry.Get("Key");
        videoKey.RaycastTarget = false;
        bar.btVideoRewardKey = videoHolder.GameObject;
        bar.adAnimation = Pulse(videoHolder.GameObject, 1.04f, loops: 2);
        bar.focusButtons = [signIn, settings, gacha, video];

        var waiting = UiFactory.CreateImage("btGetKeysDisabled", actions, new Vector2(290, 80), new Color(0.3f, 0.35f, 0.45f, 0.9f), new Vector2(95, 0));
        MenuStyle.Round(waiting, 40).RaycastTarget = false;
        var waitKey = UiFactory.CreateImage("KeyIcon", waiting.Transform, new Vector2(42, 42), new Color(1f, 0.976f, 0.494f, 0.8f), new Vector2(-105, 0));
        waitKey.Sprite = SpriteRegistry.Get("Key");
        waitKey.RaycastTarget = false;
        bar.lbKeyRewardTimer = MenuStyle.Text(waiting.Transform, "lbKeyRewardTimer", new Vector2(210, 80), "00:00:00", 38, new Color(0.86f, 0.9f, 0.97f), new Vector2(25, 0));
        bar.btGetKeysDisabled = waiting.GameObject;

        go.SetActive(true);
        return bar;
    }

    /// <summary>A slot of the head row holding a button and its lip, shown and hidden as one.</summary>
    private static RectTransform Holder(Transform parent, string name, float width)
    {
        var holder = UiFactory.CreateRect(name, parent, new Vector2(width, 84));
        holder.GameObject.AddComponent<LayoutElement>().PreferredWidth = width;
        return holder;
    }

    private static Label Pill(Transform parent, string name, float left, float width, string text)
    {
        var pill = UiFactory.CreateImage(name, parent, Vector2.Zero, new Color(1f, 1f, 1f, 0.12f));
        MenuStyle.Round(pill, 38).RaycastTarget = false;
        pill.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(left, Row), new Vector2(width, 76));
        return MenuStyle.Text(pill.Transform, "Count", new Vector2(width - 20, 76), text, 46, Color.White, Vector2.Zero);
    }

    /// <summary>A gentle grow-and-back on <paramref name="target"/>: for ever for the badge, a few times for the video button.</summary>
    private static JovSequence Pulse(GameObject target, float scale = 1.25f, int loops = -1)
    {
        var seq = target.AddComponent<JovSequence>();
        seq.loops = loops;
        seq.loopType = LoopType.Yoyo;
        seq.sequenceSteps.Add(new JovSequenceStep { target = target, animationType = AnimType.Scale, duration = 0.45f, targetVector3 = new Vector3(scale, scale, 1f), ease = Ease.InOutSine });
        return seq;
    }
}
