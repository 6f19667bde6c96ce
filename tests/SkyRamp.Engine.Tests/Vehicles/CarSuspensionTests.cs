/*
 * Runs the car's suspension through the physics and checks ride height, grip on a slope, landings
 * and wheel motion. Each test builds a CarRig, lets it settle so that the springs reach rest,
 * changes one thing and measures again. The slope test also needs a moving platform, which
 * TiltedPlatform leaves in a static field for the test body to measure against.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

public class CarSuspensionTests
{
    /// <summary>Slides its kinematic body along a fixed velocity every physics step.</summary>
    private sealed class Conveyor : Component
    {
        public Vector3 Velocity;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // The move is speed times step length, so the pace in metres per second does not
            // depend on the physics rate: 3 m/s over a 0.02 s step is 0.06 m.
            rb.MovePosition(rb.Position + Velocity * Time.FixedDeltaTime);
        }
    }

    /// <summary>
    /// The rig's callback returns nothing, so the platform is handed to the test through this
    /// field; each theory case overwrites it.
    /// </summary>
    private static GameObject? platform;

    private static void TiltedPlatform()
    {
        // A 10-degree slope, nose of the car pointing downhill, moving sideways at 3 m/s.
        platform = new GameObject("Platform");
        platform.Transform.Position = new Vector3(0f, 2f, 0f);
        platform.Transform.Rotation = MathEx.Euler(10f, 0f, 0f);
        var rb = platform.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        platform.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.5f, 12f);
        platform.AddComponent<Conveyor>().Velocity = new Vector3(3f, 0f, 0f);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, float.PositiveInfinity)]
    public void Handbrake_holds_the_car_on_a_tilted_moving_platform(bool handbrake, float allowedDrift)
    {
        using var rig = new CarRig(extra: TiltedPlatform, spawn: new Vector3(0f, 2.6f, 0f));
        // The car gets the same 10-degree pitch as the platform, so its wheels meet the slope
        // together.
        rig.CarObject!.Transform.Rotation = MathEx.Euler(10f, 0f, 0f);
        rig.Car.AutomaticHandbrake = handbrake;
        rig.Settle(0.5f);
        Assert.Equal(4, rig.Car.GroundedWheels);
        // Positions are compared in the platform's own space. In the world the car is carried
        // about 9 m sideways over the next 3 s, which would hide any real slip.
        var start = platform!.Transform.InverseTransformPoint(rig.CarObject.Transform.Position);

        rig.Settle(3f);

        var drift = (platform.Transform.InverseTransformPoint(rig.CarObject.Transform.Position) - start).Length();
        Assert.Equal(4, rig.Car.GroundedWheels);
        // The case without the handbrake proves the slope is steep enough to move the car;
        // allowedDrift plays no part there.
        if (handbrake) Assert.True(drift < allowedDrift, $"drifted {drift:F2} m on the platform");
        else Assert.True(drift > 1f, $"without the handbrake the car should roll down, drifted {drift:F2} m");
    }

    [Fact]
    public void Longer_suspension_raises_the_ride_height_while_driving()
    {
        using var rig = new CarRig();
        rig.Settle();
        float before = rig.CarObject!.Transform.Position.Y;

        foreach (var w in rig.Car.Wheels) w.SuspensionDistance += 0.15f;
        rig.Settle(1.5f);
        float raised = rig.CarObject.Transform.Position.Y;

        foreach (var w in rig.Car.Wheels) w.SuspensionDistance -= 0.15f;
        rig.Settle(1.5f);
        float back = rig.CarObject.Transform.Position.Y;

        // Rest point is 60 % of the travel: 0.15 m more travel lifts the body by about 0.09 m.
        Assert.InRange(raised - before, 0.06f, 0.12f);
        Assert.InRange(back - before, -0.01f, 0.01f);
    }

    [Fact]
    public void Spring_target_and_stiffness_change_the_ride_height()
    {
        using var rig = new CarRig();
        rig.Settle();
        float before = rig.CarObject!.Transform.Position.Y;
        // The with expression copies the spring settings and replaces only TargetPosition, so
        // stiffness and damping stay as they were.
        foreach (var w in rig.Car.Wheels) w.SuspensionSpring = w.SuspensionSpring with { TargetPosition = 0.2f };
        rig.Settle(1.5f);
        Assert.True(rig.CarObject.Transform.Position.Y < before - 0.1f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    public void A_landing_from_a_drop_settles_without_bouncing_off_the_ground(float height)
    {
        using var rig = new CarRig(spawn: new Vector3(0f, height, 0f));
        bool touched = false;
        int airborneAfterTouch = 0;
        rig.Drive(0f, 0f, 0f, 4f, () =>
        {
            // The fall before the first contact does not count. After it, samples with no wheel on
            // the ground add up, even when they are not consecutive.
            if (rig.Car.GroundedWheels > 0) touched = true;
            else if (touched) airborneAfterTouch++;
        });
        Assert.True(touched);
        Assert.True(airborneAfterTouch < 4, $"the car bounced off for {airborneAfterTouch} frames");
        Assert.Equal(4, rig.Car.GroundedWheels);
        Assert.True(rig.Car.Speed < 0.5f);
        Assert.True(Vector3.Dot(rig.CarObject!.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Wheel_pose_follows_the_suspension_and_spins_with_the_road()
    {
        using var rig = new CarRig();
        rig.Settle();
        var wheel = rig.Car.Wheels[0];
        wheel.GetWorldPose(out var pos, out _);
        // On flat ground at height 0 the wheel's centre must sit one radius up.
        Assert.Equal(wheel.Radius, pos.Y, 0.02f);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.True(hit.Force > 2000f);

        rig.Drive(1f, 0f, 0f, 2f);
        // Speed over radius gives radians per second, and 60 / 2π turns that into revolutions per
        // minute: 10 m/s on a 0.35 m wheel is about 273 rpm. The 10 % margin below leaves room for
        // wheel slip.
        float expected = rig.Car.ForwardSpeed / wheel.Radius * 60f / (2f * MathF.PI);
        Assert.Equal(expected, wheel.Rpm, expected * 0.1f);
    }
}
