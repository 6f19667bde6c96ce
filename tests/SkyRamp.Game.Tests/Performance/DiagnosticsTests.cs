/*
 * Tests the developer overlay and the log collector through the same calls and events that a user
 * or the engine would trigger. DiagnosticsOverlay.Build makes the interface, and its components
 * are then looked up in the children, including inactive ones where the part may be hidden. Frame
 * times come from the PerformanceWorld host, log lines from the static Log, and presses from
 * button events or injected keys. Tests that write to Log switch its console output off and
 * restore it in a finally block, because the switch is shared by the whole process.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Dev;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>The frame-rate readout, the console and its pool, the log collector and the profile panel.</summary>
public class DiagnosticsTests : IDisposable
{
    private readonly PerformanceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// 0.004 s is 250 frames a second, held at the two-digit limit of 99. 1/59.5 s rounds up to 60,
    /// and 2 s is a rate of 0.5, which rounds to zero and shows as two digits.
    /// </summary>
    [Theory]
    [InlineData(0.004f, "99")]
    [InlineData(1f / 15f, "15")]
    [InlineData(1f / 59.5f, "60")]
    [InlineData(2f, "00")]
    public void The_readout_shows_the_rounded_rate_from_the_fixed_texts(float frameTime, string shown) =>
        Assert.Equal(shown, FPSDrawer.TextFor(frameTime));

    [Fact]
    public void The_readout_follows_the_meter_and_its_button_runs_a_manual_measurement()
    {
        var overlay = DiagnosticsOverlay.Build(showReadout: true, keys: false);
        new GameObject("Meter").AddComponent<FPSMeasurement>();
        world.Host.FrameDelta = 1f / 20f;
        // Twenty frames are more than the meter's 15-frame window, so the mean has settled on 1/20
        // s.
        world.Host.Step(20);
        var drawer = overlay.GetComponentInChildren<FPSDrawer>()!;
        Assert.Equal("20", drawer.lbCurrentFPS!.Text);
        Assert.Equal(FPSDrawer.StartCaption, drawer.lbAverageButton!.Text);

        // The first click starts counting and the second reports. Only the ten frames at 1/40 s
        // lie between them, so the result is 40 and the earlier slower frames have no effect.
        drawer.AverageClick();
        Assert.Equal(FPSDrawer.FinishCaption, drawer.lbAverageButton.Text);
        world.Host.FrameDelta = 1f / 40f;
        world.Host.Step(10);
        drawer.AverageClick();
        Assert.Equal("40", drawer.lbAverageFPS!.Text);
        Assert.Equal(FPSDrawer.StartCaption, drawer.lbAverageButton.Text);
    }

    [Fact]
    public void The_console_pools_2000_lines_and_the_2001st_message_makes_a_new_one()
    {
        var overlay = DiagnosticsOverlay.Build(showReadout: true, keys: false);
        var logger = overlay.GetComponentInChildren<ScreenLogger>(includeInactive: true)!;
        // The lines are created when the overlay is built, before anything is logged.
        Assert.Equal(2000, logger.LinesCreated);
        Assert.Equal(2000, logger.PooledCount);
        Log.WriteToConsole = false;
        try
        {
            // Uses up the pool exactly: 2000 lines shown, none left and none created.
            for (int i = 0; i < 2000; i++) Log.Info("line " + i);
            Assert.Equal(2000, logger.LinesCreated);
            Assert.Equal(0, logger.PooledCount);
            Log.Warning("one more");
        }
        finally { Log.WriteToConsole = true; }
        Assert.Equal(2001, logger.LinesCreated);
        // The newest line is last. Backgrounds alternate by position counted from zero, so the
        // 2001st line, at 2000, is even and the one before it odd.
        var last = logger.ShownLines[^1];
        Assert.Equal("[00:00:00] - one more ", last.logText!.Text);
        Assert.Equal(LogItem.warningColor, last.logText.Color);
        Assert.Equal(LogItem.evenColor, last.background!.Color);
        Assert.Equal(LogItem.oddColor, logger.ShownLines[^2].background!.Color);

        // Clearing puts the lines back, including the extra one, so the pool has grown to 2001.
        // The running index is kept and not set back to zero.
        logger.ClearLog();
        Assert.Equal(2001, logger.PooledCount);
        Assert.Equal(2001, logger.index);
    }

    [Fact]
    public void A_line_opens_its_own_stack_trace()
    {
        var overlay = DiagnosticsOverlay.Build(showReadout: true, keys: false);
        var logger = overlay.GetComponentInChildren<ScreenLogger>(includeInactive: true)!;
        Log.WriteToConsole = false;
        try { Log.Exception(new InvalidOperationException("boom"), "a test"); }
        finally { Log.WriteToConsole = true; }
        var line = logger.ShownLines[^1];
        Assert.Equal(LogItem.errorColor, line.logText!.Color);
        line.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(logger.stackTraceCanvas!.ActiveSelf);
        Assert.Equal(line.StackTrace, logger.stackTraceText!.Text);
        // With a stack trace open, the toggle closes only the trace; the console itself stays
        // shown.
        logger.ToggleLogger();
        Assert.False(logger.stackTraceCanvas.ActiveSelf);
        Assert.True(logger.IsShown);
    }

    [Fact]
    public void An_exception_reaches_the_collector_with_its_stack_trace_after_a_line_break()
    {
        var log = new GameObject("Log").AddComponent<JOV_IngameLog>();
        var seen = new List<(string, LogLevel)>();
        JOV_IngameLog.NewLog += (m, k) => seen.Add((m, k));
        Exception thrown;
        // The exception is really thrown because its StackTrace is filled in only by throwing.
        try { throw new InvalidOperationException("broken"); }
        catch (InvalidOperationException ex) { thrown = ex; }
        Log.WriteToConsole = false;
        try
        {
            Log.Exception(thrown);
            Log.Info("fine");
        }
        finally { Log.WriteToConsole = true; }

        Assert.Equal(1, log.GetNumErrors());
        // The event carries type, message and trace in one string, while the collector keeps the
        // trace in a separate list. The plain message goes to output, which does not receive the
        // exception.
        Assert.Equal("InvalidOperationException: broken\n" + thrown.StackTrace, seen[0].Item1);
        Assert.Equal(LogLevel.Exception, seen[0].Item2);
        Assert.Equal(["fine"], log.output);
        Assert.Equal(thrown.StackTrace, log.error_output_stack[0]);
    }

    [Fact]
    public void The_profile_panel_lists_the_table_marks_the_current_profile_and_a_press_holds_it()
    {
        var m = world.Manager(PerformanceWorld.Table((0, 0, 0), (0, 0, 0), (0, 0, 0)));
        var overlay = DiagnosticsOverlay.Build(showReadout: true, keys: false);
        // One step lets the panel fill its button list from the manager's table before it is read.
        world.Host.Step();
        var buttons = overlay.GetComponentInChildren<PerformanceProfileDebug>()!.buttons;
        Assert.Equal(["P0", "P1", "P2"], buttons.Select(b => b.profileName!.Text));
        Assert.Equal(PerformanceProfileButtonDebug.CurrentColor, buttons[0].background!.Color);
        Assert.Equal(PerformanceProfileButtonDebug.OtherColor, buttons[2].background!.Color);

        // A press selects the profile and turns off frame-rate stepping, so the choice is not
        // changed again by the meter. Both colours are updated without another step.
        buttons[2].profileButton!.OnClick.Invoke();
        Assert.Equal(2, m.actualProfileIndex);
        Assert.False(m.adjustProfileWithFPS);
        Assert.Equal(PerformanceProfileButtonDebug.CurrentColor, buttons[2].background!.Color);
        Assert.Equal(PerformanceProfileButtonDebug.OtherColor, buttons[0].background!.Color);
    }

    [Fact]
    public void The_keys_show_the_readout_and_make_the_console_on_first_use()
    {
        // With showReadout off the readout exists but is inactive, while the console is not built
        // at all until its key is pressed.
        var overlay = DiagnosticsOverlay.Build(showReadout: false, keys: true);
        var readout = overlay.GetComponentInChildren<FPSDrawer>(includeInactive: true)!.GameObject;
        Assert.False(readout.ActiveSelf);
        Assert.Null(overlay.GetComponentInChildren<ScreenLogger>(includeInactive: true));
        world.Host.Step();
        // Each key is held for one step and then released, so it counts as a single press. Held
        // longer or pressed twice, a toggle could end up off again.
        Input.InjectKey(KeyCode.F3, true);
        world.Host.Step();
        Input.InjectKey(KeyCode.F3, false);
        Input.InjectKey(KeyCode.BackQuote, true);
        world.Host.Step();
        Input.InjectKey(KeyCode.BackQuote, false);
        world.Host.Step();
        Assert.True(readout.ActiveSelf);
        Assert.True(overlay.GetComponentInChildren<ScreenLogger>(includeInactive: true)!.IsShown);
    }
}
