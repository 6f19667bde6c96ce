using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Track;
using SkyRamp.Game.Track;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Dev;

/// <summary>A circuit laid by the track builder (banked turns, a jump, a loop) with a drivable car that is put back on the road when it falls off.</summary>
public sealed class TrackDemoScene : IDevelopmentScene
{
    public const string SceneName = "track-demo";
    public string Name => SceneName;
    public string Description => "A built track: straights, banked turns, a ramp over a gap and a loop; drive it, fall off and be put back.";

    public void Build()
    {
        SceneLook.Daylight(sunYaw: -30f, fogStart: 150f, fogEnd: 700f);
        var course = TrackDemoCourse.Build();
        Ground();

        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.75f, 0.1f), "PlayerCar");
        car.Transform.SetPositionAndRotation(course.SpawnPoint.Position, course.SpawnPoint.Rotation);
        var tracker = car.AddComponent<RacetrackProgressTracker>();
        tracker.OffRoadTimeout = 3f;
        tracker.RayOffset = new Vector3(0f, 0.5f, 0f);
        car.AddComponent<LapLog>();

        var controls = new GameObject("CarControls");
        CarButtonInput.CreateWithKeyboard(controls);

        SceneLook.FollowCamera(car.Transform, farClip: 800f);
    }

    /// <summary>Farmland far below the track; a car that falls lands here and is put back on the road.</summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        var grass = new Material("Grass", new Color(0.4f, 0.66f, 0.32f)) { Glossiness = 0.05f };
        ground.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube(new Vector3(900f, 1f, 900f), "Ground");
        ground.AddComponent<MeshRenderer>().Material = grass;
        ground.AddComponent<BoxCollider>().Size = new Vector3(900f, 1f, 900f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Logs each lap as the tracker counts it.</summary>
    private sealed class LapLog : Behaviour
    {
        private RacetrackProgressTracker? tracker;
        private int laps;

        protected override void Start() => tracker = GetComponent<RacetrackProgressTracker>();

        protected override void Update()
        {
            if (tracker is null || tracker.lapCount == laps) return;
            laps = tracker.lapCount;
            Log.Info($"Lap {laps}: {tracker.LastLapTime:F2} s (best {tracker.BestLapTime:F2} s)");
        }
    }
}
