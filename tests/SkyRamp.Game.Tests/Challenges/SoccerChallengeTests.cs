/*
 * Plays the soccer challenge in a ChallengeRig that each test creates and disposes for itself.
 * Play is moved along by teleporting: the rig puts the car onto a trigger volume, PutBall does the
 * same for the ball, and the stepped frames let the game react. The order matters, because the
 * ball exists only once the car has been on the button, and a goal counts only in a run begun at
 * the start line. The shadow test stands apart and builds its own probe object in place of a ball.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Challenges;

public class SoccerChallengeTests
{
    private static BallSpawner Spawner => EngineObject.FindObjectOfType<BallSpawner>()!;

    /// <summary>
    /// Needs a released ball, so the car must have been on the button first. Body and transform are
    /// both set so that they agree, and the velocity is cleared so the ball does not carry on out
    /// of the volume while the two steps run.
    /// </summary>
    private static void PutBall(ChallengeRig rig, Vector3 at)
    {
        var ball = rig.SoccerRun.ballInstance!;
        var body = ball.GetComponent<Rigidbody>()!;
        body.Position = at;
        body.Velocity = Vector3.Zero;
        ball.Transform.Position = at;
        rig.Step(2);
    }

    [Fact]
    public void Driving_onto_the_button_twice_releases_one_ball_and_a_lost_ball_frees_the_button()
    {
        using var rig = ChallengeRig.Soccer();
        rig.Start();
        rig.CrossStartLine();
        rig.PutCar(SoccerFixture.Button);
        Assert.True(rig.SoccerRun.ballSpawned);
        var first = rig.SoccerRun.ballInstance!;
        // The car leaves and comes back so that the second visit is a new entry into the button's
        // volume.
        rig.PutCar(TrialFixture.StartLine);
        rig.PutCar(SoccerFixture.Button);
        Assert.Single(Spawner.ballInstances, b => b.IsAlive);
        Assert.Same(first, rig.SoccerRun.ballInstance);

        PutBall(rig, SoccerFixture.OutOfLevel);
        Assert.False(first.IsAlive);
        Assert.False(rig.SoccerRun.ballSpawned);
        rig.PutCar(TrialFixture.StartLine);
        rig.PutCar(SoccerFixture.Button);
        Assert.True(rig.SoccerRun.ballInstance is { IsAlive: true } second && !ReferenceEquals(second, first));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_goal_outside_a_run_counts_for_nothing(bool afterAFail)
    {
        using var rig = ChallengeRig.Soccer();
        rig.Start();
        rig.PutCar(SoccerFixture.Button);
        if (afterAFail)
        {
            rig.CrossStartLine();
            // Three falls use up the three attempts SoccerFixture sets, which brings the fail
            // pop-up.
            for (int i = 0; i < 3; i++) rig.Controller.OutOfLevel();
            rig.WaitFor<FailChallengePopup>();
        }
        Assert.False(rig.Controller.challengeInProgress);
        PutBall(rig, SoccerFixture.Goal);
        rig.Step(10);
        Assert.IsNotType<FinishChallengePopup>(rig.Current);
        Assert.False(rig.Career.GetLevelProgression(rig.Controller.levelID, out _), "no result was recorded");
    }

    [Fact]
    public void A_goal_in_a_run_finishes_it_and_after_a_video_the_counter_is_full_again()
    {
        using var rig = ChallengeRig.Soccer();
        var hud = rig.Start();
        rig.CrossStartLine();
        rig.PutCar(SoccerFixture.Button);
        PutBall(rig, SoccerFixture.Checkpoints[0]);
        Assert.Equal(1, rig.SoccerRun.CheckpointIndex);
        for (int i = 0; i < 3; i++) rig.Controller.OutOfLevel();
        var fail = rig.WaitFor<FailChallengePopup>();
        Assert.True(rig.Active(fail.videoRewardButton));
        Assert.Equal(FailChallengePopup.OtherRewardText, fail.lbRewardButton!.Text);

        fail.VideoRewarSucess();
        rig.WaitFor<GameHUD>();
        Assert.Equal("x3", hud.lbLifeCounter!.Text);
        Assert.True(rig.Controller.challengeInProgress);
        Assert.True(ChallengeRig.Beside(SoccerFixture.Checkpoints[0], rig.Car.Transform.Position), "back at the last ball checkpoint");

        PutBall(rig, SoccerFixture.Goal);
        var finish = rig.WaitFor<FinishChallengePopup>();
        Assert.Equal("SUCCESS", finish.lbResult!.Text);
        Assert.True(rig.Career.GetLevelProgression(rig.Controller.levelID, out var saved));
        Assert.Equal(rig.SoccerRun.challengeTotalTime, saved!.score, 3);
    }

    /// <summary>
    /// The rows fit a fraction of height / 6: scale is 1 + fraction and alpha is 255 × (1 −
    /// fraction). At 0.5 m that gives 1.083 and 233.75, inside the tolerance of 1 around 233.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.083f, 233)]
    [InlineData(3f, 1.5f, 127)]
    [InlineData(5.999f, 2f, 0)]
    public void The_ball_shadow_grows_and_fades_with_the_height_and_is_gone_at_its_max_distance(float height, float scale, int alpha)
    {
        using var rig = ChallengeRig.Soccer();
        var ball = new GameObject("ShadowProbe");
        ball.Transform.Position = new Vector3(0f, height, 20f);
        var disc = SkyRamp.Game.Content.Pieces.ChallengeLooks.BallShadowDisc(ball.Transform, 0.9f);
        var shadow = ball.AddComponent<BallShadow>();
        shadow.shadow = disc.Transform;
        shadow.maxDistance = 6f;
        rig.Step(2);
        Assert.Equal(alpha, shadow.Alpha, 1f);
        Assert.Equal(scale, disc.Transform.LocalScale.X, 2);
        Assert.Equal(0.01f, disc.Transform.Position.Y, 2);
    }
}
