namespace SkyRamp.Engine;

/// <summary>
/// One clip playing on a source: the main playback, or one of its one-shots. The engine owns its clock
/// (the position advances with real time times the effective pitch), so headless and windowed runs keep
/// the same state; the backend only mirrors it to the speakers.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    public float VolumeScale { get; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
    public bool Loop => !IsOneShot && Source.Loop;
    public bool Paused { get; internal set; }
    public bool Finished { get; internal set; }
    /// <summary>Output gain after the source's volume and its group chain, 0..1 (more with boosting groups).</summary>
    public float Gain => Source.EffectiveGain * VolumeScale;
    public float Pitch => Source.EffectivePitch;

    /// <summary>Whatever the backend keeps for this voice.</summary>
    public object? BackendState { get; set; }
    /// <summary>Set when the position jumped, so the backend restarts playback there.</summary>
    internal bool Seeked;
    internal bool StartedInBackend;
}
