/*
 * Measures two costs of the track builder: sampling a track's segments, and bending template
 * meshes along it. Run builds an arc track and a Bézier track and times re-sampling both, then
 * warps copies of one flat grid along the arc track in four variants. Each variant is set against
 * FloorLoop, which handles the same number of vertices with a single matrix. Timing goes through
 * Stopwatches.Best, so results are best-of-rounds seconds for one call, and a call covers Copies
 * meshes.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Track;
using Range = SkyRamp.Game.Track.Range;

namespace SkyRamp.Bench;

/// <summary>Track builder throughput: segments sampled per second, and template vertices bent per second
/// against a floor loop that only transforms the same vertices by one matrix.</summary>
public sealed class TrackWarpBench : IBenchmark
{
    public string Name => "TrackWarp";
    public string Description => "track segments per second (arcs, Béziers); vertices warped per second vs a one-matrix floor";

    private const int Copies = 8; // copies warped per timed call

    public void Run()
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.Combine(Path.GetTempPath(), "skyramp-bench-track") });

        var arcs = BuildTrack("Arcs", bezier: false);
        var beziers = BuildTrack("Beziers", bezier: true);
        ReportSegments("arcs", arcs);
        ReportSegments("Béziers", beziers);
        Console.WriteLine();

        var template = GridMesh(21, 401, 10f);
        var uvGenerator = UvGenerator();
        // One timed call covers 8 copies of 21 × 401 = 8,421 vertices, so 67,368 vertices;
        // dividing by Best's seconds gives the rate.
        int vertices = template.VertexCount * Copies;
        var ranges = new Ranges(new Range(-4f, -2f, 1f), new Range(2f, 4f, 1f));

        // One untimed pass first: the warp must be called often enough for the JIT to finish optimising it.
        TimeWarp(arcs, template, ranges, [uvGenerator], true);
        double floor = Stopwatches.Best(() => FloorLoop(template), rounds: 9);
        // The plain run is the baseline: each of the next three switches on one option only, so
        // its extra time is that option's cost.
        double plain = TimeWarp(arcs, template, Ranges.zero, null, false);
        double widened = TimeWarp(arcs, template, ranges, null, false);
        double uv = TimeWarp(arcs, template, Ranges.zero, [uvGenerator], false);
        double faces = TimeWarp(arcs, template, Ranges.zero, null, true);

        Console.WriteLine($"floor (one matrix)      {vertices / floor / 1e6,8:0.00} M vertices/s");
        foreach (var (label, seconds) in new[] { ("plain", plain), ("with widening", widened), ("with UV generator", uv), ("with face removal", faces) })
            Console.WriteLine($"warp {label,-18} {vertices / seconds / 1e6,8:0.00} M vertices/s   floor/warp = {seconds / floor,6:0.0}x");
    }

    private static Racetrack BuildTrack(string name, bool bezier)
    {
        var track = new GameObject(name).AddComponent<Racetrack>();
        // The fixed seed and the same three draws per curve give both tracks identical angles on
        // every run; another draw inside one branch would break that.
        var rng = new Random(7);
        var end = Vector3.Zero;
        float yaw = 0f;
        for (int i = 0; i < 40; i++)
        {
            var curve = track.AddCurve();
            curve.Widening = new RacetrackWidening(i % 3, (i + 1) % 2);
            curve.Angles = new Vector3(rng.Next(-15, 15), rng.Next(-60, 60), rng.Next(-30, 30));
            if (bezier)
            {
                yaw += curve.Angles.Y;
                // Each end point lies 50 units from the last along the summed yaw, matching the
                // arcs' 50-unit curves. Pitch and roll are left out, so the end points stay at
                // height 0.
                end += Vector3.Transform(new Vector3(0f, 0f, 50f), MathEx.Euler(0f, yaw, 0f));
                curve.Type = RacetrackCurveType.Bezier;
                curve.EndPosition = end;
            }
            else
            {
                curve.Length = 50f;
            }
        }
        track.InvalidateSegments();
        _ = track.Segments;
        return track;
    }

    private static void ReportSegments(string label, Racetrack track)
    {
        int count = track.Segments.Count;
        // Invalidating first makes the read sample the segments again; without it the timed body
        // would have nothing to rebuild.
        double t = Stopwatches.Best(() => { track.InvalidateSegments(); _ = track.Segments; }, rounds: 5, warmup: 1);
        Console.WriteLine($"segments, {label,-8} {count,7} in {Stopwatches.Ms(t),12}   {count / t / 1e6,6:0.00} M segments/s");
    }

    private static double TimeWarp(Racetrack track, Mesh template, Ranges ranges, RacetrackUVGenerator[]? generators, bool removeFaces)
    {
        const int rounds = 7, warmup = 2;
        // Best calls its body warmup times twice and then rounds times: 2 + 2 + 7 = 11 calls of 8
        // copies, so 88 clones are queued and cloning stays out of the timed rounds.
        var clones = new Queue<Mesh>();
        // Every call bends fresh copies; the harness may call a few extra times while warming up.
        for (int i = 0; i < (rounds + 2 * warmup) * Copies; i++) clones.Enqueue(Racetrack.CloneMesh(template));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return Stopwatches.Best(() =>
        {
            // The copies start at 100, 110, up to 170; with a 10-unit template they lie end to
            // end.
            for (int c = 0; c < Copies; c++)
                track.WarpMeshToCurves(clones.TryDequeue(out var m) ? m : Racetrack.CloneMesh(template), 100f + 10f * c, Matrix4x4.Identity, Matrix4x4.Identity, ranges, generators,
                    removeFaces, removeFaces, 0.001f);
        }, rounds, warmup);
    }

    private static readonly Matrix4x4 FloorMatrix = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
    private static Vector3[] floorOut = [];

    private static void FloorLoop(Mesh template)
    {
        var v = template.Vertices;
        // Reallocates only on a change of size, so the warm-up calls pay for the array and the
        // timed ones just fill it.
        if (floorOut.Length != v.Length) floorOut = new Vector3[v.Length];
        for (int c = 0; c < Copies; c++)
            for (int i = 0; i < v.Length; i++) floorOut[i] = Vector3.Transform(v[i], FloorMatrix);
    }

    /// <summary>A flat road grid, columns across (x −5..5), rows along (z 0..length), facing up, with UVs and normals.</summary>
    private static Mesh GridMesh(int columns, int rows, float length)
    {
        var vertices = new Vector3[columns * rows];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // Dividing by count minus one puts the last column at x = 5 and the last row at z
                // = length; a single column or row would give 0/0, NaN.
                vertices[r * columns + c] = new Vector3(-5f + 10f * c / (columns - 1), 0f, length * r / (rows - 1));
                uv[r * columns + c] = new Vector2(c, r);
            }
        var tris = new List<int>();
        for (int r = 0; r + 1 < rows; r++)
            for (int c = 0; c + 1 < columns; c++)
            {
                // With 21 columns the first quad is a = 0, b = 1, d = 21, e = 22, giving triangles
                // 0, 21, 1 and 1, 21, 22, both wound the same way.
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                tris.AddRange([a, d, b, b, d, e]);
            }
        var mesh = new Mesh("Grid") { Vertices = vertices, Uv = uv, Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray() };
        mesh.Triangles = tris.ToArray();
        return mesh;
    }

    private static RacetrackUVGenerator UvGenerator()
    {
        var go = new GameObject("Road");
        var material = new Material("Road");
        go.AddComponent<MeshRenderer>().Materials = [material];
        var gen = go.AddComponent<RacetrackUVGenerator>();
        // The generator lists the same Material instance as the renderer.
        gen.Materials.Add(material);
        gen.Rotation = 15f;
        return gen;
    }
}
