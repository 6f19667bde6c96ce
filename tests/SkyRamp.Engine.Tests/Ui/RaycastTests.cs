/*
 * Checks which graphic a screen point hits when several overlap, and what takes a graphic out of
 * the running. Boxes are stacked on the screen centre, and UiFixture.Hit returns the topmost
 * object there or null, so changing one thing at a time shows which rule decides. Canvases compare
 * by sort order first, then graphics by drawing order within the hierarchy. Masks, raycasters,
 * canvases and RaycastTarget each decide whether a graphic takes part at all.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class RaycastTests
{
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void The_topmost_hit_is_the_higher_sort_order_then_the_later_sibling()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", ui.Root, 0, 0, 200, 200);
        var b = ui.Box("B", ui.Root, 0, 0, 200, 200);
        Assert.Equal(b.GameObject, ui.Hit(Centre));

        // The first sibling is drawn first and so lies underneath.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(a.GameObject, ui.Hit(Centre));

        var other = UiFactory.CreateCanvas("Lower", sortOrder: -1);
        var low = ui.Box("Low", other.Transform, 0, 0, 200, 200);
        Assert.Equal(a.GameObject, ui.Hit(Centre));
        // The same canvas moves from behind the fixture's canvas to the front, so Low now wins
        // although nothing in the hierarchy changed.
        other.SortOrder = 5;
        Assert.Equal(low.GameObject, ui.Hit(Centre));

        var all = new List<RaycastResult>();
        ui.Host.Runtime.Ui.RaycastAll(Centre, all);
        // RaycastAll lists what lies under the point from front to back, across canvases, not just
        // the winner.
        Assert.Equal(new[] { "Low", "A", "B" }, all.Select(r => r.GameObject!.Name));
    }

    [Fact]
    public void A_child_drawn_after_its_parent_is_hit_before_it()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", ui.Root, 0, 0, 400, 400);
        var child = ui.Box("Child", parent.Transform, 0, 0, 100, 100);
        Assert.Equal(child.GameObject, ui.Hit(Centre));
        // 150 right of the centre is outside the child, which reaches 50, but inside the parent,
        // which reaches 200.
        Assert.Equal(parent.GameObject, ui.Hit(Centre + new Vector2(150, 0)));
        // The child is still there but lets the touch through to what lies behind it.
        child.RaycastTarget = false;
        Assert.Equal(parent.GameObject, ui.Hit(Centre));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_children_outside_it_from_touches_until_switched_off()
    {
        using var ui = new UiFixture();
        var viewport = UiFactory.CreateRect("Viewport", ui.Root, new Vector2(200, 200));
        var mask = viewport.GameObject.AddComponent<RectMask2D>();
        var content = ui.Box("Content", viewport, 0, 0, 1000, 200);
        var inside = Centre;
        // Inside the content, which reaches 500 from the centre, but outside the viewport, which
        // reaches 100. So the mask alone decides about this point.
        var outside = Centre + new Vector2(300, 0);
        Assert.Equal(content.GameObject, ui.Hit(inside));
        Assert.Null(ui.Hit(outside));
        mask.Enabled = false;
        Assert.Equal(content.GameObject, ui.Hit(outside));
    }

    [Fact]
    public void A_switched_off_raycaster_or_canvas_takes_no_touches_and_a_nested_canvas_needs_its_own()
    {
        using var ui = new UiFixture();
        var back = UiFactory.CreateCanvas("Back", sortOrder: -1);
        var under = ui.Box("Under", back.Transform, 0, 0, 200, 200);
        var box = ui.Box("Box", ui.Root, 0, 0, 200, 200);
        Assert.Equal(box.GameObject, ui.Hit(Centre));

        var raycaster = ui.Canvas.GetComponent<GraphicRaycaster>()!;
        // Nothing on the fixture's canvas can be hit now, so the touch falls through to the canvas
        // behind.
        raycaster.Enabled = false;
        Assert.Equal(under.GameObject, ui.Hit(Centre));
        raycaster.Enabled = true;

        var panel = UiFactory.CreateRect("Panel", ui.Root, new Vector2(400, 400));
        var panelCanvas = panel.GameObject.AddComponent<Canvas>();
        var onPanel = ui.Box("OnPanel", panel, 0, 0, 100, 100);
        // OnPanel belongs to the nearest canvas above it, the panel's, and the raycaster of the
        // outer canvas doesn't cover that one.
        Assert.Equal(box.GameObject, ui.Hit(Centre)); // no raycaster on the panel's canvas
        panel.GameObject.AddComponent<GraphicRaycaster>();
        Assert.Equal(onPanel.GameObject, ui.Hit(Centre));

        panelCanvas.Enabled = false;
        Assert.Equal(box.GameObject, ui.Hit(Centre));
        // Box goes with its canvas, leaving only the one on the back canvas.
        ui.Canvas.Enabled = false;
        Assert.Equal(under.GameObject, ui.Hit(Centre));
    }

    [Fact]
    public void Rotated_and_scaled_rectangles_are_hit_where_they_are_drawn()
    {
        using var ui = new UiFixture();
        var bar = ui.Box("Bar", ui.Root, 0, 0, 400, 40);
        Assert.Equal(bar.GameObject, ui.Hit(Centre + new Vector2(150, 0)));
        // A quarter turn makes the bar 40 wide and 400 high, so the point to the right now misses
        // it and the one above hits.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Null(ui.Hit(Centre + new Vector2(150, 0)));
        Assert.Equal(bar.GameObject, ui.Hit(Centre + new Vector2(0, 150)));
        // At half scale the bar reaches only 100 up from the centre, short of the point at 150.
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Null(ui.Hit(Centre + new Vector2(0, 150)));
    }
}
