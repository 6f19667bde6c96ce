using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// Feeds four car buttons into the car every frame: throttle from gas, brake from brake, steering right
/// minus left. Drives <see cref="Car"/> when set, else every player car in the scene (found again when a
/// player car is spawned).
/// </summary>
public sealed class CarButtonInput : Behaviour
{
    private CarController[] cars = [];

    public CarInputButton? Gas { get; set; }
    public CarInputButton? BrakeButton { get; set; }
    public CarInputButton? Left { get; set; }
    public CarInputButton? Right { get; set; }
    public CarController? Car { get; set; }

    /// <summary>Four buttons with the default keys, as children of <paramref name="owner"/>.</summary>
    public static CarButtonInput CreateWithKeyboard(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var input = owner.AddComponent<CarButtonInput>();
        input.Gas = MakeButton(owner, CarInputRole.Gas);
        input.BrakeButton = MakeButton(owner, CarInputRole.Brake);
        input.Left = MakeButton(owner, CarInputRole.Left);
        input.Right = MakeButton(owner, CarInputRole.Right);
        return input;
    }

    private static CarInputButton MakeButton(GameObject owner, CarInputRole role)
    {
        var go = new GameObject(role + "Button");
        go.Transform.SetParent(owner.Transform, false);
        var b = go.AddComponent<CarInputButton>();
        b.Role = role;
        return b;
    }

    protected override void OnEnable()
    {
        CarController.PlayerCarSpawned += OnCarSpawned;
        Gather();
    }

    protected override void OnDisable() => CarController.PlayerCarSpawned -= OnCarSpawned;

    private void OnCarSpawned(CarController car) => Gather();

    private void Gather() =>
        cars = EngineObject.FindObjectsOfType<CarController>().Where(c => !c.IsAI).ToArray();

    protected override void Update()
    {
        float gas = Gas?.Value ?? 0f, brake = BrakeButton?.Value ?? 0f;
        float steer = (Right?.Value ?? 0f) - (Left?.Value ?? 0f);
        if (Car is not null)
        {
            if (Car.IsAlive) Feed(Car, gas, brake, steer);
            return;
        }
        foreach (var c in cars)
            if (c.IsAlive) Feed(c, gas, brake, steer);
    }

    private static void Feed(CarController car, float gas, float brake, float steer)
    {
        car.Throttle = gas;
        car.Brake = brake;
        car.Steering = steer;
    }
}
