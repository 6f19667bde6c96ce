/*
 * Runs the navigation demo scene in a headless host and checks screens, top bar, pop-up and toast
 * by clicking its buttons and pressing the back key. The constructor resets static navigation
 * state, starts the scene and switches off its automatic tour; Dispose undoes the log subscription
 * and the static state. Tests alternate an input with either a single frame, to look at a
 * transition under way, or Settle, to look at its result.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Panels.Dev;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>The navigation demo driven headless through its real buttons and the back key.</summary>
public sealed class NavDemoSceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<LogMessage> messages = new();

    public NavDemoSceneTests()
    {
        Log.WriteToConsole = false;
        UINavigationManager.ResetStatics();
        JovSequenceManager.QualitySwitch = null;
        host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-nav-tests") });
        // Subscribed before the scene starts, so errors logged while it is being built are caught
        // as well.
        Log.MessageReceived += messages.Add;
        var scene = new NavDemoScene();
        SceneManager.Register(scene.Name, -1, scene.Build, scene.Description);
        host.Start(scene.Name);
        // The scene has to be running before its tour can be found and disabled on the next line.
        host.Step(2);
        // Drive it by hand: the tour would take its own steps.
        EngineObject.FindObjectOfType<NavDemoTour>()!.Enabled = false;
    }

    private static UINavigationManager Nav => UINavigationManager.instance!;

    /// <summary>
    /// Single throws when the panel has no button of that name or more than one, so a renamed
    /// button fails here and not at a later assertion.
    /// </summary>
    private static Button ButtonOn(NavPanel panel, string caption) =>
        panel.GetComponentsInChildren<Button>().Single(b => b.Name == caption);

    /// <summary>
    /// Long enough for the demo's transitions to end, while the 0.2 s used further down is still in
    /// the middle of a slide. Slower demo animations would need a larger value.
    /// </summary>
    private void Settle() => host.RunRealSeconds(0.6f);

    [Fact]
    public void The_demo_opens_on_the_home_screen_with_its_top_bar()
    {
        Settle();
        var home = Nav.GetCurrentScreen();
        Assert.IsType<DemoHomeScreen>(home);
        var bar = Nav.GetTopBar<DemoTopBar>()!;
        Assert.True(bar.IsShowed());
        Assert.Equal("HOME", bar.lblScreen!.Text);
        Assert.False(bar.backButton!.ActiveSelf);
        Assert.True(Nav.IsInputEnabled());
        Assert.DoesNotContain(messages, m => m.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_screen_change_blocks_touches_until_it_has_slid_in_and_back_returns_home()
    {
        Settle();
        var home = (DemoHomeScreen)Nav.GetCurrentScreen()!;
        UiTestDriver.Click(ButtonOn(home, "Go to the garage"));
        host.Step();
        var garage = Assert.IsType<DemoGarageScreen>(Nav.GetCurrentScreen());
        Assert.Equal("GARAGE", Nav.GetTopBar<DemoTopBar>()!.lblScreen!.Text);
        host.RunRealSeconds(0.2f);

        Assert.False(UiTestDriver.TryClick(ButtonOn(garage, "Back")));   // mid-slide: touches are blocked
        Assert.Same(garage, Nav.GetCurrentScreen());
        Assert.True(home.canvas!.Enabled);                               // the home screen is still sliding out

        Settle();
        Assert.False(home.canvas.Enabled);
        UiTestDriver.Click(ButtonOn(garage, "Back"));
        host.Step();
        Assert.Same(home, Nav.GetCurrentScreen());
        // Going back uses up the home entry and does not stack the garage in its place.
        Assert.Empty(Nav.History);
    }

    [Fact]
    public void The_back_key_closes_the_pop_up_before_it_leaves_the_screen()
    {
        Settle();
        var home = Nav.GetCurrentScreen()!;
        UiTestDriver.Click(ButtonOn(home, "Go to the garage"));
        Settle();
        var garage = Nav.GetCurrentScreen()!;
        UiTestDriver.Click(ButtonOn(garage, "Open pop-up"));
        Settle();
        var popUp = Nav.GetCurrentPopUp();
        Assert.IsType<DemoPopUp>(popUp);

        PressBack();
        // The press only closes the pop-up; the garage must still be current, and a second press
        // is needed to leave it.
        Assert.Same(garage, Nav.GetCurrentScreen());
        Settle();
        Assert.False(popUp!.IsShowed());
        // Hiding must leave the group opaque again, not at the end value of the fade-out.
        Assert.Equal(1f, popUp.GetComponent<CanvasGroup>()!.Alpha, 4);

        PressBack();
        Assert.Same(home, Nav.GetCurrentScreen());
    }

    [Fact]
    public void The_toast_hides_while_the_garage_is_current_and_closes_itself()
    {
        Settle();
        var home = Nav.GetCurrentScreen()!;
        UiTestDriver.Click(ButtonOn(home, "Show toast"));
        host.Step();
        var toast = Nav.GetToast<DemoToast>()!;
        Assert.True(toast.canvas!.Enabled);

        UiTestDriver.Click(ButtonOn(home, "Go to the garage"));
        // The toast disappears within the click itself, with no frame in between, although it is
        // still open and comes back with the home screen.
        Assert.False(toast.canvas.Enabled);
        Settle();
        PressBack();
        host.Step();
        Assert.True(toast.canvas.Enabled);

        // The toast's timer counts game time, unlike the real time that Settle runs.
        host.RunGameSeconds(4f);
        Assert.False(toast.IsShowed());
        Assert.False(toast.canvas.Enabled);
    }

    private void PressBack()
    {
        // Down for one frame and up for the next, so that a following press is seen as a new one.
        Input.InjectKey(KeyCode.Escape, true);
        host.Step();
        Input.InjectKey(KeyCode.Escape, false);
        host.Step();
    }

    public void Dispose()
    {
        // The method group on the same list equals the delegate added in the constructor, so it is
        // really removed. Otherwise the static event would keep filling this list during later
        // tests.
        Log.MessageReceived -= messages.Add;
        host.Dispose();
        UINavigationManager.ResetStatics();
    }
}
