/*
 * Carries scenes from registration through loading to unloading, and keeps each scene's ordered
 * list of root transforms. A requested load waits in a queue until ProcessLoads hands it to
 * LoadNow, which runs the builder with lifecycle hooks suspended, then activates the new roots and
 * raises the events. While that happens the scene being built receives new roots in place of the
 * active one. The root methods keep two records in step, a GameObject's OwnScene and that scene's
 * roots list, so a change to one must be matched in the other.
 */
namespace SkyRamp.Engine;

/// <summary>
/// Registered scenes, the loaded ones, the persistent objects' scene and the load queue. Loads asked for
/// during a frame take effect at its end, in the order they were asked.
/// </summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime rt;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only definitions with an index of 0 or more; the others are reachable through byName
    /// alone.
    /// </summary>
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly List<Scene> loaded = new();
    private readonly List<(SceneDefinition def, LoadSceneMode mode, SceneLoadOperation op)> queue = new();
    /// <summary>
    /// Never enters the loaded list, so neither a Single load nor an unload by name reaches its
    /// objects.
    /// </summary>
    private readonly Scene persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private Scene? active;
    /// <summary>
    /// Set from just before the builder runs until the new roots' hooks have run, so objects made
    /// by those hooks join the new scene too.
    /// </summary>
    private Scene? building;
    /// <summary>Roots of the scene being built that were marked persistent before their hooks ran.</summary>
    private readonly List<Transform> madePersistentWhileBuilding = new();

    public SceneSystem(EngineRuntime rt) => this.rt = rt;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public IReadOnlyList<Scene> Loaded => loaded;
    public Scene Persistent => persistent;
    public IEnumerable<SceneDefinition> Definitions => byName.Values;

    /// <summary>
    /// Reading this can change state: when nothing is active, the fallback scene is created and
    /// added to the loaded list.
    /// </summary>
    public Scene ActiveScene => active ?? EnsureFallbackScene();

    /// <summary>The scene new root objects go into: the one being built, else the active one.</summary>
    public Scene CreationTarget => building ?? ActiveScene;

    private Scene EnsureFallbackScene()
    {
        // Objects made before any scene was loaded (tests, tools) live in an untitled scene.
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(s);
        active = s;
        return s;
    }

    public void Register(SceneDefinition def)
    {
        // All checks come before the first write, so a rejected definition leaves both tables as
        // they were. Several scenes may share index −1, since negative indexes are not checked.
        ArgumentNullException.ThrowIfNull(def);
        if (byName.ContainsKey(def.Name)) throw new InvalidOperationException($"A scene named '{def.Name}' is already registered.");
        if (def.BuildIndex >= 0 && byIndex.ContainsKey(def.BuildIndex))
            throw new InvalidOperationException($"Build index {def.BuildIndex} is already taken by '{byIndex[def.BuildIndex].Name}'.");
        byName[def.Name] = def;
        if (def.BuildIndex >= 0) byIndex[def.BuildIndex] = def;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    public SceneLoadOperation? RequestLoad(string name, LoadSceneMode mode)
    {
        if (!byName.TryGetValue(name, out var def))
        {
            Log.Error($"Scene '{name}' is not registered; it cannot be loaded.");
            return null;
        }
        return Enqueue(def, mode);
    }

    public SceneLoadOperation? RequestLoad(int buildIndex, LoadSceneMode mode)
    {
        if (!byIndex.TryGetValue(buildIndex, out var def))
        {
            Log.Error($"No scene has build index {buildIndex}; it cannot be loaded.");
            return null;
        }
        return Enqueue(def, mode);
    }

    private SceneLoadOperation Enqueue(SceneDefinition def, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation();
        queue.Add((def, mode, op));
        return op;
    }

    public bool HasPendingLoads => queue.Count > 0;

    /// <summary>End of frame: carries out every queued load.</summary>
    public void ProcessLoads()
    {
        while (queue.Count > 0)
        {
            var (def, mode, op) = queue[0];
            // Taken off before it runs, so a load requested meanwhile joins the end and is still
            // handled in this pass: with A and B queued, a request for C made by A's builder gives
            // A, B, C.
            queue.RemoveAt(0);
            LoadNow(def, mode);
            // Completed handlers run after SceneLoaded, when the scene's objects are already
            // awake.
            op.Complete();
        }
    }

    /// <summary>Loads at once (start of the game, tests).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // A direct load has no operation to withhold, so an unknown name throws here, where a
        // queued request logs and returns null.
        if (!byName.TryGetValue(name, out var def)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        return LoadNow(def, mode);
    }

    private Scene LoadNow(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy because Unload removes each scene from the list.
            foreach (var s in loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(def.Name, def.BuildIndex);
        loaded.Add(scene);
        var previousActive = active;
        // An additive load leaves the active scene alone unless there is none.
        if (mode == LoadSceneMode.Single || active is null) active = scene;

        building = scene;
        // A counter, raised here and lowered in the finally block, so a failing builder cannot
        // leave hooks suspended. What it created before failing is still activated below, and the
        // scene still counts as loaded.
        rt.Lifecycle.SuspendDepth++;
        try { def.Build(); }
        catch (Exception ex) { Log.Exception(ex, $"building scene '{def.Name}'"); }
        finally { rt.Lifecycle.SuspendDepth--; }
        try
        {
            // Creation order, including roots the builder already moved to the persistent objects.
            var roots = scene.roots.Concat(madePersistentWhileBuilding).OrderBy(r => r.GameObject.Serial).ToArray();
            // The array above is already a snapshot, so hooks may add, move or destroy roots
            // during the loop; a root destroyed before its turn is skipped.
            madePersistentWhileBuilding.Clear();
            foreach (var root in roots)
                if (root.IsAlive) rt.Lifecycle.ActivatePending(root.GameObject);
        }
        finally { building = null; }
        // Set only after the hooks, which therefore still see IsLoaded as false.
        scene.IsLoaded = true;
        if (!ReferenceEquals(previousActive, active) && previousActive is not null) ActiveSceneChanged?.Invoke(previousActive, active!);
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception ex) { Log.Exception(ex, "a scene-loaded handler"); }
        return scene;
    }

    public bool Unload(string name)
    {
        // Additive loads can hold the same scene twice; the one loaded first is taken.
        var s = loaded.FirstOrDefault(x => x.Name == name);
        if (s is null) return false;
        Unload(s);
        if (ReferenceEquals(active, s)) active = loaded.FirstOrDefault();
        return true;
    }

    private void Unload(Scene s)
    {
        // Objects go first and the event comes last, so handlers see a scene that is empty, marked
        // unloaded and no longer listed.
        rt.Objects.DestroySceneObjects(s.roots);
        s.roots.Clear();
        s.IsLoaded = false;
        loaded.Remove(s);
        if (ReferenceEquals(active, s)) active = null;
        try { SceneUnloaded?.Invoke(s); }
        catch (Exception ex) { Log.Exception(ex, "a scene-unloaded handler"); }
    }

    public void SetActive(Scene scene)
    {
        // This also refuses the persistent scene, which is never in the loaded list.
        if (!loaded.Contains(scene)) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        var old = active;
        active = scene;
        // The field already holds the new scene when handlers run; choosing the scene that is
        // already active raises nothing.
        if (old is not null && !ReferenceEquals(old, scene)) ActiveSceneChanged?.Invoke(old, scene);
    }

    public Scene? GetByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    // Root bookkeeping ------------------------------------------------------------------------

    public void MarkPersistent(GameObject root)
    {
        // Only roots can move between scenes; for a child or a template the call does nothing.
        if (root.IsTemplate || root.Transform.Parent is not null) return;
        var t = root.Transform;
        // The root is about to leave the list LoadNow activates from, so it is remembered here;
        // otherwise its pending hooks would not be run by that load.
        if (building is not null && ReferenceEquals(root.OwnScene, building) && rt.Lifecycle.SuspendDepth > 0)
            madePersistentWhileBuilding.Add(t);
        // Must precede the change of OwnScene, which is what leads to the old list.
        root.OwnScene?.roots.Remove(t);
        root.OwnScene = persistent;
        if (!persistent.roots.Contains(t)) persistent.roots.Add(t);
    }

    public void RootAttached(Transform t)
    {
        var go = t.GameObject;
        if (go.IsTemplate) return;
        // A scene is assigned only once: an object that was parented for a while and becomes a
        // root again returns to its own scene, at the end of the list, even if another scene is
        // active by then.
        go.OwnScene ??= CreationTarget;
        if (!go.OwnScene.roots.Contains(t)) go.OwnScene.roots.Add(t);
    }

    /// <summary>
    /// OwnScene stays set, which is what lets RootAttached find the scene again.
    /// </summary>
    public void RootDetached(Transform t) => t.GameObject.OwnScene?.roots.Remove(t);

    /// <summary>
    /// Gives 0 without a scene, but −1 when the scene does not list the transform.
    /// </summary>
    public int RootIndexOf(Transform t) => t.GameObject.OwnScene?.roots.IndexOf(t) ?? 0;

    public void SetRootIndex(Transform t, int index)
    {
        var roots = t.GameObject.OwnScene?.roots;
        if (roots is null) return;
        roots.Remove(t);
        // The index counts positions after the removal: moving A to 5 in A, B, C clamps to 2 and
        // gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
    }

    public void ReplaceRoot(Transform old, Transform replacement)
    {
        var roots = old.GameObject.OwnScene?.roots;
        if (roots is null) return;
        int i = roots.IndexOf(old);
        // Swaps in place so the order of the other roots holds; an unlisted old root changes
        // nothing.
        if (i >= 0) roots[i] = replacement;
    }

    /// <summary>Every scene whose objects take part: the loaded ones and the persistent one.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        // Walks the live list lazily, so loading or unloading a scene during the enumeration makes
        // its next step throw.
        foreach (var s in loaded) yield return s;
        yield return persistent;
    }
}
