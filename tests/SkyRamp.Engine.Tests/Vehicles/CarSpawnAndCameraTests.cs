/*
 * Checks two things around the player's car: which cars the static PlayerCarSpawned event reports,
 * and whether CarCamera keeps up at speed. Each test adds its own objects through the extra
 * callback of CarRig. The rig then steps the simulation with Settle or Drive, and the assertions
 * read the state that results.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

public class CarSpawnAndCameraTests
{
    [Fact]
    public void Spawn_notification_carries_each_player_car_once_and_skips_ai_cars()
    {
        var seen = new List<CarController>();
        void OnSpawn(CarController c) => seen.Add(c);
        CarController.PlayerCarSpawned += OnSpawn;
        try
        {
            using var rig = new CarRig(extra: () =>
            {
                var ai = CarFactory.Create(CarStyle.Suv, Color.Blue, "AiCar");
                ai.Transform.Position = new Vector3(10f, 0.5f, 0f);
                ai.GetComponent<CarController>()!.IsAI = true;
            });
            rig.Settle(0.5f);
            // Comparing whole lists catches both errors: a car reported twice or the AI car would
            // make seen longer.
            Assert.Equal([rig.Car], seen);
        }
        finally { CarController.PlayerCarSpawned -= OnSpawn; }
    }

    [Fact]
    public void Camera_keeps_the_car_in_view_at_its_distance_at_150_kmh()
    {
        Camera? camera = null;
        CarCamera? follow = null;
        using var rig = new CarRig(extra: () =>
        {
            var go = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera = go.AddComponent<Camera>();
            follow = go.AddComponent<CarCamera>();
        });
        rig.Car.TopSpeed = 200f;
        rig.Settle(0.5f);
        // Nothing in the test sets Target, so the camera must have found the player's car itself.
        Assert.Same(rig.CarObject!.Transform, follow!.Target);

        float farthest = 0f, widest = 0f;
        rig.Drive(1f, 0f, 0f, 12f, () =>
        {
            var cam = camera!.Transform;
            var toCar = rig.CarObject.Transform.Position - cam.Position;
            // Keeping the maxima over the whole drive makes a single bad sample fail the test,
            // even if the camera recovers by the end.
            farthest = MathF.Max(farthest, toCar.Length());
            widest = MathF.Max(widest, MathEx.Angle(cam.Forward, toCar));
        });

        Assert.True(rig.Car.Speed > 150f, $"only reached {rig.Car.Speed:F0} km/h");
        float resting = new Vector2(follow.Distance, follow.Height).Length();
        Assert.True(farthest < resting + 0.5f, $"fell back to {farthest:F1} m (rests at {resting:F1} m)");
        Assert.True(widest < camera!.FieldOfView / 2f, $"car {widest:F1} degrees off the view's centre");
    }
}
