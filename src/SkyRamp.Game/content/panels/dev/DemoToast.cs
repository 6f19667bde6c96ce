/*
 * Builds the toast's template, a green strip with a dot and one line of text, and sets the two
 * values that govern it: the name of the screen it belongs to and its time to close.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>The demo's toast: belongs to the home screen, waits hidden while another screen is current,
/// and closes itself after four seconds.</summary>
public sealed class DemoToast : NavToast
{
    protected override void OnScreenShowed() { }
    protected override void OnScreenHidden() { }

    public static GameObject BuildTemplate()
    {
        var root = DemoLook.PanelRoot(nameof(DemoToast));
        var toast = root.AddComponent<DemoToast>();
        toast.screenType_readOnly = nameof(DemoHomeScreen);
        toast.timeToClose = 4f;
        var rt = (RectTransform)root.Transform;
        // Replaces PanelRoot's full-screen stretch with a 1000 by 110 strip, centred 50 above the
        // bottom edge.
        rt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1000, 110));
        var bg = DemoLook.Rounded("Background", rt, new Color(0.12f, 0.30f, 0.19f, 0.96f), 30);
        bg.RectTransform.Stretch();
        var dot = UiFactory.CreateImage("Dot", rt, new Vector2(34, 34), DemoLook.Grass);
        dot.Sprite = SpriteRegistry.Get(SpriteRegistry.Circle);
        dot.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(34, 34));
        var text = DemoLook.Text(rt, "Text", "A toast: home screen only, gone in 4 s", 36, TextAnchor.MiddleLeft);
        // The size is relative to the strip: 1000 - 130 = 870 wide from x = 100, which clears the
        // dot (40 to 74) and leaves 30 on the right.
        text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(-130, 0));
        return root;
    }
}
