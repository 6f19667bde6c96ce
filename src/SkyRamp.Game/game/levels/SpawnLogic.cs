using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Levels;

/// <summary>
/// Puts the player's car into the game scene and, in career mode, the level. The car comes first (its
/// template from the car table, by the saved selection) at the object named "InitSpawnPoint", or at this
/// object when there is none; the level is the template "Levels/" + the scene manager's next scene,
/// copied at the template's own place. Challenge restarts and free-mode resets call <see cref="SpawnCar"/>
/// again after destroying the old car.
/// </summary>
public sealed class SpawnLogic : Behaviour
{
    public const string SpawnPointName = "InitSpawnPoint";
    public const string LevelsPrefix = "Levels/";

    /// <summary>The "InitSpawnPoint" found at the last car spawn; none when there was no such object.</summary>
    public GameObject? spawnPoint;
    private GameObject? car;

    /// <summary>The car spawned last (none before the first spawn or when no car template could be had).</summary>
    public GameObject? Car => car is not null && car.IsAlive ? car : null;
    /// <summary>The career level spawned into the scene; none in free mode.</summary>
    public GameObject? Level { get; private set; }

    protected override void Start()
    {
        // The gacha stops the simulation while it is open; a game scene always runs it.
        Physics.AutoSimulation = true;
        SpawnCar();
        if (ManagerScene.instance?.gameMode.PlaysALevel() != true) return;
        Spawn();
        // A level's challenge places the car on its start itself; a level without one gets it put there here.
        if (Level is not null && Level.GetComponentInChildren<Challenges.ChallengeController>(includeInactive: true) is null) PlaceOnLevelStart();
    }

    /// <summary>The car was spawned before the level, so the level's own start point did not exist yet: it is moved there now.</summary>
    private void PlaceOnLevelStart()
    {
        if (Car is null) return;
        spawnPoint = GameObject.Find(SpawnPointName);
        if (spawnPoint is null)
        {
            Log.Warning($"SpawnLogic: the level has no \"{SpawnPointName}\"; the car stays where it was spawned.");
            return;
        }
        var body = Car.GetComponent<Rigidbody>();
        Car.Transform.SetPositionAndRotation(spawnPoint.Transform.Position, spawnPoint.Transform.Rotation);
        if (body is not null)
        {
            body.Position = spawnPoint.Transform.Position;
            body.Rotation = spawnPoint.Transform.Rotation;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>A new copy of the selected car at the spawn point (or at this object when there is none).</summary>
    public void SpawnCar()
    {
        var template = SelectedCarTemplate();
        if (template is null) return;
        car = Instantiate(template);
        car.Name = template.Name;
        spawnPoint = GameObject.Find(SpawnPointName);
        var at = spawnPoint is not null ? spawnPoint.Transform : Transform;
        car.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    /// <summary>The level's template (a career level's or a player's level's), copied where the template stands.</summary>
    private void Spawn()
    {
        var scenes = ManagerScene.instance;
        string? path = scenes?.nextLevelResource;
        if (string.IsNullOrEmpty(path) && !string.IsNullOrEmpty(scenes?.nextScene)) path = LevelsPrefix + scenes.nextScene;
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("SpawnLogic: there is no level to spawn (the scene manager names none).");
            return;
        }
        var template = Resources.Load(path);
        if (template is null)
        {
            Log.Error($"SpawnLogic: the level template \"{path}\" could not be had; the level is empty.");
            return;
        }
        Level = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        Level.Name = template.Name;
        // Its baked light first, then its static props merged, as each level comes in.
        Level.GetComponent<Performance.LightmapSetup>()?.SetupLightmaps();
        Level.GetComponent<Performance.StaticBatchingSetup>()?.SetStaticObjects();
    }

    /// <summary>
    /// The template of the saved selection. A selection the table does not know, or a car whose template is
    /// missing, falls back to the starting car with a logged error, so a player always has a car to drive.
    /// </summary>
    private static GameObject? SelectedCarTemplate()
    {
        var cars = ManagerCars.instance;
        if (cars is null)
        {
            Log.Error("SpawnLogic: no car manager is running; no car is spawned.");
            return null;
        }
        string carId = ManagerSave.instance?.GetData<CarSave>()?.selectedCar ?? "";
        var info = cars.GetCarInfo(carId);
        var template = info?.carTemplate;
        if (template is not null) return template;

        Log.Error(info is null
            ? $"SpawnLogic: the selected car \"{carId}\" is not in the car table; the starting car is spawned instead."
            : $"SpawnLogic: the car \"{carId}\" has no template at \"{info.carTemplatePath}\"; the starting car is spawned instead.");
        if (cars.GetCarCount() == 0) return null;
        var fallback = cars.GetDefaultCarInfo();
        return fallback.carId == carId ? null : fallback.carTemplate;
    }
}
