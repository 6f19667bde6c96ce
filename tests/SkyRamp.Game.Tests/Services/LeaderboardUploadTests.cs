/*
 * Drives a whole trial run on a ChallengeRig and then looks at the level's board to see whether
 * the time arrived. Each test creates the rig, shortens the sign-in, sets the controller's board
 * id and only then finishes the run. What differs is whether sign-in comes before the finish,
 * after it, or with no board id set.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Services;
using SkyRamp.Game.Tests.Challenges;
using SkyRamp.Game.UI.Popups;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Tests.Services;

/// <summary>A finished career run and its level's board: only while signed in, only when the level has a board.</summary>
public class LeaderboardUploadTests
{
    /// <summary>
    /// The level is looked up again through the live catalog on each read, so the tests use it only
    /// once their rig exists.
    /// </summary>
    private static LeaderboardLevel FirstLevel => SocialRig.Social.Catalog.Find(SocialRig.Social.Catalog.Scored[0].BoardId)!;

    private static LocalSocialController PrepareService()
    {
        var service = SocialRig.Service;
        service.options.AnswerOnMainThread = true;
        // A sign-in takes 0.1 s here, so the tests must let time run after Authenticate before
        // they rely on it.
        service.options.SignInDelaySeconds = 0.1f;
        return service;
    }

    private static void FinishTrial(ChallengeRig rig)
    {
        rig.Start();
        rig.CrossStartLine();
        // The car is put on each checkpoint in the fixture's order, without driving. That is why
        // the run takes under two seconds.
        foreach (var cp in TrialFixture.Checkpoints) rig.PutCar(cp);
        rig.WaitFor<FinishChallengePopup>();
    }

    [Fact]
    public void Signed_in_the_finished_time_reaches_the_board_in_whole_milliseconds_and_the_finish_pop_up_opens_it_with_the_rank()
    {
        using var rig = ChallengeRig.Trial();
        var service = PrepareService();
        rig.Controller.leaderboardID = FirstLevel.BoardId;
        service.Authenticate(() => { });
        rig.Game.Host.RunRealSeconds(0.3f);
        FinishTrial(rig);

        var board = SocialRig.Social.GetBoard(FirstLevel.BoardId)!.Value.Board;
        var mine = board.Find(ManagerSocial.LocalPlayerId)!;
        // The expected value goes through the same conversion as the upload, so the comparison is
        // exact and needs no tolerance.
        Assert.Equal(ChallengeScoring.Milliseconds(rig.TrialRun.challengeTotalTime), mine.value);
        // A sub-two-second run beats every rival of a 22-second three-star level.
        Assert.Equal(1, board.RankOf(mine.value));

        UiTestDriver.Click(rig.Nav.GetScreen<FinishChallengePopup>()!.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "btLeaderboardButton"));
        var screen = rig.WaitFor<LeaderboardScreen>();
        Assert.Equal(FirstLevel.BoardId, screen.boardId);
        Assert.Equal($"RANK 1 OF {RivalField.Count + 1}", screen.lblYourRank!.Text);
        Assert.True(screen.View!.Rows[0].IsPlayer);
        // The pop-up must be back before the key is pressed, because L stands for a button on that
        // pop-up.
        screen.BackButton();
        rig.WaitFor<FinishChallengePopup>();
        // L is the key of the same button.
        rig.HoldKey(KeyCode.L);
        rig.WaitFor<LeaderboardScreen>();
    }

    [Fact]
    public void Finished_signed_out_nothing_is_uploaded_then_or_after_a_later_sign_in()
    {
        using var rig = ChallengeRig.Trial();
        var service = PrepareService();
        rig.Controller.leaderboardID = FirstLevel.BoardId;
        FinishTrial(rig);
        service.Authenticate(() => { });
        rig.Game.Host.RunRealSeconds(0.5f);
        // Confirms that the late sign-in did succeed; without this, the missing entry below could
        // merely mean that nobody was signed in.
        Assert.True(service.IsAuthenticated());

        Assert.Null(SocialRig.Social.GetBoard(FirstLevel.BoardId)!.Value.Board.Find(ManagerSocial.LocalPlayerId));
        // The run itself is still saved to the career, so being signed out costs only the upload.
        Assert.Single(rig.Career.levelsSaveData);
    }

    [Fact]
    public void A_level_without_a_board_uploads_nothing()
    {
        using var rig = ChallengeRig.Trial();
        var service = PrepareService();
        rig.Controller.leaderboardID = "";
        service.Authenticate(() => { });
        rig.Game.Host.RunRealSeconds(0.3f);
        FinishTrial(rig);
        // The board file must not exist at all, which also rules out a write under an empty id.
        Assert.False(File.Exists(SocialRig.Social.leaderboards!.FilePath));
        Assert.Empty(rig.Game.Errors);
    }
}
