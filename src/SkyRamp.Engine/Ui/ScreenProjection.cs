using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// How a camera maps the 3D world onto the screen, as the renderer draws it (vertical field of view over the
/// whole window, no lens shift): used for world-space canvases and for following scene objects. Screen points
/// are UI pixels, y up.
/// </summary>
internal readonly struct ScreenProjection
{
    private readonly Matrix4x4 worldToView;
    private readonly Quaternion rotation;
    private readonly Vector3 position;
    private readonly float k;
    private readonly Vector2 centre;

    public ScreenProjection(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        position = t.Position;
        rotation = t.Rotation;
        worldToView = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        k = height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathEx.Deg2Rad * 0.5f);
        centre = new Vector2(width * 0.5f, height * 0.5f);
    }

    public static ScreenProjection? For(Camera? camera) =>
        camera is null || !camera.IsAlive ? null : new ScreenProjection(camera, Screen.Width, Screen.Height);

    /// <summary>Screen x and y of a world point, and its depth in front of the camera (≤ 0: behind, x and y meaningless).</summary>
    public Vector3 Project(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToView);
        if (v.Z <= 1e-6f) return new Vector3(0, 0, v.Z);
        return new Vector3(centre.X + v.X / v.Z * k, centre.Y + v.Y / v.Z * k, v.Z);
    }

    /// <summary>The world ray through a screen point.</summary>
    public (Vector3 origin, Vector3 direction) Ray(Vector2 screen)
    {
        var dir = new Vector3((screen.X - centre.X) / k, (screen.Y - centre.Y) / k, 1f);
        return (position, Vector3.Normalize(Vector3.Transform(dir, rotation)));
    }
}
