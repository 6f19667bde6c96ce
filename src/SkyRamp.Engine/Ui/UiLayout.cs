namespace SkyRamp.Engine;

/// <summary>
/// The layout pass of a subtree: first every content size fitter, deepest first (a fitter reads sizes its
/// children already settled), then every layout group, outermost first (a group sizes its children before
/// their own groups arrange them). Switched-off groups and fitters are skipped, so what they placed stays.
/// </summary>
internal static class UiLayout
{
    [ThreadStatic] private static List<Component>? order;

    public static void Run(RectTransform root)
    {
        var list = order ??= new List<Component>(64);
        list.Clear();
        Gather(root, list);
        if (list.Count == 0) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is ContentSizeFitter f) f.Fit();
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup g) g.Arrange();
        list.Clear();
    }

    private static void Gather(Transform t, List<Component> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsAlive && f.Enabled) into.Add(f);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsAlive && g.Enabled) into.Add(g);
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i], into);
    }
}
