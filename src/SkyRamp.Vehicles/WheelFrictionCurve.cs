namespace SkyRamp.Vehicles;

/// <summary>
/// Grip of a tyre against slip. While the contact slides slower than <see cref="ExtremumSlip"/> the tyre
/// holds with up to <see cref="ExtremumValue"/>; beyond it the grip falls to <see cref="AsymptoteValue"/>
/// at <see cref="AsymptoteSlip"/> and stays there (a sliding tyre grips less than a rolling one). Values
/// are friction coefficients (force per unit of load) scaled by <see cref="Stiffness"/>; slip is in metres
/// per second of sliding at the contact.
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static WheelFrictionCurve DefaultForward => new(0.5f, 1.6f, 2.0f, 1.2f, 1f);
    public static WheelFrictionCurve DefaultSideways => new(0.6f, 1.7f, 3.0f, 1.2f, 1f);

    /// <summary>Grip available (friction coefficient) at a slip speed; the sign is ignored.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip) value = ExtremumValue;
        else if (slip < AsymptoteSlip)
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        else value = AsymptoteValue;
        return MathF.Max(0f, value * Stiffness);
    }
}
