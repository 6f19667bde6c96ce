/*
 * Builds the screen that lists the player's own levels and stores its parts in the fields of the
 * MyLevels component. Build makes the folder and notice lines, a clipped list that scrolls up and
 * down, a switched-off row template and a hidden card for the empty list, then ends with
 * CareerHeader.Finish, which adds focus and fades and switches the screen on. RowTemplate wires a
 * MyLevelItem with its labels, stars and three buttons through persistent calls. EmptyCard also
 * writes to the screen, because its folder label has to be reachable from there.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Content.Panels.Career;

/// <summary>
/// The "My levels" screen: the folder the files live in along the top, a list of white rows that scrolls up and
/// down (play mark, name and file, stars and best time, the TIMES and MEASURE buttons), and a card that says
/// how to make a level when there is none.
/// </summary>
public static class MyLevelsPanel
{
    public static readonly Vector2 RowSize = new(1600, 130);
    /// <summary>
    /// The distance from one row's centre to the next. Rows are 130 tall, so this leaves 20 between
    /// them; a value under 130 would make them overlap.
    /// </summary>
    public const float RowSpacing = 150f;
    public const string Hint = "Up / Down  choose     Enter  press     Esc  back";
    public const string PadHint = "D-pad or stick  choose     A  press     B  back";
    public const string EmptyTitle = "No levels of your own yet";
    /// <summary>
    /// Ends in a colon because the box with the folder path sits directly below this text on the
    /// card.
    /// </summary>
    public const string EmptyBody = "Make one with CREATE on the main menu,\nor put a level file (.json) into this folder:";

    public static MyLevels Build(Transform parent)
    {
        var screen = MenuStyle.Panel<MyLevels>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        CareerHeader.Build(t, Hint, PadHint);
        screen.rowSpacing = RowSpacing;

        screen.lblFolder = MenuStyle.Text(t, "lblFolder", new Vector2(1500, 44), "", 28, new Color(0.82f, 0.88f, 1f), new Vector2(0, 368), bold: false);
        // Spans 298 to 342, between the folder line, which ends at 346, and the top of the list at
        // 288. There is little room for a larger font or a second line.
        screen.lblNotice = MenuStyle.Text(t, "lblNotice", new Vector2(1500, 44), "", 30, MenuStyle.Sun, new Vector2(0, 320));

        // The extra 60 of width leaves 30 on both sides of a row inside the mask. The height of
        // 600 shows four rows at a spacing of 150.
        var viewport = UiFactory.CreateImage("Viewport", t, new Vector2(RowSize.X + 60, 600), new Color(1f, 1f, 1f, 0f), new Vector2(0, -12));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.CreateRect("MyLevelItems", viewport.Transform, new Vector2(RowSize.X + 60, 0));
        // Anchored and pivoted at the top centre with no height yet. When a height is set, the
        // content grows downwards and its top stays at the top of the viewport.
        content.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowSize.X + 60, 0));
        screen.scroll = CareerHeader.Scroll(viewport.RectTransform, content, sideways: false, ScrollRect.MovementType.Clamped);
        screen.itemContainer = content;
        screen.itemBase = RowTemplate(go.Transform);
        screen.emptyCard = EmptyCard(t, screen);
        screen.focus = CareerHeader.Finish(screen);
        return screen;
    }

    private static GameObject EmptyCard(Transform t, MyLevels screen)
    {
        // In a holder of its own, so the card and its shadow show and hide together.
        var holder = UiFactory.CreateRect("Empty", t, new Vector2(1200, 440), new Vector2(0, -10));
        var card = MenuStyle.Card(holder, "EmptyCard", new Vector2(1200, 440), Color.White, Vector2.Zero, 48);
        var c = card.Transform;
        card.RaycastTarget = false;
        MenuStyle.Text(c, "Title", new Vector2(1100, 80), EmptyTitle, 56, MenuStyle.Ink, new Vector2(0, 130));
        MenuStyle.Text(c, "Body", new Vector2(1100, 120), EmptyBody, 36, MenuStyle.SoftInk, new Vector2(0, 20), bold: false);
        var pathBack = UiFactory.CreateImage("FolderBack", c, new Vector2(1100, 110), MenuStyle.Quiet, new Vector2(0, -115));
        MenuStyle.Round(pathBack, 24).RaycastTarget = false;
        screen.lblEmptyFolder = MenuStyle.Text(pathBack.Transform, "lblEmptyFolder", new Vector2(1060, 100), "", 30, MenuStyle.Blue, Vector2.Zero);
        // Starts hidden, so the screen does not claim that the list is empty before it has been
        // filled.
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    private static MyLevelItem RowTemplate(Transform holder)
    {
        var (root, face, button) = CareerHeader.CardRoot(holder, "MyLevelItemBase", RowSize, Color.White, 30);
        // Anchored to the top of the content but pivoted at the row's centre, so y = -65 puts the
        // first row flush with the top, and the next one at the spacing of 150 lies at -215.
        root.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize);
        var item = root.GameObject.AddComponent<MyLevelItem>();
        // Persistent calls, so each copy of the row calls its own item.
        button.OnClick.AddPersistentListener(item, nameof(MyLevelItem.Play));
        item.playButton = button;
        item.face = face;
        // A row that cannot be played reads as a solid grey card, so its error stays readable.
        button.Colors = MenuStyle.ButtonTints with { Disabled = new Color(0.78f, 0.8f, 0.86f) };
        // The row's left edge measured from its centre: -800 for a width of 1600. The play mark is
        // centred at -730 and the text begins at -660.
        float left = -RowSize.X / 2f;

        var play = UiFactory.CreateImage("PlayMark", root, new Vector2(84, 84), MenuStyle.Go, new Vector2(left + 70, 0));
        play.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        play.RaycastTarget = false;
        MenuStyle.Text(play.Transform, "Arrow", new Vector2(84, 84), "▶", 40, Color.White, new Vector2(4, 2));
        item.playMark = play;

        float textLeft = left + 140;
        item.lblName = MenuStyle.Text(root, "lblName", new Vector2(MyLevelItem.DetailWidth, 60), "", 44, MenuStyle.Ink, new Vector2(textLeft, 24), TextAnchor.MiddleLeft);
        // With the pivot on the left, textLeft is where the text begins. With a centred pivot,
        // half of the label's width would reach back over the play mark.
        item.lblName.RectTransform.Pivot = new Vector2(0f, 0.5f);
        item.lblDetail = MenuStyle.Text(root, "lblDetail", new Vector2(MyLevelItem.DetailWidth, 56), "", 26, MenuStyle.SoftInk, new Vector2(textLeft, -30), TextAnchor.MiddleLeft, bold: false);
        item.lblDetail.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var stars = UiFactory.CreateRect("Stars", root, new Vector2(200, 60), new Vector2(220, 26));
        item.starsRow = stars.GameObject;
        for (int i = 0; i < 3; i++)
        {
            // Offsets of -62, 0 and 62 for stars 54 wide leave gaps of 8.
            var at = new Vector2((i - 1) * 62f, 0f);
            PopupLook.Star(stars, "StarSlot" + (i + 1), 54, PopupLook.EmptyStar, at);
            var mark = PopupLook.Star(stars, "Star" + (i + 1), 54, Color.White, at);
            // Writes into a collection the item already holds, which must have at least three
            // places. The empty slot is not stored, since it stays visible behind the earned star.
            item.stars[i] = mark.GameObject;
        }
        item.lblBest = MenuStyle.Text(root, "lblBest", new Vector2(270, 40), "", 28, MenuStyle.Ink, new Vector2(220, -34));

        // Each button in a holder with its lip, so the two hide together on a row that cannot be played.
        var times = UiFactory.CreateRect("Times", root, new Vector2(190, 100), new Vector2(455, 4));
        item.timesButton = MenuStyle.Button(times, "TimesButton", "TIMES", new Vector2(190, 86), MenuStyle.Sun, MenuStyle.Ink, Vector2.Zero, 34);
        item.timesButton.OnClick.AddPersistentListener(item, nameof(MyLevelItem.EditTimes));
        var measure = UiFactory.CreateRect("Measure", root, new Vector2(220, 100), new Vector2(680, 4));
        item.measureButton = MenuStyle.Button(measure, "MeasureButton", "MEASURE", new Vector2(220, 86), MenuStyle.Blue, Color.White, Vector2.Zero, 34);
        item.measureButton.OnClick.AddPersistentListener(item, nameof(MyLevelItem.Measure));
        root.GameObject.SetActive(false);
        return item;
    }
}
