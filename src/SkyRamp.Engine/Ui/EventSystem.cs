using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Routes pointer input to the UI once per frame (before the per-frame steps) through the input module on
/// its object, and keeps the selected object. Switched off, the UI takes no input. The first enabled one
/// is <see cref="Current"/>. Tests and headless drivers press the UI through <see cref="InjectPointer"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, (Vector2 position, bool pressed)> injected = new();
    private GameObject? selected;

    public static EventSystem? Current
    {
        get
        {
            var es = EngineRuntime.CurrentOrNull?.Ui.currentEventSystem;
            return es is not null && es.IsAlive ? es : null;
        }
    }

    /// <summary>How far (screen pixels) a pressed pointer moves before it counts as a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public GameObject? CurrentSelectedGameObject => selected is not null && selected.IsAlive ? selected : null;

    public void SetSelectedGameObject(GameObject? go) => selected = go;

    public BaseInputModule? CurrentInputModule => GetComponent<BaseInputModule>();

    protected override void OnEnable()
    {
        var ui = EngineRuntime.Current.Ui;
        if (ui.currentEventSystem is null || !ui.currentEventSystem.IsActiveAndEnabled) ui.currentEventSystem = this;
    }

    protected override void OnDisable()
    {
        // Switched off, it lets go of its input: the selection is cleared, as a reset of the UI input expects.
        selected = null;
        var ui = EngineRuntime.Current.Ui;
        if (!ReferenceEquals(ui.currentEventSystem, this)) return;
        ui.currentEventSystem = EngineObject.FindObjectsOfType<EventSystem>().FirstOrDefault(e => !ReferenceEquals(e, this) && e.IsActiveAndEnabled);
    }

    /// <summary>Every graphic under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => EngineRuntime.Current.Ui.RaycastAll(data.Position, results);

    /// <summary>Whether the pointer's last event was over a UI object.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => GetLastPointerEvent(pointerId)?.PointerEnter is { IsAlive: true };

    /// <summary>The event data of a pointer's last event, or null when that pointer was never seen.</summary>
    public PointerEventData? GetLastPointerEvent(int pointerId) => CurrentInputModule?.GetLastPointerEventData(pointerId);

    // Input -----------------------------------------------------------------------------------

    /// <summary>Sets a pointer's state as the next processing will read it (screen pixels, y up from the
    /// bottom-left). An injected pointer −1 replaces the mouse until <see cref="ReleaseInjectedPointer"/>.</summary>
    public void InjectPointer(int pointerId, Vector2 position, bool pressed) => injected[pointerId] = (position, pressed);

    public void ReleaseInjectedPointer(int pointerId) => injected.Remove(pointerId);

    /// <summary>The pointers to process this frame: the injected ones, and the mouse (with its wheel) unless
    /// −1 is injected. The input layer counts mouse pixels from the top-left; the UI from the bottom-left.</summary>
    internal void GatherPointers(List<(int id, Vector2 position, bool pressed, Vector2 scroll)> into)
    {
        into.Clear();
        foreach (var kv in injected) into.Add((kv.Key, kv.Value.position, kv.Value.pressed, Vector2.Zero));
        if (injected.ContainsKey(Input.PrimaryPointerId)) return;
        into.Add((Input.PrimaryPointerId, Screen.InputToUiPoint(Input.MousePosition), Input.GetMouseButton(0), Input.MouseScrollDelta));
    }

    /// <summary>Processes pointer input now (done each frame by the engine; tests may call it directly).</summary>
    public void Process()
    {
        if (!IsAlive || !Enabled) return;
        var module = CurrentInputModule ?? GameObject.AddComponent<StandaloneInputModule>();
        module.Process(this);
    }
}
