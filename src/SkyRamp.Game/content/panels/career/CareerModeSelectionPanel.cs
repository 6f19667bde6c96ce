/*
 * Builds the series screen in code and stores its parts in the fields of the CareerModeSelection
 * component. Build runs top to bottom: backdrop and hints, the row, a switched-off card template,
 * the fixed card for the player's own levels, then CareerHeader.Finish, which adds focus and fades
 * and switches the screen on. CardTemplate fills a SerieItem with references to its labels and
 * images, so that code working on a copy needs no lookup by name. Both kinds of card start from
 * CareerHeader.CardRoot and share CardSize.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Career;

/// <summary>The series screen: a row of tall cards across the middle, each with its series' picture, number and stars.</summary>
public static class CareerModeSelectionPanel
{
    public static readonly Vector2 CardSize = new(400, 600);
    public const string Hint = "Left / Right  choose     Enter  open     Esc  back";
    public const string PadHint = "D-pad or stick  choose     A  open     B  back";

    public static CareerModeSelection Build(Transform parent)
    {
        var screen = MenuStyle.Panel<CareerModeSelection>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        CareerHeader.Build(t, Hint, PadHint);

        // The row is 640 tall for cards of 600, which leaves 20 above and below. Its 1800 width
        // holds four cards of 400 with 200 left over for gaps.
        var row = UiFactory.CreateRect("SerieItems", t, new Vector2(1800, 640), new Vector2(0, 10));
        screen.serieItemContainer = row;
        // The template hangs on the screen and not in the row, so the row's children are real
        // cards and the template takes no place among them.
        screen.serieItemBase = CardTemplate(go.Transform);
        MyLevelsCard(screen, row);
        screen.focus = CareerHeader.Finish(screen);
        return screen;
    }

    /// <summary>The "My levels" card after the series: the player's own levels, in the road-and-flag look of a trial.</summary>
    private static void MyLevelsCard(CareerModeSelection screen, Transform row)
    {
        var (root, _, button) = CareerHeader.CardRoot(row, "MyLevelsCard", CardSize, Color.White, 30);
        // A plain listener bound to this screen is enough here, because this card is built once
        // and is not a pattern for copies.
        button.OnClick.AddListener(screen.GoToMyLevels);
        screen.myLevelsCard = button;
        var picture = UiFactory.CreateImage("Picture", root, new Vector2(372, 300), MenuStyle.Blue, new Vector2(0, 136));
        MenuStyle.Round(picture, 22).RaycastTarget = false;
        // The band is 70 tall and centred at -115, so it spans -150 to -80 and ends flush with the
        // bottom of the 300-tall picture.
        var band = UiFactory.CreateImage("Band", picture.Transform, new Vector2(372, 70), MenuStyle.Deep, new Vector2(0, -115));
        MenuStyle.Round(band, 22).RaycastTarget = false;
        var flag = UiFactory.CreateImage("Flag", picture.Transform, new Vector2(150, 150), Color.White, new Vector2(0, 22));
        flag.Sprite = CareerIcons.ForKind(Data.LevelType.TRIAL);
        flag.RaycastTarget = false;
        MenuStyle.Text(picture.Transform, "Made", new Vector2(360, 60), "MADE BY YOU", 30, Color.White, new Vector2(0, -115));
        MenuStyle.Text(root, "Faded", new Vector2(396, 90), "Mine", 70, MenuStyle.Ink.WithAlpha(0.07f), new Vector2(0, -160));
        var title = MenuStyle.Text(root, "lblTitle", new Vector2(340, 130), "My<br>levels", 50, MenuStyle.Ink, new Vector2(0, -100));
        title.LineSpacing = 0.95f;
        // Starts empty. The screen keeps the reference so that the count can be written later.
        screen.lblMyLevelsCount = MenuStyle.Text(root, "lblCount", new Vector2(340, 70), "", 44, MenuStyle.Accent, new Vector2(0, -236));
    }

    private static SerieItem CardTemplate(Transform holder)
    {
        var (root, _, button) = CareerHeader.CardRoot(holder, "SerieItemBase", CardSize, Color.White, 30);
        var item = root.GameObject.AddComponent<SerieItem>();
        // A persistent call, so each copy of the card calls its own item.
        button.OnClick.AddPersistentListener(item, nameof(SerieItem.GoToLevelSelection));
        // The second argument of Range is a count, so this gives indexes 0 to 15, and the place in
        // the array equals the index passed to SeriesPicture.ForIndex.
        item.lvlSprites = Enumerable.Range(0, 16).Select(SeriesPicture.ForIndex).ToArray();

        var frame = UiFactory.CreateImage("PictureFrame", root, new Vector2(372, 300), MenuStyle.Quiet, new Vector2(0, 136));
        MenuStyle.Round(frame, 22).RaycastTarget = false;
        // The picture is 12 smaller than its frame both ways and has the same centre, so a rim of
        // 6 shows all round.
        item.spImageLvl = UiFactory.CreateImage("spImageLvl", root, new Vector2(360, 288), Color.White, new Vector2(0, 136));
        item.spImageLvl.RaycastTarget = false;
        // The same picture again as a pale strip along the bottom, under the stars.
        item.spImageLvl_2 = UiFactory.CreateImage("spImageLvl_2", root, new Vector2(372, 84), new Color(1f, 1f, 1f, 0.22f), new Vector2(0, -244));
        item.spImageLvl_2.RaycastTarget = false;

        item.lblFadedSerie = MenuStyle.Text(root, "lblFadedSerie", new Vector2(396, 90), "Serie01", 70, MenuStyle.Ink.WithAlpha(0.07f), new Vector2(0, -160));
        item.lblSerie = MenuStyle.Text(root, "lblSerie", new Vector2(340, 130), "Serie<br>01", 50, MenuStyle.Ink, new Vector2(0, -100));
        item.lblSerie.LineSpacing = 0.95f;
        item.lblObtainedStars = MenuStyle.Text(root, "lblObtainedStars", new Vector2(340, 70), "", 48, MenuStyle.Accent, new Vector2(0, -236));
        // This label spans -281 to -171 and the obtained-stars label spans -271 to -201. They
        // share one place, so text in both at once would overlap.
        item.lblUnlockStars = MenuStyle.Text(root, "lblUnlockStars", new Vector2(340, 110), "", 40, MenuStyle.Ink, new Vector2(0, -226));
        item.lblUnlockStars.LineSpacing = 0.95f;

        // Has the same size and place as the picture frame and is made after the picture, so that
        // it darkens the picture and leaves the labels below clear.
        var dim = UiFactory.CreateImage("disabledBG", root, new Vector2(372, 300), new Color(0.06f, 0.09f, 0.18f, 0.62f), new Vector2(0, 136));
        MenuStyle.Round(dim, 22).RaycastTarget = false;
        item.disabledBG = dim.GameObject;
        var lockDisc = UiFactory.CreateImage("lockIcon", root, new Vector2(136, 136), MenuStyle.Accent, new Vector2(0, 136));
        lockDisc.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        lockDisc.RaycastTarget = false;
        var lockImage = UiFactory.CreateImage("Lock", lockDisc.Transform, new Vector2(80, 80), Color.White);
        lockImage.Sprite = CareerIcons.Lock;
        lockImage.RaycastTarget = false;
        item.lockIcon = lockDisc.GameObject;
        root.GameObject.SetActive(false);
        return item;
    }
}
