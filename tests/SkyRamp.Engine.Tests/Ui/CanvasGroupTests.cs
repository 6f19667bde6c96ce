/*
 * Checks how a CanvasGroup affects what lies below it in the tree: the drawn alpha, the hit test
 * and whether buttons respond. The alpha theory reads the built draw list, while the other tests
 * ask which object a point hits or try a click through UiTestDriver. Boxes are stacked at the same
 * centre, and one added later lies on top.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class CanvasGroupTests
{
    [Theory]
    [InlineData(1f, 1f, 0.5f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, false, 0.125f)]
    [InlineData(0.2f, 0.5f, 1f, true, 0.5f)] // the inner group ignores the outer one
    public void Alpha_multiplies_down_the_tree_into_the_drawn_colour(float outer, float inner, float imageAlpha, bool ignoreParent, float expected)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", ui.Root, 0, 0, 400, 400);
        // Clear panels add no vertices, so the first vertex in the list belongs to the image.
        panel.Color = Color.Clear;
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        var sub = ui.Box("Sub", panel.Transform, 0, 0, 200, 200);
        sub.Color = Color.Clear;
        var g = sub.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = inner;
        g.IgnoreParentGroups = ignoreParent;
        var image = ui.Box("Image", sub.Transform, 0, 0, 100, 100);
        image.Color = new Color(1, 0, 0, imageAlpha);

        // No frame is stepped after the boxes are made, so the canvases are brought up to date by
        // hand before the list is built.
        Canvas.ForceUpdateCanvases();
        var list = ui.Host.Runtime.Ui.BuildDrawList();
        // Six vertices are the two triangles of the image's single quad.
        Assert.Equal(6, list.Vertices.Length); // the clear panels draw nothing
        // Vertex alpha is a byte: 0.5 × 0.5 × 1 = 0.25 gives 63.75, rounded to 64. With parent
        // groups ignored the outer 0.2 drops out, which leaves 0.5 and 128.
        Assert.Equal((byte)MathF.Round(expected * 255), list.Vertices[0].Color.A);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_touches_through_to_what_is_below()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", ui.Root, 0, 0, 300, 300);
        var overlay = ui.Box("Overlay", ui.Root, 0, 0, 300, 300);
        var centre = new Vector2(960, 540);
        // Both boxes cover this point; the overlay wins because it was added last.
        Assert.Equal(overlay.GameObject, ui.Hit(centre));

        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f; // invisible still blocks
        Assert.Equal(overlay.GameObject, ui.Hit(centre));
        group.BlocksRaycasts = false;
        Assert.Equal(below.GameObject, ui.Hit(centre));
    }

    [Fact]
    public void A_group_with_interaction_off_disables_buttons_below_but_still_takes_the_touch()
    {
        using var ui = new UiFixture();
        var behind = UiFactory.CreateButton("Behind", ui.Root, new Vector2(300, 100), "Behind", Color.White);
        var panel = ui.Box("Panel", ui.Root, 0, 0, 600, 600);
        panel.Color = Color.Clear;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UiFactory.CreateButton("Front", panel.Transform, new Vector2(300, 100), "Front", Color.White);
        int front = 0, back = 0;
        button.OnClick.AddListener(() => front++);
        behind.OnClick.AddListener(() => back++);

        group.Interactable = false;
        Assert.False(button.IsInteractable());
        // The pointer still reaches the front button, so this is true although no click fires. The
        // back count staying at 0 shows that the touch does not fall through to the button behind.
        Assert.True(UiTestDriver.TryClick(button));
        Assert.Equal(0, front);
        Assert.Equal(0, back);

        // Switching the group back on is enough; the button itself was never changed.
        group.Interactable = true;
        UiTestDriver.Click(button);
        Assert.Equal(1, front);
    }
}
