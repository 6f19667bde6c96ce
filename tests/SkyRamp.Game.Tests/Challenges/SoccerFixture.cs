/*
 * Builds the level that the soccer tests run in, using TrialFixture's helpers for the ground,
 * child objects and trigger boxes. The static positions serve twice: Build places the volumes
 * there, and the tests teleport the car or the ball to the same points. Build wires the
 * controller, spawner, button and checkpoints together while the level is inactive, and activates
 * it as its last step. Ball supplies the template that the spawner is given.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// A hand-built soccer level: the start point at the origin, the start line 6 m on, the ball button at 12 m
/// with its spawner releasing a ball 8 m further, two ball checkpoints, the goal at 60 m and a ball-aware
/// out-of-level volume beside the pitch.
/// </summary>
internal static class SoccerFixture
{
    public static readonly Vector3 Button = new(0f, 0.8f, 12f);
    public static readonly Vector3 BallAt = new(0f, 0.5f, 20f);
    public static readonly Vector3[] Checkpoints = [new(0f, 0.8f, 30f), new(0f, 0.8f, 45f)];
    public static readonly Vector3 Goal = new(0f, 0.8f, 60f);
    /// <summary>
    /// The volume spans x = 27 to 33, past the ground's edge at x = 20, so nothing on the pitch
    /// touches it by chance.
    /// </summary>
    public static readonly Vector3 OutOfLevel = new(30f, 0.8f, 10f);

    public static GameObject Build()
    {
        var level = new GameObject(ChallengeRig.SoccerLevel);
        // Inactive until the end, so the components go live with their references already set.
        level.SetActive(false);
        TrialFixture.Ground(level);
        var spawn = TrialFixture.Child(level, SpawnLogic.SpawnPointName, TrialFixture.Start);
        var controller = level.AddComponent<ChallengeController_Football>();
        controller.spawnPoint = spawn.Transform;
        controller.leaderboardID = "board_soccer";
        controller.maxTrys = 3;
        TrialFixture.Trigger(level, "StartLine", TrialFixture.StartLine, new Vector3(20f, 4f, 1f)).AddComponent<Football_Start>();

        var spawnerObject = TrialFixture.Child(level, "BallSpawner", Vector3.Zero);
        var spawner = spawnerObject.AddComponent<BallSpawner>();
        // The spawner sits at the level's origin, so BallAt as a local position is also the ball's
        // place in the level.
        var at = TrialFixture.Child(spawnerObject, "BallSpot", BallAt);
        spawner.spawnPosition = [at.Transform];
        spawner.ballTemplate = Ball(level);
        var button = TrialFixture.Trigger(level, "Button", Button, new Vector3(3f, 2f, 3f)).AddComponent<Football_Button>();
        button.spawner = spawner;
        button.challengeController = controller;
        var look = button.GameObject.AddComponent<MeshRenderer>();
        button.buttonRender = look;
        button.readyMat = [new Material("Ready", new Color(0.2f, 0.8f, 0.3f))];
        button.bussyMat = [new Material("Busy", new Color(0.9f, 0.2f, 0.2f))];

        var checkpoints = new Transform[Checkpoints.Length];
        // The array keeps the order of play, 30 m and then 45 m, and the run's checkpoint index
        // counts along it.
        for (int i = 0; i < Checkpoints.Length; i++)
        {
            var cp = TrialFixture.Trigger(level, "BallCheckpoint" + (i + 1), Checkpoints[i], new Vector3(20f, 4f, 1f));
            cp.AddComponent<Football_Checkpoint>().challengeController = controller;
            checkpoints[i] = cp.Transform;
        }
        controller.checkpoints = checkpoints;
        TrialFixture.Trigger(level, "Goal", Goal, new Vector3(8f, 4f, 2f)).AddComponent<Football_Finish>();
        TrialFixture.Trigger(level, "OutOfLevel", OutOfLevel, new Vector3(6f, 4f, 6f)).AddComponent<Football_OutOfLevel>();
        level.SetActive(true);
        return level;
    }

    /// <summary>An inactive ball: a sphere body tagged as the challenge ball.</summary>
    private static GameObject Ball(GameObject level)
    {
        var ball = TrialFixture.Child(level, "Ball", Vector3.Zero);
        // The template has its own inactive state, so it stays out of play when the level is
        // activated.
        ball.SetActive(false);
        ball.Tag = ChallengeTags.Ball;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>().Mass = 2f;
        return ball;
    }
}
