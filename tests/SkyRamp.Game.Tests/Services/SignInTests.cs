/*
 * Drives the top bar's sign-in button against a local game service that can accept, refuse or stay
 * silent. A press either opens the leaderboards at once or starts an attempt whose answer is taken
 * up by a later frame. After a success there is a short wait before the flag is saved and the
 * boards open. The tests change the service's options between presses and use its attempt count to
 * tell a new sign-in from a skipped one.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Social;
using static SkyRamp.Game.Tests.Services.SocialRig;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The top bar's sign-in button against the local game service: signing in, opening the boards, and the
/// attempts that fail or are never answered.</summary>
public class SignInTests
{
    /// <summary>
    /// True from the moment the boards are requested, not only once they are on screen, so the
    /// timing checks do not depend on the screen transition.
    /// </summary>
    private static bool BoardsAsked(FlowRig rig) =>
        rig.Nav.wantedPanelToShow is LeaderboardScreen || rig.Current is LeaderboardScreen;

    [Fact]
    public void Signed_out_the_button_signs_in_and_a_tenth_of_a_second_after_the_answer_opens_the_boards_with_the_flag_saved()
    {
        using var rig = new FlowRig();
        BootToMenu(rig);
        var player = rig.Game.Record<PlayerData>();
        Assert.Equal(DefaultTopBar.SignInCaption, rig.Nav.GetTopBar<DefaultTopBar>()!.lblSignIn!.Text);
        PressSignIn(rig);
        Assert.Equal(1, Service.Attempts);
        Assert.True(rig.Game.Host.RunUntil(() => Service.IsAuthenticated(), 120), "the service answered");
        Assert.False(BoardsAsked(rig));
        Assert.False(player.gameServicesLogged);

        // Still closed 0.05 s after the answer and requested by 0.12 s, which brackets the 0.1 s
        // wait.
        rig.Game.Host.RunRealSeconds(0.05f);
        Assert.False(BoardsAsked(rig), "the boards wait 0.1 s after the answer");
        rig.Game.Host.RunRealSeconds(0.07f);
        Assert.True(BoardsAsked(rig));
        Assert.True(player.gameServicesLogged);
        Assert.False(player.dirty, "the flag was saved");
        Assert.Contains(rig.Game.Messages, m => m.Text == ManagerSocial.LoginSuccessText);

        var screen = rig.WaitForScreen<LeaderboardScreen>();
        Assert.Equal(Social.Catalog.Scored[0].BoardId, screen.boardId);
        Assert.Equal("SERIE 01  ·  LEVEL 01", screen.lblBoard!.Text);
        rig.PressBack();
        rig.WaitForScreen<MainMenuScreen>();
        // The caption is read after returning to the menu, where the top bar must now show the
        // signed-in state.
        Assert.Equal(DefaultTopBar.SignedInCaption, rig.Nav.GetTopBar<DefaultTopBar>()!.lblSignIn!.Text);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void Signed_in_the_button_opens_the_boards_at_once_and_saves_nothing()
    {
        using var rig = new FlowRig();
        BootToMenu(rig);
        // Signs in without the button. This is the single attempt counted below, so the press must
        // add none.
        SignInQuietly(rig);
        var player = rig.Game.Record<PlayerData>();
        // The raw bytes of the save are kept because any write that changed the file would show,
        // whichever field it touched.
        byte[] before = File.ReadAllBytes(rig.Game.FilePath("player.dat"));

        PressSignIn(rig);
        Assert.True(BoardsAsked(rig), "no sign-in, no wait");
        Assert.Equal(1, Service.Attempts);
        rig.WaitForScreen<LeaderboardScreen>();
        // The flag stays false although the player is signed in: it is set when a press leads to a
        // sign-in, not when the boards open.
        Assert.False(player.gameServicesLogged);
        Assert.Equal(before, File.ReadAllBytes(rig.Game.FilePath("player.dat")));

        rig.PressBack();
        rig.WaitForScreen<MainMenuScreen>();
    }

    [Fact]
    public void A_refused_sign_in_records_nothing_opens_nothing_and_the_next_press_tries_again()
    {
        using var rig = new FlowRig();
        BootToMenu(rig);
        Service.options.FailSignIn = true;
        PressSignIn(rig);
        // Runs half a second past the answer, longer than the 0.1 s wait, so boards opened by
        // mistake would be seen.
        rig.Game.Host.RunRealSeconds(AnswerSeconds + 0.5f);

        var player = rig.Game.Record<PlayerData>();
        Assert.False(Social.IsUserAuthenticated());
        Assert.False(player.gameServicesLogged);
        Assert.False(BoardsAsked(rig));
        Assert.DoesNotContain(rig.Game.Messages, m => m.Text.Contains("login sucess"));
        Assert.Contains(rig.Game.Messages, m => m.Text == ManagerSocial.LoginFailedText + Service.options.FailureMessage);
        Assert.IsType<MainMenuScreen>(rig.Current);

        Service.options.FailSignIn = false;
        PressSignIn(rig);
        // The refused attempt and this one make two: a refusal must not block or replace the next
        // press.
        Assert.Equal(2, Service.Attempts);
        rig.WaitForScreen<LeaderboardScreen>();
        Assert.True(player.gameServicesLogged);
    }

    [Fact]
    public void An_attempt_never_answered_leaves_the_menu_usable_and_a_later_press_starts_a_new_one()
    {
        using var rig = new FlowRig();
        BootToMenu(rig);
        Service.options.NeverAnswer = true;
        PressSignIn(rig);
        // Five seconds without an answer: the attempt is still open, yet input must stay enabled.
        rig.Game.Host.RunRealSeconds(5f);
        Assert.False(BoardsAsked(rig));
        Assert.False(rig.Game.Record<PlayerData>().gameServicesLogged);
        Assert.True(rig.Nav.IsInputEnabled(), "nothing waits on the silent service");

        Service.options.NeverAnswer = false;
        PressSignIn(rig);
        // The unanswered attempt is not waited for; the press starts a second one, and its answer
        // opens the boards.
        Assert.Equal(2, Service.Attempts);
        rig.WaitForScreen<LeaderboardScreen>();
    }

    [Fact]
    public void The_answer_comes_from_a_worker_thread_and_is_taken_up_on_the_main_thread()
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        Service.options.SignInDelaySeconds = 0.05f;
        PressSignIn(rig);
        // Waits in real time until the worker has finished, without running a frame. The next
        // check can then tell an answer that has arrived from one that has been taken up.
        Assert.True(Service.WaitForWorkers(TimeSpan.FromSeconds(5)));
        Assert.False(Service.IsAuthenticated(), "nothing changes until the next frame");
        rig.Step();
        Assert.True(Service.IsAuthenticated());
        rig.WaitForScreen<LeaderboardScreen>();
    }
}
