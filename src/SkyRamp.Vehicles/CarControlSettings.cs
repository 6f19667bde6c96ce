using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// The player's keys and stick response for every car button and the follow camera's framing. Each button and
/// camera takes a change up at its next frame (also one made before it existed); until the game sets anything,
/// they keep their own defaults.
/// </summary>
public static class CarControlSettings
{
    /// <summary>Moves on with every change; 0 while nothing was set.</summary>
    public static int Version { get; private set; }

    public static KeyCode[] Gas { get; private set; } = [KeyCode.UpArrow, KeyCode.W];
    public static KeyCode[] Brake { get; private set; } = [KeyCode.DownArrow, KeyCode.S, KeyCode.Space];
    public static KeyCode[] Left { get; private set; } = [KeyCode.LeftArrow, KeyCode.A];
    public static KeyCode[] Right { get; private set; } = [KeyCode.RightArrow, KeyCode.D];
    public static float SteeringGain { get; private set; } = 1f;

    public static float CameraDistance { get; private set; } = 7f;
    public static float CameraHeight { get; private set; } = 2.6f;
    public static float FieldOfView { get; private set; } = 60f;
    /// <summary>The follow camera's far plane in metres; null keeps the scene's own.</summary>
    public static float? DrawDistance { get; private set; }

    public static void SetDrawDistance(float? metres)
    {
        if (metres is { } m && !(m > 1f)) throw new ArgumentOutOfRangeException(nameof(metres), metres, "The draw distance is in metres, above 1.");
        DrawDistance = metres;
        Version++;
    }

    public static void SetKeys(KeyCode[] gas, KeyCode[] brake, KeyCode[] left, KeyCode[] right)
    {
        (Gas, Brake, Left, Right) = (gas.ToArray(), brake.ToArray(), left.ToArray(), right.ToArray());
        Version++;
    }

    /// <summary>Steering by stick: 1 as the stick says, more turns harder for less travel. The stick's dead zone is the engine's input's own.</summary>
    public static void SetSteeringGain(float steeringGain)
    {
        if (!(steeringGain > 0f)) throw new ArgumentOutOfRangeException(nameof(steeringGain), steeringGain, "The steering gain must be above 0.");
        SteeringGain = steeringGain;
        Version++;
    }

    public static void SetCamera(float distance, float height, float fieldOfView)
    {
        if (!(distance > 0f)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "The camera's distance must be above 0.");
        if (!(fieldOfView is > 1f and < 179f)) throw new ArgumentOutOfRangeException(nameof(fieldOfView), fieldOfView, "The field of view is in degrees, above 1 and below 179.");
        (CameraDistance, CameraHeight, FieldOfView) = (distance, height, fieldOfView);
        Version++;
    }

    public static GamepadButton PadGas { get; private set; } = GamepadButton.South;
    public static GamepadButton PadBrake { get; private set; } = GamepadButton.West;
    public static GamepadButton PadLeft { get; private set; } = GamepadButton.DPadLeft;
    public static GamepadButton PadRight { get; private set; } = GamepadButton.DPadRight;

    /// <summary>The pad buttons that drive like the keys; the triggers and the left stick drive as well.</summary>
    public static void SetPadButtons(GamepadButton gas, GamepadButton brake, GamepadButton left, GamepadButton right)
    {
        (PadGas, PadBrake, PadLeft, PadRight) = (gas, brake, left, right);
        Version++;
    }

    public static GamepadButton[] PadButtonsFor(CarInputRole role) => role switch
    {
        CarInputRole.Gas => [PadGas],
        CarInputRole.Brake => [PadBrake],
        CarInputRole.Left => [PadLeft],
        CarInputRole.Right => [PadRight],
        _ => [],
    };

    public static KeyCode[] KeysFor(CarInputRole role) => role switch
    {
        CarInputRole.Gas => Gas,
        CarInputRole.Brake => Brake,
        CarInputRole.Left => Left,
        CarInputRole.Right => Right,
        _ => [],
    };

    /// <summary>Back to the kit's defaults with nothing set (tests).</summary>
    public static void Reset()
    {
        Gas = [KeyCode.UpArrow, KeyCode.W];
        Brake = [KeyCode.DownArrow, KeyCode.S, KeyCode.Space];
        Left = [KeyCode.LeftArrow, KeyCode.A];
        Right = [KeyCode.RightArrow, KeyCode.D];
        SteeringGain = 1f;
        (PadGas, PadBrake, PadLeft, PadRight) = (GamepadButton.South, GamepadButton.West, GamepadButton.DPadLeft, GamepadButton.DPadRight);
        (CameraDistance, CameraHeight, FieldOfView) = (7f, 2.6f, 60f);
        DrawDistance = null;
        Version = 0;
    }
}
