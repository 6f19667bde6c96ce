namespace SkyRamp.Game.Driver;

/// <summary>The pedals and the wheel for one frame: throttle and brake 0..1, steering −1 (left) .. 1 (right).</summary>
public readonly record struct DriverCommand(float Throttle, float Brake, float Steering)
{
    public static readonly DriverCommand None = new(0f, 0f, 0f);
}
