/*
 * Keeps one entry of a customization list in step with the shop: its chosen look, its owned mark
 * and its opening animation. Setup stores the id and index, then enabling the item subscribes it
 * to the manager's events and syncs it with the screen's last index; disabling it unsubscribes. A
 * selection event carries one index, which each listening item compares with its own, so choosing
 * one entry lowers the others. Subclasses supply the kind, the worn id and the last index.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.Customization;

/// <summary>
/// One paint or rim in its list: raised with a footer when chosen, and marked with a tick when the car
/// already wears it.
/// </summary>
public abstract class CustomizationScrollItem : Behaviour
{
    public const float SelectedLift = 8.5f;

    public string id = "";
    public int index;
    public int itemPrice;
    public GameObject? selectedFooter;
    public RectTransform? itemContainer;
    public GameObject? spOwned;
    public CustomizationScreen? customizationScreen;
    public CustomizationScroll? list;

    private Vector2 normalPosition;
    private Vector2 selectedPosition;
    private bool positioned;
    private ManagerCustomization? listening;
    private (float time, float delay, float t)? animation;

    protected abstract CustomizationType Kind { get; }
    /// <summary>The id the car wears for this kind of item.</summary>
    protected abstract string? WornID { get; }
    /// <summary>A paint item hides its owned mark when it comes up; a rim item keeps what the selection set.</summary>
    protected abstract bool HideOwnedOnEnable { get; }
    protected abstract int LastIndex { get; }

    public bool IsSelected => selectedFooter?.ActiveSelf == true;
    public bool ShowsOwned => spOwned?.ActiveSelf == true;

    protected override void Awake() => RecordPositions();

    private void RecordPositions()
    {
        // Called from both Awake and OnEnable, but the rest position is read only once: reading it
        // again while the item is raised would add SelectedLift a second time.
        if (positioned || itemContainer is null) return;
        positioned = true;
        normalPosition = itemContainer.AnchoredPosition;
        selectedPosition = normalPosition + new Vector2(0f, SelectedLift);
    }

    public virtual void Setup(string id, int index, int itemPrice)
    {
        this.id = id;
        this.index = index;
        this.itemPrice = itemPrice;
    }

    protected override void OnEnable()
    {
        RecordPositions();
        // The manager is kept in listening so that OnDisable unsubscribes from the same object,
        // even if the static instance has changed since.
        if (listening is null && ManagerCustomization.instance is { } shop)
        {
            listening = shop;
            if (Kind == CustomizationType.body_color) shop.OnBodyPaintSelected += UpdateSelection;
            else shop.OnCarRimSelected += UpdateSelection;
            shop.OnCustomizationSuccess += UpdateOwnedFrame;
        }
        // The order matters: UpdateSelection may turn the owned mark on, so the hiding has to come
        // after it.
        UpdateSelection(LastIndex);
        if (HideOwnedOnEnable) spOwned?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (listening is null) return;
        if (Kind == CustomizationType.body_color) listening.OnBodyPaintSelected -= UpdateSelection;
        else listening.OnCarRimSelected -= UpdateSelection;
        listening.OnCustomizationSuccess -= UpdateOwnedFrame;
        listening = null;
    }

    public void UpdateSelection(int selected)
    {
        bool chosen = selected == index;
        selectedFooter?.SetActive(chosen);
        if (itemContainer is not null) itemContainer.AnchoredPosition = chosen ? selectedPosition : normalPosition;
        // The mark is for the worn item only while another is chosen; a null WornID matches no id,
        // so no mark shows.
        spOwned?.SetActive(!chosen && WornID == id);
    }

    public void UpdateOwnedFrame() => spOwned?.SetActive(false);

    /// <summary>Pressed: preview this item.</summary>
    public void Select() => list?.Pick(this);

    public void AnimateItem(float time, float delay) => animation = (time, delay, 0f);

    protected override void Update()
    {
        // Until the delay has passed k stays 0, holding the item at double size. With time 0.4 and
        // delay 0.2, t = 0.4 gives k = 0.5, eased = 0.75 and scale = 1.25.
        if (animation is not { } a || itemContainer is null) return;
        float t = a.t + Time.UnscaledDeltaTime;
        float k = Math.Clamp((t - a.delay) / a.time, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k);
        float scale = 2f + (1f - 2f) * eased;
        itemContainer.LocalScale = new Vector3(scale, scale, 1f);
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = eased;
        animation = k >= 1f ? null : (a.time, a.delay, t);
    }
}
