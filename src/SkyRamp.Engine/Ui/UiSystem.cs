using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The UI of the running engine: the enabled canvases, their screen fit and layout (refreshed before the
/// per-frame steps and again at the end of the frame), the event system's pointer handling (before the
/// per-frame steps), raycasts against what is drawn, and the draw list the host renders.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    private readonly List<Canvas> canvases = new();
    private readonly UiDrawList drawList = new();

    // Registries kept per runtime, filled on first use.
    internal Dictionary<string, Sprite>? sprites;
    internal readonly HashSet<string> missingSpritesReported = new(StringComparer.Ordinal);
    internal FontLibrary.State? fonts;
    internal EventSystem? currentEventSystem;

    internal UiSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;

    /// <summary>Overrides the screen's safe area (pixels from the bottom-left); null = the whole screen.</summary>
    public Rect? SafeAreaOverride { get; set; }

    /// <summary>Every enabled canvas, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    void IEngineSystem.BeforeUpdate()
    {
        UpdateCanvases();
        var es = currentEventSystem;
        if (es is not null && es.IsActiveAndEnabled) es.Process();
    }

    void IEngineSystem.EndFrame() => UpdateCanvases();

    void IEngineSystem.Shutdown()
    {
        canvases.Clear();
        currentEventSystem = null;
    }

    /// <summary>Fits every root canvas to the screen and runs the layout groups and size fitters below it.</summary>
    public void UpdateCanvases()
    {
        int w = Screen.Width, h = Screen.Height;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsRootCanvas) continue;
            c.FitScreen(w, h);
            UiLayout.Run(c.RectTransform);
        }
    }

    /// <summary>Builds what the UI draws this frame, in order (the list is reused: read it before the next call).</summary>
    public UiDrawList BuildDrawList()
    {
        Collect();
        var list = drawList;
        list.Clear();
        foreach (var r in clipRects) list.AddClip(r);
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Alpha <= 0f) continue;
            var g = n.Graphic;
            var projection = ScreenProjection.For(n.Camera);
            var bounds = RectTransformUtility.ScreenRectOf(g.RectTransform, n.Camera);
            if (n.Camera is not null && bounds.Width <= 0) continue; // behind the camera
            var visible = n.Clip >= 0 ? clipRects[n.Clip].Intersect(screen) : screen;
            // Labels may overflow their rectangles, so only wholly hidden shapes are culled.
            if (g is not Label && !bounds.Overlaps(visible)) continue;
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            list.Begin(g.Transform.LocalToWorldMatrix, n.Clip, projection);
            g.Populate(list, n.Alpha);
        }
        return list;
    }

    /// <summary>Every graphic that takes touches under a screen point, topmost first (canvas sort order, then
    /// hierarchy order), honouring masks, groups that let touches through and switched-off raycasters.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect();
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Raycastable || !n.Graphic.IsAlive) continue;
            if (n.Clip >= 0 && !clipRects[n.Clip].Contains(screenPoint)) continue;
            var g = n.Graphic;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(g.RectTransform, screenPoint, n.Camera, out var local)) continue;
            if (!g.HitTest(local)) continue;
            results.Add(new RaycastResult(g.GameObject, g, n.Canvas, n.SortOrder, i, screenPoint));
        }
    }

    /// <summary>The topmost object taking touches under a screen point, or null.</summary>
    public GameObject? ObjectAt(Vector2 screenPoint)
    {
        var hits = new List<RaycastResult>();
        RaycastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }
}
