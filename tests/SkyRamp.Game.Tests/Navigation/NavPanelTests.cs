/*
 * Checks the life of a single panel: hidden at creation, shown, animated in and out, and hidden
 * again, for screens, pop-ups, top bars and toasts. Sequences and other authored fields are set in
 * AddPanel's setup callback, before the panel's creation hook, and most tests then step a frame so
 * that the sequences are built before the first show. Timing is read from the static CallLog,
 * where the test panels write their callbacks, or from canvas, alpha and position after a known
 * stretch of time. Animations are run on real time and toast timers on game time, so the two are
 * advanced by different calls.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;
using PanelState = SkyRamp.Game.UI.Navigation.NavPanel.NavPanelState;

namespace SkyRamp.Game.Tests.Navigation;

public class NavPanelTests
{
    /// <summary>
    /// The switch below sends every name without an arm of its own to the toast, so a new kind
    /// needs an arm too or it would silently test a toast.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "screen", "pop-up", "top bar", "toast" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_panel_authored_visible_starts_invisible_and_inert(string kind)
    {
        using var f = new NavFixture();
        GameObject? layoutChild = null;
        // Runs while the object is still inactive, so the mask and the layout group exist before
        // the panel's creation hook looks for them.
        void Authored(NavPanel p)
        {
            layoutChild = new GameObject("List");
            layoutChild.Transform.SetParent(p.Transform, false);
            layoutChild.AddComponent<VerticalLayoutGroup>();
            layoutChild.AddComponent<RectMask2D>();
        }
        NavPanel panel = kind switch
        {
            "screen" => f.AddPanel<ScreenA>(Authored),
            "pop-up" => f.AddPanel<PopUpA>(Authored),
            "top bar" => f.AddPanel<BarA>(Authored),
            _ => f.AddPanel<ToastA>(Authored),
        };

        // No frame has been stepped: activating the object in AddPanel is enough to hide the
        // panel, collect its components and register it.
        Assert.Equal(PanelState.Disabled, panel.navPanelState);
        Assert.False(panel.IsShowed());
        Assert.Same(panel.GetComponent<Canvas>(), panel.canvas);
        Assert.False(panel.canvas!.Enabled);
        Assert.All(panel.raycasters, r => Assert.False(r.Enabled));
        Assert.Single(panel.masks);
        Assert.Single(panel.layouts);
        Assert.False(panel.masks[0].Enabled);
        Assert.False(panel.layouts[0].Enabled);
        Assert.Same(panel, FindRegistered(f.Nav, panel));
    }

    /// <summary>
    /// Chooses the registry by the panel's base class, with toasts as the remaining case. The
    /// result is null when the panel is absent, and SingleOrDefault throws if it was registered
    /// twice.
    /// </summary>
    private static NavPanel? FindRegistered(UINavigationManager nav, NavPanel p) => p switch
    {
        NavScreen => nav.RegisteredScreens.SingleOrDefault(x => ReferenceEquals(x, p)),
        NavPopUp => nav.RegisteredPopUps.SingleOrDefault(x => ReferenceEquals(x, p)),
        NavTopBar => nav.RegisteredTopBars.SingleOrDefault(x => ReferenceEquals(x, p)),
        _ => nav.RegisteredToasts.SingleOrDefault(x => ReferenceEquals(x, p)),
    };

    /// <summary>Frames from the show request until the new screen's post-show callback has run.</summary>
    private static int FramesUntilPostShow(NavFixture f, string screen, int max = 600)
    {
        // Looks at the log before stepping, so 0 would mean that the callback ran inside the
        // request itself. When it never comes the result is -1, which fails the callers' checks.
        for (int frames = 0; frames <= max; frames++)
        {
            if (CallLog.Entries.Contains(screen + ".PostShowDone")) return frames;
            f.Step();
        }
        return -1;
    }

    /// <summary>
    /// At 60 frames a second, 2 s are 120 frames. An in animation starts one frame late, so 2 s end
    /// at 121 and 1 s ends at 61. The assertion accepts one frame either side.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 120)]   // the longer out animation ends the show
    [InlineData(1f, 2f, 121)]   // the in animation starts a frame after the screen is enabled
    [InlineData(1f, 1f, 61)]    // a tie goes to the in animation
    public void The_post_show_callback_waits_for_the_longer_of_the_out_and_in_animations(float outSeconds, float inSeconds, int expectedFrames)
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>(s => s.defaultOutSequence = NavFixture.Move(s.GameObject, outSeconds, new Vector2(-500, 0)));
        var b = f.AddPanel<ScreenB>(s => s.defaultInSequence = NavFixture.Fade(s.GameObject, inSeconds));
        f.Step();   // first frame: the screens build their sequences
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);
        // Clears what earlier shows logged, so that the wait below can only end on the show
        // requested next.
        CallLog.Entries.Clear();

        f.Nav.ShowScreen<ScreenB>();
        int frames = FramesUntilPostShow(f, "ScreenB");

        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.True(f.Nav.IsInputEnabled());
    }

    [Fact]
    public void With_sequences_off_the_post_show_comes_one_frame_after_enabling_and_the_old_screen_goes_at_once()
    {
        using var f = new NavFixture();
        // Must follow the fixture, whose constructor sets the switch back to null.
        NavFixture.SequencesOff();
        var a = f.AddPanel<ScreenA>(s => s.defaultOutSequence = NavFixture.Move(s.GameObject, 2f, new Vector2(-500, 0)));
        var b = f.AddPanel<ScreenB>(s => s.defaultInSequence = NavFixture.Fade(s.GameObject, 1f));
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);
        CallLog.Entries.Clear();

        f.Nav.ShowScreen<ScreenB>();
        // Checked before any frame: the one request turns B's canvas on and A's off, skipping A's
        // 2 s out animation.
        Assert.True(b.canvas!.Enabled);
        Assert.False(a.canvas!.Enabled);
        Assert.Equal(1, FramesUntilPostShow(f, "ScreenB"));
    }

    [Fact]
    public void A_screen_without_in_animation_uses_the_old_screens_out_animation_as_its_enter_animation()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>(s => s.defaultOutSequence = NavFixture.Move(s.GameObject, 0.5f, new Vector2(-500, 0)));
        f.AddPanel<ScreenB>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);
        CallLog.Entries.Clear();

        f.Nav.ShowScreen<ScreenB>();
        // A's 0.5 s out animation is 30 frames. B has no sequence of its own, so without borrowing
        // that length its callback would come after about one frame.
        Assert.InRange(FramesUntilPostShow(f, "ScreenB"), 29, 31);
    }

    [Fact]
    public void A_closed_screen_stays_drawn_until_its_out_animation_completes_then_is_rewound_and_hidden()
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>(s => s.defaultOutSequence = NavFixture.Move(s.GameObject, 1f, new Vector2(-500, 0)));
        f.AddPanel<ScreenB>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);
        // NavFixture.Move animates this child and not the screen object, so the position has to be
        // read here.
        var moved = (RectTransform)a.Transform.Find("Moved")!;

        f.Nav.ShowScreen<ScreenB>();
        // The states and the raycaster go off within the request, while the canvas stays on: the
        // leaving screen is still drawn but takes no touches.
        Assert.Equal(PanelState.Disabled, a.navPanelState);
        Assert.Equal(NavScreen.NavScreenlState.Disabled, a.screenState);
        Assert.False(a.raycasters[0].Enabled);
        f.RunSeconds(0.5f);
        Assert.True(a.canvas!.Enabled);
        // A linear move from 0 to -500 over 1 s is near -250 at half time; the range leaves room
        // for a few frames.
        Assert.InRange(moved.AnchoredPosition.X, -300f, -200f);

        // Brings the total to 1.1 s, just past the end of the 1 s move.
        f.RunSeconds(0.6f);
        Assert.False(a.canvas.Enabled);
        Assert.Equal(Vector2.Zero, moved.AnchoredPosition);   // ready for its next showing
    }

    [Fact]
    public void A_pop_up_without_animations_shows_and_hides_at_once()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        var popUp = f.AddPanel<PopUpA>();
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);

        f.Nav.ShowPopUp<PopUpA>();
        Assert.Equal(PanelState.Showed, popUp.navPanelState);
        Assert.True(popUp.canvas!.Enabled);
        // The pop-up counts as shown at once, but its post-show callback and the return of input
        // need this frame.
        f.Step();
        Assert.Contains("PopUpA.PostShowDone", CallLog.Entries);
        Assert.True(f.Nav.IsInputEnabled());

        f.Nav.CloseLastPopUp();
        Assert.Equal(PanelState.Disabled, popUp.navPanelState);
        Assert.False(popUp.canvas.Enabled);
        Assert.Null(f.Nav.GetCurrentPopUp());
    }

    /// <summary>
    /// Gives the pop-up the default fade and scale, 0.5 s each way. AddPanel adds the CanvasGroup
    /// before it runs this setup, so the lookup finds it.
    /// </summary>
    private static PopUpA DefaultAnimatedPopUp(NavFixture f) => f.AddPanel<PopUpA>(p =>
    {
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(p.Transform, false);
        var d = p.GameObject.AddComponent<DefaultSequencesNavPopUp>();
        d.popUpGroup = p.GetComponent<CanvasGroup>();
        d.panelRect = panel.AddComponent<RectTransform>();
        d.transitionDuration = 0.5f;
        p.defaultSequences = d;
    });

    [Fact]
    public void The_default_pop_up_animations_fade_and_scale_in_then_fade_out_and_leave_the_alpha_at_one()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        var popUp = DefaultAnimatedPopUp(f);
        var group = popUp.GetComponent<CanvasGroup>()!;
        var panel = popUp.defaultSequences!.panelRect!;
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);

        f.Nav.ShowPopUp<PopUpA>();
        // The start values are applied inside the request, so the pop-up is not drawn for a frame
        // at full size and opacity.
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(0.5f, panel.LocalScale.X, 4);
        f.RunSeconds(0.25f);
        // Halfway through the 0.5 s transition. The bounds are wide enough to hold for an eased
        // curve as well as a linear one.
        Assert.InRange(group.Alpha, 0.3f, 0.95f);
        Assert.False(f.Nav.IsInputEnabled());   // the post-show waits for the in animation
        f.RunSeconds(0.3f);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(f.Nav.IsInputEnabled());

        f.Nav.CloseLastPopUp();
        f.RunSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.05f, 0.7f);
        Assert.True(popUp.canvas!.Enabled);    // still drawn while it fades
        f.RunSeconds(0.3f);
        Assert.False(popUp.canvas.Enabled);
        Assert.Equal(PanelState.Disabled, popUp.navPanelState);
        // The fade-out ended near 0, but the group is put back to 1 once the canvas is off. The
        // next show sets its own start value, as checked below.
        Assert.Equal(1f, group.Alpha, 4);

        f.Nav.ShowPopUp<PopUpA>();
        Assert.Equal(0f, group.Alpha, 4);       // the next in animation starts from 0 again
    }

    [Theory]
    [InlineData("no steps")]           // an out animation without steps never builds, so it never plays
    [InlineData("ended in pre-hide")]  // the pre-hide step held the close until the out animation had ended
    [InlineData("animations off")]     // a weak device's profile switched every animation off
    public void A_pop_up_whose_out_animation_is_not_playing_at_post_hide_is_disabled_at_once(string why)
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        var popUp = f.AddPanel<PopUpA>(p =>
        {
            p.outSequence = why == "no steps" ? p.GameObject.AddComponent<JovSequence>() : NavFixture.Fade(p.GameObject, 0.5f, 0f);
            // Makes the close wait until the test calls heldPreHide.
            p.holdPreHide = why == "ended in pre-hide";
        });
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);
        f.Nav.ShowPopUp<PopUpA>();
        f.Step(2);
        // Switched off only once the pop-up is open, so it is the close that meets the switch,
        // with an out sequence that was already there.
        if (why == "animations off") NavFixture.SequencesOff();

        f.Nav.CloseLastPopUp();
        if (why == "ended in pre-hide")
        {
            // Outlasts the 0.5 s fade, so the sequence has already completed when the close goes
            // on. No later completion is left to hide the canvas.
            f.RunSeconds(0.6f);
            Assert.False(popUp.outSequence!.isPlaying);
            Assert.True(popUp.canvas!.Enabled); // the close waits for its pre-hide step
            popUp.heldPreHide!(popUp);
        }

        // No frame runs between the last call and this check, so the canvas must go off within
        // that call. A close that waited for the end of a sequence that is not playing would leave
        // the pop-up drawn.
        Assert.False(popUp.canvas!.Enabled);
        Assert.Equal(PanelState.Disabled, popUp.navPanelState);
    }

    [Fact]
    public void A_toast_shown_while_its_screen_is_not_current_waits_hidden_and_its_timer_runs_regardless()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        f.AddPanel<ScreenB>();
        // The toast is tied to its screen by class name, here B, while A is the one being shown.
        var toast = f.AddPanel<ToastA>(t => { t.screenType_readOnly = nameof(ScreenB); t.timeToClose = 2f; });
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);

        f.Nav.ShowToast<ToastA>();
        f.Step();
        // Open but not drawn: restore_canvasState notes that the canvas has to come on when B
        // becomes current.
        Assert.True(toast.IsShowed());
        Assert.False(toast.canvas!.Enabled);
        Assert.True(toast.restore_canvasState);

        f.Nav.ShowScreen<ScreenB>();
        f.Step();
        Assert.True(toast.canvas.Enabled);
        Assert.Equal(1, toast.screenShowed);

        f.Nav.ShowScreen<ScreenA>();
        Assert.False(toast.canvas.Enabled);
        Assert.Equal(1, toast.screenHidden);

        // The 2 s timer has been running since ShowToast, through both hidden periods. It must
        // close the toast here although A is current and the toast is not drawn.
        f.Host.RunGameSeconds(2.1f);
        Assert.False(toast.IsShowed());
        Assert.Empty(f.Nav.ActiveToasts);
        Assert.Null(toast.WaitToClose_Routine);
    }

    [Fact]
    public void Showing_a_shown_toast_restarts_its_timer()
    {
        using var f = new NavFixture();
        f.AddPanel<ScreenA>();
        var toast = f.AddPanel<ToastA>(t => { t.screenType_readOnly = nameof(ScreenA); t.timeToClose = 1f; });
        f.Step();
        f.Nav.ShowScreen<ScreenA>();
        f.Step(3);

        f.Nav.ShowToast<ToastA>();
        Assert.True(toast.canvas!.Enabled);
        f.Host.RunGameSeconds(0.8f);
        f.Nav.ShowToast<ToastA>();
        f.Host.RunGameSeconds(0.8f);
        // 1.6 s have passed since the first show, beyond the 1 s limit, but only 0.8 s since the
        // second one restarted the timer. Another 0.3 s makes 1.1 s and closes it.
        Assert.True(toast.IsShowed());
        f.Host.RunGameSeconds(0.3f);
        Assert.False(toast.IsShowed());
        Assert.False(toast.canvas.Enabled);
    }

    [Fact]
    public void Child_sequences_play_when_the_screen_is_shown_and_stop_at_their_end_when_it_is_hidden()
    {
        using var f = new NavFixture();
        var a = f.AddPanel<ScreenA>(s => s.childSequences.Add(NavFixture.Fade(s.GameObject, 5f, 0.2f)));
        f.AddPanel<ScreenB>();
        f.Step();

        f.Nav.ShowScreen<ScreenA>();
        f.Step();
        Assert.True(a.childSequences[0].isPlaying);
        f.Nav.ShowScreen<ScreenB>();
        Assert.False(a.childSequences[0].isPlaying);
        // Only about a frame of the 5 s fade has run, so an alpha of 0.2 shows that hiding took
        // the sequence to its end value and did not stop it where it was.
        Assert.Equal(0.2f, a.GetComponent<CanvasGroup>()!.Alpha, 4);
    }
}
