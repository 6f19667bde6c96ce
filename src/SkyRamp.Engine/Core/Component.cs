using System.Collections;

namespace SkyRamp.Engine;

/// <summary>
/// Something attached to a game object. The engine calls its hooks: <see cref="Awake"/> once when its
/// object first becomes active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and
/// enabled or stops being so, <see cref="Start"/> before its first frame, then <see cref="FixedUpdate"/>,
/// <see cref="Update"/> and <see cref="LateUpdate"/> each step, and <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    // Lifecycle bookkeeping, owned by the Lifecycle class.
    internal bool awoken;
    internal bool enableHooked;
    internal bool started;
    internal bool startQueued;
    internal long serial;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A field-for-field copy with fresh lifecycle state, for instantiation.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.awoken = copy.enableHooked = copy.started = copy.startQueued = false;
        copy.updateSlot = copy.fixedSlot = copy.lateSlot = -1;
        copy.IsAlive = true;
        copy.ResetAfterCopy();
        return copy;
    }

    /// <summary>Clears per-instance engine state that a field copy must not share.</summary>
    internal virtual void ResetAfterCopy() { }

    internal virtual void Attach(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    /// <summary>Whether the component takes part in the frame (behaviours can be switched off).</summary>
    public virtual bool Enabled { get => true; set { } }

    public bool IsActiveAndEnabled => IsAlive && enableHooked;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Routines -------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    // Hooks ----------------------------------------------------------------------------------

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The engine's entry points into the hooks (the hooks themselves stay protected for subclasses).
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnCloned(Component original, Func<object?, object?> remap) => OnCloned(original, remap);

    /// <summary>Called by the engine at the moment of the destroy call (before the deferred hooks), so engine
    /// parts such as bodies can leave their worlds at once.</summary>
    internal virtual void OnMarkedDestroyed() { }

    /// <summary>Called on a fresh copy after instantiation has remapped its fields; lets a component fix up
    /// private state that is not a plain field copy. <paramref name="remap"/> maps originals to copies.</summary>
    protected virtual void OnCloned(Component original, Func<object?, object?> remap) { }
}

/// <summary>A component that can be switched on and off on its own.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public override bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAlive || gameObject_IsTemplate()) return;
            EngineRuntime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    private bool gameObject_IsTemplate() => GameObject.IsTemplate;
}
