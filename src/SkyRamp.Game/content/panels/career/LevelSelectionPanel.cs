/*
 * Builds the level screen in code and stores its parts in the fields of the LevelSelection
 * component. Build makes the series block, then a clipped viewport with a sideways-scrolling
 * content rectangle, then a switched-off card template, and ends with CareerHeader.Finish, which
 * adds focus and fades and switches the screen on. CardTemplate wires a LevelItem with both its
 * open and its locked look, so a copy changes state by showing and hiding parts. KindLooks gives
 * that item the colours and mark for each level type it lists.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Career;

/// <summary>The level screen: the series' number and stars top left, and the level cards in a row that scrolls sideways.</summary>
public static class LevelSelectionPanel
{
    public static readonly Vector2 CardSize = new(340, 440);
    public const string Hint = "Left / Right  choose     Enter  play     Esc  back";
    public const string PadHint = "D-pad or stick  choose     A  play     B  back";

    /// <summary>The look of each kind of level: its colour, the darker band and its mark.</summary>
    public static List<LevelItem.LevelItemConf> KindLooks() => new()
    {
        Conf(LevelType.TRIAL, Color.FromBytes(0x1F, 0x6F, 0xE0), Color.FromBytes(0x14, 0x4C, 0xA8)),
        Conf(LevelType.SOCCER, Color.FromBytes(0x2E, 0xB8, 0x5C), Color.FromBytes(0x1E, 0x86, 0x40)),
        Conf(LevelType.BOWLING, Color.FromBytes(0x8E, 0x4B, 0xE0), Color.FromBytes(0x62, 0x30, 0xA8)),
        Conf(LevelType.JUMP, Color.FromBytes(0xFF, 0x7A, 0x1C), Color.FromBytes(0xC8, 0x52, 0x08)),
        Conf(LevelType.TARGET, Color.FromBytes(0xE8, 0x3A, 0x4C), Color.FromBytes(0xAA, 0x20, 0x32)),
    };

    /// <summary>
    /// The mark is looked up from the same kind that labels the entry, so the two cannot drift
    /// apart. A new kind of level needs its own Conf line in KindLooks to get a look.
    /// </summary>
    private static LevelItem.LevelItemConf Conf(LevelType kind, Color bg, Color band) =>
        new() { levelType = kind, bgColor = bg, degreeColor = band, typeImage = CareerIcons.ForKind(kind) };

    public static LevelSelection Build(Transform parent)
    {
        var screen = MenuStyle.Panel<LevelSelection>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        CareerHeader.Build(t, Hint, PadHint);

        // The series block, top left under the back button.
        var badge = UiFactory.CreateImage("SerieBadge", t, new Vector2(560, 150), MenuStyle.Glass);
        MenuStyle.Round(badge, 36).RaycastTarget = false;
        // Pin uses one point as both anchors and pivot. With (0, 1) that is the top left corner,
        // so the badge's own corner sits 50 in and 185 down whatever the screen size.
        CareerHeader.Pin(badge.RectTransform, new Vector2(0, 1), new Vector2(50, -185));
        screen.lblSerie = MenuStyle.Text(badge.Transform, "lblSerie", new Vector2(240, 140), "Serie<br>01", 50, Color.White, new Vector2(-140, 0));
        screen.lblSerie.LineSpacing = 0.95f;
        // The label spans -260 to -20 and this pill 0 to 260 inside a badge reaching 280 either
        // way, which leaves a gap of 20 between them and 20 at both ends.
        var starsPill = UiFactory.CreateImage("StarsPill", badge.Transform, new Vector2(260, 96), Color.White, new Vector2(130, 0));
        MenuStyle.Round(starsPill, 48).RaycastTarget = false;
        screen.lblStars = MenuStyle.Text(starsPill.Transform, "lblStars", new Vector2(250, 96), "00/00<sprite name=\"Star\">", 50, MenuStyle.Accent, Vector2.Zero);

        // The scrolling row.
        var viewport = UiFactory.CreateImage("Viewport", t, Vector2.Zero, new Color(1f, 1f, 1f, 0f));
        // The anchors run from the left edge to the right, so a width of 0 means the full width of
        // the parent. The image is fully transparent, yet unlike the decorations its raycast
        // target is not switched off.
        viewport.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(0, 540));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.CreateRect("LevelItems", viewport.Transform, new Vector2(2000, 520));
        // Anchored and pivoted at the left middle, so a change of width moves the right end and
        // the first card stays put. The 2000 is a starting width.
        content.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2000, 520));
        screen.levelScroll = CareerHeader.Scroll(viewport.RectTransform, content, sideways: true, ScrollRect.MovementType.Elastic);
        screen.levelItemContainer = content;
        // Kept outside the scrolling content, so it takes no place in the row.
        screen.levelItemBase = CardTemplate(go.Transform);
        screen.focus = CareerHeader.Finish(screen);
        return screen;
    }

    private static LevelItem CardTemplate(Transform holder)
    {
        var (root, _, button) = CareerHeader.CardRoot(holder, "LevelItemBase", CardSize, Color.White, 30);
        // The anchor is the content's left edge but the pivot is the card's centre, so x gives the
        // centre of the card. At x = 170 a card 340 wide touches the left edge.
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var item = root.GameObject.AddComponent<LevelItem>();
        // A persistent call, so each copy of the card calls its own item.
        button.OnClick.AddPersistentListener(item, nameof(LevelItem.GoToGarage));
        item.levelItemConfs = KindLooks();

        var top = new Vector2(0, 86);
        // The open and the locked picture fill the same 312 by 240 rectangle, so one must be
        // hidden while the other shows. The open parts hang under this one object and go together.
        var enabled = UiFactory.CreateRect("enabledBG", root, new Vector2(312, 240), top);
        item.enabledBG = enabled.GameObject;
        item.bgEnabledImage = UiFactory.CreateImage("bgEnabledImage", enabled, new Vector2(312, 240), MenuStyle.Blue);
        MenuStyle.Round(item.bgEnabledImage, 22).RaycastTarget = false;
        item.degreeEnabledImage = UiFactory.CreateImage("degreeEnabledImage", enabled, new Vector2(312, 64), MenuStyle.Deep, new Vector2(0, -88));
        MenuStyle.Round(item.degreeEnabledImage, 22).RaycastTarget = false;
        item.levelTypeImage = UiFactory.CreateImage("levelTypeImage", enabled, new Vector2(124, 124), Color.White, new Vector2(0, 24));
        item.levelTypeImage.RaycastTarget = false;
        item.lblType = MenuStyle.Text(enabled, "lblType", new Vector2(300, 60), "TRIAL", 34, Color.White, new Vector2(0, -88));

        var disabled = UiFactory.CreateImage("disabledBG", root, new Vector2(312, 240), new Color(0.62f, 0.66f, 0.74f), top);
        MenuStyle.Round(disabled, 22).RaycastTarget = false;
        item.disabledBG = disabled.GameObject;
        // The lock is a sibling of the grey panel and not its child, so hiding disabledBG does not
        // hide it. Both objects have to be switched.
        var lockImage = UiFactory.CreateImage("lockIcon", root, new Vector2(110, 110), Color.White, top);
        lockImage.Sprite = CareerIcons.Lock;
        lockImage.RaycastTarget = false;
        item.lockIcon = lockImage.GameObject;

        item.lblLevel = MenuStyle.Text(root, "lblLevel", new Vector2(320, 70), "LEVEL 01", 48, MenuStyle.Ink, new Vector2(0, -82));

        var stars = UiFactory.CreateRect("starsContainer", root, new Vector2(300, 80), new Vector2(0, -160));
        item.starsContainer = stars.GameObject;
        var starSprite = SpriteRegistry.Get("Star");
        var earned = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives (-86, 0), (0, 10) and (86, 0): stars 70 wide with gaps of 16, the middle one
            // raised by 10.
            var at = new Vector2((i - 1) * 86f, i == 1 ? 10f : 0f);
            // The pale slot is not handed to the item and stays visible. The bright star on the
            // same spot covers it, and hiding that star reveals the slot.
            var empty = UiFactory.CreateImage("StarSlot" + (i + 1), stars, new Vector2(70, 70), new Color(0.2f, 0.24f, 0.34f, 0.22f), at);
            empty.Sprite = starSprite;
            empty.RaycastTarget = false;
            var star = UiFactory.CreateImage("star" + (i + 1), stars, new Vector2(70, 70), Color.White, at);
            star.Sprite = starSprite;
            star.RaycastTarget = false;
            earned[i] = star.GameObject;
        }
        (item.star1, item.star2, item.star3) = (earned[0], earned[1], earned[2]);

        // Reaches x = 196 and y = 244 on a card whose edges are at 170 and 220, so the disc hangs
        // over the top right corner. It still fits the viewport, which reaches 270 above its
        // middle; a larger disc could be clipped by the mask.
        var keyDisc = UiFactory.CreateImage("keyAvailable", root, new Vector2(92, 92), MenuStyle.Accent, new Vector2(150, 198));
        keyDisc.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        keyDisc.RaycastTarget = false;
        var key = UiFactory.CreateImage("Key", keyDisc.Transform, new Vector2(62, 62), Color.White);
        key.Sprite = SpriteRegistry.Get("Key");
        key.RaycastTarget = false;
        item.keyAvailable = keyDisc.GameObject;
        root.GameObject.SetActive(false);
        return item;
    }
}
