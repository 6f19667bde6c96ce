/*
 * Drives a horizontal item row whose position follows the shop's selection. Subclasses supply the
 * item kind, the fallback id and the Choose call, and build the row through AddItem. Arrows and
 * presses pass a choice to the shop and then refresh the buy button; the shop's selection event
 * comes back through OnSelected, which starts a glide and updates the item highlights. Update
 * performs the glide and also the delayed first positioning after the list is enabled.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>
/// What the paint list and the rim list share: a horizontal row of items in a scroll view that glides to
/// the chosen item, and arrows that step through the row.
/// </summary>
public abstract class CustomizationScroll : Behaviour
{
    public const float RepositionSeconds = 0.25f;
    public const float SettleSeconds = 0.1f;

    public ScrollRect? scroll;
    public CustomizationScrollItem? scrollItemBase;
    public RectTransform? itemsContainer;
    public CustomizationScreen? customizationScreen;
    public float itemSpacing = 150f;

    protected readonly List<CustomizationScrollItem> items = new();
    /// <summary>
    /// The container's resting x, read in Awake; scroll targets are this value minus an offset.
    /// </summary>
    private float initContentXPos;
    /// <summary>
    /// Lets the first RepositionScroll call record the index without moving the row.
    /// </summary>
    private bool firstScrollReposition = true;
    private int selectedIndex;
    /// <summary>
    /// The running glide: start x, end x and seconds elapsed. Null means no glide.
    /// </summary>
    private (float from, float to, float t)? reposition;
    /// <summary>
    /// Unscaled time at which the list settles on the car's current item; negative means nothing is
    /// pending.
    /// </summary>
    private float settleAt = -1f;
    /// <summary>
    /// The shop whose event is subscribed, kept so that OnDisable unsubscribes from that same
    /// instance even if the static one has changed.
    /// </summary>
    private ManagerCustomization? listening;

    public IReadOnlyList<CustomizationScrollItem> Items => items;
    public int SelectedIndex => selectedIndex;

    protected abstract CustomizationType Kind { get; }
    protected abstract string FallbackID { get; }
    /// <summary>Where the car's current item of this list stands.</summary>
    public abstract int LastIndex { get; }
    protected abstract void Choose(ManagerCustomization shop, string id, int index);

    protected override void Awake()
    {
        if (itemsContainer is not null) initContentXPos = itemsContainer.AnchoredPosition.X;
    }

    protected override void OnEnable()
    {
        Listen();
        // Positioning waits 0.1 s, and Update then tries Listen again in case no shop existed yet.
        settleAt = Time.UnscaledTime + SettleSeconds;
    }

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            if (Kind == CustomizationType.body_color) listening.OnBodyPaintSelected -= OnSelected;
            else listening.OnCarRimSelected -= OnSelected;
        }
        listening = null;
        reposition = null;
    }

    private void Listen()
    {
        // Does nothing when already subscribed, so calling it twice never doubles the handler.
        if (listening is not null || ManagerCustomization.instance is not { } shop) return;
        listening = shop;
        if (Kind == CustomizationType.body_color) shop.OnBodyPaintSelected += OnSelected;
        else shop.OnCarRimSelected += OnSelected;
    }

    private void OnSelected(int index)
    {
        RepositionScroll(index);
        foreach (var item in items) item.UpdateSelection(index);
    }

    /// <summary>The list position of the item with that id; 0 when none has it.</summary>
    public int IndexOf(string? id)
    {
        var item = items.Find(i => i.id == id);
        return item?.index ?? 0;
    }

    public string GetIDFromIndex(int index) => items.Find(i => i.index == index)?.id ?? FallbackID;

    protected CustomizationScrollItem AddItem(int index, string id, int price)
    {
        if (scrollItemBase is null || itemsContainer is null) throw new InvalidOperationException($"{GetType().Name} has no item template.");
        var go = Instantiate(scrollItemBase.GameObject, itemsContainer, false);
        var item = go.GetComponent<CustomizationScrollItem>()!;
        item.list = this;
        item.customizationScreen = customizationScreen;
        var rt = go.GetComponent<RectTransform>()!;
        // Items are centred in their slots: with a spacing of 150, index 0 sits at 75 and index 1
        // at 225. RepositionScroll relies on this layout.
        rt.AnchoredPosition = new Vector2(itemSpacing * (index + 0.5f), 0f);
        item.Setup(id, index, price);
        items.Add(item);
        var size = itemsContainer.SizeDelta;
        // Widened after the item joins the list, so the count includes it; this width limits how
        // far the row can scroll.
        itemsContainer.SizeDelta = new Vector2(itemSpacing * items.Count, size.Y);
        go.SetActive(true);
        return item;
    }

    public void RepositionScroll(int index)
    {
        selectedIndex = index;
        if (firstScrollReposition)
        {
            firstScrollReposition = false;
            return;
        }
        if (itemsContainer is null || scroll?.Viewport is not { } viewport) return;
        var item = items.Find(i => i.index == index);
        if (item is null) return;
        float itemX = item.GetComponent<RectTransform>()!.AnchoredPosition.X - itemSpacing * 0.5f;
        float viewportWidth = viewport.Rect.Width;
        // Centres the item, then limits the offset to the row's ends. With spacing 150, ten items
        // and a 600 viewport, index 5 gives 75 + 750 - 300 = 525; index 0 gives -225, raised to 0;
        // index 9 gives 1125, cut to 900.
        float offset = itemSpacing * 0.5f + itemX - viewportWidth * 0.5f;
        offset = MathF.Max(offset, 0f);
        offset = MathF.Min(offset, itemsContainer.SizeDelta.X - viewportWidth);
        reposition = (itemsContainer.AnchoredPosition.X, initContentXPos - offset, 0f);
    }

    /// <summary>A drag on the list takes it out of the glide.</summary>
    public void OnDrag() => reposition = null;

    public bool IsRepositioning => reposition is not null;

    protected override void Update()
    {
        if (settleAt >= 0f && Time.UnscaledTime >= settleAt)
        {
            settleAt = -1f;
            Listen();
            RepositionScroll(LastIndex);
        }
        if (reposition is not { } r || itemsContainer is null) return;
        float t = r.t + Time.UnscaledDeltaTime;
        // A quarter sine that starts fast and slows down: halfway through the 0.25 s about 71% of
        // the distance is covered. The last step uses the exact target, so no rounding error
        // remains.
        float x = t >= RepositionSeconds ? r.to : r.from + (r.to - r.from) * MathF.Sin(t / RepositionSeconds * MathF.PI / 2f);
        itemsContainer.AnchoredPosition = new Vector2(x, 0f);
        reposition = t >= RepositionSeconds ? null : (r.from, r.to, t);
    }

    public void NextPaint()
    {
        // Stops at the last item instead of wrapping round; PreviousPaint stops at 0 likewise.
        if (selectedIndex >= items.Count - 1) return;
        selectedIndex++;
        SelectInScrollArrow();
    }

    public void PreviousPaint()
    {
        if (selectedIndex <= 0) return;
        selectedIndex--;
        SelectInScrollArrow();
    }

    public void SelectInScrollArrow()
    {
        RepositionScroll(selectedIndex);
        // Choose comes before SelectItem because the buy button is worked out from the shop's
        // selected item.
        if (ManagerCustomization.instance is { } shop) Choose(shop, GetIDFromIndex(selectedIndex), selectedIndex);
        customizationScreen?.SelectItem();
    }

    /// <summary>Pressing an item: preview it and update the buy button.</summary>
    public void Pick(CustomizationScrollItem item)
    {
        if (ManagerCustomization.instance is { } shop) Choose(shop, item.id, item.index);
        customizationScreen?.SelectItem();
    }

    public void AnimateItems()
    {
        foreach (var item in items) item.AnimateItem(0.4f, 0f);
    }
}
