/*
 * Lays children out in equal cells and reports how much room the grid wants. Grid turns a child
 * count and a size into columns and rows; PreferredSize converts those counts to a length, and
 * Arrange uses them to hand each child its cell through Place. Nothing is cached: the children and
 * the current rectangle are read again on each call.
 */
using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Places its children in cells of <see cref="CellSize"/>, filling rows (or columns) from
/// <see cref="StartCorner"/>; the number of columns follows from the width or a fixed count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum StartAxisKind { Horizontal, Vertical }
    public enum ConstraintKind { Flexible, FixedColumnCount, FixedRowCount }

    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Corner StartCorner { get; set; }
    public StartAxisKind StartAxis { get; set; }
    public ConstraintKind Constraint { get; set; }
    /// <summary>
    /// Kept at 1 or more because Grid divides by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    /// <summary>
    /// Width and height matter only when the constraint is flexible. The count that is not fixed is
    /// a division rounded up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows.
    /// </summary>
    private (int cols, int rows) Grid(int n, float width, float height)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case ConstraintKind.FixedColumnCount:
                cols = constraintCount;
                rows = (n + cols - 1) / cols;
                break;
            case ConstraintKind.FixedRowCount:
                rows = constraintCount;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == StartAxisKind.Horizontal)
                {
                    // A row has one gap fewer than cells, so one spacing is added before dividing:
                    // width 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3
                    // columns. The 0.001 keeps an exact fit from rounding down.
                    cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        // Surplus columns or rows are dropped, so 2 children in a fixed 5 columns are measured and
        // aligned as 2 columns.
        return (Math.Min(cols, n), Math.Min(rows, n));
    }

    internal override float PreferredSize(int axis)
    {
        int n = LaidOutChildren().Count;
        var r = RectTransform.Rect;
        // Flexible starts from a near-square guess: 5 children give 3 columns and 2 rows. The n >
        // 0 test avoids 0 / 0.
        var (cols, rows) = Constraint == ConstraintKind.Flexible && n > 0
            ? ((int)MathF.Ceiling(MathF.Sqrt(n)), (int)MathF.Ceiling(n / MathF.Ceiling(MathF.Sqrt(n))))
            : Grid(n, r.Width, r.Height);
        // Across the fill direction the guess gives way to the wrapping at the current size, so
        // the preferred height of a row-filling grid depends on its present width.
        if (Constraint == ConstraintKind.Flexible && StartAxis == StartAxisKind.Horizontal && axis == 1) (cols, rows) = Grid(n, r.Width, r.Height);
        if (Constraint == ConstraintKind.Flexible && StartAxis == StartAxisKind.Vertical && axis == 0) (cols, rows) = Grid(n, r.Width, r.Height);
        return axis == 0
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        int n = children.Count;
        if (n == 0) return;
        var r = RectTransform.Rect;
        var (cols, rows) = Grid(n, r.Width, r.Height);
        float usedW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = Padding.Left + (r.Width - Padding.Horizontal - usedW) * AlignmentFraction(0);
        float startY = Padding.Top + (r.Height - Padding.Vertical - usedH) * AlignmentFraction(1);
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int cx, cy;
            if (StartAxis == StartAxisKind.Horizontal) { cx = i % cols; cy = i / cols; }
            else { cy = i % rows; cx = i / rows; }
            // Mirrors the cell index: with 3 columns filled from the right, child 0 lands in
            // column 2.
            if (fromRight) cx = cols - 1 - cx;
            if (fromBottom) cy = rows - 1 - cy;
            Place(children[i], 0, startX + cx * (CellSize.X + Spacing.X), CellSize.X);
            Place(children[i], 1, startY + cy * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
