/*
 * Checks the path from keys, pointers and gamepad through the on-screen buttons to a car's
 * throttle, brake and steering. Rig builds the controls and a bare car in a host owned by the
 * test, then the tests inject input, step frames so it can travel along that path, and read the
 * car.
 */
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

public class CarInputTests
{
    private static (CarButtonInput input, CarController car) Rig(TestHost host)
    {
        CarButtonInput? input = null;
        CarController? car = null;
        host.StartScene("inputs", () =>
        {
            input = CarButtonInput.CreateWithKeyboard(new GameObject("Controls"));
            var go = new GameObject("Car");
            // A body and a controller suffice here, because the tests read the car's input values
            // and never drive it.
            go.AddComponent<Rigidbody>();
            car = go.AddComponent<CarController>();
            car.EngineSoundEnabled = false;
        });
        // The rig does not hand the car to the controls, so the two must connect on their own; one
        // frame runs before any input.
        host.Step();
        return (input!, car!);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1f, 0f, 0f)]
    [InlineData(KeyCode.W, 1f, 0f, 0f)]
    [InlineData(KeyCode.Space, 0f, 1f, 0f)]
    [InlineData(KeyCode.S, 0f, 1f, 0f)]
    [InlineData(KeyCode.RightArrow, 0f, 0f, 1f)]
    [InlineData(KeyCode.A, 0f, 0f, -1f)]
    public void Keys_drive_the_buttons_and_the_buttons_drive_the_car(KeyCode key, float throttle, float brake, float steering)
    {
        using var host = new TestHost();
        var (_, car) = Rig(host);
        SkyRamp.Engine.Input.InjectKey(key, true);
        // Half a second, because steering ramps up and needs time to reach its full value.
        host.Step(30);
        Assert.Equal(throttle, car.Throttle);
        Assert.Equal(brake, car.Brake);
        Assert.Equal(steering, car.Steering, 0.001f);

        SkyRamp.Engine.Input.InjectKey(key, false);
        host.Step(30);
        Assert.Equal(0f, car.Throttle);
        Assert.Equal(0f, car.Brake);
        Assert.Equal(0f, car.Steering);
    }

    [Fact]
    public void Steering_keys_ramp_rather_than_jump_and_both_sides_cancel()
    {
        using var host = new TestHost();
        var (input, car) = Rig(host);
        SkyRamp.Engine.Input.InjectKey(KeyCode.RightArrow, true);
        host.Step(2);
        // After two frames the value must have left zero but still be well short of 1.
        Assert.InRange(car.Steering, 0.05f, 0.5f);

        SkyRamp.Engine.Input.InjectKey(KeyCode.LeftArrow, true);
        host.Step(30);
        Assert.Equal(1f, input.Left!.Value);
        Assert.Equal(1f, input.Right!.Value);
        // Both buttons are fully pressed, so the sides cancel as 1 - 1 = 0.
        Assert.Equal(0f, car.Steering);
    }

    [Fact]
    public void A_pointer_holds_a_button_until_the_last_pointer_lifts()
    {
        using var host = new TestHost();
        var (input, car) = Rig(host);
        var gas = input.Gas!;
        gas.OnPointerDown(new PointerEventData(1));
        gas.OnPointerDown(new PointerEventData(2));
        host.Step();
        Assert.Equal(1f, car.Throttle);

        gas.OnPointerUp(new PointerEventData(1));
        host.Step();
        // Pointer 2 still holds the button, so lifting pointer 1 changes nothing.
        Assert.Equal(1f, gas.Value);
        // Sliding off the button releases that pointer just as lifting it does.
        gas.OnPointerExit(new PointerEventData(2));
        host.Step();
        Assert.Equal(0f, gas.Value);
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void Analogue_press_and_pad_trigger_set_partial_values()
    {
        using var host = new TestHost();
        var (input, car) = Rig(host);
        // Press takes a partial value, which must reach the car unrounded, unlike a key's full 1.
        input.BrakeButton!.Press(0.4f);
        host.Step();
        Assert.Equal(0.4f, car.Brake, 0.001f);
        input.BrakeButton.Release();

        SkyRamp.Engine.Input.InjectGamepadAxis(GamepadAxis.RightTrigger, 0.575f);
        host.Step(2);
        // Past the dead zone of 0.15: (0.575 - 0.15) / 0.85 = 0.5.
        Assert.Equal(0.5f, car.Throttle, 0.01f);
    }
}
