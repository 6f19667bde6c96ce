using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// A hand-built long jump on flat ground: the start point at the origin facing −z, the take-off line at
/// z −10, the landing field from z −14 to −60 and an out-of-level volume 30 m to the side.
/// </summary>
internal static class JumpFixture
{
    public static readonly Vector3 TakeOff = new(0f, 0.8f, -10f);
    public static readonly Vector3 Field = new(0f, 0.8f, -30f);
    public static readonly Vector3 OutOfLevel = new(30f, 0.8f, -5f);

    public static GameObject Build()
    {
        var level = new GameObject(ChallengeRig.JumpLevel);
        level.SetActive(false);
        var ground = TrialFixture.Child(level, "Ground", new Vector3(0f, -0.5f, -30f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 120f);
        var spawn = TrialFixture.Child(level, SpawnLogic.SpawnPointName, new Vector3(0f, 0.8f, 0f));
        spawn.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        var controller = level.AddComponent<ChallengeController_Jump>();
        controller.spawnPoint = spawn.Transform;
        controller.leaderboardID = "board_jump";
        controller.maxTrys = 3;
        var line = TrialFixture.Trigger(level, "TakeOff", TakeOff, new Vector3(20f, 4f, 1f));
        line.AddComponent<ChallengeJump_Trigger>();
        controller.jumpTrigger = line.Transform;
        TrialFixture.Trigger(level, "Landing", new Vector3(0f, 0.6f, -37f), new Vector3(20f, 1.2f, 46f)).AddComponent<ChallengeJump_Finish>();
        TrialFixture.Trigger(level, "OutOfLevel", OutOfLevel, new Vector3(6f, 4f, 6f)).AddComponent<OutOfLevel>();
        level.SetActive(true);
        return level;
    }
}
