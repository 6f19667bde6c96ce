/*
 * Builds the garage's row of car items and slides it so that the selected car is centred.
 * AddCarScrollItem lays items out from left to right; GarageLogic's selection event then calls
 * RepositionScroll, which works out a clamped target and starts the Glide coroutine. The running
 * glide is kept in one field so that a new selection or a drag can stop it.
 */
using System.Collections;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.UI.Garage;

/// <summary>The garage's row of cars: it glides to keep the car on show in the middle, and a drag takes over from the glide.</summary>
public sealed class CarScroll : Behaviour
{
    public const float RepositionSeconds = 0.25f;

    public ScrollRect? carScroll;
    public CarScrollItem? scrollItemBase;
    public Transform? carScrollItemsContainer;
    public float itemSpacing = 230f;

    private readonly List<CarScrollItem> carScrollItems = new();
    private float initContentXPos;
    private bool firstScrollReposition = true;
    private int selectedIndex;
    private Coroutine? reposition;
    private GarageLogic? logic;

    public IReadOnlyList<CarScrollItem> Items => carScrollItems;
    public bool IsRepositioning => reposition is not null;

    protected override void Awake()
    {
        if (carScroll?.Content is not null) initContentXPos = carScroll.Content.AnchoredPosition.X;
    }

    protected override void OnEnable()
    {
        // Kept so that OnDisable unsubscribes from the very object subscribed to here, even if the
        // static instance has changed by then.
        logic = GarageLogic.instance;
        if (logic is not null) logic.OnCarSelected += RepositionScroll;
        if (carScroll is not null) carScroll.BeginDrag += OnBeginDrag;
    }

    protected override void OnDisable()
    {
        if (logic is not null) logic.OnCarSelected -= RepositionScroll;
        logic = null;
        if (carScroll is not null) carScroll.BeginDrag -= OnBeginDrag;
        reposition = null;
    }

    public void AddCarScrollItem(int carIndex, CarInput.CarInfo carInfo)
    {
        if (scrollItemBase is null || carScrollItemsContainer is null) return;
        var item = EngineObject.Instantiate(scrollItemBase, carScrollItemsContainer);
        item.Name = "CarScrollItem_" + carInfo.carId;
        // The count is read before the item joins the list: at a spacing of 230 the first item
        // stands at 115, the second at 345.
        if (item.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(itemSpacing * 0.5f + carScrollItems.Count * itemSpacing, rt.AnchoredPosition.Y);
        item.Setup(carIndex, carInfo.carThumbnail);
        item.GameObject.SetActive(true);
        carScrollItems.Add(item);
        if (carScrollItemsContainer is RectTransform content) content.SizeDelta = new Vector2(carScrollItems.Count * itemSpacing, content.SizeDelta.Y);
    }

    public void NextCar() => GarageLogic.instance?.SelectNextCar();
    public void PreviousCar() => GarageLogic.instance?.SelectPreviousCar();

    public void RepositionScroll(int carIndex)
    {
        selectedIndex = carIndex;
        // The first selection reported only clears the flag, so the row stays where it is instead
        // of gliding.
        if (firstScrollReposition)
        {
            firstScrollReposition = false;
            return;
        }
        // The car index is used as a position in the list, so items must be added in car index
        // order, starting from 0.
        if (carScroll?.Content is null || carScroll.Viewport is null || carIndex < 0 || carIndex >= carScrollItems.Count) return;
        var item = (RectTransform)carScrollItems[carIndex].Transform;
        float viewport = carScroll.Viewport.Rect.Width;
        float content = carScroll.Content.Rect.Width;
        // The half widths cancel, leaving the item's X minus half the viewport: item 4 at 1035 in
        // a viewport 800 wide gives 635.
        float offset = item.Rect.Width * 0.5f + (item.AnchoredPosition.X - item.Rect.Width * 0.5f) - viewport * 0.5f;
        // Stops the row at its ends: content 2070 wide in a viewport of 800 allows offsets from 0
        // to 1270, and content narrower than the viewport allows only 0.
        offset = MathF.Min(MathF.Max(offset, 0f), MathF.Max(0f, content - viewport));
        // Two glides running together would both write the content's position each frame.
        if (reposition is not null) StopCoroutine(reposition);
        reposition = StartCoroutine(Glide(new Vector2(initContentXPos - offset, 0f)));
    }

    private IEnumerator Glide(Vector2 target)
    {
        var content = carScroll!.Content!;
        var start = content.AnchoredPosition;
        carScroll.StopMovement();
        for (float t = 0f; t < RepositionSeconds; t += Time.DeltaTime)
        {
            // A quarter sine wave starts fast and slows down: at half the time the row has covered
            // about 71% of the way.
            content.AnchoredPosition = Vector2.Lerp(start, target, MathF.Sin(t / RepositionSeconds * MathF.PI * 0.5f));
            yield return null;
        }
        // The last step of the loop falls short of the full time, so the exact target is set here.
        content.AnchoredPosition = target;
        reposition = null;
    }

    private void OnBeginDrag(PointerEventData _)
    {
        if (reposition is null) return;
        StopCoroutine(reposition);
        reposition = null;
    }

    public void AnimateItems()
    {
        foreach (var item in carScrollItems) item.AnimateItem(0.4f, 0f);
    }
}
