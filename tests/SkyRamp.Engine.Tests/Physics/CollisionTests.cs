/*
 * Checks what bodies report when they touch, and how layers or single pairs of colliders are made
 * to ignore each other. Most scenes drop a box onto the ground slab from PhysicsKit and run game
 * time; the results are read from ContactLog components or from the box's height. A box at rest
 * has its centre at 0.5, while one below -1 has passed through the slab.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;
using P = SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_falling_box_reports_collision_enter_with_the_ground_and_its_contact()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        ContactLog? boxLog = null, groundLog = null;
        BoxCollider? ground = null;
        t.StartScene("s", () =>
        {
            ground = Ground();
            groundLog = ground.GameObject.AddComponent<ContactLog>();
            box = Box(new Vector3(0, 2, 0), mass: 2f);
            boxLog = box.GameObject.AddComponent<ContactLog>();
        });
        t.Host.RunGameSeconds(1.5f);

        // Lasting contact has to arrive as stays, so there is exactly one enter however long the
        // box lies there.
        Assert.Equal(1, boxLog!.Count("CollisionEnter"));
        Assert.Equal("CollisionEnter Ground", boxLog.Events[0]);
        Assert.True(boxLog.Count("CollisionStay") > 5);
        var hit = boxLog.Collisions[0];
        Assert.Same(ground, hit.Collider);
        // The ground has no body, so the box's report has a collider but a null Rigidbody. The
        // ground's own report, checked further down, names the box's body.
        Assert.Null(hit.Rigidbody);
        Assert.Same(ground!.GameObject, hit.GameObject);
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            // Contacts lie near the ground's top at y = 0 and within the box's half width of 0.5,
            // each with 0.1 of slack.
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.6f);
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} points from the ground to the box");
        }
        // Seen from the box, the ground comes up at it.
        Assert.True(hit.RelativeVelocity.Y > 3f);
        Assert.True(hit.Impulse.Y > 0f);

        var fromGround = groundLog!.Collisions.Single();
        Assert.Same(box, fromGround.Rigidbody);
        // The same contact reported to the ground has its normal turned round, pointing from the
        // box to the ground.
        Assert.True(fromGround.Contacts[0].Normal.Y < -0.99f);
    }

    [Fact]
    public void Collision_hooks_come_in_enter_stay_exit_order()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        ContactLog? log = null;
        t.StartScene("s", () =>
        {
            Ground();
            box = Box(new Vector3(0, 1, 0));
            log = box.GameObject.AddComponent<ContactLog>();
        });
        t.Host.RunGameSeconds(1f);
        // Throws the resting box upwards. It is still in the air when the 0.3 s end, so the exit
        // is the last event and no second enter follows.
        box!.Velocity = new Vector3(0, 8, 0);
        t.Host.RunGameSeconds(0.3f);

        var kinds = log!.Events.Select(e => e.Split(' ')[0]).ToList();
        Assert.Equal("CollisionEnter", kinds[0]);
        Assert.Equal("CollisionExit", kinds[^1]);
        Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("CollisionStay", k));
        Assert.Equal(1, log.Count("CollisionExit"));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_the_matrix_reads_back_both_ways()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        t.StartScene("s", () =>
        {
            Ground(layer: 6);
            box = Box(new Vector3(0, 1, 0));
            box.GameObject.Layer = 7;
        });
        P.IgnoreLayerCollision(6, 7);
        // Set as 6, 7 and read as 7, 6, because the order of the pair must not matter. Layer 6
        // against itself stays unaffected.
        Assert.True(P.GetIgnoreLayerCollision(7, 6));
        Assert.False(P.GetIgnoreLayerCollision(6, 6));
        t.Host.RunGameSeconds(1f);
        Assert.True(box!.Transform.Position.Y < -1f);

        P.IgnoreLayerCollision(7, 6, false);
        Assert.False(P.GetIgnoreLayerCollision(6, 7));
        // The box has fallen below the slab by now, so it goes back to its start and loses its
        // speed before the second drop.
        box.Position = new Vector3(0, 1, 0);
        box.Velocity = Vector3.Zero;
        t.Host.RunGameSeconds(1f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_do_not_touch()
    {
        using var t = new TestHost();
        Rigidbody? box = null;
        t.StartScene("s", () =>
        {
            var ground = Ground();
            box = Box(new Vector3(0, 1, 0));
            P.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!);
        });
        t.Host.RunGameSeconds(1f);
        Assert.True(box!.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var t = new TestHost();
        // One index lies just above the range and one just below it, in different argument
        // positions.
        Assert.Throws<ArgumentOutOfRangeException>(() => P.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => P.GetIgnoreLayerCollision(0, -1));
    }
}
