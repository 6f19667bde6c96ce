namespace SkyRamp.Engine;

/// <summary>
/// An animation controller driven by named triggers: each trigger names a clip, a function that builds a
/// tween sequence when the trigger fires. Firing a trigger kills the clip that still plays (without its
/// completion) and starts the new one; <see cref="ClipFinished"/> reports each clip that ran to its end.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Func<Sequence>> clips = new(StringComparer.Ordinal);
    private Sequence? playing;

    /// <summary>Raised with the trigger's name when its clip completes.</summary>
    public event Action<string>? ClipFinished;

    /// <summary>The trigger whose clip plays now, or null.</summary>
    public string? CurrentTrigger { get; private set; }
    public bool IsPlaying => playing is not null && playing.IsActive;

    public void AddClip(string trigger, Func<Sequence> build) => clips[trigger] = build;
    public bool HasClip(string trigger) => clips.ContainsKey(trigger);

    /// <summary>Plays the clip of <paramref name="trigger"/>; false (and a warning) for a trigger without a clip.</summary>
    public bool SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var build))
        {
            Log.Warning($"Animator on '{Name}' has no clip for the trigger \"{trigger}\".");
            return false;
        }
        Stop();
        var seq = build();
        playing = seq;
        CurrentTrigger = trigger;
        seq.SetAutoKill(true).OnComplete(() =>
        {
            if (!ReferenceEquals(playing, seq)) return;
            playing = null;
            CurrentTrigger = null;
            ClipFinished?.Invoke(trigger);
        });
        seq.Play();
        return true;
    }

    /// <summary>Stops the clip that plays, where it stands.</summary>
    public void Stop()
    {
        var seq = playing;
        playing = null;
        CurrentTrigger = null;
        seq?.Kill();
    }

    protected override void OnDestroy() => Stop();
}
