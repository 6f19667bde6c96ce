/*
 * Runs a particle system headless through a fixed script and compares what comes out, to show that
 * randomness depends on the seed alone. Run builds a fresh host each time, moves and turns the
 * emitter for 120 steps, then folds the state of the surviving particles into one hash. The tests
 * compare these results for equal, different and absent seeds.
 */
using System.Numerics;

namespace SkyRamp.Engine.Tests.Particles;

/// <summary>The same seed and the same frames give the same particles; headless runs reproduce each other.</summary>
public class ParticleDeterminismTests
{
    /// <summary>Two seconds of a busy system on a moving, turning owner; answers a hash of every particle's state.</summary>
    private static (int count, long hash) Run(uint? seed)
    {
        using var host = new Support.TestHost();
        ParticleSystem? p = null;
        host.StartScene("determinism", () =>
        {
            p = new GameObject("Fountain").AddComponent<ParticleSystem>();
            p.PlayOnAwake = false;
            // With null the system keeps the seed it got by itself, which is what the unseeded
            // test examines.
            if (seed is { } s) p.RandomSeed = s;
            p.RateOverTime = 90f;
            p.Bursts = [new ParticleBurst(0.3f, 40)];
            p.Duration = 0.7f;
            p.StartLifetime = new FloatRange(0.5f, 1.5f);
            p.StartSpeed = new FloatRange(2f, 6f);
            p.StartSize = new FloatRange(0.1f, 0.4f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-90f, 90f);
            p.StartColorPalette = [Color.Red, Color.Green, Color.Blue];
            p.ConeAngle = 40f;
            p.ConeRadius = 0.5f;
            p.GravityScale = 0.7f;
            p.Drag = 0.3f;
            // Play comes last, so the first cycle starts with the seed and the settings above in
            // place.
            p.Play();
        });
        for (int f = 0; f < 120; f++)
        {
            p!.Transform.Position = new Vector3(MathF.Sin(f * 0.05f) * 3f, 0f, f * 0.02f);
            p.Transform.Rotation = MathEx.Euler(0f, f * 2f, 10f);
            host.Step();
        }
        // HashCode is seeded at random per process, so these hashes compare only within one test
        // run and cannot be stored as expected values. It also depends on order: the same
        // particles at other indices would hash differently.
        var h = new HashCode();
        for (int i = 0; i < p!.ParticleCount; i++)
        {
            var q = p.GetParticle(i);
            h.Add(q.Position);
            h.Add(q.Velocity);
            h.Add(q.Age);
            h.Add(q.Lifetime);
            h.Add(q.StartSize);
            h.Add(q.Rotation);
            h.Add(q.StartColor);
        }
        return (p.ParticleCount, h.ToHashCode());
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        var a = Run(42);
        var b = Run(42);
        var c = Run(43);
        // Guards against a hollow pass, since two empty systems would be equal too.
        Assert.True(a.count > 100);
        Assert.Equal(a, b);
        Assert.NotEqual(a.hash, c.hash);
    }

    [Fact]
    public void Systems_left_without_a_seed_differ_from_each_other_yet_repeat_from_run_to_run()
    {
        // Each run has its own host, so a seed handed out by the system must come out the same in
        // a new host.
        Assert.Equal(Run(null), Run(null));

        using var host = new Support.TestHost();
        ParticleSystem? first = null, second = null;
        host.StartScene("two", () =>
        {
            first = new GameObject("A").AddComponent<ParticleSystem>();
            second = new GameObject("B").AddComponent<ParticleSystem>();
        });
        Assert.NotEqual(first!.RandomSeed, second!.RandomSeed);
        // A range of speeds gives the random draw something to decide; the differing seeds then
        // show in the velocities.
        first.StartSpeed = second.StartSpeed = new FloatRange(1f, 5f);
        first.Emit(1);
        second.Emit(1);
        Assert.NotEqual(first.GetParticle(0).Velocity, second.GetParticle(0).Velocity);
    }
}
