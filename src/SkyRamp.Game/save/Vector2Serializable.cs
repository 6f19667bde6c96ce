using System.Numerics;

namespace SkyRamp.Game.Save;

/// <summary>A pair of floats that the record serialiser can store (layout adapters keep rectangles in it).</summary>
public sealed class Vector2Serializable
{
    public float x;
    public float y;

    public Vector2Serializable() { }

    public Vector2Serializable(Vector2 v)
    {
        x = v.X;
        y = v.Y;
    }

    public Vector2 ToVector2() => new(x, y);
}
