using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Dev;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// The navigation framework on its own: a canvas with its navigation manager, two screens that slide in and
/// out, a pop-up with the stock fade-and-scale, a top bar and a toast, all created on first use from their
/// templates. A tour plays the transitions until the player clicks or presses a key.
/// </summary>
public sealed class NavDemoScene : IDevelopmentScene
{
    public string Name => "nav-demo";
    public string Description => "Screens sliding in and out, a fading pop-up, a top bar and a toast; a tour plays them until you press a key (Escape goes back).";

    public void Build()
    {
        DemoPanels.RegisterTemplates();
        new GameObject("UI Sequences").AddComponent<JovSequenceManager>();
        UiFactory.CreateEventSystem();

        var backdrop = UiFactory.CreateCanvas("Backdrop Canvas", sortOrder: -1);
        var sky = UiFactory.CreateImage("Sky", backdrop.Transform, System.Numerics.Vector2.Zero, new Color(0.06f, 0.08f, 0.12f));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var glow = UiFactory.CreateImage("Glow", backdrop.Transform, System.Numerics.Vector2.Zero, new Color(0.08f, 0.105f, 0.16f));
        glow.RectTransform.Set(new(0, 0), new(1, 0.45f), new(0.5f, 0), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        glow.RaycastTarget = false;

        var canvas = UiFactory.CreateCanvas("Navigation Canvas");
        var nav = new GameObject("Navigation");
        nav.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        nav.AddComponent<UINavigationManager>();
        canvas.GameObject.AddComponent<NavDemoTour>();
    }
}
