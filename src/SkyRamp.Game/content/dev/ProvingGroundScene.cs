using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Dev;

/// <summary>The stunt course with a drivable car: arrows or WASD drive, Space brakes, the camera follows.</summary>
public sealed class ProvingGroundScene : IDevelopmentScene
{
    public const string SceneName = "proving-ground";
    public string Name => SceneName;
    public string Description => "Ramps, a jump, a loop, piston, hammer, pins, a ball and a trigger gate, with a drivable car.";

    public void Build()
    {
        Light();
        var course = ProvingGroundCourse.Build();

        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.2f, 0.15f), "PlayerCar");
        car.Transform.SetPositionAndRotation(course.SpawnPoint.Position, course.SpawnPoint.Rotation);

        var controls = new GameObject("CarControls");
        CarButtonInput.CreateWithKeyboard(controls);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 600f;
        cam.AddComponent<CarCamera>().Target = car.Transform;

        new GameObject("SpeedReadout").AddComponent<SpeedReadout>().Car = car.GetComponent<CarController>();
    }

    private static void Light()
    {
        RenderSettings.SkyTopColor = new Color(0.18f, 0.46f, 0.92f);
        RenderSettings.SkyHorizonColor = new Color(0.72f, 0.87f, 1f);
        RenderSettings.SkyBottomColor = new Color(0.62f, 0.7f, 0.66f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.55f, 0.62f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.72f, 0.85f, 0.98f);
        RenderSettings.FogStartDistance = 120f;
        RenderSettings.FogEndDistance = 520f;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.15f;
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = MathEx.Euler(50f, 60f, 0f);
    }

    /// <summary>Shows the car's speed; logs it once a second until an on-screen label is wired in.</summary>
    private sealed class SpeedReadout : Behaviour
    {
        private float nextLog;

        public CarController? Car { get; set; }

        protected override void Update()
        {
            if (Car is null || !Car.IsAlive || Time.UnscaledTime < nextLog) return;
            nextLog = Time.UnscaledTime + 1f;
            Log.Info($"Speed {Car.Speed:F0} km/h");
        }
    }
}
