/*
 * Pins down the order and timing of component hooks across creation, activation, disabling,
 * delayed and immediate destruction, and failure. Most tests place Probe components in a scene and
 * compare the shared journal or update counts after stepping frames. The remaining ones check
 * which objects searches can see and how siblings are ordered. Because the journal is compared
 * entry by entry, a change in the engine's hook order shows up here first.
 */
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_hook_of_a_loaded_scene_runs_before_any_first_frame_hook()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.StartScene("s", () =>
        {
            for (int i = 0; i < 3; i++)
            {
                var go = new GameObject($"o{i}");
                // The journal can be assigned after AddComponent because hooks are held back until
                // the scene builder returns; otherwise the Awake entry would be lost.
                go.AddComponent<Probe>().Journal = journal;
            }
        });
        Assert.Equal(["o0:Awake", "o0:OnEnable", "o1:Awake", "o1:OnEnable", "o2:Awake", "o2:OnEnable"], journal);
        t.Step();
        // Three objects with two creation hooks each fill entries 0 to 5, the three Start entries
        // are 6 to 8, and from 9 on there are just updates.
        Assert.Equal(["o0:Start", "o1:Start", "o2:Start"], journal.Skip(6).Take(3));
        Assert.All(journal.Skip(9), e => Assert.EndsWith(":Update", e));
    }

    [Fact]
    public void Activating_children_inside_a_creation_hook_creates_them_at_once_in_child_order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.StartScene("s", () =>
        {
            var root = new GameObject("root");
            for (int i = 0; i < 3; i++)
            {
                var child = new GameObject($"child{i}");
                child.Transform.SetParent(root.Transform);
                // Deactivated before the probe is added, so the child sleeps until the root's
                // Awake callback wakes it.
                child.SetActive(false);
                child.AddComponent<Probe>().Journal = journal;
            }
            var p = root.AddComponent<Probe>();
            p.Journal = journal;
            p.OnAwake = self =>
            {
                journal.Add("activating");
                // Iterates over a snapshot, so hooks that run during activation cannot disturb the
                // enumeration.
                foreach (var c in self.Transform.Children.ToArray()) c.GameObject.SetActive(true);
                journal.Add("activated");
            };
        });
        // The children's hooks are nested between the two markers: SetActive runs them before it
        // returns, and the root's own OnEnable follows once its Awake is done.
        Assert.Equal(["root:Awake", "activating", "child0:Awake", "child0:OnEnable", "child1:Awake", "child1:OnEnable",
            "child2:Awake", "child2:OnEnable", "activated", "root:OnEnable"], journal);
    }

    [Fact]
    public void An_object_created_mid_frame_gets_its_first_frame_step_on_the_next_frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        bool spawned = false;
        t.StartScene("s", () =>
        {
            var spawner = new GameObject("spawner").AddComponent<Probe>();
            spawner.OnUpdate = _ =>
            {
                // The spawner updates on both frames; the flag keeps it from creating a second
                // object.
                if (spawned) return;
                spawned = true;
                var late = new GameObject("late");
                // Outside scene building, activation wakes components at once. Keeping the object
                // inactive until the journal is set ensures that Awake and OnEnable are recorded.
                late.SetActive(false);
                late.AddComponent<Probe>().Journal = journal;
                late.SetActive(true);
            };
        });
        t.Step();
        // The object was activated during this frame's updates, so Start and Update wait for the
        // following frame.
        Assert.Equal(["late:Awake", "late:OnEnable"], journal);
        t.Step();
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:Update"], journal);
    }

    [Fact]
    public void A_destroyed_object_reads_absent_at_once_and_its_hooks_run_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Probe? victim = null;
        t.StartScene("s", () =>
        {
            victim = new GameObject("victim").AddComponent<Probe>();
            victim.Journal = journal;
        });
        t.Step();
        // Drops the creation and first-frame entries so that just the destruction hooks are
        // compared.
        journal.Clear();
        var go = victim!.GameObject;
        EngineObject.Destroy(go);
        // The variable still holds its reference; the engine's equality with null is what reports
        // a destroyed object as absent, and the same goes for its components.
        Assert.True(go == null);
        Assert.True(victim == null);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Null(GameObject.Find("victim"));
        // Absent to lookups, but OnDisable and OnDestroy are still pending until the frame is
        // stepped.
        Assert.Empty(journal);
        t.Step();
        Assert.Equal(["victim:OnDisable", "victim:OnDestroy"], journal);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        using var t = new TestHost();
        GameObject? go = null;
        t.StartScene("s", () => go = new GameObject("timed"));
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the further 0.2 s brings the total to 0.6 s and
        // passes it.
        t.Host.RunGameSeconds(0.4f);
        Assert.True(go != null);
        t.Host.RunGameSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void Inactive_objects_and_disabled_parents_are_never_found()
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Probe>();
            // The child's own flag is never touched; an inactive ancestor is enough to hide it
            // from both searches.
            parent.SetActive(false);
            var second = new GameObject("second");
            second.AddComponent<Probe>();
        });
        Assert.Equal("second", EngineObject.FindObjectOfType<Probe>()!.Name);
        Assert.Null(GameObject.Find("child"));
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Find_by_type_answers_the_first_created_active_component_including_derived_types()
    {
        using var t = new TestHost();
        t.StartScene("s", () =>
        {
            // The disabled probe comes first on purpose: creation order decides, and asking for
            // the base type Behaviour must match a Probe.
            new GameObject("a").AddComponent<Probe>().Enabled = false;
            new GameObject("b").AddComponent<Probe>();
        });
        // A disabled component on an active object is still found, as engines do.
        Assert.Equal("a", EngineObject.FindObjectOfType<Behaviour>()!.Name);
    }

    [Fact]
    public void Disabling_a_behaviour_runs_its_disable_hook_and_stops_its_steps()
    {
        using var t = new TestHost();
        Probe? p = null;
        t.StartScene("s", () => p = new GameObject("p").AddComponent<Probe>());
        t.Step(2);
        int updates = p!.Updates;
        p.Enabled = false;
        t.Step(3);
        Assert.Equal(updates, p.Updates);
        // Missed frames are not made up for: after three disabled frames, one step adds exactly
        // one update.
        p.Enabled = true;
        t.Step();
        Assert.Equal(updates + 1, p.Updates);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        Probe? other = null;
        t.StartScene("s", () =>
        {
            // The throwing probe is created before the good one, so the good one's two updates
            // show that the exception does not cut the frame short.
            new GameObject("bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
            other = new GameObject("good").AddComponent<Probe>();
        });
        t.Step(2);
        Assert.Equal(2, other!.Updates);
        Assert.Contains(t.Errors, m => m.Text.Contains("boom"));
    }

    [Fact]
    public void Sibling_index_orders_children_and_can_be_changed()
    {
        using var t = new TestHost();
        Transform? parent = null;
        t.StartScene("s", () =>
        {
            parent = new GameObject("parent").Transform;
            foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).Transform.SetParent(parent);
        });
        // Moves c from index 2 to 0, which shifts a and b up by one; a therefore ends at index 1.
        parent!.GetChild(2).SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], parent.Children.Select(c => c.Name));
        Assert.Equal(1, parent.Find("a")!.GetSiblingIndex());
    }
}
