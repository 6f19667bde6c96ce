/*
 * Builds the free view's objects in code and hands them to the components that drive them. Build
 * creates the screen, then its touch area, bubbles, hint strip and customization panel; siblings
 * made later are drawn over earlier ones, so that order matters. CustomizationPanel calls List
 * once for paints and once for rims, passing the method that makes the matching item template, and
 * then BuyButton. The helpers keep no state between calls: they return what they made or write it
 * into fields of the component they are given. The customization panel, its two lists and both
 * templates are left inactive, while the screen itself ends up active.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.Content.Panels.Career;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.FreeView;

namespace SkyRamp.Game.Content.Panels.FreeView;

/// <summary>
/// The free view over the showroom: a clear touch area to orbit on, the bubbles on the car, a hint strip,
/// and (hidden until a bubble opens it) the paint and rim panel along the bottom.
/// </summary>
public static class FreeViewPanel
{
    /// <summary>
    /// The four hint texts come in pairs, keyboard and mouse first, then gamepad. They are display
    /// text and bind no keys, so a changed control must be changed here as well.
    /// </summary>
    public const string Hint = "Drag  orbit     Wheel  zoom     L  lights     P  paint     R  rims     Esc  back";
    public const string PadHint = "Right stick  orbit     LT / RT  zoom     Y  lights     X  paint     RB  rims     B  back";
    public const string PanelHint = "Left / Right  choose     Enter  buy     Esc  close";
    public const string PanelPadHint = "D-pad or stick  choose     A  buy     B  close";
    public static readonly Vector2 ItemSize = new(130, 130);
    /// <summary>
    /// The step handed to the lists. It is 20 more than an item's width of 130, which leaves that
    /// gap between neighbours placed one step apart.
    /// </summary>
    public const float ItemSpacing = 150f;

    public static FreeViewScreen Build(Transform parent, RotateAround rig)
    {
        var screen = MenuStyle.Panel<FreeViewScreen>(parent);
        var go = screen.GameObject;
        var t = go.Transform;
        screen.rotateAround = rig;

        // The image has zero alpha, so it is invisible yet can still catch drags, because its
        // raycast target is left on. It is made first so that bubbles and panel lie above it and
        // get the pointer before it does. Its zero size doesn't matter, since Stretch ties it to
        // the parent.
        var touch = UiFactory.CreateImage("TouchArea", t, Vector2.Zero, new Color(1f, 1f, 1f, 0f));
        touch.RectTransform.Stretch();
        touch.GameObject.AddComponent<FreeViewDetection>();

        var bubbles = FreeViewBubbles.Build(t, screen);
        // The screen receives the strip's root object, so switching that one object takes the
        // backing and the label with it.
        screen.hintsObject = HintStrip(t, "Hints", Hint, PadHint, 60);
        screen.customizationScreen = CustomizationPanel(t);
        _ = bubbles;

        // FadeIn runs once and both fields refer to its result, so a change made through one is
        // seen through the other.
        screen.introSequence = MenuStyle.FadeIn(go, 0.3f);
        screen.defaultInSequence = screen.introSequence;
        screen.defaultOutSequence = MenuStyle.FadeOut(go, 0.2f);
        go.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Makes a rounded bar at the bottom centre, y units above the edge, with one label on it.
    /// Build uses it for the screen's hints and CustomizationPanel for its own, both at y 60, so
    /// the two strips would cover each other if shown together.
    /// </summary>
    private static GameObject HintStrip(Transform t, string name, string text, string padText, float y)
    {
        var back = UiFactory.CreateImage(name, t, new Vector2(1240, 64), MenuStyle.Glass);
        // With raycasts off, a drag that starts on the backing passes through to the touch area.
        MenuStyle.Round(back, 32).RaycastTarget = false;
        CareerHeader.Pin(back.RectTransform, new Vector2(0.5f, 0), new Vector2(0, y));
        var label = MenuStyle.Text(back.Transform, "Hint", new Vector2(1220, 64), text, 30, Color.White, Vector2.Zero, bold: false);
        // The label starts with the keyboard text. DeviceHint gets both texts as functions, so it
        // can ask for whichever suits the device in use.
        DeviceHint.On(label, () => text, () => padText);
        return back.GameObject;
    }

    private static CustomizationScreen CustomizationPanel(Transform t)
    {
        var root = UiFactory.CreateRect("CustomizationPanel", t, Vector2.Zero);
        root.Stretch();
        // The component has to exist before the lists and the buy button are built, because both
        // take it as an argument.
        var panel = root.GameObject.AddComponent<CustomizationScreen>();
        HintStrip(root, "PanelHint", PanelHint, PanelPadHint, 60);

        var back = UiFactory.CreateImage("ListBack", root, new Vector2(1320, 230), MenuStyle.Glass);
        MenuStyle.Round(back, 40).RaycastTarget = false;
        // Moved 170 left of centre, which leaves more room on the right, where BuyButton pins its
        // button to the corner.
        CareerHeader.Pin(back.RectTransform, new Vector2(0.5f, 0), new Vector2(-170, 250));

        // Both lists fill the same backing, so they would overlap if active together. List returns
        // them inactive, and whoever opens the panel has to switch on the one wanted.
        panel.paintScroll = List<PaintScroll>(back.Transform, "PaintScroll", panel, PaintItem);
        panel.rimScroll = List<RimScroll>(back.Transform, "RimScroll", panel, RimItem);
        BuyButton(root, panel);

        // Development builds only: a button that adds currency to try purchases with.
        var debugHolder = UiFactory.CreateRect("DebugCurrencyHolder", root, new Vector2(240, 100));
        CareerHeader.Pin(debugHolder, new Vector2(1, 0), new Vector2(-170, 440));
        var debug = MenuStyle.Button(debugHolder, "DebugCurrency", "+100 <sprite name=\"SP\">", new Vector2(240, 90), MenuStyle.Sun, MenuStyle.Ink, Vector2.Zero, 36);
        debug.OnClick.AddPersistentListener(panel, nameof(CustomizationScreen.DEBUG_ADD_CURRENCY));
        // The holder is stored instead of the button because MenuStyle.Button also puts a lip
        // beside the button; hiding the holder hides both.
        panel.debugCurrencyBt = debugHolder.GameObject;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>One list: arrows at either end, the scrolling row between them.</summary>
    private static T List<T>(Transform back, string name, CustomizationScreen panel, Func<Transform, CustomizationScrollItem> template) where T : CustomizationScroll, new()
    {
        var holder = UiFactory.CreateRect(name, back, Vector2.Zero);
        holder.Stretch();
        var viewport = UiFactory.CreateImage("Viewport", holder, Vector2.Zero, new Color(1f, 1f, 1f, 0f));
        // Anchored to the full holder but 260 narrower: 1320 - 260 = 1060, or 130 free at either
        // end. An arrow takes 22 + 96 = 118 of that, so the row stops 12 short of it.
        viewport.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-260, 0));
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.CreateRect("Items", viewport.Transform, new Vector2(ItemSpacing, 200));
        // Anchor and pivot both sit at the left middle, so giving the row a greater width extends
        // it to the right and leaves its start in place.
        content.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ItemSpacing, 200));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var list = holder.GameObject.AddComponent<T>();
        list.scroll = scroll;
        list.itemsContainer = content;
        list.itemSpacing = ItemSpacing;
        list.customizationScreen = panel;
        // Runs PaintItem or RimItem. The template goes under the holder, outside the Items row, so
        // it doesn't count as an entry there.
        list.scrollItemBase = template(holder);
        var prev = MenuStyle.Button(holder, "PreviousPaint", "<", new Vector2(96, 140), Color.White, MenuStyle.Ink, Vector2.Zero, 64);
        CareerHeader.Pin(prev.RectTransform, new Vector2(0, 0.5f), new Vector2(22, 4));
        // Pin moves a single rectangle, so the lip that came with the button is moved separately,
        // 9 units lower (4 against -5). It is found by the button's name plus "Lip"; renaming the
        // button without changing this string makes the line throw. The same holds for the next
        // arrow below.
        CareerHeader.Pin(holder.Find("PreviousPaintLip")!.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(22, -5));
        prev.OnClick.AddPersistentListener(list, nameof(CustomizationScroll.PreviousPaint));
        var next = MenuStyle.Button(holder, "NextPaint", ">", new Vector2(96, 140), Color.White, MenuStyle.Ink, Vector2.Zero, 64);
        CareerHeader.Pin(next.RectTransform, new Vector2(1, 0.5f), new Vector2(-22, 4));
        CareerHeader.Pin(holder.Find("NextPaintLip")!.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(-22, -5));
        next.OnClick.AddPersistentListener(list, nameof(CustomizationScroll.NextPaint));
        holder.GameObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// Makes what paint and rim items have in common. The button, sound and canvas group sit on the
    /// root, while the visuals go into itemContainer, so the look can be moved or scaled without
    /// touching the clickable root.
    /// </summary>
    private static (RectTransform root, RectTransform container, Button button) ItemFrame(Transform holder, string name)
    {
        var root = UiFactory.CreateRect(name, holder, ItemSize);
        // The anchor is the row's left middle and the pivot the item's centre, so x is the
        // distance from the row's start to the middle of the item.
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -6), ItemSize);
        root.GameObject.AddComponent<CanvasGroup>();
        var container = UiFactory.CreateRect("itemContainer", root, ItemSize);
        // Face keeps its raycast target on, as it is the graphic that catches the click for the
        // button; the images laid over it turn theirs off.
        var face = UiFactory.CreateImage("Face", container, ItemSize, Color.White);
        MenuStyle.Round(face, 26);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = MenuStyle.ButtonTints;
        root.GameObject.AddComponent<UIButtonSound>().type = ManagerAudio.UIButtonClip.CLICK;
        return (root, container, button);
    }

    /// <summary>
    /// Adds the selection bar and the owned tick and fills the fields shared by both item types. It
    /// is called after the swatch or rim image is made, so the marks are drawn on top.
    /// </summary>
    private static void Marks(CustomizationScrollItem item, RectTransform container)
    {
        // At y -80 the bar lies below the tile, whose lower edge is at -65. With the item's own -6
        // offset its bottom reaches -92, still inside the backing's half height of 115, so it
        // isn't clipped.
        var footer = UiFactory.CreateImage("selectedFooter", container, new Vector2(96, 12), MenuStyle.Sun, new Vector2(0, -80));
        MenuStyle.Round(footer, 6).RaycastTarget = false;
        item.selectedFooter = footer.GameObject;
        var owned = UiFactory.CreateImage("spOwned", container, new Vector2(44, 44), MenuStyle.Go, new Vector2(46, 46));
        owned.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        owned.RaycastTarget = false;
        MenuStyle.Text(owned.Transform, "Tick", new Vector2(44, 44), "✓", 30, Color.White, Vector2.Zero);
        item.spOwned = owned.GameObject;
        item.itemContainer = container;
    }

    private static CustomizationScrollItem PaintItem(Transform holder)
    {
        var (root, container, button) = ItemFrame(holder, "PaintScrollItemBase");
        var item = root.GameObject.AddComponent<PaintScrollItem>();
        button.OnClick.AddPersistentListener(item, nameof(PaintScrollItem.SelectPaint));
        var swatch = UiFactory.CreateImage("colorBackground", container, new Vector2(104, 104), Color.White);
        MenuStyle.Round(swatch, 20).RaycastTarget = false;
        item.colorBackground = swatch;
        Marks(item, container);
        // The template stays inactive so that it doesn't show up in the panel itself.
        root.GameObject.SetActive(false);
        return item;
    }

    private static CustomizationScrollItem RimItem(Transform holder)
    {
        var (root, container, button) = ItemFrame(holder, "RimScrollItemBase");
        var item = root.GameObject.AddComponent<RimScrollItem>();
        button.OnClick.AddPersistentListener(item, nameof(RimScrollItem.SelectRim));
        // White leaves the sprite's colours unchanged. No sprite is set here; the item gets the
        // image through rimImage.
        var image = UiFactory.CreateImage("rimImage", container, new Vector2(112, 112), Color.White);
        image.RaycastTarget = false;
        item.rimImage = image;
        Marks(item, container);
        root.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// One transparent button carries three faces of the same size: owned, buyable and not buyable.
    /// The active face decides both what is seen and what a click does.
    /// </summary>
    private static void BuyButton(Transform root, CustomizationScreen panel)
    {
        var button = MenuStyle.Button(root, "BuyButton", "", new Vector2(300, 150), new Color(1f, 1f, 1f, 0f), Color.White, Vector2.Zero, 50);
        CareerHeader.Pin(button.RectTransform, new Vector2(1, 0), new Vector2(-170, 260));
        // The button draws nothing itself, so its lip would be left showing alone behind the
        // faces.
        root.Find("BuyButtonLip")!.GameObject.SetActive(false);
        // The faces are assigned further down, which is fine because the fields are read at the
        // moment of the click. With enabledBt active the change is applied, otherwise with
        // disabledBt active it is refused; with the owned face, or none, the click does nothing.
        button.OnClick.AddListener(() =>
        {
            if (panel.enabledBt?.ActiveSelf == true) panel.ApplyChanges();
            else if (panel.disabledBt?.ActiveSelf == true) panel.RefuseChanges();
        });
        var b = button.Transform;
        var owned = Face(b, "ownedBt", MenuStyle.Quiet);
        MenuStyle.Text(owned.Transform, "Caption", new Vector2(280, 140), "OWNED", 52, MenuStyle.SoftInk, Vector2.Zero);
        panel.ownedBt = owned.GameObject;
        var enabled = Face(b, "enabledBt", MenuStyle.Go);
        MenuStyle.Text(enabled.Transform, "Buy", new Vector2(280, 60), "BUY", 40, Color.White, new Vector2(0, 30));
        // The price has two labels, one on the buyable face and one on the greyed face, so both
        // need the text when the price changes.
        panel.lbItemPrice = MenuStyle.Text(enabled.Transform, "lbItemPrice", new Vector2(280, 60), "", 40, Color.White, new Vector2(0, -26));
        panel.enabledBt = enabled.GameObject;
        var disabled = Face(b, "disabledBt", new Color(0.55f, 0.6f, 0.7f));
        MenuStyle.Text(disabled.Transform, "Buy", new Vector2(280, 60), "BUY", 40, new Color(1f, 1f, 1f, 0.7f), new Vector2(0, 30));
        panel.lbItemPriceDisabled = MenuStyle.Text(disabled.Transform, "lbItemPriceDisabled", new Vector2(280, 60), "", 40, new Color(1f, 1f, 1f, 0.8f), new Vector2(0, -26));
        panel.disabledBt = disabled.GameObject;
    }

    private static Image Face(Transform button, string name, Color color)
    {
        var face = UiFactory.CreateImage(name, button, new Vector2(300, 150), color);
        // Raycasts are off so that a click on the face reaches the button behind it.
        MenuStyle.Round(face, 48).RaycastTarget = false;
        face.GameObject.SetActive(false);
        return face;
    }
}
