/*
 * Builds ready-made particle effects in a headless scene and steps it frame by frame. One test
 * follows a preset from silence through Play to its settled state; the other applies a preset over
 * a running one and compares the result with a freshly created system. The systems are created in
 * the scene-building callback, so the variables are filled by the time StartScene returns.
 */
namespace SkyRamp.Engine.Tests.Particles;

/// <summary>The ready-made effects: quiet until played, then they show, keep within their budgets and end as they should.</summary>
public class ParticlePresetTests
{
    [Theory]
    [InlineData(ParticlePreset.Dust, true)]
    [InlineData(ParticlePreset.Sparks, false)]
    [InlineData(ParticlePreset.Splash, false)]
    [InlineData(ParticlePreset.Confetti, false)]
    [InlineData(ParticlePreset.Smoke, true)]
    public void A_preset_stays_quiet_until_played_then_shows_and_one_shots_end_by_themselves(ParticlePreset preset, bool keepsEmitting)
    {
        using var host = new Support.TestHost();
        ParticleSystem? p = null;
        host.StartScene("preset", () => p = ParticlePresets.Create(preset));
        host.Step(30);
        Assert.Equal(0, p!.ParticleCount);
        Assert.Equal(preset.ToString(), p.GameObject.Name);

        p.Play();
        int most = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The peak is kept over the sixty frames, because a one-shot's count may already be
            // falling when they end.
            most = Math.Max(most, p.ParticleCount);
        }
        Assert.True(most > 5, $"{preset} showed {most} particles at most");
        Assert.True(p.Texture is not null);
        host.Step(600);
        Assert.Equal(keepsEmitting, p.IsPlaying);
        Assert.True(p.ParticleCount <= p.MaxParticles);
        // A preset that keeps emitting may still have live particles here, so just the one-shots
        // must have emptied.
        if (!keepsEmitting) Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Applying_a_preset_over_another_leaves_nothing_of_the_first()
    {
        using var host = new Support.TestHost();
        ParticleSystem? p = null, fresh = null;
        host.StartScene("presets", () =>
        {
            p = ParticlePresets.Create(ParticlePreset.Confetti);
            fresh = ParticlePresets.Create(ParticlePreset.Smoke);
        });
        p!.Play();
        // Confetti runs for a frame first, so Apply meets a system that is already playing.
        host.Step();
        ParticlePresets.Apply(p, ParticlePreset.Smoke);
        Assert.Equal(0, p.ParticleCount);
        Assert.Empty(p.StartColorPalette);
        Assert.Empty(p.Bursts);
        Assert.Equal(fresh!.RateOverTime, p.RateOverTime);
        Assert.Equal(fresh.Looping, p.Looping);
        Assert.Equal(fresh.StartSize, p.StartSize);
    }
}
