/*
 * Serves as the demo's garage screen and also builds its own template. BuildTemplate makes the
 * panel, adds this component, lays out three car cards and two buttons, and sets the slides and
 * top bar the navigation uses. The buttons refer to GoBack and OpenPopUp by name on that
 * component, so it has to be added before they are made.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>The demo's second screen: slides in from the right and back out to the right when the player goes back.</summary>
public sealed class DemoGarageScreen : NavScreen
{
    /// <summary>
    /// Without a manager or a DemoTopBar the call ends quietly and the bar keeps what it had.
    /// </summary>
    protected override void ConfigureTopBars() => Manager?.GetTopBar<DemoTopBar>()?.Configure("GARAGE", showBack: true);

    public void GoBack() => Manager?.Back();
    public void OpenPopUp() => Manager?.ShowPopUp<DemoPopUp>();

    public static GameObject BuildTemplate()
    {
        var root = DemoLook.PanelRoot(nameof(DemoGarageScreen));
        var screen = root.AddComponent<DemoGarageScreen>();
        var content = DemoLook.Stretched("Content", root.Transform);

        var heading = DemoLook.Text(content, "Heading", "Pick a car", 72, TextAnchor.MiddleLeft);
        DemoLook.Place(heading.RectTransform, 120, 170, 1200, 100);

        // The three arrays are read with one index, and the loop runs to the length of cars. A new
        // car needs a spec and a paint too, or the read goes out of range.
        string[] cars = { "Comet", "Mule", "Hornet" };
        string[] specs = { "Speed 4/5   Grip 3/5", "Speed 2/5   Grip 5/5", "Speed 5/5   Grip 2/5" };
        Color[] paints = { DemoLook.Accent, DemoLook.Grass, DemoLook.Sky };
        for (int i = 0; i < cars.Length; i++)
        {
            var card = DemoLook.Rounded(cars[i], content, DemoLook.Card, 36);
            // The cards start at 120, 690 and 1260. They are 540 wide, which leaves gaps of 30,
            // and the last ends at 1800.
            DemoLook.Place(card.RectTransform, 120 + i * 570, 300, 540, 520);
            var paint = DemoLook.Rounded("Paint", card.Transform, paints[i], 60);
            DemoLook.Place(paint.RectTransform, 60, 60, 420, 220);
            var cabin = DemoLook.Rounded("Cabin", paint.Transform, DemoLook.Well.WithAlpha(0.55f), 40);
            DemoLook.Place(cabin.RectTransform, 110, 30, 200, 90);
            var name = DemoLook.Text(card.Transform, "Name", cars[i], 56, TextAnchor.MiddleLeft);
            DemoLook.Place(name.RectTransform, 60, 320, 420, 80);
            var stats = DemoLook.Text(card.Transform, "Stats", specs[i], 30, TextAnchor.MiddleLeft, DemoLook.Muted);
            DemoLook.Place(stats.RectTransform, 60, 410, 420, 60);
        }

        var back = DemoLook.Button(content, "Back", DemoLook.Card, screen, nameof(GoBack));
        DemoLook.Place(back.RectTransform, 120, 880, 420, 100);
        var popUp = DemoLook.Button(content, "Open pop-up", DemoLook.Sky, screen, nameof(OpenPopUp));
        DemoLook.Place(popUp.RectTransform, 570, 880, 560, 100);

        // Both slides use +1920, the right-hand side. The from flag tells them apart: true starts
        // there and comes in, false ends there.
        screen.defaultInSequence = DemoLook.Slide(root, content, 1920f, from: true);
        screen.defaultOutSequence = DemoLook.Slide(root, content, 1920f, from: false);
        screen.topBars = [Resources.Load<DemoTopBar>(DemoPanels.TemplateOf<DemoTopBar>())!];
        return root;
    }
}
