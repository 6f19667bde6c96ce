/*
 * Checks the navigation manager through a NavFixture: a test adds panels, usually steps a frame,
 * drives show, back and close calls, then reads the current screen, the history, the pop-ups and
 * the panel states. A show call changes the current panel at once, but its enter step and events
 * finish on later frames. Tests therefore run Step(2) between screen requests, as a request made
 * during a change is refused. The history lists the screen left last first.
 */
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using PanelState = SkyRamp.Game.UI.Navigation.NavPanel.NavPanelState;

namespace SkyRamp.Game.Tests.Navigation;

public class UINavigationManagerTests
{
    /// <summary>Screens A, B and C registered, their first frame run, and A shown and settled.</summary>
    private static (NavFixture f, ScreenA a, ScreenB b, ScreenC c) ThreeScreens(bool showA = true)
    {
        // The caller owns this fixture and must dispose it, which is why the tests bind the
        // returned value again with a using declaration.
        var f = new NavFixture();
        var a = f.AddPanel<ScreenA>();
        var b = f.AddPanel<ScreenB>();
        var c = f.AddPanel<ScreenC>();
        f.Step();
        if (showA)
        {
            f.Nav.ShowScreen<ScreenA>();
            // Two frames let the show settle, so that the next screen request is not refused as a
            // change under way.
            f.Step(2);
        }
        return (f, a, b, c);
    }

    [Fact]
    public void The_first_screen_plays_its_intro_and_leaves_no_history()
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>(s => s.introSequence = NavFixture.Fade(s.GameObject, 0.5f));
        f.Step();

        f.Nav.ShowScreen<ScreenA>();

        // Checked before any frame is stepped: the intro starts inside the ShowScreen call itself.
        Assert.True(a.introSequence!.isPlaying);
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Null(f.Nav.GetPreviousScreen());
        Assert.Empty(f.Nav.History);
        Assert.Equal(NavScreen.NavScreenlState.Enabled, a.screenState);
    }

    /// <summary>
    /// Each string picks a case in the switch of the test below. "missing" has no branch there,
    /// because it differs only in the type argument of the request and is handled where the request
    /// is made.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "close forbidden", "missing", "already shown", "pop-up open", "change under way" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_screen_requests_change_nothing_but_the_wanted_screen(string reason)
    {
        var (f, a, b, c) = ThreeScreens();
        using var _ = f;
        f.AddPanel<PopUpA>();
        f.Step();
        // Holds what wantedPanelToShow must be afterwards: B by default, A when it is already
        // shown, and null when the class cannot be found.
        NavScreen? requested = b;
        switch (reason)
        {
            case "close forbidden": a.allowClose = false; break;
            case "already shown": requested = a; break;
            case "pop-up open": f.Nav.ShowPopUp<PopUpA>(); f.Step(2); break;
            case "change under way":
                // C's pre-show keeps its callback, so the change to C cannot complete and the
                // request for B arrives in the middle of it.
                c.holdPreShow = true;
                f.Nav.ShowScreen<ScreenC>();
                break;
        }
        // The snapshots are taken after the case is set up, so that changes made by the setup
        // itself are not counted against the refused request.
        var current = f.Nav.GetCurrentScreen();
        var history = f.Nav.History.ToArray();

        if (reason == "missing") { Assert.Null(f.Nav.ShowScreen<MissingScreen>()); requested = null; }
        else if (ReferenceEquals(requested, a)) f.Nav.ShowScreen<ScreenA>();
        else f.Nav.ShowScreen<ScreenB>();

        // A refused panel is still recorded as the wanted one, so this property says what was
        // asked for last, not what is showing.
        Assert.Same(requested, f.Nav.wantedPanelToShow);
        Assert.Same(current, f.Nav.GetCurrentScreen());
        Assert.Equal(history, f.Nav.History);
        Assert.Equal(NavScreen.NavScreenlState.Disabled, b.screenState);
    }

    [Fact]
    public void A_request_refused_while_a_pop_up_is_open_works_once_it_has_closed()
    {
        var (f, a, b, _) = ThreeScreens();
        using var __ = f;
        f.AddPanel<PopUpA>();
        f.Step();
        f.Nav.ShowPopUp<PopUpA>();
        f.Step(2);

        f.Nav.ShowScreen<ScreenB>();
        Assert.Same(a, f.Nav.GetCurrentScreen());
        // The close takes effect within the call: no frame runs before the next request, yet that
        // request is accepted.
        f.Nav.CloseLastPopUp();
        f.Nav.ShowScreen<ScreenB>();
        Assert.Same(b, f.Nav.GetCurrentScreen());
    }

    [Fact]
    public void Input_stays_blocked_through_the_enter_animation_and_the_back_key_waits_for_it()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        // The one-second fade is the enter animation. The checks at 0.5 s and at 0.5 + 0.6 = 1.1 s
        // fall inside it and after it.
        var b = f.AddPanel<ScreenB>(s => s.defaultInSequence = NavFixture.Fade(s.GameObject, 1f));
        f.Step();
        Assert.True(f.TouchesAllowed);
        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);

        f.Nav.ShowScreen<ScreenB>();
        Assert.False(f.Nav.IsInputEnabled());
        Assert.False(f.TouchesAllowed);
        f.RunSeconds(0.5f);
        // The press must be ignored. Had it been obeyed, A, the one screen in the history, would
        // be current again.
        f.PressBack();
        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.False(f.TouchesAllowed);

        f.RunSeconds(0.6f);
        Assert.True(f.Nav.IsInputEnabled());
        Assert.True(f.TouchesAllowed);
        // Switching input off by hand blocks touches as well as navigation input, even though no
        // change is under way.
        f.Nav.ToggleUserInput(false);
        Assert.False(f.TouchesAllowed);
        Assert.False(f.Nav.IsInputEnabled());
    }

    [Fact]
    public void Going_back_shows_the_last_screen_left_without_pushing_the_one_closed()
    {
        var (f, a, b, c) = ThreeScreens();
        using var _ = f;
        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        f.Nav.ShowScreen<ScreenC>();
        f.Step(2);
        // A was left first and B second, so B stands at the front.
        Assert.Equal(new NavScreen[] { b, a }, f.Nav.History);

        // Going back takes B off the front of the history. C becomes the previous screen but is
        // not pushed, so a second step back leads on to A instead of returning to C.
        f.PressBack();
        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.Same(c, f.Nav.GetPreviousScreen());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
        f.Step();
        // Calling Back from code has the same effect as the key: A leaves the history and becomes
        // current.
        f.Nav.Back();
        f.Step(2);
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Empty(f.Nav.History);

        // With an empty history the press keeps the screen and reaches NoScreensToShowOnBack,
        // which the test screen counts in lastScreenCalls.
        f.PressBack();
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Equal(1, a.lastScreenCalls);
    }

    [Fact]
    public void A_screen_that_forbids_the_back_key_gets_its_custom_back_instead()
    {
        var (f, a, b, _) = ThreeScreens();
        using var __ = f;
        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        // From here the press is handed to CustomBack, and neither the current screen nor the
        // history may move.
        b.SetbackButtonAllowed(false);

        f.PressBack();

        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.Equal(1, b.customBackCalls);
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_closes_the_top_pop_up_first_unless_it_forbids_it(bool popUpAllowsBack)
    {
        var (f, a, b, _) = ThreeScreens();
        using var __ = f;
        var popUp = f.AddPanel<PopUpA>(p => p.backButtonAllowed = popUpAllowsBack);
        f.Step();
        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        f.Nav.ShowPopUp<PopUpA>();
        f.Step(2);

        // B stays current in both cases: a pop-up that forbids the key swallows the press instead
        // of passing it to the screen beneath.
        f.PressBack();

        Assert.Same(b, f.Nav.GetCurrentScreen());
        Assert.Equal(popUpAllowsBack, !popUp.IsShowed());
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
        if (popUpAllowsBack)
        {
            // With the pop-up gone, the second press reaches the screen and uses up the history
            // entry for A.
            f.PressBack();
            Assert.Same(a, f.Nav.GetCurrentScreen());
        }
    }

    [Fact]
    public void Two_stacked_pop_ups_cover_the_screen_the_bars_and_each_other()
    {
        using var f = new NavFixture();
        var screen = f.AddPanel<ScreenA>(s => s.topBars = [f.AddPanel<BarA>()]);
        var first = f.AddPanel<PopUpA>();
        var second = f.AddPanel<PopUpB>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        // The manager can work on a copy of a bar listed in topBars, so the bar is asked for by
        // class instead of being kept from the setup.
        var bar = f.Nav.GetTopBar<BarA>()!;

        f.Nav.ShowPopUp<PopUpA>();
        // The second pop-up is accepted before a frame has run for the first, and it covers the
        // first instead of replacing it.
        f.Nav.ShowPopUp<PopUpB>();
        f.Step(2);
        Assert.Same(second, f.Nav.GetCurrentPopUp());
        Assert.Equal(PanelState.Showed, second.navPanelState);
        Assert.Equal(PanelState.HasPopUpOnTop, first.navPanelState);
        Assert.Equal(PanelState.HasPopUpOnTop, screen.navPanelState);
        Assert.Equal(PanelState.HasPopUpOnTop, bar.navPanelState);
        Assert.True(f.Nav.IsInputEnabled());

        // The close acts at once: the first pop-up is current again, and the screen and the bar
        // lose their covered mark although that pop-up is still open above them. The mark alone
        // therefore does not tell what lies on top; GetCurrentPopUp does.
        f.Nav.CloseLastPopUp();
        Assert.Same(first, f.Nav.GetCurrentPopUp());
        Assert.Equal(PanelState.Disabled, second.navPanelState);
        Assert.Equal(PanelState.HasPopUpOnTop, first.navPanelState);   // uncovered, it keeps its mark
        Assert.Equal(PanelState.Showed, screen.navPanelState);
        Assert.Equal(PanelState.Showed, bar.navPanelState);
        Assert.True(first.IsShowed());
    }

    [Fact]
    public void Force_unstacking_pop_ups_hides_stacked_ones_at_once_and_closes_the_current_one()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        var first = f.AddPanel<PopUpA>();
        var second = f.AddPanel<PopUpB>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Nav.ShowPopUp<PopUpA>();
        f.Nav.ShowPopUp<PopUpB>();
        f.Step(2);

        // PopUpA lies in the stack beneath the current PopUpB, so only the stack entry goes and B
        // stays current. No frame is stepped before the checks.
        f.Nav.ForceUnstackPopUp<PopUpA>();
        Assert.False(first.IsShowed());
        Assert.Empty(f.Nav.PopUpStack);
        Assert.Same(second, f.Nav.GetCurrentPopUp());

        // The stack is already empty here, so the current pop-up is what this call has left to
        // close.
        f.Nav.ForceUnstackAllPopups();
        Assert.Null(f.Nav.GetCurrentPopUp());
        Assert.False(second.IsShowed());
    }

    [Fact]
    public void Screens_draw_beneath_their_top_bars_pop_ups_above_everything_and_new_toasts_on_top()
    {
        using var f = new NavFixture();
        var screen = f.AddPanel<ScreenA>(s => s.topBars = [f.AddPanel<BarA>()]);
        var popUp = f.AddPanel<PopUpA>();
        // The toast names its screen by class name, here the one that will be showing when it is
        // requested.
        var toast = f.AddPanel<ToastA>(t => t.screenType_readOnly = nameof(ScreenA));
        f.Step();
        var bar = f.Nav.GetTopBar<BarA>()!;

        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        // A higher sibling index draws later and so on top: the screen at 0 is at the very back
        // and its bar at 1 lies over it.
        Assert.Equal(0, screen.Transform.GetSiblingIndex());
        Assert.Equal(1, bar.Transform.GetSiblingIndex());

        f.Nav.ShowPopUp<PopUpA>();
        Assert.Equal(f.Canvas.Transform.ChildCount - 1, popUp.Transform.GetSiblingIndex());
        // The toast takes the last place, which pushes the pop-up that held it down to the one
        // before.
        f.Nav.ShowToast<ToastA>();
        Assert.Equal(f.Canvas.Transform.ChildCount - 1, toast.Transform.GetSiblingIndex());
        Assert.Equal(f.Canvas.Transform.ChildCount - 2, popUp.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Events_come_in_protocol_order()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        f.AddPanel<ScreenB>();
        f.AddPanel<PopUpA>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        // The events are static, so the handlers attach to the class and not to this fixture's
        // manager. They are added, and the log cleared, once A has settled, so that A's own show
        // leaves no entries.
        UINavigationManager.ScreenHidden += s => CallLog.Add("ScreenHidden " + s.GetType().Name);
        UINavigationManager.ScreenShowed += s => CallLog.Add("ScreenShowed " + s.GetType().Name);
        UINavigationManager.PopUpShowed += p => CallLog.Add("PopUpShowed " + p.GetType().Name);
        UINavigationManager.PopUpHidden += p => CallLog.Add("PopUpHidden " + p.GetType().Name);
        CallLog.Entries.Clear();

        f.Nav.ShowScreen<ScreenB>();
        // Marks the border between what ShowScreen does inside the call and what waits for the
        // next frame.
        CallLog.Add("frame");
        f.Step();
        f.Nav.ShowPopUp<PopUpA>();
        f.Step();
        f.Nav.CloseLastPopUp();

        // Hiding A and preparing B happen within the ShowScreen call. For a screen the showed
        // event comes before its post-show step, whereas for a pop-up it comes only after that
        // step is done. PopUpHidden is logged by the close call itself, as no frame follows it.
        Assert.Equal(new[]
        {
            "ScreenA.PreHide", "ScreenHidden ScreenA", "ScreenB.PreShow", "frame",
            "ScreenShowed ScreenB", "ScreenB.PostShow", "ScreenB.PostShowDone",
            "PopUpA.PostShow", "PopUpA.PostShowDone", "PopUpShowed PopUpA", "PopUpHidden PopUpA",
        }, CallLog.Entries);
    }

    [Fact]
    public void Top_bars_follow_the_screens_that_want_them_and_close_through_their_pre_hide()
    {
        using var f = new NavFixture();
        // Both A and B list this one template, so the manager has to recognise that they want the
        // same bar and not build a second.
        var barTemplate = (BarA)Resources.BuildTemplate(() =>
        {
            var go = new GameObject("BarTemplate");
            go.AddComponent<Canvas>();
            go.AddComponent<BarA>();
            return go;
        }).GetComponent<BarA>()!;
        f.AddPanel<ScreenA>(s => s.topBars = [barTemplate]);
        f.AddPanel<ScreenB>(s => s.topBars = [barTemplate]);
        f.AddPanel<ScreenC>();
        f.Step();

        f.Nav.ShowScreen<ScreenA>();
        f.Step(2);
        var bar = (BarA)f.Nav.GetTopBar<BarA>()!;
        // The manager shows its own copy, placed under the canvas and registered once, and leaves
        // the template alone.
        Assert.NotSame(barTemplate, bar);
        Assert.Same(f.Canvas.Transform, bar.Transform.Parent);
        Assert.Single(f.Nav.RegisteredTopBars);
        Assert.Equal((1, 1), (bar.preShows, bar.postShows));

        f.Nav.ShowScreen<ScreenB>();
        f.Step(2);
        Assert.Equal((1, 1, 0), (bar.preShows, bar.postShows, bar.preHides));   // kept, not shown again
        Assert.True(bar.canvas!.Enabled);

        // C lists no bars. The bar's pre-hide and the switching off of its canvas happen within
        // this call, since no frame is stepped before the checks.
        f.Nav.ShowScreen<ScreenC>();
        Assert.Equal(1, bar.preHides);
        Assert.False(bar.IsShowed());
        Assert.False(bar.canvas.Enabled);
        Assert.Empty(f.Nav.ActiveTopBars);
    }

    [Fact]
    public void Lookups_match_the_exact_class_and_copy_templates_from_the_resources()
    {
        using var f = new NavFixture();
        var baseScreen = f.AddPanel<ScreenBase>();
        var derived = f.AddPanel<ScreenDerived>();
        // The resource name is "P_UI_" followed by the class name. A lookup that finds no panel of
        // the class in the scene falls back to this template.
        Resources.Register("P_UI_" + nameof(ScreenC), () =>
        {
            var go = new GameObject("ScreenC template");
            go.AddComponent<Canvas>();
            go.AddComponent<ScreenC>();
            return go;
        });

        Assert.Same(baseScreen, f.Nav.GetScreen<ScreenBase>());
        Assert.Same(derived, f.Nav.GetScreen<ScreenDerived>());
        var c = f.Nav.GetScreen<ScreenC>();
        Assert.NotNull(c);
        Assert.False(c!.GameObject.IsTemplate);
        Assert.Same(f.Canvas.Transform, c.Transform.Parent);
        // The second lookup returns the copy that the first one registered, so the count stays at
        // three: two screens from the scene and one copy.
        Assert.Same(c, f.Nav.GetScreen<ScreenC>());
        Assert.Equal(3, f.Nav.RegisteredScreens.Count);
        Assert.Contains(f.Messages, m => m.Text == "Instantiate ScreenC");

        Assert.Null(f.Nav.ShowScreen<MissingScreen>());
        // Keeps the log from the failed attempt onwards. The last line from the manager must be
        // its failure report, whatever else is logged in between.
        var tail = f.Messages.SkipWhile(m => m.Text != "Instantiate MissingScreen").Select(m => m.Text).ToList();
        Assert.NotEmpty(tail);
        Assert.Equal("UINavigationManager no ha podido obtener MissingScreen", tail.Last(t => t.StartsWith("UINavigationManager")));
        Assert.Null(f.Nav.GetPopUp<MissingPopUp>());
        Assert.Null(f.Nav.GetTopBar<BarB>());
    }

    [Fact]
    public void Force_unstacking_a_screen_in_the_middle_of_the_history_keeps_the_others_in_order()
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>();
        var b = f.AddPanel<ScreenB>();
        var c = f.AddPanel<ScreenC>();
        var d = f.AddPanel<ScreenBase>();
        f.Step();
        // Stepping after each show lets the next request through. Visiting A, B, C and then
        // ScreenBase leaves C, B, A in the history.
        foreach (var show in new Action[] { () => f.Nav.ShowScreen<ScreenA>(), () => f.Nav.ShowScreen<ScreenB>(), () => f.Nav.ShowScreen<ScreenC>(), () => f.Nav.ShowScreen<ScreenBase>() })
        {
            show();
            f.Step(2);
        }
        Assert.Equal(new NavScreen[] { c, b, a }, f.Nav.History);

        // The call returns the screen it removed, and closing up the gap must not reverse the
        // rest.
        Assert.Same(b, f.Nav.ForceUnstackScreen<ScreenB>());
        Assert.Equal(new NavScreen[] { c, a }, f.Nav.History);

        // C was left last, so it is both the front of the history and the previous screen;
        // removing it must move the previous screen on to A.
        f.Nav.ForceUnstackScreen<ScreenC>();   // the previous screen
        Assert.Equal(new NavScreen[] { a }, f.Nav.History);
        Assert.Same(a, f.Nav.GetPreviousScreen());

        // ScreenDerived was not added, and the current ScreenBase does not pass for it, so the
        // result is null and the history keeps A.
        Assert.Null(f.Nav.ForceUnstackScreen<ScreenDerived>());
        f.Nav.ForceUnstackScreen<ScreenBase>();   // the current one gives way to the history
        Assert.Same(a, f.Nav.GetCurrentScreen());
        Assert.Empty(f.Nav.History);
        f.Step(2);
        // With no history the current screen stays, as removing it would leave no screen at all.
        f.Nav.ForceUnstackScreen<ScreenA>();      // nothing to go back to
        Assert.Same(a, f.Nav.GetCurrentScreen());
    }
}
