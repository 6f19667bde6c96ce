/*
 * Builds the level for the target tests, with TrialFixture supplying the ground, child objects and
 * trigger box. Everything is created and wired under an inactive level, which is activated last.
 * The tests teleport the car to the Fireworks position, the centre of the volume that sets the
 * launchers off.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>A target level: flat ground, the start at the origin, a bull's-eye 30 m on and a fireworks volume with two launchers.</summary>
internal static class TargetFixture
{
    public static readonly Vector3 Fireworks = new(0f, 0.8f, 15f);

    public static GameObject Build()
    {
        var level = new GameObject(ChallengeRig.TargetLevel);
        level.SetActive(false);
        TrialFixture.Ground(level);
        var spawn = TrialFixture.Child(level, SpawnLogic.SpawnPointName, TrialFixture.Start);
        var controller = level.AddComponent<ChallengeController_Target>();
        controller.spawnPoint = spawn.Transform;
        var eye = TrialFixture.Child(level, "Bullseye", new Vector3(0f, 4f, 30f));
        eye.AddComponent<ChallengeBullseye>();
        // At 90° a second the eye makes a quarter turn in one second, which the rotation test
        // checks.
        eye.AddComponent<BullseyeRotation>().speed = 90f;
        var volume = TrialFixture.Trigger(level, "Fireworks", Fireworks, new Vector3(10f, 4f, 4f));
        var launchers = new ParticleSystem[2];
        for (int i = 0; i < 2; i++)
        {
            launchers[i] = ParticlePresets.Create(ParticlePreset.Confetti, "Launcher" + i);
            launchers[i].Transform.SetParent(volume.Transform, false);
        }
        volume.AddComponent<FinishFireworks>().fireworks = launchers;
        level.SetActive(true);
        return level;
    }
}
