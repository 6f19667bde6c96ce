namespace SkyRamp.Engine;

/// <summary>
/// Owns the live tweens of a runtime and steps them once per frame, after the per-frame steps and
/// routines (so values set by tweens are seen by the late steps and the renderer).
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> added = new();
    private bool stepping;
    private bool dirty;

    internal TweenSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;

    public TweenDefaults Defaults { get; } = new();

    /// <summary>Multiplies the time of every tween.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Tweens not killed and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.active && t.parent is null) n++;
            foreach (var t in added) if (t.active && t.parent is null) n++;
            return n;
        }
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsPlaying && t.parent is null) n++;
            foreach (var t in added) if (t.IsPlaying && t.parent is null) n++;
            return n;
        }
    }

    /// <summary>Reserves room for this many tweens and sequences so creating them does not grow lists mid-game.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweeners);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        int total = tweeners + sequences;
        if (tweens.Capacity < total) tweens.Capacity = total;
        if (added.Capacity < total) added.Capacity = total;
    }

    internal void Add(Tween t)
    {
        if (stepping) added.Add(t);
        else tweens.Add(t);
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Every top-level live tween (a snapshot, safe to act on while iterating).</summary>
    internal List<Tween> Snapshot()
    {
        var list = new List<Tween>(tweens.Count + added.Count);
        foreach (var t in tweens) if (t.active && t.parent is null) list.Add(t);
        foreach (var t in added) if (t.active && t.parent is null) list.Add(t);
        return list;
    }

    void IEngineSystem.AfterUpdate() => StepAll(rt.Time.DeltaTime, rt.Time.UnscaledDeltaTime);

    internal void StepAll(float scaledDelta, float unscaledDelta)
    {
        stepping = true;
        try
        {
            bool safe = Defaults.SafeMode;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!t.active || t.parent is not null || !t.playing) continue;
                if (safe && t.TargetIsDead) { t.KillNow(fireCallback: false); continue; }
                float dt = (t.unscaledTime ? unscaledDelta : scaledDelta) * t.timeScale * TimeScale;
                try { t.Step(dt); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"stepping {t}; the tween was killed");
                    t.KillNow(fireCallback: false);
                }
            }
        }
        finally { stepping = false; }
        if (added.Count > 0)
        {
            tweens.AddRange(added);
            added.Clear();
        }
        if (dirty) Compact();
    }

    private void Compact()
    {
        dirty = false;
        tweens.RemoveAll(static t => !t.active || t.parent is not null);
    }

    void IEngineSystem.Shutdown()
    {
        tweens.Clear();
        added.Clear();
    }
}
