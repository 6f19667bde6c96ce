/*
 * Shows one car's state in the garage list and keeps it current through events. Setup reads the
 * lock and "new" marks from ManagerCars; an unlock or a blueprint for this car runs it again.
 * GarageLogic's selection event reaches each enabled item, so the newly chosen one rises while the
 * previous one lowers itself. A click only asks GarageLogic to select the car, and the look
 * follows from the event.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Garage;

/// <summary>One car in the garage list: its picture, a lock while locked, "new" once it can be unlocked; the car on show sits raised with a footer.</summary>
public sealed class CarScrollItem : Behaviour
{
    public const float SelectedRaise = 8.5f;

    public GameObject? disabledObject;
    public GameObject? lockIcon;
    public GameObject? newIndicator;
    public GameObject? selectedFooter;
    public RectTransform? itemContainer;
    public Image? carIcon;

    /// <summary>
    /// Both positions are taken once in Awake, and UpdateSelection assigns one of them outright, so
    /// selecting the same car twice does not add up the raise.
    /// </summary>
    private Vector2 normalPosition;
    private Vector2 selectedPosition;
    private int carIndex;
    private GarageLogic? logic;
    private ManagerCars? cars;
    private ManagerGacha? gacha;

    public int CarIndex => carIndex;
    /// <summary>
    /// Exact comparison works because UpdateSelection copies this same value into the container.
    /// </summary>
    public bool IsRaised => itemContainer is not null && itemContainer.AnchoredPosition == selectedPosition;

    protected override void Awake()
    {
        if (itemContainer is not null)
        {
            normalPosition = itemContainer.AnchoredPosition;
            selectedPosition = normalPosition + new Vector2(0f, SelectedRaise);
        }
    }

    protected override void OnEnable()
    {
        // The three sources are kept in fields so that OnDisable detaches from the same objects,
        // whatever the static instances hold by then.
        logic = GarageLogic.instance;
        if (logic is not null) logic.OnCarSelected += UpdateSelection;
        cars = ManagerCars.instance;
        if (cars is not null) cars.OnCarUnlocked += UpdateNewIndicator;
        gacha = ManagerGacha.instance;
        if (gacha is not null) gacha.OnBlueprintObtained += OnBlueprintObtained;
    }

    protected override void OnDisable()
    {
        if (logic is not null) logic.OnCarSelected -= UpdateSelection;
        if (cars is not null) cars.OnCarUnlocked -= UpdateNewIndicator;
        if (gacha is not null) gacha.OnBlueprintObtained -= OnBlueprintObtained;
        gacha = null;
        logic = null;
        cars = null;
    }

    public void Setup(int carIndex, Sprite? carThumbnail)
    {
        this.carIndex = carIndex;
        var manager = ManagerCars.instance;
        // Without a car manager the answer is null, which is not true, so the car shows as locked.
        bool locked = manager?.IsCarUnlocked(carIndex) != true;
        lockIcon?.SetActive(locked);
        disabledObject?.SetActive(locked);
        newIndicator?.SetActive(manager?.IsCarReadyToClaim(carIndex, out _, out _) == true);
        // Refreshes after an unlock or a blueprint pass null, which leaves the picture already set
        // in place.
        if (carThumbnail is not null && carIcon is not null) carIcon.Sprite = carThumbnail;
        // The car may have been selected before this item was set up, so the current selection is
        // read here instead of waiting for the next event.
        if (GarageLogic.instance is { } shown) UpdateSelection(shown.DisplayedCar);
    }

    /// <summary>A gacha blueprint of this car: its lock and new marks follow.</summary>
    private void OnBlueprintObtained(string blueprintId)
    {
        if (ManagerCars.instance?.GetCarIndexFromBP(blueprintId) == carIndex) Setup(carIndex, null);
    }

    public void UpdateSelection(int selected)
    {
        bool mine = selected == carIndex;
        selectedFooter?.SetActive(mine);
        if (itemContainer is not null) itemContainer.AnchoredPosition = mine ? selectedPosition : normalPosition;
        // A blueprint may have come in since the list was built.
        if (mine) newIndicator?.SetActive(ManagerCars.instance?.IsCarReadyToClaim(carIndex, out _, out _) == true);
    }

    public void UpdateNewIndicator(int unlocked)
    {
        if (unlocked != carIndex) return;
        Setup(carIndex, null);
    }

    /// <summary>Bound to the item.</summary>
    public void SelectCar() => GarageLogic.instance?.SelectCar(carIndex);

    public void AnimateItem(float time, float delay)
    {
        var rt = (RectTransform)Transform;
        // Read before the tween starts, as it is the scale to end on: an item at 1 shrinks from 2
        // back to 1.
        var own = rt.LocalScale;
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rt.DOScale(own, time).From(own * 2f).SetDelay(delay).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
        group.DOFade(1f, time).From(0f).SetDelay(delay).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
    }
}
