/*
 * Boots the social development scene in a test host and drives it with injected keys alone. The
 * single test is one sequence: it waits for the leaderboard's view, pages right to the next board,
 * then opens the rating pop-up over it, so a later step relies on the screen the earlier one left.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Tests.Services;

/// <summary>The social development scene: the board with the player's line, paging with the keys, and the rating pop-up on R.</summary>
public class SocialSceneTests
{
    [Fact]
    public void The_scene_shows_the_first_board_with_the_player_fourth_pages_on_the_arrows_and_opens_the_rating_on_R()
    {
        using var game = new GameTestHost();
        DevelopmentScenes.RegisterAll();
        game.Host.Start(new SocialScene().Name);
        Assert.True(game.Host.RunUntil(() => UINavigationManager.instance?.GetCurrentScreen() is LeaderboardScreen { View: not null }, 120));
        var screen = (LeaderboardScreen)UINavigationManager.instance!.GetCurrentScreen()!;
        Assert.Equal("RANK 4 OF 10", screen.lblYourRank!.Text);
        // Rows count from zero, so rank 4 is rows[3].
        Assert.True(screen.rows[3].GetComponent<Image>()!.Color == screen.playerRowColor);
        game.Step(30);

        // The key is held for one step and let go for another, so it reads as one press and pages
        // one board.
        Input.InjectKey(KeyCode.RightArrow, true);
        game.Step();
        Input.InjectKey(KeyCode.RightArrow, false);
        game.Step();
        Assert.Equal("SERIE 01  ·  LEVEL 02", screen.lblBoard!.Text);
        Assert.Equal(LeaderboardView.NoRank, screen.lblYourRank.Text);

        Input.InjectKey(KeyCode.R, true);
        game.Step();
        Input.InjectKey(KeyCode.R, false);
        Assert.True(game.Host.RunUntil(() => UINavigationManager.instance!.GetCurrentPopUp() is RateUsPopup, 60));
        Input.ClearInjected();
        // Checked last so that it covers the whole walk.
        Assert.Empty(game.Errors);
    }
}
