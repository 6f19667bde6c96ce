namespace SkyRamp.Vehicles;

/// <summary>
/// The suspension spring of a wheel. <see cref="TargetPosition"/> is where along the suspension travel the
/// spring is at rest: 0 fully compressed, 1 fully extended; the car's weight then sinks it a little further.
/// </summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition)
{
    /// <summary>A firm stunt-car spring: settles a 1.2 t car in a few tenths of a second without bouncing.</summary>
    public static JointSpring Default => new(35000f, 4500f, 0.5f);
}
