namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// One menu direction held down: a step when it is pressed, another after <see cref="FirstDelay"/>, then one every
/// <see cref="Interval"/> while it stays held, so a long list can be run through without tapping. Only a press
/// starts it: a key already down when a menu opens (the throttle held into the pause) does not scroll the menu.
/// </summary>
public sealed class MenuRepeat
{
    public const float FirstDelay = 0.4f;
    public const float Interval = 0.12f;

    private float nextAt = float.NaN;

    /// <summary>Whether the direction steps this frame.</summary>
    /// <param name="pressed">It went down this frame.</param>
    /// <param name="held">It is down this frame.</param>
    /// <param name="now">Real seconds, so a paused game's menus repeat too.</param>
    public bool Step(bool pressed, bool held, float now)
    {
        if (pressed)
        {
            nextAt = now + FirstDelay;
            return true;
        }
        if (!held || float.IsNaN(nextAt))
        {
            Release();
            return false;
        }
        // A little slack so a clock summed from frame times does not miss a beat that lands on a frame.
        if (now + 1e-4f < nextAt) return false;
        nextAt += Interval;
        // A long frame gives one step, not a burst of the beats it skipped.
        if (nextAt <= now) nextAt = now + Interval;
        return true;
    }

    public void Release() => nextAt = float.NaN;
}
