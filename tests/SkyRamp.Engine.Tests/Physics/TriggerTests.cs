/*
 * Checks when trigger hooks are raised, for which objects and how often. ContactLog components
 * placed on the trigger, and once on the moving body as well, record the hooks as text such as
 * "TriggerEnter Box"; the tests run game time and then count those entries or check their order.
 * Switching a collider, an object or a layer pair between runs shows which changes silence the
 * hooks and which start a new enter.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;

namespace SkyRamp.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A "car": a body with three child colliders, moved along x by its velocity, gravity off.</summary>
    private static Rigidbody CompoundCar(Vector3 position)
    {
        var car = new GameObject("Car");
        car.Transform.Position = position;
        // The only Rigidbody is on the root. The parts below have colliders alone and so belong to
        // this body, which makes the car three shapes but a single visitor to a trigger.
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.Mass = 1200;
        foreach (var (name, offset, size) in new[]
        {
            ("Chassis", new Vector3(0, 0, 0), new Vector3(2, 0.6f, 4)),
            ("Cabin", new Vector3(0, 0.6f, -0.3f), new Vector3(1.6f, 0.6f, 2)),
            ("Bumper", new Vector3(0, -0.1f, 2.1f), new Vector3(2, 0.3f, 0.2f)),
        })
        {
            var part = new GameObject(name);
            // Passing false keeps the local pose instead of the world pose, and the offset set
            // next is then measured from the car's centre.
            part.Transform.SetParent(car.Transform, false);
            part.Transform.LocalPosition = offset;
            part.AddComponent<BoxCollider>().Size = size;
        }
        return rb;
    }

    [Fact]
    public void A_compound_body_enters_and_leaves_a_trigger_once_with_stays_between()
    {
        using var t = new TestHost();
        Rigidbody? car = null;
        ContactLog? gate = null, driver = null;
        t.StartScene("s", () =>
        {
            var trigger = Trigger(new Vector3(0, 0, 0), new Vector3(1, 4, 8), "Checkpoint");
            gate = trigger.GameObject.AddComponent<ContactLog>();
            car = CompoundCar(new Vector3(-6, 0, 0));
            driver = car.GameObject.AddComponent<ContactLog>();
            car.Velocity = new Vector3(5, 0, 0);
        });
        // At 5 m/s the car goes from x = −6 to about 9. It overlaps the one-metre gate while x is
        // between −1.5 and 1.5, which takes 0.6 s or some thirty steps.
        t.Host.RunGameSeconds(3f);

        Assert.True(car!.Transform.Position.X > 6f);
        Assert.Equal(1, gate!.Count("TriggerEnter"));
        Assert.Equal(1, gate.Count("TriggerExit"));
        Assert.True(gate.Count("TriggerStay") > 3);
        Assert.StartsWith("TriggerEnter", gate.Events[0]);
        // Between the first and last entries only stays are allowed, so a second enter or an early
        // exit caused by one of the three parts would show up here.
        Assert.All(gate.Events.Skip(1).SkipLast(1), e => Assert.StartsWith("TriggerStay", e));
        Assert.StartsWith("TriggerExit", gate.Events[^1]);
        // The body's object hears the same story about the trigger collider.
        Assert.Equal(gate.Events.Select(e => e.Split(' ')[0]), driver!.Events.Select(e => e.Split(' ')[0]));
        Assert.All(driver.Events, e => Assert.EndsWith("Checkpoint", e));
    }

    [Fact]
    public void A_trigger_makes_no_contact_and_a_disabled_trigger_reports_nothing()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        ContactLog? log = null;
        BoxCollider? trigger = null;
        t.StartScene("s", () =>
        {
            trigger = Trigger(new Vector3(0, 0, 0), new Vector3(4, 1, 4));
            log = trigger.GameObject.AddComponent<ContactLog>();
            box = Box(new Vector3(0, 2, 0));
        });
        trigger!.Enabled = false;
        // In half a second the box falls about 1.2 m, which puts its underside at roughly 0.3,
        // below the trigger's top at 0.5. The log is therefore empty despite a real overlap.
        t.Host.RunGameSeconds(0.5f);
        Assert.Empty(log!.Events);
        // The box is already inside when the trigger comes back, so the enter comes from enabling
        // it and not from crossing its edge.
        trigger.Enabled = true;
        t.Host.RunGameSeconds(1f);
        // The box fell through: triggers do not hold anything up.
        Assert.True(box!.Transform.Position.Y < -2f);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_body_deactivated_inside_a_trigger_leaves_it_silently_and_reenters_when_back()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        ContactLog? log = null;
        t.StartScene("s", () =>
        {
            var trigger = Trigger(Vector3.Zero, new Vector3(4, 4, 4));
            log = trigger.GameObject.AddComponent<ContactLog>();
            box = Box(Vector3.Zero);
            box.UseGravity = false;
        });
        t.Host.RunGameSeconds(0.1f);
        Assert.Equal(1, log!.Count("TriggerEnter"));
        box!.GameObject.SetActive(false);
        t.Host.RunGameSeconds(0.1f);
        Assert.Equal(0, log.Count("TriggerExit"));
        // Counted after the body has gone, so any stay added in the next run would come from a
        // body no longer in the world.
        int stays = log.Count("TriggerStay");
        t.Host.RunGameSeconds(0.1f);
        Assert.Equal(stays, log.Count("TriggerStay"));
        box.GameObject.SetActive(true);
        t.Host.RunGameSeconds(0.1f);
        // Coming back counts as a fresh arrival even though no exit was raised, so code that pairs
        // enters with exits cannot rely on them balancing.
        Assert.Equal(2, log.Count("TriggerEnter"));
    }

    [Fact]
    public void Layers_that_ignore_each_other_raise_no_trigger_hooks()
    {
        using var t = new TestHost();
        ContactLog? log = null;
        t.StartScene("s", () =>
        {
            var trigger = Trigger(Vector3.Zero, new Vector3(4, 4, 4));
            trigger.GameObject.Layer = 8;
            log = trigger.GameObject.AddComponent<ContactLog>();
            var box = Box(Vector3.Zero);
            box.UseGravity = false;
            box.GameObject.Layer = 9;
        });
        // The pair is ignored before any game time runs. The box sits at the trigger's centre, so
        // without this the first step would raise an enter.
        SkyRamp.Engine.Physics.IgnoreLayerCollision(8, 9);
        t.Host.RunGameSeconds(0.2f);
        Assert.Empty(log!.Events);
    }
}
