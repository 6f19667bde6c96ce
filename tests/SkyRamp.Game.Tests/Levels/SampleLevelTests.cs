using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Tests.Flow;
using Xunit.Abstractions;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The shipped level files entered the way a player enters them: from the career selection through the
/// loading screen into the game scene, where the level is spawned and the car stands on its road at the start.</summary>
public class SampleLevelTests(ITestOutputHelper output)
{
    public static TheoryData<string, LevelSeries> Samples => new()
    {
        { "career_s1_l04", LevelSeries.GreenValley },
        { "career_s2_l05", LevelSeries.RedCanyon },
        { "career_s3_l05", LevelSeries.HarbourLights },
        { "career_s4_l03", LevelSeries.SkyCircuit },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_level_loads_through_the_game_scene_and_the_car_stands_on_its_road_at_the_start(string template, LevelSeries series)
    {
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        var career = SkyRamp.Game.Meta.ManagerCareerMode.instance!;
        Assert.True(career.TryFindLevel(template, out int serie, out int level));
        rig.Scenes.SetGameMode(SkyRamp.Game.Core.GameMode.CareerMode);
        rig.Scenes.careerSerieSelection = serie;
        rig.Scenes.careerLevelSelection = level;
        rig.Scenes.LoadCareerModeScene();

        Assert.True(rig.Game.Host.RunUntil(() => EngineObject.FindObjectOfType<LevelRoot>() is not null, 600), "the level never appeared");
        var root = EngineObject.FindObjectOfType<LevelRoot>()!;
        Assert.Equal(series, root.series);
        // A level with a challenge holds the car on its start until the start pop-up's button is pressed.
        if (root.GetComponentInChildren<SkyRamp.Game.Challenges.ChallengeController>(includeInactive: true) is not null)
        {
            var start = rig.WaitForScreen<SkyRamp.Game.UI.Popups.StartChallengePopup>(1200);
            rig.Step(60);
            rig.ButtonNamed(start, "StartButton").OnClick.Invoke();
        }
        rig.Game.Host.RunGameSeconds(2f);

        var car = EngineObject.FindObjectOfType<CarController>()!;
        var spawn = root.spawnPoint!;
        var p = car.Transform.Position;
        output.WriteLine($"{template}: car at {p}, spawn {spawn.Position}, speed {car.Speed:F1}, grounded {car.GroundedWheels}");
        Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(spawn.Position.X, 0f, spawn.Position.Z)) < 1.5f, $"car at {p}, start at {spawn.Position}");
        Assert.True(car.Speed < 1f, $"the car should stand still, it does {car.Speed} km/h");
        Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), "nothing under the car");
        Assert.True(hit.Collider.Transform.IsChildOf(root.track!.Transform), $"the car stands on {hit.Collider.GameObject.Name}, not on the road");
        // A challenge holds the car still just above its start until the start pop-up's button; elsewhere it settles on its wheels.
        if (car.GetComponent<Rigidbody>() is { IsKinematic: true }) Assert.InRange(p.Y - hit.Point.Y, 0f, LevelBuilder.SpawnLift + 0.5f);
        else Assert.Equal(car.Wheels.Length, car.GroundedWheels);
        Assert.DoesNotContain(rig.Game.Errors, m => true);
    }
}
