using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The dead zone round a pad control's rest position. A stick is filtered by how far it leans (radially), so a
/// diagonal is not cut into a cross; what is left past the dead zone is stretched back over 0..1, so the first
/// movement past it starts from nothing and full tilt still reads 1.
/// </summary>
public static class StickDeadZone
{
    /// <summary>The stick with its dead zone taken out; its direction is kept and its length is at most 1.</summary>
    public static Vector2 Apply(Vector2 stick, float deadZone)
    {
        // A stick along one axis is worked out on that axis alone, so it reads exactly as a trigger of the same
        // travel would (a square root and a division back would round it off by a hair, and a replayed run with it).
        if (stick.Y == 0f) return new Vector2(MathF.CopySign(Apply(MathF.Abs(stick.X), deadZone), stick.X), 0f);
        if (stick.X == 0f) return new Vector2(0f, MathF.CopySign(Apply(MathF.Abs(stick.Y), deadZone), stick.Y));
        float length = stick.Length();
        if (!(length > deadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick * (scaled / length);
    }

    /// <summary>A trigger (0..1) with its dead zone taken out, the same stretch as a stick's.</summary>
    public static float Apply(float trigger, float deadZone) =>
        trigger > deadZone ? MathF.Min(1f, (trigger - deadZone) / (1f - deadZone)) : 0f;

    /// <summary>Throws unless <paramref name="deadZone"/> is 0 up to (not including) 1.</summary>
    public static void Check(float deadZone)
    {
        if (!(deadZone >= 0f && deadZone < 1f))
            throw new ArgumentOutOfRangeException(nameof(deadZone), deadZone, "The dead zone is 0 up to (not including) 1.");
    }
}
