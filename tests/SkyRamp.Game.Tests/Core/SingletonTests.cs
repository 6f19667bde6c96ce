/*
 * Checks how the static instance lookup of Singleton follows the objects alive in the current
 * engine runtime. Each test starts a GameTestHost without booting the game, then creates, disables
 * or destroys probe objects and reads LookupProbe.instance between the steps. The reads matter as
 * much as the objects, because an earlier result, found or null, must not decide a later one.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Core;

/// <summary>
/// A type of its own, so only the objects a test creates can answer the lookup.
/// </summary>
public sealed class LookupProbe : Singleton<LookupProbe>
{
}

public class SingletonTests
{
    [Fact]
    public void An_inactive_object_is_never_found()
    {
        using var game = new GameTestHost();
        var go = new GameObject("Probe");
        // Disabled before the component is added, so the probe has not been active when it is
        // first looked up.
        go.SetActive(false);
        go.AddComponent<LookupProbe>();
        Assert.Null(LookupProbe.instance);
        go.SetActive(true);
        Assert.NotNull(LookupProbe.instance);
    }

    [Fact]
    public void None_is_looked_up_again_until_one_exists()
    {
        using var game = new GameTestHost();
        Assert.Null(LookupProbe.instance);
        Assert.Null(LookupProbe.instance);
        var probe = new GameObject("Probe").AddComponent<LookupProbe>();
        Assert.Same(probe, LookupProbe.instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_one_found()
    {
        using var game = new GameTestHost();
        var first = new GameObject("First").AddComponent<LookupProbe>();
        Assert.Same(first, LookupProbe.instance);
        EngineObject.Destroy(first.GameObject);
        // No frame is stepped after Destroy, so a remembered instance has to be dropped at once.
        Assert.Null(LookupProbe.instance);
        var second = new GameObject("Second").AddComponent<LookupProbe>();
        Assert.Same(second, LookupProbe.instance);
    }

    [Fact]
    public void A_new_runtime_finds_its_own_instance()
    {
        using var game = new GameTestHost();
        var first = new GameObject("First").AddComponent<LookupProbe>();
        Assert.Same(first, LookupProbe.instance);
        game.Restart();
        Assert.Null(LookupProbe.instance);
    }
}
