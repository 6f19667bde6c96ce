/*
 * Builds the garage screen around a car that stands left of the centre, and passes the pieces to
 * GarageScreen. Build places the free view touch area, hints, stats card, lock and arrows, then
 * calls ActionButton, CarList and CustomizationButton, whose results go into the screen's fields.
 * The arrows call GarageLogic directly, while the other controls go through the components
 * attached here. Car name, blueprint counts and car icons are left blank, and the action button's
 * faces start hidden, so the screen shows its real state once those components have filled them
 * in.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Career;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Garage;

namespace SkyRamp.Game.Content.Panels.Garage;

/// <summary>The garage screen: arrows either side of the car on its turntable, its name and stats on a card at the right, the action button under it.</summary>
public static class GaragePanel
{
    /// <summary>
    /// Display text for keyboard and gamepad; the keys themselves are not bound here, so both have
    /// to be kept in step with the real controls.
    /// </summary>
    public const string Hint = "Left / Right  cars     Enter  drive     C  customise     Esc  back";
    public const string PadHint = "D-pad  cars     A  drive     Y  customise     B  back";

    public static GarageScreen Build(Transform parent)
    {
        var screen = MenuStyle.Panel<GarageScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        // Clicking the car on show opens its free view.
        var touch = UiFactory.CreateImage("FreeViewTouch", t, new Vector2(900, 560), new Color(1f, 1f, 1f, 0f));
        // The x of -292 is the middle between the two arrows, (-640 + 56) / 2, and the lock uses
        // it too. If the car's place on screen changes, these positions must move together.
        CareerHeader.Pin(touch.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-292, 40));
        // The same component sits on the free view's own touch area without this flag; setting it
        // is what makes a click here open the view.
        touch.GameObject.AddComponent<UI.FreeView.FreeViewDetection>().opensFreeView = true;
        GarageHints(t);

        // Stats card, left.
        var card = MenuStyle.Card(t, "StatsCard", new Vector2(560, 400), Color.White, Vector2.Zero, 32);
        card.RaycastTarget = false;
        // The card hangs from the right edge, 70 units in. Its shadow is a sibling and not a
        // child, so it doesn't follow and is pinned separately, 10 units lower.
        CareerHeader.Pin(card.RectTransform, new Vector2(1, 0.5f), new Vector2(-70, 90));
        CareerHeader.Pin(t.Find("StatsCardShadow")!.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-70, 80));
        screen.lblCarName = MenuStyle.Text(card.Transform, "lblCarName", new Vector2(500, 80), "", 52, MenuStyle.Ink, new Vector2(0, 130));
        // The fields are called sliders but hold the fill images that Stat returns, set 90 units
        // apart. The grip bar is the one kept in gridStatSlider.
        screen.speedStatSlider = Stat(card.Transform, "Speed", "SPEED", 30, MenuStyle.Blue);
        screen.powerStatSlider = Stat(card.Transform, "Power", "POWER", -60, MenuStyle.Accent);
        screen.gridStatSlider = Stat(card.Transform, "Grip", "GRIP", -150, MenuStyle.Go);

        var lockDisc = UiFactory.CreateImage("lockIcon", t, new Vector2(120, 120), MenuStyle.Accent);
        lockDisc.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        lockDisc.RaycastTarget = false;
        CareerHeader.Pin(lockDisc.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-292, 230));
        var lockImage = UiFactory.CreateImage("Lock", lockDisc.Transform, new Vector2(72, 72), Color.White);
        lockImage.Sprite = CareerIcons.Lock;
        lockImage.RaycastTarget = false;
        // The padlock is a child of the disc, so switching the disc shows or hides both.
        screen.lockIcon = lockDisc.GameObject;

        // Arrows either side of the car.
        var prev = MenuStyle.Button(t, "PreviousCar", "<", new Vector2(120, 120), Color.White, MenuStyle.Ink, new Vector2(-640, -60), 80);
        // The instance is looked up at the click and not while building, so the screen can be
        // built before the logic exists; without an instance the click does nothing.
        prev.OnClick.AddListener(() => GarageLogic.instance?.SelectPreviousCar());
        var next = MenuStyle.Button(t, "NextCar", ">", new Vector2(120, 120), Color.White, MenuStyle.Ink, new Vector2(56, -60), 80);
        next.OnClick.AddListener(() => GarageLogic.instance?.SelectNextCar());

        screen.actionButton = ActionButton(t, screen);
        screen.carScroll = CarList(t);
        screen.customizationBtn = CustomizationButton(t, screen);
        var focus = go.AddComponent<UI.Menu.MenuFocus>();
        // customizationBtn is the holder around the button, so the button has to be fetched from
        // inside it. ActionButton and CustomizationButton must therefore have run before this
        // line.
        focus.buttons = [screen.actionButton.btnAction!, screen.customizationBtn.GetComponentInChildren<Button>()!];
        // Left and right choose the car; up and down walk the buttons and the top bar.
        focus.upDownOnly = true;
        focus.withTopBar = true;

        screen.introSequence = MenuStyle.FadeIn(go, 0.35f);
        // Both fields refer to the one sequence made above.
        screen.defaultInSequence = screen.introSequence;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.25f);
        go.SetActive(true);
        return screen;
    }

    public static readonly Vector2 ItemSize = new(210, 150);

    /// <summary>
    /// Builds the strip of cars along the bottom: a backing with the CarScroll component, a masked
    /// viewport and the row that scrolls in it.
    /// </summary>
    private static CarScroll CarList(Transform t)
    {
        var back = UiFactory.CreateImage("CarListBack", t, Vector2.Zero, MenuStyle.Glass);
        MenuStyle.Round(back, 36).RaycastTarget = false;
        // The anchors span the bottom edge, so the strip follows the screen's width less 780.
        // Shifted by -330, that leaves 390 - 330 = 60 on the left and 390 + 330 = 720 on the
        // right, where the action button needs 90 + 520 = 610.
        back.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-330, 230), new Vector2(-780, 200));
        var viewport = UiFactory.CreateImage("Viewport", back.Transform, Vector2.Zero, new Color(1f, 1f, 1f, 0f));
        viewport.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-30, 0));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.CreateRect("Items", viewport.Transform, new Vector2(2000, 200));
        // Fixed at the left middle, so the row keeps its start when its width is changed from
        // 2000.
        content.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2000, 200));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var list = back.GameObject.AddComponent<CarScroll>();
        list.carScroll = scroll;
        list.carScrollItemsContainer = content;
        // The template is a child of the backing and not of the row, so it isn't one of the
        // entries that scroll.
        list.scrollItemBase = ItemTemplate(back.Transform);
        return list;
    }

    /// <summary>
    /// Makes the inactive item that CarScroll receives as scrollItemBase. Later children are drawn
    /// over earlier ones, and the order below relies on that.
    /// </summary>
    private static CarScrollItem ItemTemplate(Transform holder)
    {
        var root = UiFactory.CreateRect("CarScrollItemBase", holder, ItemSize);
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -6), ItemSize);
        root.GameObject.AddComponent<CanvasGroup>();
        var container = UiFactory.CreateRect("itemContainer", root, ItemSize);
        var face = UiFactory.CreateImage("Face", container, ItemSize, Color.White);
        // This is the one image in the item that keeps its raycast target, so it catches the
        // clicks for the button.
        MenuStyle.Round(face, 24);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = MenuStyle.ButtonTints;
        root.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
        var item = root.GameObject.AddComponent<CarScrollItem>();
        button.OnClick.AddPersistentListener(item, nameof(CarScrollItem.SelectCar));
        item.itemContainer = container;
        item.carIcon = UiFactory.CreateImage("carIcon", container, new Vector2(200, 120), Color.White, new Vector2(0, 4));
        item.carIcon.RaycastTarget = false;
        // The shade comes after the car icon, so it darkens the car, but before the lock, badge
        // and selection bar, which stay at full brightness.
        var dim = UiFactory.CreateImage("disabledObject", container, ItemSize, new Color(0.1f, 0.14f, 0.26f, 0.45f));
        MenuStyle.Round(dim, 24).RaycastTarget = false;
        item.disabledObject = dim.GameObject;
        var lockDisc = UiFactory.CreateImage("lockIcon", container, new Vector2(52, 52), MenuStyle.Ink, new Vector2(72, 46));
        lockDisc.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        lockDisc.RaycastTarget = false;
        var lockImage = UiFactory.CreateImage("Lock", lockDisc.Transform, new Vector2(32, 32), Color.White);
        lockImage.Sprite = CareerIcons.Lock;
        lockImage.RaycastTarget = false;
        item.lockIcon = lockDisc.GameObject;
        var badge = UiFactory.CreateImage("newIndicator", container, new Vector2(84, 40), MenuStyle.Accent, new Vector2(-56, 52));
        MenuStyle.Round(badge, 20).RaycastTarget = false;
        MenuStyle.Text(badge.Transform, "New", new Vector2(84, 40), "NEW", 26, Color.White, Vector2.Zero);
        item.newIndicator = badge.GameObject;
        // At y -66 the bar stays inside the tile, whose lower edge is at -75.
        var footer = UiFactory.CreateImage("selectedFooter", container, new Vector2(150, 12), MenuStyle.Sun, new Vector2(0, -66));
        MenuStyle.Round(footer, 6).RaycastTarget = false;
        item.selectedFooter = footer.GameObject;
        root.GameObject.SetActive(false);
        return item;
    }

    private static GameObject CustomizationButton(Transform t, GarageScreen screen)
    {
        // The button is first made on the screen, which also creates its lip there, and both are
        // then moved into a holder so that they can be shown, hidden and placed as one.
        var button = MenuStyle.Button(t, "customizationBtn", "", new Vector2(360, 96), MenuStyle.Sun, MenuStyle.Ink, Vector2.Zero, 38);
        var holder = UiFactory.CreateRect("customizationBtnHolder", t, new Vector2(360, 110));
        CareerHeader.Pin(holder, new Vector2(0, 1), new Vector2(60, -150));
        // The lip goes in before the button, so it is the earlier child and is drawn behind it.
        t.Find("customizationBtnLip")!.SetParent(holder, false);
        button.Transform.SetParent(holder, false);
        // Positions are now relative to the holder, so both are set anew: the button at its centre
        // and the lip 9 units lower, which leaves the lower rim visible.
        holder.Find("customizationBtnLip")!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -9);
        button.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        var icon = UiFactory.CreateImage("Icon", button.Transform, new Vector2(52, 52), MenuStyle.Ink, new Vector2(-125, 0));
        icon.Sprite = FreeView.BubbleIcons.Paint;
        icon.RaycastTarget = false;
        MenuStyle.Text(button.Transform, "Caption", new Vector2(280, 90), "CUSTOMISE", 36, MenuStyle.Ink, new Vector2(30, 0));
        button.OnClick.AddPersistentListener(screen, nameof(GarageScreen.OpenCustomization));
        // The holder is returned, so hiding it takes the lip along with the button.
        return holder.GameObject;
    }

    private static void GarageHints(Transform t)
    {
        var hintBack = UiFactory.CreateImage("HintBack", t, new Vector2(1000, 64), MenuStyle.Glass);
        MenuStyle.Round(hintBack, 32).RaycastTarget = false;
        CareerHeader.Pin(hintBack.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 150));
        var label = MenuStyle.Text(hintBack.Transform, "Hint", new Vector2(980, 64), Hint, 30, Color.White, Vector2.Zero, bold: false);
        DeviceHint.On(label, () => Hint, () => PadHint);
    }

    /// <summary>
    /// Makes one line of the card: a caption on the left and a bar on the right, both at height y.
    /// The returned bar shows its value through FillAmount, from 0 to 1, and starts half full.
    /// </summary>
    private static Image Stat(Transform card, string name, string caption, float y, Color color)
    {
        MenuStyle.Text(card, name + "Caption", new Vector2(180, 60), caption, 34, MenuStyle.SoftInk, new Vector2(-165, y), TextAnchor.MiddleLeft);
        var track = UiFactory.CreateImage(name + "Track", card, new Vector2(300, 34), MenuStyle.Quiet, new Vector2(90, y));
        MenuStyle.Round(track, 17).RaycastTarget = false;
        var bar = UiFactory.CreateImage(name + "Bar", track.Transform, new Vector2(300, 34), color);
        bar.Type = Image.ImageType.Filled;
        bar.FillMethod = Image.Method.Horizontal;
        bar.FillAmount = 0.5f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// Builds one button with four faces for the states drive, unlock, blueprints needed and
    /// nothing left to win. GarageActionButton gets the faces and labels and has to activate the
    /// one that fits; no click handler is attached here.
    /// </summary>
    private static GarageActionButton ActionButton(Transform t, GarageScreen screen)
    {
        var button = MenuStyle.Button(t, "btnAction", "", new Vector2(520, 150), MenuStyle.Go, Color.White, Vector2.Zero, 60, ManagerAudio.UIButtonClip.ACCEPT);
        CareerHeader.Pin(button.RectTransform, new Vector2(1, 0), new Vector2(-90, 245));
        // The lip is a sibling on the screen, so it needs its own pin, 245 - 9 = 236 above the
        // bottom edge.
        CareerHeader.Pin(t.Find("btnActionLip")!.GetComponent<RectTransform>()!, new Vector2(1, 0), new Vector2(-90, 236));
        var action = button.GameObject.AddComponent<GarageActionButton>();
        action.btnAction = button;
        action.garageScreen = screen;
        var face = button.Transform;
        action.driveContainer = Face(face, "driveContainer", "GO!", MenuStyle.Go).GameObject;
        action.claimContainer = Face(face, "claimContainer", "UNLOCK", MenuStyle.Sun).GameObject;
        var disabled = Face(face, "disabledContainer", "", MenuStyle.Blue);
        action.lblBlueprints = MenuStyle.Text(disabled.Transform, "lblBlueprints", new Vector2(500, 70), "", 44, Color.White, new Vector2(0, 28));
        MenuStyle.Text(disabled.Transform, "GetMore", new Vector2(500, 50), "GET BLUEPRINTS", 32, Color.White, new Vector2(0, -34));
        action.disabledContainer = disabled.GameObject;
        var noGacha = Face(face, "noGachaContainer", "", new Color(0.55f, 0.6f, 0.7f));
        // The blueprint count has a second label on this face, apart from lblBlueprints, because
        // the two faces are separate objects.
        action.lblBlueprints_noGacha = MenuStyle.Text(noGacha.Transform, "lblBlueprints_noGacha", new Vector2(500, 70), "", 44, Color.White, new Vector2(0, 28));
        MenuStyle.Text(noGacha.Transform, "AllWon", new Vector2(500, 50), "NO MORE TO WIN", 30, Color.White, new Vector2(0, -34));
        action.noGachaContainer = noGacha.GameObject;
        return action;
    }

    /// <summary>
    /// Faces share the button's size and start inactive, so they can be swapped in place.
    /// </summary>
    private static Image Face(Transform button, string name, string caption, Color color)
    {
        var face = UiFactory.CreateImage(name, button, new Vector2(520, 150), color);
        MenuStyle.Round(face, 48).RaycastTarget = false;
        // An empty caption adds no label, which leaves room for callers that place two lines
        // themselves. On the Sun colour the text is Ink, elsewhere white: "UNLOCK" comes out dark
        // and "GO!" white.
        if (caption.Length > 0) MenuStyle.Text(face.Transform, "Caption", new Vector2(500, 140), caption, 64, color == MenuStyle.Sun ? MenuStyle.Ink : Color.White, Vector2.Zero);
        face.GameObject.SetActive(false);
        return face;
    }
}
