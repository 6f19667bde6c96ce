using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SkyRamp.Engine;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SkyRamp.Bench;

/// <summary>
/// The physics step of a proving-ground-like world through our layer (Physics.Simulate: transform sync, kinematic
/// moves, the Jitter2 step, pose write-back, trigger and collision reports) against stepping the same Jitter2
/// world directly. The world: a ground slab, three curved ramps as static triangle meshes, a trigger gate, 15
/// boxes and 15 spheres dropped on the course, and a 1,500 kg box standing in for the car, driven round a circle
/// through the loose bodies and over the ramps by a force. The car listens for collisions, as the game's car does.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";
    public string Description => "proving-ground physics step through the engine layer against raw Jitter2";

    private const int Steps = 400;
    private const float Dt = 0.02f;
    private const float CircleRadius = 18f;
    private const float CarMass = 1500f;
    private static long jitterTicks;

    public void Run()
    {
        const int rounds = 8;
        double best = double.MaxValue, bestRaw = double.MaxValue, bestShare = double.MaxValue, bestRegular = double.MaxValue;
        int contacts = 0;
        Vector3 endEngine = default, endRaw = default;
        // Interleaved rounds, each on a fresh world, taking turns at going first (the second run of a pair gains
        // from the first's warm caches), so both sides see the same machine state and the same motion.
        for (int round = 0; round < rounds + 2; round++)
        {
            double engine, raw;
            int c1;
            Vector3 e1, e2;
            if (round % 2 == 0)
            {
                (engine, c1, e1) = TimeEngineWorld();
                (raw, e2) = TimeRawWorld();
            }
            else
            {
                (raw, e2) = TimeRawWorld();
                (engine, c1, e1) = TimeEngineWorld();
            }
            var (regular, _) = TimeRawWorld(SolveMode.Regular);
            if (round < 2) continue; // warm-up rounds for the JIT
            bestRegular = Math.Min(bestRegular, regular);
            best = Math.Min(best, engine);
            bestShare = Math.Min(bestShare, engine / ((double)jitterTicks / Stopwatch.Frequency));
            bestRaw = Math.Min(bestRaw, raw);
            contacts = c1;
            endEngine = e1;
            endRaw = e2;
        }
        Console.WriteLine($"engine layer, {Steps} steps:  {Stopwatches.Ms(best)} ({best / Steps * 1e6:0.0} µs a step; the car heard {contacts} collision reports)");
        Console.WriteLine($"raw Jitter2, same world:   {Stopwatches.Ms(bestRaw)} ({bestRaw / Steps * 1e6:0.0} µs a step)");
        Console.WriteLine($"car after the run: engine {endEngine}, raw {endRaw} (equal when both worlds moved alike)");
        Console.WriteLine($"ratio engine / raw:        {best / bestRaw:0.00}x (aim: 1.30x or less)");
        Console.WriteLine($"repeatable solve order:    {bestRaw / bestRegular:0.00}x raw Jitter2's regular order ({bestRegular / Steps * 1e6:0.0} µs a step)");
        Console.WriteLine($"within the engine's run:   {bestShare:0.00}x its own Jitter2 steps (the layer's share on identical motion)");
    }

    /// <summary>No garbage from setting up (or from the other side's run) collected inside the timed loop.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // The course --------------------------------------------------------------------------------

    private static Vector3 CarStart => new(CircleRadius, 1.2f, 0);

    private static IEnumerable<(Vector3 position, bool sphere)> LooseBodies()
    {
        for (int i = 0; i < 30; i++)
        {
            float angle = i / 30f * MathF.Tau + 0.3f;
            float r = CircleRadius + (i % 3 - 1) * 1.2f;
            yield return (new Vector3(MathF.Cos(angle) * r, 1f + i % 4 * 0.8f, MathF.Sin(angle) * r), i % 2 == 1);
        }
    }

    private static IEnumerable<(Vector3 position, float yawDegrees)> Ramps()
    {
        for (int i = 0; i < 3; i++)
        {
            float angle = i / 3f * MathF.Tau + 1.1f;
            var p = new Vector3(MathF.Cos(angle) * CircleRadius, 0f, MathF.Sin(angle) * CircleRadius);
            // Facing along the circle (the car's direction of travel).
            yield return (p, -angle * 180f / MathF.PI);
        }
    }

    private static Vector3 GatePosition => new(0, 1.5f, -CircleRadius);

    /// <summary>A curved kicker 8 m wide and 10 m long, rising to 1.6 m, as a 10 × 30 grid of quads.</summary>
    private static Mesh RampMesh()
    {
        const int across = 10, along = 30;
        var vertices = new List<Vector3>();
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
            {
                float z = -5f + 10f * j / along;
                float h = 1.6f * MathF.Pow(j / (float)along, 2f);
                vertices.Add(new Vector3(-4f + 8f * i / across, h, z));
            }
        var tris = new List<int>();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                // Clockwise seen from above: the top is the front.
                tris.AddRange(new[] { a, c, b, b, c, d });
            }
        return new Mesh("Ramp") { Vertices = vertices.ToArray(), Triangles = tris.ToArray() };
    }

    /// <summary>Force that steers a body round the circle at 12 m/s (the same law on both sides).</summary>
    private static Vector3 Drive(Vector3 position, Vector3 velocity)
    {
        var flat = new Vector3(position.X, 0, position.Z);
        var radial = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitX;
        var tangent = new Vector3(-radial.Z, 0, radial.X);
        var wanted = tangent * 12f - radial * (flat.Length() - CircleRadius) * 3f;
        var error = wanted - new Vector3(velocity.X, 0, velocity.Z);
        return error * CarMass * 2f;
    }

    // Through the engine -----------------------------------------------------------------------

    private sealed class CarProbe : Behaviour
    {
        public int Reports;
        protected override void OnCollisionEnter(Collision collision) => Reports++;
        protected override void OnCollisionStay(Collision collision) => Reports++;
    }

    private static (double seconds, int reports, Vector3 carEnd) TimeEngineWorld()
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        Rigidbody car = null!;
        CarProbe probe = null!;
        SceneManager.Register("physics-bench", -1, () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

            var rampMesh = RampMesh();
            foreach (var (p, yaw) in Ramps())
            {
                var ramp = new GameObject("Ramp");
                ramp.Transform.SetPositionAndRotation(p, MathEx.Euler(new Vector3(0, yaw, 0)));
                ramp.AddComponent<MeshCollider>().SharedMesh = rampMesh;
            }

            var gate = new GameObject("Gate");
            gate.Transform.Position = GatePosition;
            var gateBox = gate.AddComponent<BoxCollider>();
            gateBox.Size = new Vector3(8, 3, 1);
            gateBox.IsTrigger = true;

            int n = 0;
            foreach (var (p, sphere) in LooseBodies())
            {
                var go = new GameObject($"Loose{n++}");
                go.Transform.Position = p;
                if (sphere) go.AddComponent<SphereCollider>().Radius = 0.4f;
                else go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                go.AddComponent<Rigidbody>().Mass = 20f;
            }

            var carGo = new GameObject("Car");
            carGo.Transform.Position = CarStart;
            carGo.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            car = carGo.AddComponent<Rigidbody>();
            car.Mass = CarMass;
            probe = carGo.AddComponent<CarProbe>();
        });
        host.Start("physics-bench");
        SkyRamp.Engine.Physics.AutoSimulation = false;
        SkyRamp.Engine.Physics.Simulate(Dt); // builds the bodies: setting up is not what we time

        // Time inside Jitter2's own step, to split the engine's run into the library's work and ours.
        var jitter = host.Runtime.Physics.Jitter;
        long stepStart = 0;
        jitterTicks = 0;
        jitter.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        jitter.PostStep += _ => jitterTicks += Stopwatch.GetTimestamp() - stepStart;

        Settle();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++)
        {
            car.AddForce(Drive(car.Transform.Position, car.Velocity));
            SkyRamp.Engine.Physics.Simulate(Dt);
        }
        sw.Stop();
        return (sw.Elapsed.TotalSeconds, probe.Reports, car.Transform.Position);
    }

    // Straight on Jitter2 ----------------------------------------------------------------------

    /// <summary>The raw world has no triggers: the gate's shape is kept out of contacts the cheapest way.</summary>
    private sealed class SkipShape(Shape skipped) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => !ReferenceEquals(a, skipped) && !ReferenceEquals(b, skipped);
    }

    private static (double seconds, Vector3 carEnd) TimeRawWorld(SolveMode mode = SolveMode.Deterministic)
    {
        // The engine solves in the repeatable order; the regular order is timed beside it to show what that costs.
        using var world = new World { SolveMode = mode };
        world.Gravity = new JVector(0, -9.81f, 0);

        // Made in the order the engine makes them: bodies when their components wake, then at the first step the
        // static colliders with their shapes, then the bodies' shapes. Same order, same contact order, same motion.
        var loose = LooseBodies().ToList();
        var dynamics = new List<JRigidBody>();
        foreach (var (p, _) in loose) dynamics.Add(NewBody(p));
        var car = NewBody(CarStart);

        Static(new Vector3(0, -0.5f, 0), Quaternion.Identity, [new BoxShape(200, 1, 200)]);
        var rampMesh = RampMesh();
        var points = rampMesh.Vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        foreach (var (p, yaw) in Ramps())
        {
            var tm = new TriangleMesh(points, rampMesh.Triangles, true);
            Static(p, Quaternion.Normalize(MathEx.Euler(new Vector3(0, yaw, 0))), TriangleShape.CreateAllShapes(tm).Cast<RigidBodyShape>().ToList());
        }
        var gateShape = new BoxShape(8, 3, 1);
        Static(GatePosition, Quaternion.Identity, [gateShape]);
        world.BroadPhaseFilter = new SkipShape(gateShape);

        for (int i = 0; i < loose.Count; i++)
            Shape(dynamics[i], loose[i].position, loose[i].sphere ? new SphereShape(0.4f) : new BoxShape(0.8f), 20f);
        Shape(car, CarStart, new BoxShape(2, 1, 4), CarMass);

        JRigidBody NewBody(Vector3 position)
        {
            var b = world.CreateRigidBody();
            b.Position = new JVector(position.X, position.Y, position.Z);
            return b;
        }

        void Static(Vector3 position, Quaternion rotation, List<RigidBodyShape> shapes)
        {
            var b = world.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Position = new JVector(position.X, position.Y, position.Z);
            b.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
            b.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            b.Friction = 0.6f;
        }

        void Shape(JRigidBody b, Vector3 position, RigidBodyShape shape, float mass)
        {
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // The inertia worked out as the engine does it.
            shape.CalculateMassInertia(out var inertia, out _, out var unitMass);
            float k = mass / unitMass;
            inertia.M11 *= k; inertia.M12 *= k; inertia.M13 *= k;
            inertia.M22 *= k; inertia.M23 *= k; inertia.M33 *= k;
            b.SetMassInertia(inertia, mass, false);
            b.Friction = 0.6f;
            b.Position = new JVector(position.X, position.Y, position.Z);
            float angular = 0.05f * Dt / (1f + 0.05f * Dt);
            b.Damping = (0f, angular);
        }

        world.Step(Dt, false);
        Settle();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++)
        {
            var p = car.Position;
            var v = car.Velocity;
            var f = Drive(new Vector3(p.X, p.Y, p.Z), new Vector3(v.X, v.Y, v.Z));
            // As the engine turns a force into the velocity change of the coming step.
            var dv = f / CarMass * Dt;
            car.Velocity += new JVector(dv.X, dv.Y, dv.Z);
            world.Step(Dt, false);
        }
        sw.Stop();
        return (sw.Elapsed.TotalSeconds, new Vector3(car.Position.X, car.Position.Y, car.Position.Z));
    }
}
