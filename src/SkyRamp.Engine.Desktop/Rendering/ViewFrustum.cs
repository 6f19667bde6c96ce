using System.Numerics;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>A coarse view cone test: skips objects whose bounding sphere lies wholly behind, beyond or beside the view.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 origin, forward;
    private readonly float far, cosHalf, sinHalf;

    public ViewFrustum(Transform camera, float fovY, float aspect, float far)
    {
        origin = camera.Position;
        forward = camera.Forward;
        this.far = far;
        // The cone around the diagonal of the view covers every corner.
        float halfY = fovY * MathEx.Deg2Rad / 2f;
        float halfDiag = MathF.Atan(MathF.Tan(halfY) * MathF.Sqrt(1f + aspect * aspect));
        cosHalf = MathF.Cos(halfDiag);
        sinHalf = MathF.Sin(halfDiag);
    }

    public bool MayContain(Bounds localBounds, Matrix4x4 model)
    {
        var center = Vector3.Transform(localBounds.Center, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float radius = localBounds.Extents.Length() * scale + 0.01f;
        var d = center - origin;
        float along = Vector3.Dot(d, forward);
        if (along < -radius || along > far + radius) return false;
        // Distance of the sphere centre from the cone's surface.
        float across = MathF.Sqrt(MathF.Max(d.LengthSquared() - along * along, 0f));
        return across * cosHalf - along * sinHalf <= radius;
    }
}
