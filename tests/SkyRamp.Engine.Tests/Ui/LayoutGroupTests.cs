/*
 * Checks where the horizontal, vertical and grid layout groups put their children and what sizes
 * they give them. Most tests start from Row, which builds a panel of known place with three
 * children and the group under test, then set the group's options and let a layout pass run
 * through ForceUpdateCanvases or Step. Left and Top turn screen rectangles into distances from the
 * panel's top-left corner, so the expected numbers read like the group's own padding and spacing.
 * They hold only while the panel is at the place Row gave it and the canvas scale is 1.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>A 600×200 panel at the screen centre (left edge at x 660, top at y 640) with three 100×50 children.</summary>
    private static (UiFixture ui, RectTransform panel, RectTransform[] kids) Row<T>() where T : LayoutGroup, new()
    {
        // Handed to the caller undisposed, so each test that uses Row takes it over with a using
        // of its own.
        var ui = new UiFixture();
        var panel = UiFactory.CreateRect("Panel", ui.Root, new Vector2(600, 200));
        panel.GameObject.AddComponent<T>();
        var kids = Enumerable.Range(0, 3).Select(i => UiFactory.CreateRect("K" + i, panel, new Vector2(100, 50))).ToArray();
        return (ui, panel, kids);
    }

    private static float Left(RectTransform r) => r.ScreenRect.XMin - 660;
    /// <summary>
    /// Screen y grows upwards, so the distance from the top is the panel's top edge minus the
    /// child's.
    /// </summary>
    private static float Top(RectTransform r) => 640 - r.ScreenRect.YMax;

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 20f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, 20f + (600 - 40 - 320) / 2f, 10f + (190 - 50) / 2f)]
    [InlineData(TextAnchor.LowerRight, 600 - 20 - 320, 10f + 190 - 50)]
    public void A_row_places_children_with_padding_spacing_and_alignment(TextAnchor align, float firstLeft, float expectedTop)
    {
        // The children take 3 × 100 + 2 × 10 = 320 of the 560 between the side paddings. Centred,
        // the first starts at 20 + 240 / 2 = 140. With only the top padded, 190 of the height is
        // left, so the middle row sits at 10 + 140 / 2 = 80.
        var (ui, panel, kids) = Row<HorizontalLayoutGroup>();
        using var _ = ui;
        var g = panel.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        g.Padding = new RectOffset(20, 20, 10, 0);
        g.Spacing = 10;
        g.ChildAlignment = align;
        Canvas.ForceUpdateCanvases();
        // Child width plus spacing gives the step of 110 from one child to the next.
        Assert.Equal(new[] { firstLeft, firstLeft + 110, firstLeft + 220 }, kids.Select(k => MathF.Round(Left(k), 3)));
        Assert.All(kids, k => Assert.Equal(expectedTop, Top(k), 3));
    }

    [Fact]
    public void Controlling_and_expanding_shares_the_width_and_fills_the_height()
    {
        var (ui, panel, kids) = Row<HorizontalLayoutGroup>();
        using var _ = ui;
        var g = panel.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        g.Spacing = 30;
        g.ChildControlWidth = g.ChildControlHeight = true;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
        // Only the middle child asks for a width. The others have no layout element and count as
        // 0, whatever their own 100 says, because the group controls the width.
        kids[1].GameObject.AddComponent<LayoutElement>().PreferredWidth = 140;
        Canvas.ForceUpdateCanvases();
        // 540 free after spacing; preferred 0, 140, 0 and the rest shared evenly.
        Assert.Equal(new[] { 133.333f, 273.333f, 133.333f }, kids.Select(k => MathF.Round(k.Rect.Width, 3)));
        Assert.All(kids, k => Assert.Equal(200, k.Rect.Height, 3));
    }

    [Fact]
    public void A_column_with_a_size_fitter_grows_to_its_labels()
    {
        using var ui = new UiFixture();
        var list = UiFactory.CreateRect("List", ui.Root, new Vector2(400, 10));
        // With the pivot at the top edge, the list grows downwards when the fitter changes its
        // height.
        list.Pivot = new Vector2(0.5f, 1);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.Padding = new RectOffset(0, 0, 12, 12);
        column.ChildControlWidth = column.ChildControlHeight = true;
        // The group reports the preferred height of its content and the fitter applies it to the
        // list, replacing the 10 it was created with.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var labels = Enumerable.Range(0, 4).Select(i => UiFactory.CreateLabel("L" + i, list, new Vector2(400, 10), "Row " + i, 30)).ToArray();
        Canvas.ForceUpdateCanvases();
        float lineHeight = labels[0].PreferredHeight;
        Assert.True(lineHeight > 30);
        // Top and bottom padding of 12 each, four lines, and three gaps of 8 between them.
        Assert.Equal(24 + 4 * lineHeight + 3 * 8, list.Rect.Height, 2);
        Assert.Equal(lineHeight + 8, labels[0].RectTransform.ScreenRect.YMin - labels[1].RectTransform.ScreenRect.YMin, 2);
    }

    [Fact]
    public void A_grid_fills_rows_of_a_fixed_column_count()
    {
        var (ui, panel, _) = Row<GridLayoutGroup>();
        using var __ = ui;
        var grid = panel.GameObject.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = new Vector2(80, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = 2;
        // Added before the children are collected, so it is the fourth cell. Its 1×1 size shows
        // that the grid sets the cell size whatever the child had.
        var extra = UiFactory.CreateRect("K3", panel, new Vector2(1, 1));
        var cells = panel.Children.Cast<RectTransform>().ToArray();
        Canvas.ForceUpdateCanvases();
        // Columns are 80 + 10 apart and rows 40 + 5. With two columns the third child starts the
        // second row.
        Assert.Equal(new[] { (0f, 0f), (90f, 0f), (0f, 45f), (90f, 45f) }, cells.Select(c => (MathF.Round(Left(c), 3), MathF.Round(Top(c), 3))));
        Assert.Equal(new Vector2(80, 40), extra.Rect.Size);
    }

    [Fact]
    public void A_switched_off_group_keeps_the_positions_it_computed()
    {
        var (ui, panel, kids) = Row<HorizontalLayoutGroup>();
        using var _ = ui;
        var g = panel.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        g.Spacing = 10;
        ui.Step();
        var placed = kids.Select(k => k.AnchoredPosition).ToArray();
        // The children were created at the same position, so different ones prove that the group
        // has run before it is switched off.
        Assert.NotEqual(placed[0], placed[1]);

        g.Enabled = false;
        kids[0].SizeDelta = new Vector2(300, 50); // would push the others right if the group ran
        // Given a position of its own, which a running group would overwrite.
        var late = UiFactory.CreateRect("Late", panel, new Vector2(100, 50), new Vector2(7, 7));
        ui.Step(3);
        Assert.Equal(placed[1], kids[1].AnchoredPosition);
        Assert.Equal(placed[2], kids[2].AnchoredPosition);
        Assert.Equal(new Vector2(7, 7), late.AnchoredPosition);

        g.Enabled = true;
        ui.Step();
        // Switching the group back on makes it lay out again without another change: the second
        // child now starts after the 300 wide first one and the spacing of 10.
        Assert.Equal(300f + 10f, Left(kids[1]), 3);
    }
}
