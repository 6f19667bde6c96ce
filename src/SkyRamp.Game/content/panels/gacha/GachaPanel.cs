/*
 * Builds the gacha pop-up and connects its parts to the components that run it. Build lays out the
 * card, calls Box for the free and the key column, attaches the matching button component to each
 * and then calls Odds for the list on the right. Box hands its button, label, grey overlay and
 * count back through out parameters, since they end up in fields of different components. Counts,
 * button captions and odds are left blank here and have to be filled through those fields.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Popups;

namespace SkyRamp.Game.Content.Panels.Gacha;

/// <summary>
/// The gacha pop-up: a wide card with the free box and the key box side by side, each with its blueprint
/// count and its button, and on the right the odds of every car a box can give, as bars with percentages.
/// </summary>
public static class GachaPanel
{
    public const string Title = "GACHA BOXES";
    public const string OddsTitle = "BLUEPRINT ODDS";
    public const string DrainedNote = "Every blueprint is out!";
    /// <summary>
    /// The number of rows built, and the most the panel can show. They start at y 225 and step down
    /// by 58, so the ninth sits at 225 - 8 * 58 = -239. A tenth would be at -297 and, being 52
    /// high, reach -323, past the panel's edge at -320.
    /// </summary>
    public const int OddsRows = 9;
    /// <summary>
    /// Band, title and close button are placed from this size, but the columns have fixed
    /// positions: free -730 to -390, key -350 to -10, odds 30 to 770. Narrowing the card means
    /// moving those by hand.
    /// </summary>
    private static readonly Vector2 CardSize = new(1640, 860);
    private static readonly Color Band = MenuStyle.Deep;
    private static readonly Color FreeColour = MenuStyle.Go;
    private static readonly Color KeyColour = MenuStyle.Accent;

    public static UI.GachaScreens.Gacha Build(Transform parent, GachaInput? table)
    {
        var popUp = MenuStyle.Panel<UI.GachaScreens.Gacha>(parent);
        // The table may be null; it is passed on without being read here.
        popUp.gachaInput = table;
        var go = popUp.GameObject;
        var t = go.Transform;
        var dim = UiFactory.CreateImage("Dim", t, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.65f));
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(t, "Card", CardSize, Color.White, Vector2.Zero, 56);
        var c = card.Transform;
        var band = UiFactory.CreateImage("Band", c, new Vector2(CardSize.X, 130), Band, new Vector2(0, CardSize.Y / 2 - 65));
        MenuStyle.Round(band, 56).RaycastTarget = false;
        // The band is rounded on all four corners, yet it should meet the white card in a straight
        // line. This plain strip covers its lower part, from y 300 to 360, and so squares off the
        // bottom corners; it must stay taller than the radius of 56 and keep the band's colour.
        var bandFill = UiFactory.CreateImage("BandFill", c, new Vector2(CardSize.X, 60), Band, new Vector2(0, CardSize.Y / 2 - 100));
        bandFill.RaycastTarget = false;
        MenuStyle.Text(c, "Title", new Vector2(900, 110), Title, 68, Color.White, new Vector2(0, CardSize.Y / 2 - 65));

        var close = MenuStyle.Button(c, "Close", "X", new Vector2(96, 96), MenuStyle.Quiet, MenuStyle.Ink, new Vector2(CardSize.X / 2 - 80, CardSize.Y / 2 - 65), 50, ManagerAudio.UIButtonClip.CANCEL);
        close.OnClick.AddListener(popUp.ClosePopup);

        // The count label is written straight into the pop-up's field by the last out argument;
        // the other three go to the button component below.
        var free = Box(c, "Free", "FREE BOX", FreeColour, new Vector2(-560, -40), out var freeButton, out var freeLabel, out var freeDisabled, out popUp.lblFreeGachaCount);
        var freeBehaviour = free.AddComponent<FreeGachaButton>();
        freeBehaviour.actionButton = freeButton;
        freeBehaviour.freeGachaLabel = freeLabel;
        freeBehaviour.disabledBackground = freeDisabled;
        popUp.freeGachaButton = freeBehaviour;

        var key = Box(c, "Key", "KEY BOX", KeyColour, new Vector2(-180, -40), out var keyButton, out var keyLabel, out var keyDisabled, out popUp.lblKeyGachaCount);
        var keyBehaviour = key.AddComponent<KeyGachaButton>();
        keyBehaviour.actionButton = keyButton;
        keyBehaviour.keyGachaLabel = keyLabel;
        keyBehaviour.disabledBackground = keyDisabled;
        popUp.keyGachaButton = keyBehaviour;

        popUp.oddsPanel = Odds(c, new Vector2(400, -40));

        // The focus list follows the layout from left to right, with the close button last.
        go.AddComponent<UI.Menu.MenuFocus>().buttons = new[] { freeButton, keyButton, close };
        PopupLook.PopsIn(popUp, card.RectTransform);
        return popUp;
    }

    /// <summary>One box column: a tinted tile with the box drawn on it, its count under it and its button at the bottom.</summary>
    private static GameObject Box(Transform card, string name, string caption, Color colour, Vector2 at,
        out Button button, out Label buttonLabel, out GameObject disabled, out Label? count)
    {
        // The name is a prefix, giving for example "FreeBox" for the column and "FreeButton" for
        // its button.
        var root = UiFactory.CreateRect(name + "Box", card, new Vector2(340, 620), at);
        var r = root.Transform;
        // Colours multiply channel by channel, so this keeps the box's hue and cuts its opacity to
        // 14 percent.
        var tile = UiFactory.CreateImage("Tile", r, new Vector2(340, 620), colour * new Color(1f, 1f, 1f, 0.14f), Vector2.Zero);
        MenuStyle.Round(tile, 40).RaycastTarget = false;
        MenuStyle.Text(r, "Caption", new Vector2(320, 70), caption, 46, MenuStyle.Ink, new Vector2(0, 250));
        var picture = UiFactory.CreateImage("Picture", r, new Vector2(230, 230), Color.White, new Vector2(0, 80));
        picture.Sprite = GachaArt.BoxSprite(colour);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The same multiplication with 0.8 darkens the hue, so the number stands out from the pale
        // tile.
        count = MenuStyle.Text(r, "Count", new Vector2(320, 80), "", 60, colour * new Color(0.8f, 0.8f, 0.8f), new Vector2(0, -100));
        button = MenuStyle.Button(r, name + "Button", "", new Vector2(300, 110), colour, Color.White, new Vector2(0, -225), 44, ManagerAudio.UIButtonClip.ACCEPT);
        // The caption is empty but the label exists, and the button component needs it to write
        // its text.
        buttonLabel = button.GetComponentInChildren<Label>(includeInactive: true)!;
        // The overlay covers the button exactly and is left active, so the button looks disabled
        // until its component hides it. It lets clicks through, so it changes the look and doesn't
        // block a press.
        var grey = UiFactory.CreateImage("Disabled", button.Transform, new Vector2(300, 110), new Color(0.42f, 0.46f, 0.55f, 0.92f), Vector2.Zero);
        MenuStyle.Round(grey, 48).RaycastTarget = false;
        // The caption stays readable over the grey: drawn after it.
        buttonLabel.Transform.SetAsLastSibling();
        disabled = grey.GameObject;
        return root.GameObject;
    }

    /// <summary>
    /// Builds a fixed set of empty rows once and records them in the panel, which can then fill or
    /// hide them without creating objects.
    /// </summary>
    private static GachaOddsPanel Odds(Transform card, Vector2 at)
    {
        var root = UiFactory.CreateRect("Odds", card, new Vector2(740, 640), at);
        var r = root.Transform;
        var back = UiFactory.CreateImage("Back", r, new Vector2(740, 640), MenuStyle.Quiet, Vector2.Zero);
        MenuStyle.Round(back, 36).RaycastTarget = false;
        MenuStyle.Text(r, "OddsTitle", new Vector2(700, 60), OddsTitle, 38, MenuStyle.Ink, new Vector2(0, 285));
        var panel = root.GameObject.AddComponent<GachaOddsPanel>();
        panel.carPicture = CarPictures.Thumbnail;
        const float rowHeight = 58f;
        for (int i = 0; i < OddsRows; i++)
        {
            float y = 225 - i * rowHeight;
            var row = UiFactory.CreateRect("Row" + i, r, new Vector2(700, rowHeight - 6), new Vector2(0, y));
            var rt = row.Transform;
            var thumb = UiFactory.CreateImage("Thumb", rt, new Vector2(84, 50), Color.White, new Vector2(-300, 0));
            thumb.PreserveAspect = true;
            thumb.RaycastTarget = false;
            var name = MenuStyle.Text(rt, "Name", new Vector2(230, 50), "", 28, MenuStyle.Ink, new Vector2(-130, 0), TextAnchor.MiddleLeft);
            var track = UiFactory.CreateImage("Track", rt, new Vector2(210, 22), new Color(0.8f, 0.84f, 0.9f), new Vector2(105, 0));
            MenuStyle.Round(track, 11).RaycastTarget = false;
            // The bar lies exactly over the track, and its fill amount sets how much shows: 0.25
            // would uncover 52.5 of the 210 units.
            var bar = UiFactory.CreateImage("Bar", rt, new Vector2(210, 22), MenuStyle.Sky, new Vector2(105, 0));
            bar.Type = Image.ImageType.Filled;
            bar.FillMethod = Image.Method.Horizontal;
            bar.RaycastTarget = false;
            var percent = MenuStyle.Text(rt, "Percent", new Vector2(140, 50), "", 30, MenuStyle.Deep, new Vector2(285, 0), TextAnchor.MiddleRight);
            // Rows are added from top to bottom, so the index in the list is also the position on
            // screen.
            panel.rows.Add(new GachaOddsPanel.Row { root = row.GameObject, lblName = name, lblPercent = percent, bar = bar, thumbnail = thumb });
        }
        // Made after the rows and centred on the panel, so it would be drawn across them; rows and
        // note are meant to be shown in turn through rows and emptyNote.
        var note = MenuStyle.Text(r, "Drained", new Vector2(700, 80), DrainedNote, 36, MenuStyle.SoftInk, Vector2.Zero);
        panel.emptyNote = note.GameObject;
        return panel;
    }
}
