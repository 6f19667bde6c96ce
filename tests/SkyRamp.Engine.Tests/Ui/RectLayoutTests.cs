/*
 * Checks how anchors, pivots and canvas scaling turn into screen rectangles, and the conversions
 * around them: resizing, edge helpers, the safe area and camera projection. Layout is set in
 * canvas units and read back in pixels through ScreenRect, so an expected value is a canvas value
 * times the scale factor. The fixture's canvas has a reference size of 1920×1080 and matches width
 * and height halfway. Pixels count from the bottom left.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Ui;

public class RectLayoutTests
{
    // An element under a full-screen canvas; its screen rectangle at two screen sizes. The canvas matches
    // width and height halfway, so 1920×1080 has scale 1 and 1280×720 has scale 2/3.
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // centred fixed box
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(860, 490, 200, 100) },
        { 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(573.333f, 326.667f, 133.333f, 66.667f) },
        // top-left corner, pivot top-left, pushed 10 right and 20 down
        { 1920, 1080, new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(300, 50), new Rect(10, 1010, 300, 50) },
        { 1280, 720, new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(300, 50), new Rect(6.667f, 673.333f, 200, 33.333f) },
        // stretched across the bottom with 40 units of margin each side, pivot bottom-centre
        { 1920, 1080, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-80, 120), new Rect(40, 30, 1840, 120) },
        { 1280, 720, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-80, 120), new Rect(26.667f, 20, 1226.667f, 80) },
        // pivot at the right edge, anchored at the right-middle
        { 1920, 1080, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-50, 0), new(100, 100), new Rect(1770, 490, 100, 100) },
    };

    /// <summary>
    /// Traced for the stretched case at 1280×720: the canvas is still 1920 units wide, the size of
    /// -80 is added to the anchored width, giving 1840, and 2/3 of that is 1226.667 px. The left
    /// margin of 40 units becomes 26.667 px.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rectangle_on_screen(int w, int h, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture(w, h);
        var rt = UiFactory.CreateRect("E", ui.Root, Vector2.Zero);
        rt.Set(aMin, aMax, pivot, pos, size);
        Canvas.ForceUpdateCanvases();
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Resizing_the_screen_moves_anchored_children_and_keeps_their_anchored_position()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = UiFactory.CreateRect("Panel", ui.Root, Vector2.Zero);
        // The panel ends 100 from the right and 50 from the top. The child's pivot is its own
        // top-right corner, 10 further in, so its right edge is at 1810 and its top at 1020.
        panel.Stretch(100, 100, 50, 50);
        var child = UiFactory.CreateRect("Child", panel, new Vector2(40, 40));
        child.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 40));
        AssertRect(new Rect(1770, 980, 40, 40), child.ScreenRect);

        ui.Resize(2560, 1080); // wider: scale sqrt(4/3), canvas 2216.9 × 935.3 units
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
        // The width is 4/3 of the reference and the height is 1 times it. Halfway in log space
        // that is the square root of 4/3, about 1.155.
        float scale = MathF.Sqrt(2560f / 1920f);
        var r = child.ScreenRect;
        // The margins of 100 + 10 and 50 + 10 units keep their size in units and grow in pixels
        // with the scale.
        Assert.Equal(2560 - 110 * scale, r.XMax, 1);
        Assert.Equal(1080 - 60 * scale, r.YMax, 1);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_local_position_set_from_outside_reads_back_as_anchored_position()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.CreateRect("E", ui.Root, new Vector2(100, 100), new Vector2(5, 5));
        // Written through the plain transform, not the rectangle, so the anchored position has to
        // follow: 5 + 10 = 15, with y unchanged.
        rt.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(15, 5), rt.AnchoredPosition);
    }

    [Fact]
    public void Edge_and_size_helpers_anchor_to_the_edge_and_keep_other_axis()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.CreateRect("E", ui.Root, new Vector2(100, 100));
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 20, 300);
        // The second call sets only the vertical axis and must leave the right-hand anchoring as
        // it is: x runs from 1600 to 1900 and y from 1020 to 1070.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 50);
        AssertRect(new Rect(1920 - 320, 1080 - 60, 300, 50), rt.ScreenRect);

        var stretched = UiFactory.CreateRect("S", ui.Root, Vector2.Zero);
        stretched.Stretch();
        // The anchors stay stretched, so the size delta has to make up the difference to 500. The
        // height keeps following the canvas.
        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500, stretched.Rect.Width, 3);
        Assert.Equal(1080, stretched.Rect.Height, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.66667f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421f)]
    public void Scaler_matches_width_or_height_in_log_space(int w, int h, float match, float expected)
    {
        // At 3840×1080 the width ratio is 2 and the height ratio 1. Halfway gives 2 to the power
        // of 0.5 = 1.41421, where a plain average would give 1.5. At 1280×720 both ratios are 2/3,
        // so the match value makes no difference.
        using var ui = new UiFixture(w, h);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units, so its width times the scale gives the
        // pixels back.
        Assert.Equal(w / ui.Canvas.ScaleFactor, ui.Canvas.RectTransform.Rect.Width, 2);
    }

    [Fact]
    public void Screen_reports_orientation_and_a_safe_area_kept_inside_the_screen()
    {
        using var ui = new UiFixture(1280, 720);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        ui.Resize(720, 1280);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        // Without an override the safe area is the whole screen.
        Assert.Equal(new Rect(0, 0, 720, 1280), Screen.SafeArea);
        ui.Host.Runtime.Ui.SafeAreaOverride = new Rect(-10, 40, 800, 1200);
        // The override reaches from x -10 to 790 and is cut to 0 to 720. Vertically, 40 to 1240
        // lies within the screen and stays.
        Assert.Equal(new Rect(0, 40, 720, 1200), Screen.SafeArea);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 960f, 540f)]
    [InlineData(5.7735f, 0f, 10f, 1500f, 540f)]   // tan 30° × 10 to the right: half the screen height off centre
    [InlineData(0f, -5.7735f, 10f, 960f, 0f)]     // the bottom edge of a 60° view
    public void A_world_point_maps_to_where_the_camera_shows_it(float x, float y, float z, float sx, float sy)
    {
        using var ui = new UiFixture();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60;
        // Away from the origin, so a projection that forgot to subtract the camera's position
        // would fail.
        cam.Transform.Position = new Vector3(2, 1, -3);
        var p = RectTransformUtility.WorldToScreenPoint(cam, new Vector3(2 + x, 1 + y, -3 + z));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        // The third component is the distance along the view direction, in world units. It turns
        // negative behind the camera, which is how a caller can tell that a point isn't in view.
        Assert.Equal(z, p.Z, 3);
        cam.Transform.EulerAngles = new Vector3(0, 180, 0); // now facing away
        Assert.True(RectTransformUtility.WorldToScreenPoint(cam, new Vector3(2 + x, 1 + y, -3 + z)).Z < 0);
    }

    /// <summary>
    /// Compares within 0.01 because the expected values are rounded to three decimals, and puts
    /// both rectangles into the failure message.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
