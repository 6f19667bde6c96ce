using SkyRamp.Engine;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Hands the scripted driver's pedals and wheel to the game as a player's gamepad: throttle on the right
/// trigger, brake on the left, steering on the left stick. The car's input buttons read them like any pad, so
/// the car is driven exactly as by a player. The input's dead zone is stepped over, so 0.5 asked is 0.5 read.
/// </summary>
public static class PadInputs
{
    public static void Apply(DriverCommand command)
    {
        Input.InjectGamepadAxis(GamepadAxis.RightTrigger, Travel(command.Throttle));
        Input.InjectGamepadAxis(GamepadAxis.LeftTrigger, Travel(command.Brake));
        float steer = Math.Clamp(command.Steering, -1f, 1f);
        Input.InjectGamepadAxis(GamepadAxis.LeftX, MathF.Sign(steer) * Travel(MathF.Abs(steer)));
    }

    /// <summary>Lets go of everything.</summary>
    public static void Release() => Apply(DriverCommand.None);

    /// <summary>Pad travel that reads as <paramref name="value"/> once past the dead zone; none stays none.</summary>
    private static float Travel(float value)
    {
        value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        float deadZone = Input.DeadZone;
        return value <= 0f ? 0f : deadZone + value * (1f - deadZone) + 1e-4f;
    }
}
