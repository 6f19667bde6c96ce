/*
 * Checks which bodies and colliders are in the physics world at a given moment, and when changes
 * to objects take effect there. Each test builds a scene, changes an object, component or switch,
 * and then looks at the world through raycasts, logged hooks, AttachedRigidbody or how bodies
 * move. Several look before any further step, so joining and leaving must happen at once and not
 * wait for the next simulation. The last test goes past the end of the world and uses a component
 * after its host is disposed.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public class WorldMembershipTests
{
    public static TheoryData<string> WaysToLeave => new() { "deactivate", "destroy", "disable collider", "destroy collider" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_leaves_the_world_at_once(string how)
    {
        using var t = new TestHost();
        BoxCollider? wall = null;
        t.StartScene("s", () => wall = StaticBox(new Vector3(0, 0, 5), Vector3.One));
        // Shows that the ray meets the wall to begin with; without this, the misses below would
        // prove nothing.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        switch (how)
        {
            case "deactivate": wall!.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(wall!.GameObject); break;
            case "disable collider": wall!.Enabled = false; break;
            default: EngineObject.Destroy(wall); break;
        }
        // No step has run since the removal, so the world must have dropped the collider during
        // the call itself, even when the object is being destroyed.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        t.Step();
        // Looks again after a step, in case finishing the removal puts the collider back.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Only deactivation is tried in reverse, and the collider must be found again without a
        // step.
        if (how == "deactivate")
        {
            wall!.GameObject.SetActive(true);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        }
    }

    [Fact]
    public void A_deactivated_body_stops_and_no_longer_holds_others_up()
    {
        using var t = new TestHost();
        Rigidbody? shelf = null, box = null;
        t.StartScene("s", () =>
        {
            shelf = Box(new Vector3(0, 2, 0), size: new Vector3(4, 0.5f, 4), name: "Shelf");
            shelf.IsKinematic = true;
            box = Box(new Vector3(0, 3, 0));
        });
        t.Host.RunGameSeconds(1f);
        // The shelf's top is at 2.25, so a box resting on it has its centre near 2.75.
        Assert.True(box!.Transform.Position.Y > 2.5f);
        shelf!.GameObject.SetActive(false);
        // Hits are counted by name because the same downward ray also goes through the box.
        Assert.Equal(0, P.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY).Count(h => h.Collider.Name == "Shelf"));
        t.Host.RunGameSeconds(1f);
        // One second of free fall is about 4.9 m, taking the box from 2.75 to roughly −2. If it
        // had come to rest, losing the shelf must also wake it.
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Simulation_runs_only_while_the_switch_is_on_and_Simulate_steps_by_hand()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => rb = Box(new Vector3(0, 10, 0)));
        P.AutoSimulation = false;
        t.Host.RunGameSeconds(0.5f);
        // Exact equality is right here: without a physics step nothing writes to the position, so
        // it is still the value it was given.
        Assert.Equal(10f, rb!.Transform.Position.Y);
        P.Simulate(0.02f);
        P.Simulate(0.02f);
        Assert.True(rb.Transform.Position.Y < 10f);
        var y = rb.Transform.Position.Y;
        P.AutoSimulation = true;
        t.Host.RunGameSeconds(0.5f);
        // Measured from the height after the manual steps, so that their small drop is not
        // mistaken for automatic stepping having resumed.
        Assert.True(rb.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_trigger_reports_after_a_hand_made_step_too()
    {
        using var t = new TestHost();
        ContactLog? log = null;
        t.StartScene("s", () =>
        {
            var trigger = Trigger(Vector3.Zero, new Vector3(2, 2, 2));
            log = trigger.GameObject.AddComponent<ContactLog>();
            Box(Vector3.Zero).UseGravity = false;
        });
        P.AutoSimulation = false;
        // The host moves on but physics does not, so an overlap present from the start goes
        // unreported.
        t.Step(3);
        Assert.Empty(log!.Events);
        P.Simulate(0.02f);
        // The whole log is compared: the first step that sees the overlap gives one enter and no
        // stay along with it.
        Assert.Equal(new[] { "TriggerEnter Box" }, log.Events);
    }

    [Fact]
    public void Colliders_join_the_nearest_body_above_them_and_static_ones_follow_their_transform()
    {
        using var t = new TestHost();
        Rigidbody? outer = null, inner = null;
        BoxCollider? own = null, child = null, grandchildOfInner = null, loose = null;
        t.StartScene("s", () =>
        {
            outer = Box(Vector3.Zero, name: "Outer");
            own = outer.GetComponent<BoxCollider>();
            var c = new GameObject("Child");
            c.Transform.SetParent(outer.Transform, false);
            child = c.AddComponent<BoxCollider>();
            var innerGo = new GameObject("Inner");
            innerGo.Transform.SetParent(outer.Transform, false);
            // This inner body has a parent with a body of its own. The grandchild's collider must
            // stop at the inner one, the nearest going up, and not carry on to the outer.
            inner = innerGo.AddComponent<Rigidbody>();
            var g = new GameObject("Grandchild");
            g.Transform.SetParent(innerGo.Transform, false);
            grandchildOfInner = g.AddComponent<BoxCollider>();
            loose = StaticBox(new Vector3(10, 0, 0), Vector3.One, "Loose");
        });
        Assert.Same(outer, own!.AttachedRigidbody);
        Assert.Same(outer, child!.AttachedRigidbody);
        Assert.Same(inner, grandchildOfInner!.AttachedRigidbody);
        Assert.Null(loose!.AttachedRigidbody);

        // A body added later takes the static colliders below it; removing it leaves them static.
        var late = loose.GameObject.AddComponent<Rigidbody>();
        Assert.Same(late, loose.AttachedRigidbody);
        EngineObject.Destroy(late);
        // Read without a step in between, so the collider must let go of the destroyed body at
        // once.
        Assert.Null(loose.AttachedRigidbody);
        // Having no body is not enough: the ray shows that the collider went back into the world
        // as a static one and was not removed with the body.
        Assert.True(P.Raycast(new Vector3(10, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(loose, hit.Collider);
    }

    [Fact]
    public void Copies_of_a_body_get_bodies_of_their_own()
    {
        using var t = new TestHost();
        Rigidbody? original = null;
        t.StartScene("s", () => { Ground(); original = Box(new Vector3(0, 1, 0)); });
        // Instantiating from the component copies the object it sits on. The copy starts 5 m to
        // the side, so the two can fall without touching.
        var copy = EngineObject.Instantiate(original!, new Vector3(5, 1, 0), Quaternion.Identity);
        t.Host.RunGameSeconds(1f);
        Assert.Equal(0.5f, original!.Transform.Position.Y, 1);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        // The two boxes make up the whole count; the ground, being static, is not part of it.
        Assert.Equal(2, t.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_body_outliving_its_runtime_reads_safely()
    {
        Rigidbody? rb;
        // The block ends before the checks, so the host is disposed while the component is still
        // referenced.
        using (var t = new TestHost())
        {
            rb = null;
            t.StartScene("s", () => { rb = Box(Vector3.Zero); rb.Velocity = new Vector3(1, 2, 3); });
            t.Step();
        }
        // The world's memory is gone; the component answers from what it kept, and forces are ignored.
        Assert.False(rb!.IsSleeping());
        // Only the absence of an exception matters, so the value read is thrown away.
        _ = rb.Velocity;
        rb.AddForce(Vector3.One, ForceMode.Impulse);
    }
}
