/*
 * Measures the same full fountains in several ways: inside the engine's frame, stepped directly,
 * and written out as quads. A bare array loop of as many particles gives the floor, and a second
 * host with an empty scene gives the fixed cost of a frame. The systems must first run until
 * births match deaths, since the live count read then is both the size of the floor and the
 * divisor of the per-particle figures. Times are in seconds for one frame, because each timed run
 * covers the same number of frames and is divided by it.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Bench;

/// <summary>
/// Stepping live particles: systems kept full (births matching deaths) with gravity, drag and a cone,
/// stepped through the engine's frame and directly, against a plain loop doing the same sums on the same
/// number of particles (the floor); then writing the camera-facing quads of the same particles.
/// </summary>
public sealed class ParticleBench : IBenchmark
{
    public string Name => "particles";
    public string Description => "one step of 2,000 and 16,000 live particles against a plain loop, and their quads";

    private const int Frames = 200;

    public void Run()
    {
        foreach (int total in new[] { 2000, 16000 })
        {
            // One system for 2,000 particles and eight for 16,000, matching the limit each
            // fountain is given.
            int systems = total / 2000;
            using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
            var list = new List<ParticleSystem>();
            SceneManager.Register("particles", -1, () =>
            {
                for (int i = 0; i < systems; i++) list.Add(Fountain(i));
            });
            host.Start("particles");
            // At 60 frames a second this is three seconds, three times a particle's one-second
            // life.
            host.Step(180);   // full: births now match deaths
            int live = list.Sum(p => p.ParticleCount);

            double frame = Stopwatches.Best(() => host.Step(Frames)) / Frames;
            // Counted in a run of its own, outside the timing helper, so only the host's steps add
            // to it. The counter covers this thread alone, so allocations on other threads would
            // not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frames);
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
            // Calls each system in turn without the host, which leaves the frame's other work out
            // of this figure.
            double step = Stopwatches.Best(() =>
            {
                for (int f = 0; f < Frames; f++)
                    foreach (var p in list) p.Step(1f / 60f);
            }) / Frames;
            double floor = Floor(live);
            double quads = Quads(list);
            double empty = EmptyFrame(out long emptyBytes);

            Console.WriteLine($"{live} live particles in {systems} systems:");
            // The share is the full frame less the empty one, so noise in either moves it
            // directly.
            Console.WriteLine($"  engine frame:          {Stopwatches.Ms(frame)}  (particles' share {Stopwatches.Ms(frame - empty)}, empty frame {Stopwatches.Ms(empty)})");
            // Seconds become nanoseconds a particle: 20 microseconds over 2,000 particles would
            // print as 10.0 ns.
            Console.WriteLine($"  systems stepped alone: {Stopwatches.Ms(step)}  = {step / live * 1e9:0.0} ns a particle");
            Console.WriteLine($"  plain loop, same sums: {Stopwatches.Ms(floor)}");
            Console.WriteLine($"  ratio step / plain loop: {step / floor:0.00}x");
            Console.WriteLine($"  quads for one camera:  {Stopwatches.Ms(quads)}  = {quads / live * 1e9:0.0} ns a particle");
            Console.WriteLine($"  allocated per frame:   {bytes} B (an empty frame: {emptyBytes} B)");
        }
    }

    /// <summary>A full, busy system: 2,000 particles of one second, rising, falling back, slowing.</summary>
    private static ParticleSystem Fountain(int i)
    {
        var p = new GameObject($"Fountain {i}").AddComponent<ParticleSystem>();
        p.Transform.Position = new Vector3(i * 3f, 0f, 0f);
        p.MaxParticles = 2000;
        // 2,000 births a second times a life of one second gives 2,000 live particles, exactly the
        // maximum set above. Changing the rate, life or limit alone breaks that balance.
        p.RateOverTime = 2000f;
        p.StartLifetime = 1f;
        p.StartSpeed = new FloatRange(3f, 6f);
        p.StartSize = new FloatRange(0.1f, 0.3f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.AngularVelocity = new FloatRange(-90f, 90f);
        p.ConeAngle = 30f;
        p.GravityScale = 1f;
        p.Drag = 0.5f;
        p.SizeOverLife = ParticleCurve.Linear(1f, 2f);
        p.ColorOverLife = ParticleGradient.Fade((0f, 1f), (1f, 0f));
        return p;
    }

    /// <summary>The same integration on a bare array of the same particles: what the step cannot beat.</summary>
    private static double Floor(int count)
    {
        var particles = new Particle[count];
        // The huge lifetime means no particle expires during the runs, so each pass does the full
        // sums while still paying for the age check.
        for (int i = 0; i < count; i++) particles[i] = new Particle { Lifetime = 1e9f, Velocity = new Vector3(0f, 4f, 1f), Spin = 30f };
        // Gravity for one frame, about 0.16 downward, worked out once outside the timed loop
        // together with the damping.
        var dv = new Vector3(0f, -9.81f, 0f) / 60f;
        // Drag of 0.5 over a sixtieth of a second keeps about 99.2% of the speed each frame.
        float damp = MathF.Exp(-0.5f / 60f), dt = 1f / 60f;
        return Stopwatches.Best(() =>
        {
            for (int f = 0; f < Frames; f++)
                for (int i = 0; i < particles.Length; i++)
                {
                    ref var p = ref particles[i];
                    p.Age += dt;
                    if (p.Age >= p.Lifetime) continue;
                    p.Velocity = (p.Velocity + dv) * damp;
                    p.Position += p.Velocity * dt;
                    p.Rotation += p.Spin * dt;
                }
        }) / Frames;
    }

    private static double Quads(List<ParticleSystem> systems)
    {
        // Four corners a particle, sized for the largest budget and made before timing. The
        // systems share the buffers, each overwriting the last one's quads, since only the writing
        // is measured.
        var corners = new Vector3[ParticleSystem.MaxBudget * 4];
        var colors = new Color32[ParticleSystem.MaxBudget * 4];
        var right = Vector3.UnitX;
        var up = Vector3.UnitY;
        var forward = Vector3.UnitZ;
        return Stopwatches.Best(() =>
        {
            for (int f = 0; f < Frames; f++)
                foreach (var p in systems) ParticleQuads.Write(p, right, up, forward, corners, colors);
        }) / Frames;
    }

    /// <summary>
    /// Uses the same frame count as the full runs, so both its time and its bytes can be set beside
    /// theirs. Ten steps go first to keep start-up work out of both.
    /// </summary>
    private static double EmptyFrame(out long bytesPerFrame)
    {
        using var host = new HeadlessHost(new EngineSettings { DataPath = Path.GetTempPath() });
        SceneManager.Register("empty", -1, () => { });
        host.Start("empty");
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        return Stopwatches.Best(() => host.Step(Frames)) / Frames;
    }
}
