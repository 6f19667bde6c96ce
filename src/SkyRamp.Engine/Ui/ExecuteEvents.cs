namespace SkyRamp.Engine;

/// <summary>Delivers pointer events: to every active handler of an interface on one object, or to the first
/// object up the hierarchy that has one. A handler that throws is logged; the others still run.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on each enabled component of <paramref name="target"/> that implements T.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive) return false;
        bool any = false;
        var comps = target.components.ToArray();
        foreach (var c in comps)
        {
            if (c is not T handler || !c.IsAlive || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} of {c.GetType().Name} on '{target.Name}'"); }
        }
        return any;
    }

    /// <summary>The first object from <paramref name="start"/> up that has an enabled handler of T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is T && c.IsAlive && c.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends the event to the first handler up the hierarchy; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }
}
