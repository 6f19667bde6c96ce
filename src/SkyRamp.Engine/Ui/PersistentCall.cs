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
