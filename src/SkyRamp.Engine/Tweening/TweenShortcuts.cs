using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Tweens made from the things they animate. Each targets its component, so with safe mode a destroyed
/// object silently drops its tweens, and <see cref="Tweens.Kill(object, bool)"/> finds them by it.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>World position.</summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    /// <summary>World rotation as Euler angles in degrees, each axis the short way.</summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Tweens.ToAngles(() => t.EulerAngles, v => t.Rotation = MathEx.Euler(v), endEuler, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Tweens.ToAngles(() => t.LocalEulerAngles, v => t.LocalRotation = MathEx.Euler(v), endEuler, duration).SetTarget(t);

    /// <summary>World rotation along the shortest arc to a quaternion.</summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, endValue, duration).SetTarget(t);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        DOScale(t, new Vector3(endValue), duration);

    public static Tweener<float> DOFieldOfView(this Camera c, float endValue, float duration) =>
        Tweens.To(() => c.FieldOfView, v => c.FieldOfView = v, endValue, duration).SetTarget(c);

    /// <summary>A named float of a material. Materials are shared assets, not scene objects: pass the
    /// <paramref name="owner"/> (say, its renderer) to drop the tween when that is destroyed.</summary>
    public static Tweener<float> DOFloat(this Material m, float endValue, string property, float duration, EngineObject? owner = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Tweens.To(() => m.GetFloat(property), v => m.SetFloat(property, v), endValue, duration).SetTarget((object?)owner ?? m);
    }

    public static Tweener<Color> DOColor(this Material m, Color endValue, float duration, EngineObject? owner = null) =>
        Tweens.To(() => m.Color, v => m.Color = v, endValue, duration).SetTarget((object?)owner ?? m);
}
