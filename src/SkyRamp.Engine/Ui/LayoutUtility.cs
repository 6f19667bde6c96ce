namespace SkyRamp.Engine;

/// <summary>The sizes an element asks of a layout, per axis (0 horizontal, 1 vertical): its layout element's
/// overrides, else what its own layout group needs, else its graphic's natural size (a label's text).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float v = e is null ? -1 : axis == 0 ? e.MinWidth : e.MinHeight;
        if (v >= 0) return v;
        var g = Group(rt);
        return g is not null ? g.MinSize(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float v = e is null ? -1 : axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        if (v >= 0) return MathF.Max(v, GetMinSize(rt, axis));
        var g = Group(rt);
        if (g is not null) return g.PreferredSize(axis);
        var graphic = rt.GameObject.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled)
        {
            float p = graphic is Label label
                ? axis == 0 ? label.PreferredWidth : label.PreferredHeight
                : axis == 0 ? graphic.PreferredSize.X : graphic.PreferredSize.Y;
            if (p >= 0) return MathF.Max(p, GetMinSize(rt, axis));
        }
        return GetMinSize(rt, axis);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var e = Element(rt);
        float v = e is null ? -1 : axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
        return v >= 0 ? v : 0f;
    }

    internal static bool Ignored(RectTransform rt) => Element(rt) is { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rt)
    {
        var e = rt.GameObject.GetComponent<LayoutElement>();
        return e is not null && e.Enabled ? e : null;
    }

    private static LayoutGroup? Group(RectTransform rt)
    {
        var g = rt.GameObject.GetComponent<LayoutGroup>();
        return g is not null && g.Enabled ? g : null;
    }
}

/// <summary>Runs the layout of a subtree now instead of waiting for the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        UiLayout.Run(root);
    }
}
