using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Content;

/// <summary>The particles development scene run headless: at every moment all five presets show.</summary>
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
}
