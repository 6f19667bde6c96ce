using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

public sealed partial class ProvingGroundCourse
{
    private const float LoopThickness = 0.6f;
    // The loop's curvature grows from nothing over the entry run, holds through the top and eases off again:
    // a car meets the turn gradually instead of slamming into a circle from the flat.
    private const float LoopTightestRadius = 8f;
    private const float LoopEaseLength = 14f;
    private const float LoopSampleStep = 0.05f;

    private static readonly LoopSample[] LoopSamples = IntegrateLoop();

    private readonly record struct LoopSample(Vector3 Point, float Heading);

    /// <summary>Length of the loop's road from entry to exit, in metres.</summary>
    public static float LoopLength => (LoopSamples.Length - 1) * LoopSampleStep;
    /// <summary>Where the loop lets the car out onto the exit lane.</summary>
    public static Vector3 LoopExit => LoopSamples[^1].Point;

    /// <summary>Road surface point, inward normal and direction of travel at <paramref name="s"/> metres into the
    /// loop. The loop is a helix: over its length it moves <see cref="ExitLaneX"/> to the right, so the exit
    /// passes beside the entry.</summary>
    public static (Vector3 Point, Vector3 Normal, Vector3 Tangent) LoopFrame(float s)
    {
        float f = Math.Clamp(s / LoopSampleStep, 0f, LoopSamples.Length - 1.001f);
        int i = (int)f;
        var a = LoopSamples[i];
        var b = LoopSamples[i + 1];
        float t = f - i;
        var point = Vector3.Lerp(a.Point, b.Point, t);
        float heading = a.Heading + (b.Heading - a.Heading) * t;
        var normal = new Vector3(0f, MathF.Cos(heading), -MathF.Sin(heading));
        var tangent = Vector3.Normalize(new Vector3(ExitLaneX / LoopLength, MathF.Sin(heading), MathF.Cos(heading)));
        return (point, normal, tangent);
    }

    /// <summary>Walks the curvature profile (up over the ease length, held, down again; one full turn in all)
    /// in small steps and keeps the points.</summary>
    private static LoopSample[] IntegrateLoop()
    {
        float k = 1f / LoopTightestRadius;
        float hold = MathF.Tau / k - LoopEaseLength;
        float total = 2f * LoopEaseLength + hold;
        float Curvature(float s) =>
            s < LoopEaseLength ? k * s / LoopEaseLength
            : s > LoopEaseLength + hold ? k * (total - s) / LoopEaseLength
            : k;

        int count = (int)MathF.Ceiling(total / LoopSampleStep) + 1;
        var samples = new LoopSample[count];
        float heading = 0f, y = 0f, z = 0f;
        for (int i = 0; i < count; i++)
        {
            float s = i * LoopSampleStep;
            samples[i] = new LoopSample(new Vector3(ExitLaneX * s / total, y, LoopZ + z), heading);
            float mid = heading + Curvature(s + LoopSampleStep / 2f) * LoopSampleStep / 2f;
            heading += Curvature(s + LoopSampleStep / 2f) * LoopSampleStep;
            y += MathF.Sin(mid) * LoopSampleStep;
            z += MathF.Cos(mid) * LoopSampleStep;
        }
        // The profile is symmetric, so it comes back down to the road; pin the last point there exactly.
        samples[^1] = samples[^1] with { Point = samples[^1].Point with { Y = 0f }, Heading = MathF.Tau };
        return samples;
    }

    private void BuildLoop()
    {
        var loop = new GameObject("Loop");
        loop.Transform.SetParent(Root.Transform, false);
        int segments = (int)MathF.Ceiling(LoopLength / 0.8f);
        float step = LoopLength / segments;
        float length = step * 1.04f + 0.05f;
        for (int i = 0; i < segments; i++)
        {
            var (p, n, t) = LoopFrame((i + 0.5f) * step);
            var rotation = MathEx.LookRotation(t, n);
            var right = Vector3.Cross(n, t);
            var material = i % 2 == 0 ? palette.Blue : palette.White;
            var seg = Block("LoopRoad", p - n * (LoopThickness / 2f), new Vector3(RoadWidth, LoopThickness, length), material, rotation);
            seg.Transform.SetParent(loop.Transform, true);
            // Low kerbs along both edges keep a slightly wide car on the road.
            foreach (float side in new[] { -1f, 1f })
            {
                var kerb = Block("LoopKerb", p + right * side * (RoadWidth / 2f + 0.15f) + n * 0.25f, new Vector3(0.3f, 0.8f, length), i % 2 == 0 ? palette.Red : palette.White, rotation);
                kerb.Transform.SetParent(loop.Transform, true);
            }
        }
        // Two legs hold the loop up (for looks).
        foreach (float side in new[] { -1f, 1f })
        {
            float x = ExitLaneX / 2f + side * (ExitLaneX / 2f + RoadWidth / 2f + 0.8f);
            Block("LoopLeg", new Vector3(x, LoopHeight / 2f, LoopTopZ), new Vector3(0.6f, LoopHeight, 0.6f), palette.Concrete, collider: false);
        }
    }

    /// <summary>Height of the loop's road at the top.</summary>
    public static float LoopHeight => LoopSamples.Max(p => p.Point.Y);
    private static float LoopTopZ => LoopSamples.MaxBy(p => p.Point.Y).Point.Z;

    /// <summary>Centre line through the loop, a point every metre.</summary>
    private static IEnumerable<Vector3> LoopLine()
    {
        for (float s = 1f; s < LoopLength; s += 1f) yield return LoopFrame(s).Point;
    }
}
