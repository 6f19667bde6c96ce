/*
 * Keeps the lists behind object and component searches and carries out destruction in two steps.
 * MarkDead takes effect at once: it clears IsAlive, stops routines and calls OnMarkedDestroyed,
 * while list entries stay behind and searches skip them. Retire later runs the final hooks and
 * unlinks the thing, normally from ProcessDestroys at the end of the frame. Dead entries are swept
 * out only after that, so code that reads the lists directly must test IsAlive.
 */
namespace SkyRamp.Engine;

/// <summary>
/// Every live (non-template) object and component, in creation order, for find-by-type and find-by-name;
/// and the destroy queue. Destroyed things leave the registry at the moment of the destroy call.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly EngineRuntime rt;
    /// <summary>
    /// Last number handed out; the first is 1. It orders components across the separate type lists.
    /// </summary>
    private long serial;
    private readonly List<GameObject> objects = new();
    /// <summary>
    /// Keyed by exact runtime type. Registration appends with a growing serial, so each list is in
    /// ascending serial order, which FindFirst relies on.
    /// </summary>
    private readonly Dictionary<Type, List<Component>> byType = new();
    /// <summary>
    /// Query type, which may be a base class or interface, to the registered types assignable to
    /// it. Cleared when a new runtime type first appears.
    /// </summary>
    private readonly Dictionary<Type, Type[]> matchingTypes = new();
    /// <summary>
    /// Things already marked dead that still wait for Retire.
    /// </summary>
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Pending destroys with the absolute scaled time at which they fall due; until then the object
    /// stays alive.
    /// </summary>
    private readonly List<(EngineObject obj, float time)> delayed = new();
    /// <summary>
    /// Set when an object dies, so that frames without deaths skip the sweep over all objects.
    /// </summary>
    private bool objectsHaveHoles;

    public ObjectRegistry(EngineRuntime rt) => this.rt = rt;

    /// <summary>
    /// Depth of nested template builds. BuildTemplate raises and lowers it in pairs, so an inner
    /// build does not end template mode for the outer one.
    /// </summary>
    public int TemplateDepth { get; set; }
    public bool CreatingTemplates => TemplateDepth > 0;

    public long NextSerial() => ++serial;

    public void RegisterObject(GameObject go) => objects.Add(go);

    public void RegisterComponent(Component c)
    {
        c.serial = NextSerial();
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var list))
        {
            byType[t] = list = new List<Component>();
            // Cached answers were computed without this type and would hide its components from
            // searches.
            matchingTypes.Clear();
        }
        list.Add(c);
    }

    /// <summary>
    /// The replacement gets a new serial and so sorts after existing components. The caller must
    /// clear IsAlive on the old one, as ReplaceWith does, because the sweep removes only dead
    /// entries.
    /// </summary>
    public void ReplaceComponent(Component old, Component replacement)
    {
        Unregister(old);
        RegisterComponent(replacement);
    }

    /// <summary>
    /// Type lists that need a sweep; the set keeps a list from being swept once per dead component.
    /// </summary>
    private readonly HashSet<List<Component>> listsWithDead = new();

    /// <summary>The dead entry stays in its type list (finds skip it) until the end of the frame, so
    /// destroying many components costs no more than one pass over each list.</summary>
    private void Unregister(Component c)
    {
        if (byType.TryGetValue(c.GetType(), out var list)) listsWithDead.Add(list);
    }

    private void CompactTypeLists()
    {
        foreach (var list in listsWithDead) list.RemoveAll(static c => !c.IsAlive);
        listsWithDead.Clear();
    }

    private Type[] TypesMatching(Type query)
    {
        if (!matchingTypes.TryGetValue(query, out var types))
        {
            types = byType.Keys.Where(query.IsAssignableFrom).ToArray();
            matchingTypes[query] = types;
        }
        return types;
    }

    /// <summary>
    /// Finds the active component with the lowest serial, or null, without sorting.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        Component? best = null;
        foreach (var type in TypesMatching(typeof(T)))
        {
            foreach (var c in byType[type])
            {
                // Serials only grow along a list, so nothing further can win. With best at 7, a
                // list starting at 9 is left at once, while an active 5 in another list replaces
                // it.
                if (best is not null && c.serial > best.serial) break;
                if (c.IsAlive && c.GameObject.ActiveInHierarchy) { best = c; break; }
            }
        }
        return best as T;
    }

    public List<T> FindAll<T>() where T : class
    {
        var found = new List<Component>();
        foreach (var type in TypesMatching(typeof(T)))
            foreach (var c in byType[type])
                if (c.IsAlive && c.GameObject.ActiveInHierarchy) found.Add(c);
        // Components were gathered type by type, so sorting by serial restores creation order
        // across types.
        found.Sort((a, b) => a.serial.CompareTo(b.serial));
        return found.ConvertAll(c => (c as T)!);
    }

    /// <summary>Components of type T whatever their state (the renderer and physics keep their own lists instead).</summary>
    public IEnumerable<T> AllOfType<T>() where T : class
    {
        // Results are lazy and grouped by type, not in creation order. Registering a component of
        // the type being walked makes the next step throw; marking one dead does not change the
        // list.
        foreach (var type in TypesMatching(typeof(T)))
            foreach (var c in byType[type])
                if (c.IsAlive) yield return (c as T)!;
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // "Arm/Hand/Tip" splits into the root name "Arm" and the path "Hand/Tip". If one root
            // of that name lacks the path, the search goes on with the next.
            var parts = name.Split('/', 2);
            foreach (var go in objects)
                if (go.IsAlive && go.Transform.Parent is null && go.Name == parts[0] && go.ActiveInHierarchy)
                {
                    var t = go.Transform.Find(parts[1]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in objects)
            if (go.IsAlive && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (go.IsAlive && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag) =>
        objects.Where(go => go.IsAlive && go.Tag == tag && go.ActiveInHierarchy).ToArray();

    public IEnumerable<GameObject> AllObjects => objects.Where(o => o.IsAlive);

    // Destroying -----------------------------------------------------------------------------

    public void Destroy(EngineObject obj, float delay)
    {
        // At scaled time 10 a delay of 2 is stored as 12. Zero or a negative delay takes effect
        // now.
        if (delay > 0f)
        {
            delayed.Add((obj, rt.Time.ScaledTime + delay));
            return;
        }
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        // A template is only marked dead: it is not queued, so no final hooks run for it.
        if (obj is GameObject go && go.IsTemplate) { MarkDead(go); return; }
        MarkDead(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Runs the final hooks before returning instead of at the end of the frame. The dead entries
    /// still stay in the search lists until the next sweep.
    /// </summary>
    public void DestroyImmediate(EngineObject obj)
    {
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        MarkDead(obj);
        Retire(obj);
    }

    private void MarkDead(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                MarkTreeDead(go);
                break;
            case Component c:
                if (!c.IsAlive) return;
                c.IsAlive = false;
                Unregister(c);
                rt.Routines.StopAll(c);
                c.OnMarkedDestroyed();
                break;
        }
    }

    /// <summary>
    /// An object already dead ends the descent, since its children were marked with it. StopAllOn
    /// covers the whole object, which is why routines are not stopped per component as in MarkDead.
    /// </summary>
    private void MarkTreeDead(GameObject go)
    {
        if (!go.IsAlive) return;
        go.IsAlive = false;
        objectsHaveHoles = true;
        rt.Routines.StopAllOn(go);
        foreach (var c in go.components)
        {
            if (!c.IsAlive) continue;
            c.IsAlive = false;
            Unregister(c);
            c.OnMarkedDestroyed();
        }
        foreach (var child in go.Transform.children) MarkTreeDead(child.GameObject);
    }

    /// <summary>End of frame: delayed destroys that are due, then the hooks of everything destroyed this frame.</summary>
    public void ProcessDestroys()
    {
        if (delayed.Count > 0)
        {
            float now = rt.Time.ScaledTime;
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayed[i];
                if (at > now) continue;
                delayed.RemoveAt(i);
                // The object may have been destroyed by other means while it waited.
                if (!EngineObject.IsNullOrDestroyed(obj)) Destroy(obj, 0f);
            }
        }
        // Final hooks may destroy more things, which land in the emptied queue and are retired in
        // the same frame. The loop ends when a pass adds nothing.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) Retire(obj);
        }
        if (objectsHaveHoles)
        {
            objects.RemoveAll(o => !o.IsAlive);
            objectsHaveHoles = false;
        }
        CompactTypeLists();
    }

    /// <summary>Runs the final hooks of a dead object or component and unlinks it.</summary>
    private void Retire(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                RetireTree(go);
                // Unlinked only after the hooks, which therefore still see the object under its
                // parent or scene.
                if (go.Transform.Parent is not null) go.Transform.Parent.children.Remove(go.Transform);
                else rt.Scenes.RootDetached(go.Transform);
                break;
            case Component c:
                rt.Lifecycle.Retire(c);
                if (c is not Transform) c.GameObject.RemoveComponentEntry(c);
                break;
        }
    }

    /// <summary>
    /// Leaves the links inside the tree alone; Retire unlinks just the top object. The snapshots
    /// let hooks change the component and child lists during the walk.
    /// </summary>
    private void RetireTree(GameObject go)
    {
        // The object's own hooks run before its children's, in child order.
        foreach (var c in go.components.ToArray()) rt.Lifecycle.Retire(c);
        foreach (var child in go.Transform.children.ToArray()) RetireTree(child.GameObject);
    }

    /// <summary>The runtime is going away: every object and component reads as destroyed, no hooks run.</summary>
    public void ForgetAll()
    {
        foreach (var go in objects)
        {
            go.IsAlive = false;
            foreach (var c in go.components) c.IsAlive = false;
        }
        objects.Clear();
        byType.Clear();
        matchingTypes.Clear();
    }

    /// <summary>Destroys at once everything of a scene being unloaded.</summary>
    public void DestroySceneObjects(IReadOnlyList<Transform> roots)
    {
        // Iterates over a snapshot because hooks may change the root list. Each root is marked and
        // retired before the next is marked, and the roots are not detached from the scene here.
        foreach (var root in roots.ToArray())
        {
            MarkDead(root.GameObject);
            RetireTree(root.GameObject);
        }
        objects.RemoveAll(o => !o.IsAlive);
        CompactTypeLists();
    }
}
