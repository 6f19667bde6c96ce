/*
 * Checks the triangles that images put into the UI draw list: partial fills, rounded slices,
 * aspect-preserving sprites and culling by masks. Each test builds boxes in a UiFixture, brings
 * the canvases up to date and reads the result of BuildDrawList. Where the exact triangulation
 * doesn't matter, Shape reduces the list to its area and centre of mass, which together tell how
 * much was drawn and where. Other tests rely on a quad being six vertices, and on their order.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class ImageGeometryTests
{
    /// <summary>
    /// Adds up the area of the triangles and the mean of their centres weighted by area. The
    /// vertices are taken as a plain triangle list, three by three, for the whole draw list, so the
    /// image under test must be the only thing drawn.
    /// </summary>
    private static (float area, Vector2 centroid, int vertices) Shape(UiDrawList list)
    {
        float area = 0;
        var c = Vector2.Zero;
        var v = list.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var d = v[i + 2].Position;
            // Half the cross product of two edges. The absolute value makes the winding
            // irrelevant, but overlapping triangles would count twice.
            float t = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) * 0.5f;
            area += t;
            c += (a + b + d) / 3f * t;
        }
        // With no area the weighted sum is returned undivided, which avoids a division by zero.
        return (area, area > 0 ? c / area : c, v.Length);
    }

    // A 200×100 image at the screen centre (960, 540): the drawn area and where its middle lies.
    [Theory]
    [InlineData(Image.Method.Horizontal, 0, true, 0.25f, 885f, 540f)]
    [InlineData(Image.Method.Horizontal, 1, true, 0.25f, 1035f, 540f)]
    [InlineData(Image.Method.Vertical, 0, true, 0.5f, 960f, 515f)]
    [InlineData(Image.Method.Vertical, 1, true, 0.5f, 960f, 565f)]
    [InlineData(Image.Method.Radial360, (int)Image.Origin360.Top, true, 0.25f, 1010f, 565f)]
    [InlineData(Image.Method.Radial360, (int)Image.Origin360.Top, false, 0.25f, 910f, 565f)]
    [InlineData(Image.Method.Radial360, (int)Image.Origin360.Bottom, true, 0.5f, 910f, 540f)]
    [InlineData(Image.Method.Radial360, (int)Image.Origin360.Right, true, 1f, 960f, 540f)]
    [InlineData(Image.Method.Radial360, (int)Image.Origin360.Left, false, 0.125f, 893.333f, 523.333f)]
    public void Fills_cover_their_amount_from_their_origin(Image.Method method, int origin, bool clockwise, float amount, float cx, float cy)
    {
        // The image spans x 860 to 1060 and y 490 to 590. A quarter from the left is 50 wide, with
        // its middle at 885. Radial fills sweep in proportion to the rectangle, not by true angle:
        // an eighth anticlockwise from the left ends at the bottom-left corner, giving the
        // triangle (960, 540), (860, 540), (860, 490) with its centre at (893.333, 523.333) and
        // area 2500.
        using var ui = new UiFixture();
        var image = ui.Box("Fill", ui.Root, 0, 0, 200, 100);
        image.Type = Image.ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Canvas.ForceUpdateCanvases();
        var (area, centroid, _) = Shape(ui.Host.Runtime.Ui.BuildDrawList());
        Assert.Equal(200 * 100 * amount, area, 1);
        Assert.Equal(cx, centroid.X, 1);
        Assert.Equal(cy, centroid.Y, 1);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Fill", ui.Root, 0, 0, 200, 100);
        image.Type = Image.ImageType.Filled;
        image.FillAmount = 0;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0, ui.Host.Runtime.Ui.BuildDrawList().Vertices.Length);
    }

    [Fact]
    public void Rounded_slicing_keeps_the_corners_at_the_radius_and_shrinks_them_in_small_rectangles()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Panel", ui.Root, 0, 0, 400, 200);
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = 30;
        Canvas.ForceUpdateCanvases();
        var list = ui.Host.Runtime.Ui.BuildDrawList();
        // Three by three quads: four corners, four edges and the middle.
        Assert.Equal(9 * 6, list.Vertices.Length);
        var v = list.Vertices;
        // The first quad is the bottom-left corner: radius by radius.
        Assert.Equal(760f, v[0].Position.X, 3);
        // Vertex 2 is the corner diagonally opposite vertex 0, so the pair gives the quad's
        // extent: 760 to 790 and 440 to 470, the radius of 30 both ways.
        Assert.Equal(790f, v[2].Position.X, 3);
        Assert.Equal(440f, v[0].Position.Y, 3);
        Assert.Equal(470f, v[2].Position.Y, 3);

        // Two radii of 30 don't fit into 40, so the corners shrink to half the side, 20. The
        // strips between them then have no width and are left out.
        image.RectTransform.SizeDelta = new Vector2(40, 40);
        list = ui.Host.Runtime.Ui.BuildDrawList();
        Assert.Equal(4 * 6, list.Vertices.Length); // no middle strips left
        Assert.Equal(20f, list.Vertices[2].Position.X - list.Vertices[0].Position.X, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Star", ui.Root, 0, 0, 300, 100);
        image.Sprite = SpriteRegistry.Get("Star");
        image.PreserveAspect = true;
        Canvas.ForceUpdateCanvases();
        var (area, centroid, _) = Shape(ui.Host.Runtime.Ui.BuildDrawList());
        // The star is as wide as it is high, so the height of 100 limits it: 100×100 is drawn in
        // the middle of the 300 wide rectangle.
        Assert.Equal(100 * 100, area, 1);
        Assert.Equal(new Vector2(960, 540), centroid);
    }

    [Fact]
    public void Built_in_sprites_exist_from_the_start_and_masks_cull_what_is_wholly_outside()
    {
        using var ui = new UiFixture();
        foreach (var name in new[] { "Key", "Star", "SP", "BP" })
        {
            var s = SpriteRegistry.Get(name);
            Assert.NotNull(s);
            // Both opaque and fully transparent pixels must exist, which rules out an empty
            // texture as well as a solid block.
            Assert.Contains(s.Texture.Pixels, p => p.A == 255);
            Assert.Contains(s.Texture.Pixels, p => p.A == 0);
        }
        var view = UiFactory.CreateRect("View", ui.Root, new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask2D>();
        ui.Box("Inside", view, 0, 0, 50, 50);
        // Centred 500 to the right of a mask that reaches only 50 from its centre, so no part of
        // it can show and its six vertices must be missing from the list.
        ui.Box("Outside", view, 500, 0, 50, 50);
        Canvas.ForceUpdateCanvases();
        var list = ui.Host.Runtime.Ui.BuildDrawList();
        Assert.Equal(6, list.Vertices.Length);
        // The one quad left is clipped to the mask's screen rectangle, not to its own.
        Assert.Equal(new Rect(910, 490, 100, 100), list.Clips[list.Commands[0].ClipIndex]);
    }
}
