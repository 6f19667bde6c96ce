/*
 * Slides a bare four-wheeled body with the game's car component through trigger volumes, or stands
 * it under a roof, and checks the suspension, the inside flag, the body shade and the blob shadow.
 * SlidingCar and the other static helpers put objects into the running game without being handed a
 * host, so they rely on the host field having been created first. Tests then step the host and
 * read the results off the wheels and the body material. GameStatics is reset before and after
 * each test, because some tests replace static hooks on CarShadowSeam.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Vehicles;
using CarController = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Tests.Cars;

/// <summary>The game's car component: stunt suspension through transition volumes, the body shade towards the light.</summary>
public class PlayerCarControllerTests : IDisposable
{
    private const float Travel = 0.3f;
    /// <summary>
    /// Differs from the 0.2 and 0.5 that the volumes set, so an untouched spring can be told from a
    /// changed one.
    /// </summary>
    private const float Target = 0.6f;
    private readonly HeadlessHost host = new();

    public PlayerCarControllerTests() => GameStatics.ResetForTests();

    public void Dispose()
    {
        GameStatics.ResetForTests();
        host.Dispose();
    }

    /// <summary>A floating body with a collider, four wheels and the component, sliding along +x at 10 m/s.</summary>
    private static CarController SlidingCar(bool needTargetPos, float speed = 10f)
    {
        var go = new GameObject("Car") { Tag = "Player" };
        var body = go.AddComponent<Rigidbody>();
        // With no gravity and no ground the body keeps its height and speed, so its position along
        // x depends on time alone.
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3.8f);
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.SuspensionDistance = Travel;
            wheel.SuspensionSpring = new JointSpring(40000f, 4000f, Target);
            wheels.Add(wheel);
        }
        var car = go.AddComponent<CarController>();
        // The fields are filled in after AddComponent but before the caller's first step. The new
        // material keeps one car's shade from showing on another.
        car.needTargetPos = needTargetPos;
        car.wheels = wheels.ToArray();
        car.bodyMat = new Material("Body");
        body.Velocity = new Vector3(speed, 0f, 0f);
        return car;
    }

    /// <summary>
    /// The box is centred on x, so it covers x ± length / 2: Volume(20, 10) spans 15 to 25. It is
    /// centred on the car's height, and as a trigger it lets the car through.
    /// </summary>
    private static GameObject Volume(float x, float length, string tag = CarController.StuntTransitionTag)
    {
        var go = new GameObject("Volume " + x) { Tag = tag };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, 4f, 8f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Steps until the car's centre has passed <paramref name="x"/>.</summary>
    private void DriveTo(CarController car, float x) => Assert.True(host.RunUntil(() => car.Transform.Position.X > x, 600));

    /// <summary>
    /// Spring and damper are compared with the values SlidingCar set, since a volume may change
    /// only the travel and the target position.
    /// </summary>
    private static void AssertSuspension(CarController car, float travel, float target)
    {
        foreach (var w in car.wheels)
        {
            Assert.Equal(travel, w.SuspensionDistance, 4);
            Assert.Equal(target, w.SuspensionSpring.TargetPosition, 4);
            Assert.Equal(40000f, w.SuspensionSpring.Spring);
            Assert.Equal(4000f, w.SuspensionSpring.Damper);
        }
    }

    [Fact]
    public void Overlapping_volumes_each_add_their_travel_on_entry_and_take_it_back_on_exit_and_every_crossing_flips_inside()
    {
        // Volume A spans x 10..30, volume B 20..40: the car enters A, enters B, leaves A, leaves B.
        Volume(20f, 20f);
        Volume(30f, 20f);
        var car = SlidingCar(needTargetPos: true);
        host.Step();
        AssertSuspension(car, Travel, Target);
        Assert.False(car.insideStunt);

        // Each check lies 5 m from the nearest border. The car reaches only 0.8 m either side of
        // its centre along x, so no crossing is half done when the values are read.
        DriveTo(car, 15f);
        AssertSuspension(car, Travel + 0.15f, 0.2f);
        Assert.True(car.insideStunt);

        DriveTo(car, 25f);
        // Two entries add up: 0.3 + 2 × 0.15 = 0.6 m. The flag is false although the car is inside
        // both volumes, because it flips per crossing and does not count them.
        AssertSuspension(car, Travel + 0.3f, 0.2f);
        Assert.False(car.insideStunt);

        DriveTo(car, 35f);
        AssertSuspension(car, Travel + 0.15f, 0.5f);
        Assert.True(car.insideStunt);

        DriveTo(car, 45f);
        // The travel returns to its starting 0.3, but the target stays at the exit value 0.5 and
        // does not go back to 0.6.
        AssertSuspension(car, Travel, 0.5f);
        Assert.False(car.insideStunt);
    }

    [Fact]
    public void Without_need_target_pos_only_the_travel_changes()
    {
        Volume(20f, 10f);
        var car = SlidingCar(needTargetPos: false);
        DriveTo(car, 20f);
        AssertSuspension(car, Travel + 0.15f, Target);
        DriveTo(car, 30f);
        AssertSuspension(car, Travel, Target);
    }

    [Fact]
    public void Volumes_with_another_tag_leave_the_suspension_alone()
    {
        Volume(20f, 10f, tag: "Untagged");
        var car = SlidingCar(needTargetPos: true);
        DriveTo(car, 30f);
        AssertSuspension(car, Travel, Target);
        Assert.False(car.insideStunt);
    }

    [Fact]
    public void Leaving_a_volume_the_car_was_spawned_in_never_makes_the_travel_negative()
    {
        Volume(0f, 10f);
        var car = SlidingCar(needTargetPos: true);
        // Less than the 0.15 a volume adds, so an exit that took its share back without a matching
        // entry would end at −0.05.
        foreach (var w in car.wheels) w.SuspensionDistance = 0.1f;
        // Spawned inside: the engine reports the entry on the first step, so the exit takes back only that.
        DriveTo(car, 10f);
        foreach (var w in car.wheels) Assert.True(w.SuspensionDistance >= 0f);
    }

    /// <summary>A sun shining straight down, and the car standing still at the origin.</summary>
    private static CarController CarUnderSun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        return SlidingCar(needTargetPos: false, speed: 0f);
    }

    /// <summary>
    /// A slab 10 m square whose underside is 5.75 m above the car's centre.
    /// </summary>
    private static GameObject Roof(bool trigger = false)
    {
        var roof = new GameObject("Roof");
        roof.Transform.Position = new Vector3(0f, 6f, 0f);
        var box = roof.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 0.5f, 10f);
        box.IsTrigger = trigger;
        return roof;
    }

    private static float Shade(CarController car) => car.bodyMat!.GetFloat(CarController.ShadowIntensityProperty);

    [Fact]
    public void Under_a_roof_the_body_darkens_smoothly_towards_two_at_the_lerp_rate_and_in_the_open_it_stays_lit()
    {
        var car = CarUnderSun();
        host.Step(10);
        Assert.Equal(0f, Shade(car));

        // Added only after the lit value is confirmed, so the darkening is known to start from 0
        // in the next step.
        Roof();
        host.Step();
        // One frame of 1/60 s: lerp factor 7.5/60 = 0.125 of the way to 2.
        float expected = 0.25f;
        Assert.Equal(expected, Shade(car), 3);
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            // Each frame closes an eighth of the remaining gap: 0.25 + 1.75 × 0.125 = 0.46875
            // comes next.
            expected += (2f - expected) * 0.125f;
            Assert.Equal(expected, Shade(car), 3);
        }
        // After 126 frames the gap is 2 × 0.875^126, about 0.0000001, far inside the tolerance.
        host.Step(120);
        Assert.Equal(2f, Shade(car), 2);
    }

    [Fact]
    public void Trigger_volumes_overhead_and_the_car_itself_cast_no_shade()
    {
        var car = CarUnderSun();
        Roof(trigger: true);
        // A part of the car above its centre (a roof rack) is in the ray's way too.
        var rack = new GameObject("Rack");
        rack.Transform.SetParent(car.Transform, false);
        rack.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        rack.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        // Thirty frames under something that did cast shade would have brought the value to about
        // 1.96, so an exact 0 shows that neither box stopped the ray.
        host.Step(30);
        Assert.Equal(0f, Shade(car));
    }

    [Fact]
    public void Disabling_takes_one_more_step_towards_lit()
    {
        var car = CarUnderSun();
        Roof();
        host.Step(200);
        Assert.Equal(2f, Shade(car), 2);
        car.Enabled = false;
        // Read without a step in between: disabling itself makes the last move, from 2 to 1.75.
        // The 30 steps that follow must leave it there.
        Assert.Equal(2f - 2f * 0.125f, Shade(car), 2);
        host.Step(30);
        Assert.Equal(2f - 2f * 0.125f, Shade(car), 2);
    }

    [Theory]
    [InlineData(CarController.LowShaderLod, true)]
    [InlineData(CarController.HighShaderLod, false)]
    public void The_blob_shadow_is_on_exactly_at_the_low_shader_level(int lod, bool on)
    {
        CarShadowSeam.DefaultShaderLod = () => lod;
        var car = SlidingCar(needTargetPos: false, speed: 0f);
        var blob = new GameObject("Blob");
        blob.Transform.SetParent(car.Transform, false);
        // Starts in the opposite state, so the test passes only if the component really switches
        // the blob.
        blob.SetActive(!on);
        car.shadowProjector = blob;
        host.Step();
        Assert.Equal(on, blob.ActiveSelf);
    }

    [Fact]
    public void The_light_controllers_car_light_is_the_one_the_ray_goes_towards()
    {
        // The scene's sun shines from straight above, but the car light comes in flat along +x: a roof overhead casts no shade.
        var car = CarUnderSun();
        var carLight = new GameObject("CarLight");
        // A yaw of 90° turns forward from +z to +x. The ray towards the light then runs level
        // along −x and passes well below the roof.
        carLight.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
        CarShadowSeam.CarLight = () => carLight.Transform;
        Roof();
        host.Step(30);
        Assert.Equal(0f, Shade(car));
    }
}
