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

    /// <summary>Picks up the line at the point nearest to <paramref name="position"/> (a car placed mid-course).</summary>
    public void StartNear(Vector3 position)
    {
        float best = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            float d = Vector3.DistanceSquared(line[i], position);
            if (d < best) { best = d; index = i; }
        }
    }

    public void Drive(CarController car, float throttle = 1f)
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
        while (target + 1 < line.Count && travelled < lookAhead)
        {
            travelled += Vector3.Distance(line[target], line[target + 1]);
            target++;
        }
        var local = car.Transform.InverseTransformPoint(line[target]);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * MathEx.Rad2Deg;
        car.Throttle = throttle;
        car.Brake = 0f;
        car.Steering = Math.Clamp(angle / 12f, -1f, 1f);
    }
}
