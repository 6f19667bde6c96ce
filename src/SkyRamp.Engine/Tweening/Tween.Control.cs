namespace SkyRamp.Engine;

public abstract partial class Tween
{
    private bool Controllable(string what)
    {
        if (!active) return false;
        if (parent is null) return true;
        if (system.Defaults.LogBehaviour != TweenLogBehaviour.ErrorsOnly)
            Log.Warning($"{what} ignored: the tween is inside a sequence, which drives it.");
        return false;
    }

    internal void DoPlay()
    {
        if (!Controllable("Play")) return;
        if (playing) return;
        if (complete && !backwards) return;
        playing = true;
        Fire(onPlay);
    }

    internal void DoPause()
    {
        if (!Controllable("Pause") || !playing) return;
        playing = false;
        Fire(onPause);
    }

    internal void DoPlayBackwards()
    {
        if (!Controllable("PlayBackwards")) return;
        backwards = true;
        if (position <= 0f) return;
        DoPlay();
    }

    internal void DoPlayForward()
    {
        if (!Controllable("PlayForward")) return;
        backwards = false;
        DoPlay();
    }

    /// <summary>Reverses the direction of play without changing whether it plays.</summary>
    public void Flip()
    {
        if (!Controllable("Flip")) return;
        backwards = !backwards;
    }

    public void TogglePause()
    {
        if (playing) DoPause();
        else DoPlay();
    }

    /// <summary>Back to the start and paused. The start values are put back (they are kept, not read
    /// again); with <paramref name="includeDelay"/> the delay will be waited again.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!Controllable("Rewind")) return;
        playing = false;
        backwards = false;
        bool moved = position > 0f || complete;
        if (startupDone) GotoPosition(0f, ApplyMode.Silent);
        position = 0f;
        complete = false;
        OnRewound();
        if (includeDelay)
        {
            elapsedDelay = 0f;
            delayComplete = delay <= 0f;
        }
        if (moved) Fire(onRewind);
    }

    /// <summary>Rewinds and plays from the start, the delay included unless <paramref name="includeDelay"/>
    /// is false; <paramref name="changeDelayTo"/> (when 0 or more) sets a new delay first.</summary>
    public void Restart(bool includeDelay = true, float changeDelayTo = -1f)
    {
        if (!Controllable("Restart")) return;
        if (changeDelayTo >= 0f) delay = changeDelayTo;
        Rewind(includeDelay);
        DoPlay();
    }

    /// <summary>Jumps to the end. Its own complete callback fires either way; with
    /// <paramref name="withCallbacks"/> so does every callback passed over inside (a sequence's inserted
    /// callbacks, its tweens' callbacks). Tweens with endless loops cannot complete.</summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!Controllable("Complete") || loops < 0 || complete) return;
        delayComplete = true;
        elapsedDelay = delay;
        backwards = false;
        GotoPosition(FullDuration, withCallbacks ? ApplyMode.Update : ApplyMode.Jump);
    }

    /// <summary>Jumps to a position (seconds after the delay, loops included) and plays from there when
    /// <paramref name="andPlay"/>, otherwise pauses.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!Controllable("Goto")) return;
        if (float.IsNaN(to)) throw new ArgumentOutOfRangeException(nameof(to), "The position must be a number.");
        delayComplete = true;
        elapsedDelay = delay;
        GotoPosition(to, ApplyMode.Jump);
        if (to <= 0f) OnRewound();   // callbacks at the very start fire again when it plays on
        if (andPlay && !complete) DoPlay();
        else if (!andPlay) DoPause();
    }

    /// <summary>Stops it for good (completing it first when <paramref name="complete"/>); its kill callback fires.</summary>
    public void Kill(bool complete = false)
    {
        if (!Controllable("Kill")) return;
        if (complete && loops >= 0 && !this.complete) Complete();
        KillNow(fireCallback: true);
    }
}
