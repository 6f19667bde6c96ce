/*
 * Tests how PerformanceManager picks a quality profile and moves through the table as the frame
 * rate changes. Profiles run from cheapest at index 0 to richest at the end. Most tests call
 * CheckFPSRange with a chosen mean frame time, then move real time forward to pass one of three
 * waits: the delay at the start of play, the pause after a step, and the total wait after which
 * stepping ends. Two tests let the meter supply the frame times instead.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>The manager: the starting profile, frame-rate stepping with its waits, and the game scene's reloads.</summary>
public class PerformanceManagerTests : IDisposable
{
    private readonly PerformanceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The manager takes a frame time, not a rate. Dividing in double first keeps the halves in the
    /// rounding test as exact as a float allows.
    /// </summary>
    private static float FrameTimeFor(double fps) => (float)(1.0 / fps);

    /// <summary>
    /// The halves tell this rounding from the usual kind: 30.5 goes down to 30 but 31.5 goes up to
    /// 32, the even neighbour each time.
    /// </summary>
    [Theory]
    [InlineData(30.4, 30)]
    [InlineData(29.5, 30)]
    [InlineData(30.5, 30)]
    [InlineData(31.5, 32)]
    [InlineData(32.5, 32)]
    [InlineData(30.6, 31)]
    [InlineData(250.0, 250)]
    public void Frame_rates_round_to_the_nearest_whole_number_halves_to_even(double fps, int expected) =>
        Assert.Equal(expected, PerformanceManager.FramesPerSecond(FrameTimeFor(fps)));

    /// <summary>Table P0..P2, started on <paramref name="start"/>, in the game scene with the start-of-play wait over.</summary>
    private PerformanceManager Playing(int start = 1)
    {
        var m = world.Manager(PerformanceWorld.Table((0, 0, 0), (0, 0, 0), (0, 0, 0)));
        world.LoadGameScene();
        world.Host.RunRealSeconds(m.waitForInitialAdjustment + 0.1f);
        // Set after loading and waiting, because loading the game scene applies the starting
        // profile and would overwrite an earlier choice.
        m.SetProfile(start);
        return m;
    }

    /// <summary>
    /// The rate is rounded before it is compared with the floor of 30, so 29.5 counts as 30 and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(30.4)]
    [InlineData(29.5)]
    public void A_rate_that_rounds_to_the_floor_does_not_step_down(double fps)
    {
        var m = Playing();
        m.CheckFPSRange(FrameTimeFor(fps));
        Assert.Equal(1, m.actualProfileIndex);
        Assert.False(m.JustChangedProfile);
    }

    [Fact]
    public void Stepping_waits_for_the_start_of_play_delay()
    {
        var m = world.Manager(PerformanceWorld.Table((0, 0, 0), (0, 0, 0)));
        world.LoadGameScene();
        m.SetProfile(1);
        // Ten frames a second is far too slow, yet it is ignored because the scene has only just
        // loaded. The same call steps down once the delay is over.
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(1, m.actualProfileIndex);
        world.Host.RunRealSeconds(2.1f);
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(0, m.actualProfileIndex);
    }

    [Fact]
    public void A_slow_rate_steps_down_once_then_waits_and_never_steps_up_again()
    {
        var m = Playing(start: 2);
        int changes = 0;
        PerformanceManager.OnPerformanceProfileChanged += () => changes++;

        m.CheckFPSRange(FrameTimeFor(20));
        Assert.Equal(1, m.actualProfileIndex);
        // The shader level follows the profile: 200 belongs to index 1.
        Assert.Equal(200, QualitySettings.MaximumShaderLevel);
        // Within the pause nothing steps.
        m.CheckFPSRange(FrameTimeFor(20));
        Assert.Equal(1, m.actualProfileIndex);

        // The pause is now over, so it cannot be what stops the fast rate from stepping up. The
        // earlier step down is what blocks it.
        world.Host.RunRealSeconds(m.profileStabilizationTime + 0.1f);
        m.CheckFPSRange(FrameTimeFor(200));
        Assert.Equal(1, m.actualProfileIndex);
        Assert.Equal(1, changes);
        Assert.Contains(world.Messages, l => l.Text == "[SHADER LOD] 200");
    }

    [Fact]
    public void A_step_down_at_the_cheapest_profile_changes_nothing_blocks_steps_up_and_ends_the_stepping()
    {
        // There is no profile below index 0. The slow rate still starts the pause and sets
        // DontGoHigher, but it raises no change event and counts no step.
        var m = Playing(start: 0);
        int changes = 0;
        PerformanceManager.OnPerformanceProfileChanged += () => changes++;
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(0, m.actualProfileIndex);
        Assert.True(m.JustChangedProfile);
        Assert.True(m.DontGoHigher);
        Assert.False(m.adjustProfileWithFPS);
        world.Host.RunRealSeconds(m.profileStabilizationTime + 0.1f);
        Assert.False(m.JustChangedProfile);
        // Tried after the pause in both directions, to show that stepping itself has ended and is
        // not merely waiting.
        m.CheckFPSRange(FrameTimeFor(300));
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(0, m.actualProfileIndex);
        Assert.Equal(0, changes);
        Assert.Equal(0, m.StepsTaken);
    }

    [Fact]
    public void A_fast_rate_on_the_richest_profile_takes_no_step_and_no_pause()
    {
        var m = Playing(start: 2);
        m.CheckFPSRange(FrameTimeFor(200));
        Assert.Equal(2, m.actualProfileIndex);
        Assert.False(m.JustChangedProfile);
        // No time passes between the two checks. Had the fast rate started a pause, this slow one
        // would have been ignored.
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(1, m.actualProfileIndex);
    }

    [Fact]
    public void A_session_slower_than_the_floor_takes_at_most_two_steps()
    {
        // Nothing calls CheckFPSRange here; the running host feeds the meter. At 12 frames a
        // second the profile goes 2, 1, 0, which is two steps, and then has nowhere lower to go.
        var m = Playing(start: 2);
        world.Host.FrameDelta = 1f / 12f;
        world.Host.RunRealSeconds(40f);
        Assert.Equal(0, m.actualProfileIndex);
        Assert.Equal(2, m.StepsTaken);
        Assert.False(m.adjustProfileWithFPS);
    }

    [Fact]
    public void A_fast_rate_steps_up_and_stepping_ends_after_the_total_wait_without_another_step()
    {
        var m = Playing(start: 0);
        m.CheckFPSRange(FrameTimeFor(120));
        Assert.Equal(1, m.actualProfileIndex);
        // A step up also starts the pause, so the second step has to wait for it to end. Unlike a
        // step down, it does not block further steps up.
        world.Host.RunRealSeconds(m.profileStabilizationTime + 0.1f);
        m.CheckFPSRange(FrameTimeFor(120));
        Assert.Equal(2, m.actualProfileIndex);
        // A further step restarts the total wait: it has not run out 10 s after the first step.
        world.Host.RunRealSeconds(m.profileStabilizationTime + m.totalStabilizationTime - 1f);
        Assert.True(m.adjustProfileWithFPS);
        // The run before this ended 1 s short of the pause plus the total wait, counted from the
        // second step. Another 1.2 s goes just past it.
        world.Host.RunRealSeconds(1.2f);
        Assert.False(m.adjustProfileWithFPS);
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(2, m.actualProfileIndex);
    }

    [Fact]
    public void Inside_the_band_no_wait_starts_and_stepping_stays_armed()
    {
        // 45 lies between the floor and the rate that steps up. With no step taken, neither the
        // pause nor the total wait begins, however long play goes on.
        var m = Playing();
        for (int i = 0; i < 5; i++) m.CheckFPSRange(FrameTimeFor(45));
        world.Host.RunRealSeconds(15f);
        Assert.True(m.adjustProfileWithFPS);
        Assert.Equal(1, m.actualProfileIndex);
    }

    [Fact]
    public void A_mean_frame_time_of_zero_steps_nothing_and_is_logged_once()
    {
        var m = Playing();
        // A frame time of zero has no rate, so it must count as neither slow nor fast. Two calls
        // check that the warning is not repeated.
        m.CheckFPSRange(0f);
        m.CheckFPSRange(0f);
        Assert.Equal(1, m.actualProfileIndex);
        Assert.False(m.JustChangedProfile);
        Assert.Single(world.Messages, l => l.Level == LogLevel.Warning && l.Text.Contains("gives no frame rate"));
    }

    [Fact]
    public void Loading_the_game_scene_again_reapplies_the_starting_profile_and_resumes_stepping_at_once()
    {
        var m = Playing(start: 2);
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(1, m.actualProfileIndex);
        // Lets the pause from the step run out, so it cannot hold back the check made after the
        // reload.
        world.Host.RunRealSeconds(m.profileStabilizationTime + 0.1f);

        world.LoadGameScene();
        // Not by hardware: the starting profile is profile 0.
        Assert.Equal(0, m.actualProfileIndex);
        Assert.True(m.GameSceneActive);
        m.SetProfile(2);
        // Made without moving time forward, which shows that the start-of-play delay is not
        // repeated on a later visit.
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(1, m.actualProfileIndex);
    }

    [Fact]
    public void Stepping_stays_off_on_a_later_visit_once_the_total_wait_ran_out()
    {
        var m = Playing(start: 2);
        m.CheckFPSRange(FrameTimeFor(10));
        // Long enough for the pause and the total wait that follow the step, so stepping has been
        // switched off before the scene is loaded again.
        world.Host.RunRealSeconds(m.profileStabilizationTime + m.totalStabilizationTime + 0.5f);
        Assert.False(m.adjustProfileWithFPS);
        // The reload puts back the starting profile but does not turn stepping on again.
        world.LoadGameScene();
        m.CheckFPSRange(FrameTimeFor(10));
        Assert.Equal(0, m.actualProfileIndex);
        Assert.False(m.adjustProfileWithFPS);
    }

    [Fact]
    public void Another_scene_neither_resets_the_profile_nor_starts_the_wait()
    {
        var m = world.Manager(PerformanceWorld.Table((0, 0, 0), (0, 0, 0)));
        m.SetProfile(1);
        SceneManager.LoadScene("QualityMenu");
        // Three seconds is longer than the start-of-play delay, so a wait begun by this scene
        // would have finished by now.
        world.Host.RunRealSeconds(3f);
        Assert.Equal(1, m.actualProfileIndex);
        Assert.False(m.GameSceneActive);
    }

    /// <summary>
    /// -1 and 3 lie just outside the valid range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_table_changes_nothing_and_logs_the_shader_level(int index)
    {
        var m = world.Manager(PerformanceWorld.Table((0, 0, 0), (0, 0, 0), (0, 0, 0)));
        m.SetProfile(1);
        // Counts the lines already logged by earlier profile changes, so the check below sees only
        // the one added by the refused index.
        int before = world.Messages.Count(l => l.Text.StartsWith("[SHADER LOD] "));
        m.SetProfile(index);
        Assert.Equal(1, m.actualProfileIndex);
        Assert.Equal(before + 1, world.Messages.Count(l => l.Text.StartsWith("[SHADER LOD] ")));
        // The overload that takes a profile follows the same rule: one that is not in the table is
        // ignored.
        m.SetProfile(new Profile());
        Assert.Equal(1, m.actualProfileIndex);
    }

    [Fact]
    public void By_hardware_the_device_figures_choose_but_a_software_renderer_starts_on_the_cheapest()
    {
        // The three figures of each row are the least a device must have. This device, with 16000,
        // 4000 and 3000, meets the last row's 8000, 2000 and 2000, so index 2 is chosen.
        var table = PerformanceWorld.Table((0, 0, 0), (4000, 1000, 1000), (8000, 2000, 2000));
        SystemInfo.Set(new DeviceFigures(16000, 4000, 3000, 8, "Fast GPU", false));
        var m = world.Manager(table, byHardware: true);
        Assert.Equal(2, m.actualProfileIndex);

        // The memory and processor figures are unchanged; only the renderer's name and the
        // software flag differ, so they alone bring the choice down to the cheapest.
        SystemInfo.Set(new DeviceFigures(16000, 4000, 3000, 8, "llvmpipe (LLVM 19)", true));
        m.SetProfileByHardware();
        Assert.Equal(0, m.actualProfileIndex);
        Assert.Equal(100, QualitySettings.MaximumShaderLevel);
    }

    [Fact]
    public void Without_a_table_nothing_is_applied_and_modules_read_as_absent()
    {
        // A null table is allowed: there is no current profile, a module lookup gives null, and
        // the menus treat a missing sequencer module as enabled.
        var m = world.Manager(null);
        Assert.Null(m.actualProfile);
        Assert.Null(m.GetModule<JovSequencerModule>());
        Assert.True(UI.Navigation.JovSequenceManager.IsSystemEnabled());
        world.LoadGameScene();
        world.Host.RunRealSeconds(2.1f);
        Assert.True(m.GameSceneActive);
    }

    [Fact]
    public void The_sequences_switch_of_the_current_profile_reaches_the_menus()
    {
        var table = new PerformanceTable();
        // The module type is listed as selected in the table's setup as well as being added to the
        // profile that holds its values.
        table.moduleSetup.fullModuleConfiguration!.Add(new ModuleConf { moduleType = new SerializableType(typeof(JovSequencerModule)), selected = true });
        table.profiles!.Add(new Profile { modules = { new JovSequencerModule { sequencesEnabled = false } } });
        var m = world.Manager(table);
        Assert.False(m.GetModule<JovSequencerModule>()!.sequencesEnabled);
        // The menus read the switch through the manager's current profile, so turning it off there
        // reaches them without a further call.
        Assert.False(UI.Navigation.JovSequenceManager.IsSystemEnabled());
    }

    [Fact]
    public void The_meter_drives_the_stepping()
    {
        var m = Playing(start: 2);
        world.Host.FrameDelta = 1f / 15f;
        // Sixteen steps fill the 15-frame window with slow frames, and the sample raised by the
        // meter reaches the manager without a direct call to CheckFPSRange.
        world.Host.Step(16);
        Assert.Equal(1, m.actualProfileIndex);
    }
}
