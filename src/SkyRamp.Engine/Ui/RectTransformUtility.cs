using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Conversions between screen points and UI rectangles (screen points: pixels, y up from the bottom-left).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space, through its canvas's camera for a world-space
    /// canvas (false when the rectangle is seen edge-on or the point lies behind the camera).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, CameraFor(rect), out localPoint);

    /// <summary>The same through a given camera (null: the rectangle is on a screen canvas).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        if (ScreenProjection.For(camera) is { } projection)
        {
            // Where the ray through the point meets the rectangle's plane.
            var (origin, dir) = projection.Ray(screenPoint);
            var normal = rect.TransformDirection(Vector3.UnitZ);
            float facing = Vector3.Dot(dir, normal);
            if (MathF.Abs(facing) < 1e-6f) return false;
            float t = Vector3.Dot(rect.Position - origin, normal) / facing;
            if (t < 0f) return false;
            var hit = rect.InverseTransformPoint(origin + dir * t);
            localPoint = new Vector2(hit.X, hit.Y);
            return true;
        }
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen bounds of a rectangle on any canvas (projected for a world-space one; empty when
    /// any corner is behind the camera).</summary>
    public static Rect ScreenRectOf(RectTransform rect) => ScreenRectOf(rect, CameraFor(rect));

    internal static Rect ScreenRectOf(RectTransform rect, Camera? camera)
    {
        if (ScreenProjection.For(camera) is not { } projection) return rect.ScreenRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = projection.Project(corners[i]);
            if (p.Z <= 0f) return default;
            points[i] = new Vector2(p.X, p.Y);
        }
        return Rect.Bounds(points);
    }

    /// <summary>The camera of the world-space canvas a rectangle is on, or null on a screen canvas.</summary>
    internal static Camera? CameraFor(RectTransform rect) => rect.GameObject.GetComponentInParent<Canvas>()?.ProjectionCamera;

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>The screen point of a world position on a screen canvas (the UI's world space is screen pixels).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);

    /// <summary>Where a 3D world position appears on screen through <paramref name="camera"/> (its vertical field
    /// of view over the whole window): x and y in UI screen pixels (y up), z the distance in front of the camera
    /// (zero or less: behind it, x and y meaningless). Lets screen-canvas elements follow objects in the scene.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ScreenProjection(camera, Screen.Width, Screen.Height).Project(world);
    }

    /// <summary>The world ray through a UI screen point (pixels, y up) of <paramref name="camera"/>: what a click
    /// there points at in the scene.</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var (origin, direction) = new ScreenProjection(camera, Screen.Width, Screen.Height).Ray(screenPoint);
        return new Ray(origin, direction);
    }
}
