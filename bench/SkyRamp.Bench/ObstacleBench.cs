using System.Diagnostics;
using System.Numerics;
using System.Text;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Obstacles;
using SkyRamp.Vehicles;

namespace SkyRamp.Bench;

/// <summary>
/// The fixed step of a 400-metre level holding 40 obstacles (pistons, a piston pair, hammers, door gates, platforms,
/// rotators, crashables, water), all moving, against the same level without them; a car stands on the road in both.
/// The step is timed from the first fixed update to the end of the physics step: the obstacle loop, the car's wheels,
/// the kinematic moves, the physics step and its trigger reports (the frame's particles and drawing are not in it).
/// </summary>
public sealed class ObstacleBench : IBenchmark
{
    public string Name => "obstacles";
    public string Description => "fixed step of a level with 40 moving obstacles against the same level without them (aim: under +10%)";

    private const int Frames = 600;

    public void Run()
    {
        double with = double.MaxValue, without = double.MaxValue;
        int stunts = 0;
        for (int round = 0; round < 12; round++)
        {
            // Alternate which goes first, so neither always gains from the other's warm caches.
            bool obstaclesFirst = round % 2 == 0;
            for (int k = 0; k < 2; k++)
            {
                bool obstacles = (k == 0) == obstaclesFirst;
                var (seconds, count) = Time(obstacles);
                if (round < 2) continue;
                if (obstacles) { with = Math.Min(with, seconds); stunts = count; }
                else without = Math.Min(without, seconds);
            }
        }
        int steps = (int)(Frames / 60f / 0.02f);
        Console.WriteLine($"  {stunts} obstacles stepped by the manager; {steps} fixed steps a run");
        Console.WriteLine($"  without obstacles: {Stopwatches.Ms(without / steps)} a fixed step");
        Console.WriteLine($"  with obstacles:    {Stopwatches.Ms(with / steps)} a fixed step");
        Console.WriteLine($"  ratio: {with / without:0.000} (obstacles add {(with / without - 1) * 100:0.0}%)");
    }

    private static (double Seconds, int Stunts) Time(bool obstacles)
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        string scene = "obstacle-bench-" + Guid.NewGuid().ToString("N");
        StepClock? clock = null;
        SceneManager.Register(scene, -1, () =>
        {
            // First in the scene, so its fixed update is the first of each step.
            clock = new GameObject("StepClock").AddComponent<StepClock>();
            var (level, error) = LevelFileReader.Parse(LevelText(obstacles), "obstacle_bench");
            if (error is not null) throw new InvalidOperationException(error.ToString());
            var root = LevelBuilder.Build(level!);
            var spawn = root.GetComponent<LevelRoot>()!.spawnPoint!;
            CarFactory.Create(CarStyle.Sport, Color.White, "PlayerCar").Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        });
        host.Start(scene);
        host.Step(60); // settle the car, start the cycles
        clock!.Watch.Reset();
        host.Step(Frames);
        int stunts = EngineObject.FindObjectsOfType<DynamicStuntManager>().Sum(m => m.dynamicStunts.Count);
        return (clock.Watch.Elapsed.TotalSeconds, stunts);
    }

    /// <summary>Runs its watch from the first fixed update of each step until the physics step is done.</summary>
    private sealed class StepClock : Behaviour
    {
        public Stopwatch Watch { get; } = new();

        protected override void Start() => StartCoroutine(StopAfterEachStep());

        protected override void FixedUpdate() => Watch.Start();

        private System.Collections.IEnumerator StopAfterEachStep()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                Watch.Stop();
            }
        }
    }

    /// <summary>The level; the obstacles stand every 9 metres from 20 m on.</summary>
    private static string LevelText(bool obstacles)
    {
        var pieces = new StringBuilder("""{ "type": "props", "kind": "lamp", "from": 0, "to": 0, "spacing": 20, "side": "both", "gap": 0.4 }""");
        if (obstacles)
        {
            string[] kinds =
            [
                """{ "type": "piston", "at": { "distance": D, "offset": -4.2, "yaw": 90 }, "waitTime": 0.5 }""",
                """{ "type": "hammer", "at": { "distance": D } }""",
                """{ "type": "rotator", "at": { "distance": D }, "radius": 3 }""",
                """{ "type": "door", "at": { "distance": D }, "width": 7, "openAt": { "distance": D, "offset": 30 } }""",
                """{ "type": "platform", "stops": [ { "at": { "distance": D, "offset": 14 }, "wait": 0.5 }, { "at": { "distance": D, "offset": 30 }, "wait": 0.5 } ] }""",
                """{ "type": "piston", "at": { "distance": D, "offset": 4.2, "yaw": -90 }, "waitTime": 0.8 }""",
                """{ "type": "crashable", "kind": "pumpkin", "at": { "distance": D, "offset": 9 } }""",
                """{ "type": "water", "at": { "distance": D, "offset": 12 }, "size": [6, 2, 6] }""",
            ];
            for (int i = 0; i < 40; i++)
                pieces.Append(",\n").Append(kinds[i % kinds.Length].Replace("\"distance\": D", $"\"distance\": {20 + i * 9}"));
        }
        return $$"""
        { "name": "Bench", "look": "RedCanyon", "maxTrys": 3, "leaderboardID": "lb_bench", "groundHeight": -0.6,
          "track": { "start": [0, 0, 0], "heading": 180, "curves": [ { "length": 400, "template": "road" } ] },
          "spawn": { "curve": 0, "distance": 4 }, "scenery": { "seed": 2, "density": 0.5 }, "pieces": [ {{pieces}} ] }
        """;
    }
}
