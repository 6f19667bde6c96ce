using SkyRamp.Engine;
using SkyRamp.Vehicles;
using KitCarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Levels;

/// <summary>
/// Feeds the on-screen pedals and steering buttons into every car of the kit in the scene: throttle from the
/// gas button, brake from the brake button, steering right minus left. The cars are gathered on creation,
/// on every enable and whenever a player's car is spawned.
/// </summary>
public sealed class CarCustomControls : Behaviour
{
    public CarInputButton? gasButton;
    public CarInputButton? brakeButton;
    public CarInputButton? leftButton;
    public CarInputButton? rightButton;

    private KitCarController[] carControllers = [];
    private int controllerCount;

    /// <summary>The cars fed at the last gathering.</summary>
    public IReadOnlyList<KitCarController> Gathered => carControllers;

    protected override void Awake() => GetVehicles();

    protected override void OnEnable()
    {
        GetVehicles();
        KitCarController.PlayerCarSpawned += OnPlayerCarSpawned;
    }

    protected override void OnDisable() => KitCarController.PlayerCarSpawned -= OnPlayerCarSpawned;

    private void OnPlayerCarSpawned(KitCarController car)
    {
        if (!car.IsAI) GetVehicles();
    }

    /// <summary>Gathers every car of the kit in the scene again.</summary>
    public void GetVehicles()
    {
        carControllers = FindObjectsOfType<KitCarController>().ToArray();
        controllerCount = carControllers.Length;
    }

    protected override void Update()
    {
        float gas = gasButton?.Value ?? 0f;
        float brake = brakeButton?.Value ?? 0f;
        float steer = (rightButton?.Value ?? 0f) - (leftButton?.Value ?? 0f);
        for (int i = 0; i < controllerCount; i++)
        {
            var car = carControllers[i];
            if (car is null || !car.IsAlive) continue;
            car.Throttle = gas;
            car.Brake = brake;
            car.Steering = steer;
        }
    }
}
