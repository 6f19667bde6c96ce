/*
 * Checks bodies that are moved by command instead of by forces: they reach their targets in one
 * step, push dynamic boxes, and ignore gravity and impulses. Some tests run game time and let the
 * engine step physics; others switch AutoSimulation off and call Simulate, so the number of steps
 * between a command and its check is known.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;

namespace SkyRamp.Engine.Tests.Physics;

public class KinematicTests
{
    /// <summary>Moves its kinematic body along +x each fixed step, as a piston script would.</summary>
    private sealed class Piston : Behaviour
    {
        public float Speed = 3f;
        public Vector3 From;
        public float Travel = 4f;
        private float moved;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // The distance is capped at Travel, and the target is worked out from From instead of
            // the current position, so the end is exact: -2 + 4 = 2.
            moved = MathF.Min(moved + Speed * Time.FixedDeltaTime, Travel);
            rb.MovePosition(From + new Vector3(moved, 0, 0));
        }
    }

    [Fact]
    public void A_kinematic_piston_moved_each_step_shoves_a_box_ahead_of_it()
    {
        using var t = new TestHost();
        Rigidbody? piston = null, box = null;
        t.StartScene("s", () =>
        {
            Ground();
            piston = Box(new Vector3(-2, 1, 0), size: new Vector3(1, 2, 3), name: "Piston");
            piston.IsKinematic = true;
            var p = piston.GameObject.AddComponent<Piston>();
            // Set after AddComponent but before game time runs, so the first fixed step already
            // starts from the piston's own place.
            p.From = piston.Transform.Position;
            box = Box(new Vector3(0, 0.5f, 0), mass: 5f);
        });
        t.Host.RunGameSeconds(2f);

        // The piston reached the end of its travel exactly, and the box is in front of its face, not inside it.
        Assert.Equal(2f, piston!.Transform.Position.X, 2);
        Assert.Equal(1f, piston.Transform.Position.Y, 3);
        // The piston's face ends at 2 + 0.5 = 2.5. The box's centre must be level with it or
        // ahead, less 0.05 of slack.
        Assert.True(box!.Transform.Position.X >= 2.45f, $"box at {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.7f);
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_to_the_target_in_one_step()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(Vector3.Zero); rb.IsKinematic = true; });
        // With automatic stepping off, the body moves only in the Simulate calls below.
        SkyRamp.Engine.Physics.AutoSimulation = false;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        rb!.MoveRotation(target);
        rb.MovePosition(new Vector3(0.2f, 0, 0));
        Simulate(1);
        // A quaternion and its negative describe the same rotation, so the dot product is compared
        // without its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(target, rb.Transform.Rotation)) > 0.9999f);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0, 0), rb.Transform.Position) < 1e-3f);
        // Without a new target it stays where it is.
        Simulate(3);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0, 0), rb.Transform.Position) < 1e-3f);
        // The speed that carried the body to its target must not linger once there is no new
        // target.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_that_stood_still_long_enough_to_sleep_still_moves_in_the_next_step()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(Vector3.Zero); rb.IsKinematic = true; });
        // Three seconds without a target let the body fall asleep; the single step below must
        // still carry out the move.
        t.Host.RunGameSeconds(3f);
        SkyRamp.Engine.Physics.AutoSimulation = false;
        rb!.MovePosition(new Vector3(0, 0, 0.5f));
        Simulate(1);
        Assert.Equal(0.5f, rb.Transform.Position.Z, 3);
    }

    [Fact]
    public void Switching_kinematic_on_and_off_keeps_the_pose_and_starts_from_rest()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => rb = Box(new Vector3(0, 10, 0)));
        t.Host.RunGameSeconds(0.5f);
        var pose = rb!.Transform.Position;
        // The box is in free fall at this point, so a zero velocity shows that the switch drops
        // its speed.
        rb.IsKinematic = true;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        t.Host.RunGameSeconds(0.5f);
        Assert.Equal(pose, rb.Transform.Position);

        rb.IsKinematic = false;
        Assert.Equal(pose, rb.Transform.Position);
        // The speed from before the switch must not come back; the box falls again from rest.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        t.Host.RunGameSeconds(0.2f);
        Assert.True(rb.Transform.Position.Y < pose.Y);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(new Vector3(0, 3, 0)); rb.IsKinematic = true; });
        // On a dynamic body of mass 1 this impulse would cause a large move along x, while here
        // the position must stay exactly equal.
        rb!.AddForce(new Vector3(1000, 0, 0), ForceMode.Impulse);
        t.Host.RunGameSeconds(0.5f);
        Assert.Equal(new Vector3(0, 3, 0), rb.Transform.Position);
    }
}
