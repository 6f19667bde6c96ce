/*
 * Checks two components that fit UI rectangles to the screen. AspectLayouts picks one of several
 * authored layouts by the screen's aspect ratio and also looks up, saves and deletes them;
 * SafeAreaAdapt fits a rectangle to the safe area. The constructor starts a headless host with a
 * screen of aspect 2 and collects log messages, which some tests read as proof of what was loaded.
 * Element builds a rectangle whose layout is applied as it becomes active, so its layouts must be
 * given beforehand.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>The layouts by aspect ratio and the safe-area fitter.</summary>
public class LayoutAdapterTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<LogMessage> messages = new();

    public LayoutAdapterTests()
    {
        host = new HeadlessHost(services: new HeadlessHostServices { ScreenWidth = 2000, ScreenHeight = 1000 });
        Log.MessageReceived += messages.Add;
    }

    public void Dispose()
    {
        // The log event is static and would otherwise keep this test's list attached after the
        // test has ended.
        Log.MessageReceived -= messages.Add;
        host.Dispose();
    }

    /// <summary>
    /// Only the aspect and the x position vary, so x serves as a label that tells which layout was
    /// applied.
    /// </summary>
    private static AspectLayout Layout(float aspect, float x) => new()
    {
        aspect = aspect,
        anchoredPosition = new Vector2Serializable(new Vector2(x, 0)),
        anchorMin = new Vector2Serializable(new Vector2(0.5f, 0.5f)),
        anchorMax = new Vector2Serializable(new Vector2(0.5f, 0.5f)),
        sizeDelta = new Vector2Serializable(new Vector2(100, 50)),
    };

    private RectTransform Element(params AspectLayout[] layouts)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rt = UiFactory.CreateRect("Element", canvas.Transform, new Vector2(10, 10));
        // Inactive while the component is added, so that it wakes with its layouts already set.
        // Activating it is what applies one.
        rt.GameObject.SetActive(false);
        rt.GameObject.AddComponent<AspectLayouts>().rectData = layouts;
        rt.GameObject.SetActive(true);
        return rt;
    }

    [Fact]
    public void A_screen_of_aspect_2_gets_the_layout_authored_for_the_closest_aspect()
    {
        // The distances from 2 are 0.67, 0.23 and 0.16, so the last layout is the closest although
        // none matches exactly.
        var rt = Element(Layout(1.33f, 133), Layout(1.77f, 177), Layout(2.16f, 216));
        Assert.Equal(new Vector2(216, 0), rt.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), rt.SizeDelta);
        Assert.Contains(messages, m => m.Text.StartsWith("anchoredPosition loaded: "));
    }

    [Fact]
    public void Of_two_equally_close_layouts_the_earlier_one_wins()
    {
        // Both are 0.2 away from the screen's aspect of 2, so only their order in the array can
        // decide.
        var rt = Element(Layout(1.8f, 1), Layout(2.2f, 2));
        Assert.Equal(new Vector2(1, 0), rt.AnchoredPosition);
    }

    /// <summary>
    /// Decimals are cut and not rounded: 1.779 and 1.771 both become 1.77, while 1.769 becomes 1.76
    /// and differs from 1.771 although they are only 0.002 apart.
    /// </summary>
    [Theory]
    [InlineData(1.779f, 1.771f, true)]
    [InlineData(1.77f, 1.77f, true)]
    [InlineData(1.77f, 1.779f, true)]
    [InlineData(1.769f, 1.771f, false)]
    [InlineData(2.33f, 2.33f, true)]
    public void Aspects_are_the_same_when_they_agree_to_two_truncated_decimals(float stored, float asked, bool same)
    {
        Assert.Equal(same, AspectLayouts.SameAspect(stored, asked));
        var rt = Element(Layout(stored, 7));
        var adapter = rt.GetComponent<AspectLayouts>()!;
        // When no stored aspect matches, the lookup returns a layout at position 0 and does not
        // fall back to the closest one.
        Assert.Equal(same ? 7f : 0f, adapter.GetConfigurationByAspect(asked).anchoredPosition.x);
    }

    [Fact]
    public void An_element_without_layouts_keeps_its_own_and_says_so()
    {
        var rt = Element();
        Assert.Equal(new Vector2(10, 10), rt.SizeDelta);
        Assert.Contains(messages, m => m.Level == LogLevel.Warning && m.Text.Contains("has no layouts"));
    }

    [Fact]
    public void Saving_a_layout_replaces_the_one_of_the_same_aspect_or_adds_it()
    {
        var rt = Element(Layout(1.33f, 1), Layout(1.77f, 2));
        var adapter = rt.GetComponent<AspectLayouts>()!;
        // 1.779 counts as the stored 1.77, so the second entry is replaced in its place. 2.33
        // matches nothing and makes the array longer.
        adapter.SaveCfg(Layout(1.779f, 3));
        Assert.Equal([1f, 3f], adapter.rectData.Select(l => l.anchoredPosition.x));
        adapter.SaveCfg(Layout(2.33f, 4));
        Assert.Equal(3, adapter.rectData.Length);
        adapter.DeleteData();
        Assert.Empty(adapter.rectData);
    }

    [Fact]
    public void The_safe_area_fitter_refits_only_after_the_orientation_changes()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rt = UiFactory.CreateRect("Bar", canvas.Transform, new Vector2(500, 80));
        var fit = rt.GameObject.AddComponent<SafeAreaAdapt>();
        // The area leaves 100 pixels free on both sides of a 2000 pixel wide screen. It is given
        // in screen pixels, so the expected canvas values are divided by the scale factor.
        host.Runtime.Ui.SafeAreaOverride = new Rect(100, 0, 1800, 1000);
        host.Step();
        float scale = canvas.ScaleFactor;
        Assert.Equal(1, fit.Fits);
        Assert.Equal(100 / scale, rt.OffsetMin.X - 0f, 2);
        Assert.Equal(1800 / scale, rt.Rect.Width, 2);
        // Five more frames on an unchanged screen must not fit again, so the count stays at 1.
        host.Step(5);
        Assert.Equal(1, fit.Fits);

        // Swapping width and height turns the screen to portrait, which triggers the second fit.
        // The new safe area is set before the frame, so that fit already uses it.
        host.Services.ScreenWidth = 1000;
        host.Services.ScreenHeight = 2000;
        host.Runtime.Ui.SafeAreaOverride = new Rect(0, 80, 1000, 1840);
        host.Step();
        Assert.Equal(2, fit.Fits);
        // The scale factor is read again here, because the canvas may scale differently on the
        // turned screen.
        Assert.Equal(1000 / canvas.ScaleFactor, rt.Rect.Width, 2);
    }
}
