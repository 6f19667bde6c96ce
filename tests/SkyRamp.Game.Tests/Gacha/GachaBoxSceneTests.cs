/*
 * Starts the gacha box's development scene in a headless host and runs it in real seconds,
 * checking the box at set moments: high up, landed, burst open with its card, reported as
 * finished, then replayed. The same moments must hold at time scale 1 and 0, so the performance
 * may not depend on scaled time.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.UI.GachaScreens;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The gacha box's performance on its development scene, headless: it falls, bursts open and says so, paused or not.</summary>
public sealed class GachaBoxSceneTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_box_lands_bursts_open_with_particles_and_reports_it_once_per_performance_even_with_time_stopped(float timeScale)
    {
        int opened = 0;
        GachaBoxAnim.OnGachaFinishedOpen += () => opened++;
        DevelopmentScenes.RegisterAll();
        game.Host.Start(GachaBoxScene.SceneName);
        Time.TimeScale = timeScale;
        var box = GameObject.Find("GachaBox")!;
        var anim = box.GetComponent<GachaBoxAnim>()!;
        game.Step();
        Assert.True(box.Transform.LocalPosition.Y > GachaSet.DropHeight * 0.9f, "the box starts high above the stage");

        game.Host.RunRealSeconds(1.2f);
        Assert.InRange(box.Transform.LocalPosition.Y, 0f, 0.3f);
        // Landing is not the end: the event is due only when the whole clip has played.
        Assert.Equal(0, opened);

        game.Host.RunRealSeconds(1.1f);
        Assert.True(anim.boxParticles!.IsPlaying || anim.boxParticles.ParticleCount > 0, "the burst set off the particles");
        Assert.True(box.Transform.Find("BlueprintCard")!.GameObject.ActiveSelf, "the card comes out of the open box");

        // The two runs above add up to 2.3 s, so this one reaches the end of the clip plus a
        // margin of 0.3 s.
        game.Host.RunRealSeconds(GachaSet.ClipSeconds - 2.3f + 0.3f);
        Assert.Equal(1, opened);
        // And again: the scene replays the box from the top.
        game.Host.RunRealSeconds(GachaBoxScene.PauseBetween + GachaSet.ClipSeconds + 0.3f);
        Assert.Equal(2, opened);
        Assert.Empty(game.Errors);
        // The scale is static, so the zero of the second case is undone for whatever runs next.
        Time.TimeScale = 1f;
    }
}
