using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Content.Panels.Dev;

/// <summary>
/// Plays the navigation demo by itself, one step every <see cref="StepSeconds"/> of real time, until the
/// player clicks or presses a key; from then on the demo is driven by hand.
/// </summary>
public sealed class NavDemoTour : Behaviour
{
    public const float StepSeconds = 1.2f;

    private static readonly (string what, Action<UINavigationManager> act)[] Steps =
    {
        ("show a toast", n => n.ShowToast<DemoToast>()),
        ("go to the garage", n => n.ShowScreen<DemoGarageScreen>()),
        ("go back home", n => n.Back()),
        ("open the pop-up", n => n.ShowPopUp<DemoPopUp>()),
        ("close the pop-up", n => n.CloseLastPopUp()),
        ("go to the garage", n => n.ShowScreen<DemoGarageScreen>()),
        ("open the pop-up", n => n.ShowPopUp<DemoPopUp>()),
        ("back closes the pop-up", n => n.Back()),
        ("back to the home screen", n => n.Back()),
    };

    private float elapsed;
    private int next;
    private bool stopped;

    protected override void Start() => UINavigationManager.instance?.ShowScreen<DemoHomeScreen>();

    protected override void Update()
    {
        if (stopped) return;
        if (Input.AnyKeyDown)
        {
            stopped = true;
            Log.Info("Navigation demo: the tour stopped; the demo is yours.");
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < StepSeconds) return;
        elapsed -= StepSeconds;
        var nav = UINavigationManager.instance;
        if (nav is null) return;
        Steps[next].act(nav);
        next = (next + 1) % Steps.Length;
    }
}
