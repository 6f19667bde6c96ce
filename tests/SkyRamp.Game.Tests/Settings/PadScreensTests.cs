/*
 * Drives the game's menus with injected pad input and checks which screen or pop-up ends up in
 * front. Routes are short scripts that Walk reads word by word: a button word becomes a press,
 * while a word with a leading > waits for that panel to be in front and taking input. Presses do
 * not wait for a screen change, so a route needs a > word after a press that opens or closes
 * something, before the next button. The remaining tests reach states a route cannot start from,
 * such as the consent screen, a finished run or a run in progress, and reuse the same helpers.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Challenges;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Settings;

/// <summary>
/// Every screen, card and pop-up reached and left with a pad and nothing else, one route per line: pad buttons
/// ("Down", "A", "B", "Y", "Start"), a push of the left stick ("Stick-down"), and "&gt;Name" for the screen or
/// pop-up that must then be in front, taking input.
/// </summary>
public class PadScreensTests
{
    // From the main menu, whose focus runs play, free mode, career, then the top bar: sign-in (ranks once signed
    // in), settings, gacha. The career cards and level lists show the top bar's back button only, which B is.
    public static TheoryData<string, bool, string> Routes() => new()
    {
        { "settings from the top bar", false, "Down Down Down Down Down A >SettingsScreen B >MainMenuScreen" },
        { "gacha from the top bar", false, "Down Down Down Down Down Down A >Gacha B >MainMenuScreen" },
        { "leaderboards from the top bar", true, "Down Down Down Down A >LeaderboardScreen Right B >MainMenuScreen" },
        { "exit dialog", false, "B >Exit A >MainMenuScreen" },
        { "career, its levels, the garage and its customisation", false,
          "Stick-down Stick-down Stick-down A >CareerModeSelection A >LevelSelection A >GarageScreen Y >FreeViewScreen B >GarageScreen B >LevelSelection B >CareerModeSelection B >MainMenuScreen" },
        { "my levels after the career's series, and back", false,
          "Stick-down Stick-down Stick-down A >CareerModeSelection Right Right Right Right Right A >MyLevels B >CareerModeSelection B >MainMenuScreen" },
        { "the garage's top bar", false, "Down Down A >GarageScreen Down Down Down Down A >Gacha B >GarageScreen" },
        { "free mode's start card, pause, settings and exit", false,
          "Down A >StartFreeMode A >GameHUD Start >Pause Down Down A >SettingsScreen B >Pause Down Down Down A >Exit A >Pause B >GameHUD" },
    };

    /// <summary>
    /// The route's name only labels the failure message; the steps are what is played. The error
    /// check at the end catches faults that were logged although the screens still appeared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void A_pad_alone_reaches_and_leaves_each_screen(string route, bool signedIn, string steps)
    {
        using var rig = new FlowRig();
        // The leaderboard route needs a signed-in player, because the same top bar place holds the
        // sign-in button until then. BootToMenu also fixes the service's answer to a known delay,
        // which SignInQuietly's timed wait depends on.
        if (signedIn)
        {
            Services.SocialRig.BootToMenu(rig);
            Services.SocialRig.SignInQuietly(rig);
        }
        else rig.BootToMainMenu();
        Walk(rig, steps, route);
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// Starts with a bare Boot instead of BootToMainMenu, because the consent canvas stands before
    /// the menu and has to be answered here.
    /// </summary>
    [Fact]
    public void A_first_start_gets_past_the_consent_screen_with_the_pad()
    {
        using var rig = new FlowRig();
        rig.Game.Boot();
        var consent = EngineObject.FindObjectOfType<SkyRamp.Game.Core.CoppaLogic>()!.coppaCanvas!;
        Assert.True(consent.ActiveInHierarchy);
        Press(rig, GamepadButton.DPadRight);      // the first move lands on accept
        Assert.Equal("Accept", consent.GetComponent<MenuFocus>()!.Focused?.Name);
        Press(rig, GamepadButton.South);
        // A route of one > word presses nothing and only waits for the menu.
        Walk(rig, ">MainMenuScreen", "consent");
        Assert.True(SkyRamp.Game.Core.RootPersistent.persistentReady);
    }

    /// <summary>
    /// Finishes a trial while signed in, then opens the leaderboard and the gacha from the finish
    /// pop-up. The pop-up is reached again between the two, so the same instance can be searched
    /// for its second button.
    /// </summary>
    [Fact]
    public void The_finish_pop_ups_gacha_and_ranks_buttons_take_the_pad_focus()
    {
        using var rig = ChallengeRig.Trial();
        // The trial rig does its own boot, so the two options that SocialRig.BootToMenu would set
        // are set here, before the sign-in that waits for exactly that delay.
        Services.SocialRig.Service.options.AnswerOnMainThread = true;
        Services.SocialRig.Service.options.SignInDelaySeconds = Services.SocialRig.AnswerSeconds;
        Services.SocialRig.SignInQuietly(rig.Flow);
        rig.Start();
        rig.CrossStartLine();
        // The car is put on the checkpoints in their listed order after crossing the start line,
        // which ends the trial without driving it.
        foreach (var checkpoint in TrialFixture.Checkpoints) rig.PutCar(checkpoint);
        var finish = rig.WaitFor<FinishChallengePopup>();
        rig.Step(5);
        Assert.True(rig.Active(finish.btGacha), "no gacha button to reach");

        FocusByPad(rig.Flow, finish, "btLeaderboardButton");
        Walk(rig.Flow, "A >LeaderboardScreen B >FinishChallengePopup", "finish to ranks");
        FocusByPad(rig.Flow, finish, "btGachaButton");
        Walk(rig.Flow, "A >Gacha B", "finish to gacha");
    }

    /// <summary>
    /// One case presses the pad's north button, the other holds Backspace; both must have the same
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_runs_respawn_button_answers_the_pad_and_the_keyboard(bool pad)
    {
        using var rig = ChallengeRig.Trial();
        rig.Start();
        rig.CrossStartLine();
        Assert.True(rig.Active(rig.Hud.respawnButton), "no respawn button to press");
        // The try counter is read before the press, so the check is for exactly one more try: a
        // press that counted twice would fail as surely as one that was missed.
        int before = rig.Controller.currentTry;
        if (pad) Press(rig.Flow, GamepadButton.North);
        else rig.HoldKey(KeyCode.Backspace);
        rig.Step(2);
        Assert.Equal(before + 1, rig.Controller.currentTry);
        // The HUD must still be in front, which shows the button respawned the car and did not
        // open a panel.
        Assert.IsType<UI.Hud.GameHUD>(rig.Current);
    }

    /// <summary>Presses down until the pop-up's focus is on the named button; fails when it never gets there.</summary>
    private static void FocusByPad(FlowRig rig, NavPanel panel, string button)
    {
        // With nothing focused the name is null and differs from the wanted one, so the first
        // press is still made. The loop stops at the button or after eight presses, and the
        // assertion then names where the focus ended.
        var focus = panel.GetComponent<MenuFocus>()!;
        for (int i = 0; i < 8 && focus.Focused?.Name != button; i++) Press(rig, GamepadButton.DPadDown);
        Assert.Equal(button, focus.Focused?.Name);
    }

    /// <summary>
    /// Plays the words of a route in order; an unknown word throws, so a typing slip cannot pass as
    /// a step that did nothing.
    /// </summary>
    private static void Walk(FlowRig rig, string steps, string route)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith('>'))
            {
                string want = step[1..];
                // The type's own name must match exactly, so ">Exit" waits for a panel whose class
                // is Exit. Being in front is not enough: input must be enabled too, or the next
                // press would be lost during the change of screens.
                bool reached = rig.Game.Host.RunUntil(() => Front(rig)?.GetType().Name == want && rig.Nav.IsInputEnabled(), 1500);
                Assert.True(reached, $"{route}: {want} was not reached; in front is {Front(rig)?.GetType().Name ?? "nothing"}");
                rig.Step(2);
            }
            else if (step == "Stick-down") PushStick(rig, GamepadAxis.LeftY, 1f);
            else Press(rig, step switch
            {
                "Up" => GamepadButton.DPadUp,
                "Down" => GamepadButton.DPadDown,
                "Left" => GamepadButton.DPadLeft,
                "Right" => GamepadButton.DPadRight,
                "A" => GamepadButton.South,
                "B" => GamepadButton.East,
                "Y" => GamepadButton.North,
                "Start" => GamepadButton.Start,
                _ => throw new ArgumentException($"no pad step '{step}'"),
            });
        }
    }

    /// <summary>
    /// A pop-up lies over the screen, so it counts as the front one when there is one. The cast
    /// gives both sides of the ?? a common type.
    /// </summary>
    private static NavPanel? Front(FlowRig rig) => (NavPanel?)rig.Nav.GetCurrentPopUp() ?? rig.Current;

    private static void Press(FlowRig rig, GamepadButton button) => rig.PressPad(button);

    /// <summary>
    /// Pushes the stick for one step and centres it for another, so that two pushes in a row, as in
    /// "Stick-down Stick-down", count as separate moves.
    /// </summary>
    private static void PushStick(FlowRig rig, GamepadAxis axis, float direction)
    {
        Input.InjectGamepadAxis(axis, direction);
        rig.Step();
        Input.InjectGamepadAxis(axis, 0f);
        rig.Step();
    }
}
