/*
 * Builds the leaderboard screen in code and returns its LeaderboardScreen. Build creates the
 * backdrop, card, header, ranked lines and best-run box, and leaves the labels and row colours in
 * the screen's fields; Row makes one line with its own LeaderboardRowView. Clicks on the arrows
 * and the optional back button go to methods of the screen, and the same buttons are handed to
 * MenuFocus. The lines start blank, so ranks, names and values have to be written through the row
 * views later.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Content.Panels.Social;

/// <summary>
/// The leaderboard screen: a wide card with the board's level and kind between two arrows, ten ranked lines on
/// the left (the player's in the accent colour) and the player's best and rank on the right.
/// </summary>
public static class LeaderboardPanel
{
    /// <summary>
    /// Sets both the array length and the number of lines built. The tenth band ends at y -316 and
    /// the hint's box starts at -317, so a larger count needs a new layout.
    /// </summary>
    public const int Rows = 10;
    public const string Hint = "Left / Right  other levels     Esc  back";
    public const string PadHint = "D-pad or stick  other levels     B  back";
    public const string YourBestCaption = "YOUR BEST";
    public static readonly Color RowColor = Color.FromBytes(0xF3, 0xF6, 0xFB);
    public static readonly Color RowAltColor = Color.White;
    public static readonly Color PlayerRowColor = Color.FromBytes(0xFF, 0xE2, 0xB8);

    /// <param name="ownBackButton">A back button on the card, for scenes without the menus' top bar.</param>
    public static LeaderboardScreen Build(Transform parent, bool ownBackButton)
    {
        var screen = MenuStyle.Panel<LeaderboardScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        // The screen gets all three colours because Row paints every band in RowColor; the
        // alternate and player colours are not applied while building.
        screen.rowColor = RowColor;
        screen.rowAltColor = RowAltColor;
        screen.playerRowColor = PlayerRowColor;

        var dim = UiFactory.CreateImage("Backdrop", t, Vector2.Zero, new Color(0.05f, 0.09f, 0.2f, 0.8f));
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(t, "Card", new Vector2(1560, 740), Color.White, new Vector2(0, -10), 48).Transform;

        // Header: the level between the arrows.
        var head = UiFactory.CreateImage("Header", card, new Vector2(1560, 150), MenuStyle.Deep, new Vector2(0, 295));
        MenuStyle.Round(head, 48).RaycastTarget = false;
        // The header is rounded on all corners. This square strip covers its lowest 60 units, y
        // 220 to 280, which hides the 48-unit lower curves and gives a straight bottom edge.
        var headFoot = UiFactory.CreateImage("HeaderFoot", card, new Vector2(1560, 60), MenuStyle.Deep, new Vector2(0, 250));
        headFoot.RaycastTarget = false;
        screen.lblBoard = MenuStyle.Text(card, "lblBoard", new Vector2(1000, 80), "SERIE 01  ·  LEVEL 01", 58, Color.White, new Vector2(0, 315));
        screen.lblKind = MenuStyle.Text(card, "lblKind", new Vector2(1000, 50), "", 32, new Color(1f, 1f, 1f, 0.85f), new Vector2(0, 262), bold: false);
        var previous = MenuStyle.Button(card, "PreviousBoard", "◀", new Vector2(110, 100), Color.White, MenuStyle.Deep, new Vector2(-680, 295), 48);
        previous.OnClick.AddListener(screen.PreviousBoard);
        var next = MenuStyle.Button(card, "NextBoard", "▶", new Vector2(110, 100), Color.White, MenuStyle.Deep, new Vector2(680, 295), 48);
        next.OnClick.AddListener(screen.NextBoard);

        // The ranked lines.
        screen.rows = new LeaderboardRowView[Rows];
        for (int i = 0; i < Rows; i++) screen.rows[i] = Row(card, i, new Vector2(-250, 175 - i * 52));

        // The player's best.
        var mine = MenuStyle.Card(card, "YourBestCard", new Vector2(470, 400), MenuStyle.Night, new Vector2(500, -20), 36).Transform;
        MenuStyle.Text(mine, "YourBestCaption", new Vector2(420, 60), YourBestCaption, 36, MenuStyle.Sun, new Vector2(0, 140));
        screen.lblYourBest = MenuStyle.Text(mine, "lblYourBest", new Vector2(440, 110), "--", 72, Color.White, new Vector2(0, 45));
        var pill = UiFactory.CreateImage("RankPill", mine, new Vector2(380, 84), MenuStyle.Accent, new Vector2(0, -85));
        // A radius of 42 is half the pill's height of 84, so its ends are half circles; change the
        // two together.
        MenuStyle.Round(pill, 42).RaycastTarget = false;
        screen.lblYourRank = MenuStyle.Text(pill.Transform, "lblYourRank", new Vector2(370, 84), "", 40, Color.White, Vector2.Zero);
        MenuStyle.Text(mine, "Note", new Vector2(420, 60), "Your best run of the level", 26, new Color(1f, 1f, 1f, 0.7f), new Vector2(0, -170), bold: false);

        var buttons = new List<Button> { previous, next };
        if (ownBackButton)
        {
            var back = MenuStyle.Button(card, "BackButton", "BACK", new Vector2(300, 90), MenuStyle.Go, Color.White, new Vector2(500, -300), 40, ManagerAudio.UIButtonClip.CANCEL);
            back.OnClick.AddListener(screen.BackButton);
            // With the back button the order is back, previous, next; without it, previous then
            // next.
            buttons.Insert(0, back);
        }
        var hint = MenuStyle.Text(card, "Hint", new Vector2(900, 50), Hint, 28, MenuStyle.SoftInk, new Vector2(-250, -342), bold: false);
        DeviceHint.On(hint, () => Hint, () => PadHint);
        // ToArray takes a copy, so a button has to be in the list before this line to reach
        // MenuFocus.
        go.AddComponent<MenuFocus>().buttons = buttons.ToArray();

        screen.introSequence = MenuStyle.FadeIn(go, 0.3f);
        // Both fields hold the same sequence object, so a change made through one shows in the
        // other.
        screen.defaultInSequence = screen.introSequence;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
        go.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Builds one line centred at a position within the card. The index only names the object,
    /// counting from Row1; the caller works out the position.
    /// </summary>
    private static LeaderboardRowView Row(Transform card, int index, Vector2 at)
    {
        var band = UiFactory.CreateImage("Row" + (index + 1), card, new Vector2(940, 46), RowColor, at);
        MenuStyle.Round(band, 14).RaycastTarget = false;
        var row = band.GameObject.AddComponent<LeaderboardRowView>();
        row.background = band;
        var b = band.Transform;
        row.lblRank = MenuStyle.Text(b, "lblRank", new Vector2(90, 50), "", 32, MenuStyle.Accent, new Vector2(-410, 0));
        // The name starts at x -350 and the value ends at 450, inside the band's half width of
        // 470. Their boxes share x 150 to 170, so the opposite alignments are what keep the texts
        // apart.
        row.lblName = MenuStyle.Text(b, "lblName", new Vector2(520, 50), "", 32, MenuStyle.Ink, new Vector2(-90, 0), TextAnchor.MiddleLeft, bold: false);
        row.lblValue = MenuStyle.Text(b, "lblValue", new Vector2(300, 50), "", 32, MenuStyle.Ink, new Vector2(300, 0), TextAnchor.MiddleRight);
        return row;
    }
}
