using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The consent screen of a first start: its own canvas over a sky-blue backdrop, a rounded card with a short
/// friendly text whose links open the privacy policy and the terms, and big accept and decline buttons.
/// </summary>
public static class ConsentScreen
{
    public const string Title = "Welcome to Sky Ramp!";
    public const string AcceptCaption = "Accept";
    public const string DeclineCaption = "Decline";
    // The menus' palette and font, so the first screen a player sees matches the rest of the game.
    private const string BoldFont = MenuStyle.Bold;
    private static readonly Color Sky = MenuStyle.Sky;
    private static readonly Color Ink = MenuStyle.Ink;
    private static readonly Color SoftInk = MenuStyle.SoftInk;
    private static readonly Color Go = MenuStyle.Go;
    private static readonly Color Quiet = MenuStyle.Quiet;
    private static readonly Color HillBack = Color.FromBytes(0x4C, 0xB8, 0x6A);
    private static readonly Color HillFront = Color.FromBytes(0x35, 0x9E, 0x55);

    /// <summary>The body text with its two links; each link's id is the address it opens.</summary>
    public static string BodyText(GameSettings settings) =>
        "Before you hit the ramps, please read and accept\nour " +
        $"<link=\"{settings.privacyPolicyUrl}\"><color=#1F6FE0><b>Privacy Policy</b></color></link> and " +
        $"<link=\"{settings.termsUrl}\"><color=#1F6FE0><b>Terms of Use</b></color></link>.\n" +
        "<size=85%>Your progress is kept safely on this device.</size>";

    /// <summary>Builds the screen switched off; the gate switches it on at a first start.</summary>
    public static GameObject Build(CoppaLogic gate, GameSettings settings)
    {
        var canvas = UiFactory.CreateFittingCanvas("ConsentCanvas", sortOrder: 100);
        var root = canvas.GameObject;
        root.SetActive(false);
        var t = root.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", t, Vector2.Zero, Sky);
        backdrop.RectTransform.Stretch();
        Cloud(t, new Vector2(-700, 330), 260);
        Cloud(t, new Vector2(760, 250), 200);
        Cloud(t, new Vector2(-800, -40), 170);
        Cloud(t, new Vector2(820, -120), 220);
        // Rolling hills along the bottom edge, on a strip of meadow that closes the gaps between them.
        var meadow = UiFactory.CreateImage("Meadow", t, Vector2.Zero, HillBack);
        meadow.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 340));
        meadow.RaycastTarget = false;
        Hill(t, new Vector2(-760, -420), new Vector2(700, 440), HillBack);
        Hill(t, new Vector2(40, -540), new Vector2(860, 380), HillBack);
        Hill(t, new Vector2(800, -400), new Vector2(720, 460), HillBack);
        Hill(t, new Vector2(-520, -640), new Vector2(1000, 360), HillFront);
        Hill(t, new Vector2(640, -650), new Vector2(940, 360), HillFront);

        var shadow = UiFactory.CreateImage("CardShadow", t, new Vector2(1180, 720), new Color(0.05f, 0.1f, 0.25f, 0.28f), new Vector2(0, -14));
        Round(shadow, 56);
        var card = UiFactory.CreateImage("Card", t, new Vector2(1180, 720), Color.White);
        Round(card, 56);
        var c = card.Transform;

        var badge = UiFactory.CreateImage("Badge", c, new Vector2(150, 150), Go, new Vector2(0, 360));
        Round(badge, 75);
        var star = UiFactory.CreateLabel("BadgeStar", badge.Transform, new Vector2(150, 150), "<sprite name=\"Star\">", 96);
        star.RaycastTarget = false;

        var title = UiFactory.CreateLabel("Title", c, new Vector2(1040, 110), Title, 76, TextAnchor.MiddleCenter, new Vector2(0, 205));
        title.FontName = BoldFont;
        title.Color = Ink;
        title.RaycastTarget = false;

        var body = UiFactory.CreateLabel("Body", c, new Vector2(1060, 250), BodyText(settings), 42, TextAnchor.MiddleCenter, new Vector2(0, 0));
        body.WordWrap = true;
        body.SupportRichText = true;
        body.LineSpacing = 1.15f;
        body.Color = SoftInk;
        body.GameObject.AddComponent<TextHyperlink>().text = body;

        var decline = Button(c, "Decline", DeclineCaption, Quiet, SoftInk, new Vector2(-255, -235), ManagerAudio.UIButtonClip.CANCEL);
        decline.OnClick.AddListener(gate.CloseApp);
        var accept = Button(c, "Accept", AcceptCaption, Go, Color.White, new Vector2(255, -235), ManagerAudio.UIButtonClip.ACCEPT);
        accept.OnClick.AddListener(gate.AcceptCoppa);
        // A pad or keyboard alone gets past the first screen too: Enter or A accepts, the arrows reach decline.
        var focus = root.AddComponent<UI.Menu.MenuFocus>();
        focus.buttons = [accept, decline];
        focus.haloColor = MenuStyle.Sun;

        // The screen brings its own event system: it is up before any other UI of the game.
        var events = UiFactory.CreateEventSystem();
        events.Transform.SetParent(t, false);
        return root;
    }

    private static Button Button(Transform parent, string name, string caption, Color color, Color ink, Vector2 at, ManagerAudio.UIButtonClip sound)
    {
        var button = UiFactory.CreateButton(name, parent, new Vector2(440, 128), caption, color, at);
        var image = button.GetComponent<Image>()!;
        Round(image, 64);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontName = BoldFont;
        label.FontSize = 46;
        label.Color = ink;
        button.GameObject.AddComponent<UIButtonSound>().type = sound;
        return button;
    }

    private static void Round(Image image, float radius)
    {
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = radius;
    }

    private static void Hill(Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var hill = UiFactory.CreateImage("Hill", parent, size, color, at);
        Round(hill, size.Y * 0.5f);
        hill.RaycastTarget = false;
    }

    private static void Cloud(Transform parent, Vector2 at, float width)
    {
        var puff = UiFactory.CreateImage("Cloud", parent, new Vector2(width, width * 0.42f), new Color(1, 1, 1, 0.22f), at);
        Round(puff, width * 0.21f);
        puff.RaycastTarget = false;
        var top = UiFactory.CreateImage("Puff", puff.Transform, new Vector2(width * 0.5f, width * 0.5f), new Color(1, 1, 1, 0.22f), new Vector2(-width * 0.08f, width * 0.16f));
        Round(top, width * 0.25f);
        top.RaycastTarget = false;
    }
}
