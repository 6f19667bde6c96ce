using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// The piece kinds of the game, by their "type" in a level file: roadside props, kicker ramps, scenery, fall zones,
/// out-of-level and stunt volumes, walls, the wrong-way route, the pieces of the five challenge kinds, fireworks, and the stunt obstacles.
/// A new kind joins here with one line (and its section in content/levels/README.md).
/// </summary>
public static class StandardPieces
{
    public static void AddTo(LevelPieceKinds kinds)
    {
        kinds.Add(new RoadsidePropsKind());
        kinds.Add(new KickerKind());
        kinds.Add(new SceneryPieceKind());
        kinds.Add(new FallZoneKind());
        kinds.Add(new OutOfLevelKind());
        kinds.Add(new StuntTransitionKind());
        kinds.Add(new WallKind());
        kinds.Add(new WrongWayKind());
        // Trial.
        kinds.Add(new TrialStartKind());
        kinds.Add(new TrialCheckpointKind());
        kinds.Add(new TrialFallZoneKind());
        // Soccer.
        kinds.Add(new SoccerStartKind());
        kinds.Add(new BallSpawnerKind());
        kinds.Add(new BallButtonKind());
        kinds.Add(new BallCheckpointKind());
        kinds.Add(new GoalKind());
        kinds.Add(new SoccerOutOfLevelKind());
        // Pick-ups.
        kinds.Add(new KeyPickupKind());
        kinds.Add(new CoinPickupKind());
        kinds.Add(new BlueprintPickupKind());
        // Long jump.
        kinds.Add(new JumpRampKind());
        kinds.Add(new LandingZoneKind());
        // Bowling.
        kinds.Add(new ThrowLineKind());
        kinds.Add(new SlowMotionZoneKind());
        kinds.Add(new PinSetKind());
        // Target.
        kinds.Add(new BullseyeKind());
        // Celebration.
        kinds.Add(new FireworksKind());
        // Stunt obstacles.
        ObstaclePieces.AddTo(kinds);
    }
}
