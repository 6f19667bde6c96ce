/*
 * Runs small scenes and compares how bodies move with results worked out from mechanics. Each test
 * makes its own TestHost and builds its bodies inside the StartScene callback, which is why the
 * locals start as null and are read only afterwards. Time then moves through the host's game time
 * or, with AutoSimulation off, through physics steps made by hand; impulse tests read the
 * velocities before any step has run. The expected numbers rest on a 0.02 s step, so one second is
 * fifty steps, and the tolerances leave room for stepwise integration.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using static SkyRamp.Engine.Tests.Physics.PhysicsKit;

namespace SkyRamp.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_free_fall_covers_half_g_t_squared_in_game_time()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(new Vector3(0, 100, 0)); rb.AngularDrag = 0; });
        t.Host.RunGameSeconds(1f);
        Assert.Equal(1f, t.Runtime.Time.FixedTime, 3);
        // Fifty steps of 0.02 s give 9.81 × 0.0004 × 1225 ≈ 4.81 m if a step moves the body before
        // adding gravity, and about 5.00 m if gravity comes first. Both lie in the range below.
        float fallen = 100f - rb!.Transform.Position.Y;
        // Jitter2 integrates gravity one step behind: within one step's worth of ½ g t² = 4.905 m and of g t.
        Assert.InRange(fallen, 4.905f - 0.2f, 4.905f + 0.2f);
        Assert.InRange(rb.Velocity.Y, -9.81f - 0.2f, -9.81f + 0.2f);
    }

    [Fact]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_it()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { Ground(); rb = Box(new Vector3(0, 3, 0)); });
        t.Host.RunGameSeconds(3f);
        // The unit box rests with its centre half a metre above the ground plane; one decimal
        // place tolerates the slight sinking a contact solver allows.
        Assert.Equal(0.5f, rb!.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }
}

public class RigidbodyForceTests
{
    /// <summary>A 2 kg box floating free (no gravity, no drag), pushed by (4, 0, 0) in the given mode.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f)]           // a = F/m for 1 s
    [InlineData(ForceMode.Acceleration, 4f)]    // a for 1 s
    [InlineData(ForceMode.Impulse, 2f)]         // Δv = J/m once
    [InlineData(ForceMode.VelocityChange, 4f)]  // Δv once
    public void Each_force_mode_changes_velocity_by_its_rule(ForceMode mode, float expectedSpeed)
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(Vector3.Zero, mass: 2f); rb.UseGravity = false; rb.AngularDrag = 0; });
        // With automatic stepping off, only the loop below moves time, so the number of pushes and
        // the number of steps are both exact.
        SkyRamp.Engine.Physics.AutoSimulation = false;
        bool continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        rb!.AddForce(new Vector3(4, 0, 0), mode);
        for (int i = 0; i < 50; i++)
        {
            SkyRamp.Engine.Physics.Simulate(0.02f);
            // A continuous push lasts one step and has to be renewed. The push before the loop and
            // the 49 made here cover 50 steps: 4 N / 2 kg × 50 × 0.02 s = 2 m/s. The last pass
            // adds none, as no step would use it.
            if (continuous && i < 49) rb.AddForce(new Vector3(4, 0, 0), mode);
        }
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void A_push_off_centre_spins_the_body_and_point_velocity_follows_the_spin()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(Vector3.Zero); rb.UseGravity = false; });
        // The turning impulse is (0.5, 0, 0) × (0, 0, 1) = (0, −0.5, 0). With 1/6 as the inertia
        // of a 1 kg unit cube that is about −3 rad/s, well past the −1 asked for. Impulses show in
        // the velocities without a step.
        rb!.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f, rb.Velocity.Z, 3);
        // An impulse at +x pushing +z turns the box about −y.
        Assert.True(rb.AngularVelocity.Y < -1f);
        var w = rb.AngularVelocity;
        // The velocity of a point is v + ω × r. No step has moved the body from the origin, so the
        // world point is also its offset r from the centre.
        var expected = rb.Velocity + Vector3.Cross(w, new Vector3(0, 0, 1));
        Assert.True(Vector3.Distance(expected, rb.GetPointVelocity(new Vector3(0, 0, 1))) < 1e-4f);
    }

    [Fact]
    public void A_torque_impulse_follows_the_inertia_and_a_velocity_change_ignores_it()
    {
        using var t = new TestHost();
        Rigidbody? light = null, heavy = null;
        t.StartScene("s", () =>
        {
            light = Box(Vector3.Zero, mass: 1f); light.UseGravity = false;
            heavy = Box(new Vector3(5, 0, 0), mass: 4f); heavy.UseGravity = false;
        });
        light!.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        heavy!.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        // A unit cube of 1 kg has I = m/6 about its axes.
        Assert.Equal(6f, light.AngularVelocity.Y, 2);
        // At 4 kg the inertia is 4/6, so a unit impulse gives 1.5 rad/s. The velocity change that
        // follows adds exactly 1 whatever the inertia, making 2.5.
        Assert.Equal(1.5f, heavy.AngularVelocity.Y, 2);
        heavy.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(2.5f, heavy.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Drag_slows_a_coasting_body_and_zero_drag_keeps_it_going()
    {
        using var t = new TestHost();
        Rigidbody? dragged = null, free = null;
        t.StartScene("s", () =>
        {
            dragged = Box(Vector3.Zero); dragged.UseGravity = false; dragged.Drag = 1f;
            free = Box(new Vector3(0, 5, 0)); free.UseGravity = false;
            dragged.Velocity = free.Velocity = new Vector3(10, 0, 0);
        });
        t.Host.RunGameSeconds(1f);
        // Fifty divisions by 1.02 leave about 3.72 m/s, while smooth exponential decay would leave
        // 10 / e ≈ 3.68. The range accepts either but not an undamped body.
        Assert.InRange(dragged!.Velocity.X, 3.4f, 3.9f); // 10 / (1.02)^50
        Assert.Equal(10f, free!.Velocity.X, 3);
    }

    [Fact]
    public void A_centre_of_mass_moved_low_is_where_the_body_turns_about()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(new Vector3(0, 5, 0), size: new Vector3(2, 1, 4)); rb.UseGravity = false; });
        Assert.Equal(Vector3.Zero, rb!.CenterOfMass);
        rb.CenterOfMass = new Vector3(0, -0.4f, 0.5f);
        // The centre of mass is set in the body's own frame. The body is not yet turned, so the
        // world point is simply (0, 5, 0) + (0, −0.4, 0.5).
        Assert.True(Vector3.Distance(new Vector3(0, 4.6f, 0.5f), rb.WorldCenterOfMass) < 1e-4f);
        rb.AngularVelocity = new Vector3(0, 0, 2f);
        t.Host.RunGameSeconds(0.5f);
        // Spinning about the centre of mass keeps that point still while the origin circles it.
        Assert.True(Vector3.Distance(new Vector3(0, 4.6f, 0.5f), rb.WorldCenterOfMass) < 1e-3f);
        // About 1 rad of turn around z at a radius of 0.4 m (the z offset lies along the axis)
        // moves the origin nearly 0.4 m, so 0.1 leaves room for angular drag.
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), rb.Transform.Position) > 0.1f);
        rb.ResetCenterOfMass();
        Assert.True(rb.CenterOfMass.Length() < 1e-4f);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_body_and_the_sleep_switch_holds_it()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { Ground(); rb = Box(new Vector3(0, 0.5f, 0)); });
        t.Host.RunGameSeconds(0.5f);
        // The new position has to reach the physics body too; otherwise later steps would put the
        // transform back near x = 0.
        rb!.Transform.Position = new Vector3(20, 0.5f, 0);
        t.Host.RunGameSeconds(0.2f);
        Assert.Equal(20f, rb.Transform.Position.X, 2);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);

        t.Host.RunGameSeconds(3f);
        Assert.True(rb.IsSleeping());
        rb.WakeUp();
        // Two steps are enough to show the body awake and far too few for it to settle back to
        // sleep.
        t.Host.RunGameSeconds(0.04f);
        Assert.False(rb.IsSleeping());
    }

    [Theory]
    [InlineData(ForceMode.Force, 2000f)]
    [InlineData(ForceMode.VelocityChange, 5f)]
    public void A_push_wakes_a_sleeping_body_in_the_same_step(ForceMode mode, float up)
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { Ground(); rb = Box(new Vector3(0, 0.5f, 0)); });
        t.Host.RunGameSeconds(3f);
        Assert.True(rb!.IsSleeping());
        SkyRamp.Engine.Physics.AutoSimulation = false;
        rb.AddForce(new Vector3(0, up, 0), mode);
        Simulate(1);
        // One 0.02 s step at 5 m/s lifts the box 0.1 m, from 0.5 to about 0.6. A push that only
        // woke the body and acted a step later would leave it below 0.55.
        Assert.True(rb.Transform.Position.Y > 0.55f, $"at {rb.Transform.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_mass_that_is_not_positive_and_finite_is_refused(float mass)
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => rb = Box(Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb!.Mass = mass);
        // A refused value must leave the old mass in place, so the setter has to check before it
        // stores.
        Assert.Equal(1f, rb!.Mass);
    }

    [Fact]
    public void A_non_finite_force_is_ignored_with_a_warning()
    {
        using var t = new TestHost();
        Rigidbody? rb = null;
        t.StartScene("s", () => { rb = Box(Vector3.Zero); rb.UseGravity = false; });
        rb!.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        t.Step(3);
        // Exact equality works because gravity is off and the push is dropped, so nothing moves
        // the body. A NaN that got through would fail here.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("non-finite"));
    }
}
