using System.Numerics;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>Horizontal distance from a point to a level's road, from the road's centre-line samples and their widths.</summary>
internal sealed class RoadDistance
{
    private readonly Vector2[] points;
    private readonly float[] halfWidths;
    private readonly float[] heights;

    public RoadDistance(LevelBuildContext c)
    {
        points = c.RoadLine.Select(s => new Vector2(s.Point.X, s.Point.Z)).ToArray();
        halfWidths = c.RoadLine.Select(s => s.HalfWidth).ToArray();
        heights = c.RoadLine.Select(s => s.Point.Y).ToArray();
    }

    /// <summary>Metres from (x, z) to the road's centre line.</summary>
    public float To(float x, float z) => MathF.Sqrt(Nearest(x, z, out _));

    /// <summary>Metres from (x, z) to the road's edge (negative on the road), and the road's height there.</summary>
    public (float Distance, float RoadHeight) ToEdge(float x, float z)
    {
        float d = MathF.Sqrt(Nearest(x, z, out int i));
        return (d - halfWidths[i], heights[i]);
    }

    private float Nearest(float x, float z, out int index)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        index = 0;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vector2.DistanceSquared(points[i], p);
            if (d < best) { best = d; index = i; }
        }
        return best;
    }
}
