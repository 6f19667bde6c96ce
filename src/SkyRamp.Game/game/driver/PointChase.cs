using System.Numerics;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Drives straight at a point that may move every frame (a ball, a button, the pins): the vehicle kit's pursuit
/// steering on a line of that one point, with the speed halved while the point is well off to the side and
/// kept low while it is behind; steadied when frames come slowly.
/// </summary>
public sealed class PointChase
{
    private readonly Vector3[] target = new Vector3[1];
    private readonly PursuitDriver pursuit;
    private readonly SteeringSmoother smoother = new();

    public PointChase() => pursuit = new PursuitDriver(target, 0f);

    public DriverCommand Towards(CarController car, Vector3 point, float kmh)
    {
        target[0] = point;
        smoother.Tick(SkyRamp.Engine.Time.TimeSinceStart);
        float steering = smoother.Smooth(pursuit.Steer(car));
        kmh *= smoother.SpeedShare;
        var local = car.Transform.InverseTransformPoint(point);
        local.Y = 0f;
        float ahead = local.LengthSquared() < 1e-4f ? 1f : Vector3.Normalize(local).Z;
        float want = kmh * (ahead < 0f ? 0.35f : ahead < 0.7f ? 0.5f : ahead < 0.95f ? 0.8f : 1f);
        var (throttle, brake) = SpeedKeeping.Pedals(car.ForwardSpeed * 3.6f, want);
        return new DriverCommand(throttle, brake, steering);
    }

    /// <summary>Steering alone towards <paramref name="point"/>.</summary>
    public float SteerAt(CarController car, Vector3 point)
    {
        target[0] = point;
        return pursuit.Steer(car);
    }
}
