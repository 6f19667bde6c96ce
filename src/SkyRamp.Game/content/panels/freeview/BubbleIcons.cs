using SkyRamp.Game.Content.Art;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Panels.FreeView;

/// <summary>The three bubble icons: a headlamp with its beam, a paint drop, a spoked wheel.</summary>
public static class BubbleIcons
{
    public static readonly Sprite Lights = DrawnPicture.Mask("Bubble_Lights", 96, (x, y) =>
    {
        // A lamp (a half disc facing right) and three beams.
        bool lamp = x < -0.05f && (x + 0.05f) * (x + 0.05f) + y * y < 0.42f && x > -0.75f;
        bool lens = x >= -0.05f && x < 0.05f && MathF.Abs(y) < 0.64f;
        bool beams = x > 0.22f && x < 0.9f && (MathF.Abs(y) < 0.08f || MathF.Abs(y - 0.42f) < 0.08f || MathF.Abs(y + 0.42f) < 0.08f);
        return lamp || lens || beams;
    });

    public static readonly Sprite Paint = DrawnPicture.Mask("Bubble_Paint", 96, (x, y) =>
    {
        // A drop: a disc with a point on top.
        bool disc = x * x + (y + 0.25f) * (y + 0.25f) < 0.36f;
        bool point = y > -0.25f && y < 0.85f && MathF.Abs(x) < 0.6f * (0.85f - y) / 1.1f;
        return disc || point;
    });

    public static readonly Sprite Rim = DrawnPicture.Mask("Bubble_Rim", 96, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.92f) return false;
        if (r > 0.72f || r < 0.22f) return true;
        float a = MathF.Atan2(y, x);
        float sector = MathF.Tau / 5f;
        float d = MathF.Abs(((a % sector) + sector) % sector - sector / 2f);
        return d * r < 0.09f;
    });
}
