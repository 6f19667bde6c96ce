/*
 * Lays out three cards side by side, each filled by its own method: controls, fills, and text with
 * a list. CardPanel makes a card with its title and returns its rectangle, which the builder uses
 * as the parent for everything it adds. Heading, Label and Place do the repeated work, with
 * positions counted right and down from the parent's top-left corner. After Build, the scene's own
 * code runs only in the click handlers of two buttons, in FillCycle on the countdown ring and in
 * LinkReporter on the rich text.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// Every UI widget kind on one screen, authored at the 1920×1080 reference: buttons and their states,
/// built-in sprites and rounded slicing, fills of each kind at several amounts, a faded group, rich text
/// with inline sprites and a link, and a scrolling list laid out by a column with a size fitter.
/// </summary>
public sealed class UiGalleryScene : IDevelopmentScene
{
    private static readonly Color Ink = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Muted = new(0.66f, 0.72f, 0.80f);
    /// <summary>
    /// Also painted over the middle of the rings, where it has to match the card behind for the
    /// disc to look like a hole.
    /// </summary>
    private static readonly Color Card = new(0.15f, 0.18f, 0.24f);
    private static readonly Color Well = new(0.10f, 0.12f, 0.17f);
    /// <summary>
    /// Repeated in the markup as #FF6B1F (107/255 is 0.42, 31/255 is 0.12), so a change here has to
    /// be made there too.
    /// </summary>
    private static readonly Color Accent = new(1f, 0.42f, 0.12f);
    /// <summary>
    /// Repeated in the markup as #4FC3F7, for the link and for the line that reports it.
    /// </summary>
    private static readonly Color Sky = new(0.31f, 0.76f, 0.97f);
    private static readonly Color Grass = new(0.30f, 0.75f, 0.42f);

    public string Name => "ui-gallery";
    public string Description => "Every UI widget: buttons, sprites, slicing, fills, groups, rich text with sprites and a link, a scroll list.";

    public void Build()
    {
        // Button presses, link clicks and dragging the list all reach their widgets through the
        // event system.
        UiFactory.CreateEventSystem();
        var canvas = UiFactory.CreateCanvas("Gallery Canvas");
        var root = canvas.Transform;
        var background = UiFactory.CreateImage("Background", root, Vector2.Zero, new Color(0.07f, 0.08f, 0.11f));
        // Many images here are created with a zero size, as this one is, and get their real one
        // from Stretch or Place.
        background.RectTransform.Stretch();
        background.RaycastTarget = false;

        var title = Label(root, "Title", "<b>Sky Ramp</b> UI gallery", 60, TextAnchor.MiddleLeft);
        Place(title.RectTransform, 40, 30, 1200, 80);
        var subtitle = Label(root, "Subtitle", "Every widget the game's screens are built from, at the 1920×1080 reference size.", 28, TextAnchor.MiddleLeft, Muted);
        Place(subtitle.RectTransform, 40, 100, 1500, 40);

        // Three cards of 593 and two gaps of 30 make 1839; with 40 on the left that ends at 1879
        // of 1920. Downwards, 160 + 880 ends at 1040 of 1080. The 533 used throughout the builders
        // is this width less 30 on either side, so it has to follow a change of width.
        const float top = 160, width = 593, height = 880, gap = 30;
        BuildControls(CardPanel(root, "Controls", 40, top, width, height));
        BuildFills(CardPanel(root, "Fills", 40 + width + gap, top, width, height));
        BuildText(CardPanel(root, "Text and lists", 40 + 2 * (width + gap), top, width, height));
    }

    // Column 1: buttons, sprites, slicing, a faded group ------------------------------------------

    private static void BuildControls(RectTransform card)
    {
        Heading(card, "Buttons", 70);
        var row = UiFactory.CreateRect("Button Row", card, Vector2.Zero);
        Place(row, 30, 120, 533, 90);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        // The group sizes its children, which overrides the 160×90 given to the buttons below: 533
        // less two gaps of 20, shared by three, is about 164 each.
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        var play = UiFactory.CreateButton("Play", row, new Vector2(160, 90), "Play", Grass);
        var shop = UiFactory.CreateButton("Shop", row, new Vector2(160, 90), "Shop", Accent);
        var locked = UiFactory.CreateButton("Locked", row, new Vector2(160, 90), "Locked", new Color(0.55f, 0.58f, 0.64f));
        // Shows the disabled look beside the two live buttons.
        locked.Interactable = false;
        // A tilted badge: rotation applies to images and text alike.
        var badge = UiFactory.CreateImage("New Badge", card, Vector2.Zero, new Color(0.9f, 0.16f, 0.24f));
        badge.Type = Image.ImageType.Sliced;
        badge.CornerRadius = 14;
        // This lies across the top edge of the Shop button, which spans about 214 to 379 in the
        // card.
        Place(badge.RectTransform, 250, 100, 96, 40);
        // The badge covers part of Shop, and presses there should still reach the button.
        badge.RaycastTarget = false;
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -12);
        var badgeText = Label(badge.Transform, "Badge Text", "<b>NEW</b>", 24, TextAnchor.MiddleCenter);
        badgeText.RectTransform.Stretch();
        var counter = Label(card, "Click Count", "Play pressed 0 times", 28, TextAnchor.MiddleLeft, Muted);
        Place(counter.RectTransform, 30, 220, 533, 40);
        // Captured by the handler below, so the count lives as long as the listener and starts at
        // zero with each Build.
        int clicks = 0;
        // The parts of the string are evaluated left to right, so the count has already gone up
        // when the plural is chosen: "1 time", then "2 times".
        play.OnClick.AddListener(() => counter.Text = $"Play pressed {++clicks} time{(clicks == 1 ? "" : "s")}");
        shop.OnClick.AddListener(() => counter.Text = "Shop: <color=#FF6B1F>not open yet</color>");

        Heading(card, "Sprites", 300);
        var grid = UiFactory.CreateRect("Sprite Grid", card, Vector2.Zero);
        Place(grid, 30, 345, 533, 150);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four cells of 118 and three gaps of 20 take 532 of the 533 available, so a fifth sprite
        // would need narrower cells or a second row.
        g.CellSize = new Vector2(118, 150);
        g.Spacing = new Vector2(20, 0);
        g.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        g.ConstraintCount = 4;
        foreach (var name in new[] { "Star", "Key", "SP", "BP" })
        {
            var cell = UiFactory.CreateImage(name + " Cell", grid, Vector2.Zero, Well);
            cell.Type = Image.ImageType.Sliced;
            cell.CornerRadius = 18;
            // Raised by 18 from the centre to leave room for the caption along the bottom of the
            // cell.
            var icon = UiFactory.CreateImage(name, cell.Transform, new Vector2(80, 80), Color.White, new Vector2(0, 18));
            icon.Sprite = SpriteRegistry.Get(name);
            icon.PreserveAspect = true;
            var caption = Label(cell.Transform, "Caption", $"\"{name}\"", 26, TextAnchor.MiddleCenter, Muted);
            // Anchored to both ends of the cell's bottom edge, so a width of 0 means the full
            // width of the cell; the strip is 34 high and starts 8 up.
            caption.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(0, 34));
        }

        Heading(card, "Rounded slicing", 530);
        float x = 30;
        // The last radius is almost half the box's height of 90, which makes its ends nearly
        // round.
        foreach (var radius in new[] { 6f, 20f, 44f })
        {
            var box = UiFactory.CreateImage($"Radius {radius}", card, Vector2.Zero, Sky);
            box.Type = Image.ImageType.Sliced;
            box.CornerRadius = radius;
            Place(box.RectTransform, x, 575, 160, 90);
            var l = Label(box.Transform, "Radius", $"r = {radius:0}", 28, TextAnchor.MiddleCenter, new Color(0.05f, 0.1f, 0.18f));
            l.RectTransform.Stretch();
            // Boxes of 160 with gaps of 26: they start at 30, 216 and 402, and the last ends at
            // 562.
            x += 186;
        }

        Heading(card, "Group alpha", 700);
        var faded = UiFactory.CreateImage("Faded Group", card, Vector2.Zero, Accent);
        faded.Type = Image.ImageType.Sliced;
        faded.CornerRadius = 20;
        Place(faded.RectTransform, 30, 745, 533, 100);
        // The group's alpha reaches the text as well, although the label's own colour is opaque.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        var fadedText = Label(faded.Transform, "Faded Text", "Drawn at 45% by its group", 30, TextAnchor.MiddleCenter);
        fadedText.RectTransform.Stretch();
    }

    // Column 2: fills -----------------------------------------------------------------------------

    private static void BuildFills(RectTransform card)
    {
        Heading(card, "Radial 360", 70);
        float[] amounts = { 0.25f, 0.5f, 0.75f, 1f };
        for (int i = 0; i < amounts.Length; i++)
        {
            float cx = 30 + i * 136;
            // A ring is three layers: a dark disc of 110, the filled disc over it, and a
            // card-coloured disc of 70 on top, which leaves a band 20 wide. The hole has to be
            // created after the fill, since later siblings draw over earlier ones.
            var track = UiFactory.CreateImage("Ring Track", card, Vector2.Zero, Well);
            track.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
            Place(track.RectTransform, cx, 120, 110, 110);
            var fill = UiFactory.CreateImage("Ring Fill", track.Transform, Vector2.Zero, i % 2 == 0 ? Accent : Sky);
            fill.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
            fill.RectTransform.Stretch();
            fill.Type = Image.ImageType.Filled;
            fill.FillMethod = Image.Method.Radial360;
            // The origin is a plain integer read according to the fill method, hence the cast from
            // the enum that belongs to that method.
            fill.FillOrigin = (int)Image.Origin360.Top;
            fill.FillAmount = amounts[i];
            var hole = UiFactory.CreateImage("Hole", track.Transform, new Vector2(70, 70), Card);
            hole.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
            var pct = Label(hole.Transform, "Percent", $"{amounts[i] * 100:0}%", 24, TextAnchor.MiddleCenter);
            pct.RectTransform.Stretch();
        }
        var spinTrack = UiFactory.CreateImage("Countdown Track", card, Vector2.Zero, Well);
        spinTrack.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        Place(spinTrack.RectTransform, 30, 250, 60, 60);
        var spinner = UiFactory.CreateImage("Countdown", spinTrack.Transform, Vector2.Zero, Grass);
        spinner.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        spinner.RectTransform.Stretch();
        spinner.Type = Image.ImageType.Filled;
        spinner.FillMethod = Image.Method.Radial360;
        spinner.FillOrigin = (int)Image.Origin360.Top;
        spinner.FillClockwise = false;
        // No amount is set here because FillCycle writes it each frame.
        spinner.GameObject.AddComponent<FillCycle>();
        var spinHole = UiFactory.CreateImage("Hole", spinTrack.Transform, new Vector2(36, 36), Card);
        spinHole.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        var spinLabel = Label(card, "Countdown Label", "A countdown ring, anticlockwise from the top", 26, TextAnchor.MiddleLeft, Muted);
        Place(spinLabel.RectTransform, 105, 250, 460, 60);

        Heading(card, "Horizontal", 350);
        string[] stats = { "Speed", "Power", "Grip" };
        // Paired with the names above by index, so both arrays need the same length.
        float[] values = { 0.3f, 0.65f, 0.9f };
        for (int i = 0; i < stats.Length; i++)
        {
            float y = 395 + i * 60;
            var name = Label(card, stats[i], stats[i], 28, TextAnchor.MiddleLeft, Ink);
            Place(name.RectTransform, 30, y, 120, 44);
            var track = UiFactory.CreateImage(stats[i] + " Track", card, Vector2.Zero, Well);
            track.Type = Image.ImageType.Sliced;
            track.CornerRadius = 14;
            Place(track.RectTransform, 150, y + 8, 320, 28);
            var fill = UiFactory.CreateImage("Fill", track.Transform, Vector2.Zero, i == 2 ? Grass : Sky);
            // Set in by 4 on each side so that the track shows as a border. The fill is therefore
            // 312 wide, and 0.3 of it covers about 94.
            fill.RectTransform.Stretch(4, 4, 4, 4);
            fill.Type = Image.ImageType.Filled;
            fill.FillMethod = Image.Method.Horizontal;
            fill.FillAmount = values[i];
            var v = Label(card, "Value", $"{values[i] * 100:0}%", 28, TextAnchor.MiddleRight, Muted);
            Place(v.RectTransform, 480, y, 85, 44);
        }

        Heading(card, "Vertical and from the right", 600);
        float[] bars = { 0.2f, 0.45f, 0.7f, 0.95f };
        for (int i = 0; i < bars.Length; i++)
        {
            var track = UiFactory.CreateImage("Bar Track", card, Vector2.Zero, Well);
            Place(track.RectTransform, 30 + i * 70, 650, 46, 200);
            // Dividing by 3 spreads four bars from pure Sky to pure Accent; another bar would need
            // a larger divisor to keep the last one at the end colour.
            var fill = UiFactory.CreateImage("Bar", track.Transform, Vector2.Zero, Color.Lerp(Sky, Accent, i / 3f));
            fill.RectTransform.Stretch();
            fill.Type = Image.ImageType.Filled;
            fill.FillMethod = Image.Method.Vertical;
            fill.FillAmount = bars[i];
        }
        var fromRight = UiFactory.CreateImage("From Right Track", card, Vector2.Zero, Well);
        Place(fromRight.RectTransform, 320, 650, 245, 60);
        var rf = UiFactory.CreateImage("From Right", fromRight.Transform, Vector2.Zero, Accent);
        rf.RectTransform.Stretch();
        rf.Type = Image.ImageType.Filled;
        rf.FillOrigin = (int)Image.OriginHorizontal.Right;
        rf.FillAmount = 0.6f;
        var rl = Label(card, "From Right Label", "60%, from the right", 26, TextAnchor.MiddleLeft, Muted);
        Place(rl.RectTransform, 320, 720, 245, 40);
        var star = UiFactory.CreateImage("Star Fill", card, Vector2.Zero, Color.White);
        star.Sprite = SpriteRegistry.Get("Star");
        star.Type = Image.ImageType.Filled;
        star.FillMethod = Image.Method.Vertical;
        // The fill cuts the sprite's own picture, so half a star is drawn and not half a
        // rectangle.
        star.FillAmount = 0.5f;
        Place(star.RectTransform, 320, 770, 80, 80);
        var sl = Label(card, "Star Label", "Half a star", 26, TextAnchor.MiddleLeft, Muted);
        Place(sl.RectTransform, 410, 790, 155, 40);
        sl.WordWrap = false;
    }

    // Column 3: rich text, a link, a scroll list ---------------------------------------------------

    private static void BuildText(RectTransform card)
    {
        Heading(card, "Rich text", 70);
        // The value inside the link tag is the id that LinkReporter later shows. The mspace tag
        // gives the characters of the time equal widths, so that a running clock would not shift
        // about.
        var rich = Label(card, "Rich Text",
            "<b>Bold</b>, <size=125%>bigger</size>, <color=#FF6B1F>coloured</color> and <font=\"DejaVuSansMono\">mono</font>" +
            "<br>12<sprite name=\"Star\">  250 <sprite name=\"SP\">  3/10<sprite name=\"Key\" color=#FFF97E>  x2 <sprite name=\"BP\">" +
            "<br>Time <mspace=0.6em>01:07:250</mspace>" +
            "<br>Read the <link=\"https://example.com/privacy\"><color=#4FC3F7>privacy policy</color></link> first.", 30, TextAnchor.UpperLeft, Ink);
        Place(rich.RectTransform, 30, 115, 533, 200);
        rich.LineSpacing = 1.1f;
        // Label turns raycasts off, and without them this text would receive no clicks for
        // LinkReporter.
        rich.RaycastTarget = true;
        var linkOut = Label(card, "Link Result", "Click the link above", 26, TextAnchor.MiddleLeft, Muted);
        Place(linkOut.RectTransform, 30, 320, 533, 40);
        rich.GameObject.AddComponent<LinkReporter>().Output = linkOut;

        Heading(card, "Scroll list", 390);
        var view = UiFactory.CreateImage("Viewport", card, Vector2.Zero, Well);
        view.Type = Image.ImageType.Sliced;
        view.CornerRadius = 16;
        Place(view.RectTransform, 30, 435, 533, 415);
        // Clips the rows to the viewport; without it the twenty rows would run on far below the
        // card.
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiFactory.CreateRect("Content", view.Transform, Vector2.Zero);
        // Anchored along the viewport's top edge with the pivot at the top, so the content grows
        // downwards when its height changes. The height of 100 only lasts until the fitter sets
        // its own.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        scroll.Content = content;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(12, 12, 12, 12);
        column.Spacing = 10;
        // The column sets the width of the rows, which is why they are created with a width of 0.
        // Their height is not controlled and stays at 70.
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // Gives the content the height of its rows: 20 × 70, 19 gaps of 10 and 24 of padding make
        // 1614, against a viewport of 415, so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 20; i++)
        {
            var item = UiFactory.CreateImage($"Level {i}", content, new Vector2(0, 70), Card);
            item.Type = Image.ImageType.Sliced;
            item.CornerRadius = 12;
            item.GameObject.AddComponent<Button>();
            // Gives a repeating 3, 2, 1, 0, so that each star count appears: level 1 has three
            // stars and level 4 none.
            int stars = (i * 7) % 4;
            var l = Label(item.Transform, "Name", $"Level {i}", 28, TextAnchor.MiddleLeft, Ink);
            l.RectTransform.Stretch(20, 150, 0, 0);
            var s = Label(item.Transform, "Stars", StarText(stars), 28, TextAnchor.MiddleRight, Ink);
            s.RectTransform.Stretch(300, 20, 0, 0);
        }
    }

    /// <summary>
    /// Writes three sprites whatever the count, so that the rows line up. The first ones are full
    /// and the rest are faded to an alpha of 40 hex, about a quarter: 2 gives two bright stars and
    /// a faint one.
    /// </summary>
    private static string StarText(int stars)
    {
        var sb = new System.Text.StringBuilder();
        for (int k = 0; k < 3; k++) sb.Append(k < stars ? "<sprite name=\"Star\">" : "<sprite name=\"Star\" color=#FFFFFF40>");
        return sb.ToString();
    }

    // Helpers ---------------------------------------------------------------------------------------

    private static RectTransform CardPanel(Transform root, string title, float left, float top, float width, float height)
    {
        var card = UiFactory.CreateImage(title + " Card", root, Vector2.Zero, Card);
        card.Type = Image.ImageType.Sliced;
        card.CornerRadius = 28;
        Place(card.RectTransform, left, top, width, height);
        var heading = Label(card.Transform, "Title", $"<b>{title}</b>", 38, TextAnchor.MiddleLeft, Ink);
        // Leaves 30 free on either side, the margin the card's contents keep as well.
        Place(heading.RectTransform, 30, 14, width - 60, 50);
        return card.RectTransform;
    }

    /// <summary>
    /// The object keeps the text as given for its name, and only the displayed label is in
    /// capitals.
    /// </summary>
    private static void Heading(RectTransform card, string text, float top)
    {
        var h = Label(card, text, text.ToUpperInvariant(), 24, TextAnchor.MiddleLeft, Sky);
        Place(h.RectTransform, 30, top, 533, 36);
    }

    /// <summary>
    /// The size of 100×40 is provisional, and every caller places or stretches the label
    /// afterwards. Raycasts are off so that text lying on a button does not take its presses; a
    /// label that needs clicks has to turn them on again. Without a colour it is drawn in Ink.
    /// </summary>
    private static Label Label(Transform parent, string name, string text, float size, TextAnchor align, Color? color = null)
    {
        var l = UiFactory.CreateLabel(name, parent, new Vector2(100, 40), text, size, align);
        l.Color = color ?? Ink;
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>Puts a rectangle <paramref name="left"/> in from its parent's left edge and <paramref name="top"/> down from its top.</summary>
    private static void Place(RectTransform rt, float left, float top, float width, float height)
    {
        // Each call fixes one axis, the inset and the size together, so both are needed and any
        // size given at creation is replaced.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, left, width);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, top, height);
    }

    /// <summary>Runs a radial fill round and round, like a reward countdown.</summary>
    public sealed class FillCycle : Behaviour
    {
        protected override void Update()
        {
            var image = GetComponent<Image>();
            // Division and remainder come before the subtraction: at 23 seconds, 2.3 leaves 0.3
            // and the fill is 0.7. It falls from full to nearly empty in ten seconds and then
            // starts again. Unscaled time keeps it running while the game's time is stopped.
            if (image is not null) image.FillAmount = 1f - Time.UnscaledTime / 10f % 1f;
        }
    }

    /// <summary>Shows which link of its label was clicked.</summary>
    public sealed class LinkReporter : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Has to be set after the component is added; while it is null, clicks change nothing.
        /// </summary>
        public Label? Output;

        public void OnPointerClick(PointerEventData eventData)
        {
            // The id is null when the click misses every link, and also when the object has no
            // label; both end in "No link there".
            var id = GetComponent<Label>()?.FindLinkAt(eventData.Position);
            if (Output is not null) Output.Text = id is null ? "No link there" : $"Link: <color=#4FC3F7>{id}</color>";
        }
    }
}
