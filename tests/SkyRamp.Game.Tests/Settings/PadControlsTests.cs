using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Settings;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Tests.Settings;

/// <summary>The pad's own controls: its buttons rebound on the settings' pad tab, and its dead zone in the menus.</summary>
public class PadControlsTests
{
    private static void Pad(FlowRig rig, GamepadButton button, int times = 1) => rig.PressPad(button, times);

    /// <summary>The car button's value while the pad button is held, with the menus deaf meanwhile (as under a run).</summary>
    private static float HeldValue(FlowRig rig, CarInputButton button, GamepadButton pad)
    {
        rig.Nav.ToggleUserInput(false);
        Input.InjectGamepadButton(pad, true);
        rig.Step(2);
        float v = button.Value;
        Input.InjectGamepadButton(pad, false);
        rig.Step(2);
        rig.Nav.ToggleUserInput(true);
        return v;
    }

    [Fact]
    public void A_pad_button_rebound_on_the_pad_tab_drives_the_car_is_kept_in_the_file_and_the_defaults_come_back()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var gas = new GameObject("Gas").AddComponent<CarInputButton>();
        gas.Role = CarInputRole.Gas;
        rig.Nav.ShowScreen<SettingsScreen>();
        var settings = rig.WaitForScreen<SettingsScreen>();

        Pad(rig, GamepadButton.RightShoulder, 4);
        Assert.Equal("PAD", SettingsTabs.Names[settings.Tab]);
        Assert.Equal(("Accelerate", "A"), (settings.Rows[0].Name, settings.Rows[0].Value()));
        Pad(rig, GamepadButton.South);
        Assert.True(settings.WaitingForKeyPress);
        Pad(rig, GamepadButton.East);                   // B is the back key: it cancels, it is never bound
        Assert.False(settings.WaitingForKeyPress);
        Assert.Same(settings, rig.Current);
        Pad(rig, GamepadButton.South);
        Pad(rig, GamepadButton.RightShoulder);          // on a button wait, the shoulder is the answer, not a tab change
        Assert.Equal("PAD", SettingsTabs.Names[settings.Tab]);

        var s = ManagerSettings.instance!.Current;
        Assert.Equal(GamepadButton.RightShoulder, s.padAccelerate);
        Assert.Equal("RB", settings.Rows[0].Value());
        Assert.Contains("\"accelerate\": \"RightShoulder\"", File.ReadAllText(rig.Game.FilePath(SettingsFile.FileName)));
        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<MainMenuScreen>();
        Assert.Equal(1f, HeldValue(rig, gas, GamepadButton.RightShoulder));
        Assert.Equal(0f, HeldValue(rig, gas, GamepadButton.South));

        // The last line of the tab puts the pad back as it came.
        rig.Nav.ShowScreen<SettingsScreen>();
        rig.WaitForScreen<SettingsScreen>();
        Pad(rig, GamepadButton.DPadUp);
        Assert.Equal("Reset pad to defaults", settings.Rows[settings.FocusedRow].Name);
        Pad(rig, GamepadButton.South);
        Assert.Equal(GamepadButton.South, s.padAccelerate);
        Assert.Contains("\"accelerate\": \"South\"", File.ReadAllText(rig.Game.FilePath(SettingsFile.FileName)));
        Assert.Equal(1f, HeldValue(rig, gas, GamepadButton.South));
    }

    [Fact]
    public void A_new_player_with_a_pad_sets_the_resolution_a_volume_a_button_and_the_camera()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var before = ManagerSettings.instance!.Current.Clone();
        Pad(rig, GamepadButton.DPadDown, 5);             // play, free mode, career, sign-in, settings
        Pad(rig, GamepadButton.South);
        var settings = rig.WaitForScreen<SettingsScreen>();

        Pad(rig, GamepadButton.DPadDown);                 // resolution, one size down
        Pad(rig, GamepadButton.DPadLeft);
        Pad(rig, GamepadButton.RightShoulder, 2);         // sound: music down a step
        Pad(rig, GamepadButton.DPadDown);
        Pad(rig, GamepadButton.DPadLeft);
        Pad(rig, GamepadButton.RightShoulder, 2);         // pad: brake on the left shoulder
        Pad(rig, GamepadButton.DPadDown);
        Pad(rig, GamepadButton.South);
        Pad(rig, GamepadButton.LeftShoulder);
        Pad(rig, GamepadButton.RightShoulder);            // camera: a step further back
        Pad(rig, GamepadButton.DPadRight);
        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<MainMenuScreen>();

        var read = SettingsFile.Load(rig.Game.FilePath(SettingsFile.FileName));
        Assert.True(read.width * read.height < before.width * before.height, $"{read.width} × {read.height}");
        Assert.Equal(before.musicVolume - 10, read.musicVolume);
        Assert.Equal(GamepadButton.LeftShoulder, read.padBrake);
        Assert.Equal(before.followDistance + 0.5f, read.followDistance);
        Assert.Same(settings, rig.Nav.GetScreen<SettingsScreen>());
    }

    [Fact]
    public void The_pause_and_restart_buttons_follow_the_pad_tab()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        ManagerSettings.instance!.Change(x => { x.padPause = GamepadButton.North; x.padRestart = GamepadButton.LeftShoulder; });
        Assert.Equal((GamepadButton.North, GamepadButton.LeftShoulder), (ControlKeys.PadPause, ControlKeys.PadRestart));
        Assert.EndsWith("Y  pause", UI.Hud.KeyHintText.Pad());
    }

    // settings' dead zone, raw stick push, whether the menu's focus moves
    [Theory]
    [InlineData(0.15f, 0.3f, false)]
    [InlineData(0.15f, 0.9f, true)]
    [InlineData(0.5f, 0.7f, false)]   // 0.4 of travel past a wide dead zone reads 0.4: not yet a push
    [InlineData(0.5f, 1f, true)]
    public void The_settings_dead_zone_is_out_of_the_stick_before_it_moves_a_menu(float deadZone, float push, bool moves)
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        ManagerSettings.instance!.Change(x => x.deadzone = deadZone);
        var focus = menu.GetComponent<MenuFocus>()!;
        Input.InjectGamepadAxis(GamepadAxis.LeftY, push);
        rig.Step();
        Input.InjectGamepadAxis(GamepadAxis.LeftY, 0f);
        rig.Step();
        Assert.Equal(moves, focus.Focused is not null);
    }

    [Fact]
    public void Keys_and_buttons_are_shown_by_the_names_on_them()
    {
        foreach (var (key, name) in new[] { (KeyCode.UpArrow, "Up"), (KeyCode.LeftArrow, "Left"), (KeyCode.Space, "Space"), (KeyCode.Return, "Enter"),
                     (KeyCode.Escape, "Esc"), (KeyCode.A, "A"), (KeyCode.Alpha1, "1"), (KeyCode.Keypad5, "Num 5"), (KeyCode.LeftControl, "Left Ctrl") })
            Assert.Equal(name, ControlNames.Key(key));
        foreach (var key in Enum.GetValues<KeyCode>())
            Assert.DoesNotMatch("Arrow|Alpha|Keypad|Return|Control|Bracket|Quote", ControlNames.Key(key));
        foreach (var button in Enum.GetValues<GamepadButton>())
            Assert.DoesNotMatch("South|East|West|North|Shoulder|DPad", ControlNames.Pad(button));

        // The HUD's line and the settings' lines read the same way.
        Assert.Equal("Up / W  gas     Down / S  brake     Left / Right, A / D  steer     Esc  pause", UI.Hud.KeyHintText.Current());
        Assert.Equal("RT / A  gas     LT / X  brake     stick / D-pad  steer     Start  pause", UI.Hud.KeyHintText.Pad());
    }
}
