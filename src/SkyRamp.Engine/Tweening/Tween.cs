namespace SkyRamp.Engine;

/// <summary>
/// A running animation: a <see cref="Tweener{T}"/> of one value or a <see cref="Sequence"/> of tweens.
/// Its playhead ("position") runs from 0 to <see cref="Duration"/> after an optional delay; loops repeat
/// the span of one loop. Settings are made with the chainable extensions in <see cref="TweenSettingsExtensions"/>;
/// state and control are here. A tween inside a sequence is driven by the sequence and ignores control calls.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Which callbacks a move of the playhead fires.</summary>
    internal enum ApplyMode
    {
        /// <summary>A normal step: every callback passed over fires.</summary>
        Update,
        /// <summary>A jump (complete without callbacks, goto): only this tween's own start, update and
        /// complete callbacks fire; those inside a sequence do not.</summary>
        Jump,
        /// <summary>A reset (rewind, a sequence restarting its children): no callbacks.</summary>
        Silent,
    }

    private protected readonly TweenSystem system;

    // Settings.
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshootOrAmplitude;
    internal float period;
    internal Func<float, float>? customEase;
    internal bool unscaledTime;
    internal bool autoKill;
    internal float timeScale = 1f;
    internal object? target;
    internal object? id;

    // State.
    internal Sequence? parent;
    internal bool active = true;
    internal bool playing;
    internal bool complete;
    internal bool backwards;
    internal bool startupDone;
    internal bool delayComplete;
    internal float elapsedDelay;
    internal float position;

    internal Action? onStart, onPlay, onPause, onUpdate, onStepComplete, onComplete, onKill, onRewind;

    private protected Tween(TweenSystem system)
    {
        this.system = system;
        var d = system.Defaults;
        ease = d.Ease;
        overshootOrAmplitude = d.EaseOvershootOrAmplitude;
        period = d.EasePeriod;
        loopType = d.LoopType;
        unscaledTime = d.UnscaledTime;
        autoKill = d.AutoKill;
        system.Add(this);
        if (d.AutoPlay) DoPlay();
    }

    // ---- Read-only state -----------------------------------------------------------------------

    /// <summary>False once killed (killed tweens are never reused, so a kept reference stays harmless).</summary>
    public bool IsActive => active;
    public bool IsPlaying => active && playing;
    public bool IsComplete => complete;
    public bool IsBackwards => backwards;
    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => startupDone;
    public bool IsNested => parent is not null;
    public float Delay => delay;
    public float ElapsedDelay => elapsedDelay;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public object? Target => target;
    public object? Id => id;

    /// <summary>Length of one loop in seconds.</summary>
    internal abstract float LoopDuration { get; }

    /// <summary>Length in seconds without the delay: one loop, or every loop (infinite for endless loops).</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return LoopDuration;
        return loops < 0 ? float.PositiveInfinity : LoopDuration * loops;
    }

    /// <summary>Seconds played since the delay: in total, or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return position;
        var (_, local) = LoopAt(position);
        return local;
    }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops() => StepsAt(position);

    internal float FullDuration => Duration(true);

    internal bool TargetIsDead => target is EngineObject eo && !eo.IsAlive;

    // ---- Playhead -----------------------------------------------------------------------------

    /// <summary>The loop a position falls in and the position inside that loop (the end counts as the last loop's end).</summary>
    internal (int loop, float local) LoopAt(float pos)
    {
        float d = LoopDuration;
        if (d <= 0f) return (Math.Max(0, loops - 1), 0f);
        if (loops >= 0 && pos >= d * loops) return (loops - 1, d);
        int loop = (int)MathF.Floor(pos / d);
        float local = pos - loop * d;
        if (local < 0f) local = 0f;
        return (loop, local);
    }

    private int StepsAt(float pos)
    {
        float d = LoopDuration;
        if (loops >= 0 && pos >= FullDuration) return loops;
        if (d <= 0f) return 0;
        return (int)MathF.Floor(pos / d);
    }

    /// <summary>Takes the start values (tweeners read their target); called once, at the first move of the playhead.</summary>
    private protected virtual void Startup() { }

    /// <summary>Puts the animated values where position <paramref name="to"/> says (coming from <paramref name="from"/>).</summary>
    private protected abstract void Apply(float from, float to, ApplyMode mode);

    /// <summary>Moves the playhead, applies the values and fires the callbacks the mode allows.</summary>
    internal void GotoPosition(float to, ApplyMode mode)
    {
        float full = FullDuration;
        if (to > full) to = full;
        if (to < 0f || float.IsNaN(to)) to = 0f;

        if (!startupDone)
        {
            startupDone = true;
            Startup();
            if (mode != ApplyMode.Silent) Fire(onStart);
        }

        float from = position;
        bool wasComplete = complete;
        position = to;
        Apply(from, to, mode);
        if (!active) return;   // a callback inside killed it

        if (mode == ApplyMode.Update && to > from)
            for (int n = StepsAt(to) - StepsAt(from); n > 0; n--) Fire(onStepComplete);
        if (mode != ApplyMode.Silent) Fire(onUpdate);

        complete = loops >= 0 && to >= full;
        if (complete && !wasComplete)
        {
            playing = false;
            if (mode != ApplyMode.Silent) Fire(onComplete);
            if (autoKill && parent is null && active) KillNow(fireCallback: true);
        }
    }

    /// <summary>One frame of the system: the delay first, then the playhead.</summary>
    internal void Step(float dt)
    {
        if (!playing || dt < 0f) return;
        if (backwards)
        {
            float back = position - dt;
            if (back <= 0f)
            {
                GotoPosition(0f, ApplyMode.Update);
                playing = false;
                Fire(onRewind);
                return;
            }
            GotoPosition(back, ApplyMode.Update);
            return;
        }
        if (!delayComplete)
        {
            elapsedDelay += dt;
            if (elapsedDelay < delay) return;
            dt = elapsedDelay - delay;
            elapsedDelay = delay;
            delayComplete = true;
        }
        GotoPosition(position + dt, ApplyMode.Update);
    }

    /// <summary>Runs a callback; an exception is logged and the tween goes on.</summary>
    internal void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, "a tween callback"); }
    }

    internal void KillNow(bool fireCallback)
    {
        if (!active) return;
        active = false;
        playing = false;
        OnKilled();
        if (fireCallback) Fire(onKill);
        system.MarkDirty();
    }

    /// <summary>Lets a sequence kill its children with it.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>Settings that make no sense inside a sequence change here (endless loops become one).</summary>
    internal virtual void OnNested(Sequence owner)
    {
        parent = owner;
        playing = false;
        if (loops < 0) loops = 1;
        system.MarkDirty();
    }

    /// <summary>Resets the playhead's memory of what it passed (sequences replay callbacks at 0 after a rewind).</summary>
    private protected virtual void OnRewound() { }

    public override string ToString() => $"{GetType().Name}{(id is null ? "" : " " + id)} ({position:0.###}/{FullDuration:0.###} s)";
}
