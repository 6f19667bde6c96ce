/*
 * Checks GroundDetail by giving it a distance for each grid vertex, letting Stitch adjust the
 * heights and then inspecting the triangles it returns. Vertices are numbered row by row, index =
 * v * row + u with row = n + 1. The first test looks for holes, overlaps and height gaps over
 * mixed detail; the second checks that the part near the road is left alone. Cross2 and
 * Barycentric work in the x-z plane and ignore height.
 */
using System.Numerics;
using SkyRamp.Game.Content.Pieces;

namespace SkyRamp.Game.Tests.Content.Pieces;

/// <summary>The drawn ground grid thins out away from the road without opening cracks or holes, and keeps every
/// vertex near it.</summary>
public sealed class GroundDetailTests
{
    private const float Cell = 10f;

    /// <summary>A grid of <paramref name="n"/> x <paramref name="n"/> cells with the road along its x = 0 edge,
    /// so blocks of every step sit side by side, and bumpy heights.</summary>
    private static (GroundDetail Detail, float[] Heights, int Row) Grid(int n, int seed)
    {
        int row = n + 1;
        var distances = new float[row * row];
        var heights = new float[row * row];
        var rng = new Random(seed);
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                // Diagonal bands, so fine and coarse blocks meet along both x and z edges.
                distances[j * row + i] = (i + j / 2) * Cell;
                heights[j * row + i] = (float)rng.NextDouble() * 20f;
            }
        var detail = new GroundDetail(n, n, distances);
        detail.Stitch(heights, (a, b, t) => a + (b - a) * t);
        return (detail, heights, row);
    }

    [Theory]
    [InlineData(40, 1)]
    [InlineData(42, 2)]
    [InlineData(37, 3)]
    public void The_drawn_surface_covers_the_grid_once_and_has_no_cracks_where_detail_changes(int n, int seed)
    {
        var (detail, heights, row) = Grid(n, seed);
        // With n = 40 a row has 41 vertices, so index 85 is column 3 of row 2, at x = 30 and z =
        // 20.
        Vector3 P(int v) => new(v % row * Cell, heights[v], v / row * Cell);
        var triangles = detail.Triangles().ToList();
        // A triangle more than 2.5 cells deep proves that coarse blocks are present; without one
        // the checks below would pass on a plain full grid.
        Assert.Contains(triangles, t => P(t.B).Z - P(t.A).Z > 2.5f * Cell);

        float area = 0f;
        var used = new HashSet<int>();
        foreach (var (a, b, c) in triangles)
        {
            var (pa, pb, pc) = (P(a), P(b), P(c));
            // The absolute value makes the winding irrelevant. For n = 40 the sum has to reach
            // 160,000 m²; a hole lowers it and an overlap raises it.
            area += MathF.Abs(Cross2(pb - pa, pc - pa)) / 2f;
            used.UnionWith([a, b, c]);
        }
        Assert.Equal(n * n * Cell * Cell, area, 0.5f);

        // Every drawn vertex lies on the surface of every triangle whose footprint holds it: no T-junction gaps.
        foreach (var (a, b, c) in triangles)
        {
            var (pa, pb, pc) = (P(a), P(b), P(c));
            float minX = MathF.Min(pa.X, MathF.Min(pb.X, pc.X)), maxX = MathF.Max(pa.X, MathF.Max(pb.X, pc.X));
            float minZ = MathF.Min(pa.Z, MathF.Min(pb.Z, pc.Z)), maxZ = MathF.Max(pa.Z, MathF.Max(pb.Z, pc.Z));
            for (int v = (int)(minZ / Cell); v <= (int)(maxZ / Cell); v++)
                for (int u = (int)(minX / Cell); u <= (int)(maxX / Cell); u++)
                {
                    int index = v * row + u;
                    // Vertices that no triangle uses are skipped, as their heights are never
                    // drawn.
                    if (!used.Contains(index) || !Barycentric(P(index), pa, pb, pc, out var w)) continue;
                    float onSurface = w.X * pa.Y + w.Y * pb.Y + w.Z * pc.Y;
                    Assert.True(MathF.Abs(onSurface - heights[index]) < 1e-3f, $"vertex ({u}, {v}) is {heights[index] - onSurface} m off the triangle drawn over it");
                }
        }
    }

    [Fact]
    public void Near_the_road_every_cell_is_drawn_and_no_vertex_moves()
    {
        const int n = 40, row = n + 1;
        var distances = new float[row * row];
        var heights = new float[row * row];
        for (int v = 0; v < heights.Length; v++)
        {
            distances[v] = v % row * Cell;
            heights[v] = MathF.Sin(v * 0.7f) * 5f;
        }
        // Stitch writes into the array it is given, so the comparison needs a copy taken first.
        var original = (float[])heights.Clone();
        var detail = new GroundDetail(n, n, distances);
        detail.Stitch(heights, (a, b, t) => a + (b - a) * t);

        int reach = (int)(GroundDetail.FullDetailReach / Cell) / GroundDetail.Block * GroundDetail.Block;
        for (int v = 0; v <= n; v++)
            for (int u = 0; u <= reach; u++)
                Assert.Equal(original[v * row + u], heights[v * row + u]);
        // Two triangles make one full-detail cell, hence the halving.
        int nearCells = detail.Triangles().Count(t => t.A % row < reach) / 2;
        Assert.Equal(reach * n, nearCells);
        // A full grid would be 2 × 1,600 = 3,200 triangles, so the bound of 1,600 asks for less
        // than half.
        Assert.True(detail.Triangles().Count() < n * n, "far blocks should draw fewer triangles than the full grid");
    }

    private static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    private static bool Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out Vector3 weights)
    {
        float d = Cross2(b - a, c - a);
        // Each weight is a ratio of signed areas, so the winding cancels out; the three add up to
        // 1.
        float wb = Cross2(p - a, c - a) / d, wc = Cross2(b - a, p - a) / d;
        weights = new Vector3(1f - wb - wc, wb, wc);
        // The small negative margin keeps points that lie on an edge, which is where a T-junction
        // vertex sits.
        const float e = -1e-4f;
        return weights.X >= e && weights.Y >= e && weights.Z >= e;
    }
}
