using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

/// <summary>A factory car on a large flat ground, settled on its wheels, with helpers to drive it.</summary>
internal sealed class CarRig : IDisposable
{
    private readonly TestHost host = new();

    public CarRig(CarStyle style = CarStyle.Sport, Action? extra = null, Vector3? spawn = null)
    {
        host.StartScene("car-rig", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            extra?.Invoke();
            CarObject = CarFactory.Create(style, Color.Red);
            CarObject.Transform.Position = spawn ?? new Vector3(0f, 0.3f, 0f);
        });
        Car = CarObject!.GetComponent<CarController>()!;
        Body = CarObject.GetComponent<Rigidbody>()!;
    }

    public GameObject? CarObject { get; private set; }
    public CarController Car { get; }
    public Rigidbody Body { get; }
    public TestHost Host => host;

    public void Drive(float throttle, float brake, float steering, float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Car.Throttle = throttle;
            Car.Brake = brake;
            Car.Steering = steering;
            host.Step();
            everyFrame?.Invoke();
        }
    }

    /// <summary>Lets the car come to rest on its suspension.</summary>
    public void Settle(float seconds = 2f) => Drive(0f, 0f, 0f, seconds);

    /// <summary>Heading of the nose about the up axis, degrees, positive to the right.</summary>
    public float Heading
    {
        get
        {
            var f = CarObject!.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
        }
    }

    public void Dispose() => host.Dispose();
}
