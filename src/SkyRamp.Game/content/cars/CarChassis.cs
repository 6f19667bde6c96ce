using System.Numerics;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// The running gear of a model from a few numbers: wheels, track and wheelbase, travel, and the collision
/// box. The springs are rated for the car's weight, and the suspension tops sit so that the car rests with
/// its origin on the road and its wheels touching it.
/// </summary>
public static class CarChassis
{
    /// <summary>Spring rate per kilogram of car: firm enough to land a jump without touching the bump stops.</summary>
    private const float SpringPerKg = 37f;
    /// <summary>Share of critical damping: settles in one small rebound.</summary>
    private const float DampingShare = 0.6f;

    public static CarDimensions Build(CarStyle style, float mass, float wheelRadius, float wheelWidth, float halfTrack,
        float halfWheelbase, float travel, Vector3 boxCentre, Vector3 boxSize, float rimShare = 0.64f)
    {
        float rate = SpringPerKg * mass;
        float damper = DampingShare * 2f * MathF.Sqrt(rate * mass / 4f);
        var dims = new CarDimensions
        {
            Style = style,
            Mass = mass,
            WheelRadius = wheelRadius,
            WheelWidth = wheelWidth,
            RimShare = rimShare,
            HalfTrack = halfTrack,
            HalfWheelbase = halfWheelbase,
            SuspensionDistance = travel,
            Spring = new JointSpring(rate, damper, 0.6f),
            BodyCentre = boxCentre,
            BodySize = boxSize,
        };
        return dims with { SuspensionTop = wheelRadius + dims.RestTravel };
    }
}
