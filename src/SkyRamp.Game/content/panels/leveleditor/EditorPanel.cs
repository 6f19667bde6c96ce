/*
 * Builds the level editor's screen and connects its buttons to the EditorScreen that handles them.
 * Build creates one EditorView, gives it to the screen, and passes it through a builder for each
 * area; the builders store in it the buttons, labels and rows that the screen later reads or
 * changes, and hook each click to a screen method. Lists of similar buttons are made in loops, and
 * their handlers carry a tool name, piece type or row index to say which was pressed. Focus
 * navigation is set up only after all areas exist. The helpers at the end share the look and the
 * placing of cards, titles and buttons.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.UI.LevelEditor;

namespace SkyRamp.Game.Content.Panels.LevelEditor;

/// <summary>
/// The level editor's screen over the live road: a glass bar along the top (back, name, look, undo, redo, new,
/// load, save, test drive), the build palette down the left, the selection's values down the right, the status
/// line and key hint at the bottom, and the load list over a dimmed view when it is open.
/// </summary>
public static class EditorPanel
{
    /// <summary>
    /// Number of value rows created up front. The rows are fixed objects, so a selection with more
    /// values than this cannot show them all at once.
    /// </summary>
    public const int PropertyRows = 12;
    /// <summary>
    /// Eight slots, 76 apart from y 260, put the last at -272 with its lower edge at -305, just
    /// above the cancel button, which starts at -315. A ninth would run into it.
    /// </summary>
    public const int FileSlots = 8;
    /// <summary>
    /// Height of the top bar; SideCard also uses it to start the side cards below the bar.
    /// </summary>
    private const float Top = 100f;
    /// <summary>
    /// The status bar derives its width and its sideways shift from these two, so changing a card's
    /// width moves it as well.
    /// </summary>
    private const float SideWidth = 430f, RightWidth = 480f;
    private static readonly Color Card = new(0.06f, 0.11f, 0.24f, 0.78f);
    private static readonly Color Heading = new(0.72f, 0.82f, 1f);

    /// <summary>
    /// Tool is the identifier given to the screen's RoadToolPressed and used in the object's name;
    /// Caption is only what the player reads. The palette lays these out three to a row and
    /// reserves room for exactly two rows, so a seventh entry would also need more space there.
    /// </summary>
    public static readonly (string Tool, string Caption)[] RoadTools =
    [
        ("straight", "Straight"), ("left", "Turn left"), ("right", "Turn right"), ("loop", "Loop"), ("gap", "Gap"), ("remove", "Remove"),
    ];

    public static EditorScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<EditorScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        var view = new EditorView();
        // The screen and the builders share this one object, so everything the builders add to it
        // below is visible to the screen.
        screen.view = view;

        TopBar(t, screen, view);
        Palette(t, screen, view);
        Properties(t, screen, view);
        StatusBar(t, view);
        // Built last so that its overlay is drawn over the bar, the cards and the status line.
        LoadList(t, screen, view);

        var focus = go.AddComponent<SpatialFocus>();
        // Asked for only once the builders have run; a button created after this could be missing
        // from the focus navigation.
        focus.buttons = screen.AllButtons();
        screen.focus = focus;

        screen.introSequence = MenuStyle.FadeIn(go, 0.3f);
        screen.defaultInSequence = MenuStyle.FadeIn(go, 0.3f);
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
        go.SetActive(true);
        return screen;
    }

    // The top bar -----------------------------------------------------------------------------

    private static void TopBar(Transform t, EditorScreen screen, EditorView view)
    {
        var bar = UiFactory.CreateImage("TopBar", t, Vector2.Zero, Card);
        // The anchors span the full width, so the size's x of 0 means no difference from the
        // parent's width, not a width of zero.
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Top));
        var b = bar.Transform;
        // Running distance from the edge to the next button, shared by the local functions below.
        // Left gives centres at 100, 394 and 733 for widths 160, 400 and 250, with 14 between
        // buttons.
        float x = 20f;
        Button Left(string name, string caption, float width, Color color, Color ink, Action click)
        {
            var button = Small(b, name, caption, new Vector2(width, 72), color, ink, 32);
            Anchor(button, new Vector2(0, 0.5f), new Vector2(x + width / 2f, 0));
            button.OnClick.AddListener(click);
            x += width + 14f;
            return button;
        }
        view.back = Left("Back", "◀ MENU", 160, MenuStyle.Quiet, MenuStyle.Ink, screen.Leave);
        view.name = Left("Name", "", 400, Color.White, MenuStyle.Ink, screen.NamePressed);
        // The caption is empty at first, so the label is kept for the screen to write the name
        // into. Inactive objects are searched too, so the label is found even if the panel is not
        // active yet.
        view.nameText = view.name.GetComponentInChildren<Label>(includeInactive: true);
        view.look = Left("Look", "", 250, MenuStyle.Blue, Color.White, screen.LookPressed);
        view.lookText = view.look.GetComponentInChildren<Label>(includeInactive: true);

        // Starts again for the right side, where x counts inwards from the right edge. Without
        // this the right group would begin 872 in.
        x = 20f;
        Button Right(string name, string caption, float width, Color color, Color ink, Action click)
        {
            var button = Small(b, name, caption, new Vector2(width, 72), color, ink, 32);
            Anchor(button, new Vector2(1, 0.5f), new Vector2(-x - width / 2f, 0));
            button.OnClick.AddListener(click);
            x += width + 14f;
            return button;
        }
        // The first call lands nearest the right edge, so the buttons read in reverse of this
        // order on screen. This group reaches 1050 in from the right and the left group ends at
        // 858, so a bar narrower than 1908 would make them overlap.
        view.drive = Right("TestDrive", "TEST DRIVE", 260, MenuStyle.Go, Color.White, screen.DrivePressed);
        // Small has already made sure there is a sound component, so only its type is replaced
        // here.
        view.drive.GetComponent<UIButtonSound>()!.type = ManagerAudio.UIButtonClip.ACCEPT;
        view.save = Right("Save", "SAVE", 140, MenuStyle.Sun, MenuStyle.Ink, screen.SavePressed);
        view.load = Right("Load", "LOAD", 140, MenuStyle.Quiet, MenuStyle.Ink, screen.OpenLoadList);
        view.newLevel = Right("New", "NEW", 120, MenuStyle.Quiet, MenuStyle.Ink, screen.NewPressed);
        view.redo = Right("Redo", "REDO", 150, MenuStyle.Quiet, MenuStyle.Ink, screen.RedoPressed);
        view.undo = Right("Undo", "UNDO", 150, MenuStyle.Quiet, MenuStyle.Ink, screen.UndoPressed);
    }

    // The palette -----------------------------------------------------------------------------

    private static void Palette(Transform t, EditorScreen screen, EditorView view)
    {
        var card = SideCard(t, "Palette", SideWidth, left: true);
        var c = card.Transform;
        // Cursor measured down from the card's top edge, hence negative. Title moves it by 46 on
        // each call, so the road buttons start from -64.
        float y = -18f;
        Title(c, "RoadTitle", "ROAD", ref y);
        for (int i = 0; i < RoadTools.Length; i++)
        {
            var (tool, caption) = RoadTools[i];
            var button = Small(c, "Road_" + tool, caption, new Vector2(128, 50), tool == "remove" ? new Color(0.98f, 0.84f, 0.8f) : MenuStyle.Quiet, MenuStyle.Ink, 23);
            // Column is i % 3 - 1, giving -136, 0 or 136, and row is i / 3. Gap, at index 4, lands
            // in the middle column of the second row, at y -64 - 25 - 58 = -147.
            Anchor(button, new Vector2(0.5f, 1), new Vector2((i % 3 - 1) * 136f, y - 25f - (i / 3) * 58f));
            // The tool variable is declared inside the loop body, so each handler keeps its own
            // value.
            button.OnClick.AddListener(() => screen.RoadToolPressed(tool));
            view.roadTools.Add(new EditorView.PaletteButton { Button = button, Background = button.GetComponent<Image>()!, Type = tool });
        }
        // Skips the two button rows plus a gap of 12.
        y -= 2 * 58f + 12f;
        Title(c, "PiecesTitle", "PIECES", ref y);
        var types = PieceStarter.PaletteTypes;
        // Two pieces to a row, rounded up so that an odd last piece still gets a row.
        int rows = (types.Count + 1) / 2;
        // Shrinks the rows when there are many pieces so that they stay within the 940 assumed for
        // the card. Here y is -238, leaving 690: up to 16 rows keep the full 42, while 20 rows get
        // 34.5. An empty list divides by zero as a float, which gives infinity, so the result is
        // 42 and the loop adds nothing.
        float pitch = MathF.Min(42f, (940f + y - 12f) / rows);
        for (int i = 0; i < types.Count; i++)
        {
            string type = types[i];
            var button = Small(c, "Piece_" + type, PieceStarter.Caption(type), new Vector2(198, pitch - 6f), EditorScreen.PieceButton, MenuStyle.Ink, 23);
            // Even indexes go left and odd ones right. The y is the button's centre, so half its
            // height is taken off the cursor first.
            Anchor(button, new Vector2(0.5f, 1), new Vector2((i % 2 == 0 ? -1 : 1) * 102f, y - (pitch - 6f) / 2f - (i / 2) * pitch));
            button.OnClick.AddListener(() => screen.PalettePressed(type));
            view.pieces.Add(new EditorView.PaletteButton { Button = button, Background = button.GetComponent<Image>()!, Type = type });
        }
    }

    // The selection's values ------------------------------------------------------------------

    private static void Properties(Transform t, EditorScreen screen, EditorView view)
    {
        var card = SideCard(t, "Properties", RightWidth, left: false);
        var c = card.Transform;
        view.selectionTitle = MenuStyle.Text(c, "SelectionTitle", new Vector2(RightWidth - 40, 56), "Level", 36, Color.White, Vector2.Zero);
        Anchor(view.selectionTitle, new Vector2(0.5f, 1), new Vector2(0, -42));

        view.previous = Small(c, "Previous", "◀", new Vector2(90, 56), MenuStyle.Quiet, MenuStyle.Ink, 30);
        Anchor(view.previous, new Vector2(0.5f, 1), new Vector2(-170, -110));
        // The argument is the direction to move through the selection: -1 here and 1 for the next
        // button.
        view.previous.OnClick.AddListener(() => screen.NextPressed(-1));
        view.levelValues = Small(c, "LevelValues", "LEVEL", new Vector2(210, 56), MenuStyle.Blue, Color.White, 28);
        Anchor(view.levelValues, new Vector2(0.5f, 1), new Vector2(0, -110));
        view.levelValues.OnClick.AddListener(screen.LevelValuesPressed);
        view.next = Small(c, "Next", "▶", new Vector2(90, 56), MenuStyle.Quiet, MenuStyle.Ink, 30);
        Anchor(view.next, new Vector2(0.5f, 1), new Vector2(170, -110));
        view.next.OnClick.AddListener(() => screen.NextPressed(1));

        for (int i = 0; i < PropertyRows; i++)
        {
            // The loop variable is shared by all handlers and would read 12 after the loop, so
            // each row captures its own copy.
            int index = i;
            // Top edge of the row. Rows are 54 high and 58 apart, and the centre is 27 lower, so
            // the first sits at -203.
            float y = -176f - i * 58f;
            var root = UiFactory.CreateRect("Row" + i, c, new Vector2(RightWidth - 30, 54));
            Anchor(root, new Vector2(0.5f, 1), new Vector2(0, y - 27f));
            var back = UiFactory.CreateImage("Back", root, new Vector2(RightWidth - 30, 54), new Color(1f, 1f, 1f, i % 2 == 0 ? 0.07f : 0.03f));
            MenuStyle.Round(back, 14).RaycastTarget = false;
            // Positions in a row count from its centre: the name ends at 11, and the minus, value
            // and plus buttons follow at 10 to 60, 68 to 168 and 172 to 222, inside the row's half
            // width of 225.
            var name = MenuStyle.Text(root, "Name", new Vector2(224, 50), "", 24, Color.White, new Vector2(-101, 0), TextAnchor.MiddleLeft, bold: false);
            name.WordWrap = false;
            var less = Small(root, "Less", "-", new Vector2(50, 46), MenuStyle.Quiet, MenuStyle.Ink, 34);
            less.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(35, 0);
            less.OnClick.AddListener(() => screen.StepRow(index, -1));
            var value = Small(root, "Value", "", new Vector2(100, 46), Color.White, MenuStyle.Ink, 26);
            value.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(118, 0);
            value.OnClick.AddListener(() => screen.ValuePressed(index));
            var more = Small(root, "More", "+", new Vector2(50, 46), MenuStyle.Quiet, MenuStyle.Ink, 34);
            more.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(197, 0);
            more.OnClick.AddListener(() => screen.StepRow(index, 1));
            // Rows are added in index order, so a row's place in the list equals the index its
            // handlers send to StepRow and ValuePressed.
            view.rows.Add(new EditorView.Row
            {
                Root = root.GameObject, Name = name, Value = value, ValueText = value.GetComponentInChildren<Label>(includeInactive: true)!, Less = less, More = more,
            });
        }

        view.remove = Small(c, "Remove", "REMOVE", new Vector2(250, 60), MenuStyle.Accent, Color.White, 30);
        // Anchored to the bottom edge, unlike the rows, so this button and the build time under it
        // keep their place when the card's height changes.
        Anchor(view.remove, new Vector2(0.5f, 0), new Vector2(0, 70));
        view.buildTime = MenuStyle.Text(c, "BuildTime", new Vector2(RightWidth - 40, 30), "", 22, Heading, Vector2.Zero, bold: false);
        Anchor(view.buildTime, new Vector2(0.5f, 0), new Vector2(0, 22));
        view.remove.OnClick.AddListener(screen.RemovePressed);
    }

    // The status line -------------------------------------------------------------------------

    private static void StatusBar(Transform t, EditorView view)
    {
        var bar = UiFactory.CreateImage("StatusBar", t, Vector2.Zero, Card);
        // Fills the space between the side cards. The width is the parent's less 990, and the
        // shift of -25 makes up for the right card being 50 wider. On a parent 1920 wide it covers
        // 470 to 1400, leaving 24 to each card.
        bar.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2((SideWidth - RightWidth) / 2f, 20), new Vector2(-(SideWidth + RightWidth + 80), 128));
        MenuStyle.Round(bar, 24);
        var b = bar.Transform;
        view.status = MenuStyle.Text(b, "Status", new Vector2(0, 58), "", 25, EditorScreen.StatusText, Vector2.Zero, TextAnchor.MiddleLeft);
        // Replaces the size given on creation: the line stretches with the bar, with a margin of
        // 20 on each side.
        view.status.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-40, 58));
        view.status.LineSpacing = 0.95f;
        view.hint = MenuStyle.Text(b, "Hint", new Vector2(0, 66), "", 21, Heading, Vector2.Zero, TextAnchor.MiddleLeft, bold: false);
        view.hint.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-40, 62));
    }

    // The load list ---------------------------------------------------------------------------

    private static void LoadList(Transform t, EditorScreen screen, EditorView view)
    {
        var overlay = UiFactory.CreateRect("LoadList", t, Vector2.Zero);
        overlay.Stretch();
        var dim = UiFactory.CreateImage("Dim", overlay, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.6f));
        // Covers the whole screen behind the card. Unlike the decorative images, its RaycastTarget
        // is not switched off here.
        dim.RectTransform.Stretch();
        var card = MenuStyle.Card(overlay, "Card", new Vector2(760, 820), Color.White, Vector2.Zero, 48);
        var c = card.Transform;
        view.loadTitle = MenuStyle.Text(c, "Title", new Vector2(700, 70), "Your levels", 44, MenuStyle.Ink, new Vector2(0, 350));
        for (int i = 0; i < FileSlots; i++)
        {
            // A slot number from 0 to 7 and not a file: the screen has to know which level it has
            // put in that slot. The copy is needed for the same reason as in the value rows.
            int index = i;
            var button = Small(c, "File" + i, "", new Vector2(620, 66), MenuStyle.Quiet, MenuStyle.Ink, 30);
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 260 - i * 76);
            button.OnClick.AddListener(() => screen.LoadPressed(index));
            view.files.Add((button, button.GetComponentInChildren<Label>(includeInactive: true)!));
        }
        view.loadCancel = Small(c, "Cancel", "CANCEL", new Vector2(300, 70), MenuStyle.Accent, Color.White, 32);
        view.loadCancel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -350);
        view.loadCancel.OnClick.AddListener(() => screen.CloseLoadList());
        // The dim and the card are both children of the overlay, so this one object opens and
        // closes the whole list. It starts closed.
        view.loadOverlay = overlay.GameObject;
        overlay.GameObject.SetActive(false);
    }

    // Pieces of the look ----------------------------------------------------------------------

    private static Image SideCard(Transform t, string name, float width, bool left)
    {
        var card = UiFactory.CreateImage(name, t, Vector2.Zero, Card);
        MenuStyle.Round(card, 28);
        // Stretches vertically along one side. The height is the parent's less 134 and the centre
        // is 47 lower, which leaves 114 free at the top, the bar plus 14, and 20 at the bottom.
        card.RectTransform.Set(new Vector2(left ? 0 : 1, 0), new Vector2(left ? 0 : 1, 1), new Vector2(left ? 0 : 1, 0.5f),
            new Vector2(left ? 16 : -16, -(Top + 14 - 20) / 2f), new Vector2(width, -(Top + 14 + 20)));
        return card;
    }

    /// <summary>
    /// Places a heading at the cursor and moves the cursor past it: 40 for the label and 6 of
    /// space. The caller continues from the changed y.
    /// </summary>
    private static void Title(Transform c, string name, string text, ref float y)
    {
        var label = MenuStyle.Text(c, name, new Vector2(SideWidth - 40, 40), text, 28, Heading, Vector2.Zero, TextAnchor.MiddleLeft);
        Anchor(label, new Vector2(0.5f, 1), new Vector2(0, y - 20f));
        y -= 46f;
    }

    /// <summary>A compact rounded button for the editor's dense panels, with the menus' tints and click sound.</summary>
    private static Button Small(Transform parent, string name, string caption, Vector2 size, Color color, Color ink, float fontSize)
    {
        var button = UiFactory.CreateButton(name, parent, size, caption, color);
        // Low buttons get a smaller radius: at 72 high the cap of 16 applies, at 36 high it is
        // 12.6.
        MenuStyle.Round(button.GetComponent<Image>()!, MathF.Min(16f, size.Y * 0.35f));
        button.Colors = MenuStyle.ButtonTints;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontName = MenuStyle.Bold;
        label.FontSize = fontSize;
        label.Color = ink;
        label.SupportRichText = true;
        label.WordWrap = false;
        // Adds the click sound only if the button has no sound component yet, so that there are
        // never two on one button from here.
        if (button.GetComponent<UIButtonSound>() is null) button.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
        return button;
    }

    /// <summary>
    /// Pins to a single point of the parent and leaves size and pivot alone, so callers that want
    /// an edge somewhere add half the size themselves. The component must sit on a RectTransform,
    /// or the cast throws.
    /// </summary>
    private static void Anchor(Component c, Vector2 anchor, Vector2 at)
    {
        var rt = (RectTransform)c.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = at;
    }
}
