namespace SkyRamp.Engine;

/// <summary>Merges a chosen set of objects for static batching at once (the renderer otherwise merges static objects as it first draws them).</summary>
public static class StaticBatchingUtility
{
    /// <summary>
    /// Marks <paramref name="objects"/> and their children static and merges their renderers now. The batches
    /// are world-space meshes owned by the renderer; <paramref name="staticBatchRoot"/> only names the set (its
    /// objects are left where they are). Returns the number of batches made.
    /// </summary>
    public static int Combine(IReadOnlyList<GameObject> objects, GameObject? staticBatchRoot)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var go in objects) go?.MarkStaticInChildren();
        int made = EngineRuntime.Current.Rendering.BatchNow(objects);
        if (made > 0) Log.Info($"Static batching: {objects.Count} objects in {made} batches{(staticBatchRoot is null ? "" : " under " + staticBatchRoot.Name)}.");
        return made;
    }
}
