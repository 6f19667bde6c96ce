namespace SkyRamp.Engine;

/// <summary>
/// Base of every object the engine owns (game objects and components). A destroyed object compares equal
/// to null from the moment it is destroyed, so stale references read as absent, as game code expects.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsAlive { get; internal set; } = true;

    public override string ToString() => $"{Name} ({GetType().Name})";

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || !a.IsAlive;
        bool bNull = b is null || !b.IsAlive;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>True when the reference is null or its object was destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? o) => o is null || !o.IsAlive;

    /// <summary>Destroys a game object (with its children) or a component. It reads as absent at once;
    /// its disable and destroy hooks run at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (IsNullOrDestroyed(obj)) return;
        EngineRuntime.Current.Objects.Destroy(obj!, delay);
    }

    /// <summary>Destroys at once, running the hooks now. For editors and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsNullOrDestroyed(obj)) return;
        EngineRuntime.Current.Objects.DestroyImmediate(obj!);
    }

    /// <summary>Keeps the root of this object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        EngineRuntime.Current.Scenes.MarkPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Deep copy of an object or the object of a component, into the active scene (or under <paramref name="parent"/>).
    /// References inside the copied subtree point at the copies; references outside stay.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);
    }

    /// <summary>Deep copy placed at a world position and rotation (under <paramref name="parent"/> when given).</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Instantiate(original, parent, true, position, rotation);
    }

    /// <summary>The first component of type T on an object active in the hierarchy, over all loaded scenes and the persistent objects.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.Objects.FindFirst<T>();

    /// <summary>Every component of type T on objects active in the hierarchy.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => EngineRuntime.Current.Objects.FindAll<T>();
}
