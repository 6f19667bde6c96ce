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
    /// <summary>Metres: the radius of the circle the car drives at full lock and a walking pace (a little over).</summary>
    private const float TurnRadius = 6.5f;
    private const float MaxBackSeconds = 2.5f;
    private const float MinBackSeconds = 0.8f;
    /// <summary>Seconds of turning slowly towards a point without getting it ahead that count as going round it.</summary>
    private const float CirclingSeconds = 3f;
    private float? backingSince;
    private float lockedSince;

    private readonly bool turnsRound;

    /// <param name="turnsRound">Backs up to turn round a point it would only circle (the soccer ball on an open
    /// pitch); left off where backing would drop the car off something (a platform's deck).</param>
    public PointChase(bool turnsRound = false)
    {
        pursuit = new PursuitDriver(target, 0f);
        this.turnsRound = turnsRound;
    }

    public DriverCommand Towards(CarController car, Vector3 point, float kmh)
    {
        target[0] = point;
        if (turnsRound && InsideTurn(car, point) is { } back) return back;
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

    /// <summary>
    /// A point close beside the car lies inside the circle it turns on at full lock: driving on, it would
    /// circle it for ever. Backing up with the wheel the other way swings the nose round to it, as in a
    /// three-point turn; the car backs until the point is clear of that circle (or for a few seconds at most).
    /// A car that has been turning slowly after a point for a while without getting it ahead backs up the same way.
    /// </summary>
    private DriverCommand? InsideTurn(CarController car, Vector3 point)
    {
        var local = car.Transform.InverseTransformPoint(point);
        float side = local.X >= 0f ? 1f : -1f;
        float fromCentre = new Vector2(local.X - side * TurnRadius, local.Z).Length();
        float now = SkyRamp.Engine.Time.TimeSinceStart;
        bool slow = car.ForwardSpeed * 3.6f < 20f;
        if (backingSince is { } since)
        {
            if (now - since > MaxBackSeconds || (now - since > MinBackSeconds && (fromCentre > TurnRadius * 1.15f || !slow))) backingSince = null;
        }
        else if (slow && MathF.Abs(local.X) > 0.8f && now - lockedSince > CirclingSeconds) backingSince = now;
        bool aside = MathF.Abs(local.X) > 0.8f && MathF.Abs(local.X) > 0.5f * new Vector2(local.X, local.Z).Length();
        if (backingSince is not null || !slow || !aside) lockedSince = now;
        return backingSince is null ? null : new DriverCommand(0f, 1f, -side);
    }

    /// <summary>Steering alone towards <paramref name="point"/>.</summary>
    public float SteerAt(CarController car, Vector3 point)
    {
        target[0] = point;
        return pursuit.Steer(car);
    }
}
