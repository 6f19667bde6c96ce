using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Content;

/// <summary>The particle development scenes run headless: all five presets show at every moment; the stress scene holds its count.</summary>
public sealed class ParticlesSceneTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_preset_shows_at_every_moment_once_the_scene_has_run_a_few_seconds()
    {
        DevelopmentScenes.RegisterAll();
        game.Host.Start(ParticlesScene.SceneName);
        game.Host.RunRealSeconds(3f);
        var systems = game.Runtime.Rendering.ParticleSystems;
        Assert.Equal(
            Enum.GetNames<ParticlePreset>().Order(),
            systems.Select(s => s.GameObject.Name).Order());
        for (int frame = 0; frame < 240; frame++)
        {
            game.Step();
            foreach (var s in systems)
            {
                Assert.True(s.ParticleCount > 0, $"{s.GameObject.Name} showed nothing at frame {frame}");
                Assert.True(s.IsPlaying);
            }
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_stress_scene_keeps_its_particles_alive()
    {
        DevelopmentScenes.RegisterAll();
        game.Host.Start(ParticleStressScene.SceneName);
        game.Host.RunRealSeconds(3f);
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            // Births outnumber deaths, so the budgets stay all but full; a frame where deaths bunch up dips a little.
            Assert.InRange(game.Runtime.Rendering.ParticleSystems.Sum(s => s.ParticleCount), ParticleStressScene.LiveParticles * 95 / 100, ParticleStressScene.LiveParticles);
        }
    }
}
