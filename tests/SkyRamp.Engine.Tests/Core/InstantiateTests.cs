/*
 * Checks how Instantiate clones an object tree and how templates differ from live objects. The
 * Wiring behaviour holds references in several shapes (single fields, array, list, nested record),
 * so one copy shows which are redirected to the clone and which are kept. The other tests follow a
 * template from Resources or CreateTemplate through instantiation and use the Awoken flag to see
 * when Awake runs.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable class rather than a component: the copier gives the clone its own Slot
    /// and also redirects the Target held inside it.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string Label = "";
        public Transform? Target;
    }

    private sealed class Wiring : Behaviour
    {
        public Transform? Inside;
        public GameObject? Outside;
        public Wiring? Self;
        public Transform[] Array = [];
        public List<Component> List = new();
        public Slot Record = new();
        public List<int> Numbers = new();
        public bool Awoken;
        protected override void Awake() => Awoken = true;
    }

    [Fact]
    public void A_copy_points_inside_references_at_the_copies_and_keeps_outside_ones()
    {
        using var t = new TestHost();
        GameObject? template = null, outside = null;
        t.StartScene("s", () =>
        {
            outside = new GameObject("outside");
            template = new GameObject("template");
            var child = new GameObject("child");
            child.Transform.SetParent(template.Transform);
            child.Transform.LocalPosition = new Vector3(1, 2, 3);
            var w = template.AddComponent<Wiring>();
            w.Inside = child.Transform;
            w.Outside = outside;
            w.Self = w;
            // Array and list mix one reference inside the template with one outside it, so
            // redirection has to be decided per element, not per collection.
            w.Array = [child.Transform, outside.Transform];
            w.List = [child.Transform, outside.Transform];
            w.Record = new Slot { Label = "r", Target = child.Transform };
            w.Numbers = [1, 2];
        });

        var copy = EngineObject.Instantiate(template!);
        var cw = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.Find("child")!;

        Assert.NotSame(template, copy);
        // The reference now leads to the clone's own child, found by name beneath the copy, and
        // not to the template's child.
        Assert.Same(copyChild, cw.Inside);
        Assert.Same(outside, cw.Outside);
        Assert.Same(cw, cw.Self);
        Assert.Equal([copyChild, outside!.Transform], cw.Array);
        Assert.Equal(new Component[] { copyChild, outside.Transform }, cw.List);
        Assert.Same(copyChild, cw.Record.Target);
        // Record and Numbers must be new instances; sharing them would let a change to the copy
        // alter the template.
        Assert.NotSame(template!.GetComponent<Wiring>()!.Record, cw.Record);
        Assert.NotSame(template.GetComponent<Wiring>()!.Numbers, cw.Numbers);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        Assert.True(cw.Awoken);
    }

    [Fact]
    public void A_template_never_runs_hooks_and_its_copies_do_under_a_parent()
    {
        using var t = new TestHost();
        Transform? parent = null;
        t.StartScene("s", () => parent = new GameObject("parent").Transform);
        // The factory makes an ordinary GameObject, yet what it builds while Load runs becomes a
        // template, whose hooks stay silent.
        Resources.Register("Things/Box", () =>
        {
            var go = new GameObject("box");
            go.AddComponent<Wiring>();
            return go;
        });
        var template = Resources.Load("Things/Box")!;
        // The second load returns the same instance, so callers share one template and should
        // instantiate it rather than change it.
        Assert.Same(template, Resources.Load("Things/Box"));
        Assert.False(template.GetComponent<Wiring>()!.Awoken);
        // Templates are invisible to searches; after instantiation the same query finds the copy.
        Assert.Null(EngineObject.FindObjectOfType<Wiring>());

        var copy = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.True(copy.GetComponent<Wiring>()!.Awoken);
        Assert.Same(copy.GetComponent<Wiring>(), EngineObject.FindObjectOfType<Wiring>());
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_asleep()
    {
        using var t = new TestHost();
        t.StartScene("s", () => { });
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Wiring>();
        // The inactive flag is carried over to the copy, which holds back Awake until
        // SetActive(true) below.
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<Wiring>()!.Awoken);
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Wiring>()!.Awoken);
    }

    [Fact]
    public void An_unknown_resource_path_answers_null_with_a_warning()
    {
        using var t = new TestHost();
        Assert.Null(Resources.Load("Levels/nothing"));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("Levels/nothing"));
    }
}
