/*
 * Serves as the demo's opening screen and also builds its own template. BuildTemplate makes the
 * panel, adds this component, fills a large card with text and three buttons and a column with
 * three tiles, and then sets the animations and the top bar. The buttons name GoToGarage,
 * OpenPopUp and ShowToast on that component, which pass the request on to the navigation manager,
 * or do nothing while there is none.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>The demo's first screen: fades in the first time, slides out to the left towards the garage and
/// back in from the left when the player comes back.</summary>
public sealed class DemoHomeScreen : NavScreen
{
    /// <summary>
    /// The back button is off because this is the first screen, with nothing before it to return
    /// to.
    /// </summary>
    protected override void ConfigureTopBars() => Manager?.GetTopBar<DemoTopBar>()?.Configure("HOME", showBack: false);

    public void GoToGarage() => Manager?.ShowScreen<DemoGarageScreen>();
    public void OpenPopUp() => Manager?.ShowPopUp<DemoPopUp>();
    public void ShowToast() => Manager?.ShowToast<DemoToast>();

    public static GameObject BuildTemplate()
    {
        var root = DemoLook.PanelRoot(nameof(DemoHomeScreen));
        var screen = root.AddComponent<DemoHomeScreen>();
        var content = DemoLook.Stretched("Content", root.Transform);

        var hero = DemoLook.Rounded("Hero", content, DemoLook.Card, 36);
        DemoLook.Place(hero.RectTransform, 120, 190, 900, 700);
        var title = DemoLook.Text(hero.Transform, "Title", "<b>Sky Ramp</b>", 110, TextAnchor.MiddleLeft);
        DemoLook.Place(title.RectTransform, 60, 40, 780, 120);
        var subtitle = DemoLook.Text(hero.Transform, "Subtitle", "Navigation demo", 48, TextAnchor.MiddleLeft, DemoLook.Accent);
        DemoLook.Place(subtitle.RectTransform, 60, 160, 780, 60);
        var body = DemoLook.Text(hero.Transform, "Body",
            "Screens slide in and out, the pop-up fades and scales, and the toast only shows on this screen. Escape goes back.",
            32, TextAnchor.UpperLeft, DemoLook.Muted);
        // The sentence is far wider than its box of 780, so it has to wrap to stay inside the
        // card.
        body.WordWrap = true;
        DemoLook.Place(body.RectTransform, 60, 235, 780, 130);

        var garage = DemoLook.Button(hero.Transform, "Go to the garage", DemoLook.Accent, screen, nameof(GoToGarage));
        // The buttons start at 390, 495 and 600 and are 88 tall, so they lie 17 apart and the last
        // ends at 688 in a card 700 high. A fourth would not fit.
        DemoLook.Place(garage.RectTransform, 60, 390, 560, 88);
        var popUp = DemoLook.Button(hero.Transform, "Open pop-up", DemoLook.Sky, screen, nameof(OpenPopUp));
        DemoLook.Place(popUp.RectTransform, 60, 495, 560, 88);
        var toast = DemoLook.Button(hero.Transform, "Show toast", DemoLook.Grass, screen, nameof(ShowToast));
        DemoLook.Place(toast.RectTransform, 60, 600, 560, 88);

        string[] tiles = { "Career", "Free mode", "Gacha" };
        string[] notes = { "12 / 45 ★", "New keys in 02:14:09", "Box ready" };
        Color[] colours = { DemoLook.Accent, DemoLook.Sky, DemoLook.Grass };
        // The tiles start at 190, 433 and 676 and are 214 tall, so the last ends at 890, level
        // with the bottom of the large card (190 + 700). Titles, notes and colours share one index
        // and must stay equally long.
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = DemoLook.Rounded(tiles[i], content, DemoLook.Card, 30);
            DemoLook.Place(tile.RectTransform, 1100, 190 + i * 243, 700, 214);
            var stripe = DemoLook.Rounded("Stripe", tile.Transform, colours[i], 12);
            DemoLook.Place(stripe.RectTransform, 40, 37, 16, 140);
            var name = DemoLook.Text(tile.Transform, "Name", tiles[i], 52, TextAnchor.MiddleLeft);
            DemoLook.Place(name.RectTransform, 90, 32, 580, 80);
            var note = DemoLook.Text(tile.Transform, "Note", notes[i], 34, TextAnchor.MiddleLeft, DemoLook.Muted);
            DemoLook.Place(note.RectTransform, 90, 118, 580, 60);
        }

        // The intro is kept apart from the default way in, so the first showing can fade while a
        // return slides.
        screen.introSequence = DemoLook.FadeIn(root, 0.6f);
        // The distance is -1920, to the left, where the garage uses +1920. The two screens
        // therefore move in the same direction during a change.
        screen.defaultOutSequence = DemoLook.Slide(root, content, -1920f, from: false);
        screen.defaultInSequence = DemoLook.Slide(root, content, -1920f, from: true);
        screen.topBars = [Resources.Load<DemoTopBar>(DemoPanels.TemplateOf<DemoTopBar>())!];
        return root;
    }
}
