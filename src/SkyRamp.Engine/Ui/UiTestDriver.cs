using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Presses the real UI headless, the way a player would: at the screen position of an element, through the
/// event system, so whatever is drawn over it, a switched-off raycaster or a group that blocks touches
/// decides the outcome exactly as on screen. Uses the injected pointer 0 (a touch) so the mouse is untouched.
/// </summary>
public static class UiTestDriver
{
    public const int PointerId = 0;

    /// <summary>The screen point at the centre of an element's rectangle (y up from the bottom-left).</summary>
    public static Vector2 CenterOf(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Canvas.ForceUpdateCanvases();
        if (element.Transform is not RectTransform rt) throw new ArgumentException($"'{element.Name}' is not a UI element.", nameof(element));
        return RectTransformUtility.ScreenRectOf(rt).Center;
    }

    /// <summary>Presses and releases at the element's centre; true when the press landed on the element (or inside it).</summary>
    public static bool TryClick(Component element)
    {
        var point = CenterOf(element);
        var hit = EngineRuntime.Current.Ui.ObjectAt(point);
        ClickAt(point);
        return hit is not null && hit.Transform.IsChildOf(element.Transform);
    }

    /// <summary>Presses and releases at the element's centre, and fails with what was hit instead when the
    /// element could not be reached (covered, off, or not taking touches).</summary>
    public static void Click(Component element)
    {
        var point = CenterOf(element);
        var hit = EngineRuntime.Current.Ui.ObjectAt(point);
        if (hit is null || !hit.Transform.IsChildOf(element.Transform))
            throw new InvalidOperationException($"Cannot press '{element.Name}': at {point} the topmost element taking touches is {(hit is null ? "none" : $"'{hit.Name}'")}.");
        ClickAt(point);
    }

    /// <summary>A press and release at a screen point, processed now.</summary>
    public static void ClickAt(Vector2 screenPoint)
    {
        var es = Require();
        es.InjectPointer(PointerId, screenPoint, false);
        es.Process();
        es.InjectPointer(PointerId, screenPoint, true);
        es.Process();
        es.InjectPointer(PointerId, screenPoint, false);
        es.Process();
        es.ReleaseInjectedPointer(PointerId);
    }

    /// <summary>A press at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/>
    /// frames (stepping the engine with <paramref name="stepFrame"/> between moves), then a release.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps, Action stepFrame)
    {
        ArgumentNullException.ThrowIfNull(stepFrame);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        var es = Require();
        es.InjectPointer(PointerId, from, true);
        stepFrame();
        for (int i = 1; i <= steps; i++)
        {
            es.InjectPointer(PointerId, Vector2.Lerp(from, to, i / (float)steps), true);
            stepFrame();
        }
        es.InjectPointer(PointerId, to, false);
        stepFrame();
        es.ReleaseInjectedPointer(PointerId);
    }

    private static EventSystem Require() =>
        EventSystem.Current ?? throw new InvalidOperationException("No event system is active: the UI cannot be pressed.");
}
