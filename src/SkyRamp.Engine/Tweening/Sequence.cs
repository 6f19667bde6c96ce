namespace SkyRamp.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween at the
/// current end, <see cref="Join"/> at the start of the last thing added, <see cref="Insert"/> at a time;
/// callbacks and intervals take their place the same way. Each nested tween starts (takes its start
/// values) when the playhead first reaches it. A sequence is built before it first plays and is then
/// replayed as it stands.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>One entry of the timeline: a tween spanning <see cref="Start"/>..<see cref="End"/>, or a callback at <see cref="Start"/>.</summary>
    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public float End => Tween is null ? Start : Start + Tween.delay + Tween.FullDuration;
        public float Shifted;   // prepended time added after insertion
        public float At => Start + Shifted;
        public float EndAt => End + Shifted;
    }

    private readonly List<Item> items = new();
    private float duration;
    private float lastInsertTime;
    // Timeline time last applied; −1 before anything of the current pass, so items at 0 fire and start.
    private float lastApplied = -1f;

    internal Sequence(TweenSystem system) : base(system) { }

    internal override float LoopDuration => duration;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the last tween, callback or interval added.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertTime, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(atPosition, nameof(atPosition));
        EnsureBuildable();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (!tween.active) throw new ArgumentException("The tween was killed; it cannot join a sequence.", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("The tween is already inside a sequence.", nameof(tween));
        if (tween.startupDone) throw new ArgumentException("The tween has already started; only fresh tweens can join a sequence.", nameof(tween));
        tween.OnNested(this);
        var item = new Item(atPosition, tween, null);
        AddSorted(item);
        lastInsertTime = atPosition;
        duration = MathF.Max(duration, item.End);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atPosition, nameof(atPosition));
        EnsureBuildable();
        AddSorted(new Item(atPosition, null, callback));
        lastInsertTime = atPosition;
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    /// <summary>Adds an empty pause at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        CheckTime(interval, nameof(interval));
        EnsureBuildable();
        lastInsertTime = duration;
        duration += interval;
        return this;
    }

    /// <summary>Adds an empty pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        CheckTime(interval, nameof(interval));
        EnsureBuildable();
        foreach (var i in items) i.Shifted += interval;
        lastInsertTime = 0f;
        duration += interval;
        return this;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => items.Count;

    private static void CheckTime(float value, string name)
    {
        if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "Sequence times must be finite and 0 or more.");
    }

    private void EnsureBuildable()
    {
        if (!active) throw new InvalidOperationException("The sequence was killed.");
        if (startupDone) throw new InvalidOperationException("A sequence cannot be changed once it has started; build it before it plays.");
    }

    // Ordered by start time; items at the same time keep the order they were added in.
    private void AddSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    private protected override void Startup()
    {
        // Nested tweens start when the playhead reaches them.
    }

    private protected override void Apply(float from, float to, ApplyMode mode)
    {
        float d = duration;
        var (toLoop, toLocal) = LoopAt(to);
        if (mode == ApplyMode.Update && to > from && d > 0f)
        {
            // Step through every loop boundary passed, so each pass's callbacks fire in order.
            var (fromLoop, _) = LoopAt(from);
            for (int loop = fromLoop; loop < toLoop && active; loop++)
            {
                MoveTo(TimelineTime(loop, d), mode);
                BeginNextPass(loop + 1);
            }
        }
        if (!active) return;
        MoveTo(TimelineTime(toLoop, toLocal), mode);
    }

    /// <summary>Where on the timeline a loop's local time is: Yoyo plays odd loops backwards.</summary>
    private float TimelineTime(int loop, float local) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;

    private void BeginNextPass(int loop)
    {
        if (loopType == LoopType.Yoyo) return;          // carries on from where the last pass turned
        MoveTo(0f, ApplyMode.Silent);                    // children back to their start values
        lastApplied = -1f;
        _ = loop;
    }

    /// <summary>Moves the timeline from the last applied time to <paramref name="time"/>, driving the tweens
    /// it passes in the direction of travel and firing the callbacks it crosses.</summary>
    private void MoveTo(float time, ApplyMode mode)
    {
        float from = lastApplied;
        var childMode = mode == ApplyMode.Update ? ApplyMode.Update : ApplyMode.Silent;
        if (time >= from)
        {
            for (int i = 0; i < items.Count && active; i++)
            {
                var it = items[i];
                if (it.At > time) break;
                if (it.Tween is null)
                {
                    if (it.At > from && mode == ApplyMode.Update) Fire(it.Callback);
                }
                else if (it.EndAt >= from)
                {
                    Drive(it, time, childMode);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && active; i--)
            {
                var it = items[i];
                if (it.At > from) continue;
                if (it.Tween is null)
                {
                    if (it.At < from && it.At >= time && mode == ApplyMode.Update) Fire(it.Callback);
                }
                else if (it.EndAt >= time)
                {
                    Drive(it, time, childMode);
                }
            }
        }
        lastApplied = time;
    }

    private void Drive(Item it, float time, ApplyMode mode)
    {
        var t = it.Tween!;
        if (!t.active) return;
        if (t.TargetIsDead && system.Defaults.SafeMode) return;   // its object is gone: skip it silently
        float local = time - it.At - t.delay;
        if (local < 0f)
        {
            if (!t.startupDone) return;   // not reached yet: it takes its start values later
            local = 0f;
        }
        t.delayComplete = true;
        t.GotoPosition(local, mode);
    }

    private protected override void OnRewound() => lastApplied = -1f;

    private protected override void OnKilled()
    {
        foreach (var i in items) i.Tween?.KillNow(fireCallback: false);
    }
}
