using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The built road's centre line as the editor places pieces on it: a point a click points at becomes a
/// placement on the road (curve, distance, offset) when it lies on the deck, and one at a point of the ground
/// otherwise. Level space is the editor's world space (the preview's root stands at the origin).
/// </summary>
public sealed class RoadMap
{
    /// <summary>One point of the centre line: where it is, the road's frame, its half width, and its place as authored.</summary>
    public readonly record struct Sample(Vector3 Point, Vector3 Forward, Vector3 Up, float HalfWidth, int Curve, float Distance);

    public RoadMap(IReadOnlyList<Sample> samples, float groundHeight)
    {
        Samples = samples;
        GroundHeight = groundHeight;
    }

    public IReadOnlyList<Sample> Samples { get; }
    public float GroundHeight { get; }

    /// <summary>The map of a level being built.</summary>
    public static RoadMap From(LevelBuildContext context)
    {
        var samples = context.RoadLine.Select(s =>
        {
            var (curve, distance) = context.AuthoredAt(s.Z);
            return new Sample(s.Point, s.Forward, s.Up, s.HalfWidth, curve, distance);
        }).ToList();
        return new RoadMap(samples, context.GroundHeight);
    }

    /// <summary>
    /// Where a ray first meets the road's deck (within its half width of a sample, looked for along the ray) or,
    /// failing that, the ground; null when it meets neither (pointing at the sky).
    /// </summary>
    public LevelPlacement? Place(Ray ray)
    {
        if (OnRoad(ray) is { } road) return road;
        if (GroundPoint(ray) is { } ground) return new LevelPlacement { position = Round(ground) };
        return null;
    }

    /// <summary>The placement on the road a ray points at: the nearest sample whose deck plane the ray crosses within the road's width.</summary>
    public LevelPlacement? OnRoad(Ray ray)
    {
        float best = float.MaxValue;
        LevelPlacement? found = null;
        foreach (var s in Samples)
        {
            float facing = Vector3.Dot(ray.Direction, s.Up);
            if (facing >= -1e-4f) continue; // seen from below or edge on
            float t = Vector3.Dot(s.Point - ray.Origin, s.Up) / facing;
            if (t <= 0f || t >= best) continue;
            var hit = ray.GetPoint(t);
            var local = hit - s.Point;
            var right = Vector3.Cross(s.Up, s.Forward);
            float along = Vector3.Dot(local, s.Forward), across = Vector3.Dot(local, right);
            // Samples lie every few metres: a hit belongs to the one it is within half a step of.
            if (MathF.Abs(along) > 1.6f || MathF.Abs(across) > s.HalfWidth + 0.5f) continue;
            best = t;
            found = new LevelPlacement { curve = s.Curve, distance = MathF.Round(MathF.Max(0f, s.Distance + along), 1), offset = MathF.Round(across, 1) };
        }
        return found;
    }

    /// <summary>Where a ray meets the level's ground plane, if it points down at it.</summary>
    public Vector3? GroundPoint(Ray ray)
    {
        if (ray.Direction.Y >= -1e-4f) return null;
        float t = (GroundHeight - ray.Origin.Y) / ray.Direction.Y;
        return t > 0f ? ray.GetPoint(t) : null;
    }

    /// <summary>A placement <paramref name="distance"/> metres into curve <paramref name="curve"/>, on the centre line: placing by curve index.</summary>
    public static LevelPlacement OnCurve(int curve, float distance) => new() { curve = Math.Max(0, curve), distance = MathF.Max(0f, distance) };

    /// <summary>The world point of a sample nearest to a road placement (for the selection marker and the camera).</summary>
    public Vector3? PointOf(LevelPlacement at)
    {
        if (at.position is { } p) return p;
        Sample? best = null;
        float bestGap = float.MaxValue;
        foreach (var s in Samples)
        {
            if (s.Curve != at.curve) continue;
            float gap = MathF.Abs(s.Distance - at.distance);
            if (gap < bestGap) { bestGap = gap; best = s; }
        }
        if (best is not { } b) return null;
        return b.Point + Vector3.Cross(b.Up, b.Forward) * at.offset + b.Up * at.height;
    }

    /// <summary>The middle of curve <paramref name="curve"/>'s stretch of road.</summary>
    public Vector3? MiddleOf(int curve)
    {
        var on = Samples.Where(s => s.Curve == curve).ToList();
        return on.Count == 0 ? null : on[on.Count / 2].Point;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));
}
