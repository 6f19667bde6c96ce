/*
 * Boots the whole game, loads a scene holding a spawner and checks which car and level appear, and
 * where. BootIntoSpawnerScene gives the placement tests a bare scene: it registers the level
 * template and the scene, sets the mode and the level name on ManagerScene, and only then loads.
 * The tests about the chosen car and about spawning again load the real game scene instead.
 * Spawner looks the component up afresh on each use.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Vehicles;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The spawner in a booted game: where the car goes, when a level is spawned, and which car.</summary>
public class SpawnLogicTests
{
    /// <summary>
    /// One name for three uses: the template's resource key, the root object's name and the
    /// nextScene value by which the level is asked for.
    /// </summary>
    private const string LevelName = "spawn_test_level";
    /// <summary>
    /// The places lie far apart, so a car at the wrong one cannot pass within the tolerances. The
    /// level's start comes to (42, 6, -17) in the world, while the spawner stands at (3, 0.5, -7).
    /// </summary>
    private static readonly Vector3 LevelAt = new(40f, 5f, -20f);
    private static readonly Vector3 LevelStartLocal = new(2f, 1f, 3f);
    private static readonly Vector3 SpawnerAt = new(3f, 0.5f, -7f);

    /// <summary>A booted game (managers up) that then loads a bare scene with a spawner at <see cref="SpawnerAt"/>, turned 90°.</summary>
    private static GameTestHost BootIntoSpawnerScene(GameMode mode, bool levelTemplate = true)
    {
        var game = new GameTestHost();
        game.BootWithConsent();
        // The main menu's show resets the game mode, so it must be up before the test sets its own.
        Assert.True(game.Host.RunUntil(() => ManagerScene.instance?.currentScene == SceneType.MainMenu && UI.Navigation.UINavigationManager.instance?.IsInputEnabled() == true, 240));
        // Left out on request, which gives the test of a missing level its case.
        if (levelTemplate) Resources.Register(SpawnLogic.LevelsPrefix + LevelName, BuildLevel);
        SceneManager.Register("spawn-test", 90, () =>
        {
            // A box 1 m high centred on the origin has its top at y = 0.5, the height of
            // SpawnerAt, so a car placed there starts on the ground.
            new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            var spawner = new GameObject("Spawner");
            spawner.Transform.SetPositionAndRotation(SpawnerAt, MathEx.Euler(0f, 90f, 0f));
            spawner.AddComponent<SpawnLogic>();
        });
        var scenes = ManagerScene.instance!;
        // Mode and level name have to be set before the scene loads, since the spawner acts on
        // them as the scene comes up.
        scenes.SetGameMode(mode);
        scenes.nextScene = LevelName;
        SceneManager.LoadScene("spawn-test");
        game.Step(2);
        return game;
    }

    private static GameObject BuildLevel()
    {
        var level = new GameObject(LevelName);
        level.Transform.Position = LevelAt;
        var start = new GameObject(SpawnLogic.SpawnPointName);
        // The false keeps the local values instead of preserving the world position. The level
        // itself is not turned, so the start's world position is the plain sum of LevelAt and
        // LevelStartLocal.
        start.Transform.SetParent(level.Transform, false);
        start.Transform.LocalPosition = LevelStartLocal;
        start.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        return level;
    }

    private static SpawnLogic Spawner => EngineObject.FindObjectOfType<SpawnLogic>()!;

    [Fact]
    public void Without_a_spawn_point_the_car_stands_at_the_spawner_and_free_mode_spawns_no_level()
    {
        using var game = BootIntoSpawnerScene(GameMode.FreeMode);
        var car = Spawner.Car!;
        Assert.NotNull(car.GetComponent<CarController>());
        Assert.True(Vector3.Distance(SpawnerAt, car.Transform.Position) < 0.2f, $"car at {car.Transform.Position}");
        // The spawner's turn of 90 degrees takes forward from +Z to +X.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f, "the car faces the spawner's way");
        Assert.Null(Spawner.spawnPoint);
        Assert.Null(Spawner.Level);
        Assert.Null(GameObject.Find(LevelName));
        Assert.True(Physics.AutoSimulation);
    }

    [Fact]
    public void Career_mode_copies_the_level_where_its_template_stands_and_the_car_goes_to_its_start()
    {
        using var game = BootIntoSpawnerScene(GameMode.CareerMode);
        var level = Spawner.Level!;
        Assert.Equal(LevelAt, level.Transform.Position);
        var start = LevelAt + LevelStartLocal;
        Assert.Same(GameObject.Find(SpawnLogic.SpawnPointName), Spawner.spawnPoint);
        Assert.True(Vector3.Distance(start, Spawner.Car!.Transform.Position) < 0.3f, $"car at {Spawner.Car!.Transform.Position}");
        // The start is turned 180 degrees within the level, so the car must face -Z and not +X as
        // the spawner does.
        Assert.True(Vector3.Dot(Spawner.Car!.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_missing_level_template_is_logged_and_the_car_is_still_spawned()
    {
        using var game = BootIntoSpawnerScene(GameMode.CareerMode, levelTemplate: false);
        Assert.Null(Spawner.Level);
        Assert.NotNull(Spawner.Car);
        Assert.Contains(game.Errors, m => m.Text.Contains("Levels/" + LevelName));
    }

    [Fact]
    public void A_selected_car_the_table_does_not_know_gives_the_starting_car_and_an_error()
    {
        using var game = new GameTestHost();
        game.BootWithConsent();
        // Set after the boot, when the save record is available, and before the game scene loads
        // and its spawner picks the car.
        game.Record<CarSave>().selectedCar = "car_999";
        SceneManager.LoadScene(GameScene.Name);
        game.Step(2);
        var car = Spawner.Car!;
        Assert.Equal("car_000", car.Name);
        Assert.Contains(game.Errors, m => m.Text.Contains("car_999"));
    }

    [Fact]
    public void SpawnCar_again_gives_a_new_car_that_the_controls_and_camera_take_over()
    {
        using var game = new GameTestHost();
        game.BootWithConsent();
        SceneManager.LoadScene(GameScene.Name);
        game.Step(2);
        var first = Spawner.Car!;
        EngineObject.Destroy(first);
        Spawner.SpawnCar();
        // Gives the destroyed car time to go and the controls and camera time to find the new one.
        game.Step(2);
        var second = Spawner.Car!;
        Assert.NotSame(first, second);
        var controls = EngineObject.FindObjectOfType<CarCustomControls>()!;
        // The list must hold exactly the new car's controller; a leftover entry for the first car
        // would fail the comparison.
        Assert.Equal(new[] { second.GetComponent<CarController>()! }, controls.Gathered);
        Assert.Same(second.Transform, EngineObject.FindObjectOfType<CarCamera>()!.Target);
    }
}
