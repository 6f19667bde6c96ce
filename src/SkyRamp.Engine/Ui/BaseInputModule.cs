namespace SkyRamp.Engine;

/// <summary>Turns the event system's pointer input into UI events; keeps one event data object per pointer id.</summary>
public abstract class BaseInputModule : Behaviour
{
    private readonly Dictionary<int, PointerEventData> pointerData = new();

    /// <summary>Reads the pointers and sends the events of one frame.</summary>
    protected internal abstract void Process(EventSystem eventSystem);

    /// <summary>The event data of a pointer's last event, or null when that pointer has none.</summary>
    public PointerEventData? GetLastPointerEventData(int pointerId) => pointerData.TryGetValue(pointerId, out var d) ? d : null;

    protected PointerEventData GetOrCreatePointerData(int pointerId, out bool created)
    {
        created = !pointerData.TryGetValue(pointerId, out var d);
        if (created) pointerData[pointerId] = d = new PointerEventData(pointerId);
        return d!;
    }

    protected IEnumerable<PointerEventData> AllPointerData => pointerData.Values;
}
