using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>The scroll view's motion: inertia, the spring back from an edge, and the bounds it keeps to.</summary>
public sealed partial class ScrollRect
{
    // Motion after release ---------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axis(velocity, axis);
                float o = Axis(offset, axis);
                float p = Axis(position, axis);
                if (Movement == MovementType.Elastic && o != 0f)
                {
                    p = MathEx.SmoothDamp(p, p + o, ref v, MathF.Max(0.0001f, Elasticity), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (Movement == MovementType.Clamped)
            {
                // Stopped by an edge: the motion into it ends there.
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
        var n = NormalizedPosition;
        if (float.IsNaN(lastNormalized.X)) lastNormalized = n; // the first frame only records where it starts
        else if (n != lastNormalized) { lastNormalized = n; OnValueChanged.Invoke(n); }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move (given a pending move of <paramref name="delta"/>) to stop
    /// leaving empty space inside the viewport; zero on axes that do not scroll or move freely.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        var pivot = Content.Pivot;
        if (Horizontal) offset.X = AxisOffset(view.XMin, view.XMax, min.X, max.X, pivot.X);
        if (Vertical) offset.Y = AxisOffset(view.YMin, view.YMax, min.Y, max.Y, pivot.Y);
        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        // Content smaller than the view counts as view-sized, grown about its pivot: a list pivoted at its
        // top stays against the view's top.
        float excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess > 0f)
        {
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    /// <summary>The viewport and the content, both in the viewport's local space.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        if (Content is null) return (viewRect, viewRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        Span<Vector2> pts = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            pts[i] = new Vector2(p.X, p.Y);
        }
        return (viewRect, Rect.Bounds(pts));
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
