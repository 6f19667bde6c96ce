/*
 * Drives factory-built cars through the physics and checks speed, braking, reversing, steering,
 * climbing, stability, engine sound and repeatability. Most tests create a CarRig, let it settle
 * on its springs, then hold inputs for some seconds at 60 frames a second with Drive. Values that
 * matter during the motion are gathered by Drive's per-frame callback, since the state at the end
 * can hide a peak or a low. Speed is in km/h and has no sign, while ForwardSpeed is in m/s and
 * turns negative in reverse.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

public class CarDrivingTests
{
    [Theory]
    [InlineData(CarStyle.Sport)]
    [InlineData(CarStyle.Suv)]
    public void Full_throttle_reaches_speed_quickly_on_all_four_wheels(CarStyle style)
    {
        using var rig = new CarRig(style);
        rig.Settle();
        Assert.Equal(4, rig.Car.GroundedWheels);

        // Four seconds are 240 frames.
        rig.Drive(1f, 0f, 0f, 4f);

        Assert.True(rig.Car.Speed > 80f, $"speed after 4 s: {rig.Car.Speed:F1} km/h");
        Assert.Equal(1, rig.Car.Direction);
        Assert.Equal(4, rig.Car.GroundedWheels);
        // Straight ahead means straight: no drift off the line, nose still level.
        Assert.True(MathF.Abs(rig.CarObject!.Transform.Position.X) < 1f);
        Assert.True(Vector3.Dot(rig.CarObject.Transform.Up, Vector3.UnitY) > 0.98f);
    }

    [Fact]
    public void Brake_stops_a_fast_car_without_it_turning_round()
    {
        using var rig = new CarRig();
        rig.Settle();
        rig.Drive(1f, 0f, 0f, 3f);
        Assert.True(rig.Car.Speed > 60f);
        float heading = rig.Heading;

        // The minimum is tracked because a brake held after the car has stopped makes it reverse,
        // so the speed at the end need not be near zero.
        float slowest = float.MaxValue;
        rig.Drive(0f, 1f, 0f, 4f, () => slowest = MathF.Min(slowest, rig.Car.Speed));

        Assert.True(slowest < 1f, $"slowest while braking: {slowest:F1} km/h");
        // DeltaAngle takes the shorter way round, so a heading that crosses ±180° does not read as
        // a full turn.
        Assert.True(MathF.Abs(MathEx.DeltaAngle(heading, rig.Heading)) < 5f);
    }

    [Fact]
    public void Brake_from_a_standstill_reverses_with_direction_minus_one_and_a_positive_speed()
    {
        using var rig = new CarRig();
        rig.Settle();
        Assert.Equal(1, rig.Car.Direction);

        float lowest = float.MaxValue;
        rig.Drive(0f, 1f, 0f, 3f, () => lowest = MathF.Min(lowest, rig.Car.Speed));

        Assert.Equal(-1, rig.Car.Direction);
        // -3 m/s is 10.8 km/h, which agrees with the Speed check of more than 10 below.
        Assert.True(rig.Car.ForwardSpeed < -3f, $"forward speed {rig.Car.ForwardSpeed:F2} m/s");
        Assert.True(rig.CarObject!.Transform.Position.Z < -3f);
        // Speed must stay non-negative in the frames where the car is moving backwards too.
        Assert.True(lowest >= 0f);
        Assert.True(rig.Car.Speed > 10f && rig.Car.Speed <= rig.Car.ReverseTopSpeed + 1f, $"reverse speed {rig.Car.Speed:F1} km/h");

        // The throttle brakes the reversing car before it drives forwards again.
        float slowest = float.MaxValue;
        rig.Drive(1f, 0f, 0f, 3f, () => slowest = MathF.Min(slowest, rig.Car.Speed));
        Assert.True(slowest < 2f);
        Assert.Equal(1, rig.Car.Direction);
        Assert.True(rig.Car.ForwardSpeed > 3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_car_towards_its_side(float steering)
    {
        using var rig = new CarRig();
        rig.Settle();
        rig.Drive(1f, 0f, 0f, 1.5f);

        float highest = 0f;
        rig.Drive(0.6f, 0f, steering, 1.2f, () => highest = MathF.Max(highest, rig.CarObject!.Transform.Position.Y));

        float turned = MathEx.DeltaAngle(0f, rig.Heading);
        // Multiplying by the steering sign lets one range serve both sides: a turn of -70° with
        // steering -1 gives 70.
        Assert.True(turned * steering is > 45f and < 180f, $"turned {turned:F1} degrees");
        // Taken over the whole turn, so a brief hop fails the test even if the car lands again.
        Assert.True(highest < 0.3f, $"the body rose to {highest:F2} m");
        Assert.True(Vector3.Dot(rig.CarObject!.Transform.Up, Vector3.UnitY) > 0.95f, "the car stays on its wheels in the turn");
    }

    [Fact]
    public void Released_car_rolls_to_a_stop_and_stopped_counts_as_forwards()
    {
        using var rig = new CarRig();
        rig.Settle();
        rig.Drive(1f, 0f, 0f, 1f);
        // Twelve seconds without any input, so only the car's own resistance slows it.
        rig.Drive(0f, 0f, 0f, 12f);
        Assert.True(rig.Car.Speed < 2f, $"{rig.Car.Speed:F1} km/h");
        Assert.Equal(1, rig.Car.Direction);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(-3f, 0f)]
    public void Inputs_are_kept_within_their_ranges(float given, float kept)
    {
        using var rig = new CarRig();
        // No frame is stepped here, so the setters themselves must limit the values.
        rig.Car.Throttle = given;
        rig.Car.Brake = given;
        Assert.Equal(kept, rig.Car.Throttle);
        Assert.Equal(kept, rig.Car.Brake);
        rig.Car.Steering = given;
        // Steering keeps its sign, so -3 becomes -1 where the pedals give 0. NaN is handled apart
        // because Math.Clamp returns NaN for it.
        Assert.Equal(float.IsNaN(given) ? 0f : Math.Clamp(given, -1f, 1f), rig.Car.Steering);
    }

    [Fact]
    public void Engine_note_plays_on_the_car_group_and_its_pitch_rises_with_speed()
    {
        using var rig = new CarRig();
        rig.Settle(0.5f);
        var audio = rig.Car.EngineAudio!;
        Assert.True(audio.IsPlaying);
        Assert.Equal(CarController.MixerGroupName, audio.OutputGroup?.Name);
        float idle = audio.Pitch;

        rig.Drive(1f, 0f, 0f, 3f);
        Assert.True(audio.Pitch > idle + 0.4f, $"pitch {idle:F2} at rest, {audio.Pitch:F2} at {rig.Car.Speed:F0} km/h");

        // Disabling must silence the engine and clear the motor torque at once, as no frame runs
        // before the checks.
        rig.Car.Enabled = false;
        Assert.False(audio.IsPlaying);
        Assert.All(rig.Car.Wheels, w => Assert.Equal(0f, w.MotorTorque));
    }

    [Theory]
    [InlineData(CarStyle.Sport, 20f)]
    [InlineData(CarStyle.Suv, 25f)]
    public void Climbs_a_steep_ramp_from_a_standstill(CarStyle style, float degrees)
    {
        const float length = 40f, start = 10f;
        float a = degrees * MathEx.Deg2Rad;
        // Midpoint of the ramp's upper face. Going back half the length along the slope gives (0,
        // 0, 10), so the face starts at ground level 10 m ahead; at 20° the midpoint is about 6.8
        // m up and 28.8 m ahead.
        var top = new Vector3(0f, length / 2f * MathF.Sin(a), start + length / 2f * MathF.Cos(a));
        // The normal of the sloping face.
        var up = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        using var rig = new CarRig(style, extra: () =>
        {
            var ramp = new GameObject("Ramp");
            ramp.Transform.Rotation = MathEx.Euler(-degrees, 0f, 0f);
            // The box is 0.5 m thick, so its centre lies 0.25 m below the face along the normal.
            ramp.Transform.Position = top - up * 0.25f;
            ramp.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.5f, length);
        });
        rig.Settle(1f);

        float highest = 0f;
        // The highest point is kept because the car may drive off the far end and drop within the
        // eight seconds.
        rig.Drive(1f, 0f, 0f, 8f, () => highest = MathF.Max(highest, rig.CarObject!.Transform.Position.Y));

        // At 20° the ramp ends 40 * sin(20°) = 13.7 m up, so the car must pass 12.7 m.
        Assert.True(highest > length * MathF.Sin(a) - 1f, $"got up to {highest:F1} m of {length * MathF.Sin(a):F1} m");
    }

    [Fact]
    public void A_full_lock_flick_at_speed_does_not_spin_or_roll_the_car()
    {
        using var rig = new CarRig();
        rig.Settle(0.5f);
        rig.Drive(1f, 0f, 0f, 6f);
        Assert.True(rig.Car.Speed > 120f);

        // Full lock for 24 frames, followed by two seconds with straight wheels in which the car
        // has to recover.
        rig.Drive(1f, 0f, 1f, 0.4f);
        rig.Drive(1f, 0f, 0f, 2f);

        // 0.3 rad/s is about 17° a second.
        Assert.True(MathF.Abs(rig.Body.AngularVelocity.Y) < 0.3f, $"still yawing at {rig.Body.AngularVelocity.Y:F2} rad/s");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(0f, rig.Heading)) < 60f, $"heading {rig.Heading:F0}");
        Assert.True(Vector3.Dot(rig.CarObject!.Transform.Up, Vector3.UnitY) > 0.97f);
        Assert.Equal(4, rig.Car.GroundedWheels);
    }

    [Fact]
    public void Same_inputs_drive_the_same_path()
    {
        // Each run has its own host, disposed before the next run starts, so state left over from
        // the first would show up as a different path.
        Vector3 Run()
        {
            using var rig = new CarRig();
            rig.Settle(0.5f);
            // Throttle stays on, the brake joins it in legs 2 and 5, and steering alternates
            // between 1 and -0.5. Each leg lasts 30 frames.
            for (int i = 0; i < 6; i++) rig.Drive(1f, i % 3 == 2 ? 1f : 0f, (i % 2 == 0 ? 1f : -0.5f), 0.5f);
            return rig.CarObject!.Transform.Position;
        }
        // Compared without tolerance, so the smallest drift between the runs fails.
        Assert.Equal(Run(), Run());
    }
}
