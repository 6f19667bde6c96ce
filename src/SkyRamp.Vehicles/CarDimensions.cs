using System.Numerics;

namespace SkyRamp.Vehicles;

/// <summary>Dimensions and handling of one car, as the factory builds it. Lengths in metres in the car's own
/// frame: x right, y up, z forward, the origin between the wheels a little above the road.</summary>
public sealed record CarDimensions
{
    /// <summary>Standard gravity, for the ride height the springs settle at.</summary>
    private const float Gravity = 9.81f;

    public required CarStyle Style { get; init; }
    public float Mass { get; init; } = 1200f;
    public float WheelRadius { get; init; } = 0.36f;
    public float WheelWidth { get; init; } = 0.32f;
    /// <summary>Radius of the rim as a share of the tyre's (the rest is sidewall).</summary>
    public float RimShare { get; init; } = 0.64f;
    /// <summary>Track half-width and wheelbase half-length.</summary>
    public float HalfTrack { get; init; } = 0.88f;
    public float HalfWheelbase { get; init; } = 1.3f;
    /// <summary>Height of the suspension tops.</summary>
    public float SuspensionTop { get; init; } = 0.5f;
    public float SuspensionDistance { get; init; } = 0.35f;
    public JointSpring Spring { get; init; } = new(45000f, 4800f, 0.6f);
    /// <summary>The collision box of the body and cabin. Its floor sits above the painted sills, so a car
    /// pressed onto its bump stops in a loop or a landing still rides on its wheels, not its belly.</summary>
    public Vector3 BodyCentre { get; init; } = new(0f, 0.85f, 0f);
    public Vector3 BodySize { get; init; } = new(1.7f, 0.8f, 4.1f);
    public float MotorTorque { get; init; } = 1500f;
    public float TopSpeed { get; init; } = 160f;
    /// <summary>Share of the top speed up to which the motor pulls with full torque (see <see cref="CarController.FullTorqueShare"/>).</summary>
    public float FullTorqueShare { get; init; }
    public float BrakeTorque { get; init; } = 3000f;
    /// <summary>Scale of the tyres' grip, forwards and sideways (1: the standard tyre).</summary>
    public float Grip { get; init; } = 1f;
    public float Downforce { get; init; } = 3f;
    public float AntiRoll { get; init; } = 30000f;

    /// <summary>Where along the travel (0 fully compressed) a wheel settles under the car's weight at rest.</summary>
    public float RestTravel =>
        Math.Clamp(Math.Clamp(Spring.TargetPosition, 0f, 1f) * SuspensionDistance - Mass * Gravity / 4f / MathF.Max(1f, Spring.Spring), 0f, SuspensionDistance);

    public static CarDimensions For(CarStyle style) => style switch
    {
        CarStyle.Suv => new CarDimensions
        {
            Style = CarStyle.Suv,
            Mass = 1500f,
            WheelRadius = 0.44f,
            WheelWidth = 0.36f,
            HalfTrack = 0.92f,
            HalfWheelbase = 1.4f,
            SuspensionTop = 0.65f,
            SuspensionDistance = 0.42f,
            Spring = new(52000f, 5600f, 0.6f),
            BodyCentre = new(0f, 1.15f, 0f),
            BodySize = new(1.8f, 1.1f, 4.3f),
            MotorTorque = 2100f,
            TopSpeed = 145f,
        },
        _ => new CarDimensions { Style = CarStyle.Sport },
    };
}
