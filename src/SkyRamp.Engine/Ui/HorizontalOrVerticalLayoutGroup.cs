/*
 * Measures and arranges children along a main axis, which the subclass chooses, and the cross
 * axis, 1 - MainAxis; axis 0 is width and 1 is height throughout. Small helpers reduce a child to
 * minimum, preferred and flexible sizes on one axis. PreferredSize and MinSize add these up for
 * the group itself, while Arrange shares out the actual rectangle, first along the main axis, then
 * across it.
 */
namespace SkyRamp.Engine;

/// <summary>
/// Places children in a row (horizontal) or a column (vertical) with <see cref="Spacing"/> between them.
/// With control of a size it sets the children's sizes from their layout sizes (preferred, shrinking
/// towards minimum when space is short, growing flexible ones — all, with force-expand — when there is
/// more); without, it keeps their sizes and only positions them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// On an axis that is not controlled, minimum and preferred are both the current size, so such
    /// a child never shrinks.
    /// </summary>
    private float ChildMin(RectTransform c, int axis) => Controls(axis) ? LayoutUtility.GetMinSize(c, axis) : Current(c, axis);
    private float ChildPreferred(RectTransform c, int axis) => Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : Current(c, axis);
    /// <summary>
    /// Force-expand raises the weight to at least 1 but keeps a larger one. The weight counts even
    /// when the size is not controlled; it then widens the child's slot, not the child.
    /// </summary>
    private float ChildFlexible(RectTransform c, int axis) => MathF.Max(LayoutUtility.GetFlexibleSize(c, axis), Expands(axis) ? 1f : 0f);
    private static float Current(RectTransform c, int axis) => axis == 0 ? c.Rect.Width : c.Rect.Height;

    internal override float PreferredSize(int axis) => Total(axis, preferred: true);
    internal override float MinSize(int axis) => Total(axis, preferred: false);

    /// <summary>
    /// Sizes add up along the main axis, and the largest wins across it: in a row, widths 50 and 80
    /// with spacing 10 need 140 plus padding.
    /// </summary>
    private float Total(int axis, bool preferred)
    {
        var children = LaidOutChildren();
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            float s = preferred ? ChildPreferred(children[i], axis) : ChildMin(children[i], axis);
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + PaddingTotal(axis);
    }

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        ArrangeMain(children, MainAxis);
        ArrangeCross(children, 1 - MainAxis);
    }

    private void ArrangeMain(List<RectTransform> children, int axis)
    {
        var r = RectTransform.Rect;
        float available = (axis == 0 ? r.Width : r.Height) - PaddingTotal(axis);
        int n = children.Count;
        // Up to 256 children use the stack; larger groups go to the heap so that they cannot
        // exhaust it.
        Span<float> min = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> pref = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> flex = n <= 256 ? stackalloc float[n] : new float[n];
        // Spacing is in both totals from the start, so they compare directly with the available
        // length.
        float totalMin = Spacing * (n - 1), totalPref = totalMin, totalFlex = 0;
        for (int i = 0; i < n; i++)
        {
            min[i] = ChildMin(children[i], axis);
            // A preferred size below the minimum is raised to it, which keeps totalPref from
            // falling under totalMin.
            pref[i] = MathF.Max(min[i], ChildPreferred(children[i], axis));
            flex[i] = ChildFlexible(children[i], axis);
            totalMin += min[i]; totalPref += pref[i]; totalFlex += flex[i];
        }

        bool control = Controls(axis);
        // Where between minimum (0) and preferred (1) the children end up. Minimums 40 and 40,
        // preferred 100 and 60, no spacing and 120 available give (120 - 80) / (160 - 80) = 0.5,
        // so slots of 70 and 50. Below the total minimum it stays 0 and the children overflow.
        // Equal totals skip the division by zero.
        float shrink = totalPref > totalMin ? MathEx.Clamp01((available - totalMin) / (totalPref - totalMin)) : 1f;
        float extra = MathF.Max(0f, available - totalPref);
        // Leftover space is shared by flexible children; without them it goes to the alignment.
        float offset = totalFlex > 0f ? 0f : extra * AlignmentFraction(axis);
        float pos = PaddingStart(axis) + offset;
        for (int i = 0; i < n; i++)
        {
            // Extra space is split by weight: 90 left over with weights 1 and 2 adds 30 and 60.
            float slot = (available < totalPref ? MathEx.LerpUnclamped(min[i], pref[i], shrink) : pref[i])
                         + (totalFlex > 0f ? extra * flex[i] / totalFlex : 0f);
            float size = control ? slot : Current(children[i], axis);
            // A child that keeps its own size is aligned inside its slot; the next position still
            // advances by the whole slot.
            float inner = control ? 0f : (slot - size) * AlignmentFraction(axis);
            Place(children[i], axis, pos + inner, size);
            pos += slot + Spacing;
        }
    }

    private void ArrangeCross(List<RectTransform> children, int axis)
    {
        var r = RectTransform.Rect;
        float available = (axis == 0 ? r.Width : r.Height) - PaddingTotal(axis);
        foreach (var c in children)
        {
            float size;
            if (Controls(axis))
            {
                float min = LayoutUtility.GetMinSize(c, axis);
                float max = ChildFlexible(c, axis) > 0f ? available : LayoutUtility.GetPreferredSize(c, axis);
                // A flexible child fills the available space, others stop at their preferred size,
                // and the minimum wins over both: with 20 available and a minimum of 30 the size
                // is 30. The inner Max is needed because Math.Clamp throws when its lower bound
                // exceeds the upper.
                size = Math.Clamp(available, min, MathF.Max(min, max));
            }
            else size = Current(c, axis);
            Place(c, axis, PaddingStart(axis) + (available - size) * AlignmentFraction(axis), size);
        }
    }
}

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Places its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
