/*
 * Checks that a canvas placed in the world is projected, drawn and hit through the main camera.
 * Scene builds the camera, the canvas and a panel filling it on top of a UiFixture, and the tests
 * compare screen positions with a pixels-per-metre figure worked out from the same camera setup.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class WorldCanvasTests
{
    /// <summary>A camera 10 m behind the origin looking along +z (60° view), and a 200×100 unit canvas at the
    /// origin scaled to 2 × 1 m, facing it.</summary>
    private static (UiFixture ui, Canvas canvas, Image panel) Scene()
    {
        // The caller receives this fixture and has to dispose it.
        var ui = new UiFixture();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var go = new GameObject("World Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortOrder = 100;
        go.AddComponent<GraphicRaycaster>();
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var panel = UiFactory.CreateImage("Panel", canvas.Transform, Vector2.Zero, Color.White);
        // The panel is created with zero size and takes the canvas's 200×100 units from this
        // stretch.
        panel.RectTransform.Stretch();
        return (ui, canvas, panel);
    }

    /// <summary>
    /// Half the 1080 pixel height spans tan(30°) * 10 m at the canvas's distance: 540 / 0.577 / 10
    /// is about 93.5 pixels per metre.
    /// </summary>
    private static readonly float PixelsPerMetreAt10 = 540f / MathF.Tan(MathF.PI / 6f) / 10f;

    [Fact]
    public void A_world_canvas_is_drawn_where_the_camera_sees_it_and_keeps_its_own_size()
    {
        var (ui, canvas, panel) = Scene();
        // A real local named _, not a discard, so the fixture is disposed when the test ends.
        using var _ = ui;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(200, 100), canvas.RectTransform.Rect.Size); // not fitted to the screen
        var r = RectTransformUtility.ScreenRectOf(panel.RectTransform);
        Assert.Equal(960f, r.Center.X, 2);
        Assert.Equal(540f, r.Center.Y, 2);
        Assert.Equal(2f * PixelsPerMetreAt10, r.Width, 1);
        var list = ui.Host.Runtime.Ui.BuildDrawList();
        // One quad as two triangles; the fixture's own screen canvas is empty and adds nothing.
        Assert.Equal(6, list.Vertices.Length);
        Assert.Equal(960f - PixelsPerMetreAt10, list.Vertices[0].Position.X, 1);
    }

    [Fact]
    public void Touches_hit_a_world_canvas_through_its_camera_and_screen_canvases_stay_on_top()
    {
        var (ui, _, panel) = Scene();
        using var __ = ui;
        var button = UiFactory.CreateButton("Bubble", panel.Transform, new Vector2(60, 40), "Go", Color.White, new Vector2(60, 0));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Assert.Equal(panel.GameObject, ui.Hit(new Vector2(960, 540)));
        // The button sits 60 units right of centre, 0.6 m at scale 0.01. The next probe, at 1.2 m,
        // is past the canvas's 1 m half width.
        Assert.Equal(button.GameObject, ui.Hit(new Vector2(960 + 0.6f * PixelsPerMetreAt10, 540)));
        Assert.Null(ui.Hit(new Vector2(960 + 1.2f * PixelsPerMetreAt10, 540)));
        UiTestDriver.Click(button);
        Assert.Equal(1, clicks);

        var overlay = ui.Box("Overlay", ui.Root, 0, 0, 50, 50); // sort order 0 against the world canvas's 100
        // This same point hit the panel before the overlay existed, so drawing in screen space
        // must outrank the higher sort order.
        Assert.Equal(overlay.GameObject, ui.Hit(new Vector2(960, 540)));
    }

    [Fact]
    public void A_world_canvas_behind_the_camera_is_neither_drawn_nor_hit()
    {
        var (ui, canvas, _) = Scene();
        using var __ = ui;
        // Ten metres behind the camera, the same distance as before, so only the side it lies on
        // differs.
        canvas.Transform.Position = new Vector3(0, 0, -20);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0, ui.Host.Runtime.Ui.BuildDrawList().Vertices.Length);
        Assert.Null(ui.Hit(new Vector2(960, 540)));
    }
}
