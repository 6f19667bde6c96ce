using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// A simple automatic driver for tests and benchmarks: throttle as asked, steering at a point a few metres ahead
/// on a centre line (pure pursuit). Progress along the line only moves forwards, so where the line passes itself
/// (the loop's entry and exit) the driver keeps to the part it is on.
/// </summary>
public sealed class PursuitDriver(IReadOnlyList<Vector3> line, float lookAhead = 9f)
{
    private int index;

    public int Index => index;

    /// <summary>Metres ahead on the line of the point steered at.</summary>
    public float LookAhead { get; set; } = lookAhead;

    /// <summary>The line followed.</summary>
    public IReadOnlyList<Vector3> Line => line;

    /// <summary>Picks up the line at the point nearest to <paramref name="position"/> (a car placed mid-course).</summary>
    public void StartNear(Vector3 position) => StartNear(position, 0, line.Count);

    /// <summary>Picks up the line at the point nearest to <paramref name="position"/> among <paramref name="count"/> points from <paramref name="from"/>.</summary>
    public void StartNear(Vector3 position, int from, int count)
    {
        float best = float.MaxValue;
        from = Math.Clamp(from, 0, Math.Max(0, line.Count - 1));
        for (int i = from; i < Math.Min(line.Count, from + count); i++)
        {
            float d = Vector3.DistanceSquared(line[i], position);
            if (d < best) { best = d; index = i; }
        }
    }

    public void Drive(CarController car, float throttle = 1f)
    {
        float steering = Steer(car);
        car.Throttle = throttle;
        car.Brake = 0f;
        car.Steering = steering;
    }

    /// <summary>Moves on along the line with the car and answers the steering (−1..1) towards the point ahead, without touching the car.</summary>
    public float Steer(CarController car)
    {
        var pos = car.Transform.Position;
        int best = index;
        float bestDistance = float.MaxValue;
        for (int i = index; i < Math.Min(line.Count, index + 12); i++)
        {
            float d = Vector3.DistanceSquared(line[i], pos);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        index = best;

        int target = index;
        float travelled = 0f;
        while (target + 1 < line.Count && travelled < LookAhead)
        {
            travelled += Vector3.Distance(line[target], line[target + 1]);
            target++;
        }
        var local = car.Transform.InverseTransformPoint(line[target]);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * MathEx.Rad2Deg;
        return Math.Clamp(angle / 12f, -1f, 1f);
    }
}
