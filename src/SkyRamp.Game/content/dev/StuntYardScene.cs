/*
 * Turns a level text held in the class into a drivable scene. Build parses the text, has
 * LevelBuilder create the objects, reads the spawn point from the resulting LevelRoot and puts a
 * car there. The pedals, speed label and readout come from ProvingGroundScene, so a change to
 * those shows in both scenes. The distance constants repeat figures from the text by hand, and the
 * two have to be changed together.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Levels;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Dev;

/// <summary>
/// One of each stunt obstacle beside and across a straight road, built from a level file like any level's, with a
/// drivable car: crashables, a piston, a piston pair, a hammer, a rotator, a door gate, water and a platform.
/// </summary>
public sealed class StuntYardScene : IDevelopmentScene
{
    public const string SceneName = "stunt-yard";
    public string Name => SceneName;
    public string Description => "Every stunt obstacle beside a straight road (pistons, hammer, rotator, doors, water, platform, crashables), with a drivable car.";

    /// <summary>Metres along the road to each obstacle (the tests drive to them).</summary>
    public const float CrashablesAt = 22f, PistonAt = 50f, PistonPairAt = 72f, HammerAt = 98f, RotatorAt = 122f, DoorAt = 150f, WaterAt = 176f, PlatformAt = 214f;
    /// <summary>
    /// Has to equal the length of the single curve in LevelText.
    /// </summary>
    public const float RoadLength = 220f;

    /// <summary>
    /// Parsed only when Build runs, so a mistake in here shows up then and not at compile time. The
    /// reader has to accept the comment line inside the JSON. Distances run along the road and
    /// offsets across it: the paired pistons at -4.2 and 4.2 stand on opposite sides, turned to
    /// face each other by yaws of 90 and -90. The door at 150 has its opening and closing points 12
    /// before and 12 after it, at 138 and 162.
    /// </summary>
    public const string LevelText = """
    {
      // The stunt yard: a straight road with every obstacle on it in turn.
      "name": "Stunt Yard",
      "look": "GreenValley",
      "maxTrys": 3,
      "leaderboardID": "lb_stunt_yard",
      "groundHeight": -0.6,
      "track": { "start": [0, 0, 0], "heading": 180, "curves": [ { "length": 220, "template": "road" } ] },
      "spawn": { "curve": 0, "distance": 4 },
      "scenery": { "seed": 5, "density": 0.6, "clearance": 22, "margin": 60 },
      "pieces": [
        { "type": "crashable", "kind": "pumpkin", "at": { "distance": 20, "offset": -1.8 } },
        { "type": "crashable", "kind": "stone", "at": { "distance": 24, "offset": 0.2 } },
        { "type": "crashable", "kind": "candle", "at": { "distance": 28, "offset": 2 }, "scale": 1.4 },
        { "type": "piston", "at": { "distance": 50, "offset": -4.2, "yaw": 90 }, "pushDistance": 5, "pushTime": 0.35, "recoverTime": 1.3, "waitTime": 1.2 },
        { "type": "pistonGroup", "pistons": [
            { "at": { "distance": 70, "offset": -4.2, "yaw": 90 }, "pushDistance": 3.4, "pushTime": 0.3, "recoverTime": 1.0, "waitTime": 0.8 },
            { "at": { "distance": 76, "offset": 4.2, "yaw": -90 }, "pushDistance": 3.4, "pushTime": 0.45, "recoverTime": 1.4, "waitTime": 0.8 } ] },
        { "type": "hammer", "at": { "distance": 98 } },
        { "type": "rotator", "at": { "distance": 122 }, "radius": 3.2, "speed": 70 },
        { "type": "door", "at": { "distance": 150 }, "width": 7.6, "height": 3, "openAt": { "distance": 138 }, "openSize": [9, 4, 5],
          "closeAt": { "distance": 162 }, "closeSize": [9, 4, 4] },
        { "type": "water", "at": { "distance": 176 }, "size": [7, 2.4, 12] },
        { "type": "platform", "speed": 3, "width": 6.5, "length": 9,
          "stops": [ { "at": { "distance": 214, "height": 0.06 }, "wait": 2 }, { "at": { "distance": 214, "offset": 14, "height": 0.06 }, "wait": 2 } ] },
        { "type": "props", "kind": "flag", "from": 0, "to": 0, "spacing": 24, "side": "both", "gap": 1.6 }
      ]
    }
    """;

    public void Build()
    {
        var (level, error) = LevelFileReader.Parse(LevelText, "stunt_yard");
        // Stopping here on an error is what lets the next line treat the level as present.
        if (error is not null) throw new InvalidOperationException(error.ToString());
        var root = LevelBuilder.Build(level!);
        // Relies on the builder putting a LevelRoot on the object it returns; without one the
        // spawn point below could not be read.
        var info = root.GetComponent<LevelRoot>()!;

        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.2f, 0.15f), "PlayerCar");
        car.Transform.SetPositionAndRotation(info.spawnPoint!.Position, info.spawnPoint.Rotation);
        var speed = ProvingGroundScene.Controls();
        SceneLook.FollowCamera(car.Transform);
        var readout = new GameObject("SpeedReadout").AddComponent<ProvingGroundScene.SpeedReadout>();
        readout.Car = car.GetComponent<SkyRamp.Vehicles.CarController>();
        readout.Label = speed;
    }
}
