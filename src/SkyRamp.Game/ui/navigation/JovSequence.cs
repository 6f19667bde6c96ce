using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// An authored UI animation: an ordered list of steps built, once, into one tweening sequence that is then
/// replayed for every play. The navigation plays these for screen and pop-up transitions and waits for
/// <see cref="OnSequenceComplete"/>, which only fires when a played sequence runs to its end.
/// </summary>
public sealed partial class JovSequence : Behaviour
{
    public List<JovSequenceStep> sequenceSteps = new();
    /// <summary>Loops of the whole sequence (−1 for ever).</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>Do not build before the owner's first frame; build on first play.</summary>
    public bool lateSetup;

    public UiEvent OnSequenceStart = new();
    /// <summary>Fires when a sequence played through <see cref="PlaySequence"/> runs to its end.</summary>
    public UiEvent OnSequenceComplete = new();

    private Sequence? sequence;
    private bool firstCompletion;
    // Set while this component jumps its own sequence to the end, so that jump is not reported as a completion.
    private bool completingQuietly;

    /// <summary>True once the sequence has been built by <see cref="SetupSequence"/> or a first play.</summary>
    public bool sequenceSetup { get; private set; }

    public bool isPlaying => sequence is not null && sequence.IsPlaying;

    /// <summary>Total length including loops (infinite for endless loops); 0 while not built.</summary>
    public float seqDuration => sequence?.Duration(includeLoops: true) ?? 0f;

    /// <summary>The built tweening sequence, for tests and tools.</summary>
    internal Sequence? BuiltSequence => sequence;

    /// <summary>Builds the sequence when UI animations are on and it is not built yet.</summary>
    public void SetupSequence()
    {
        if (!JovSequenceManager.IsSystemEnabled() || sequence is not null) return;
        InternalSequenceSetup();
    }

    /// <summary>Plays from the start. A sequence caught halfway is first jumped to its end (quietly).</summary>
    public void PlaySequence()
    {
        if (!JovSequenceManager.IsSystemEnabled()) return;
        if (sequence is null) SetupSequence();
        if (sequence is null) return;
        if (sequence.IsBackwards) sequence.Flip();
        if (!sequence.IsComplete)
        {
            CompleteQuietly();
            firstCompletion = true;
            OnSequenceStart.Invoke();
        }
        else if (firstCompletion)
        {
            OnSequenceStart.Invoke();
        }
        sequence.Restart(includeDelay: true);
    }

    /// <summary>When not playing, plays backwards from where it stands.</summary>
    public void PlayReverse()
    {
        if (sequence is null || sequence.IsPlaying) return;
        sequence.PlayBackwards();
    }

    /// <summary>Stops the sequence and jumps it to its end.</summary>
    public void PauseSequence()
    {
        if (sequence is null) return;
        sequence.Pause();
        CompleteQuietly();
    }

    /// <summary>Rewinds to the start, delays included.</summary>
    public void ForceInit() => sequence?.Rewind(includeDelay: true);

    /// <summary>Jumps a playing sequence to its end.</summary>
    public void ForceCompletion()
    {
        if (sequence is null || !sequence.IsPlaying) return;
        CompleteQuietly();
    }

    /// <summary>Replaces the built sequence with a fresh one from the current steps.</summary>
    public void ForceSetup()
    {
        if (sequence is not null)
        {
            sequence.SetRecyclable(true);
            sequence.Kill();
            sequence = null;
        }
        sequence = BuildFromSteps();
    }

    private void InternalSequenceSetup()
    {
        sequence = BuildFromSteps();
        if (sequence is not null) sequenceSetup = true;
    }

    private void CompleteQuietly()
    {
        completingQuietly = true;
        try { sequence!.Complete(withCallbacks: false); }
        finally { completingQuietly = false; }
    }

    private void TriggerOnSequenceComplete()
    {
        if (completingQuietly || !firstCompletion) return;
        OnSequenceComplete.Invoke();
    }

    // A copy builds its own sequence from its own (copied) steps.
    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        sequence = null;
        sequenceSetup = false;
        firstCompletion = false;
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
    }
}
