using System.Diagnostics;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;

namespace SkyRamp.Bench;

/// <summary>
/// Each shipped level file loaded as the game loads it — read and checked, road laid by the track builder (timed
/// apart), pieces, ground and scenery built, then the frame that brings it alive — against the goal of 50 ms a level,
/// with the level's size; and one headless frame of the loaded level with a car standing at its start, against
/// an empty frame of the same host.
/// </summary>
public sealed class LevelLoadBench : IBenchmark
{
    private const double GoalMs = 50.0;

    public string Name => "levels";
    public string Description => "loading each level (file, track, pieces, first frame) against 50 ms, with its size; one headless frame of a loaded level";

    public void Run()
    {
        string content = ContentFolder();
        var templates = Directory.EnumerateFiles(Path.Combine(content, LevelFileReader.Folder), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-levels"), ContentPath = content });
        SceneManager.Register("bench-levels", -1, () => { });
        host.Start("bench-levels");
        host.Step();

        var tables = DesignTables.Load(content);
        CarTemplates.RegisterAll(tables.Cars, tables.Customization);

        Console.WriteLine("level            road m  curves pieces objects colliders vertices road tris other tris |   file   track  pieces  1st frame   total | goal ratio");
        foreach (var template in templates)
        {
            double read = Stopwatches.Best(() => LevelFileReader.Read(content, template!), rounds: 5, warmup: 1);
            double track = double.MaxValue, pieces = double.MaxValue, frame = double.MaxValue;
            const int rounds = 8;
            for (int round = 0; round < rounds; round++)
            {
                var (level, error) = LevelFileReader.Read(content, template!);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                if (error is not null) { Console.WriteLine($"{template}: {error}"); break; }
                var sw = Stopwatch.StartNew();
                double t = 0;
                var root = LevelBuilder.Build(level!, () => t = sw.Elapsed.TotalSeconds);
                double p = sw.Elapsed.TotalSeconds - t;
                sw.Restart();
                host.Step();
                double f = sw.Elapsed.TotalSeconds;
                if (round > 0) { track = Math.Min(track, t); pieces = Math.Min(pieces, p); frame = Math.Min(frame, f); } // round 0 warms up
                if (round == rounds - 1) Report(template!, level!, root, read, track, pieces, frame);
                EngineObject.Destroy(root);
                host.Step();
            }
        }
        Console.WriteLine();
        FrameCost(host, content, templates.Select(t => t!).ToList());
    }

    private static void Report(string template, LevelDefinition level, GameObject root, double read, double track, double pieces, double frame)
    {
        var info = root.GetComponent<LevelRoot>()!;
        float road = info.track!.Segments.Count * info.track.SegmentLength;
        int objects = root.GetComponentsInChildren<Transform>().Length;
        int colliders = root.GetComponentsInChildren<Collider>().Length;
        long vertices = root.GetComponentsInChildren<MeshFilter>().Sum(m => (long)(m.Mesh?.VertexCount ?? 0));
        // Every triangle of a mesh collider is a shape the physics registers in the first frame.
        var meshColliders = root.GetComponentsInChildren<MeshCollider>();
        long roadTriangles = meshColliders.Where(m => m.Transform.IsChildOf(info.track.Transform)).Sum(m => (long)(m.SharedMesh?.Triangles.Length ?? 0) / 3);
        long otherTriangles = meshColliders.Sum(m => (long)(m.SharedMesh?.Triangles.Length ?? 0) / 3) - roadTriangles;
        double total = read + track + pieces + frame;
        Console.WriteLine($"{template,-16} {road,6:0} {level.File.track!.curves.Count,7} {level.Pieces.Count,6} {objects,7} {colliders,9} {vertices,8} {roadTriangles,9} {otherTriangles,9} | " +
            $"{read * 1000,6:0.0} {track * 1000,7:0.0} {pieces * 1000,7:0.0} {frame * 1000,9:0.0} {total * 1000,7:0.0} | {total * 1000 / GoalMs,5:0.00}x");
    }

    /// <summary>A frame of each level with the first car settled at its start, against a frame of the same car on a
    /// bare ground box (the floor: what the car and the engine cost without a level).</summary>
    private static void FrameCost(HeadlessHost host, string content, List<string> templates)
    {
        const int frames = 300;
        var ground = new GameObject("BareGround");
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var bare = SettledCar(host, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        double floor = Stopwatches.Best(() => host.Step(frames), rounds: 5) / frames;
        EngineObject.Destroy(bare);
        EngineObject.Destroy(ground);
        host.Step();
        Console.WriteLine($"headless frame, the car on a bare box:   {Stopwatches.Ms(floor)}");

        foreach (var template in templates)
        {
            var (level, _) = LevelFileReader.Read(content, template);
            var root = LevelBuilder.Build(level!);
            var info = root.GetComponent<LevelRoot>()!;
            var car = SettledCar(host, info.spawnPoint!.Position, info.spawnPoint.Rotation);
            double loaded = Stopwatches.Best(() => host.Step(frames), rounds: 5) / frames;
            Console.WriteLine($"headless frame, the car at the start of {template}: {Stopwatches.Ms(loaded)} = {loaded / floor:0.0}x the bare box, {loaded / (1.0 / 60.0) * 100:0.0}% of a 60 Hz frame");
            EngineObject.Destroy(car);
            EngineObject.Destroy(root);
            host.Step();
        }
    }

    private static GameObject SettledCar(HeadlessHost host, Vector3 at, Quaternion rotation)
    {
        var car = (GameObject)EngineObject.Instantiate(Resources.Load("Cars/car_000")!, at, rotation);
        car.SetActive(true);
        host.Step(120);
        return car;
    }

    private static string ContentFolder() =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
}
