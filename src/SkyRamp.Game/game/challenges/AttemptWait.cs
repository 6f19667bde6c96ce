using System.Collections;
using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// The pause after a scored attempt (a throw or a jump) before the next one: real time, so slow motion does not
/// lengthen it, and it waits on while the game is paused (time scale 0), so the next attempt never starts, nor
/// the time scale comes back to 1, under the pause screen.
/// </summary>
public static class AttemptWait
{
    public static IEnumerator For(float seconds, Action then)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        while (Time.TimeScale <= 0f) yield return null;
        then();
    }
}
