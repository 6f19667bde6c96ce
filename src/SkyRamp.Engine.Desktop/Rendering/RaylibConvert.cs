using System.Numerics;
using RColor = Raylib_cs.Color;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>The one place where engine values become Raylib values.</summary>
internal static class RaylibConvert
{
    /// <summary>Mirrors z: the engine is left-handed, OpenGL right-handed.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static RColor ToRaylib(this Color c)
    {
        var c32 = c.ToColor32();
        return new RColor(c32.R, c32.G, c32.B, c32.A);
    }

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>An engine (row-vector) matrix in the layout Raylib reads.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>OpenGL perspective projection (depth −1..1), in the layout Raylib reads.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathEx.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>World-to-eye for OpenGL from an engine camera transform: the engine view, then z mirrored so
    /// the camera looks down −z. Mirroring also turns the engine's clockwise front faces counter-clockwise.</summary>
    public static Matrix4x4 ViewMatrix(Transform camera)
    {
        var world = Matrix4x4.CreateFromQuaternion(camera.Rotation) * Matrix4x4.CreateTranslation(camera.Position);
        Matrix4x4.Invert(world, out var view);
        return ToRaylib(view * MirrorZ);
    }
}
