using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The seeded source of a particle system's variety (xorshift32): the same seed and the same calls give the
/// same particles on every machine, so a headless run reproduces what a window showed.
/// </summary>
public struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = Scramble(seed);

    /// <summary>Spreads consecutive seeds apart; zero would stall the generator, so it never comes out.</summary>
    public static uint Scramble(uint seed)
    {
        uint x = seed + 0x9E3779B9u;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        x ^= x >> 16;
        return x == 0 ? 0x6D2B79F5u : x;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(FloatRange range) => range.Lerp(NextFloat());

    /// <summary>A direction uniform over the cap of half-angle <paramref name="halfAngleDegrees"/> around
    /// <paramref name="axis"/> (a unit vector); 180 gives the whole sphere.</summary>
    public Vector3 DirectionInCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(halfAngleDegrees * MathEx.Deg2Rad);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * MathF.Tau;
        Basis(axis, out var u, out var v);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    /// <summary>A point uniform on the disc of <paramref name="radius"/> across <paramref name="axis"/>.</summary>
    public Vector3 PointOnDisc(Vector3 axis, float radius)
    {
        if (radius <= 0f) return Vector3.Zero;
        float r = MathF.Sqrt(NextFloat()) * radius;
        float phi = NextFloat() * MathF.Tau;
        Basis(axis, out var u, out var v);
        return (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * r;
    }

    /// <summary>Two unit vectors square to <paramref name="axis"/> and to each other.</summary>
    private static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }
}
