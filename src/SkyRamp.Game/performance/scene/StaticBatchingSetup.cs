using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// On a level's root: merges every object tagged "static_prop" below it for static batching as the level
/// loads. Hidden ones are shown for the merge and hidden again, so they join their batch switched off.
/// </summary>
public sealed class StaticBatchingSetup : Behaviour
{
    public const string StaticPropTag = "static_prop";
    public const string StaticRootName = "StaticRoot";

    public void SetStaticObjects()
    {
        var found = new List<GameObject>();
        Collect(Transform, found);
        var shown = new List<GameObject>();
        foreach (var go in found)
        {
            if (go.ActiveSelf) continue;
            go.SetActive(true);
            shown.Add(go);
        }
        var root = new GameObject(StaticRootName);
        root.Transform.SetParent(Transform, false);
        StaticBatchingUtility.Combine(found, root);
        foreach (var go in shown) go.SetActive(false);
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.CompareTag(StaticPropTag)) into.Add(child.GameObject);
            Collect(child, into);
        }
    }
}
