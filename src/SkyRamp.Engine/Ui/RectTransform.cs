using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (fractions of the parent rectangle), a pivot
/// (fraction of its own), an anchored position (pivot relative to the anchor reference point) and a size
/// delta (size beyond the anchored span). The plain local position is kept in step, so world positions,
/// scale and rotation work as for any transform; a local position set from outside is read back into the
/// anchored position. Changes are applied at once and flow down to child rectangles.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Edge { Left, Right, Top, Bottom }
    public enum Axis { Horizontal, Vertical }

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Rect rect = new(-50f, -50f, 100f, 100f);
    // The local position this class last wrote; any other value was set from outside.
    private Vector2 writtenLocal;
    private bool synced;

    /// <summary>Bumped whenever the rectangle's size or pivot changes (layout and text caches key on it).</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Recalculate(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Recalculate(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Recalculate(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Recalculate(); } } }

    public Vector2 AnchoredPosition
    {
        get { SyncFromLocal(); return anchoredPosition; }
        set
        {
            SyncFromLocal();
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            Recalculate();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect { get { if (!synced) Recalculate(); return rect; } }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Multiply(sizeDelta, pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += Vector2.Multiply(offset, Vector2.One - pivot);
            Recalculate();
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Multiply(sizeDelta, Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += Vector2.Multiply(offset, pivot);
            Recalculate();
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one step.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncFromLocal();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Recalculate();
    }

    /// <summary>Stretches over the whole parent rectangle with the given insets (0 = fill).</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f),
            new Vector2(-(left + right), -(top + bottom)));
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var sd = sizeDelta;
        float span = i == 0 ? parentSize.X * (anchorMax.X - anchorMin.X) : parentSize.Y * (anchorMax.Y - anchorMin.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge and places the rectangle <paramref name="inset"/> in from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        SyncFromLocal();
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool fromMax = edge is Edge.Right or Edge.Top;
        float anchor = fromMax ? 1f : 0f;
        if (horizontal) { anchorMin.X = anchor; anchorMax.X = anchor; sizeDelta.X = size; }
        else { anchorMin.Y = anchor; anchorMax.Y = anchor; sizeDelta.Y = size; }
        float p = horizontal ? pivot.X : pivot.Y;
        float pos = fromMax ? -inset - size * (1f - p) : inset + size * p;
        if (horizontal) anchoredPosition.X = pos; else anchoredPosition.Y = pos;
        Recalculate();
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The bounds of the world corners: screen pixels on a screen canvas (after scale and rotation).
    /// For any canvas, world-space ones included, use <see cref="RectTransformUtility.ScreenRectOf(RectTransform)"/>.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            Span<Vector2> p = stackalloc Vector2[4];
            for (int i = 0; i < 4; i++) p[i] = new Vector2(c[i].X, c[i].Y);
            return Rect.Bounds(p);
        }
    }

    /// <summary>Whether a screen point falls inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(this, screenPoint, out var local) && Rect.Contains(local);

    // Keeping the local position in step -----------------------------------------------------

    protected override void OnParentChanged() => Recalculate();

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    private void SyncFromLocal()
    {
        if (!synced) return;
        var lp = LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (local != writtenLocal) { anchoredPosition += local - writtenLocal; writtenLocal = local; }
    }

    /// <summary>Recomputes the rectangle and local position from the parent; children follow when the rectangle changed.</summary>
    internal void Recalculate()
    {
        SyncFromLocal();
        var parentRect = Parent is RectTransform p ? p.Rect : default;
        var ps = parentRect.Size;
        var size = Vector2.Multiply(ps, anchorMax - anchorMin) + sizeDelta;
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var anchorRef = parentRect.Min + Vector2.Multiply(ps, anchorMin + Vector2.Multiply(anchorMax - anchorMin, pivot));
        var local = anchorRef + anchoredPosition;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) LocalPosition = new Vector3(local, lp.Z);
        writtenLocal = local;
        bool changed = !synced || newRect != rect;
        synced = true;
        if (!changed) return;
        rect = newRect;
        RectVersion++;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rc) rc.Recalculate();
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        synced = false;
    }

    public override string ToString() => $"{Name} (RectTransform {Rect})";
}
