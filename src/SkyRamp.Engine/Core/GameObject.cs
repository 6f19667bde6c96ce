namespace SkyRamp.Engine;

/// <summary>A scene object: a transform, a list of components, an active flag, a tag and a layer.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private string tag = "Untagged";
    private int layer;

    internal long Serial { get; }
    /// <summary>Scene of a root object (children use their root's).</summary>
    internal Scene? OwnScene { get; set; }
    /// <summary>Template objects (built for the resource registry or made with <see cref="CreateTemplate"/>) never run hooks and are never found.</summary>
    public bool IsTemplate { get; internal set; }

    public Transform Transform { get; internal set; }

    public GameObject(string name = "GameObject") : this(name, EngineRuntime.Current.Objects.CreatingTemplates) { }

    internal GameObject(string name, bool asTemplate) : this(name, asTemplate, new Transform()) { }

    /// <summary>Used by instantiation: the copy gets a copied transform and is linked into place afterwards.</summary>
    internal GameObject(string name, bool asTemplate, Transform transform, bool attachAsRoot = true)
    {
        var rt = EngineRuntime.Current;
        Name = name;
        IsTemplate = asTemplate;
        Serial = rt.Objects.NextSerial();
        Transform = transform;
        Transform.Attach(this);
        components.Add(Transform);
        if (!asTemplate)
        {
            OwnScene = rt.Scenes.CreationTarget;
            rt.Objects.RegisterObject(this);
            rt.Objects.RegisterComponent(Transform);
            if (attachAsRoot) rt.Scenes.RootAttached(Transform);
        }
    }

    /// <summary>Builds an inactive, scene-less template object; copies of it are made with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true);

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive || IsTemplate) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// The object never moves and its look never changes: the renderer may merge its mesh with other static
    /// ones of the same material. Switching its renderer or the object off still hides it. Levels and the track
    /// builder mark what they lay; anything that moves afterwards is taken out of its batch again.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Marks this object and its descendants static, leaving out subtrees that carry a rigid body.</summary>
    public void MarkStaticInChildren()
    {
        if (GetComponent<Rigidbody>() is not null) return;
        IsStatic = true;
        foreach (var child in Transform.Children) child.GameObject.MarkStaticInChildren();
    }

    /// <summary>Layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    /// <summary>Switches the object on or off; the hooks of the components that change state run now, in child order.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        if (IsTemplate) { activeSelf = value; return; }
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive == nowActive) return;
        var lifecycle = EngineRuntime.Current.Lifecycle;
        if (nowActive) lifecycle.Activate(this);
        else lifecycle.Deactivate(this);
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), () => new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent(type, () => (Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Type type, Func<Component> make)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{Name}'.");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // A special transform (a UI rectangle) replaces the plain one in place.
            if (Transform.GetType() == type) return Transform;
            var replacement = (Transform)make();
            Transform.ReplaceWith(replacement);
            return replacement;
        }
        var c = make();
        c.Attach(this);
        components.Add(c);
        if (!IsTemplate) EngineRuntime.Current.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (!IsTemplate) EngineRuntime.Current.Objects.RegisterComponent(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, or a path "Root/Child/Grandchild".</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Objects.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Objects.FindAllByTag(tag);

    internal IReadOnlyList<Component> Components => components;

    /// <summary>An object with a mesh filter and renderer showing a primitive shape.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Create(type);
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
