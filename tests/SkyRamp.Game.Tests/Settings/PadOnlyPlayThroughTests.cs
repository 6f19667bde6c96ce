using SkyRamp.Engine;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Settings;

namespace SkyRamp.Game.Tests.Settings;

/// <summary>The game played with a pad and nothing else: the career road into a level, the pause, the settings and back out.</summary>
public class PadOnlyPlayThroughTests
{
    private static void Pad(FlowRig rig, GamepadButton button, int times = 1) => rig.PressPad(button, times);

    [Fact]
    public void A_pad_alone_goes_from_the_menu_through_the_career_screens_into_a_run_and_back_to_the_menu()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();

        Pad(rig, GamepadButton.DPadDown, 3);          // play, free mode, career
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<CareerModeSelection>();
        Pad(rig, GamepadButton.South);                // the first series
        rig.WaitForScreen<LevelSelection>();
        rig.Step(2);
        Pad(rig, GamepadButton.South);                // the next level to play
        rig.WaitForScreen<GarageScreen>();
        Pad(rig, GamepadButton.South);                // drive
        rig.WaitForScreen<StartChallengePopup>(1200);
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<GameHUD>();

        Pad(rig, GamepadButton.Start);
        rig.WaitForScreen<Pause>();
        Pad(rig, GamepadButton.DPadDown, 3);          // resume, restart, settings
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<SettingsScreen>();
        Pad(rig, GamepadButton.East);
        rig.WaitForScreen<Pause>();
        Pad(rig, GamepadButton.DPadDown, 4);          // the focus starts again: resume, restart, settings, exit
        Pad(rig, GamepadButton.South);
        Assert.True(rig.Game.Host.RunUntil(() => rig.Nav.GetCurrentPopUp() is Exit && rig.Nav.IsInputEnabled(), 120));
        Pad(rig, GamepadButton.DPadDown, 2);          // stay, leave
        Pad(rig, GamepadButton.South);
        rig.WaitForScreen<LevelSelection>(1200);
        Assert.Empty(rig.Game.Errors);
    }
}
