/*
 * Assembles the bowling level that the challenge tests play, with the game's own controller,
 * triggers and pins on simple boxes. The level stays inactive while it is put together and is
 * switched on last, when the controller's fields are set. The pins are made once in an inactive
 * template, and the controller is given both that template and a live copy.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// A hand-built bowling lane on flat ground: the start point at the origin facing −z, the throw line at z −10,
/// a 1-, a 2- and a 5-point pin across the lane at z −40 (4 m apart), a slow-motion zone and an
/// out-of-level volume off to the side.
/// </summary>
internal static class BowlFixture
{
    public static readonly Vector3 ThrowLine = new(0f, 0.8f, -10f);
    /// <summary>
    /// The order matters: Build pairs these by index with 1, 2 and 5 points, and tests pick a pin's
    /// worth by its index.
    /// </summary>
    public static readonly Vector3[] Pins = [new(-4f, 0f, -40f), new(0f, 0f, -40f), new(4f, 0f, -40f)];
    public static readonly Vector3 SlowZone = new(15f, 0.8f, -20f);
    public static readonly Vector3 OutOfLevel = new(30f, 0.8f, -5f);

    public static GameObject Build()
    {
        var level = new GameObject(ChallengeRig.BowlLevel);
        level.SetActive(false);
        var ground = TrialFixture.Child(level, "Ground", new Vector3(0f, -0.5f, -120f));
        // One metre thick and centred at −0.5, so the surface is at y 0; along z it runs from −270
        // to 30, room for a long roll past the pins.
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 300f);
        var spawn = TrialFixture.Child(level, SpawnLogic.SpawnPointName, new Vector3(0f, 0.8f, 0f));
        // Half a turn about the vertical axis points forward from +z to −z, down the lane.
        spawn.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        var controller = level.AddComponent<ChallengeController_Bowl>();
        controller.spawnPoint = spawn.Transform;
        controller.leaderboardID = "board_bowl";
        controller.maxTrys = 3;
        TrialFixture.Trigger(level, "ThrowLine", ThrowLine, new Vector3(20f, 4f, 1f)).AddComponent<ChallengeBowl_Trigger>();
        TrialFixture.Trigger(level, "SlowZone", SlowZone, new Vector3(6f, 4f, 6f)).AddComponent<ChallengeBowl_Slowmo>();
        TrialFixture.Trigger(level, "OutOfLevel", OutOfLevel, new Vector3(6f, 4f, 6f)).AddComponent<OutOfLevel>();
        var template = TrialFixture.Child(level, "PinSet (template)", Vector3.Zero);
        template.SetActive(false);
        ChallengeController_Bowl.BowlsScore[] points = [ChallengeController_Bowl.BowlsScore.OnePoint, ChallengeController_Bowl.BowlsScore.TwoPoints, ChallengeController_Bowl.BowlsScore.FivePoints];
        var look = new Material("PinFixture", Color.White);
        for (int i = 0; i < Pins.Length; i++) BowlPieces.Pin(template.Transform, Pins[i], points[i], look);
        controller.bowlsTemplate = template;
        var set = EngineObject.Instantiate(template, level.Transform);
        // A copy of the inactive template starts inactive too, so it has to be switched on itself.
        set.SetActive(true);
        controller.bowlsInstance = set;
        level.SetActive(true);
        return level;
    }
}
