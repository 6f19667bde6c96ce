/*
 * Measures how often a held direction moves a menu's focus, by injecting key, d-pad or stick input
 * and counting FocusMoved events. The tests boot a FlowRig, reach the main or pause menu, start a
 * Tally with Count and then step frames, so moves made before Count are left out. Injected input
 * stays down until it is released, so each press here has a matching release.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>A direction held in a menu: a step on the press, another after 0.4 s, then one every 0.12 s (frames of 1/60 s).</summary>
public class MenuRepeatTests
{
    /// <summary>
    /// A hold gives one step at 0 s, one at 0.4 s, then one per 0.12 s. So 0.6 s passes 0.4 and
    /// 0.52, making 3 steps, and 1.05 s passes 0.4, 0.52, 0.64, 0.76, 0.88 and 1.0, making 7. The
    /// 0.35 s and 0.45 s rows sit on either side of the first pause.
    /// </summary>
    public static TheoryData<string, float, int> Holds() => new()
    {
        { "arrow key", 0.2f, 1 },
        { "arrow key", 0.35f, 1 },
        { "arrow key", 0.45f, 2 },
        { "arrow key", 0.6f, 3 },
        { "d-pad", 0.6f, 3 },
        { "d-pad", 1.05f, 7 },
        { "stick", 0.45f, 2 },
        { "stick", 1.05f, 7 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_held_direction_moves_the_focus_again_after_a_pause_then_on_a_beat(string source, float seconds, int steps)
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var moves = Count(menu);
        Hold(rig, source, seconds);
        rig.Step(60);   // let go: the steps stop
        Assert.Equal(steps, moves.Value);
    }

    [Fact]
    public void The_pause_menu_repeats_on_real_time_while_the_game_clock_stands_still()
    {
        using var rig = PausedInFreeMode(out var pause);
        // Confirms that game time is stopped, so the repeats counted below can only be timed by
        // real time.
        Assert.Equal(0f, Time.TimeScale);
        var moves = Count(pause);
        Hold(rig, "d-pad", 1.05f);
        Assert.Equal(7, moves.Value);
    }

    [Fact]
    public void A_key_already_held_when_a_menu_opens_does_not_scroll_it()
    {
        using var rig = PausedInFreeMode(out var pause, heldIntoPause: KeyCode.DownArrow);
        var moves = Count(pause);
        // The key went down before the pause menu opened. 90 frames are 1.5 s, far beyond the 0.4
        // s pause, so a repeat would have shown by now.
        rig.Step(90);
        Input.InjectKey(KeyCode.DownArrow, false);
        rig.Step();
        Assert.Equal(0, moves.Value);
    }

    private static FlowRig PausedInFreeMode(out Pause pause, KeyCode? heldIntoPause = null)
    {
        var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        var start = rig.WaitForScreen<StartFreeMode>();
        UiTestDriver.Click(rig.ButtonNamed(start, "StartButton"));
        rig.WaitForScreen<GameHUD>();
        if (heldIntoPause is { } key)
        {
            Input.InjectKey(key, true);
            rig.Step(10);
        }
        rig.PressPad(GamepadButton.Start);
        pause = rig.WaitForScreen<Pause>();
        return rig;
    }

    /// <summary>
    /// A class, so the event handler in Count and the test share one counter; a returned int would
    /// be a copy that stays at 0.
    /// </summary>
    private sealed class Tally { public int Value; }

    /// <summary>Counts the focus moves on the panel from now on.</summary>
    private static Tally Count(NavPanel panel)
    {
        var tally = new Tally();
        panel.GetComponent<MenuFocus>()!.FocusMoved += _ => tally.Value++;
        return tally;
    }

    private static void Hold(FlowRig rig, string source, float seconds)
    {
        Action<bool> set = source switch
        {
            "arrow key" => held => Input.InjectKey(KeyCode.DownArrow, held),
            "d-pad" => held => Input.InjectGamepadButton(GamepadButton.DPadDown, held),
            "stick" => held => Input.InjectGamepadAxis(GamepadAxis.LeftY, held ? 0.9f : 0f),
            _ => throw new ArgumentException(source),
        };
        set(true);
        // Rounded before the cast, because a float product such as 1.05 * 60 may fall just under
        // 63 and a plain cast would then drop a frame.
        rig.Step((int)MathF.Round(seconds * 60f));
        set(false);
        // Gives the menu a frame in which it sees the release.
        rig.Step();
    }
}
