using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// The tweening library's entry: create tweens and sequences, set the global defaults, and act on every
/// tween at once. Most tweens are made through the shortcuts on the things they animate
/// (<c>transform.DOMove(...)</c>); <see cref="To(Func{float}, Action{float}, float, float)"/> tweens any value.
/// </summary>
public static class Tweens
{
    private static TweenSystem S => EngineRuntime.Current.Tweens;

    /// <summary>The defaults of new tweens and the system's switches.</summary>
    public static TweenDefaults Defaults => S.Defaults;

    public static bool DefaultAutoPlay { get => S.Defaults.AutoPlay; set => S.Defaults.AutoPlay = value; }
    public static bool DefaultAutoKill { get => S.Defaults.AutoKill; set => S.Defaults.AutoKill = value; }
    public static bool DefaultUnscaledTime { get => S.Defaults.UnscaledTime; set => S.Defaults.UnscaledTime = value; }
    public static Ease DefaultEase { get => S.Defaults.Ease; set => S.Defaults.Ease = value; }
    public static LoopType DefaultLoopType { get => S.Defaults.LoopType; set => S.Defaults.LoopType = value; }
    public static bool SafeMode { get => S.Defaults.SafeMode; set => S.Defaults.SafeMode = value; }
    /// <summary>Multiplies the time of every tween (on top of each tween's own time scale).</summary>
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }

    /// <summary>Sets up the system: recycling (accepted, see <see cref="TweenDefaults.RecycleAll"/>), safe mode and logging.</summary>
    public static void Init(bool recycleAllByDefault = false, bool useSafeMode = true, TweenLogBehaviour logBehaviour = TweenLogBehaviour.ErrorsOnly)
    {
        S.Defaults.RecycleAll = recycleAllByDefault;
        S.Defaults.SafeMode = useSafeMode;
        S.Defaults.LogBehaviour = logBehaviour;
        if (logBehaviour == TweenLogBehaviour.Verbose) Log.Info("Tweening ready (safe mode " + (useSafeMode ? "on" : "off") + ").");
    }

    /// <summary>Reserves room for this many tweens and sequences up front.</summary>
    public static void SetCapacity(int tweeners, int sequences) => S.SetCapacity(tweeners, sequences);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(S, getter, setter, endValue, duration, FloatPlugin.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(S, getter, setter, endValue, duration, Vector2Plugin.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(S, getter, setter, endValue, duration, Vector3Plugin.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(S, getter, setter, endValue, duration, ColorPlugin.Instance);

    /// <summary>Turns along the shortest arc to <paramref name="endValue"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(S, getter, setter, endValue, duration, QuaternionPlugin.Instance);

    /// <summary>Euler angles in degrees, each axis turning the short way (at most 180°) to an absolute end;
    /// relative ends are taken as given, so a relative (0, 360, 0) spins once.</summary>
    public static Tweener<Vector3> ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 endEuler, float duration) =>
        new(S, getter, setter, endEuler, duration, EulerShortWayPlugin.Instance);

    /// <summary>A tween of a value that lives only in the callback: <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener<float> Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float v = from;
        return To(() => v, x => { v = x; onValue(x); }, to, duration).From(from);
    }

    public static Sequence Sequence() => new(S);

    /// <summary>Kills every tween (completing them first when <paramref name="complete"/>); answers how many.</summary>
    public static int KillAll(bool complete = false) => ForEach(null, t => t.Kill(complete));

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>.</summary>
    public static int Kill(object targetOrId, bool complete = false) => ForEach(targetOrId, t => t.Kill(complete));
    public static int Complete(object targetOrId, bool withCallbacks = false) => ForEach(targetOrId, t => t.Complete(withCallbacks));
    public static int Pause(object targetOrId) => ForEach(targetOrId, t => t.Pause());
    public static int Play(object targetOrId) => ForEach(targetOrId, t => t.Play());
    public static int Restart(object targetOrId) => ForEach(targetOrId, t => t.Restart());
    public static int Rewind(object targetOrId) => ForEach(targetOrId, t => t.Rewind());
    public static int PauseAll() => ForEach(null, t => t.Pause());
    public static int PlayAll() => ForEach(null, t => t.Play());

    /// <summary>True when a live tween has this target or id (playing ones only with <paramref name="alsoCheckIfPlaying"/>).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false)
    {
        foreach (var t in S.Snapshot())
            if (Matches(t, targetOrId) && (!alsoCheckIfPlaying || t.IsPlaying)) return true;
        return false;
    }

    public static int TotalActiveTweens => S.ActiveCount;
    public static int TotalPlayingTweens => S.PlayingCount;

    private static bool Matches(Tween t, object? targetOrId) =>
        targetOrId is null || ReferenceEquals(t.target, targetOrId) || Equals(t.id, targetOrId);

    private static int ForEach(object? targetOrId, Action<Tween> act)
    {
        int n = 0;
        foreach (var t in S.Snapshot())
        {
            if (!Matches(t, targetOrId)) continue;
            act(t);
            n++;
        }
        return n;
    }
}
