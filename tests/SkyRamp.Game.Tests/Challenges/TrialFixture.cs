/*
 * Builds the trial level and holds the Ground, Child and Trigger helpers that the soccer and
 * target fixtures build on too. The positions are shared with the tests, which teleport the car to
 * them. Build adds and wires everything under an inactive level and activates it at the end, so
 * the components go live with their references set.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// A hand-built trial level: a flat ground, the start point at the origin facing +z, the start line 6 m on,
/// three checkpoints at 20, 40 and 60 m and a fall zone 30 m to the side.
/// </summary>
internal static class TrialFixture
{
    public static readonly Vector3 Start = new(0f, 0.8f, 0f);
    public static readonly Vector3 StartLine = new(0f, 0.8f, 6f);
    public static readonly Vector3[] Checkpoints = [new(0f, 0.8f, 20f), new(0f, 0.8f, 40f), new(0f, 0.8f, 60f)];
    public static readonly Vector3 FallZone = new(30f, 0.8f, 10f);

    public static GameObject Build(bool infinityMode, int authoredTrys)
    {
        var level = new GameObject(ChallengeRig.TrialLevel);
        level.SetActive(false);
        Ground(level);
        var spawn = Child(level, SpawnLogic.SpawnPointName, Start);
        var controller = level.AddComponent<ChallengeController_Trial>();
        controller.spawnPoint = spawn.Transform;
        controller.leaderboardID = "board_trial";
        controller.maxTrys = authoredTrys;
        controller.infinityMode = infinityMode;
        Trigger(level, "StartLine", StartLine, new Vector3(20f, 4f, 1f)).AddComponent<Trial_Start>();
        var checkpoints = new Transform[Checkpoints.Length];
        for (int i = 0; i < Checkpoints.Length; i++)
        {
            var cp = Trigger(level, "Checkpoint" + (i + 1), Checkpoints[i], new Vector3(20f, 4f, 1f));
            cp.AddComponent<Trial_Checkpoint>().challengeController = controller;
            checkpoints[i] = cp.Transform;
        }
        controller.checkpoints = checkpoints;
        Trigger(level, "FallZone", FallZone, new Vector3(6f, 4f, 6f)).AddComponent<Trial_finish_collider>();
        level.SetActive(true);
        return level;
    }

    public static void Ground(GameObject level)
    {
        // The box is 1 m thick and centred at y = −0.5, so its top is at y = 0. It runs from z =
        // −30 to 90 and x = −20 to 20, which leaves the fall zone at x = 30 off the ground.
        var ground = Child(level, "Ground", new Vector3(0f, -0.5f, 30f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 120f);
    }

    public static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Set after the parent and as a local position, so the point is measured from the parent.
        go.Transform.LocalPosition = at;
        return go;
    }

    public static GameObject Trigger(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        var go = Child(parent, name, at);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // A trigger reports what enters it without blocking the way.
        box.IsTrigger = true;
        return go;
    }
}
