using System.Numerics;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>
/// A roadside rail drawn as one beam over as many posts as stand in a straight line: a straight run of rail
/// is then one box, however many posts hold it up.
/// </summary>
internal sealed class RailBeam
{
    /// <summary>Metres a post may stand off the beam's line and still be passed by it unseen.</summary>
    public const float Tolerance = 0.01f;

    private readonly List<Vector3> posts = [];

    public RailBeam(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }

    public Vector3 Start { get; }
    public Vector3 End { get; private set; }

    /// <summary>Runs the beam on from its end <paramref name="from"/> to <paramref name="to"/> when every post
    /// it passes stays on the straight line; false (and unchanged) otherwise.</summary>
    public bool TryExtend(Vector3 from, Vector3 to)
    {
        if (Vector3.DistanceSquared(from, End) > Tolerance * Tolerance) return false;
        var line = to - Start;
        float length = line.Length();
        if (length < 1e-3f) return false;
        var along = line / length;
        bool Off(Vector3 p) => Vector3.Cross(p - Start, along).Length() > Tolerance;
        if (Off(End)) return false;
        foreach (var p in posts) if (Off(p)) return false;
        posts.Add(End);
        End = to;
        return true;
    }
}
