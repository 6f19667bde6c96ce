/*
 * Drives the game through a FlowRig with injected pad buttons, keys and focus changes, and checks
 * which screen is showing and what state the game holds. Each test builds its own rig and boots it
 * to the main menu before sending input, since the later steps start from there. Results are read
 * from static game state such as ManagerSettings.instance, Time.TimeScale and ScreenCapture, and
 * in one case from the settings file on disk.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Settings;

namespace SkyRamp.Game.Tests.Settings;

/// <summary>The settings screen driven by a pad alone, from the main menu and from a run's pause, and the run's own stops.</summary>
public class SettingsScreenTests
{
    private static void Pad(FlowRig rig, GamepadButton button, int times = 1) => rig.PressPad(button, times);

    [Fact]
    public void A_pad_alone_reaches_the_settings_from_the_menu_changes_a_volume_and_a_tab_and_comes_back()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // The menu's focus runs play, free mode, career, then the top bar's sign-in and settings.
        Pad(rig, GamepadButton.DPadDown, 5);
        // Five presses reach the fifth stop, so the first press lands on play instead of moving
        // off it.
        Pad(rig, GamepadButton.South);
        var settings = rig.WaitForScreen<SettingsScreen>();

        Pad(rig, GamepadButton.RightShoulder, 2);
        Assert.Equal("SOUND", SettingsTabs.Names[settings.Tab]);
        Pad(rig, GamepadButton.DPadDown);
        Assert.Equal("Music", settings.Rows[settings.FocusedRow].Name);
        Pad(rig, GamepadButton.DPadLeft, 3);
        Assert.Equal(50, ManagerSettings.instance!.Current.musicVolume);
        // The file is read while the screen is still open, so the change has to be saved as it is
        // made, not on leaving.
        Assert.Contains("\"music\": 50", File.ReadAllText(rig.Game.FilePath(SettingsFile.FileName)));

        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<MainMenuScreen>();
    }

    [Fact]
    public void A_key_is_rebound_from_the_controls_tab_and_the_back_key_cancels_a_wait()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        rig.Nav.ShowScreen<SettingsScreen>();
        var settings = rig.WaitForScreen<SettingsScreen>();
        // The index depends on the tab order. Return then acts on the row focused when the tab
        // opens, which has to be accelerate for the checks below.
        settings.ShowTab(3);
        rig.HoldKey(KeyCode.Return);
        Assert.True(settings.WaitingForKeyPress);
        rig.HoldKey(KeyCode.I);
        Assert.False(settings.WaitingForKeyPress);
        Assert.Equal(KeyCode.I, ManagerSettings.instance!.Current.accelerate);

        // Giving brake the key accelerate has swaps them, so no key drives two actions.
        rig.HoldKey(KeyCode.DownArrow);
        rig.HoldKey(KeyCode.Return);
        rig.HoldKey(KeyCode.I);
        Assert.Equal((KeyCode.DownArrow, KeyCode.I), (ManagerSettings.instance.Current.accelerate, ManagerSettings.instance.Current.brake));

        rig.HoldKey(KeyCode.Return);
        // During a wait, back ends only the wait: the same screen instance stays up and brake
        // keeps I.
        rig.PressBack();
        Assert.False(settings.WaitingForKeyPress);
        Assert.Same(settings, rig.Current);
        Assert.Equal(KeyCode.I, ManagerSettings.instance.Current.brake);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_run_and_the_pause_opens_the_settings_with_time_still_stopped()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        var start = rig.WaitForScreen<StartFreeMode>();
        // Outside a run, losing the focus must not open the pause, so the start screen is still
        // current two frames later.
        rig.Game.Runtime.SetFocus(false);
        rig.Step(2);
        Assert.IsType<StartFreeMode>(rig.Current);
        rig.Game.Runtime.SetFocus(true);
        UiTestDriver.Click(rig.ButtonNamed(start, "StartButton"));
        rig.WaitForScreen<GameHUD>();

        rig.Game.Runtime.SetFocus(false);
        rig.WaitForScreen<Pause>();
        Assert.Equal(0f, Time.TimeScale);
        rig.Game.Runtime.SetFocus(true);

        // resume, (restart is career only), settings, exit
        Pad(rig, GamepadButton.DPadDown, 2);
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<SettingsScreen>();
        Assert.Equal(0f, Time.TimeScale);
        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<Pause>();
        Assert.Equal(0f, Time.TimeScale);
        // Time restarts only here, when East closes the pause itself; closing the settings above
        // left the scale at 0.
        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<GameHUD>();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void F12_asks_for_a_screenshot_in_the_screenshots_folder_and_tells_the_player()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        rig.HoldKey(KeyCode.F12);
        var path = ScreenCapture.PendingPath;
        Assert.NotNull(path);
        Assert.Equal(Path.Combine(rig.Game.DataPath, ScreenshotKey.FolderName), Path.GetDirectoryName(path));
        Assert.EndsWith(".png", path);

        // The test answers the pending request itself, and reporting success through Done is what
        // the saved notice is checked against.
        ScreenCapture.TakePending()!.Value.Done(true);
        var key = EngineObject.FindObjectOfType<ScreenshotKey>()!;
        Assert.StartsWith(ScreenshotKey.SavedText, key.NoticeText);
        // Runs 0.2 seconds past the notice's time, so it has to be gone.
        rig.Game.Host.RunGameSeconds(ScreenshotKey.NoticeSeconds + 0.2f);
        Assert.Equal("", key.NoticeText);
    }
}
