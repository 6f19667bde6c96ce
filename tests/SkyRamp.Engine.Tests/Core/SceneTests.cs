/*
 * Covers scene loading: single and additive modes, persistent objects, load events and unknown
 * scenes. The tests register three scenes, start one through the host, request loads and then step
 * a frame, since requests are carried out at the end of the frame. Each registered builder creates
 * one object named after its scene, so finding that object tells whether the scene is present.
 */
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class SceneTests
{
    private static void RegisterPair()
    {
        SceneManager.Register("boot", 0, () => new GameObject("boot-object"));
        SceneManager.Register("menu", 1, () => new GameObject("menu-object"));
        // Index 3 leaves a gap after 1, so a load by index must look up the registered number and
        // not a position in a list.
        SceneManager.Register("extra", 3, () => new GameObject("extra-object"));
    }

    [Fact]
    public void A_persistent_object_survives_a_single_load_and_the_rest_goes()
    {
        using var t = new TestHost();
        RegisterPair();
        t.Host.Start("boot");
        var keeper = new GameObject("keeper");
        // Moves the object out of the boot scene, so the single load does not take it along.
        EngineObject.DontDestroyOnLoad(keeper);
        var boot = GameObject.Find("boot-object");

        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("boot-object")); // loads take effect at the end of the frame
        t.Step();
        Assert.True(boot == null);
        Assert.True(keeper != null);
        Assert.NotNull(GameObject.Find("menu-object"));
        Assert.Equal("menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        using var t = new TestHost();
        RegisterPair();
        t.Host.Start("menu");
        SceneManager.LoadScene("extra", LoadSceneMode.Additive);
        t.Step();
        Assert.NotNull(GameObject.Find("menu-object"));
        Assert.NotNull(GameObject.Find("extra-object"));
        // An additive load raises the scene count to 2 without changing which scene is active.
        Assert.Equal("menu", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);
    }

    [Fact]
    public void Scene_loaded_events_come_in_request_order_with_name_index_and_mode()
    {
        using var t = new TestHost();
        RegisterPair();
        t.Host.Start("boot");
        var seen = new List<string>();
        // The lookup inside the handler shows that a scene's objects already exist when its event
        // is raised.
        SceneManager.SceneLoaded += (s, mode) => seen.Add($"{s.Name}/{s.BuildIndex}/{mode}/{GameObject.Find(s.Name + "-object") is not null}");
        // Both requests are queued before the step; the single load runs first, so the additive
        // one joins menu rather than boot.
        SceneManager.LoadScene("menu");
        SceneManager.LoadScene(3, LoadSceneMode.Additive);
        t.Step();
        Assert.Equal(["menu/1/Single/True", "extra/3/Additive/True"], seen);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var t = new TestHost();
        RegisterPair();
        t.Host.Start("boot");
        SceneManager.LoadScene("nowhere");
        // Neither the name nor the index is registered, so each request logs one error, two in
        // total.
        SceneManager.LoadScene(42);
        t.Step();
        Assert.Equal("boot", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, t.Errors.Count());
    }

    [Fact]
    public void An_object_made_persistent_while_its_scene_is_built_still_wakes_and_steps()
    {
        using var t = new TestHost();
        Probe? probe = null;
        t.StartScene("s", () =>
        {
            var keeper = new GameObject("keeper");
            // The object leaves the scene under construction before its probe is added; it must
            // still be woken and updated from its new scene.
            EngineObject.DontDestroyOnLoad(keeper);
            probe = keeper.AddComponent<Probe>();
        });
        t.Step(2);
        Assert.Equal(2, probe!.Updates);
        Assert.Same(t.Runtime.Scenes.Persistent, probe.GameObject.Scene);
    }
}
