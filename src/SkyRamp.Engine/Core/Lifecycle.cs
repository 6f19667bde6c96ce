using System.Collections.Concurrent;
using System.Reflection;

namespace SkyRamp.Engine;

/// <summary>
/// Runs the component hooks in the engine's order and keeps the per-step lists of components that
/// override a step. Hook exceptions are logged and never stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime rt;
    private readonly StepList updates = new(StepKind.Update);
    private readonly StepList fixedUpdates = new(StepKind.Fixed);
    private readonly StepList lateUpdates = new(StepKind.Late);
    private readonly List<Component> pendingStart = new();
    private static readonly ConcurrentDictionary<Type, Overrides> overridesByType = new();

    public Lifecycle(EngineRuntime rt) => this.rt = rt;

    /// <summary>While above zero, new components wait for <see cref="ActivatePending"/> (scene building, cloning).</summary>
    public int SuspendDepth { get; set; }

    [Flags]
    private enum Overrides { None = 0, Update = 1, Fixed = 2, Late = 4 }

    private static Overrides OverridesOf(Type t) => overridesByType.GetOrAdd(t, static type =>
    {
        var o = Overrides.None;
        if (Declares(type, "Update")) o |= Overrides.Update;
        if (Declares(type, "FixedUpdate")) o |= Overrides.Fixed;
        if (Declares(type, "LateUpdate")) o |= Overrides.Late;
        return o;
    });

    private static bool Declares(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    // Activation ----------------------------------------------------------------------------

    public void ComponentAdded(Component c)
    {
        rt.Objects.RegisterComponent(c);
        if (SuspendDepth > 0) return;
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>The object just became active in the hierarchy: wake and enable its subtree in child order.</summary>
    public void Activate(GameObject go)
    {
        if (SuspendDepth > 0) return;
        ActivateTree(go);
    }

    /// <summary>Runs the hooks that were held back while building: every active, not yet awake or enabled component, in child order.</summary>
    public void ActivatePending(GameObject root)
    {
        if (SuspendDepth > 0) return;
        ActivateTree(root);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (!go.ActiveInHierarchy) return; // a hook switched the object off again
            if (c.IsAlive) Wake(c);
        }
        var kids = go.Transform.children.ToArray();
        foreach (var child in kids)
            if (child.IsAlive && ReferenceEquals(child.Parent, go.Transform)) ActivateTree(child.GameObject);
    }

    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Invoke(c, static x => x.RunAwake(), "Awake");
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enableHooked) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enableHooked = true;
        Register(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        Invoke(c, static x => x.RunOnEnable(), "OnEnable");
    }

    public void Deactivate(GameObject go)
    {
        var comps = go.components.ToArray();
        foreach (var c in comps)
            if (c.enableHooked) Disable(c);
        rt.Routines.StopAllOn(go);
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
    }

    private void Disable(Component c)
    {
        c.enableHooked = false;
        Unregister(c);
        Invoke(c, static x => x.RunOnDisable(), "OnDisable");
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy || SuspendDepth > 0) return;
        if (b.Enabled)
        {
            if (!b.awoken) Wake(b);
            else if (!b.enableHooked) Enable(b);
        }
        else if (b.enableHooked) Disable(b);
    }

    /// <summary>Final hooks of a destroyed component: disable (when enabled) and destroy (when it had woken).</summary>
    public void Retire(Component c)
    {
        if (c.enableHooked) Disable(c);
        // A queued start of a dead component is dropped when the queue is run.
        if (c.awoken)
        {
            c.awoken = false;
            Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
        }
    }

    // Steps ---------------------------------------------------------------------------------

    /// <summary>Start hooks of every enabled component that has not had its first frame yet.</summary>
    public void RunStarts()
    {
        // Components woken by a Start hook start in the same pass: the frame has not stepped them yet.
        for (int pass = 0; pendingStart.Count > 0 && pass < 64; pass++)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                c.startQueued = false;
                // One switched off before its first frame is queued again when it is enabled.
                if (!c.IsAlive || c.started || !c.enableHooked) continue;
                c.started = true;
                Invoke(c, static x => x.RunStart(), "Start");
            }
        }
    }

    public void RunFixedUpdates() => fixedUpdates.Run(this);
    public void RunUpdates() => updates.Run(this);
    public void RunLateUpdates() => lateUpdates.Run(this);

    public void Compact()
    {
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
    }

    internal int UpdateCount => updates.Count;

    private void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        if ((o & Overrides.Update) != 0) updates.Add(c);
        if ((o & Overrides.Fixed) != 0) fixedUpdates.Add(c);
        if ((o & Overrides.Late) != 0) lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    internal void Invoke(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception ex) { Log.Exception(ex, $"{what} of {c.GetType().Name} on '{c.Name}'"); }
    }

    /// <summary>Calls a hook on every live component of an object (trigger and collision messages).</summary>
    public void SendToObject(GameObject go, Action<Component> hook, string what)
    {
        foreach (var c in go.components.ToArray())
            if (c.IsAlive && c.enableHooked) Invoke(c, hook, what);
    }

    private enum StepKind { Update, Fixed, Late }

    /// <summary>Components stepped each frame, in the order they were enabled. Removal leaves a hole filled at compaction.</summary>
    private sealed class StepList
    {
        private readonly StepKind kind;
        private Component?[] items = new Component?[64];
        private int count;
        private bool holes;

        public StepList(StepKind kind) => this.kind = kind;
        public int Count => count;

        private ref int SlotOf(Component c)
        {
            switch (kind)
            {
                case StepKind.Update: return ref c.updateSlot;
                case StepKind.Fixed: return ref c.fixedSlot;
                default: return ref c.lateSlot;
            }
        }

        public void Add(Component c)
        {
            ref int slot = ref SlotOf(c);
            if (slot >= 0) return;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            slot = count;
            items[count++] = c;
        }

        public void Remove(Component c)
        {
            ref int slot = ref SlotOf(c);
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            holes = true;
        }

        public void Run(Lifecycle owner)
        {
            _ = owner;
            switch (kind)
            {
                case StepKind.Update: Run<UpdateStep>(); break;
                case StepKind.Fixed: Run<FixedStep>(); break;
                default: Run<LateStep>(); break;
            }
        }

        // A struct per step lets the JIT compile one tight loop per kind with the hook call inlined.
        private interface IStep { void Invoke(Component c); }
        private readonly struct UpdateStep : IStep { public void Invoke(Component c) => c.RunUpdate(); }
        private readonly struct FixedStep : IStep { public void Invoke(Component c) => c.RunFixedUpdate(); }
        private readonly struct LateStep : IStep { public void Invoke(Component c) => c.RunLateUpdate(); }

        private void Run<TStep>() where TStep : struct, IStep
        {
            var step = default(TStep);
            int n = count; // components enabled during the step wait for the next one
            int i = 0;
            while (i < n)
            {
                // One try around the whole loop keeps the common path tight; a throwing component is
                // logged and the loop goes on with the next one.
                try
                {
                    var arr = items;
                    for (; i < n; i++)
                    {
                        var c = arr[i];
                        if (c is null || !c.started || !c.IsAlive) continue;
                        step.Invoke(c);
                    }
                }
                catch (Exception ex)
                {
                    var c = items[i];
                    Log.Exception(ex, $"{kind} of {c?.GetType().Name} on '{c?.Name}'");
                    i++;
                }
            }
        }

        public void Compact()
        {
            if (!holes) return;
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var c = items[r];
                if (c is null) continue;
                items[w] = c;
                SlotOf(c) = w;
                w++;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = false;
        }
    }
}
