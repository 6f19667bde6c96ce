/*
 * Process handles the pointers one after another, each with event data that is kept by pointer id
 * between calls. Comparing the new pressed flag with the stored one tells a press or release from
 * a held button, so the flag is stored only after those steps have run. Press records which object
 * was pressed and which one may be dragged; Drag and Release act on these records, not on what is
 * under the pointer at that moment, except to decide a click. HandleHover keeps the list of
 * entered objects in step with the raycast.
 */
using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The standard pointer module: for each pointer, a raycast for what is under it, then press (pointer-down,
/// selection, a possible drag), release (pointer-up, click when released over the pressed object, end of
/// drag), hover changes (enter/exit up to the common parent), and dragging once the pointer moved past the
/// event system's threshold. A drag taken by another object (a scroll view under a button) cancels the click.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    private const float DoubleClickSeconds = 0.3f;
    private readonly List<(int id, Vector2 position, bool pressed, Vector2 scroll)> pointers = new();
    /// <summary>
    /// Shared by the pointers and emptied before each raycast, so one pointer's hits do not reach
    /// the next.
    /// </summary>
    private readonly List<RaycastResult> hits = new();

    protected internal override void Process(EventSystem eventSystem)
    {
        eventSystem.GatherPointers(pointers);
        foreach (var (id, position, pressed, scroll) in pointers) ProcessPointer(eventSystem, id, position, pressed, scroll);
    }

    private void ProcessPointer(EventSystem es, int id, Vector2 position, bool pressed, Vector2 scroll)
    {
        var data = GetOrCreatePointerData(id, out bool created);
        data.Reset();
        // Must come before Position is overwritten. A new pointer has no earlier position, so its
        // first delta is zero instead of a jump.
        data.Delta = created ? Vector2.Zero : position - data.Position;
        data.Position = position;
        hits.Clear();
        es.RaycastAll(data, hits);
        // Only the first hit counts, so the order RaycastAll leaves the hits in decides which
        // object gets the events.
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var current = data.PointerCurrentRaycast.GameObject;

        bool down = pressed && !data.IsPressed;
        bool up = !pressed && data.IsPressed;
        if (down)
        {
            HandleHover(data, current); // a touch enters what it lands on before pressing it
            Press(es, data, current);
        }
        // Runs before the hover update, so a lifted touch delivers its pointer-up and click before
        // its exit.
        if (up) Release(data, current);
        // A touch is over something only while it is down; the mouse hovers.
        HandleHover(data, id >= 0 && !pressed ? null : current);
        // Skipped in the call that presses, so a drag can begin no earlier than the next one.
        if (pressed && !down) Drag(es, data);
        data.IsPressed = pressed;
        data.ScrollDelta = scroll;
        if (scroll != Vector2.Zero)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(current, data, static (h, d) => h.OnScroll(d));
    }

    private static void Press(EventSystem es, PointerEventData data, GameObject? current)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        // Set before the potential-drag handler runs, which may switch it off to let the drag
        // start without the pointer moving.
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // When nothing takes the pointer-down, the object that would take the click counts as
        // pressed, so objects with only a click handler still work.
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(current, data, static (h, d) => h.OnPointerDown(d))
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = Time.UnscaledTime;
        // Each press is timed against the one before it: presses on one object at 0, 0.2 and 0.4
        // seconds count 1, 2, 3. A gap of 0.3 or more, another object or no object starts again at
        // 1.
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.LastPress = pressed;

        var selectable = pressed?.GetComponent<Selectable>();
        // A press on anything that is not a Selectable clears the selection.
        es.SetSelectedGameObject(selectable is not null ? pressed : null);

        // Searched from the object under the pointer, not from the pressed one, so the two can
        // differ, as with a button inside a scroll view.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Release(PointerEventData data, GameObject? current)
    {
        // Goes to the object that was pressed, even if the pointer has since left it.
        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // A click needs the release to resolve to the same object as the press. An object that is
        // both pressed and dragged stays eligible, and its click comes before the end of the drag,
        // while Dragging is still true.
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private static void Drag(EventSystem es, PointerEventData data)
    {
        // The drag target can be destroyed while the button is held.
        if (data.PointerDrag is null || !data.PointerDrag.IsAlive) return;
        if (!data.Dragging)
        {
            float threshold = es.PixelDragThreshold;
            // Squares are compared to spare a root. With a threshold of 10, a move of (6, 8) is
            // just enough, and it is measured from the press position, so slow movement adds up.
            bool moved = !data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, data.Position) >= threshold * threshold;
            if (!moved) return;
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // The drag belongs to another object, so the pressed one gets its pointer-up now and
            // is forgotten; Release then has nothing to click.
            if (data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        // Dragging is already set in the call that begins the drag, so the first OnDrag follows
        // OnBeginDrag directly, and later ones arrive even while the pointer rests.
        if (data.Delta != Vector2.Zero || data.Dragging)
            ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>
    /// Moves the hover to target, or ends it when target is null. Objects that hold both the old
    /// and the new target get neither exit nor enter: going from A/B/C to A/B/D exits C and enters
    /// D.
    /// </summary>
    private static void HandleHover(PointerEventData data, GameObject? target)
    {
        var old = data.PointerEnter;
        if (old is not null && !old.IsAlive) old = null;
        // A null target goes on even when nothing was entered, so that leftovers in Hovered are
        // cleared.
        if (old == target && target is not null) return;
        if (target is null || old is null)
        {
            // Leave from the deepest object up, then anything else still marked as hovered.
            for (var t = old?.Transform; t is not null; t = t.Parent)
                if (data.Hovered.Remove(t.GameObject))
                    ExecuteEvents.Execute<IPointerExitHandler>(t.GameObject, data, static (x, d) => x.OnPointerExit(d));
            // Loops over a copy, since a handler that changed Hovered would break the enumeration.
            foreach (var h in data.Hovered.ToArray())
                ExecuteEvents.Execute<IPointerExitHandler>(h, data, static (x, d) => x.OnPointerExit(d));
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (target is null) return;
        }
        var common = CommonRoot(old, target);
        for (var t = old?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.GameObject, data, static (x, d) => x.OnPointerExit(d));
            data.Hovered.Remove(t.GameObject);
        }
        // Set between the two loops: exit handlers still see the old object in PointerEnter, enter
        // handlers the new one.
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.GameObject, data, static (x, d) => x.OnPointerEnter(d));
            data.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Climbs from a to the first object that also holds b. Null means nothing is shared, and the
    /// hover loops then run up to the root.
    /// </summary>
    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }
}
