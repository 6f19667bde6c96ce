/*
 * Drives the on-screen controls against real car components on a headless host and reads back what
 * reached each car. Each test builds its cars and a controls object with the two helpers, steps
 * the host, presses a button, spawns a car or toggles the component, and then looks at the cars or
 * at the gathered list. xUnit creates a new instance for each test case, so each has its own host,
 * which Dispose ends.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Vehicles;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>The on-screen buttons feeding the kit's cars.</summary>
public class CarCustomControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static CarController Car(string name, bool ai = false)
    {
        var go = new GameObject(name);
        go.AddComponent<Rigidbody>();
        var car = go.AddComponent<CarController>();
        car.IsAI = ai;
        return car;
    }

    private static (CarCustomControls Controls, CarInputButton Gas, CarInputButton Brake, CarInputButton Left, CarInputButton Right) Controls()
    {
        var go = new GameObject("Controls");
        CarInputButton B() => new GameObject("B").AddComponent<CarInputButton>();
        var c = go.AddComponent<CarCustomControls>();
        (c.gasButton, c.brakeButton, c.leftButton, c.rightButton) = (B(), B(), B(), B());
        return (c, c.gasButton, c.brakeButton, c.leftButton, c.rightButton);
    }

    [Theory]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Steering_is_right_minus_left(bool left, bool right, float expected)
    {
        var car = Car("Car");
        var (_, gas, brake, l, r) = Controls();
        host.Step();
        // Gas and brake get unequal pressures so that swapped buttons would show; the Step after
        // the presses carries them to the car.
        gas.Press(0.75f);
        brake.Press(0.25f);
        if (left) l.Press();
        if (right) r.Press();
        host.Step();
        Assert.Equal(expected, car.Steering);
        Assert.Equal(0.75f, car.Throttle);
        Assert.Equal(0.25f, car.Brake);
    }

    [Fact]
    public void A_player_car_spawned_later_is_gathered_and_an_AI_car_is_not_gathered_by_its_spawn()
    {
        var first = Car("First");
        var (controls, gas, _, _, _) = Controls();
        host.Step();
        Assert.Equal(new[] { first }, controls.Gathered);

        var ai = Car("AI", ai: true);
        host.Step();
        Assert.DoesNotContain(ai, controls.Gathered);

        var player = Car("Player");
        host.Step();
        // The player's spawn sets off a fresh gathering that takes in the AI car too, though the
        // AI car's own spawn a step earlier did not.
        Assert.Equal(new[] { first, ai, player }, controls.Gathered);
        gas.Press();
        host.Step();
        Assert.All(controls.Gathered, c => Assert.Equal(1f, c.Throttle));
    }

    [Fact]
    public void Enabling_again_gathers_again_and_a_disabled_component_stops_listening()
    {
        var (controls, _, _, _, _) = Controls();
        host.Step();
        Assert.Empty(controls.Gathered);
        controls.Enabled = false;
        Car("WhileOff");
        host.Step();
        Assert.Empty(controls.Gathered);
        controls.Enabled = true;
        // No Step lies between enabling and this check, so the gathering has to happen while
        // Enabled is being set; it finds the car spawned meanwhile.
        Assert.Single(controls.Gathered);
    }
}
