using System.Numerics;

namespace SkyRamp.Game.Ghosts;

/// <summary>Where the car was at one moment of a run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// The path of one run: the car's pose every <see cref="Interval"/> seconds of the run's clock from the start line
/// on, and the run's time. Played back by interpolating between the two samples either side of a moment.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Ten poses a second keep a car's path smooth at racing speed and a two-minute run under 30 KB.</summary>
    public const float DefaultInterval = 0.1f;
    /// <summary>An hour of samples; a longer run is not a run worth racing and a file claiming more is damaged.</summary>
    public const int MaxSamples = 36_000;

    private readonly GhostPose[] poses;

    public GhostTrack(float interval, float duration, GhostPose[] poses)
    {
        if (!(interval > 0f) || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval));
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        ArgumentNullException.ThrowIfNull(poses);
        if (poses.Length == 0 || poses.Length > MaxSamples) throw new ArgumentOutOfRangeException(nameof(poses));
        Interval = interval;
        Duration = duration;
        this.poses = poses;
    }

    public float Interval { get; }
    /// <summary>The run's time on the clock, the figure a later run has to beat.</summary>
    public float Duration { get; }
    public IReadOnlyList<GhostPose> Poses => poses;

    /// <summary>The pose at <paramref name="time"/> seconds into the run; held at the ends.</summary>
    public GhostPose PoseAt(float time)
    {
        if (!(time > 0f)) return poses[0];
        float index = time / Interval;
        int i = (int)MathF.Floor(index);
        if (i >= poses.Length - 1) return poses[^1];
        float f = index - i;
        var a = poses[i];
        var b = poses[i + 1];
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, f), Quaternion.Slerp(a.Rotation, b.Rotation, f));
    }
}
