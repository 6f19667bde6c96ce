namespace SkyRamp.Engine;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through a getter and a setter. The start value is
/// read when the tween first starts (after its delay) and kept for every restart; in "from" mode the given
/// value is where it starts and the value found at start is where it ends.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenPlugin<T> plugin;
    private readonly float duration;
    private T givenEnd;
    private T? givenFrom;
    private bool isFrom;
    private bool relative;
    private T startValue, endValue, change;

    internal Tweener(TweenSystem system, Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
        : base(system)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more.");
        this.getter = getter;
        this.setter = setter;
        this.plugin = plugin;
        this.duration = duration;
        givenEnd = endValue;
    }

    internal override float LoopDuration => duration;

    public bool IsFrom => isFrom;
    public bool IsRelative => relative;
    /// <summary>The start value taken at start (default before it started).</summary>
    public T StartValue => startValue;
    /// <summary>The end value worked out at start (the given end before it started).</summary>
    public T EndValue => startupDone ? endValue : givenEnd;

    /// <summary>Plays from the given end value back to the value found at start (or from the found value
    /// plus the given one when <paramref name="isRelative"/>). The start is applied when the tween starts.</summary>
    public Tweener<T> From(bool isRelative = false)
    {
        EnsureNotStarted(nameof(From));
        isFrom = true;
        relative = isRelative;
        return this;
    }

    /// <summary>Plays from <paramref name="fromValue"/> to the given end value.</summary>
    public Tweener<T> From(T fromValue, bool isRelative = false)
    {
        EnsureNotStarted(nameof(From));
        givenFrom = fromValue;
        relative = isRelative;
        return this;
    }

    /// <summary>The end value is an offset from the value at start.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        EnsureNotStarted(nameof(SetRelative));
        relative = isRelative;
        return this;
    }

    /// <summary>Sets a new end value; a started tween keeps its start and replays towards it.</summary>
    public Tweener<T> ChangeEndValue(T newEnd)
    {
        givenEnd = newEnd;
        if (startupDone) ComputeEnds(startValue, afterStart: true);
        return this;
    }

    private void EnsureNotStarted(string what)
    {
        if (startupDone) throw new InvalidOperationException($"{what} must be set before the tween starts.");
    }

    private protected override void Startup()
    {
        T found = getter();
        ComputeEnds(found, afterStart: false);
    }

    private void ComputeEnds(T found, bool afterStart)
    {
        if (afterStart)
        {
            endValue = relative ? plugin.Add(startValue, givenEnd) : plugin.AdjustEnd(startValue, givenEnd);
        }
        else if (givenFrom is T from)
        {
            startValue = relative ? plugin.Add(found, from) : from;
            endValue = plugin.AdjustEnd(startValue, givenEnd);
        }
        else if (isFrom)
        {
            startValue = relative ? plugin.Add(found, givenEnd) : givenEnd;
            endValue = plugin.AdjustEnd(startValue, found);
        }
        else
        {
            startValue = found;
            endValue = relative ? plugin.Add(found, givenEnd) : plugin.AdjustEnd(found, givenEnd);
        }
        change = plugin.Change(startValue, endValue);
    }

    private protected override void Apply(float from, float to, ApplyMode mode)
    {
        var (loop, local) = LoopAt(to);
        float t = duration <= 0f ? 1f : local / duration;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float eased = customEase is not null ? customEase(t) : EaseFunctions.Evaluate(ease, t, overshootOrAmplitude, period);
        float progress = loopType == LoopType.Incremental ? loop + eased : eased;
        setter(plugin.Evaluate(startValue, change, progress));
    }
}
