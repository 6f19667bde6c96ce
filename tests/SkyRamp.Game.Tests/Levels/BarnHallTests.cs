using System.Numerics;
using SkyRamp.Game.Content.Pieces;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// The open barn a soccer goal stands in: looking into it along +z, the doorway shows the back wall (a road and a
/// ball can go in), while the wings beside it and the lintel above it are wall.
/// </summary>
public class BarnHallTests
{
    private static readonly (Vector3[] Vertices, int[] Triangles) Barn = Build();

    private static (Vector3[], int[]) Build()
    {
        var shapes = new ShapeBuilder();
        SceneryProps.Add(shapes, "barnHall", new Random(1));
        var mesh = shapes.ToMesh("barnHall");
        return (mesh.Vertices, mesh.Triangles);
    }

    /// <summary>The nearest z at which a ray from far in front, along +z through (x, y), meets the barn.</summary>
    private static float FirstHitZ(float x, float y)
    {
        var origin = new Vector3(x, y, -60f);
        float best = float.PositiveInfinity;
        var (v, t) = Barn;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            // Where the ray's line crosses the triangle's plane, and whether (x, y) lies inside it there.
            var n = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(n.Z) < 1e-6f) continue;
            float z = a.Z - (n.X * (x - a.X) + n.Y * (y - a.Y)) / n.Z;
            var p = new Vector3(x, y, z);
            if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < 0f) continue;
            if (Vector3.Dot(Vector3.Cross(c - b, p - b), n) < 0f) continue;
            if (Vector3.Dot(Vector3.Cross(a - c, p - c), n) < 0f) continue;
            if (z > origin.Z) best = MathF.Min(best, z);
        }
        return best;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-4.5f, 0.5f)]
    [InlineData(4.5f, 3.5f)]
    [InlineData(2f, 4.2f)]
    public void Through_the_doorway_the_first_thing_seen_is_the_back_wall(float x, float y)
    {
        float back = SceneryProps.BarnHallLength / 2f;
        Assert.InRange(FirstHitZ(x, y), back - 0.1f, back + 0.5f);
    }

    [Theory]
    [InlineData(-7.5f, 2f)]
    [InlineData(7.5f, 1f)]
    [InlineData(0f, 5.2f)]
    public void The_wings_and_the_lintel_close_the_front(float x, float y)
    {
        float front = -SceneryProps.BarnHallLength / 2f;
        Assert.InRange(FirstHitZ(x, y), front - 0.8f, front + 0.01f);
    }
}
