using SkyRamp.Game.Data;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

/// <summary>
/// Turns the garage bars of a car (each 0..1) into handling: speed sets the top speed, power the torque
/// (scaled by weight and wheel size, so a heavy car on big wheels pulls as its bar says) and how long the
/// motor keeps full pull towards the top, grip the tyres' friction.
/// </summary>
public static class CarHandling
{
    public const float SlowestTopSpeed = 110f;
    public const float TopSpeedPerBar = 120f;

    public static CarDimensions Apply(CarDimensions chassis, CarInput.CarStats stats)
    {
        float speed = Bar(stats.speed), power = Bar(stats.power), grip = Bar(stats.grid);
        return chassis with
        {
            TopSpeed = SlowestTopSpeed + TopSpeedPerBar * speed,
            // Newton-metres per wheel: weight × wheel radius × a pull of 3.0 .. 4.6 m/s² per wheel.
            MotorTorque = chassis.Mass * chassis.WheelRadius * (3.0f + 1.6f * power),
            FullTorqueShare = 0.2f + 0.5f * power,
            BrakeTorque = chassis.Mass * chassis.WheelRadius * 7f,
            Grip = 0.85f + 0.45f * grip,
        };
    }

    /// <summary>A bar as the table gives it, held to 0..1 (a bad value must not make a car undrivable).</summary>
    private static float Bar(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
}
