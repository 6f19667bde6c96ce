using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Conversions between screen points and UI rectangles (screen points: pixels, y up from the bottom-left).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (false when the rectangle is seen edge-on).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv)) { localPoint = default; return false; }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>The screen point of a world position on a screen canvas (the UI's world space is screen pixels).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
}
