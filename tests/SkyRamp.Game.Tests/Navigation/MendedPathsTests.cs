/*
 * Drives the navigation manager through refused requests, missing panels and destroyed objects,
 * and checks that the current screen, the history and the input state survive. A typical test
 * builds a NavFixture, adds panels, sends requests such as ShowScreen or PressBack, then reads the
 * manager's public state. History is compared newest first and does not count the current screen.
 * Time moves only when a test steps the fixture, so the frames between two requests decide whether
 * the second one lands during or after a screen change.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>The paths where a refused or missing request used to lose state or fail on a missing object.</summary>
public class MendedPathsTests
{
    /// <summary>
    /// Leaves B current with A alone in the history, and adds C and PopUpA unshown for the tests to
    /// open. The first Step gives the panels a frame before any show, and the two frames after each
    /// show let it end, so the next request does not meet a change in progress. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static (NavFixture f, ScreenA a, ScreenB b, ScreenC c) AThenB()
    {
        var f = new NavFixture();
        var a = f.AddPanel<ScreenA>();
        var b = f.AddPanel<ScreenB>();
        var c = f.AddPanel<ScreenC>();
        f.AddPanel<PopUpA>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        return (f, a, b, c);
    }

    [Fact]
    public void Force_unstacking_the_current_screen_while_a_pop_up_is_open_keeps_the_history()
    {
        var (f, a, b, _) = AThenB();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the fixture when the test ends.
        using var __ = f;
        f.Nav.ShowPopUp<PopUpA>();
        f.Step(2);

        f.Nav.ForceUnstackScreen<ScreenB>();
        // The open pop-up makes the manager refuse, so B stays current and A stays stacked. If A
        // were popped before the refusal, the retry below would have no screen to return to.
        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
        // The refused request still leaves A recorded as the wanted panel, although A was neither
        // shown nor taken off the history.
        Assert.Same(a, f.Nav.wantedPanelToShow);

        f.Nav.CloseLastPopUp();
        // The same call now goes through: A becomes current and its entry is used up, which
        // empties the history.
        f.Nav.ForceUnstackScreen<ScreenB>();
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Empty(f.Nav.History);
    }

    [Fact]
    public void Force_unstacking_the_current_screen_during_a_screen_change_keeps_the_history()
    {
        var (f, a, b, c) = AThenB();
        using var __ = f;
        // Holds the screen change open for as long as the test likes; it goes on only when
        // heldPreShow is called below.
        c.holdPreShow = true;
        f.Nav.ShowScreen<ScreenC>();   // C is current, its show still waits for its pre-show
        Assert.Same(c, f.Nav.GetCurrentScreen());

        f.Nav.ForceUnstackScreen(c);
        // Showing C pushed B on top of A. The refused unstack must leave both entries, B first.
        Assert.Equal(new NavScreen[] { b, a }, f.Nav.History);

        // Lets the held show carry on; the two frames bring it to its end, after which the same
        // unstack is accepted and pops B.
        c.heldPreShow!(c);
        f.Step(2);
        f.Nav.ForceUnstackScreen(c);
        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
    }

    [Fact]
    public void Going_back_to_a_screen_that_cannot_be_shown_keeps_it_in_the_history()
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>();
        f.AddPanel<ScreenB>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        // A on the history twice: going back once makes it current while it is still on top.
        f.Nav.ShowScreenWithPrevious<ScreenB>([a]);
        f.Step(2);
        // The history is A, A here. This press takes one entry and shows A, so the next press
        // finds A both current and on top.
        f.PressBack();
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);

        f.PressBack();   // refused: A is already shown
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
        // One entry is still stacked, so the refused press must not be treated as back pressed on
        // the last screen.
        Assert.Equal(0, a.lastScreenCalls);
    }

    [Fact]
    public void A_destroyed_screen_in_the_history_is_skipped_when_going_back()
    {
        var (f, a, b, c) = AThenB();
        using var __ = f;
        f.Nav.ShowScreen<ScreenC>();
        f.Step(2);
        // The history is B, A before this. The step lets the destruction go through, so the back
        // press has to pass over B, land on A and use up both entries.
        EngineObject.Destroy(b.GameObject);
        f.Step();

        f.PressBack();
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Empty(f.Nav.History);
    }

    /// <summary>
    /// The rows cross both panel kinds with two moments: 0 frames after the request, and 3 frames,
    /// which is about 0.05 s into a 1 s fade.
    /// </summary>
    [Theory]
    [InlineData(false, 0)] // in the frame between being enabled and its post-show step
    [InlineData(true, 0)]
    [InlineData(false, 3)] // while its own in animation still holds the post-show callback
    [InlineData(true, 3)]
    public void A_panel_destroyed_before_its_show_has_ended_gives_input_back(bool popUp, int framesBeforeDestroy)
    {
        var (f, a, b, c) = AThenB();
        using var __ = f;
        c.defaultInSequence = NavFixture.Fade(c.GameObject, 1f);
        var p = f.Nav.GetPopUp<PopUpA>()!;
        p.inSequence = NavFixture.Fade(p.GameObject, 1f);
        // The pop-up was created before it had this sequence, so the test builds the sequence and
        // connects its completion to FinishInSequence by hand.
        p.inSequence.SetupSequence();
        p.inSequence.OnSequenceComplete.AddListener(p.FinishInSequence);
        NavPanel shown = popUp ? f.Nav.ShowPopUp<PopUpA>()! : f.Nav.ShowScreen<ScreenC>()!;
        f.Step(framesBeforeDestroy);
        Assert.False(f.Nav.IsInputEnabled());
        EngineObject.Destroy(shown.GameObject);
        // Runs past the end of the 1 s fade. The destroyed panel can no longer end its own show,
        // so input must come back without it.
        f.RunSeconds(1.5f);

        Assert.True(f.Nav.IsInputEnabled());
        Assert.True(f.TouchesAllowed);
        if (popUp)
        {
            // The back key acts again: with the pop-up gone it leaves B for A.
            f.PressBack();
            Assert.Same(a, f.Nav.GetCurrentScreen());
        }
        // A complete new show in both cases proves that the manager is not left waiting for the
        // destroyed panel.
        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.True(f.Nav.IsInputEnabled());
    }

    [Fact]
    public void Resetting_input_switches_the_event_system_off_for_a_frame_and_clears_the_selection()
    {
        using var f = new NavFixture();
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        var button = new GameObject("Button");
        es.SetSelectedGameObject(button);

        f.Nav.ResetInput();
        // The switch-off is visible before any frame runs. Two frames later the same component
        // must be enabled and current again, with the button no longer selected.
        Assert.False(es.Enabled);
        f.Step(2);

        Assert.True(es.Enabled);
        Assert.Null(es.CurrentSelectedGameObject);
        Assert.Same(es, EventSystem.Current);
    }

    [Fact]
    public void Pop_ups_and_toasts_of_a_class_with_no_panel_are_refused_with_the_lookup_error()
    {
        var (f, _, b, _) = AThenB();
        using var __ = f;

        // AThenB adds no panel of either class, so the lookup fails and the call returns null
        // instead of throwing.
        Assert.Null(f.Nav.ShowPopUp<MissingPopUp>());
        Assert.Null(f.Nav.ShowToast<MissingToast>());

        // Errors is a sequence of strings, so this compares whole log entries, not fragments.
        // Changing the manager's wording breaks the test.
        Assert.Contains("UINavigationManager no ha podido obtener MissingPopUp", f.Errors);
        Assert.Contains("UINavigationManager no ha podido obtener MissingToast", f.Errors);
        Assert.DoesNotContain(f.Messages, m => m.Level == LogLevel.Exception);
        Assert.True(f.Nav.IsInputEnabled());   // no show was started
        Assert.Null(f.Nav.GetCurrentPopUp());
        f.Nav.ShowScreen<ScreenA>();
        Assert.NotSame(b, f.Nav.GetCurrentScreen());
    }

    [Fact]
    public void A_live_top_bar_that_never_registered_is_refused_and_the_screen_still_shows()
    {
        using var f = new NavFixture();
        var stray = new GameObject("Stray bar");
        stray.SetActive(false);   // never created, so never registered
        stray.Transform.SetParent(f.Canvas.Transform, false);
        var bar = stray.AddComponent<BarB>();
        // The screen refers to the bar object directly, so the manager is handed a live bar that
        // is absent from its registry. It must log the refusal, leave the bar inactive and carry
        // on with the screen.
        var screen = f.AddPanel<ScreenA>(s => s.topBars = [bar]);
        f.Step();

        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);

        Assert.Same(screen, f.Nav.GetCurrentScreen());
        Assert.Contains("UINavigationManager no ha podido obtener BarB", f.Errors);
        Assert.DoesNotContain(f.Messages, m => m.Level == LogLevel.Exception);
        Assert.Empty(f.Nav.ActiveTopBars);
        Assert.True(f.Nav.IsInputEnabled());
    }

    [Fact]
    public void A_panel_made_before_the_manager_registers_once_when_it_starts_and_then_stops_listening()
    {
        using var f = new NavFixture(withManager: false);
        var early = f.AddPanel<ScreenA>();
        var gone = f.AddPanel<ScreenB>();
        // With no manager to join, each new panel waits on the static started event: two panels,
        // two listeners.
        Assert.Equal(2, UINavigationManager.StartedListenerCount);
        EngineObject.Destroy(gone.GameObject);
        f.Step();
        Assert.Equal(1, UINavigationManager.StartedListenerCount);   // the destroyed panel stopped waiting

        var first = f.CreateManager();
        Assert.Equal(0, UINavigationManager.StartedListenerCount);   // registered, so no longer listening
        Assert.Equal(new NavScreen[] { early }, first.RegisteredScreens);
        Assert.Same(first, early.navigationManager);

        // A later manager (another scene's canvas) is not joined by panels already registered.
        var otherCanvas = new GameObject("Other canvas");
        otherCanvas.AddComponent<Canvas>();
        var go = new GameObject("Other navigation");
        // Parented before the component is added, so the second manager is already under its own
        // canvas when it is created.
        go.Transform.SetParent(otherCanvas.Transform, false);
        var second = go.AddComponent<UINavigationManager>();
        Assert.Empty(second.RegisteredScreens);
        Assert.Equal(new NavScreen[] { early }, first.RegisteredScreens);
    }

    [Fact]
    public void A_destroyed_panel_leaves_its_registry_so_a_new_panel_of_its_class_is_used()
    {
        using var f = new NavFixture();
        var old = f.AddPanel<ScreenA>();
        f.AddPanel<ScreenB>();
        f.Step();
        EngineObject.Destroy(old.GameObject);
        f.Step();

        var fresh = f.AddPanel<ScreenA>();
        f.Step();

        // Two means B and the new A. A leftover entry for the destroyed A would make three, and a
        // lookup by class could return the dead one.
        Assert.Equal(2, f.Nav.RegisteredScreens.Count);
        Assert.Same(fresh, f.Nav.GetScreen<ScreenA>());
        Assert.Same(fresh, f.Nav.ShowScreen<ScreenA>());
        Assert.Same(fresh, f.Nav.GetCurrentScreen());
        Assert.Empty(f.Errors);
    }
}
