namespace SkyRamp.Engine;

/// <summary>
/// A UI event (a button's click): authored listeners (<see cref="AddPersistentListener"/>, counted by
/// <see cref="PersistentListenerCount"/>) run first, then the ones added at run time. A listener that throws
/// is logged and the rest still run. Copying an object copies its authored listeners (pointing at the
/// copies of their targets) but not the run-time ones.
/// </summary>
[Serializable]
public class UiEvent
{
    private readonly List<PersistentCall> persistent = new();
    private Action? listeners;

    public void AddListener(Action call) => listeners += call ?? throw new ArgumentNullException(nameof(call));
    public void RemoveListener(Action call) => listeners -= call;
    /// <summary>Removes the run-time listeners; authored ones stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    public void AddPersistentListener(EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        persistent.Add(new PersistentCall(target, methodName));
    }

    public void AddPersistentListener(EngineObject target, string methodName, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        persistent.Add(new PersistentCall(target, methodName, argument, hasArgument: true));
    }

    public void RemovePersistentListener(int index) => persistent.RemoveAt(index);

    public int PersistentListenerCount => persistent.Count;
    public PersistentCall GetPersistentCall(int index) => persistent[index];
    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke()
    {
        foreach (var call in persistent.ToArray())
        {
            try { call.Invoke(null, false); }
            catch (Exception ex) { Log.Exception(ex.InnerException ?? ex, $"authored listener {call.MethodName}"); }
        }
        var current = listeners;
        if (current is null) return;
        foreach (var d in current.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex, "a UI event listener"); }
        }
    }
}

/// <summary>A UI event with one argument (a scroll view's new position).</summary>
[Serializable]
public class UiEvent<T>
{
    private readonly List<PersistentCall> persistent = new();
    private Action<T>? listeners;

    public void AddListener(Action<T> call) => listeners += call ?? throw new ArgumentNullException(nameof(call));
    public void RemoveListener(Action<T> call) => listeners -= call;
    public void RemoveAllListeners() => listeners = null;

    /// <summary>An authored listener: the method receives the event's argument.</summary>
    public void AddPersistentListener(EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        persistent.Add(new PersistentCall(target, methodName));
    }

    public int PersistentListenerCount => persistent.Count;
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T value)
    {
        foreach (var call in persistent.ToArray())
        {
            try { call.Invoke(value, true); }
            catch (Exception ex) { Log.Exception(ex.InnerException ?? ex, $"authored listener {call.MethodName}"); }
        }
        var current = listeners;
        if (current is null) return;
        foreach (var d in current.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception ex) { Log.Exception(ex, "a UI event listener"); }
        }
    }
}
