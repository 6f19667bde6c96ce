namespace SkyRamp.Engine;

/// <summary>The tints of a control's states, multiplied onto its target graphic's colour.</summary>
[Serializable]
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f)
{
    public static ColorBlock Default { get; } = new(
        Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), Color.White, new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the controls a pointer can press: it tracks hover and press and tints its
/// <see cref="TargetGraphic"/> for normal, highlighted (hover), pressed and disabled. A control is
/// interactable when its own switch is on and no canvas group above it switched interaction off.
/// </summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool interactable = true;
    private bool pointerInside, pointerDown;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic tinted by the state (the graphic on this object unless set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        pointerInside = pointerDown = false;
        RefreshTint();
    }

    // Groups above can switch interaction off at any time; the tint follows each frame.
    protected override void LateUpdate() => RefreshTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        pointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; RefreshTint(); }

    protected void RefreshTint()
    {
        var g = TargetGraphic;
        if (g is null || !g.IsAlive) return;
        var c = Colors;
        var tint = CurrentState switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            _ => c.Normal,
        } * c.ColorMultiplier;
        g.CrossFadeColor(tint);
    }
}
