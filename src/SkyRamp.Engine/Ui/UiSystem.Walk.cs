namespace SkyRamp.Engine;

public sealed partial class UiSystem
{
    /// <summary>A graphic in drawing order with what the tree above it says: group alpha, clip rectangle,
    /// whether touches reach it, and its canvas.</summary>
    private readonly record struct Node(Graphic Graphic, float Alpha, int Clip, bool Raycastable, Canvas Canvas, int SortOrder, Camera? Camera);

    /// <summary>What the tree above says while walking down; <see cref="Camera"/> projects a world-space canvas.</summary>
    private readonly record struct WalkState(float Alpha, int Clip, bool Blocks, bool Raycaster, Canvas Canvas, int SortOrder, Camera? Camera);

    private readonly record struct SortRoot(Canvas Canvas, WalkState Inherited, int Sequence);

    private readonly List<Node> nodes = new(1024);
    private readonly List<Node> scratch = new(1024);
    private readonly List<Rect> clipRects = new(16);
    private readonly List<SortRoot> sortRoots = new();
    private readonly List<(bool overlay, int order, int seq, int start, int count)> segments = new();

    /// <summary>Flattens every canvas into <see cref="nodes"/>: sort roots by order (then by when they were
    /// found), each in hierarchy order.</summary>
    private void Collect()
    {
        nodes.Clear();
        scratch.Clear();
        clipRects.Clear();
        sortRoots.Clear();
        segments.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsAlive || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var camera = c.ProjectionCamera;
            if (c.RenderMode == RenderMode.WorldSpace && camera is null) continue; // nothing to see it through
            sortRoots.Add(new SortRoot(c, new WalkState(1f, -1, true, false, c, c.SortOrder, camera), sortRoots.Count));
        }

        // Walking a root may find nested canvases that sort on their own; they are appended and walked too.
        for (int i = 0; i < sortRoots.Count; i++)
        {
            var root = sortRoots[i];
            int start = scratch.Count;
            var s = root.Inherited with { Canvas = root.Canvas, SortOrder = root.Canvas.SortOrder, Raycaster = RaycasterOn(root.Canvas) };
            Walk(root.Canvas.Transform, s, root.Canvas);
            segments.Add((s.Camera is null, root.Canvas.SortOrder, root.Sequence, start, scratch.Count - start));
        }
        // World-space canvases lie in the scene, under every screen canvas.
        segments.Sort(static (a, b) =>
            a.overlay != b.overlay ? a.overlay.CompareTo(b.overlay) : a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        foreach (var seg in segments)
            for (int k = 0; k < seg.count; k++) nodes.Add(scratch[seg.start + k]);
    }

    private static bool RaycasterOn(Canvas c)
    {
        var r = c.GameObject.GetComponent<GraphicRaycaster>();
        return r is not null && r.Enabled;
    }

    private void Walk(Transform t, WalkState s, Canvas sortRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return;
        var comps = go.components;

        // A canvas below the root: off hides the subtree; sorting on its own makes it a root of its own.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Canvas c || !c.IsAlive || ReferenceEquals(c, sortRoot)) continue;
            if (!c.Enabled) return;
            if (c.OverrideSorting) { sortRoots.Add(new SortRoot(c, s, sortRoots.Count)); return; }
            s = s with { Canvas = c, Raycaster = RaycasterOn(c) };
        }
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsAlive && g.Enabled:
                    s = g.IgnoreParentGroups
                        ? s with { Alpha = g.Alpha, Blocks = g.BlocksRaycasts }
                        : s with { Alpha = s.Alpha * g.Alpha, Blocks = s.Blocks && g.BlocksRaycasts };
                    break;
                case RectMask2D m when m.IsAlive && m.Enabled:
                {
                    var r = RectTransformUtility.ScreenRectOf(m.RectTransform, s.Camera);
                    if (s.Clip >= 0) r = r.Intersect(clipRects[s.Clip]);
                    clipRects.Add(r);
                    s = s with { Clip = clipRects.Count - 1 };
                    break;
                }
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsAlive && g.Enabled)
                scratch.Add(new Node(g, s.Alpha, s.Clip, s.Blocks && s.Raycaster && g.RaycastTarget, s.Canvas, s.SortOrder, s.Camera));

        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], s, sortRoot);
    }
}
