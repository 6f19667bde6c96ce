using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Content.Panels.Popups;
using SkyRamp.Game.Content.Panels.Social;
using SkyRamp.Game.Data;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// The leaderboard screen and the rating pop-up on their own, over the menu's sky: a signed-in player with a
/// best on the first level's board among its rivals. R opens the rating pop-up, F a finish pop-up (whose
/// leaderboard button comes back to the board), the arrows page the boards.
/// </summary>
public sealed class SocialScene : IDevelopmentScene
{
    public string Name => "social";
    public string Description => "The first level's leaderboard with a player's best among its rivals; R opens the rating pop-up, F a finish pop-up, the arrows page the boards.";

    public void Build()
    {
        SceneLook.Daylight();
        new GameObject(nameof(UI.Navigation.JovSequenceManager)).AddComponent<UI.Navigation.JovSequenceManager>();
        var tables = DesignTables.ForRun(Application.ContentPath);
        var social = new GameObject(nameof(ManagerSocial)).AddComponent<ManagerSocial>();
        social.careerModeData = tables.Career;
        // Boards of the scene's own, so the player's real ones are left alone.
        social.leaderboards = new LocalLeaderboardStore(Path.Combine(Application.PersistentDataPath, "dev-social"));
        var first = social.Catalog.Scored[0];
        social.leaderboards.Report(first, ManagerSocial.LocalPlayerId, "You", RivalField.ValueAt(first, 0.35f));
        social.lastBoardId = first.BoardId;

        var ui = MenuCanvas.Build("SocialCanvas");
        var screen = LeaderboardPanel.Build(ui.Root, ownBackButton: true);
        RateUsPanel.Build(ui.Root);
        FinishChallengePanel.Build(ui.Root, gachaInput: null);
        screen.GameObject.AddComponent<Opener>().screen = screen;
    }

    /// <summary>Shows the board once the navigation is up, and the rating pop-up on R.</summary>
    private sealed class Opener : Behaviour
    {
        public LeaderboardScreen? screen;
        private bool shown;

        protected override void Update()
        {
            var nav = UI.Navigation.UINavigationManager.instance;
            if (nav is null) return;
            if (!shown)
            {
                shown = true;
                screen!.boardId = ManagerSocial.instance?.lastBoardId;
                nav.ShowScreen<LeaderboardScreen>();
            }
            if (Input.GetKeyDown(KeyCode.R)) nav.ShowPopUp<UI.Popups.RateUsPopup>();
            if (Input.GetKeyDown(KeyCode.F) && nav.ShowScreen<UI.Popups.FinishChallengePopup>() is { } finish)
            {
                finish.SetScore("00:31:274", success: true);
                finish.SetStars(2);
            }
        }
    }
}
