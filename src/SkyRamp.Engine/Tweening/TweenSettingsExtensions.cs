namespace SkyRamp.Engine;

/// <summary>
/// Chainable settings and play controls of tweens and sequences:
/// <c>transform.DOMove(p, 1).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).SetDelay(0.2f).Play()</c>.
/// Settings that shape the timeline (delay, loops) must be made before a tween is added to a sequence.
/// Callback setters replace the previous callback.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.customEase = null;
        return t;
    }

    /// <param name="overshootOrAmplitude">Overshoot of the Back eases, amplitude of the Elastic eases.</param>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        SetEase(t, ease);
        t.overshootOrAmplitude = overshootOrAmplitude;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(t, ease);
        t.overshootOrAmplitude = amplitude;
        t.period = period;
        return t;
    }

    /// <summary>A custom ease: normalised time in, normalised progress out.</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        t.customEase = ease;
        return t;
    }

    public static T SetEase<T>(this T t, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.customEase = curve.Evaluate;
        return t;
    }

    /// <param name="loops">Number of loops; −1 loops for ever.</param>
    public static T SetLoops<T>(this T t, int loops, LoopType? loopType = null) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or −1 for endless.");
        if (t.parent is not null) throw new InvalidOperationException("Loops of a tween inside a sequence cannot change.");
        t.loops = loops;
        if (loopType is LoopType lt) t.loopType = lt;
        return t;
    }

    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (float.IsNaN(delay) || delay < 0f) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is 0 or more seconds.");
        if (t.parent is not null) throw new InvalidOperationException("The delay of a tween inside a sequence cannot change.");
        t.delay = delay;   // a tween past its delay keeps playing; the new delay applies from the next restart
        return t;
    }

    /// <summary>Counts real time (true: runs while the game is paused) or the game's scaled time.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween
    {
        t.unscaledTime = unscaledTime;
        return t;
    }

    /// <summary>This tween's own time multiplier.</summary>
    public static T SetTimeScale<T>(this T t, float timeScale) where T : Tween
    {
        if (!float.IsFinite(timeScale) || timeScale < 0f) throw new ArgumentOutOfRangeException(nameof(timeScale), timeScale, "A time scale is 0 or more.");
        t.timeScale = timeScale;
        return t;
    }

    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        t.autoKill = autoKillOnCompletion;
        return t;
    }

    /// <summary>Accepted for familiarity; killed tweens are never reused.</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween => t;

    /// <summary>What the tween animates; with safe mode a destroyed engine object drops its tweens.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>After the delay, the first time the tween moves.</summary>
    public static T OnStart<T>(this T t, Action? a) where T : Tween { t.onStart = a; return t; }
    /// <summary>Each time it is set playing from a paused state.</summary>
    public static T OnPlay<T>(this T t, Action? a) where T : Tween { t.onPlay = a; return t; }
    public static T OnPause<T>(this T t, Action? a) where T : Tween { t.onPause = a; return t; }
    /// <summary>Each time it moves.</summary>
    public static T OnUpdate<T>(this T t, Action? a) where T : Tween { t.onUpdate = a; return t; }
    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action? a) where T : Tween { t.onStepComplete = a; return t; }
    public static T OnComplete<T>(this T t, Action? a) where T : Tween { t.onComplete = a; return t; }
    public static T OnKill<T>(this T t, Action? a) where T : Tween { t.onKill = a; return t; }
    /// <summary>When rewound, or when playing backwards reaches the start.</summary>
    public static T OnRewind<T>(this T t, Action? a) where T : Tween { t.onRewind = a; return t; }

    // Play controls that chain (the others are methods of Tween).

    public static T Play<T>(this T t) where T : Tween { t.DoPlay(); return t; }
    public static T Pause<T>(this T t) where T : Tween { t.DoPause(); return t; }
    public static T PlayForward<T>(this T t) where T : Tween { t.DoPlayForward(); return t; }
    public static T PlayBackwards<T>(this T t) where T : Tween { t.DoPlayBackwards(); return t; }
}
