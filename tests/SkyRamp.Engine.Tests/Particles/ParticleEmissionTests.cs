/*
 * Counts live particles after a known stretch of simulated time to pin down when births happen.
 * Most tests configure a system through ParticleRig, play it, step its host and compare the count
 * with rate times seconds plus the bursts that have come due. Such sums hold only while no
 * particle has died, so the budget test, which needs deaths, sets a short lifetime itself. The
 * last tests check that invalid settings throw on assignment.
 */
namespace SkyRamp.Engine.Tests.Particles;

/// <summary>How many particles are born and when: the rate, bursts, cycles and the budget.</summary>
public class ParticleEmissionTests
{
    [Theory]
    [InlineData(10f, 1f, 60, 10)]
    [InlineData(30f, 2f, 60, 60)]
    [InlineData(7.5f, 2f, 60, 15)]
    [InlineData(10f, 1f, 20, 10)]    // a slow frame rate owes the same births
    [InlineData(100f, 0.5f, 144, 50)]
    public void The_rate_births_its_count_per_second_whatever_the_frame_rate(float rate, float seconds, int fps, int expected)
    {
        using var rig = new ParticleRig(p => p.RateOverTime = rate);
        rig.Host.Host.FrameDelta = 1f / fps;
        rig.System.Play();
        // Fractions of a birth must carry over between frames. At 100 per second and 144 fps a
        // frame owes about 0.69 of a particle, and 72 frames owe 50; rounding in each frame would
        // give 72 or 0.
        rig.Host.Step((int)MathF.Round(seconds * fps));
        Assert.Equal(expected, rig.System.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_once_per_cycle()
    {
        using var rig = new ParticleRig(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.Bursts = [new ParticleBurst(0f, 25), new ParticleBurst(0.5f, 10)];
        });
        rig.System.Play();
        rig.Step();
        Assert.Equal(25, rig.System.ParticleCount);
        // Together with the first step this reaches about 0.42 s, short of the burst at 0.5 s.
        rig.Run(0.4f);
        Assert.Equal(25, rig.System.ParticleCount);
        // Now at about 0.62 s: the second burst has fired once, 25 + 10.
        rig.Run(0.2f);
        Assert.Equal(35, rig.System.ParticleCount);
        rig.Run(0.45f);   // past 1 s: the next cycle's first burst
        Assert.Equal(60, rig.System.ParticleCount);
    }

    [Fact]
    public void Playing_a_system_that_plays_already_does_not_start_its_cycle_again()
    {
        // Callers play their effects every step while something goes on (a piston pushing).
        using var rig = new ParticleRig(p => p.Bursts = [new ParticleBurst(0f, 10)]);
        for (int i = 0; i < 60; i++)
        {
            // Restarting here would fire the burst at time 0 again on each pass.
            rig.System.Play();
            rig.Step();
        }
        Assert.Equal(10, rig.System.ParticleCount);
        // Sixty steps are about one second. A clock set back by each Play would still be near
        // zero.
        Assert.True(rig.System.Time > 0.9f);
    }

    [Fact]
    public void A_one_shot_stops_after_its_cycle_and_plays_again_from_the_start()
    {
        using var rig = new ParticleRig(p =>
        {
            p.Duration = 0.5f;
            p.Bursts = [new ParticleBurst(0f, 8)];
            p.RateOverTime = 20f;
        });
        rig.System.Play();
        // Runs past the 0.5 s cycle, so that the system has to end by itself.
        rig.Run(0.6f);
        Assert.False(rig.System.IsPlaying);
        int afterOne = rig.System.ParticleCount;
        // The rate is owed for the cycle only: 20 × 0.5 = 10 births, not the 12 that 0.6 s would
        // give.
        Assert.Equal(8 + 10, afterOne);
        rig.Run(1f);
        Assert.Equal(afterOne, rig.System.ParticleCount);
        rig.System.Play();
        rig.Step();
        Assert.True(rig.System.IsPlaying);
        // The burst at time 0 fires again, while one frame of the rate owes only a third of a
        // particle, so exactly 8 are added.
        Assert.Equal(afterOne + 8, rig.System.ParticleCount);
    }

    [Fact]
    public void The_budget_caps_the_live_particles_and_frees_room_as_they_die()
    {
        using var rig = new ParticleRig(p =>
        {
            p.MaxParticles = 50;
            p.Looping = true;
            p.Duration = 1f;
            p.StartLifetime = 0.5f;
            // Four times the budget, so the cap is reached in the first frame and the surplus is
            // dropped.
            p.Bursts = [new ParticleBurst(0f, 200)];
            p.RateOverTime = 100f;
        });
        rig.System.Play();
        int most = 0;
        for (int i = 0; i < 150; i++)
        {
            rig.Step();
            most = Math.Max(most, rig.System.ParticleCount);
        }
        // Equality checks both sides: the budget was filled and at no step exceeded.
        Assert.Equal(50, most);
        // The second cycle's burst found room again after the first ones died.
        Assert.True(rig.System.ParticleCount > 0);

        // Lowering the budget below the live count takes effect in the setter, without a step.
        rig.System.MaxParticles = 20;
        Assert.True(rig.System.ParticleCount <= 20);
    }

    [Fact]
    public void Emit_births_at_once_even_when_stopped_and_within_the_budget()
    {
        using var rig = new ParticleRig(p => p.MaxParticles = 30);
        rig.System.Emit(12);
        Assert.Equal(12, rig.System.ParticleCount);
        Assert.False(rig.System.IsPlaying);
        rig.System.Emit(100);
        // Only 18 of the 100 fit beside the first 12.
        Assert.Equal(30, rig.System.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_system_unless_switched_off_before_its_first_frame()
    {
        using var host = new Support.TestHost();
        ParticleSystem? auto = null, quiet = null;
        host.StartScene("awake", () =>
        {
            auto = new GameObject("Auto").AddComponent<ParticleSystem>();
            auto.RateOverTime = 60f;
            quiet = new GameObject("Quiet").AddComponent<ParticleSystem>();
            quiet.RateOverTime = 60f;
            // Set after AddComponent has returned, and it still counts: the choice to start is
            // made later than the component's creation.
            quiet.PlayOnAwake = false;
        });
        Assert.True(auto!.IsPlaying);
        Assert.False(quiet!.IsPlaying);
        host.Step(30);
        Assert.Equal(30, auto.ParticleCount);
        Assert.Equal(0, quiet.ParticleCount);
    }

    [Fact]
    public void A_copy_of_a_template_starts_empty_and_keeps_its_own_particles()
    {
        using var rig = new ParticleRig(p => p.RateOverTime = 60f);
        rig.System.Play();
        rig.Run(0.5f);
        int before = rig.System.ParticleCount;
        var copy = EngineObject.Instantiate(rig.System.GameObject).GetComponent<ParticleSystem>()!;
        // The source holds live particles at this point, so a copy that shared or cloned its
        // buffer would not be empty.
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(5);
        Assert.Equal(5, copy.ParticleCount);
        Assert.Equal(before, rig.System.ParticleCount);
        rig.Step();
        // One step at 60 per second owes one birth. The five emitted by the copy must not show up
        // here.
        Assert.Equal(before + 1, rig.System.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_lifetime_of_no_time_is_refused(float seconds)
    {
        using var rig = new ParticleRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.StartLifetime = seconds);
        // The lower end is valid here, so the refusal has to come from the upper one. NaN needs
        // care, because comparisons such as seconds <= 0 are false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.StartLifetime = new FloatRange(1f, seconds));
    }

    [Fact]
    public void A_budget_beyond_one_batch_and_a_burst_before_the_cycle_are_refused()
    {
        using var rig = new ParticleRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.MaxParticles = ParticleSystem.MaxBudget + 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.Bursts = [new ParticleBurst(-1f, 3)]);
        // The time is valid in this case, so it is the negative count that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.Bursts = [new ParticleBurst(0f, -3)]);
    }
}
