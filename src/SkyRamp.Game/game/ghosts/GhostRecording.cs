using System.Numerics;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// Builds a <see cref="GhostTrack"/> from the poses a run passes through frame by frame: each sample is the pose at
/// its exact moment, interpolated between the frames either side, so the frame rate does not shift the path.
/// </summary>
public sealed class GhostRecording(float interval = GhostTrack.DefaultInterval)
{
    private readonly List<GhostPose> samples = new();
    private float lastTime = -1f;
    private GhostPose last;

    public int Count => samples.Count;
    public bool IsFull => samples.Count >= GhostTrack.MaxSamples;

    /// <summary>The car's pose at <paramref name="time"/> seconds on the run's clock (times only grow).</summary>
    public void Add(float time, GhostPose pose)
    {
        if (!float.IsFinite(time) || time < lastTime || IsFull) return;
        if (lastTime < 0f)
        {
            samples.Add(pose);
            lastTime = time;
            last = pose;
            return;
        }
        float next = samples.Count * interval;
        while (next <= time && !IsFull)
        {
            float f = time > lastTime ? (next - lastTime) / (time - lastTime) : 1f;
            f = Math.Clamp(f, 0f, 1f);
            samples.Add(new GhostPose(Vector3.Lerp(last.Position, pose.Position, f), Quaternion.Slerp(last.Rotation, pose.Rotation, f)));
            next = samples.Count * interval;
        }
        lastTime = time;
        last = pose;
    }

    /// <summary>The finished run's track, or null when nothing was recorded.</summary>
    public GhostTrack? Finish(float runTime)
    {
        if (samples.Count == 0 || !float.IsFinite(runTime) || runTime < 0f) return null;
        return new GhostTrack(interval, runTime, samples.ToArray());
    }
}
