/*
 * Changes the player's settings in a booted game and checks the result where it takes effect:
 * mixer levels, camera, car buttons, ghosts, window and graphics quality. The usual path is
 * Booted, then ManagerSettings.Change, then a read of the engine's own state, with a few steps
 * between where a component picks the value up as frames run. Tests that restart the game boot it
 * a second time and fetch the manager again, to show that the choice was stored. Injected input
 * and several of the values read are static, so the order of injecting, stepping and clearing
 * matters.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Tests.Settings;

public class SettingsEffectTests
{
    /// <summary>
    /// Gives consent first, so that the boot runs on without an answer, then waits for the scene
    /// with build index 1 and lets it settle for two steps. Call it again after a restart, since
    /// the manager is looked up anew.
    /// </summary>
    private static ManagerSettings Booted(GameTestHost game)
    {
        game.GiveConsentBeforeStart();
        game.Boot();
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == 1, 600));
        game.Step(2);
        return ManagerSettings.instance!;
    }

    /// <summary>
    /// Fails when the mixer has no such parameter, so a misspelt name cannot pass as a level of 0.
    /// </summary>
    private static float Mixer(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float v));
        return v;
    }

    /// <summary>
    /// Volumes are percentages and the mixer works in decibels, at 20 · log10(volume / 100): 50
    /// gives -6.02 and 10 gives -20. Zero has no logarithm, so it comes out as the floor of -80.
    /// </summary>
    [Fact]
    public void Volumes_reach_the_mixers_decibels_and_survive_a_restart()
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        settings.Change(s => { s.musicVolume = 50; s.effectsVolume = 0; s.interfaceVolume = 10; s.carVolume = 50; s.masterVolume = 100; });

        Assert.Equal(-6.02f, Mixer(ManagerSettings.MusicVolume), 1);
        Assert.Equal(-80f, Mixer(ManagerSettings.FXVolume));
        Assert.Equal(-20f, Mixer(ManagerSettings.UIVolume), 1);
        // The menu mutes the car; an advertisement's unmute brings it back at the player's level below the authored one.
        ManagerAudio.instance!.UnmuteCar();
        Assert.Equal(ManagerAudio.AudibleCarDb - 6.02f, Mixer(ManagerAudio.CarVolume), 1);
        // Muting and unmuting must return to the player's master volume, and 100 percent is 0 dB.
        ManagerAudio.instance.MuteGame();
        ManagerAudio.instance.UnmuteGame();
        Assert.Equal(0f, Mixer(ManagerAudio.MasterVolume), 2);

        // The second boot has to find the 50 in what was stored, and must also send it to the
        // mixer again.
        game.Restart();
        Booted(game);
        Assert.Equal(50, ManagerSettings.instance!.Current.musicVolume);
        Assert.Equal(-6.02f, Mixer(ManagerSettings.MusicVolume), 1);
    }

    /// <summary>
    /// The camera is made after the boot and starts at a field of view of 60, so the later 80 can
    /// only come from the change.
    /// </summary>
    [Fact]
    public void The_camera_takes_the_players_framing_and_field_of_view()
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        var go = new GameObject("Chase");
        var camera = go.AddComponent<Camera>();
        var follow = go.AddComponent<CarCamera>();
        game.Step();
        Assert.Equal(60f, camera.FieldOfView);

        settings.Change(s => { s.fieldOfView = 80f; s.followDistance = 9f; s.cameraHeight = 3.5f; s.graphics.drawDistance = 300f; });
        game.Step();

        // The draw distance setting arrives as the camera's far clip plane.
        Assert.Equal((80f, 9f, 3.5f, 300f), (camera.FieldOfView, follow.Distance, follow.Height, camera.FarClipPlane));
    }

    [Fact]
    public void A_rebound_key_drives_the_car_button_and_the_old_one_no_longer_does()
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        var gas = new GameObject("Gas").AddComponent<CarInputButton>();
        gas.Role = CarInputRole.Gas;
        settings.Change(s => s.accelerate = KeyCode.I);

        // The old key is tried first and alone, then cleared; left held, it would blur which key
        // moved the value.
        Input.InjectKey(KeyCode.UpArrow, true);
        game.Step(2);
        Assert.Equal(0f, gas.Value);
        Input.ClearInjected();
        Input.InjectKey(KeyCode.I, true);
        game.Step(2);
        Assert.Equal(1f, gas.Value);
        Input.ClearInjected();

        Assert.StartsWith("I  gas", UI.Hud.KeyHintText.Current());

        // After the reset W drives the car again, and the hint line matches the authored text.
        settings.Change(s => s.ResetControls());
        Assert.Equal(SkyRamp.Game.Content.Panels.Hud.GameHudPanel.ControlsHintText, UI.Hud.KeyHintText.Current());
        Input.InjectKey(KeyCode.W, true);
        game.Step(2);
        Assert.Equal(1f, gas.Value);
        Input.ClearInjected();
    }

    /// <summary>
    /// Columns are the dead zone, the raw stick push and whether the car steers: 0.25 is past a
    /// dead zone of 0.1 but inside one of 0.3, where the value must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f, true)]
    [InlineData(0.3f, 0.25f, false)]
    [InlineData(0.3f, 0.6f, true)]
    public void The_deadzone_filters_small_stick_values(float deadzone, float stick, bool steers)
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        var right = new GameObject("Right").AddComponent<CarInputButton>();
        right.Role = CarInputRole.Right;
        settings.Change(s => s.deadzone = deadzone);

        Input.InjectGamepadAxis(GamepadAxis.LeftX, stick);
        game.Step(2);
        Assert.Equal(steers, right.Value > 0f);
        Input.ClearInjected();
    }

    /// <summary>
    /// The stick stays at 0.5 across the change, so the two readings differ by the sensitivity
    /// alone. Half a push leaves room below full lock: 1.5 times a value of at most 0.5 is at most
    /// 0.75.
    /// </summary>
    [Fact]
    public void Steering_sensitivity_turns_harder_for_the_same_stick()
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        var right = new GameObject("Right").AddComponent<CarInputButton>();
        right.Role = CarInputRole.Right;
        Input.InjectGamepadAxis(GamepadAxis.LeftX, 0.5f);
        game.Step(2);
        float plain = right.Value;
        settings.Change(s => s.steeringSensitivity = 1.5f);
        game.Step(2);
        Assert.Equal(plain * 1.5f, right.Value, 3);
        Input.ClearInjected();
    }

    [Fact]
    public void The_ghost_switch_reaches_the_ghosts_and_survives_a_restart()
    {
        using var game = new GameTestHost();
        Booted(game).Change(s => s.ghosts = false);
        Assert.False(SkyRamp.Game.Ghosts.GhostSettings.Enabled);
        game.Restart();
        // The switch is static and would still be false from before the restart. Turning it on by
        // hand means that only the stored setting can turn it off again.
        SkyRamp.Game.Ghosts.GhostSettings.Enabled = true;
        Booted(game);
        Assert.False(SkyRamp.Game.Ghosts.GhostSettings.Enabled);
    }

    /// <summary>
    /// The settings have their own window mode type, so this also checks its translation to the
    /// engine's. A frame cap of 0 is passed on as 0.
    /// </summary>
    [Fact]
    public void The_display_choice_reaches_the_window_settings()
    {
        using var game = new GameTestHost();
        var settings = Booted(game);
        settings.Change(s => { s.windowMode = PlayerSettings.WindowMode.FullScreen; s.width = 1600; s.height = 900; s.vsync = true; s.frameCap = 0; });
        Assert.Equal((WindowMode.FullScreen, new Resolution(1600, 900), true, 0),
            (DisplaySettings.Mode, DisplaySettings.Size, DisplaySettings.VSync, DisplaySettings.FrameCap));
    }
}

/// <summary>
/// Checks how the player's preset and single graphics knobs rank against the profile the
/// performance manager picks.
/// </summary>
public class GraphicsSettingsTests : IDisposable
{
    /// <summary>
    /// The quality settings are static; xUnit calls this after the test, so its shadow mode does
    /// not carry over to the next one.
    /// </summary>
    public void Dispose() => QualitySettings.Reset();

    [Fact]
    public void A_chosen_preset_holds_against_the_frame_rate_and_a_knob_rides_over_any_profile()
    {
        using var game = new GameTestHost();
        game.GiveConsentBeforeStart();
        game.Boot();
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == 1, 600));
        var settings = ManagerSettings.instance!;
        var performance = Game.Performance.PerformanceManager.instance!;
        var names = ManagerSettings.PresetNames();
        // With fewer than two presets the first and the last would be the same, and the checks
        // below would prove nothing.
        Assert.True(names.Count >= 2);

        settings.Change(s => s.graphics.shadows = GraphicsKnobs.Shadows.Off);
        Assert.Equal(ShadowQuality.Off, QualitySettings.ShadowMode);
        // The machine's own profile moving (a frame-rate step) keeps the player's knob.
        performance.SetProfile(names.Count - 1);
        Assert.Equal(ShadowQuality.Off, QualitySettings.ShadowMode);

        // Null means the player has no wish of their own. Clearing the knob must bring back the
        // profile's value at once, so applying the profile again changes nothing.
        settings.Change(s => s.graphics.shadows = null);
        var expected = QualitySettings.ShadowMode;
        performance.performanceTable!.ApplyProfile(performance.actualProfile);
        Assert.Equal(QualitySettings.ShadowMode, expected);

        // A preset chosen by name selects its profile and stops the frame rate from adjusting it,
        // so the later SetProfile(0) leaves the index where it was.
        settings.Change(s => s.preset = names[names.Count - 1]);
        Assert.Equal(names.Count - 1, performance.actualProfileIndex);
        Assert.False(performance.adjustProfileWithFPS);
        performance.SetProfile(0);
        Assert.Equal(names.Count - 1, performance.actualProfileIndex);
    }
}
