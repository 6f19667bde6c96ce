using System.Collections;

namespace SkyRamp.Engine;

/// <summary>
/// Resumes routines once per frame after the per-frame steps, after each fixed step for those waiting on
/// it, and at the end of the frame. A routine stops with its object's deactivation or destruction.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime rt;
    private readonly List<Coroutine> running = new();

    public RoutineScheduler(EngineRuntime rt) => this.rt = rt;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started on '{owner.Name}': its object is inactive or destroyed.");
            co.IsFinished = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsFinished = true;
        running.Remove(co);
    }

    public void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(running[i].Owner, owner)) { running[i].IsFinished = true; running.RemoveAt(i); }
    }

    public void StopAllOn(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            // Everything owned by the switched-off subtree stops; routines elsewhere keep running.
            if (!co.Owner.IsAlive || !co.Owner.GameObject.ActiveInHierarchy)
            {
                co.IsFinished = true;
                running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over (per-frame phase).</summary>
    public void ResumeFrame() => Resume(co => co.Wait switch
    {
        Coroutine.WaitKind.NextFrame => co.ResumeFrame <= rt.Time.FrameCount,
        Coroutine.WaitKind.ScaledSeconds => rt.Time.ScaledTime >= co.WakeAt,
        Coroutine.WaitKind.RealSeconds => rt.Time.RealtimeSinceStartup >= co.WakeAt,
        Coroutine.WaitKind.Routine => co.WaitingFor!.IsFinished,
        Coroutine.WaitKind.Custom => !co.Custom!.KeepWaiting,
        _ => false,
    });

    public void ResumeFixed() => Resume(co => co.Wait == Coroutine.WaitKind.FixedStep);

    public void ResumeEndOfFrame() => Resume(co => co.Wait == Coroutine.WaitKind.EndOfFrame);

    private void Resume(Func<Coroutine, bool> due)
    {
        if (running.Count == 0) return;
        foreach (var co in running.ToArray())
        {
            if (co.IsFinished) continue;
            bool ready;
            try { ready = due(co); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"a wait condition of a routine on '{co.Owner.Name}'");
                Stop(co);
                continue;
            }
            if (ready) Advance(co);
        }
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    private void Advance(Coroutine co)
    {
        while (!co.IsFinished)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"a routine on {co.Owner.GetType().Name} '{co.Owner.Name}'");
                Stop(co);
                return;
            }
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Stop(co); return; }
                continue; // the caller goes on at once
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine pushed).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        co.Custom = null;
        co.WaitingFor = null;
        switch (yielded)
        {
            case null:
                co.Wait = Coroutine.WaitKind.NextFrame;
                // Started or resumed during the routine phase: the next frame's phase, not a second time now.
                co.ResumeFrame = rt.Time.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                co.Wait = Coroutine.WaitKind.ScaledSeconds;
                co.WakeAt = rt.Time.ScaledTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.Wait = Coroutine.WaitKind.RealSeconds;
                co.WakeAt = rt.Time.RealtimeSinceStartup + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.Wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.Wait = Coroutine.WaitKind.FixedStep;
                return true;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Routine;
                co.WaitingFor = other;
                if (other.IsFinished) { co.Wait = Coroutine.WaitKind.NextFrame; co.ResumeFrame = rt.Time.FrameCount + 1; }
                return true;
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            case CustomYieldInstruction custom:
                co.Wait = Coroutine.WaitKind.Custom;
                co.Custom = custom;
                return true;
            default:
                // Anything else waits one frame, like a bare yield.
                co.Wait = Coroutine.WaitKind.NextFrame;
                co.ResumeFrame = rt.Time.FrameCount + 1;
                return true;
        }
    }
}
