namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// Which triangles of a ground grid are drawn. The car only ever sees the ground from the road, so cells far
/// from it cover few pixels: blocks of <see cref="Block"/> x <see cref="Block"/> cells keep every vertex near the
/// road, every second one farther out and every fourth one beyond that. Where a finer block meets a coarser one,
/// the finer block's extra edge vertices are laid on the coarser block's edge, so the surface has no cracks.
/// Only the drawn grid is thinned; a collider keeps the full grid.
/// </summary>
internal sealed class GroundDetail
{
    /// <summary>Cells along each side of a block; a multiple of the coarsest step.</summary>
    public const int Block = 4;
    /// <summary>Metres from the road inside which a block keeps every vertex.</summary>
    public const float FullDetailReach = 90f;
    /// <summary>Metres from the road beyond which a block keeps only every fourth vertex.</summary>
    public const float CoarsestBeyond = 300f;

    private readonly int nx, nz, bx, bz;
    private readonly int[] steps;

    /// <summary>For a grid of <paramref name="nx"/> x <paramref name="nz"/> cells whose vertices lie
    /// <paramref name="roadDistance"/> metres from the road (row by row, <paramref name="nx"/> + 1 a row).</summary>
    public GroundDetail(int nx, int nz, float[] roadDistance)
    {
        this.nx = nx;
        this.nz = nz;
        bx = (nx + Block - 1) / Block;
        bz = (nz + Block - 1) / Block;
        steps = new int[bx * bz];
        for (int j = 0; j < bz; j++)
            for (int i = 0; i < bx; i++)
            {
                float nearest = float.MaxValue;
                for (int v = j * Block; v <= Math.Min(nz, (j + 1) * Block); v++)
                    for (int u = i * Block; u <= Math.Min(nx, (i + 1) * Block); u++)
                        nearest = MathF.Min(nearest, roadDistance[v * (nx + 1) + u]);
                // A block cut short by the grid's edge keeps every vertex: its coarse rows would not meet the edge.
                bool whole = (i + 1) * Block <= nx && (j + 1) * Block <= nz;
                steps[j * bx + i] = !whole || nearest < FullDetailReach ? 1 : nearest < CoarsestBeyond ? 2 : 4;
            }
    }

    /// <summary>Every how many vertices the block holding cell (<paramref name="ci"/>, <paramref name="cj"/>) keeps.</summary>
    public int StepAt(int ci, int cj) => steps[Math.Min(cj / Block, bz - 1) * bx + Math.Min(ci / Block, bx - 1)];

    /// <summary>Moves the values of vertices on a block edge that the coarser block beside it skips onto the
    /// straight line between the vertices that block keeps (heights, colours: anything drawn across the cell).</summary>
    public void Stitch<T>(T[] values, Func<T, T, float, T> lerp)
    {
        int row = nx + 1;
        // Edges running along z, between block columns.
        for (int i = Block; i < nx; i += Block)
            for (int j = 0; j < nz; j++)
            {
                int step = Math.Max(StepAt(i - 1, j), StepAt(i, j));
                OntoLine(values, lerp, j, step, v => v * row + i);
            }
        // Edges running along x, between block rows.
        for (int j = Block; j < nz; j += Block)
            for (int i = 0; i < nx; i++)
            {
                int step = Math.Max(StepAt(i, j - 1), StepAt(i, j));
                OntoLine(values, lerp, i, step, u => j * row + u);
            }
    }

    private static void OntoLine<T>(T[] values, Func<T, T, float, T> lerp, int along, int step, Func<int, int> index)
    {
        if (step == 1 || along % step == 0) return;
        int a = along - along % step, b = a + step;
        values[index(along)] = lerp(values[index(a)], values[index(b)], (along - a) / (float)step);
    }

    /// <summary>The drawn triangles as grid vertex indices, each cell (or run of cells) as two, wound as the full grid's.</summary>
    public IEnumerable<(int A, int B, int C)> Triangles()
    {
        int row = nx + 1;
        for (int cj = 0; cj < nz; cj++)
            for (int ci = 0; ci < nx; ci++)
            {
                int s = StepAt(ci, cj);
                if (ci % s != 0 || cj % s != 0) continue;
                int a = cj * row + ci;
                yield return (a, a + s * row, a + s * row + s);
                yield return (a, a + s * row + s, a + s);
            }
    }
}
