namespace SkyRamp.Engine;

/// <summary>
/// Base of the groups that place their children: the active child rectangles not marked to be ignored, in
/// sibling order, inside <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>. Children end up
/// anchored to the group's top-left corner. A switched-off group leaves its children where it put them.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Places the children now.</summary>
    internal abstract void Arrange();

    /// <summary>The size the group needs on an axis (0 horizontal, 1 vertical).</summary>
    internal abstract float PreferredSize(int axis);
    internal virtual float MinSize(int axis) => PreferredSize(axis);

    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.GameObject.ActiveSelf && !LayoutUtility.Ignored(rt)) list.Add(rt);
        return list;
    }

    /// <summary>0, 0.5 or 1: where leftover space goes along x (left, centre, right) or y (top, middle, bottom).</summary>
    protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>Puts a child <paramref name="inset"/> from the group's left (axis 0) or top (axis 1) edge.</summary>
    protected static void Place(RectTransform child, int axis, float inset, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, inset, size);
}
