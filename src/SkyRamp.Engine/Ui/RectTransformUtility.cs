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

    /// <summary>Where a 3D world position appears on screen through <paramref name="camera"/> (its vertical field
    /// of view over the whole window): x and y in UI screen pixels (y up), z the distance in front of the camera
    /// (zero or less: behind it, x and y meaningless). Lets screen-canvas elements follow objects in the scene.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = camera.Transform.InverseTransformPoint(world);
        var scale = camera.Transform.LossyScale;
        view *= scale; // undo the scale the inverse transform applied, keeping metres
        if (view.Z <= 1e-6f) return new Vector3(0, 0, view.Z);
        float w = Screen.Width, h = Screen.Height;
        float k = h * 0.5f / MathF.Tan(camera.FieldOfView * MathEx.Deg2Rad * 0.5f);
        return new Vector3(w * 0.5f + view.X / view.Z * k, h * 0.5f + view.Y / view.Z * k, view.Z);
    }
}
