using System.Collections.Concurrent;
using System.Reflection;

namespace SkyRamp.Engine;

/// <summary>An authored call: a method (by name) on a target object, with an optional constant argument.
/// Kept as data so that a copied panel calls the copy of its target.</summary>
[Serializable]
public sealed class PersistentCall
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> methods = new();

    public PersistentCall(EngineObject target, string methodName, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
        HasArgument = hasArgument;
    }

    public EngineObject Target { get; private set; }
    public string MethodName { get; }
    public object? Argument { get; }
    public bool HasArgument { get; }

    internal void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        if (EngineObject.IsNullOrDestroyed(Target)) return;
        bool withArg = HasArgument || hasDynamic;
        var method = methods.GetOrAdd((Target.GetType(), MethodName, withArg), static key =>
            key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(m => m.Name == key.Item2 && m.GetParameters().Length == (key.Item3 ? 1 : 0)));
        if (method is null)
        {
            Log.Error($"UI: '{Target.Name}' ({Target.GetType().Name}) has no method {MethodName} to call from an authored listener.");
            return;
        }
        method.Invoke(Target, withArg ? new[] { HasArgument ? Argument : dynamicArgument } : null);
    }
}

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
