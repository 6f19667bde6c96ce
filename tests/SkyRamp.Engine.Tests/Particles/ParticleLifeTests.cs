/*
 * Follows particles from birth to removal and checks what ends them: their own lifetime, Clear, or
 * Stop with clearing. The tests step a ParticleRig past the moment of interest and read the live
 * count, which falls as particles die. Stopping, disabling and pausing are kept apart: a stopped
 * system still ages its particles, a disabled one freezes them, and a time scale of zero holds
 * back births unless the system uses unscaled time. The final test measures allocation by stepping
 * the system directly.
 */
namespace SkyRamp.Engine.Tests.Particles;

/// <summary>How particles live and die: lifetimes, stop against clear, and what a stopped system does.</summary>
public class ParticleLifeTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.9f)]
    public void Particles_live_within_their_lifetime_range_and_then_die(float shortest, float longest)
    {
        using var rig = new ParticleRig(p =>
        {
            p.StartLifetime = new FloatRange(shortest, longest);
            p.Bursts = [new ParticleBurst(0f, 40)];
        });
        rig.System.Play();
        rig.Step();
        Assert.Equal(40, rig.System.ParticleCount);
        for (int i = 0; i < 40; i++)
        {
            float life = rig.System.GetParticle(i).Lifetime;
            Assert.InRange(life, shortest, longest);
        }
        // With the step already taken the burst is still younger than the shortest lifetime, so
        // none may be missing.
        rig.Host.Host.RunRealSeconds(shortest - 0.05f);
        Assert.Equal(40, rig.System.ParticleCount);
        // Brings the total to a little over the longest lifetime, when even the last particle must
        // be gone.
        rig.Host.Host.RunRealSeconds(longest - shortest + 0.1f);
        Assert.Equal(0, rig.System.ParticleCount);
    }

    [Fact]
    public void A_burst_of_lifetime_half_a_second_is_gone_after_it_whatever_the_frame_it_was_born_in()
    {
        using var rig = new ParticleRig(p =>
        {
            p.Looping = true;
            p.Duration = 0.25f;
            p.StartLifetime = 0.5f;
            p.Bursts = [new ParticleBurst(0.1f, 5)];
        });
        rig.System.Play();
        // Bursts at 0.1, 0.35, 0.6, ...: at most two cycles' worth are ever alive together.
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            // The burst of 0.1 s has to be gone by the time the one of 0.6 s arrives; a particle
            // that outlived its half second would push the count to 15.
            Assert.InRange(rig.System.ParticleCount, 0, 10);
            // A particle is removed in the step in which it reaches its lifetime, so none is seen
            // with an age of 0.5 or more.
            for (int k = 0; k < rig.System.ParticleCount; k++) Assert.True(rig.System.GetParticle(k).Age < 0.5f);
        }
    }

    [Fact]
    public void Stop_ends_the_births_and_lets_the_live_particles_fade_out()
    {
        using var rig = new ParticleRig(p =>
        {
            p.Looping = true;
            p.Duration = 0.5f;
            p.RateOverTime = 60f;
            p.StartLifetime = 1f;
            p.Bursts = [new ParticleBurst(0f, 10)];
        });
        rig.System.Play();
        rig.Run(0.5f);
        rig.System.Stop();
        Assert.False(rig.System.IsPlaying);
        int atStop = rig.System.ParticleCount;
        // Half a second gives about 30 births from the rate and 10 from the burst, none of them
        // old enough to die.
        Assert.True(atStop > 30);
        int last = atStop;
        // Seventy frames are about 1.17 s, longer than the 1 s lifetime of the youngest particle.
        for (int i = 0; i < 70; i++)
        {
            rig.Step();
            Assert.True(rig.System.ParticleCount <= last, "a stopped system emitted");
            last = rig.System.ParticleCount;
        }
        Assert.Equal(0, rig.System.ParticleCount);
    }

    [Fact]
    public void Clear_removes_the_particles_at_once_and_the_system_goes_on_playing()
    {
        using var rig = new ParticleRig(p => p.RateOverTime = 60f);
        rig.System.Play();
        rig.Run(0.5f);
        rig.System.Clear();
        Assert.Equal(0, rig.System.ParticleCount);
        Assert.True(rig.System.IsPlaying);
        rig.Run(0.5f);
        // Exactly the births of the last half second, 60 × 0.5: the cleared ones do not return and
        // the rate kept its pace.
        Assert.Equal(30, rig.System.ParticleCount);

        rig.System.Stop(clear: true);
        Assert.Equal(0, rig.System.ParticleCount);
        Assert.False(rig.System.IsPlaying);
        rig.Run(0.5f);
        Assert.Equal(0, rig.System.ParticleCount);
    }

    [Fact]
    public void A_disabled_or_destroyed_system_neither_ages_nor_emits_and_leaves_the_drawn_set()
    {
        using var rig = new ParticleRig(p => { p.RateOverTime = 60f; p.StartLifetime = 1f; });
        rig.System.Play();
        rig.Run(0.5f);
        var world = rig.Host.Runtime.Rendering;
        Assert.Contains(rig.System, world.ParticleSystems);
        rig.System.Enabled = false;
        // Checked without a step in between: switching Enabled updates the drawn set at once.
        Assert.DoesNotContain(rig.System, world.ParticleSystems);
        int count = rig.System.ParticleCount;
        // Twice the lifetime, so any ageing would have emptied the system, and any emission would
        // have changed the count.
        rig.Run(2f);
        Assert.Equal(count, rig.System.ParticleCount);
        rig.System.Enabled = true;
        Assert.Contains(rig.System, world.ParticleSystems);
        EngineObject.Destroy(rig.System.GameObject);
        rig.Step();
        Assert.Empty(world.ParticleSystems);
    }

    [Fact]
    public void Scaled_time_stops_with_the_game_and_unscaled_time_does_not()
    {
        using var rig = new ParticleRig(p => p.RateOverTime = 60f);
        rig.System.Play();
        Time.TimeScale = 0f;
        rig.Run(0.5f);
        Assert.Equal(0, rig.System.ParticleCount);
        rig.System.UseUnscaledTime = true;
        rig.Run(0.5f);
        // Only the second half second counts. Births withheld while time stood still are not made
        // up, or there would be 60.
        Assert.Equal(30, rig.System.ParticleCount);
        // The scale lives on the static Time class and not on the rig, so it is set back here.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Nothing_is_allocated_while_a_full_system_steps()
    {
        using var rig = new ParticleRig(p =>
        {
            p.RateOverTime = 500f;
            p.StartLifetime = 1f;
            p.StartSpeed = 3f;
            p.GravityScale = 1f;
            p.Drag = 0.5f;
            p.ConeAngle = 40f;
            p.Looping = true;
            p.Bursts = [new ParticleBurst(0.2f, 50)];
        });
        rig.System.Play();
        rig.Run(2f);   // the buffer has grown to what the system needs
        // A stepping allocation shows in every round; a one-off of the runtime (a late method compile) in one at most.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Steps the system itself, not the host, so that the host's own allocations stay out
            // of the figure. The counter covers this thread only.
            for (int i = 0; i < 120; i++) rig.System.Step(1f / 60f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Shows that the rounds ran with a well-filled system; an empty one would allocate nothing
        // either.
        Assert.True(rig.System.ParticleCount > 400);
    }
}
